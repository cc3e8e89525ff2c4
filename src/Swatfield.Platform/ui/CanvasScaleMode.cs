namespace Swatfield.Platform.Ui;

/// <summary>How a canvas turns its reference resolution into a scale factor for the current screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference layout fits the screen: the smaller of the width and height ratios.</summary>
    Fit,

    /// <summary>A logarithmic blend of the width ratio (match 0) and the height ratio (match 1).</summary>
    MatchWidthOrHeight,
}
