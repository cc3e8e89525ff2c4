namespace Swatfield.Platform.Ui;

/// <summary>
/// One laid-out line of a <see cref="Text"/>, holding a copy of its characters. Reused when the text is laid out
/// again (a changing counter lays out often), so a renderer's cache must check that <see cref="Version"/> is still
/// the one it converted.
/// </summary>
public sealed class TextLine
{
    /// <summary>Room a line's buffer is first given; a counter's line then never grows it.</summary>
    private const int MinimumBuffer = 16;

    private char[] chars;
    private int length;
    private string? value;

    internal TextLine(ReadOnlySpan<char> text, float width)
    {
        chars = new char[Math.Max(MinimumBuffer, text.Length)];
        Set(text, width);
    }

    /// <summary>An empty line with room for <paramref name="capacity"/> characters.</summary>
    internal TextLine(int capacity) => chars = new char[Math.Max(MinimumBuffer, capacity)];

    /// <summary>The line's characters.</summary>
    public ReadOnlySpan<char> Characters => chars.AsSpan(0, length);

    /// <summary>The line's text as a string, made when first read after a change.</summary>
    public string Value => value ??= new string(chars, 0, length);

    /// <summary>Changes whenever the line's characters do.</summary>
    public int Version { get; private set; }

    /// <summary>Advance width in reference pixels at the text's resolved font size.</summary>
    public float Width { get; private set; }

    internal void Set(ReadOnlySpan<char> text, float width)
    {
        Width = width;
        if (text.SequenceEqual(Characters)) return;
        if (chars.Length < text.Length) chars = new char[Math.Max(text.Length, 2 * chars.Length)];
        text.CopyTo(chars);
        length = text.Length;
        value = null;
        Version++;
    }

    /// <summary>Free for the renderer to keep its converted form of the characters (e.g. UTF-8 bytes).</summary>
    public object? RendererCache { get; set; }
}
