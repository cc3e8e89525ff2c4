using Swatfield.Platform.Ui;

namespace Quillbark.Module.DoubleSpinner;

/// <summary>The picture shown for one reward type on the segments and the collect button.</summary>
public sealed class SpinRewardType
{
    public RewardType type;
    public string name = "";
    public Sprite? image;
}
