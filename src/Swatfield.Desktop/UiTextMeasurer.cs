using Swatfield.Platform.Ui;

namespace Swatfield.Desktop;

/// <summary>Measures interface text with the glyph advances of the atlas the renderer will draw it from.</summary>
internal sealed class UiTextMeasurer : ITextMeasurer
{
    private readonly UiFonts fonts;

    public UiTextMeasurer(UiFonts fonts) => this.fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var tier = fonts.Pick(fontSize * fonts.Scale, bold);
        var em = 0f;
        foreach (var ch in text) em += tier.Advance(ch);
        return em * fontSize;
    }
}
