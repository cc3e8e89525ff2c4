using Raylib_cs;

namespace Swatfield.Desktop;

/// <summary>
/// A font atlas rasterised but not yet on the GPU: the glyphs, their places and the atlas texels, all in raylib's
/// memory. Made on any thread (<see cref="UiOutlineAtlas.Rasterise"/>); either uploaded once on the window's thread,
/// which hands the memory over to the font, or freed.
/// </summary>
internal sealed unsafe class UiAtlasPixels
{
    public UiAtlasPixels(int pixels, int count, int padding, GlyphInfo* glyphs, Rectangle* recs, byte* texels, int width, int height, int mipmaps)
    {
        Mipmaps = mipmaps;
        Pixels = pixels;
        Count = count;
        Padding = padding;
        Glyphs = glyphs;
        Recs = recs;
        Texels = texels;
        Width = width;
        Height = height;
    }

    public int Pixels { get; }
    public int Count { get; }
    public int Padding { get; }
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }

    /// <summary>Grey (distance) and alpha (coverage) per texel, row by row, level after level.</summary>
    public byte* Texels { get; }

    public int Width { get; }

    /// <summary>Levels in <see cref="Texels"/>, one after the other from the full size down to one texel.</summary>
    public int Mipmaps { get; }
    public int Height { get; }

    /// <summary>The glyphs and their boxes as a font with no texture, to measure text with before the upload.</summary>
    public Font GlyphMetrics => new() { BaseSize = Pixels, GlyphCount = Count, GlyphPadding = Padding, Glyphs = Glyphs, Recs = Recs };

    /// <summary>Frees what was never uploaded.</summary>
    public void Free()
    {
        Raylib.UnloadFontData(Glyphs, Count);
        Raylib.MemFree(Recs);
        Raylib.MemFree(Texels);
    }
}
