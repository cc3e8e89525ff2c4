namespace Swatfield.Meta.Challenges;

/// <summary>One reward: its amount and the name of the reward kind that pays it.</summary>
public sealed class GeneralRewardData
{
    public VariableData variableData = new();
    public string rewardType = "";

    public string GetRewardType() => rewardType;

    public GeneralRewardData Copy() => new() { variableData = variableData.Copy(), rewardType = rewardType };
}
