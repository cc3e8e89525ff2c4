using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Raylib_cs;
using Swatfield.Platform;

namespace Swatfield.Desktop;

/// <summary>
/// The window: opens it, loads the first scene, and runs one engine frame per displayed frame with the input read
/// from raylib, drawing the scene and then every overlay. Focus changes become the engine's focus callbacks,
/// minimising its pause callbacks, and closing the window its quit. Audio is left to the audio layer.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>Frames given to loading and first uploads before allocation is measured.</summary>
    private const int WarmFrames = 120;
    private const string GameScenesType = "Swatfield.GameScenes, Swatfield";

    private readonly DesktopOptions options;
    private readonly DesktopInput input = new();
    private readonly RenderList renderList = new();
    private readonly List<IDesktopLayer> layers = new();
    private readonly List<Action> overlays = new();
    private readonly Action render;
    private RaylibSceneRenderer? renderer;
    private Engine? engine;
    private bool everFocused;
    private bool focused;
    private bool minimised;
    private bool shotTaken;
    private bool finalFrame;
    private double elapsed;
    private long drawTicks;
    private long presentTicks;
    private long frameTicks;
    private long allocatedFrom;
    private int allocatedFromFrame = -1;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        render = RenderFrame;
    }

    public int Run()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, "Swatfield");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("desktop: could not open a window");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // Raylib's own frame wait sleeps too coarsely on some systems (40-odd fps for a 60 target); pace here instead.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(180, 320);

        engine = new Engine();
        renderer = new RaylibSceneRenderer();
        FindLayers();
        foreach (var layer in layers) layer.Start();
        foreach (var call in DesktopHooks.Startup) call();
        UpdateScreen();
        var scene = OpenFirstScene(engine);
        Console.WriteLine("desktop: scene " + scene + ", shader " + renderer.ShaderVersion + ", " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight());

        var clock = Stopwatch.StartNew();
        var frames = 0;
        var period = 1.0 / options.TargetFps;
        var lastDelta = period;
        var frameStart = clock.Elapsed.TotalSeconds;
        var nextFrame = frameStart;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Quit();
                break;
            }
            WaitUntil(clock, nextFrame);
            elapsed = clock.Elapsed.TotalSeconds;
            lastDelta = elapsed - frameStart;
            frameStart = elapsed;
            // Keep a steady beat, but do not try to catch up after a long stall.
            nextFrame = Math.Max(nextFrame + period, elapsed);
            finalFrame = options.Seconds > 0 && elapsed + period >= options.Seconds;
            UpdateFocus(engine);
            UpdateScreen();
            var state = input.Read();
            foreach (var layer in layers) layer.BeginFrame();
            foreach (var call in DesktopHooks.BeforeFrame) call();
            if (frames == WarmFrames)
            {
                allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
                allocatedFromFrame = frames;
            }
            var start = Stopwatch.GetTimestamp();
            engine.Frame(frames == 0 ? 0.0 : lastDelta, state, render);
            if (frames > 0) frameTicks += Stopwatch.GetTimestamp() - start;
            frames++;
            if (finalFrame || engine.QuitRequested) break;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var perFrame = allocatedFromFrame >= 0 && frames > allocatedFromFrame
            ? (GC.GetAllocatedBytesForCurrentThread() - allocatedFrom) / (double)(frames - allocatedFromFrame)
            : double.NaN;
        if (options.ShotPath != null && !shotTaken)
        {
            // Quit before the shot's frame came (window closed): draw one more for it.
            Raylib.BeginDrawing();
            DrawScene();
            TakeShot();
            Raylib.EndDrawing();
        }
        if (!engine.QuitRequested) engine.Quit();
        foreach (var call in DesktopHooks.Shutdown) call();
        for (var i = layers.Count - 1; i >= 0; i--) layers[i].Stop();
        var ms = 1000.0 / Stopwatch.Frequency / Math.Max(1, frames - 1);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "desktop: {0} frames in {1:F1} s ({2:F1} fps); per frame {3:F2} ms in all, {4:F2} ms drawing, {5:F2} ms presenting; {6} meshes cached, {7} draw calls; {8:F0} bytes allocated per frame after the first {9}",
            frames, seconds, frames / Math.Max(seconds, 1e-6), frameTicks * ms, drawTicks * ms, presentTicks * ms, renderer.CachedMeshes, renderer.DrawCalls, perFrame, WarmFrames));
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void WaitUntil(Stopwatch clock, double time)
    {
        while (true)
        {
            var left = time - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (left > 0.002) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }

    private void RenderFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        DrawScene();
        if (options.ShotPath != null && !shotTaken && (finalFrame || (options.ShotAt >= 0 && elapsed >= options.ShotAt))) TakeShot();
        var drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        if (GameTime.FrameCount > 1)
        {
            drawTicks += drawn - start;
            presentTicks += Stopwatch.GetTimestamp() - drawn;
        }
    }

    private void DrawScene()
    {
        if (renderList.CollectMain()) renderer!.Render(renderList);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var layer in layers) layer.Draw();
        foreach (var call in overlays) call();
        if (options.ShowFps) Raylib.DrawFPS(8, 8);
    }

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

    private void UpdateFocus(Engine e)
    {
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused) everFocused = true;
        // A window that never had focus (a virtual display with no window manager) is not "losing" it.
        if (everFocused && nowFocused != focused) e.SendFocus(nowFocused);
        focused = nowFocused;
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised) e.SendPause(nowMinimised);
        minimised = nowMinimised;
    }

    private static void UpdateScreen()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Screen.Width = w;
        Screen.Height = h;
        Screen.SafeArea = new System.Numerics.Vector4(0, 0, w, h);
    }

    private string OpenFirstScene(Engine e)
    {
        var game = Type.GetType(GameScenesType)?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, new[] { typeof(SceneManager) });
        if (options.Scene == "game" && game == null) Console.Error.WriteLine("desktop: there is no game scene yet; showing the demo");
        if (options.Scene != "demo" && game != null)
        {
            game.Invoke(null, new object[] { e.Scenes });
            e.Scenes.LoadNow(0);
            return "game";
        }
        e.Scenes.LoadNow(DemoScene.Register(e.Scenes));
        return "demo";
    }

    private void FindLayers()
    {
        foreach (var type in typeof(DesktopHost).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IDesktopLayer).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            layers.Add((IDesktopLayer)Activator.CreateInstance(type)!);
        }
        layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        overlays.AddRange(DesktopHooks.Overlays);
        // The interface drawer may simply expose a static Draw(); call it after the scene unless it is hooked already.
        var ui = typeof(DesktopHost).Assembly.GetType("Swatfield.Desktop.RaylibUiRenderer");
        var draw = ui?.GetMethod("Draw", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
        if (draw == null || typeof(IDesktopLayer).IsAssignableFrom(ui)) return;
        foreach (var o in overlays)
            if (o.Method == draw) return;
        overlays.Add((Action)Delegate.CreateDelegate(typeof(Action), draw));
    }
}
