using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Run.Flight;
using Swatfield.World.Chunks;

namespace Swatfield.World.Distance;

/// <summary>
/// The world root. When the ball climbs far above it, the root (and with it the ball, the batter, the camera rig and
/// the chunks) is shifted back towards the origin in whole steps, so the ball's world coordinates stay small enough
/// for float precision. Registered world-space particle systems are shifted with it.
/// </summary>
public sealed class DistanceScaler : Component
{
    /// <summary>Height above the root beyond which the world is shifted.</summary>
    public const float ShiftAltitude = 2500f;

    private static SceneSingleton<DistanceScaler> instance;

    /// <summary>The size of one shift, in world units.</summary>
    public int step = 10000;

    /// <summary>The ball's transform.</summary>
    public Transform? targetTransform;

    internal List<ParticleSystem>? particleSystems;

    /// <summary>One buffer for reading any registered system's particles, as large as the largest one's limit.</summary>
    internal Particle[] parts = [];

    public static DistanceScaler? Instance => instance.Live;

    protected override void Awake()
    {
        instance.Claim(this);
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (root != SceneObject && root.GetComponent<ChunksManager>() != null) root.Transform.SetParent(Transform, keepWorld: true);
        }
    }

    protected override void Start() => targetTransform = Ball.Instance?.Transform;

    protected override void Update()
    {
        if (targetTransform == null || step <= 0) return;
        var ball = targetTransform.Position;
        if (ball.Y - Transform.Position.Y <= ShiftAltitude) return;
        var b = MathF.Floor(ball.Z / step);
        var c = MathF.Floor((ball.Y - ShiftAltitude) / step) * step;
        var shiftZ = b * step;
        if (c == 0f && shiftZ <= 0f) return;
        var shift = new Vector3(0f, -c, shiftZ > 0f ? -shiftZ : 0f);
        Transform.Position += Vector3.Transform(shift, Transform.Rotation);
        ShiftParticles(shift);
    }

    protected override void OnDestroy()
    {
        instance.Release(this);
    }

    /// <summary>Keeps a world-space particle system's live particles in step with the world when it shifts.</summary>
    public void AddParticleSystem(ParticleSystem system)
    {
        if (system.MaxParticles <= 0 || system.SimulationSpace != ParticleSimulationSpace.World) return;
        particleSystems ??= new List<ParticleSystem>();
        particleSystems.Add(system);
        if (parts.Length < system.MaxParticles) parts = new Particle[system.MaxParticles];
    }

    /// <summary>The root and the ball back at the world origin.</summary>
    public void Reset()
    {
        Transform.Position = Vector3.Zero;
        if (targetTransform != null) targetTransform.Position = Vector3.Zero;
    }

    private void ShiftParticles(Vector3 shift)
    {
        if (particleSystems == null) return;
        foreach (var system in particleSystems)
        {
            if (system.IsDestroyed) continue;
            var wasPaused = system.IsPaused;
            // A paused system is not playing: it must stay paused after the shift.
            var wasPlaying = system.IsPlaying && !wasPaused;
            if (!wasPaused) system.Pause(withChildren: false);
            var count = system.GetParticles(parts);
            for (var i = 0; i < count; i++) parts[i].Position += shift;
            system.SetParticles(parts, count);
            if (wasPlaying) system.Play(withChildren: false);
        }
    }
}
