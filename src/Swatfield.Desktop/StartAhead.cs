using System.Diagnostics;
using Swatfield.Platform.Core;

namespace Swatfield.Desktop;

/// <summary>
/// Starts the game on a worker while the window opens: the engine is made, the first scene loads and the frames the
/// start curtain covers run there, none of them drawn. It stops after the frame in which the curtain starts to lift
/// (with no curtain, after the second frame once the window is open), so that the first frame the window draws
/// already shows the batter. Nothing here touches the window or the GPU; the game touches no window either, and
/// carries on on the window's thread once <see cref="Finish"/> returns.
/// </summary>
internal sealed class StartAhead
{
    /// <summary>A curtain lifts within seconds whatever is still loading; this only guards against one that never does.</summary>
    private const int MaxFrames = 2000;

    private readonly Task<Engine> run;
    private volatile bool windowOpen;
    private volatile bool abandoned;

    /// <param name="open">Loads the first scene on the new engine.</param>
    public StartAhead(Action<Engine> open)
    {
        run = Task.Factory.StartNew(() => Run(open), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The worker is still running the game.</summary>
    public bool Running => !run.IsCompleted;

    /// <summary>Frames the worker ran.</summary>
    public int Frames { get; private set; }

    /// <summary>The window is open: with no curtain to wait for, the worker may hand over.</summary>
    public void WindowOpened() => windowOpen = true;

    /// <summary>
    /// Waits for the worker to hand over, running <paramref name="whileWaiting"/> now and then (to keep the window
    /// answering), and returns the engine; an exception of the worker's is thrown here.
    /// </summary>
    public Engine Finish(Action whileWaiting)
    {
        while (!run.Wait(4)) whileWaiting();
        return run.GetAwaiter().GetResult();
    }

    /// <summary>Stops the worker after its current frame (the window did not open) and returns its engine, if it made one.</summary>
    public Engine? Abandon()
    {
        abandoned = true;
        try
        {
            return run.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            EngineLog.Error("The game failed while starting: " + e.Message);
            return Engine.CurrentOrNull;
        }
    }

    private Engine Run(Action<Engine> open)
    {
        var engine = new Engine();
        open(engine);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var covered = false;
        for (var frame = 0; frame < MaxFrames && !abandoned; frame++)
        {
            var now = clock.Elapsed.TotalSeconds;
            engine.Frame(frame == 0 ? 0.0 : now - last, default);
            last = now;
            Frames = frame + 1;
            if (engine.QuitRequested) break;
            if (Screen.Covered) covered = true;
            else if (covered || (windowOpen && frame >= 1)) break;
        }
        return engine;
    }
}
