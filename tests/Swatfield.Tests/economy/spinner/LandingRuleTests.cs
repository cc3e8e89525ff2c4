using Quillbark.Module.DoubleSpinner;

namespace Swatfield.Tests.Economy.Spinner;


public sealed class LandingRuleTests
{
    private static SpinLayer Ring(int segments, float angle)
    {
        var rewards = new SpinReward[segments];
        for (var i = 0; i < segments; i++) rewards[i] = new SpinReward { displayName = i.ToString() };
        var layer = new SpinLayer { Rewards = rewards };
        layer.SetAngle(angle);
        return layer;
    }

    // Eight segments sit at 0, −45 (315), −90 (270), … ; counter-clockwise steps are positive.
    [Theory]
    [InlineData(10f, 1f, 7)] // moving away from 0: the next one ahead, at 45
    [InlineData(10f, -1f, 0)] // moving back towards 0
    [InlineData(350f, 1f, 0)] // just before 0, coming up to it
    [InlineData(350f, -1f, 1)] // past 0 the other way: on to 315
    [InlineData(22.5f, 1f, 7)] // half-way: only the segment ahead counts
    [InlineData(22.5f, -1f, 0)]
    [InlineData(0f, 1f, 7)] // on a segment already: it would move away from it
    [InlineData(200f, 7f, 3)] // a long step still picks the nearest one it approaches (225 = −135)
    public void Target_IsTheNearestSegmentTheNextStepApproaches(float angle, float step, int expected)
    {
        Assert.Equal(expected, Ring(8, angle).ChooseTarget(step));
    }

    [Fact]
    public void Target_OnARingOfTwo_IsTheOneAhead()
    {
        Assert.Equal(1, Ring(2, 90f).ChooseTarget(1f));
        Assert.Equal(0, Ring(2, 90f).ChooseTarget(-1f));
    }

    [Fact]
    public void NoMotion_FindsNoTarget()
    {
        Assert.Equal(-1, Ring(8, 10f).ChooseTarget(0f));
    }

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, -45f, -45f)]
    [InlineData(90f, 270f, 180f)]
    [InlineData(0f, 720f, 0f)]
    public void DeltaAngle_IsTheShortestSignedTurn(float from, float to, float expected)
    {
        Assert.Equal(expected, SpinLayer.DeltaAngle(from, to), 4);
    }
}
