namespace Swatfield.Platform.Ui;

/// <summary>A decoration drawn behind a text's glyphs.</summary>
public enum TextEffect
{
    None,
    /// <summary>The glyphs repeated around the text at the effect distance, in the effect colour.</summary>
    Outline,
    /// <summary>One copy offset by the effect distance, in the effect colour.</summary>
    Shadow,
}
