namespace Swatfield.Desktop;

/// <summary>
/// Where one window frame's time went, in milliseconds, and what it drew. With the host's phase sync on, each drawing
/// phase waits for the GL to finish what it issued, so a renderer that defers its work (a software one) charges the
/// work to the phase that asked for it instead of to presenting.
/// </summary>
public struct FramePhases
{
    /// <summary>The engine frame less its drawing: input, scripts, physics, tweens, the interface's layout.</summary>
    public double UpdateMs;
    /// <summary>Walking the scene for what the camera draws.</summary>
    public double CollectMs;
    /// <summary>The 3D scene, sky included.</summary>
    public double SceneMs;
    /// <summary>The sky's share of <see cref="SceneMs"/>.</summary>
    public double SkyMs;
    /// <summary>The interface and the overlays.</summary>
    public double UiMs;
    /// <summary>Ending the frame: the last batch, the buffer swap and the event poll.</summary>
    public double PresentMs;
    public int DrawCalls;
    public int Triangles;
    public int TextDraws;
    public int GlyphQuads;
}
