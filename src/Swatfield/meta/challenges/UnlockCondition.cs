namespace Swatfield.Meta.Challenges;

/// <summary>A comparison of a custom value source's number that must hold before a challenge may be drawn.</summary>
public sealed class UnlockCondition
{
    public string conditionType = "";
    public ChallengeData.ConditionType condition;
    public float conditionValue;

    public UnlockCondition Copy() => (UnlockCondition)MemberwiseClone();
}
