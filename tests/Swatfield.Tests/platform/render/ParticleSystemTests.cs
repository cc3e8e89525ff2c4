/*
 * Covers the particle system's timing, emission, limits, playback controls, simulation space and
 * repeatability. Most tests call Make, which configures a system on a template and returns a live
 * copy with the host; they then emit or play, advance time with Step or RunSeconds, and read the
 * particle count, the particles and the playing flags. The defaults in Make keep particles still
 * and long-lived with no steady emission, so a test sets just the values it is about.
 * GameTime.TimeScale is shared static state, which two of the tests change.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

/// <summary>
/// The xUnit collection name keeps these classes from running in parallel with one another, which
/// matters because they share static state such as GameTime.TimeScale. xUnit creates a new instance
/// for each test case, so each one gets its own TestEngine.
/// </summary>
[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The setup callback runs on the template, before Instantiate makes the copy that the test
    /// watches, so a system that plays on awake starts with its final settings. The returned system
    /// belongs to the copy, not to the template that setup saw.
    /// </summary>
    private (HeadlessHost Host, ParticleSystem System) Make(Action<ParticleSystem>? setup = null, bool playOnAwake = true)
    {
        var host = engine.Host;
        var obj = SceneObject.CreateTemplate("fx");
        var p = obj.AddComponent<ParticleSystem>();
        p.PlayOnAwake = playOnAwake;
        p.RandomSeed = 42;
        p.StartLifetime = 100f;
        p.StartSpeed = 0f;
        p.EmissionRate = 0f;
        setup?.Invoke(p);
        var live = SceneObject.Instantiate(obj);
        return (host, live.GetComponent<ParticleSystem>()!);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(3f, 90)]
    public void Rate_EmitsPerSecondOfGameTime(float timeScale, int expected)
    {
        var (host, p) = Make(static s => s.EmissionRate = 30f);
        GameTime.TimeScale = timeScale;
        host.RunSeconds(1.0);
        // At 30 per second a time scale of 0.5 gives 30 × 0.5 = 15 particles in one real second.
        // One fewer is accepted, because the last emission can fall just past the end of the run.
        Assert.InRange(p.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void UnscaledSystem_KeepsEmittingWhenGameTimeStops()
    {
        var (host, p) = Make(static s =>
        {
            s.EmissionRate = 30f;
            s.UseUnscaledTime = true;
        });
        GameTime.TimeScale = 0f;
        host.RunSeconds(1.0);
        // The same 30 per second as at normal speed, although the game clock stands still: this
        // system must take its time step from unscaled time.
        Assert.InRange(p.ParticleCount, 29, 30);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        var (host, p) = Make(static s => s.StartLifetime = 0.5f, playOnAwake: false);
        p.Emit(12);
        Assert.Equal(12, p.ParticleCount);
        // The checks stand on either side of the 0.5 second lifetime: 0.45 s leaves all twelve
        // alive, and 0.55 s in total leaves none.
        host.RunSeconds(0.45);
        Assert.Equal(12, p.ParticleCount);
        host.RunSeconds(0.1);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void Burst_ComesOnceAtTheStartOfEachCycle()
    {
        var (host, p) = Make(static s =>
        {
            s.BurstCount = 7;
            s.Duration = 1f;
            s.StartLifetime = 0.25f;
        });
        // The first step opens a cycle and releases the burst. Half a second later those particles
        // have outlived their 0.25 s, and the cycle is too short of its end for another burst. The
        // last run reaches about 1.12 s, where the second burst is some 0.12 s old and still
        // whole.
        host.Step();
        Assert.Equal(7, p.ParticleCount);
        host.RunSeconds(0.5);
        Assert.Equal(0, p.ParticleCount);
        host.RunSeconds(0.6);
        Assert.Equal(7, p.ParticleCount);
    }

    [Fact]
    public void NonLooping_StopsEmittingAfterItsDurationAndThenStopsPlaying()
    {
        var (host, p) = Make(static s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.EmissionRate = 20f;
            s.StartLifetime = 0.3f;
        });
        host.RunSeconds(0.6);
        Assert.False(p.IsEmitting);
        var count = p.ParticleCount;
        // At 20 per second for 0.5 s at most ten can be emitted. Those from the first 0.3 s or so
        // have already died at 0.6 s, but the later ones keep the count above zero.
        Assert.InRange(count, 1, 10);
        host.RunSeconds(0.5);
        Assert.Equal(0, p.ParticleCount);
        // Emitting ends with the duration, while playing lasts until the remaining particles are
        // gone. The two flags are therefore checked at different times.
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Pool_NeverGrowsPastTheLimit()
    {
        var (host, p) = Make(static s =>
        {
            s.MaxParticles = 25;
            s.EmissionRate = 1000f;
        });
        // Half a second at this rate asks for about 500 particles, and the 100 second lifetime
        // frees no places. The count must stop at 25, and a manual Emit is held to the same limit.
        host.RunSeconds(0.5);
        Assert.Equal(25, p.ParticleCount);
        p.Emit(10);
        Assert.Equal(25, p.ParticleCount);
    }

    [Fact]
    public void Stop_LetsLiveParticlesDieOut_StopWithClearRemovesThem()
    {
        var (host, p) = Make(static s =>
        {
            s.EmissionRate = 60f;
            s.StartLifetime = 0.5f;
        });
        host.RunSeconds(0.4);
        p.Stop();
        var left = p.ParticleCount;
        // About 60 × 0.4 = 24 particles exist here, none older than the 0.5 s lifetime, so the
        // checks below have a real population to watch.
        Assert.True(left > 10);
        Assert.False(p.IsEmitting);
        host.Step();
        // One step after a plain Stop some particles must remain, and no new ones may have joined
        // them.
        Assert.InRange(p.ParticleCount, 1, left);
        host.RunSeconds(0.6);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);

        p.Play();
        host.RunSeconds(0.2);
        Assert.True(p.ParticleCount > 0);
        p.Stop(clear: true);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Pause_FreezesParticlesAndPlayResumes()
    {
        var (host, p) = Make(static s =>
        {
            s.EmissionRate = 0f;
            s.StartSpeed = 2f;
            s.StartLifetime = 1f;
        });
        p.Emit(3);
        host.Step();
        p.Pause();
        var before = p.Particles[0];
        // Two seconds of pause is twice the lifetime, so particles that kept ageing would be gone
        // by the next check.
        host.RunSeconds(2.0);
        Assert.Equal(3, p.ParticleCount);
        Assert.Equal(before.Position, p.Particles[0].Position);
        Assert.Equal(before.RemainingLifetime, p.Particles[0].RemainingLifetime);
        p.Play();
        host.RunSeconds(0.2);
        Assert.NotEqual(before.Position, p.Particles[0].Position);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void SimulationSpace_DecidesWhetherParticlesFollowTheObject(ParticleSimulationSpace space, float expectedWorldX)
    {
        var (host, p) = Make(s =>
        {
            s.SimulationSpace = space;
            s.Shape = ParticleShape.Point;
        }, playOnAwake: false);
        p.Emit(1);
        // The object moves only after emission. A world-space particle stays at 0, while a local
        // one is carried along to 10.
        p.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        var stored = p.Particles[0].Position;
        // In local space the stored position is relative to the object and has to pass through its
        // transform before the two cases can be compared in world coordinates.
        var world = space == ParticleSimulationSpace.Local ? p.Transform.TransformPoint(stored) : stored;
        Assert.Equal(expectedWorldX, world.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayingAgainElsewhere_EmitsThereAndNotAlongTheWayFromTheLastPlace(bool moving)
    {
        var (host, p) = Make(static s =>
        {
            s.SimulationSpace = ParticleSimulationSpace.World;
            s.Shape = ParticleShape.Point;
            s.EmissionRate = 600f;
        }, playOnAwake: false);
        // This first run gives the system a last position at the origin. Stopping with clear and
        // then moving to 50 sets up the question whether the next Play spreads its particles
        // between the two places.
        p.Play(withChildren: false);
        host.Step();
        p.Stop(withChildren: false, clear: true);
        p.Transform.Position = new Vector3(50f, 0f, 0f);
        if (moving)
        {
            // A moving emitter that plays on lays its stream along its way, as before.
            p.Play(withChildren: false);
            host.Step();
            p.Transform.Position = new Vector3(60f, 0f, 0f);
            // Clearing removes the particles laid at 50 without stopping the system, so those
            // found afterwards come from the single step that covers the way from 50 to 60. At 600
            // per second that step emits about ten.
            p.Clear(withChildren: false);
            host.Step();
            Assert.Contains(p.Particles.ToArray(), q => q.Position.X is > 50.5f and < 59.5f);
            return;
        }
        p.Play(withChildren: false);
        host.Step();
        Assert.True(p.ParticleCount > 0);
        // After a stop, the stretch from 0 to 50 must stay empty: each particle starts at the new
        // place.
        Assert.All(p.Particles.ToArray(), q => Assert.Equal(50f, q.Position.X, 3));
    }

    [Fact]
    public void Gravity_PullsParticlesDownByItsModifier()
    {
        var (host, p) = Make(static s =>
        {
            s.GravityModifier = 2f;
            s.SimulationSpace = ParticleSimulationSpace.World;
        }, playOnAwake: false);
        p.Emit(1);
        host.RunSeconds(0.5);
        // Starting at rest, speed is gravity × modifier × time. With a modifier of 2 over 0.5 s
        // the factors cancel, leaving exactly one Gravity downwards.
        Assert.Equal(-ParticleSystem.Gravity * 2f * 0.5f, p.Particles[0].Velocity.Y, 2);
        Assert.True(p.Particles[0].Position.Y < 0f);
    }

    [Fact]
    public void GetAndSetParticles_ShiftEveryLiveParticle()
    {
        var (_, p) = Make(static s => s.SimulationSpace = ParticleSimulationSpace.World, playOnAwake: false);
        p.Emit(5);
        // Sized to the pool limit so that all live particles fit. GetParticles returns how many
        // entries it filled, and just those are shifted and handed back.
        var buffer = new Particle[p.MaxParticles];
        var n = p.GetParticles(buffer);
        Assert.Equal(5, n);
        for (var i = 0; i < n; i++) buffer[i].Position += new Vector3(0f, -100f, -1000f);
        p.SetParticles(buffer, n);
        Assert.Equal(5, p.ParticleCount);
        foreach (var particle in p.Particles) Assert.Equal(-1000f, particle.Position.Z, 3);
    }

    [Fact]
    public void Controls_ReachChildSystemsUnlessToldOtherwise()
    {
        var (host, parent) = Make(static s => s.EmissionRate = 10f, playOnAwake: false);
        var child = new SceneObject("child", parent.Transform).AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.EmissionRate = 10f;
        parent.Play();
        Assert.True(child.IsPlaying);
        // Stopping the parent alone leaves the child emitting. The plain Stop that follows must
        // still reach the child even though the parent has already been stopped.
        parent.Stop(withChildren: false);
        Assert.True(child.IsEmitting);
        parent.Stop();
        Assert.False(child.IsEmitting);
        host.Step();
    }

    [Fact]
    public void SwitchingTheObjectOff_ClearsAndStops()
    {
        var (host, p) = Make(static s => s.EmissionRate = 50f);
        host.RunSeconds(0.5);
        Assert.True(p.ParticleCount > 0);
        p.SceneObject.SetActive(false);
        // Read without a step in between: switching the object off has to clear and stop at once.
        // Switching it on again plays because Make leaves PlayOnAwake on.
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
        p.SceneObject.SetActive(true);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeTurnedOffRightAfterAdding_DoesNotPlay()
    {
        var host = engine.Host;
        var p = new SceneObject("fx").AddComponent<ParticleSystem>();
        // Adding the component to a live object starts it straight away, so turning PlayOnAwake
        // off directly afterwards has to take that start back.
        Assert.True(p.IsPlaying);
        p.PlayOnAwake = false;
        Assert.False(p.IsPlaying);
        host.RunSeconds(0.5);
        Assert.Equal(0, p.ParticleCount);

        p.Play();
        host.Step();
        p.PlayOnAwake = false;
        // Once Play has been called and a step has run, changing PlayOnAwake must no longer stop
        // the system.
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void SameSeed_RepeatsTheSameParticles()
    {
        // Both calls build a fresh system with the seed set in Make. Random speeds and a sphere
        // shape make the positions depend on the random sequence, so the arrays match only if that
        // sequence and the stepping repeat.
        Vector3[] Run()
        {
            var (host, p) = Make(static s =>
            {
                s.EmissionRate = 20f;
                s.StartSpeed = new FloatRange(1f, 5f);
                s.Shape = ParticleShape.Sphere;
            });
            host.RunSeconds(0.5);
            var positions = new Vector3[p.ParticleCount];
            for (var i = 0; i < positions.Length; i++) positions[i] = p.Particles[i].Position;
            return positions;
        }

        Assert.Equal(Run(), Run());
    }
}
