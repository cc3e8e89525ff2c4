namespace Swatfield.Platform.Ui;

/// <summary>
/// A font-free measurer for the headless host: per-character widths close to a common sans-serif face, so layouts
/// (wrapping, auto-fit) behave as they would with the real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var ch in text) em += Advance(ch);
        return em * fontSize * (bold ? 1.08f : 1f);
    }

    /// <summary>Advance of one character in ems.</summary>
    public static float Advance(char ch)
    {
        switch (ch)
        {
            case ' ': return 0.32f;
            case 'i': case 'j': case 'l': case '\'': case '|': case '.': case ',': case ':': case ';': case '!': return 0.3f;
            case 'f': case 't': case 'r': case 'I': case '(': case ')': case '[': case ']': case '-': return 0.4f;
            case 'm': case 'w': case 'M': case 'W': return 0.9f;
        }
        if (ch >= '0' && ch <= '9') return 0.64f;
        if (ch >= 'A' && ch <= 'Z') return 0.7f;
        if (ch < 0x80) return 0.58f;
        return 0.7f;
    }
}
