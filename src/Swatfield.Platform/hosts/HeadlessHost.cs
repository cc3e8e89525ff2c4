using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Hosts;

/// <summary>
/// Runs the engine with no window and no GPU on a virtual clock: every <see cref="Step"/> is one frame of
/// <see cref="FrameSeconds"/> of real time, as fast as the CPU allows. Input is injected. Used by tests and tools.
/// </summary>
public sealed class HeadlessHost
{
    private InputState pending;
    private bool pointerHeld;
    private bool releaseAfterTap;

    public HeadlessHost(int width = 1080, int height = 1920, double frameSeconds = 1.0 / 60.0)
    {
        Engine = new Engine();
        FrameSeconds = frameSeconds;
        Screen.Width = width;
        Screen.Height = height;
        Screen.SafeArea = new Vector4(0, 0, width, height);
    }

    public Engine Engine { get; }

    /// <summary>Real seconds each frame lasts on the virtual clock.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Called after the late updates of every frame, where a window host would draw.</summary>
    public Action? Render { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var input = pending;
            if (input.PointerDown) pointerHeld = true;
            input.PointerHeld = pointerHeld && !input.PointerUp;
            if (input.PointerUp) pointerHeld = false;
            pending = default;
            pending.PointerPosition = input.PointerPosition;
            if (input.PointerDown && releaseAfterTap)
            {
                // A tap is a press and, one frame later, a release at the same spot (what a button needs to click).
                pending.PointerUp = true;
                releaseAfterTap = false;
            }
            Engine.Frame(FrameSeconds, input, Render);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>A pointer press at a screen position (pixels, top-left origin) on the next frame, released on the frame after.</summary>
    public void Tap(Vector2 position)
    {
        pending.PointerPosition = position;
        pending.PointerDown = true;
        releaseAfterTap = true;
    }

    /// <summary>The pointer goes down on the next frame and stays held until <see cref="Release"/>.</summary>
    public void Press(Vector2 position)
    {
        pending.PointerPosition = position;
        pending.PointerDown = true;
        releaseAfterTap = false;
    }

    /// <summary>The held pointer comes up at <paramref name="position"/> on the next frame.</summary>
    public void Release(Vector2 position)
    {
        pending.PointerPosition = position;
        pending.PointerUp = true;
    }

    /// <summary>Mouse-wheel notches on the next frame (positive is the wheel turned away, which scrolls back towards the top).</summary>
    public void Scroll(float delta) => pending.ScrollDelta = delta;

    /// <summary>Characters typed on the next frame.</summary>
    public void Type(string text) => pending.Typed = text;

    /// <summary>A press of the tap key on the next frame (never over the interface).</summary>
    public void TapKey() => pending.TapKeyDown = true;

    public void MovePointer(Vector2 position) => pending.PointerPosition = position;

    public void Key(string name) => pending.KeyDown = name;
}
