using System.Numerics;

namespace Swatfield.Platform;

/// <summary>
/// Runs the engine with no window and no GPU on a virtual clock: every <see cref="Step"/> is one frame of
/// <see cref="FrameSeconds"/> of real time, as fast as the CPU allows. Input is injected. Used by tests and tools.
/// </summary>
public sealed class HeadlessHost
{
    private InputState pending;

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
            input.PointerHeld |= input.PointerDown;
            pending = default;
            pending.PointerPosition = input.PointerPosition;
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

    /// <summary>A pointer press at a screen position (pixels, top-left origin) on the next frame.</summary>
    public void Tap(Vector2 position)
    {
        pending.PointerPosition = position;
        pending.PointerDown = true;
    }

    /// <summary>A press of the tap key on the next frame (never over the interface).</summary>
    public void TapKey() => pending.TapKeyDown = true;

    public void MovePointer(Vector2 position) => pending.PointerPosition = position;

    public void Key(string name) => pending.KeyDown = name;
}
