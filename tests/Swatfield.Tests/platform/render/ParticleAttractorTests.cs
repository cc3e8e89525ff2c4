/*
 * Checks that a ParticleAttractor placed beside a ParticleSystem brings its particles to the
 * target transform, counts the arrivals and keeps to its top speed. Both tests emit by hand with
 * PlayOnAwake off, so automatic emission adds nothing to the number asked for, and then run the
 * test engine's host to let the attractor work.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

[Collection("Engine")]
public sealed class ParticleAttractorTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(ParticleSimulationSpace.World)]
    [InlineData(ParticleSimulationSpace.Local)]
    public void Attractor_BringsEveryParticleToTheTargetAndCountsThem(ParticleSimulationSpace space)
    {
        var host = engine.Host;
        var obj = new SceneObject("fx");
        obj.Transform.Position = new Vector3(3f, 0f, 0f);
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.SimulationSpace = space;
        // A 20 second lifetime outlasts the wait below, so a particle count of zero must come from
        // arrivals, not old age.
        system.StartLifetime = 20f;
        system.StartSpeed = new FloatRange(1f, 3f);
        system.Shape = ParticleShape.Sphere;
        var badge = new SceneObject("badge");
        badge.Transform.Position = new Vector3(-4f, 6f, 2f);
        var attractor = obj.AddComponent<ParticleAttractor>();
        attractor.Target = badge.Transform;

        system.Emit(15);
        host.RunSeconds(0.1);
        // Guards against counting at emission: after a tenth of a second none may have arrived.
        Assert.Equal(0, attractor.Arrived);
        Assert.True(host.RunUntil(() => system.ParticleCount == 0, 60 * 10));
        Assert.Equal(15, attractor.Arrived);
    }

    [Fact]
    public void Attractor_KeepsParticlesUnderItsTopSpeed()
    {
        var host = engine.Host;
        var system = new SceneObject("fx").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.StartSpeed = 0f;
        system.SimulationSpace = ParticleSimulationSpace.World;
        var attractor = system.SceneObject.AddComponent<ParticleAttractor>();
        attractor.Target = new SceneObject("far").Transform;
        attractor.Target.Position = new Vector3(0f, 0f, 1000f);
        attractor.MaxSpeed = 5f;
        system.Emit(3);
        host.RunSeconds(2.0);
        foreach (var p in system.Particles) Assert.True(p.Velocity.Length() <= 5f + 1e-3f);
        // The loop above would also pass with no particles at all. Reading the first one rules
        // that out, and since it started at rest, its speed along Z shows the pull nearly reaching
        // the limit of 5.
        Assert.True(system.Particles[0].Velocity.Z > 4.9f);
    }
}
