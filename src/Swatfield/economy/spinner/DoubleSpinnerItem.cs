using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Quillbark.Module.DoubleSpinner;

/// <summary>The look of one segment: its label, the picture of its reward type and its coloured wedge.</summary>
public sealed class DoubleSpinnerItem : Component
{
    public Text? itemText;
    public Image? typeImage;
    public Image? colorImage;
}
