/*
 * Polls raylib for the host's frame loop, which passes the result through its input filters and on
 * to the engine. Read belongs once in each frame: it empties raylib's key and character queues,
 * and it finds touch edges by comparing the touch count with the one kept from its previous call.
 * Key codes become names through KeyName, which looks letters and digits up in tables built once.
 */
using System.Text;
using Raylib_cs;
using Swatfield.Platform.Core;

namespace Swatfield.Desktop;

/// <summary>Reads mouse, touch and keyboard into one <see cref="InputState"/> per frame. The left button and the first
/// touch both act as the pointer; Space is the tap key.</summary>
internal sealed class DesktopInput
{
    private readonly StringBuilder typed = new();
    private int lastTouchCount;

    public InputState Read()
    {
        var state = default(InputState);
        var touches = Raylib.GetTouchPointCount();
        var mouseDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // Edges come from the count leaving or reaching zero, so for counts 0, 1, 2, 1, 0 the
        // second finger changes nothing: down on the first 1, up on the last 0.
        var touchDown = touches > 0 && lastTouchCount == 0;
        var touchUp = touches == 0 && lastTouchCount > 0;
        lastTouchCount = touches;

        state.PointerPosition = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        state.PointerDown = mouseDown || touchDown;
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        state.PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || touchUp;
        state.TapKeyDown = Raylib.IsKeyPressed(KeyboardKey.Space);
        state.ScrollDelta = Raylib.GetMouseWheelMove();

        // A key without a name leaves KeyDown null, so Shift followed by A in one frame still
        // gives "A".
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            // One named key per frame is all the game reads; the first one wins.
            state.KeyDown ??= KeyName((KeyboardKey)key);
        }

        // Control characters are dropped; a code point above U+FFFF appends two chars.
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) state.Typed = typed.ToString();
        return state;
    }

    private static string? KeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Escape",
        KeyboardKey.Enter => "Enter",
        KeyboardKey.KpEnter => "Enter",
        KeyboardKey.Backspace => "Backspace",
        KeyboardKey.Delete => "Delete",
        KeyboardKey.Tab => "Tab",
        KeyboardKey.Space => "Space",
        KeyboardKey.Left => "Left",
        KeyboardKey.Right => "Right",
        KeyboardKey.Up => "Up",
        KeyboardKey.Down => "Down",
        KeyboardKey.Home => "Home",
        KeyboardKey.End => "End",
        KeyboardKey.F1 => "F1",
        KeyboardKey.F2 => "F2",
        KeyboardKey.F3 => "F3",
        KeyboardKey.F4 => "F4",
        KeyboardKey.F5 => "F5",
        KeyboardKey.F6 => "F6",
        KeyboardKey.F7 => "F7",
        KeyboardKey.F8 => "F8",
        KeyboardKey.F9 => "F9",
        KeyboardKey.F10 => "F10",
        KeyboardKey.F11 => "F11",
        KeyboardKey.F12 => "F12",
        >= KeyboardKey.A and <= KeyboardKey.Z => Letters[key - KeyboardKey.A],
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Digits[key - KeyboardKey.Zero],
        _ => null,
    };

    /// <summary>
    /// Built once so that a key press allocates no string; C minus A is 2, giving "C".
    /// </summary>
    private static readonly string[] Letters = Names('A', 26);
    private static readonly string[] Digits = Names('0', 10);

    private static string[] Names(char first, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = ((char)(first + i)).ToString();
        return names;
    }
}
