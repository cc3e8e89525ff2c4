namespace Quillbark.Module.DoubleSpinner;

/// <summary>One segment of a ring.</summary>
public sealed class SpinReward
{
    public string displayName = "";
    public RewardType type;
    public RewardEffect effect;
    public float value;
}
