using Swatfield.Platform.Ui;

namespace Swatfield.Desktop;

/// <summary>
/// Measures interface text with the glyph advances of the atlas the renderer will draw it from, or estimates it while
/// those are not known yet (the layout is redone once they are).
/// </summary>
internal sealed class UiTextMeasurer : ITextMeasurer
{
    private readonly UiFonts fonts;

    public UiTextMeasurer(UiFonts fonts) => this.fonts = fonts;

    /// <summary>Some text was estimated rather than measured.</summary>
    public bool Estimated { get; private set; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var tier = fonts.Measure(fontSize * fonts.Scale, bold);
        if (tier == null)
        {
            Estimated = true;
            return ApproximateTextMeasurer.Instance.MeasureWidth(text, fontSize, bold);
        }
        var em = 0f;
        foreach (var ch in text) em += tier.Advance(ch);
        return em * fontSize;
    }
}
