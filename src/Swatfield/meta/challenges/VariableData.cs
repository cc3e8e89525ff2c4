namespace Swatfield.Meta.Challenges;

/// <summary>An amount that is either a fixed number or read from a custom value source and modified.</summary>
public sealed class VariableData
{
    public ChallengeData.GoalType goalType;
    public double statValue;
    public string variableGoalType = "";
    public ChallengeData.ModifierType variableGoalModifierType;
    public float variableModifier;

    public VariableData Copy() => (VariableData)MemberwiseClone();
}
