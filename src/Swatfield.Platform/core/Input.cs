using System.Numerics;

namespace Swatfield.Platform.Core;

/// <summary>
/// The player's input for the current frame. A tap is the primary pointer going down (mouse button or touch) or the
/// tap key; a tap from the key is never over the user interface. Main thread only.
/// </summary>
public static class Input
{
    private static InputState state;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 PointerPosition => state.PointerPosition;

    /// <summary>The primary pointer (or the tap key) went down this frame.</summary>
    public static bool TapDown => state.PointerDown || state.TapKeyDown;

    /// <summary>The tap this frame came from the keyboard, so it cannot be over the interface.</summary>
    public static bool TapFromKey => state.TapKeyDown && !state.PointerDown;

    public static bool PointerDown => state.PointerDown;
    public static bool PointerHeld => state.PointerHeld;
    public static bool PointerUp => state.PointerUp;
    public static float ScrollDelta => state.ScrollDelta;
    public static string? KeyDown => state.KeyDown;
    public static string? Typed => state.Typed;

    internal static void Set(in InputState s) => state = s;
    internal static void Clear() => state = default;
}
