namespace Swatfield.Platform.Ui;

/// <summary>Measures text for layout. Widths come back in the units of <c>fontSize</c> (reference pixels for the UI).</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of text (no line breaks in <paramref name="text"/>).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
