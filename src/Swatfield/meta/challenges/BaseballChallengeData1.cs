namespace Swatfield.Meta.Challenges;

/// <summary>The game's one custom value: a fixed 15 that variable goals scale.</summary>
public sealed class BaseballChallengeData1 : ChallengeCustomValue
{
    public override float GetValue() => 15f;
}
