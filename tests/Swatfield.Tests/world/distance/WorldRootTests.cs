/*
 * Checks how DistanceScaler pulls the world back toward the origin when the ball gets far away,
 * and what it carries along. The root moves in steps of 10000 and its children follow through the
 * hierarchy, while world-space particles, which no parent moves, have to be registered and shifted
 * themselves. Root supplies a scaler with a target child and WorldParticles a still particle
 * system; the shift tests then place the target, step the host and read the positions.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests.World.Distance;

[Collection("Engine")]
public sealed class WorldRootTests
{
    /// <summary>A world root with a plain target under it standing in for the ball.</summary>
    private static (DistanceScaler Root, SceneObject Target) Root(TestScene scene)
    {
        var root = new SceneObject("World").AddComponent<DistanceScaler>();
        var target = new SceneObject("Target", root.Transform);
        scene.Host.Step();
        root.targetTransform = target.Transform;
        return (root, target);
    }

    private static ParticleSystem WorldParticles(int max = 50)
    {
        // No emission, speed or spread, and a long lifetime: particles exist only where Emit puts
        // them and stay there, so positions can be compared exactly.
        var system = new SceneObject("Sparks").AddComponent(new ParticleSystem
        {
            SimulationSpace = ParticleSimulationSpace.World,
            MaxParticles = max,
            EmissionRate = 0f,
            StartSpeed = 0f,
            StartLifetime = 100f,
            Shape = ParticleShape.Box,
            BoxSize = Vector3.Zero,
        });
        return system;
    }

    [Fact]
    public void HighBall_ShiftsTheRootAndItsParticlesByWholeSteps()
    {
        using var scene = WorldScene.Build();
        var (root, target) = Root(scene);
        var sparks = WorldParticles();
        // The sparks reach the root through this component, not through AddParticleSystem, and the
        // step before the target moves gives it a frame to do so.
        sparks.SceneObject.AddComponent<DistanceScalerParticle>();
        sparks.Transform.Position = new Vector3(1f, 15000f, 23000f);
        sparks.Emit(3);
        sparks.Pause();
        scene.Host.Step();

        target.Transform.Position = new Vector3(0f, 15000f, 23000f);
        scene.Host.Step();

        // Height 15000 takes one step and z 23000 takes two, leaving 5000 and 3000.
        Assert.Equal(new Vector3(0f, -10000f, -20000f), root.Transform.Position);
        Assert.Equal(new Vector3(0f, 5000f, 3000f), target.Transform.Position);
        Assert.Equal(3, sparks.ParticleCount);
        foreach (var p in sparks.Particles) Assert.Equal(new Vector3(1f, 5000f, 3000f), p.Position);
        Assert.True(sparks.IsPaused);
    }

    [Fact]
    public void HighBall_PlayingParticlesKeepPlaying()
    {
        using var scene = WorldScene.Build();
        var (root, target) = Root(scene);
        var sparks = WorldParticles();
        root.AddParticleSystem(sparks);
        sparks.Play();
        target.Transform.Position = new Vector3(0f, 12600f, 0f);
        scene.Host.Step();
        Assert.Equal(new Vector3(0f, -10000f, 0f), root.Transform.Position);
        Assert.True(sparks.IsPlaying);
        Assert.False(sparks.IsPaused);
    }

    /// <summary>
    /// The rows pin the edges. At height 2500 nothing moves even with z at 30000; at 3000 a z of
    /// 12000 gives one step and a negative z none. The height itself first shifts at 12500, which
    /// leaves 2500, while 12499 stays.
    /// </summary>
    [Theory]
    [InlineData(2500f, 30000f, 0f, 0f)]
    [InlineData(3000f, -5000f, 0f, 0f)]
    [InlineData(3000f, 12000f, 0f, -10000f)]
    [InlineData(12499f, 9999f, 0f, 0f)]
    [InlineData(12500f, 9999f, -10000f, 0f)]
    public void Shift_HappensOnlyAboveTheAltitudeAndInWholeSteps(float ballY, float ballZ, float expectedY, float expectedZ)
    {
        using var scene = WorldScene.Build();
        var (root, target) = Root(scene);
        target.Transform.Position = new Vector3(0f, ballY, ballZ);
        scene.Host.Step();
        Assert.Equal(new Vector3(0f, expectedY, expectedZ), root.Transform.Position);
    }

    [Fact]
    public void AddParticleSystem_TakesOnlyWorldSpaceSystemsWithParticles()
    {
        using var scene = WorldScene.Build();
        var (root, _) = Root(scene);
        var local = new SceneObject("Local").AddComponent(new ParticleSystem { SimulationSpace = ParticleSimulationSpace.Local });
        root.AddParticleSystem(local);
        root.AddParticleSystem(WorldParticles(0));
        // The list stays null until a system is accepted; a refused one leaves no trace.
        Assert.Null(root.particleSystems);

        root.AddParticleSystem(WorldParticles(20));
        root.AddParticleSystem(WorldParticles(80));
        root.AddParticleSystem(WorldParticles(40));
        Assert.Equal(3, root.particleSystems!.Count);
        // One buffer is sized by the largest system: 80 after 20, 80 and 40, so a smaller one
        // added later does not shrink it.
        Assert.Equal(80, root.parts.Length);
    }

    [Fact]
    public void Waking_AdoptsTheChunkStreamerKeepingItsPlace()
    {
        using var scene = WorldScene.Build();
        var streamer = scene.AddStreamer(run: false);
        streamer.Transform.Position = new Vector3(0f, 0f, 5f);
        var root = new SceneObject("World");
        root.Transform.Position = new Vector3(0f, -2f, 0f);
        root.AddComponent<DistanceScaler>();
        // Adoption happens as the component is added, with no step between. The root lies at y -2,
        // so keeping the world position means a local y of 2.
        Assert.Same(root.Transform, streamer.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 5f), streamer.Transform.Position);
    }

    [Fact]
    public void Reset_PutsTheRootAndTheBallAtTheOrigin()
    {
        using var scene = WorldScene.Build();
        var (root, target) = Root(scene);
        // With the root here the target's local position becomes (2, 20030, 10400). Zeroing the
        // root alone would leave the target there, so Reset has to zero both.
        root.Transform.Position = new Vector3(0f, -20000f, -10000f);
        target.Transform.Position = new Vector3(2f, 30f, 400f);
        root.Reset();
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(Vector3.Zero, target.Transform.Position);
    }
}
