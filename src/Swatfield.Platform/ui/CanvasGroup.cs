using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Settings for a whole UI subtree: <see cref="Alpha"/> multiplies the opacity of every graphic in it (this object's
/// included), <see cref="Interactable"/> false disables every control in it, and <see cref="BlocksRaycasts"/> false
/// makes its graphics invisible to hit tests, so taps fall through to what lies below. Nested groups multiply.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(float.IsNaN(value) ? 0 : value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one are ignored for this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
