using Raylib_cs;

namespace Swatfield.Desktop;

/// <summary>
/// Builds a font atlas that carries each glyph's outline with it: alpha is the glyph's coverage, exactly as raylib's
/// own atlas, and grey is the distance from the glyph's edge (white on and inside the glyph, darker outwards over
/// <see cref="Range"/> texels). The text shader draws the fill and an outline of any width up to the glyph padding
/// from it in one pass; drawn with the default shader it is the plain glyph in the tint.
/// </summary>
internal static unsafe class UiOutlineAtlas
{
    /// <summary>Texels of distance the grey channel spans from white (the edge) to black.</summary>
    public const float Range = 32f;

    /// <summary>Padding around each glyph, as a share of the pixel size: room for outlines up to a quarter of the text's height.</summary>
    private const float PaddingShare = 0.25f;

    private const int Far = 1 << 20;

    /// <summary>The font at <paramref name="pixels"/>, or null when the file cannot be read. On the window's thread.</summary>
    public static Font? Load(string file, int pixels, int[] codepoints)
    {
        var atlas = Rasterise(file, pixels, codepoints);
        return atlas == null ? null : Upload(atlas);
    }

    /// <summary>
    /// The atlas of the font at <paramref name="pixels"/> in memory, or null when the file cannot be read. Touches no
    /// GPU state, so it may run on a worker while the window does other things.
    /// </summary>
    public static UiAtlasPixels? Rasterise(string file, int pixels, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, pixels, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var count = codepoints.Length;
        var padding = Math.Clamp((int)MathF.Ceiling(pixels * PaddingShare), 4, (int)Range);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * count));
        var (width, height) = Pack(glyphs, recs, count, padding);
        var levels = MipLevels(width, height);
        long bytes = 0;
        for (var level = 0; level < levels; level++) bytes += LevelBytes(width, height, level);
        var pixelsData = (byte*)Raylib.MemAlloc((uint)bytes);
        for (var i = 0; i < count; i++) Bake(glyphs[i].Image, recs[i], padding, pixelsData, width);
        MakeMipmaps(pixelsData, width, height, levels);
        return new UiAtlasPixels(pixels, count, padding, glyphs, recs, pixelsData, width, height, levels);
    }

    /// <summary>Puts a rasterised atlas on the GPU as a font; the font then owns its memory. On the window's thread.</summary>
    public static Font Upload(UiAtlasPixels atlas)
    {
        var image = new Image { Data = atlas.Texels, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return new Font
        {
            BaseSize = atlas.Pixels,
            GlyphCount = atlas.Count,
            GlyphPadding = atlas.Padding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
    }

    /// <summary>Shelves of glyphs in rows, each with its padding on every side and a texel between neighbours.</summary>
    private static (int Width, int Height) Pack(GlyphInfo* glyphs, Rectangle* recs, int count, int padding)
    {
        long area = 0;
        for (var i = 0; i < count; i++) area += (long)(glyphs[i].Image.Width + 2 * padding + 1) * (glyphs[i].Image.Height + 2 * padding + 1);
        var width = 64;
        while ((long)width * width < area * 5 / 4) width *= 2;
        while (true)
        {
            int x = 0, y = 0, row = 0;
            var fits = true;
            for (var i = 0; i < count && fits; i++)
            {
                var w = glyphs[i].Image.Width + 2 * padding + 1;
                var h = glyphs[i].Image.Height + 2 * padding + 1;
                if (x + w > width)
                {
                    x = 0;
                    y += row;
                    row = 0;
                }
                if (w > width) fits = false;
                recs[i] = new Rectangle(x + padding, y + padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
                x += w;
                row = Math.Max(row, h);
            }
            var height = y + row;
            if (fits && height <= width) return (width, NextPowerOfTwo(height));
            width *= 2;
        }
    }

    /// <summary>Levels down to one texel, as the GPU's own mipmap generation makes them.</summary>
    private static int MipLevels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    private static long LevelBytes(int width, int height, int level) => (long)Math.Max(1, width >> level) * Math.Max(1, height >> level) * 2;

    /// <summary>
    /// Fills the levels after the first, each texel the rounded mean of the two by two (or two) texels under it, as the
    /// GPU's box filter would: made here, on the rasteriser's thread, instead of by the GPU on the window's.
    /// </summary>
    private static void MakeMipmaps(byte* texels, int width, int height, int levels)
    {
        var source = texels;
        for (var level = 1; level < levels; level++)
        {
            var sw = Math.Max(1, width >> (level - 1));
            var sh = Math.Max(1, height >> (level - 1));
            var dw = Math.Max(1, width >> level);
            var dh = Math.Max(1, height >> level);
            var target = source + (long)sw * sh * 2;
            var stepX = sw > 1 ? 1 : 0;
            var stepY = sh > 1 ? 1 : 0;
            var taps = (1 + stepX) * (1 + stepY);
            for (var y = 0; y < dh; y++)
            {
                var row0 = source + (long)(y * 2) * sw * 2;
                var row1 = row0 + (long)stepY * sw * 2;
                for (var x = 0; x < dw; x++)
                {
                    var a = x * 2 * 2;
                    var b = a + stepX * 2;
                    for (var channel = 0; channel < 2; channel++)
                    {
                        int sum = row0[a + channel];
                        if (stepX != 0) sum += row0[b + channel];
                        if (stepY != 0) sum += row1[a + channel];
                        if (stepX != 0 && stepY != 0) sum += row1[b + channel];
                        target[((long)y * dw + x) * 2 + channel] = (byte)((sum + taps / 2) / taps);
                    }
                }
            }
            source = target;
        }
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p *= 2;
        return p;
    }

    /// <summary>Writes one glyph's coverage and distance into its padded cell of the atlas.</summary>
    private static void Bake(Image glyph, Rectangle rec, int padding, byte* atlas, int atlasWidth)
    {
        var gw = glyph.Width;
        var gh = glyph.Height;
        var w = gw + 2 * padding;
        var h = gh + 2 * padding;
        var x0 = (int)rec.X - padding;
        var y0 = (int)rec.Y - padding;
        var coverage = new byte[w * h];
        var src = (byte*)glyph.Data;
        if (src != null && glyph.Format == PixelFormat.UncompressedGrayscale)
            for (var y = 0; y < gh; y++)
                for (var x = 0; x < gw; x++)
                    coverage[(y + padding) * w + x + padding] = src[y * gw + x];
        var nearest = NearestCovered(coverage, w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                var a = coverage[i];
                float grey;
                if (a > 0) grey = 1f;
                else
                {
                    var (dx, dy) = nearest[i];
                    if (dx >= Far) grey = 0f;
                    else
                    {
                        // The edge crosses the covered texel about (coverage - 1/2) of a texel beyond its centre.
                        var seed = coverage[(y + dy) * w + x + dx] / 255f;
                        var distance = MathF.Sqrt(dx * dx + dy * dy) + 0.5f - seed;
                        grey = Math.Clamp(1f - distance / Range, 0f, 1f);
                    }
                }
                var o = ((y0 + y) * atlasWidth + x0 + x) * 2;
                atlas[o] = (byte)MathF.Round(grey * 255f);
                atlas[o + 1] = a;
            }
        }
    }

    /// <summary>For every texel, the offset to the nearest texel with any coverage (eight-neighbour sweeps of offsets).</summary>
    private static (int Dx, int Dy)[] NearestCovered(byte[] coverage, int w, int h)
    {
        var best = new (int Dx, int Dy)[w * h];
        for (var i = 0; i < best.Length; i++) best[i] = coverage[i] > 0 ? (0, 0) : (Far, Far);
        void Try(int x, int y, int ox, int oy)
        {
            var nx = x + ox;
            var ny = y + oy;
            if (nx < 0 || ny < 0 || nx >= w || ny >= h) return;
            var (dx, dy) = best[ny * w + nx];
            if (dx >= Far) return;
            dx += ox;
            dy += oy;
            ref var cur = ref best[y * w + x];
            if (cur.Dx >= Far || dx * dx + dy * dy < cur.Dx * cur.Dx + cur.Dy * cur.Dy) cur = (dx, dy);
        }
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                Try(x, y, -1, 0);
                Try(x, y, 0, -1);
                Try(x, y, -1, -1);
                Try(x, y, 1, -1);
            }
            for (var x = w - 1; x >= 0; x--) Try(x, y, 1, 0);
        }
        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                Try(x, y, 1, 0);
                Try(x, y, 0, 1);
                Try(x, y, 1, 1);
                Try(x, y, -1, 1);
            }
            for (var x = 0; x < w; x++) Try(x, y, -1, 0);
        }
        return best;
    }
}
