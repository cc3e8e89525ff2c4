using Raylib_cs;

namespace Swatfield.Desktop;

/// <summary>One loaded font atlas at one pixel size, with its glyph advances for measuring text.</summary>
internal sealed unsafe class UiFontTier
{
    private const int TableSize = 0x250;

    private readonly float[] table = new float[TableSize];
    private readonly int[] indices = new int[TableSize];
    private readonly Dictionary<int, float> others = new();
    private readonly float fallback;

    public UiFontTier(Font font, bool owned, bool outlined)
    {
        Font = font;
        Owned = owned;
        Outlined = outlined;
        var baseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        // As raylib looks glyphs up: the first with the codepoint, else the atlas's '?', else the first glyph.
        var unknown = 0;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == '?') unknown = i;
        Array.Fill(indices, unknown);
        for (var i = font.GlyphCount - 1; i >= 0; i--)
        {
            var value = font.Glyphs[i].Value;
            if (value >= 0 && value < TableSize) indices[value] = i;
        }
        var question = 0.5f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // Raylib advances by the glyph's advance, or its box when a face gives none; per pixel of font size.
            var advance = (glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX) / (float)baseSize;
            if (glyph.Value >= 0 && glyph.Value < TableSize) table[glyph.Value] = advance;
            else others[glyph.Value] = advance;
            if (glyph.Value == '?') question = advance;
        }
        fallback = question;
    }

    public Font Font { get; }

    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    /// <summary>The atlas carries each glyph's outline (see <see cref="UiOutlineAtlas"/>).</summary>
    public bool Outlined { get; }

    public int PixelSize => Font.BaseSize;

    /// <summary>The atlas glyph raylib draws for <paramref name="codepoint"/> (its '?' when the atlas has none).</summary>
    public int GlyphIndex(int codepoint) =>
        codepoint >= 0 && codepoint < TableSize ? indices[codepoint] : Raylib.GetGlyphIndex(Font, codepoint);

    /// <summary>Advance of one character in pixels per pixel of font size (missing glyphs draw as '?').</summary>
    public float Advance(char ch)
    {
        if (ch < TableSize)
        {
            var a = table[ch];
            return a > 0 || ch == 0 ? a : fallback;
        }
        return others.TryGetValue(ch, out var v) ? v : fallback;
    }
}
