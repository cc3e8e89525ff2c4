using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Swatfield.Desktop.Render;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Run.Startup;

namespace Swatfield.Desktop;

/// <summary>
/// The window: opens it, loads the first scene, and runs one engine frame per displayed frame with the input read
/// from raylib, drawing the scene and then every overlay. Focus changes become the engine's focus callbacks,
/// minimising its pause callbacks, and closing the window its quit, after which the game's stores are closed. Audio is
/// left to the audio layer.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>Frames given to loading and first uploads before allocation is measured.</summary>
    private const int WarmFrames = 120;

    /// <summary>Seconds given to them as well: unpaced, the first frames pass while the start-up's loading still runs.</summary>
    private const double WarmSeconds = 3.0;

    private readonly DesktopOptions options;
    private readonly DesktopInput input = new();
    private readonly RenderList renderList = new();
    private readonly List<IDesktopLayer> layers = new();
    private readonly List<Action> overlays = new();
    private readonly Action render;
    private RaylibSceneRenderer? renderer;
    private Engine? engine;
    private readonly WindowPause pause = new();
    private bool shotTaken;
    /// <summary>A frame under the game's cover has been presented; until the cover goes, frames are neither drawn nor paced.</summary>
    private bool coverShown;
    private bool finalFrame;
    private double elapsed;
    private long drawTicks;
    private long presentTicks;
    private long frameTicks;
    private long sceneTicks;
    private long uiTicks;
    private (double TextDraws, double GlyphQuads, double OutlineChanges) textPerFrame;
    private long allocatedFrom;
    private long allocatedBeforeLastFrame;
    private int allocatedFromFrame = -1;
    private double warmTime;
    private UiLayer? ui;
    private FramePhases phases;
    private bool syncWorks;
    /// <summary>The window's frames so far; the first carries the uploads of everything first shown.</summary>
    private int loopFrame;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        render = RenderFrame;
    }

    public int Run()
    {
        DesktopHooks.ScenePresented = false;
        // The stores open and the settings are built while the window opens.
        GameBoot.Prepare(DataDirectory);
        FindLayers();
        // Until the window tells its size, the game lays out for the size asked for.
        SetScreen(options.Width, options.Height);
        foreach (var layer in layers) layer.BeforeWindow(options.Width, options.Height);
        foreach (var call in DesktopHooks.Startup) call();
        if (options.DebugMenu) GameBoot.AllowDebugMenu();
        if (options.PrivacyRules) Swatfield.Platform.Services.PublisherSdk.PrivacyRulesApply = true;
        // Then the game itself starts, behind its curtain, while the window opens.
        var ahead = new StartAhead(e => GameBoot.Start(e, DataDirectory));
        if (!OpenWindow())
        {
            ahead.Abandon()?.Quit();
            GameBoot.Stop();
            return 2;
        }
        ahead.WindowOpened();
        ShowStartColour();
        renderer = new RaylibSceneRenderer { SyncPhases = options.PhaseSync };
        if (options.PhaseSync)
        {
            syncWorks = GlFinish.Run();
            Console.WriteLine(syncWorks ? "desktop: phase sync on (glFinish after each drawing phase)" : "desktop: phase sync asked for, but glFinish was not found");
        }
        // The game's physics steps on this thread from now on: the costly part of readying it while the game starts.
        Swatfield.Platform.Physics.PhysicsWorld.ReadyThisThread();
        ui?.UploadWhile(() => ahead.Running);
        engine = ahead.Finish(Raylib.PollInputEvents);
        engine.Physics.AdoptThread();
        // The layers register with the interface and the audio, which the game has registered its content with meanwhile.
        foreach (var layer in layers) layer.Start();
        UpdateScreen();
        Console.WriteLine("desktop: scene game, shader " + renderer.ShaderVersion + ", " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight()
            + ", " + ahead.Frames + " frames loaded before the window drew");

        var (frames, seconds) = Loop(engine);
        if (options.ShotPath != null && !shotTaken)
        {
            // The window closed before the shot's frame came: draw one more for it.
            Raylib.BeginDrawing();
            DrawScene();
            TakeShot();
            Raylib.EndDrawing();
        }
        if (!engine.QuitRequested) engine.Quit();
        // After the quit callbacks, which store the last of the session's progress.
        GameBoot.Stop();
        foreach (var call in DesktopHooks.Shutdown) call();
        foreach (var layer in layers)
            if (layer is UiLayer ui) textPerFrame = ui.PerFrame;
        for (var i = layers.Count - 1; i >= 0; i--) layers[i].Stop();
        PrintFigures(frames, seconds);
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private bool OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, GameBoot.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("desktop: could not open a window");
            return false;
        }
        // Escape is a game key (it closes menus), not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Raylib's own frame wait sleeps too coarsely on some systems (40-odd fps for a 60 target); pace here instead.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(180, 320);
        return true;
    }

    /// <summary>Runs frames until the window closes, the game quits or the time is up.</summary>
    private (int Frames, double Seconds) Loop(Engine e)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var period = 1.0 / options.TargetFps;
        var frameStart = 0.0;
        var nextFrame = 0.0;
        while (!Raylib.WindowShouldClose())
        {
            // Behind a cover nothing changes on screen, so the frames the game spends loading follow each other at once.
            if (!coverShown) WaitUntil(clock, nextFrame);
            elapsed = clock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? 0.0 : elapsed - frameStart;
            frameStart = elapsed;
            // Keep a steady beat; a late frame is made up by the next, but a long stall is not.
            nextFrame = coverShown ? elapsed : Math.Max(nextFrame + period, elapsed - period * 0.5);
            finalFrame = options.Seconds > 0 && elapsed + period >= options.Seconds;
            delta = pause.Frame(e, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), delta);
            UpdateScreen();
            var state = input.Read();
            foreach (var filter in DesktopHooks.InputFilters) state = filter(state);
            foreach (var layer in layers) layer.BeginFrame();
            foreach (var call in DesktopHooks.BeforeFrame) call();
            allocatedBeforeLastFrame = GC.GetAllocatedBytesForCurrentThread();
            if (allocatedFromFrame < 0 && frames >= WarmFrames && elapsed >= WarmSeconds)
            {
                allocatedFrom = allocatedBeforeLastFrame;
                allocatedFromFrame = frames;
                warmTime = elapsed;
            }
            phases = default;
            loopFrame = frames;
            var start = Stopwatch.GetTimestamp();
            e.Frame(delta, state, render);
            var frameEnd = Stopwatch.GetTimestamp();
            if (frames > 0) frameTicks += frameEnd - start;
            phases.UpdateMs = Ms(frameEnd - start) - phases.CollectMs - phases.SceneMs - phases.UiMs - phases.PresentMs;
            DesktopHooks.LastFrame = phases;
            frames++;
            if (finalFrame || e.QuitRequested) return (frames, clock.Elapsed.TotalSeconds);
        }
        e.Quit();
        return (frames, clock.Elapsed.TotalSeconds);
    }

    private void PrintFigures(int frames, double seconds)
    {
        // Figures after the warm-up frames, and without the last frame (it may save a screenshot).
        var measured = frames - 1 - allocatedFromFrame;
        var perFrame = allocatedFromFrame >= 0 && measured > 0 ? (allocatedBeforeLastFrame - allocatedFrom) / (double)measured : double.NaN;
        var steadyFps = allocatedFromFrame >= 0 && seconds > warmTime ? (frames - allocatedFromFrame) / (seconds - warmTime) : double.NaN;
        var ms = 1000.0 / Stopwatch.Frequency / Math.Max(1, frames - 1);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "desktop: {0} frames in {1:F1} s ({2:F1} fps, {3:F1} after the first {4}); per frame {5:F2} ms in all, {6:F2} ms drawing "
            + "({7:F2} ms of it the 3D scene, {15:F2} ms the interface), {8:F2} ms presenting; {16:F0} text draws of {17:F0} glyph quads ({18:F0} outline changes); {9} meshes cached ({13} uploads), {10} draw calls of {11} triangles, {14} texts rasterised; {12:F0} bytes allocated per frame",
            frames, seconds, frames / Math.Max(seconds, 1e-6), steadyFps, Math.Max(allocatedFromFrame, WarmFrames), frameTicks * ms, drawTicks * ms, sceneTicks * ms,
            presentTicks * ms, renderer!.CachedMeshes, renderer.DrawCalls, renderer.Triangles, perFrame, renderer.MeshUploads, renderer.TextsRasterised,
            uiTicks * ms, textPerFrame.TextDraws, textPerFrame.GlyphQuads, textPerFrame.OutlineChanges));
    }

    private static void WaitUntil(Stopwatch clock, double time)
    {
        while (true)
        {
            var left = time - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (left > 0.003) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }

    private void RenderFrame()
    {
        if (SkipUnderCover()) return;
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        DrawScene();
        if (ShotDue) TakeShot();
        var drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        if (!Screen.Covered) DesktopHooks.ScenePresented = true;
        phases.PresentMs = Ms(presented - drawn);
        if (loopFrame > 0)
        {
            drawTicks += drawn - start;
            presentTicks += presented - drawn;
        }
    }

    /// <summary>
    /// While the game covers the whole screen: its first frame is drawn as usual (the cover on top of a scene that
    /// uploads what it shows), the ones after it only keep the window answering its events. True when the frame is
    /// not to be drawn.
    /// </summary>
    private bool SkipUnderCover()
    {
        if (!Screen.Covered || ShotDue)
        {
            coverShown = false;
            return false;
        }
        if (!coverShown)
        {
            coverShown = true;
            return false;
        }
        Raylib.PollInputEvents();
        return true;
    }

    private void DrawScene()
    {
        var start = Stopwatch.GetTimestamp();
        var collected = renderList.CollectMain();
        var collectEnd = Stopwatch.GetTimestamp();
        if (collected)
        {
            foreach (var call in DesktopHooks.SceneCollected) call(renderList);
            renderer!.Render(renderList);
        }
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (syncWorks) GlFinish.Run();
        var sceneEnd = Stopwatch.GetTimestamp();
        DesktopHooks.SceneDrawCalls = renderer!.DrawCalls;
        DesktopHooks.SceneTriangles = renderer.Triangles;
        if (loopFrame > 0) sceneTicks += sceneEnd - start;
        foreach (var layer in layers) layer.Draw();
        foreach (var call in overlays) call();
        if (options.ShowFps) Raylib.DrawFPS(8, 8);
        if (syncWorks) GlFinish.Run();
        var uiEnd = Stopwatch.GetTimestamp();
        if (loopFrame > 0) uiTicks += uiEnd - sceneEnd;
        phases.CollectMs = Ms(collectEnd - start);
        phases.SceneMs = Ms(sceneEnd - collectEnd);
        phases.SkyMs = collected ? Ms(renderer.SkyTicks) : 0;
        phases.UiMs = Ms(uiEnd - sceneEnd);
        phases.DrawCalls = renderer.DrawCalls;
        phases.Triangles = renderer.Triangles;
        (phases.TextDraws, phases.GlyphQuads) = ui?.LastFrame ?? default;
    }

    /// <summary>The screenshot asked for is to be taken this frame.</summary>
    private bool ShotDue => options.ShotPath != null && !shotTaken && (finalFrame || (options.ShotAt >= 0 && elapsed >= options.ShotAt));

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void TakeShot()
    {
        shotTaken = true;
        try
        {
            var colours = Screenshot.Save(options.ShotPath!);
            Console.WriteLine("desktop: screenshot " + options.ShotPath + " " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight() + " distinct-colours=" + colours);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("desktop: screenshot failed: " + ex.Message);
        }
    }

    private static void UpdateScreen() => SetScreen(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static void SetScreen(int w, int h)
    {
        Screen.Width = w;
        Screen.Height = h;
        Screen.SafeArea = new System.Numerics.Vector4(0, 0, w, h);
    }

    private static string DataDirectory => DesktopHooks.DataDirectory ?? GameBoot.DefaultDataDirectory;

    /// <summary>The first thing the window shows, while the game loads: the colour the game's start fades in from.</summary>
    private static void ShowStartColour()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibSceneRenderer.ToRl(StartupScenes.SplashColor));
        Raylib.EndDrawing();
    }

    /// <summary>The host's layers in drawing order (the interface last, on top), then the registered overlays.</summary>
    private void FindLayers()
    {
        layers.Add(new AudioLayer());
        layers.Add(new UiLayer());
        layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var layer in layers)
            if (layer is UiLayer u) ui = u;
        overlays.AddRange(DesktopHooks.Overlays);
    }
}
