namespace Swatfield.Desktop;

/// <summary>
/// A piece of the desktop host that another part of the platform provides (interface drawing, audio). The host finds
/// every non-abstract class implementing this in its own assembly, makes one with its parameterless constructor, and
/// calls them in <see cref="Order"/>: <see cref="BeforeWindow"/> before the window opens (the game then starts on a
/// worker), <see cref="Start"/> once the window exists and the game has come back to the window's thread,
/// <see cref="BeginFrame"/> before each engine frame, <see cref="Draw"/> after the 3D scene, <see cref="Stop"/> before
/// the window closes.
/// </summary>
public interface IDesktopLayer
{
    int Order => 0;
    void BeforeWindow(int width, int height) { }
    void Start() { }
    void BeginFrame() { }
    void Draw() { }
    void Stop() { }
}
