/*
 * Pins down how AnimationCurve turns keys into values: Hermite interpolation between neighbouring
 * keys, the end key's value outside them, and keys ordered by time. Attribute arguments must be
 * constants, so the table rows name a curve and Curve builds it from that name. The separate facts
 * cover the caller's array, equal start and end times, and steady growth.
 */
using Swatfield.Platform.Tweening;

namespace Swatfield.Tests.Platform.Tweening;

public class AnimationCurveTests
{
    /// <summary>
    /// The four Keyframe arguments are time, value, incoming slope and outgoing slope. The infinite
    /// slopes in "step" hold the left value up to the next key, so 0.99 gives 1 and 1 gives 9. A
    /// name used in a row but missing here throws.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "empty" => new AnimationCurve(),
        "single" => new AnimationCurve(new Keyframe(2f, 7f, 5f, 5f)),
        "linear 0..2 -> 1..5" => AnimationCurve.Linear(0f, 1f, 2f, 5f),
        "easeInOut 0..1 -> 0..1" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "constant 3" => AnimationCurve.Constant(0f, 1f, 3f),
        // A hump: flat at both ends, slope 4 out of the first key pulls the middle above the straight line.
        "hermite out-slope 4" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 0f, 0f, 0f)),
        "three keys unsorted" => new AnimationCurve(
            new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 10f)),
        "step" => new AnimationCurve(
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 9f, float.PositiveInfinity, 0f)),
        "jump at 1" => new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// With flat ends the value is 3t² − 2t³, so 0.25 gives 0.1875 − 0.03125 = 0.15625. An outgoing
    /// slope of 4 between zero values gives 4(t³ − 2t² + t), which is 0.5625 at 0.25. The "jump at
    /// 1" curve has two keys at the same time, and is sampled just beside it.
    /// </summary>
    [Theory]
    [InlineData("empty", -1f, 0f)]
    [InlineData("empty", 3f, 0f)]
    [InlineData("single", -10f, 7f)]
    [InlineData("single", 2f, 7f)]
    [InlineData("single", 99f, 7f)]
    [InlineData("linear 0..2 -> 1..5", 0f, 1f)]
    [InlineData("linear 0..2 -> 1..5", 0.5f, 2f)]
    [InlineData("linear 0..2 -> 1..5", 1f, 3f)]
    [InlineData("linear 0..2 -> 1..5", 1.5f, 4f)]
    [InlineData("linear 0..2 -> 1..5", 2f, 5f)]
    [InlineData("linear 0..2 -> 1..5", -3f, 1f)]
    [InlineData("linear 0..2 -> 1..5", 8f, 5f)]
    [InlineData("easeInOut 0..1 -> 0..1", 0.25f, 0.15625f)]
    [InlineData("easeInOut 0..1 -> 0..1", 0.5f, 0.5f)]
    [InlineData("easeInOut 0..1 -> 0..1", 0.75f, 0.84375f)]
    [InlineData("constant 3", 0.4f, 3f)]
    [InlineData("constant 3", 5f, 3f)]
    [InlineData("hermite out-slope 4", 0.5f, 0.5f)]
    [InlineData("hermite out-slope 4", 0.25f, 0.5625f)]
    [InlineData("three keys unsorted", 1f, 10f)]
    [InlineData("three keys unsorted", 0.5f, 5f)]
    [InlineData("three keys unsorted", 1.5f, 5f)]
    [InlineData("step", 0.99f, 1f)]
    [InlineData("step", 1f, 9f)]
    [InlineData("jump at 1", 0.999f, 0f)]
    [InlineData("jump at 1", 1.001f, 5f)]
    public void Evaluate_GivesHermiteValueClampedOutsideKeys(string curve, float time, float expected)
    {
        Assert.Equal(expected, Curve(curve).Evaluate(time), 4);
    }

    [Fact]
    public void Keys_AreSortedByTimeAndNotChangedByTheCallersArray()
    {
        var given = new[] { new Keyframe(3f, 1f), new Keyframe(1f, 2f) };
        var curve = new AnimationCurve(given);
        // Had the curve kept the caller's array, this key would now give 100 at time 0. With its
        // own copy, time 0 lies before the first key at 1 and is clamped to that key's value, 2.
        given[0] = new Keyframe(0f, 100f);

        Assert.Equal(new[] { 1f, 3f }, new[] { curve.Keys[0].Time, curve.Keys[1].Time });
        Assert.Equal(2f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.StartTime);
        Assert.Equal(3f, curve.EndTime);
    }

    [Fact]
    public void Linear_WithEqualTimes_IsAConstantOfTheStartValue()
    {
        // Both times are 1, so a slope of (9 − 4) / 0 must not reach the result; the start value 4
        // holds on both sides.
        var curve = AnimationCurve.Linear(1f, 4f, 1f, 9f);
        Assert.Equal(4f, curve.Evaluate(0f));
        Assert.Equal(4f, curve.Evaluate(2f));
    }

    [Fact]
    public void Evaluate_IsMonotonicForEaseInOut()
    {
        var curve = AnimationCurve.EaseInOut(0f, 2f, 3f, 8f);
        var previous = curve.Evaluate(0f);
        // Adding 0.05 repeatedly accumulates rounding and may miss 3, so the end value is checked
        // separately below.
        for (var t = 0.05f; t <= 3f; t += 0.05f)
        {
            var v = curve.Evaluate(t);
            Assert.True(v >= previous, $"dropped at {t}");
            previous = v;
        }
        Assert.Equal(8f, curve.Evaluate(3f), 5);
    }
}
