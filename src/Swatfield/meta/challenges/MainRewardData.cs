namespace Swatfield.Meta.Challenges;

/// <summary>One step of the main-reward cycle: the points it needs, its texts and what it pays.</summary>
public sealed class MainRewardData
{
    public int goal;
    public string rewardTitle = "";
    public string rewardDecription = "";
    public GeneralRewardData generalRewardData = new();

    public MainRewardData Copy() => new()
    {
        goal = goal,
        rewardTitle = rewardTitle,
        rewardDecription = rewardDecription,
        generalRewardData = generalRewardData.Copy(),
    };
}
