/*
 * Checks the easing functions behind Easing.Evaluate, from rules shared by all of them to traits
 * of single families. The end-point test takes its rows from the enum, so a new Ease value is
 * covered there without an edit. The other theories list their eases by hand and need a row for a
 * new one. The last test passes an AnimationCurve instead of an Ease.
 */
using Swatfield.Platform.Tweening;

namespace Swatfield.Tests.Platform.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_StartsAtZeroEndsAtOne_AndClampsOutside(Ease ease)
    {
        // The ends are compared without tolerance, so an ease that merely comes close to 0 or 1
        // fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // No jump near the ends: continuous into 0 and 1.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    /// <summary>
    /// InOutCubic at 0.75 is 1 − 0.5³ / 2 = 0.9375, and OutSine at a third is sin 30° = 0.5.
    /// OutBounce at 1/2.75 is the first touch of the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Evaluate_KnownValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutEases_AreSymmetricAboutTheMiddle(Ease ease)
    {
        // Mirrored samples must add up to 1: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
        for (var t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 3);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    public void BackAndElastic_Overshoot(Ease ease, bool aboveOne)
    {
        // Starting at the far end of the float range lets the first sample replace it, whichever
        // way the search goes.
        var extreme = aboveOne ? float.MinValue : float.MaxValue;
        for (var t = 0.01f; t < 1f; t += 0.01f)
        {
            var v = Easing.Evaluate(ease, t);
            extreme = aboveOne ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        // The 2% margin keeps rounding slightly past an end from counting as overshoot.
        if (aboveOne) Assert.True(extreme > 1.02f, $"peak {extreme}");
        else Assert.True(extreme < -0.02f, $"dip {extreme}");
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.InOutQuart)]
    public void PlainEases_NeverGoBackwards(Ease ease)
    {
        var previous = 0f;
        for (var t = 0.01f; t <= 1f; t += 0.01f)
        {
            var v = Easing.Evaluate(ease, t);
            // The small allowance covers rounding where a curve is nearly flat.
            Assert.True(v >= previous - 1e-6f, $"{ease} dropped at {t}");
            previous = v;
        }
    }

    [Fact]
    public void CurveAsEase_IsReadOverZeroToOne()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        // The curve's own values come through unscaled, so half way gives 1 rather than 0.5, and
        // an input of 3 is held at the last key's 2.
        Assert.Equal(1f, Easing.Evaluate(curve, 0.5f), 5);
        Assert.Equal(2f, Easing.Evaluate(curve, 3f), 5);
    }
}
