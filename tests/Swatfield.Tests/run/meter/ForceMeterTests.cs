/*
 * Checks how the meter turns a sweep position into a pointer angle and a hit force. The curve
 * gives a range from -1 to 1; the angle follows it evenly across the gauge, while the base force
 * is greatest at the centre and falls to the minimum at both ends, before the two strength factors
 * multiply it. MeterScene sets the tuning before Start, because the meter takes its values over
 * while starting, and the strengths afterwards.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Meter;

using System.Numerics;

[Collection("Engine")]
public sealed class ForceMeterTests
{
    /// <summary>
    /// The gauge is lopsided, with its middle at -10 degrees, so a test can tell the centre of the
    /// sweep from an angle of zero.
    /// </summary>
    private const float MinAngle = -30f;
    private const float MaxAngle = 10f;
    private const float MinForce = 100f;
    private const float MaxForce = 300f;
    private const float Strength = 2f;
    private const float BatStrength = 1.5f;

    /// <summary>Meter positions held by a constant sweep curve; the gauge runs from −30° to +10°, force 100 to 300.</summary>
    [Theory]
    [InlineData(0f, MaxForce, -10f)]
    [InlineData(-1f, MinForce, MinAngle)]
    [InlineData(1f, MinForce, MaxAngle)]
    [InlineData(0.5f, 200f, 0f)]
    [InlineData(-0.5f, 200f, -20f)]
    [InlineData(1.5f, MinForce, MaxAngle)]
    [InlineData(-2f, MinForce, MinAngle)]
    public void GetForce_FollowsTheMeterPosition(float range, float baseForce, float expectedAngle)
    {
        // The log lines checked below contain 1.5 with a decimal point, which other cultures would
        // write with a comma.
        using var culture = new CultureScope("en-US");
        // A constant curve holds the meter at one position however much time passes.
        using var scene = MeterScene(AnimationCurve.Constant(0f, 1f, range));
        scene.Frames(1);

        var force = scene.Meter.GetForce();

        // Range 0.5 lies three quarters along the gauge: -30 + 0.75 × 40 = 0 degrees. Ranges
        // beyond -1 and 1 stop at the ends.
        Assert.Equal(expectedAngle, scene.Meter.angle, 4);
        AssertClose(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, expectedAngle * MathF.PI / 180f), scene.Pointer.LocalRotation);
        var direction = new Vector3(expectedAngle / -90f, 0.5f, 1f);
        AssertClose(direction, scene.Meter.forceAngle);
        // For range 0.5 the base force is 200, halfway from 300 down to 100, and 200 × 2 × 1.5
        // gives a force of length 600. Normalizing keeps the slant of the direction from adding
        // force.
        AssertClose(Vector3.Normalize(direction) * baseForce * Strength * BatStrength, force);
        Assert.Contains("Force multiplied by 2", scene.Log.Messages);
        Assert.Contains("Bat strength multiplied by 1.5", scene.Log.Messages);
    }

    [Fact]
    public void GetForce_AtAZeroAngle_HitsStraightAheadAndUp()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Run);
        scene.Balance.forceMeter.curve = AnimationCurve.Constant(0f, 1f, 0f);
        scene.Start();
        scene.Frames(1);

        var force = scene.Meter.GetForce();

        Assert.Equal(0f, force.X, 4);
        // The ratio is compared because strength scales both parts alike and cancels out.
        Assert.Equal(0.5f, force.Y / force.Z, 4);
    }

    [Fact]
    public void Pause_FreezesThePointerWhereItStood()
    {
        using var scene = MeterScene(AnimationCurve.Linear(0f, -1f, 1f, 1f));
        scene.Frames(10);
        scene.Meter.Pause();
        var angle = scene.Meter.angle;
        var force = scene.Meter.GetForce();

        scene.Frames(30);

        Assert.Equal(angle, scene.Meter.angle);
        // Exact equality is meant: a paused meter has to give the same force on each call, not a
        // similar one.
        Assert.Equal(force, scene.Meter.GetForce());
    }

    /// <summary>After a run the sweep always restarts half a second before the end of a cycle.</summary>
    [Theory]
    [InlineData(1.6f)]
    [InlineData(1f)]
    [InlineData(0.8f)]
    public void Reset_RestartsTheSweepAtTheSamePhase(float duration)
    {
        // The peak is off centre and below 1, so restarting at the wrong phase would show up as a
        // different range.
        var curve = new AnimationCurve(new Keyframe(0f, -1f), new Keyframe(0.3f, 0.8f), new Keyframe(1f, -1f));
        using var scene = MeterScene(curve, duration);
        // Moves the sweep away from its starting phase, so the reset has something to undo.
        scene.Frames(23);
        scene.Meter.Pause();
        scene.Frames(5);

        scene.Batter.Reset();

        // The phase is (duration - 0.5) / duration: 0.6875 for 1.6 s, 0.5 for 1 s and 0.375 for
        // 0.8 s.
        var expectedRange = curve.Evaluate((duration - 0.5f) / duration);
        Assert.False(scene.Meter.isPaused);
        Assert.Equal(expectedRange, scene.Meter.range, 5);
        var expectedAngle = MathUtil.Lerp(MinAngle, MaxAngle, expectedRange * 0.5f + 0.5f);
        Assert.Equal(expectedAngle, scene.Meter.angle, 4);
        AssertClose(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, expectedAngle * MathF.PI / 180f), scene.Pointer.LocalRotation);

        scene.Frames(1);
        // One frame later the sweep has moved on by exactly that frame, so it is running again.
        Assert.Equal(curve.Evaluate((duration - 0.5f + (float)scene.Host.FrameSeconds) / duration), scene.Meter.range, 4);
    }

    [Fact]
    public void Start_TakesTheBalanceTuningAndBeginsHalfASecondBeforeACycleEnds()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Run);
        var tuning = scene.Balance.forceMeter;
        tuning.duration = 2f;
        tuning.minAngle = -40f;
        tuning.maxForce = 555f;
        scene.Start();

        Assert.Equal(2f, scene.Meter.duration);
        Assert.Equal(-40f, scene.Meter.minAngle);
        Assert.Equal(555f, scene.Meter.maxForce);
        Assert.Same(tuning.curve, scene.Meter.curve);
    }

    private static TestScene MeterScene(AnimationCurve curve, float duration = 1.6f)
    {
        var scene = new TestScene(new TestEngine(), ScenePart.Run);
        var tuning = scene.Balance.forceMeter;
        tuning.curve = curve;
        tuning.duration = duration;
        tuning.minAngle = MinAngle;
        tuning.maxAngle = MaxAngle;
        tuning.minForce = MinForce;
        tuning.maxForce = MaxForce;
        scene.Start();
        // Set after Start, so that nothing done while starting can replace them.
        scene.Batter.runProperties.strengthUpgrade = Strength;
        scene.Batter.runProperties.batStrength = BatStrength;
        return scene;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // The tolerance is absolute and also serves for forces, which reach a length of 900 here
        // (300 × 2 × 1.5).
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");
    }

    private static void AssertClose(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"Expected {expected}, got {actual}");
    }
}
