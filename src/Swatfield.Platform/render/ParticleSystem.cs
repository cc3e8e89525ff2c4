using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Camera-facing particles from a fixed pool of <see cref="MaxParticles"/>, simulated after the frame's updates in game
/// time (or real time with <see cref="UseUnscaledTime"/>). While playing it emits <see cref="EmissionRate"/> particles per
/// second plus <see cref="BurstCount"/> at the start of each cycle of <see cref="Duration"/> seconds. Stopping ends the
/// emission and lets the live particles die out; clearing removes them. Play, Stop, Pause and Clear also reach the
/// particle systems of child objects unless told otherwise. No allocation after the pool is made.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    private static uint seedCounter = 1;

    // Made with the type, not on the first play (which may fall in flight).
    private static readonly Action<ParticleSystem> PlayOne = static p => p.PlaySelf();
    private static readonly Action<ParticleSystem> StopOne = static p => p.StopSelf(false);
    private static readonly Action<ParticleSystem> StopAndClearOne = static p => p.StopSelf(true);

    /// <summary>Unseeded systems draw their seeds afresh from the first one, as at launch.</summary>
    internal static void ResetSeeds() => seedCounter = 1;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private int maxParticles = 200;
    private bool playing;
    private bool emitting;
    private bool paused;
    private float cycleTime;
    private float emitDebt;
    private bool burstDone;
    private bool playOnAwake = true;
    // Playing only because the object was switched on, and not yet simulated: turning PlayOnAwake off undoes it.
    private bool autoStarted;
    private Vector3 lastEmitterPosition;
    private bool hasLastEmitterPosition;
    private FastRandom random;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (particles.Length != 0 && particles.Length != maxParticles) Array.Resize(ref particles, maxParticles);
            count = Math.Min(count, maxParticles);
        }
    }

    /// <summary>Play whenever the object is switched on. Turning it off right after adding the component (before the
    /// first frame) also stops that first automatic start.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set
        {
            playOnAwake = value;
            if (!value && autoStarted) StopSelf(clear: true);
        }
    }
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public FloatRange StartRotation { get; set; } = 0f;
    public FloatRange AngularVelocity { get; set; } = 0f;
    /// <summary>Each particle's colour is picked between these two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color StartColor2 { get; set; } = Color.White;
    /// <summary>Multiplies the colour at the end of a particle's life (white to this, over its life).</summary>
    public Color EndTint { get; set; } = Color.White;
    /// <summary>Size at the end of life relative to the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>Multiple of <see cref="Gravity"/> pulling down in world space.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of velocity lost per second.</summary>
    public float Drag { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Drawn adding light (fire, sparks) rather than blended over the scene.</summary>
    public bool Additive { get; set; }
    /// <summary>0 picks a fresh seed when the system wakes.</summary>
    public uint RandomSeed { get; set; }

    public bool IsPlaying => playing;
    public bool IsEmitting => playing && emitting;
    public bool IsPaused => paused;
    /// <summary>True while it plays or still has live particles.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;

    /// <summary>The live particles, to read or change in place.</summary>
    public Span<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void Awake()
    {
        random = new FastRandom(RandomSeed != 0 ? RandomSeed : seedCounter++ * 2654435761u);
        EnsurePool();
    }

    protected internal override void OnEnable()
    {
        hasLastEmitterPosition = false;
        if (!playOnAwake) return;
        PlaySelf();
        autoStarted = true;
    }

    protected internal override void OnDisable()
    {
        playing = emitting = paused = false;
        count = 0;
    }

    protected internal override void LateUpdate() => Simulate(UseUnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.FrameDelta);

    /// <summary>Starts emitting from the beginning of a cycle, or resumes a paused system.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForEachInChildren(Transform, PlayOne);
        else PlaySelf();
    }

    /// <summary>Ends emission; the live particles die out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) ForEachInChildren(Transform, clear ? StopAndClearOne : StopOne);
        else StopSelf(clear);
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren) ForEachInChildren(Transform, static p => p.paused = true);
        else paused = true;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForEachInChildren(Transform, static p => p.count = 0);
        else count = 0;
    }

    /// <summary>Stops, clears and plays again from the start.</summary>
    public void Restart(bool withChildren = true)
    {
        Stop(withChildren, clear: true);
        Play(withChildren);
    }

    /// <summary>Emits <paramref name="n"/> particles now from the shape, whether playing or not.</summary>
    public void Emit(int n)
    {
        EnsurePool();
        var origin = Transform.Position;
        for (var i = 0; i < n; i++) EmitOne(origin, 0f);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/> and returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(count, buffer.Length);
        Array.Copy(particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="n"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int n)
    {
        EnsurePool();
        count = Math.Clamp(n, 0, Math.Min(buffer.Length, particles.Length));
        Array.Copy(buffer, particles, count);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (done every frame; tests may call it).</summary>
    public void Simulate(float dt)
    {
        autoStarted = false;
        if (paused || dt <= 0f) return;
        EnsurePool();
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }

        var emitter = Transform.Position;
        var from = hasLastEmitterPosition ? lastEmitterPosition : emitter;
        lastEmitterPosition = emitter;
        hasLastEmitterPosition = true;
        if (!playing) return;
        if (emitting)
        {
            if (!burstDone)
            {
                burstDone = true;
                for (var i = 0; i < BurstCount; i++) EmitOne(emitter, 0f);
            }
            var step = MathF.Min(dt, MathF.Max(Duration, 1e-4f));
            emitDebt += EmissionRate * step;
            var n = (int)emitDebt;
            emitDebt -= n;
            for (var i = 0; i < n; i++)
            {
                // Spread over the frame so a moving emitter leaves an even stream, not clumps.
                var f = (i + 1f) / n;
                EmitOne(Vector3.Lerp(from, emitter, f), (1f - f) * dt);
            }
            cycleTime += dt;
            if (cycleTime >= Duration)
            {
                if (Looping)
                {
                    cycleTime %= MathF.Max(Duration, 1e-4f);
                    burstDone = false;
                }
                else
                {
                    emitting = false;
                }
            }
        }
        if (!emitting && count == 0) playing = false;
    }

    private void PlaySelf()
    {
        autoStarted = false;
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (playing && emitting) return;
        // A fresh start emits from where the emitter is now, not along a line from where it last played.
        hasLastEmitterPosition = false;
        playing = emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        burstDone = false;
    }

    private void StopSelf(bool clear)
    {
        autoStarted = false;
        emitting = false;
        paused = false;
        if (clear) count = 0;
        if (count == 0) playing = false;
    }

    private void EnsurePool()
    {
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
    }

    private void EmitOne(Vector3 emitterWorld, float age)
    {
        if (count >= particles.Length) return;
        var (pos, dir) = SampleShape();
        var rotation = Transform.Rotation;
        Vector3 position, velocity;
        var speed = random.Range(StartSpeed);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = emitterWorld + Vector3.Transform(pos * Transform.LossyScale, rotation);
            velocity = Vector3.Transform(dir, rotation) * speed;
        }
        else
        {
            position = pos;
            velocity = dir * speed;
        }
        var life = MathF.Max(1e-3f, random.Range(StartLifetime));
        ref var p = ref particles[count++];
        p.Position = position + velocity * age;
        p.Velocity = velocity;
        p.StartColor = Color.Lerp(StartColor, StartColor2, random.NextFloat());
        p.StartSize = random.Range(StartSize);
        p.StartLifetime = life;
        p.RemainingLifetime = life - age;
        p.Rotation = random.Range(StartRotation);
        p.AngularVelocity = random.Range(AngularVelocity);
        if (p.RemainingLifetime <= 0f) count--;
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var d = RandomDirection();
                if (Shape == ParticleShape.Hemisphere) d.Y = MathF.Abs(d.Y);
                return (d * ShapeRadius * MathF.Cbrt(random.NextFloat()), d);
            }
            case ParticleShape.Cone:
            {
                var a = random.NextFloat() * MathF.Tau;
                var r = MathF.Sqrt(random.NextFloat());
                var spread = MathF.Tan(ConeAngle * MathUtil.Deg2Rad);
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                var dir = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                return (disc * ShapeRadius, dir);
            }
            case ParticleShape.Box:
            {
                var h = BoxSize * 0.5f;
                return (new Vector3(random.Range(-h.X, h.X), random.Range(-h.Y, h.Y), random.Range(-h.Z, h.Z)), Vector3.UnitZ);
            }
            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    private Vector3 RandomDirection()
    {
        var z = random.Range(-1f, 1f);
        var a = random.NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static void ForEachInChildren(Transform t, Action<ParticleSystem> action)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem p && !p.IsDestroyed) action(p);
        for (var i = 0; i < t.ChildCount; i++) ForEachInChildren(t.GetChild(i), action);
    }
}
