namespace Swatfield.Platform;

/// <summary>One laid-out line of a <see cref="Text"/>. Replaced (not changed) when the text is laid out again.</summary>
public sealed class TextLine
{
    internal TextLine(string value, float width)
    {
        Value = value;
        Width = width;
    }

    public string Value { get; }

    /// <summary>Advance width in reference pixels at the text's resolved font size.</summary>
    public float Width { get; }

    /// <summary>Free for the renderer to keep its converted form of <see cref="Value"/> (e.g. UTF-8 bytes).</summary>
    public object? RendererCache { get; set; }
}
