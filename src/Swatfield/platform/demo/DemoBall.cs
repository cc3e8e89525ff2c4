/*
 * Alternates between waiting and flying, with the flying flag choosing which callback works. While
 * waiting, Update counts idle time, draws the aim line and calls Launch, which sets the starting
 * velocity. FixedUpdate then moves the ball by that velocity and passes the new position to
 * SmashCrates, which slows it. ResetBall ends the flight and also sets up the first wait from
 * Start.
 */
using System.Numerics;

namespace Swatfield.Platform;

/// <summary>
/// The demo's ball: waits on the tee, flies when the player taps (or by itself after <see cref="AutoLaunchDelay"/>
/// seconds), bounces on the ground, smashes crates it touches, and returns to the tee once it has rolled to a stop.
/// Its motion is a plain ballistic step per physics step, independent of the physics engine.
/// </summary>
public sealed class DemoBall : Component
{
    private const float Radius = 0.3f;
    private static readonly Vector3 Tee = new(0f, 1f, 0f);

    private Vector3 velocity;
    private bool flying;
    private float idle;
    private float resting;
    private int launches;

    public List<MeshRenderer> Crates { get; set; } = new();
    public ParticleSystem? Burst { get; set; }
    public ParticleSystem? Sparks { get; set; }
    public LineRenderer? Aim { get; set; }
    /// <summary>
    /// Zero or less turns the automatic launch off, leaving only the tap.
    /// </summary>
    public float AutoLaunchDelay { get; set; } = 1f;
    public bool Flying => flying;

    protected internal override void Start() => ResetBall();

    protected internal override void Update()
    {
        if (!flying)
        {
            idle += GameTime.DeltaTime;
            DrawAim();
            if (Input.TapDown || (AutoLaunchDelay > 0f && idle >= AutoLaunchDelay)) Launch();
        }
    }

    protected internal override void FixedUpdate()
    {
        if (!flying) return;
        var dt = GameTime.FixedDeltaTime;
        var p = Transform.Position;
        velocity += new Vector3(0f, -ParticleSystem.Gravity, 0f) * dt;
        velocity *= 1f - 0.05f * dt;
        p += velocity * dt;
        if (p.Y < Radius)
        {
            p.Y = Radius;
            if (velocity.Y < 0f) velocity.Y = -velocity.Y * 0.55f;
            velocity.X *= 1f - 2f * dt;
            velocity.Z *= 1f - 2f * dt;
            // An impact slower than about 1.45 (0.8 / 0.55) ends the bounce; otherwise ever
            // smaller hops would delay the rest check below.
            if (velocity.Y < 0.8f) velocity.Y = 0f;
        }
        Transform.Position = p;
        Transform.Rotate(new Vector3(1f, 0f, 0f), velocity.Z * dt * 200f, true);
        SmashCrates(p);
        // Rest means a speed under 0.2 (0.04 is its square) on the ground, held without a break
        // for over 0.8 seconds.
        if (velocity.LengthSquared() < 0.04f && p.Y <= Radius + 0.01f) resting += dt;
        else resting = 0f;
        if (resting > 0.8f || p.Z > 420f) ResetBall();
    }

    private void Launch()
    {
        flying = true;
        idle = 0f;
        launches++;
        // Cycles through five sideways speeds: launches 1 to 5 give 0, 1.6, -0.8, 0.8 and -1.6.
        var side = (launches * 7 % 5 - 2) * 0.8f;
        velocity = new Vector3(side, 11f, 26f);
        if (Aim != null) Aim.PositionCount = 0;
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
        velocity = Vector3.Zero;
        Transform.Position = Tee;
        Sparks?.Stop();
        // Cleared after the move to the tee, so the jump back leaves no streak.
        GetComponent<TrailRenderer>()?.Clear();
        foreach (var crate in Crates)
        {
            crate.Enabled = true;
            crate.SceneObject.Transform.LocalScale = Vector3.One;
        }
    }

    private void SmashCrates(Vector3 p)
    {
        for (var i = 0; i < Crates.Count; i++)
        {
            var crate = Crates[i];
            if (!crate.Enabled) continue;
            var b = crate.WorldBounds;
            // Clamping the centre to the box gives its nearest point; the ball touches if that
            // lies within Radius.
            var closest = Vector3.Clamp(p, b.Min, b.Max);
            if (Vector3.DistanceSquared(closest, p) > Radius * Radius) continue;
            var explosion = crate.GetComponent<MeshExplosion>();
            var pieces = explosion?.Explode();
            // Pushed before the slowdown below, so a second crate hit in the same step gets only
            // 85% of this push.
            if (pieces != null) pieces.GetComponent<ExplosionPieces>()?.Push(velocity * 0.4f);
            crate.Enabled = false;
            velocity *= 0.85f;
        }
    }

    private void DrawAim()
    {
        if (Aim == null) return;
        Aim.PositionCount = 16;
        var p = Tee;
        // Matches Launch without its sideways part or drag; 16 points 0.05 seconds apart cover the
        // first 0.75 seconds.
        var v = new Vector3(0f, 11f, 26f);
        for (var i = 0; i < 16; i++)
        {
            Aim.SetPosition(i, p);
            v.Y -= ParticleSystem.Gravity * 0.05f;
            p += v * 0.05f;
        }
    }
}
