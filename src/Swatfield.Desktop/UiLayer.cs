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

    public void Start()
    {
        shader = UiTextShader.Load();
        if (shader == null) Swatfield.Platform.Core.EngineLog.Warning("UI: the text shader did not compile; outlines are drawn in passes.");
        fonts = new UiFonts(WindowScale(), outlined: shader != null);
        renderer = new UiRenderer(fonts, shader);
        UiSystem.TextMeasurer = new UiTextMeasurer(fonts);
        RewardedVideoOverlay.Install();
        DialogOverlay.Install();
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
        renderer = null;
    }

    /// <summary>The default canvas scale for the window (the whole 1080 x 1920 layout fits).</summary>
    private static float WindowScale()
    {
        var r = Canvas.DefaultReferenceResolution;
        return MathF.Min(Raylib.GetScreenWidth() / r.X, Raylib.GetScreenHeight() / r.Y);
    }
}
