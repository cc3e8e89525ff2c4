using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Desktop;

/// <summary>
/// Plain lists of calls the host makes, for code that would rather register than implement <see cref="IDesktopLayer"/>.
/// Fill them before the host starts (for example from a module initialiser). Main thread only.
/// </summary>
public static class DesktopHooks
{
    /// <summary>Where the game keeps its progress instead of the player's data directory (a tool's own folder); null for the player's.</summary>
    public static string? DataDirectory { get; set; }

    /// <summary>After the window and its GL context exist, before the first scene loads.</summary>
    public static readonly List<Action> Startup = new();

    /// <summary>
    /// Each frame's input passes through these, in order, after it is read from the devices (a bot adds its taps here).
    /// </summary>
    public static readonly List<Func<InputState, InputState>> InputFilters = new();

    /// <summary>Before each engine frame (input has been read).</summary>
    public static readonly List<Action> BeforeFrame = new();

    /// <summary>After each frame's 3D scene is collected, before it is drawn (a tool that records what is drawn).</summary>
    public static readonly List<Action<RenderList>> SceneCollected = new();

    /// <summary>Drawn in order after the 3D scene, in screen pixels (the interface).</summary>
    public static readonly List<Action> Overlays = new();

    /// <summary>Draw calls of the last frame's 3D scene (for a tool's figures).</summary>
    /// <summary>A frame showing the game (not hidden by its start curtain) has been presented.</summary>
    public static bool ScenePresented { get; internal set; }

    public static int SceneDrawCalls { get; internal set; }

    /// <summary>Triangles of the last frame's 3D scene (for a tool's figures).</summary>
    public static int SceneTriangles { get; internal set; }

    /// <summary>Where the last finished frame's time went (read it before the next frame, from <see cref="BeforeFrame"/>).</summary>
    public static FramePhases LastFrame { get; internal set; }

    /// <summary>Before the window closes.</summary>
    public static readonly List<Action> Shutdown = new();
}
