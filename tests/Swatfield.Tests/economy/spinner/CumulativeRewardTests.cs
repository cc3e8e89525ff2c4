/*
 * Checks how CumulativeReward folds the segments of a spin into one amount and one reward type.
 * The amount is the base, then the multipliers, then the additions, whatever order the calls came
 * in. Reset clears both amount and type, so that one object can serve spin after spin.
 */
using Quillbark.Module.DoubleSpinner;

namespace Swatfield.Tests.Economy.Spinner;


public sealed class CumulativeRewardTests
{
    [Theory]
    [InlineData(RewardEffect.Multiply, 3f, 300f)]
    [InlineData(RewardEffect.Add, 50f, 150f)]
    [InlineData(RewardEffect.Divide, 4f, 25f)]
    [InlineData(RewardEffect.Subtract, 5f, 95f)]
    [InlineData(RewardEffect.Equals, 40f, 40f)]
    public void OuterSegment_ModifiesTheInnerBase(RewardEffect outer, float value, float expected)
    {
        var reward = new CumulativeReward();
        reward.Reset();
        reward.ApplyModification(RewardEffect.Equals, 100f);
        reward.ApplyModification(outer, value);

        Assert.Equal(expected, reward.Evaluate(), 4);
    }

    [Fact]
    public void InnerAlone_IsItsBase_AndResetForgetsAnEarlierSpin()
    {
        var reward = new CumulativeReward();
        reward.ApplyModification(RewardEffect.Equals, 10f);
        reward.ApplyModification(RewardEffect.Multiply, 5f);
        reward.ApplyModification(RewardEffect.Add, 7f);
        reward.ApplyType(RewardType.HardCurrency);
        reward.Reset();

        Assert.Equal(1f, reward.Evaluate());
        // This GetType returns the RewardType and hides the one from object.
        Assert.Equal(RewardType.Null, reward.GetType());
        // Had the ×5 and the +7 survived Reset, this would give 507.
        reward.ApplyModification(RewardEffect.Equals, 100f);
        Assert.Equal(100f, reward.Evaluate());
    }

    /// <summary>
    /// Worked as 20 × 2 × 1.5 + 10 = 70, although the addition was made first.
    /// </summary>
    [Fact]
    public void AdditionsApplyAfterTheMultipliers()
    {
        var reward = new CumulativeReward();
        reward.ApplyModification(RewardEffect.Add, 10f);
        reward.ApplyModification(RewardEffect.Equals, 20f);
        reward.ApplyModification(RewardEffect.Multiply, 2f);
        reward.ApplyModification(RewardEffect.Multiply, 1.5f);

        Assert.Equal(70f, reward.Evaluate(), 4);
    }

    [Fact]
    public void NullType_KeepsTheTypeOfTheInnerSegment()
    {
        var reward = new CumulativeReward();
        reward.ApplyType(RewardType.SoftCurrency);
        // Null stands for a segment without a type of its own, so it must not overwrite the
        // earlier one.
        reward.ApplyType(RewardType.Null);
        Assert.Equal(RewardType.SoftCurrency, reward.GetType());

        reward.ApplyType(RewardType.HardCurrency);
        Assert.Equal(RewardType.HardCurrency, reward.GetType());
    }
}
