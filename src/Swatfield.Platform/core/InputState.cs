using System.Numerics;

namespace Swatfield.Platform.Core;

/// <summary>What the host read from its devices for one frame. Positions are in window pixels, origin top-left.</summary>
public struct InputState
{
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool PointerHeld;
    public bool PointerUp;
    /// <summary>The tap key (Space) went down this frame.</summary>
    public bool TapKeyDown;
    public float ScrollDelta;
    /// <summary>Keys that went down this frame, as the host names them ("Escape", "F1", ...).</summary>
    public string? KeyDown;
    /// <summary>Characters typed this frame (for text inputs).</summary>
    public string? Typed;
}
