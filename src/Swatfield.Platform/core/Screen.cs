using System.Numerics;

namespace Swatfield.Platform.Core;

/// <summary>The window (or virtual screen) size in pixels and its safe area. Set by the host each frame.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;

    /// <summary>The part of the screen not covered by notches, in pixels (x, y, width, height), origin top-left.</summary>
    public static Vector4 SafeArea { get; set; } = new(0, 0, 540, 960);

    /// <summary>True on a screen whose safe area is shorter than the screen (a notch).</summary>
    public static bool HasNotch => SafeArea.W < Height - 0.5f;

    /// <summary>
    /// True while the game's interface covers the whole screen with one still, opaque picture (a start-up curtain):
    /// every frame then shows the same, so a host may draw and present the first such frame and skip drawing,
    /// presenting and pacing the ones after it until the cover goes.
    /// </summary>
    public static bool Covered { get; set; }

    internal static void Reset()
    {
        Covered = false;
        Width = 540;
        Height = 960;
        SafeArea = new Vector4(0, 0, 540, 960);
    }
}
