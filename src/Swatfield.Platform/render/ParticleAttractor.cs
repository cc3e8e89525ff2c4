using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Pulls the live particles of <see cref="System"/> (its own object's system when not set) towards
/// <see cref="Target"/>: each frame, after the particles have moved, their velocity is steered towards a flight
/// straight at the target at <see cref="MaxSpeed"/>, changing by at most <see cref="Acceleration"/> units per second².
/// A particle that would reach the target within the next frame (or is within <see cref="ArrivalRadius"/>) dies and
/// counts as arrived, so fast particles cannot circle it. Works in either simulation space.
/// </summary>
public sealed class ParticleAttractor : Component
{
    public ParticleSystem? System { get; set; }
    public Transform? Target { get; set; }
    public float Acceleration { get; set; } = 60f;
    /// <summary>Top speed of attracted particles, world units per second.</summary>
    public float MaxSpeed { get; set; } = 30f;
    public float ArrivalRadius { get; set; } = 0.2f;
    /// <summary>Particles that reached the target since the last <see cref="ResetArrivals"/>.</summary>
    public int Arrived { get; private set; }

    /// <summary>After the particle systems have simulated.</summary>
    public override int ExecutionOrder => 1000;

    public void ResetArrivals() => Arrived = 0;

    protected internal override void LateUpdate()
    {
        var system = System ?? GetComponent<ParticleSystem>();
        if (system == null || Target == null || system.IsPaused) return;
        var dt = system.UseUnscaledTime ? GameTime.UnscaledDeltaTime : GameTime.FrameDelta;
        Pull(system, Target.Position, dt);
    }

    /// <summary>One step of the pull towards <paramref name="targetWorld"/> (done every frame; tests may call it).</summary>
    public void Pull(ParticleSystem system, Vector3 targetWorld, float dt)
    {
        var local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var target = local ? system.Transform.InverseTransformPoint(targetWorld) : targetWorld;
        var particles = system.Particles;
        var turn = Acceleration * dt;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.RemainingLifetime <= 0f) continue;
            var to = target - p.Position;
            var distance = to.Length();
            if (distance <= ArrivalRadius + p.Velocity.Length() * dt)
            {
                p.RemainingLifetime = 0f;
                p.Velocity = Vector3.Zero;
                Arrived++;
                continue;
            }
            var change = to * (MaxSpeed / distance) - p.Velocity;
            var length = change.Length();
            if (length > turn) change *= turn / length;
            p.Velocity += change;
        }
    }
}
