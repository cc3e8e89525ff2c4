namespace Swatfield.Platform.Ui;

/// <summary>How an <see cref="Image"/> shows only part of itself according to <see cref="Image.FillAmount"/>.</summary>
public enum ImageFill
{
    /// <summary>The whole image; the fill amount is ignored.</summary>
    None,
    /// <summary>From the left edge (from the right when reversed).</summary>
    Horizontal,
    /// <summary>From the bottom edge (from the top when reversed).</summary>
    Vertical,
    /// <summary>A sweep clockwise from 12 o'clock (counter-clockwise when reversed).</summary>
    Radial,
}
