namespace Swatfield.Platform.Ui;

/// <summary>
/// One laid-out line of a <see cref="Text"/>. Reused when the text is laid out again (a changing counter lays out
/// often), so a renderer's cache must check that <see cref="Value"/> is still the string it converted.
/// </summary>
public sealed class TextLine
{
    internal TextLine(string value, float width)
    {
        Value = value;
        Width = width;
    }

    public string Value { get; private set; }

    /// <summary>Advance width in reference pixels at the text's resolved font size.</summary>
    public float Width { get; private set; }

    internal void Set(string value, float width)
    {
        Value = value;
        Width = width;
    }

    /// <summary>Free for the renderer to keep its converted form of <see cref="Value"/> (e.g. UTF-8 bytes).</summary>
    public object? RendererCache { get; set; }
}
