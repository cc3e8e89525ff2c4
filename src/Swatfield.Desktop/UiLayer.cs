using Raylib_cs;
using Swatfield.Platform.Ui;

namespace Swatfield.Desktop;

/// <summary>
/// The interface on the desktop: loads the fonts and measures text with them, plays rewarded videos and shows alerts on
/// in-game overlays, and draws every canvas after the 3D scene.
/// </summary>
public sealed class UiLayer : IDesktopLayer
{
    private UiFonts? fonts;
    private UiRenderer? renderer;
    private UiTextShader? shader;
    private UiTextMeasurer? measurer;

    /// <summary>Text draws, glyph quads and early batch draws for outline changes per rendered frame so far, for the host's figures.</summary>
    public (double TextDraws, double GlyphQuads, double OutlineChanges) PerFrame
    {
        get
        {
            if (renderer == null || renderer.Frames == 0) return (0, 0, 0);
            var n = (double)renderer.Frames;
            return (renderer.TextDraws / n, renderer.GlyphQuads / n, renderer.OutlineChanges / n);
        }
    }

    /// <summary>Text draws and glyph quads of the last rendered frame.</summary>
    public (int TextDraws, int GlyphQuads) LastFrame => renderer == null ? (0, 0) : (renderer.LastTextDraws, renderer.LastGlyphQuads);

    /// <summary>After the scene and the other layers: the interface is on top.</summary>
    public int Order => 100;

    /// <summary>
    /// Before the window opens: the fonts start rasterising and text can be measured with them, so that the game can
    /// lay out its interface while the window opens.
    /// </summary>
    public void BeforeWindow(int width, int height)
    {
        fonts = new UiFonts(CanvasScale(width, height), outlined: true);
        measurer = new UiTextMeasurer(fonts);
        UiSystem.TextMeasurer = measurer;
        RewardedVideoOverlay.Install();
        DialogOverlay.Install();
    }

    /// <summary>With the window open and the game still starting elsewhere: uploads font atlases while <paramref name="waiting"/> holds.</summary>
    public void UploadWhile(Func<bool> waiting)
    {
        if (fonts == null) return;
        while (waiting() && fonts.UploadNext()) { }
    }

    public void Start()
    {
        shader = UiTextShader.Load();
        if (fonts == null || measurer == null || shader == null)
        {
            if (shader == null) Swatfield.Platform.Core.EngineLog.Warning("UI: the text shader did not compile; outlines are drawn in passes.");
            // Outlines drawn in passes need atlases without them, and so a new measure of every text.
            fonts?.Unload();
            fonts = new UiFonts(WindowScale(), outlined: shader != null);
            measurer = new UiTextMeasurer(fonts);
            UiSystem.TextMeasurer = measurer;
            UiSystem.InvalidateTextLayout();
        }
        else if (measurer.Estimated) UiSystem.InvalidateTextLayout();
        fonts.WindowOpen = true;
        renderer = new UiRenderer(fonts, shader);
    }

    public void Draw()
    {
        if (fonts == null || renderer == null) return;
        if (fonts.Follow(WindowScale(), Raylib.GetFrameTime())) UiSystem.InvalidateTextLayout();
        UiSystem.Render(renderer);
    }

    public void Stop()
    {
        UiSystem.TextMeasurer = ApproximateTextMeasurer.Instance;
        fonts?.Unload();
        renderer?.Unload();
        shader?.Unload();
        shader = null;
        fonts = null;
        measurer = null;
        renderer = null;
    }

    /// <summary>The default canvas scale for the window (the whole 1080 x 1920 layout fits).</summary>
    private static float WindowScale() => CanvasScale(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static float CanvasScale(int width, int height)
    {
        var r = Canvas.DefaultReferenceResolution;
        return MathF.Min(width / r.X, height / r.Y);
    }
}
