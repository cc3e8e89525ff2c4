namespace Quillbark.Module.DoubleSpinner;

/// <summary>How a landed segment changes the cumulative reward.</summary>
public enum RewardEffect
{
    Equals = 0,
    Add = 1,
    Multiply = 2,
    Divide = 3,
    Subtract = 4,
}
