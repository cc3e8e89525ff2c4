namespace Swatfield.Meta.Challenges;

/// <summary>
/// One definition of the catalogue. Its name is a localisation term and also its identity when duplicates are
/// prevented; a slot keeps a full copy, so a slot drawn from an older catalogue stays as it was drawn.
/// </summary>
public sealed class Challenge
{
    public string challengeName = "";
    public string challengeDescription = "";
    public string statType = "";
    public ChallengeData.ChallengeTypes challengeType;
    public VariableData goalData = new();
    public bool hasSecondValue;
    public VariableData specificGoalData = new();
    public DailyRewardData dailyReward = new();
    public int mainRewardProgress;
    public bool hasUnlockConditions;
    public UnlockCondition[] unlockConditions = Array.Empty<UnlockCondition>();

    public Challenge Copy()
    {
        var copy = (Challenge)MemberwiseClone();
        copy.goalData = goalData.Copy();
        copy.specificGoalData = specificGoalData.Copy();
        copy.dailyReward = dailyReward.Copy();
        copy.unlockConditions = Array.ConvertAll(unlockConditions, c => c.Copy());
        return copy;
    }
}
