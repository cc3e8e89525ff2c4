/*
 * Checks the flight prediction and the time scaling built on it. CalculateNewPos advances position
 * and velocity in physics steps of 0.02 seconds, CalculateMovement chains such advances into
 * prediction steps and reports in which one the ball lands, and Trajectory turns that count into a
 * time multiplier. The engine must exist before the settings object is added to it, so the field
 * is initialised first and the constructor adds the settings afterwards.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Run.TimeScale;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.TimeScale;

using System.Numerics;

[Collection("Engine")]
public sealed class FlightPredictionTests : IDisposable
{
    private const float Gravity = 9.81f;
    private const float StartHeight = 0.5f;

    private readonly TestEngine engine = new();
    /// <summary>
    /// The settings component holds this same instance, so a test can change the cap after the
    /// constructor has run and the scaling still sees it.
    /// </summary>
    private readonly _GeneralSettings general = new() { RunDurationSpeedCap = 4f };

    public FlightPredictionTests() => new SceneObject("GameSettings").AddComponent(new GameSettings { generalSettings = general });

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A ball thrown straight up from half a unit above the ground, timed to come back down in the middle of a
    /// prediction step (one second each), so that the step it lands in is unambiguous.
    /// </summary>
    [Theory]
    [InlineData(24.5f, 4f, 24, 2.4f)]
    [InlineData(5.5f, 4f, 5, 1f)]
    [InlineData(0.5f, 4f, 0, 1f)]
    [InlineData(50.5f, 10f, 50, 5f)]
    [InlineData(50.5f, 4f, 50, 4f)]
    public void ScaleTimeToSpeed_SpeedsUpByTheSecondsOfTheFirstArc(float flightSeconds, float cap, int expectedSteps, float expectedMultiplier)
    {
        // The multiplier is the step count divided by the 10 target seconds, kept between 1 and
        // the cap. So 24 steps give 2.4, 5 steps give 0.5 and are raised to 1, and 50 steps give 5
        // or, with a cap of 4, just 4.
        general.RunDurationSpeedCap = cap;
        var body = Body(useGravity: true);
        var force = UpwardForceFor(flightSeconds);

        FlightPrediction.CalculateMovement(body, 75, 50f, Vector3.Zero, force, out var steps);
        var trajectory = new Swatfield.Run.TimeScale.Trajectory();
        trajectory.ScaleTimeToSpeed(body, force, 10);

        Assert.Equal(expectedSteps, steps);
        Assert.Equal(expectedMultiplier, trajectory.TimeMultiplier, 5);
        Assert.Equal(expectedMultiplier, GameTime.TimeScale, 5);
    }

    [Theory]
    [InlineData(4f, 4f)]
    [InlineData(10f, 7.4f)]
    public void ScaleTimeToSpeed_FlightThatNeverComesDown_CountsEveryStep(float cap, float expectedMultiplier)
    {
        // The log texts contain formatted numbers, so the culture is fixed to give the decimal
        // separator a known form.
        using var culture = new CultureScope("en-US");
        general.RunDurationSpeedCap = cap;
        var body = Body(useGravity: false);
        var force = new Vector3(0f, 50f, 500f);

        var position = FlightPrediction.CalculateMovement(body, 75, 50f, Vector3.Zero, force, out var steps);
        var trajectory = new Swatfield.Run.TimeScale.Trajectory();
        trajectory.ScaleTimeToSpeed(body, force, 10);

        // Without gravity the ball never lands, and the count ends at the index of the last of the
        // 75 steps, which is 74. Divided by 10 that is 7.4, or 4 where the cap is lower.
        Assert.Equal(74, steps);
        Assert.Equal(expectedMultiplier, trajectory.TimeMultiplier, 5);
        Assert.Contains("It's (est.) going to take 74 seconds to reach " + position, engine.Log.Messages);
        Assert.Contains("Adjusting timeScale to " + expectedMultiplier + " to hit target in 10 seconds.", engine.Log.Messages);
    }

    /// <summary>
    /// The lower limit of 1 wins over the cap: a flight of 30 steps would give 3, a cap of 0.5
    /// would cut that to 0.5, and the result must still be 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void ScaleTimeToSpeed_WithACapBelowOne_NeverSlowsTheRun(float cap)
    {
        general.RunDurationSpeedCap = cap;
        var trajectory = new Swatfield.Run.TimeScale.Trajectory();

        trajectory.ScaleTimeToSpeed(Body(useGravity: true), UpwardForceFor(30.5f), 10);

        Assert.Equal(1f, trajectory.TimeMultiplier);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void Reset_BringsBackRealTime()
    {
        var trajectory = new Swatfield.Run.TimeScale.Trajectory();
        trajectory.ScaleTimeToSpeed(Body(useGravity: true), UpwardForceFor(30.5f), 10);
        // Proves that time was really sped up before the reset: 30 steps over 10 seconds give 3,
        // below the cap of 4.
        Assert.Equal(3f, GameTime.TimeScale, 5);

        trajectory.Reset();

        Assert.Equal(1f, trajectory.TimeMultiplier);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void CalculateMovement_OfAKinematicBody_IgnoresGravity()
    {
        var body = Body(useGravity: true);
        body.IsKinematic = true;

        var position = FlightPrediction.CalculateMovement(body, 3, 50f, new Vector3(1f, 0f, 0f), Vector3.Zero, out var steps);

        // The count is the index of the last step, so three steps report 2. The body still moves
        // for all three seconds, which at 1 unit per second puts X at 3.
        Assert.Equal(2, steps);
        Assert.Equal(StartHeight, position.Y, 5);
        Assert.Equal(3f, position.X, 3);
    }

    /// <summary>
    /// With a count of zero or less nothing is computed, and the result is the zero vector, not the
    /// start position of (5, 5, 5).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void CalculateMovement_WithNoSteps_ReturnsZero(int stepCount)
    {
        var position = FlightPrediction.CalculateMovement(new Vector3(5f, 5f, 5f), Vector3.One, new Vector3(0f, -Gravity, 0f), stepCount, 50f,
            Vector3.Zero, Vector3.Zero, 1f, 0f, out var steps);

        Assert.Equal(Vector3.Zero, position);
        Assert.Equal(0, steps);
    }

    [Fact]
    public void CalculateMovement_AppliesTheAddedForceForOnePhysicsStep()
    {
        var a = FlightPrediction.CalculateMovement(Vector3.Zero, Vector3.Zero, Vector3.Zero, 1, 1f, Vector3.Zero, new Vector3(0f, 0f, 100f), 2f, 0f, out _);

        // 100 / 2 × 0.02 s = 1 unit/s, for one step of 0.02 s.
        Assert.Equal(0.02f, a.Z, 5);
    }

    [Fact]
    public void CalculateNewPos_OneStep_UpdatesTheVelocityThenThePosition()
    {
        var (x, v) = FlightPrediction.CalculateNewPos(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, -10f, 0f), 5f, 1f);

        // k = 1 − 0.02 × 5 = 0.9; v = 0.9 × (v + a·dt); x = v·dt + ½·a·dt².
        Assert.Equal(0.9f, v.X, 6);
        // The velocity gains -10 × 0.02 = -0.2 and is then damped: 0.9 × -0.2 = -0.18.
        Assert.Equal(-0.18f, v.Y, 6);
        Assert.Equal(0.018f, x.X, 6);
        // Uses the velocity that has already been updated: -0.18 × 0.02 = -0.0036, plus half of
        // -10 × 0.0004 = -0.002, makes -0.0056.
        Assert.Equal(-0.0056f, x.Y, 6);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(1f, 1)]
    [InlineData(2.2f, 3)]
    [InlineData(50f, 50)]
    public void CalculateNewPos_RunsTheCountRoundedUpInPhysicsSteps(float count, int expectedSteps)
    {
        var x = new Vector3(0f, 10f, 0f);
        var v = new Vector3(2f, 5f, 1f);
        var a = new Vector3(0f, -Gravity, 0f);
        var (ex, ev) = (x, v);
        // Builds the expected result from single steps. The tested call has to repeat the same
        // arithmetic in the same order, which is why the results are compared without a tolerance.
        // With no steps the start values come back unchanged.
        for (var i = 0; i < expectedSteps; i++) (ex, ev) = FlightPrediction.CalculateNewPos(ex, ev, a, 0.5f, 1f);

        var (px, pv) = FlightPrediction.CalculateNewPos(x, v, a, 0.5f, count);

        Assert.Equal(ex, px);
        Assert.Equal(ev, pv);
    }

    /// <summary>
    /// The damping factor is 1 − 0.02 × drag: exactly 0 at a drag of 50, and -7 at 400. It must not
    /// go below 0, or the velocity would turn round and grow instead of stopping.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(400f)]
    public void CalculateNewPos_WithOverwhelmingDrag_StopsAfterTheFirstStep(float drag)
    {
        var (_, afterOne) = FlightPrediction.CalculateNewPos(Vector3.Zero, new Vector3(30f, 20f, 40f), new Vector3(0f, -Gravity, 0f), drag, 1f);
        var (_, afterMany) = FlightPrediction.CalculateNewPos(Vector3.Zero, new Vector3(30f, 20f, 40f), new Vector3(0f, -Gravity, 0f), drag, 50f);

        Assert.Equal(Vector3.Zero, afterOne);
        Assert.Equal(Vector3.Zero, afterMany);
    }

    private static Rigidbody Body(bool useGravity)
    {
        var obj = new SceneObject("Body");
        obj.Transform.Position = new Vector3(0f, StartHeight, 0f);
        return obj.AddComponent(new Rigidbody { UseGravity = useGravity });
    }

    /// <summary>The one-step force on a unit mass that throws it up to land again after about <paramref name="seconds"/>.</summary>
    private static Vector3 UpwardForceFor(float seconds)
    {
        // Solves 0 = h + v·t − g·t²/2 for v. For 24.5 seconds that is 120.17 − 0.02 = 120.15 units
        // per second. The stepped simulation lands slightly earlier than this formula says, which
        // the half-second margin of the test cases absorbs.
        var v0 = Gravity * seconds / 2f - StartHeight / seconds;
        // The force acts for a single physics step, so dividing by the step length gives a unit
        // mass exactly this starting speed.
        return new Vector3(0f, v0 / GameTime.FixedDeltaTime, 0f);
    }
}
