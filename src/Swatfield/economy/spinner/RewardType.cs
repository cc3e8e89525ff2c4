namespace Quillbark.Module.DoubleSpinner;

/// <summary>What a segment pays in; <see cref="Null"/> leaves the reward's type as it is.</summary>
public enum RewardType
{
    Null = 0,
    SoftCurrency = 1,
    HardCurrency = 2,
}
