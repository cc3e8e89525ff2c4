using Raylib_cs;
using Swatfield.Platform.Core;

namespace Swatfield.Desktop;

/// <summary>
/// The interface's fonts: DejaVu Sans and DejaVu Sans Bold (or another system sans, or raylib's built-in font when
/// none is found), rasterised into atlases at a few pixel sizes chosen for the current canvas scale, so that every
/// text is drawn from an atlas close to its size. Atlases load on first use and reload after the window has settled
/// at a new size. The outlined atlases for the window's first size are rasterised on workers from the start, so that
/// the first texts wait for an upload rather than for the rasteriser, and can be measured before the window opens.
/// Text may be measured on another thread while the window's thread uploads atlases; atlases are drawn and uploaded
/// on the window's thread only.
/// </summary>
internal sealed class UiFonts
{
    /// <summary>Atlas sizes in reference pixels; each is multiplied by the canvas scale.</summary>
    private static readonly float[] TierSizes = { 24f, 48f, 96f, 144f };

    private const int MinPixels = 10;
    private const int MaxPixels = 192;

    /// <summary>Seconds a new window size must hold before the atlases are rebuilt for it.</summary>
    private const float SettleSeconds = 0.3f;

    private static readonly string[] RegularFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    private static readonly string[] BoldFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    };

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? regularFile = FirstExisting(RegularFiles);
    private readonly string? boldFile = FirstExisting(BoldFiles);
    private readonly UiFontTier?[] regular = new UiFontTier?[TierSizes.Length];
    private readonly UiFontTier?[] bold = new UiFontTier?[TierSizes.Length];
    private UiFontTier? builtIn;
    private readonly object gate = new();
    private readonly UiFontTier?[] regularMeasured = new UiFontTier?[TierSizes.Length];
    private readonly UiFontTier?[] boldMeasured = new UiFontTier?[TierSizes.Length];
    private readonly Dictionary<(string File, int Pixels), Task<UiAtlasPixels?>> rasterising = new();
    private float pendingScale;
    private float pendingTime;

    private readonly bool outlined;

    /// <param name="outlined">Build atlases that carry each glyph's outline (for the interface's text shader).</param>
    public UiFonts(float scale, bool outlined)
    {
        this.outlined = outlined;
        Scale = pendingScale = scale;
        if (regularFile == null) EngineLog.Warning("UI: no system font found; using raylib's built-in font.");
        if (!outlined) return;
        // Bold first: the interface's texts are mostly bold.
        for (var i = 0; i < TierSizes.Length; i++) Rasterise(boldFile, TierPixels(i));
        for (var i = 0; i < TierSizes.Length; i++) Rasterise(regularFile, TierPixels(i));
    }

    private void Rasterise(string? file, int pixels)
    {
        if (file == null || rasterising.ContainsKey((file, pixels))) return;
        rasterising[(file, pixels)] = Task.Run(() => UiOutlineAtlas.Rasterise(file, pixels, Codepoints));
    }

    /// <summary>Window pixels per reference pixel that the atlases are sized for.</summary>
    public float Scale { get; private set; }

    /// <summary>Follows the window's canvas scale; rebuilds the atlases once it has held still. True when it did.</summary>
    public bool Follow(float scale, float realDelta)
    {
        if (scale <= 0) return false;
        if (MathF.Abs(scale - pendingScale) > 1e-4f)
        {
            pendingScale = scale;
            pendingTime = 0;
            return false;
        }
        if (MathF.Abs(scale - Scale) <= 1e-4f) return false;
        pendingTime += realDelta;
        if (pendingTime < SettleSeconds) return false;
        Unload();
        Scale = scale;
        return true;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with: the smallest that is not much smaller.</summary>
    public UiFontTier Pick(float pixelSize, bool isBold)
    {
        lock (gate)
        {
            var (file, tiers, index) = Find(pixelSize, isBold);
            if (file == null) return BuiltIn();
            return tiers[index] ??= Load(file, TierPixels(index));
        }
    }

    /// <summary>Uploads one rasterised atlas not uploaded yet, bold first; false when none is left. Window's thread.</summary>
    public bool UploadNext()
    {
        lock (gate)
        {
            for (var pass = 0; pass < 2; pass++)
            {
                var file = pass == 0 ? boldFile : regularFile;
                var tiers = pass == 0 ? bold : regular;
                if (file == null) continue;
                for (var i = 0; i < TierSizes.Length; i++)
                {
                    if (tiers[i] != null || !rasterising.ContainsKey((file, TierPixels(i)))) continue;
                    tiers[i] = Load(file, TierPixels(i));
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// The glyph advances to measure text of <paramref name="pixelSize"/> with: those of the atlas <see cref="Pick"/>
    /// draws it from. Before that atlas is uploaded they come from its rasterisation, so that text can be measured
    /// while the window is still opening; null when only an upload would tell (the caller then estimates).
    /// </summary>
    public UiFontTier? Measure(float pixelSize, bool isBold)
    {
        lock (gate) return MeasureLocked(pixelSize, isBold);
    }

    private UiFontTier? MeasureLocked(float pixelSize, bool isBold)
    {
        var (file, tiers, index) = Find(pixelSize, isBold);
        if (file != null)
        {
            if (tiers[index] is { } loaded) return loaded;
            var measured = tiers == bold ? boldMeasured : regularMeasured;
            if (measured[index] is { } m) return m;
            if (rasterising.TryGetValue((file, TierPixels(index)), out var task) && task.Result is { } atlas)
                return measured[index] = new UiFontTier(atlas.GlyphMetrics, owned: false, outlined);
        }
        return WindowOpen ? Pick(pixelSize, isBold) : null;
    }

    /// <summary>Set once the window (and so the GPU) is there to upload atlases to.</summary>
    public bool WindowOpen { get; set; }

    private (string? File, UiFontTier?[] Tiers, int Index) Find(float pixelSize, bool isBold)
    {
        var tiers = isBold && boldFile != null ? bold : regular;
        var file = isBold && boldFile != null ? boldFile : regularFile;
        var index = TierSizes.Length - 1;
        for (var i = 0; i < TierSizes.Length; i++)
        {
            if (TierPixels(i) >= pixelSize * 0.9f)
            {
                index = i;
                break;
            }
        }
        return (file, tiers, index);
    }

    public void Unload()
    {
        for (var i = 0; i < TierSizes.Length; i++)
        {
            Release(ref regular[i]);
            Release(ref bold[i]);
            regularMeasured[i] = null;
            boldMeasured[i] = null;
        }
        foreach (var task in rasterising.Values) task.Result?.Free();
        rasterising.Clear();
    }

    private int TierPixels(int index) => Math.Clamp((int)MathF.Round(TierSizes[index] * Scale), MinPixels, MaxPixels);

    private UiFontTier Load(string file, int pixels)
    {
        Font font;
        if (!outlined) font = Raylib.LoadFontEx(file, pixels, Codepoints, Codepoints.Length);
        else if (rasterising.Remove((file, pixels), out var task)) font = task.Result is { } atlas ? UiOutlineAtlas.Upload(atlas) : default;
        else font = UiOutlineAtlas.Load(file, pixels, Codepoints) ?? default;
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            EngineLog.Warning("UI: could not load " + file + "; using raylib's built-in font.");
            return BuiltIn();
        }
        // An outlined atlas comes with its mipmaps, made with the rest of it.
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return new UiFontTier(font, owned: true, outlined);
    }

    private UiFontTier BuiltIn() => builtIn ??= new UiFontTier(Raylib.GetFontDefault(), owned: false, outlined: false);

    private static void Release(ref UiFontTier? tier)
    {
        if (tier != null && tier.Owned) Raylib.UnloadFont(tier.Font);
        tier = null;
    }

    private static string? FirstExisting(string[] files)
    {
        foreach (var f in files)
            if (File.Exists(f)) return f;
        return null;
    }

    /// <summary>Latin-1 and the symbols the game's texts use (quotes, dashes, bullets, the euro, arrows, stars...).</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x192,
            0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2020, 0x2021, 0x2022, 0x2026, 0x2030,
            0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2264, 0x2265, 0x2212,
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716,
        });
        return list.ToArray();
    }
}
