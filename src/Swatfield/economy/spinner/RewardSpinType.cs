namespace Quillbark.Module.DoubleSpinner;

public enum RewardSpinType
{
    /// <summary>The inner ring: draws the base reward.</summary>
    Single = 0,

    /// <summary>The outer ring, after a video: modifies the inner result.</summary>
    Double = 1,
}
