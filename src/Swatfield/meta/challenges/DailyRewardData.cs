/*
 * Wraps one GeneralRewardData; Copy builds a new wrapper around that object's own Copy.
 */
namespace Swatfield.Meta.Challenges;

/// <summary>The reward of one challenge.</summary>
public sealed class DailyRewardData
{
    public GeneralRewardData generalRewardData = new();

    public DailyRewardData Copy() => new() { generalRewardData = generalRewardData.Copy() };
}
