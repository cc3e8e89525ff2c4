using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>
/// The demo's ball: waits on the tee (kinematic), flies when the player taps (or by itself after
/// <see cref="AutoLaunchDelay"/> seconds), bounces and rolls under the physics engine, and returns to the tee once it
/// has come to rest or left the field.
/// </summary>
public sealed class DemoBall : Component
{
    public static readonly Vector3 Tee = new(0f, 1f, 0f);
    public static readonly Vector3 LaunchVelocity = new(0f, 11f, 26f);

    private Rigidbody? body;
    private bool flying;
    private float idle;
    private float resting;
    private int launches;

    public List<DemoCrate> Crates { get; set; } = new();
    public ParticleSystem? Burst { get; set; }
    public ParticleSystem? Sparks { get; set; }
    public LineRenderer? Aim { get; set; }
    public float AutoLaunchDelay { get; set; } = 1f;
    public bool Flying => flying;
    public int Launches => launches;

    protected internal override void Awake() => body = GetComponent<Rigidbody>();

    protected internal override void Start() => ResetBall();

    protected internal override void Update()
    {
        if (flying) return;
        idle += GameTime.DeltaTime;
        DrawAim();
        if (Input.TapDown || (AutoLaunchDelay > 0f && idle >= AutoLaunchDelay)) Launch();
    }

    protected internal override void FixedUpdate()
    {
        if (!flying || body == null) return;
        var p = body.Position;
        // Rolling on the grass slows the ball far more than the air does.
        body.Drag = p.Y < 0.35f ? 1.2f : 0.05f;
        if (body.Velocity.LengthSquared() < 0.05f && p.Y < 0.6f) resting += GameTime.FixedDeltaTime;
        else resting = 0f;
        if (resting > 0.8f || p.Z > 420f || p.Y < -20f) ResetBall();
    }

    private void Launch()
    {
        flying = true;
        idle = 0f;
        launches++;
        if (Aim != null) Aim.PositionCount = 0;
        if (body != null)
        {
            body.IsKinematic = false;
            // Each launch leans a little differently, so repeated launches meet different crates.
            body.Velocity = LaunchVelocity + new Vector3((launches * 7 % 5 - 2) * 0.8f, 0f, 0f);
        }
        if (Burst != null)
        {
            Burst.Transform.Position = Transform.Position;
            Burst.Emit(40);
        }
        Sparks?.Play();
    }

    private void ResetBall()
    {
        flying = false;
        idle = resting = 0f;
        if (body != null)
        {
            body.IsKinematic = true;
            body.Position = Tee;
            body.Rotation = Quaternion.Identity;
        }
        Transform.Position = Tee;
        Sparks?.Stop();
        GetComponent<TrailRenderer>()?.Clear();
        foreach (var crate in Crates) crate.Restore();
    }

    private void DrawAim()
    {
        if (Aim == null) return;
        Aim.PositionCount = 16;
        var p = Tee;
        var v = LaunchVelocity;
        for (var i = 0; i < 16; i++)
        {
            Aim.SetPosition(i, p);
            v.Y -= ParticleSystem.Gravity * 0.05f;
            p += v * 0.05f;
        }
    }
}
