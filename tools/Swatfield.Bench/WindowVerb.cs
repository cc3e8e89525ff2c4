using System.Diagnostics;
using System.Globalization;
using Swatfield.Desktop;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;

namespace Swatfield.Bench;

/// <summary>
/// Plays with <see cref="AutoplayBot"/> in the real desktop window (540 × 960 unless told otherwise), then prints the
/// median and 99th-percentile frame time while the ball flies, and writes a screenshot of the last frame. The game
/// keeps its progress in <c>--data</c>, as autoplay does, or else in a fresh folder removed at the end, so the
/// player's own progress is never touched.
/// </summary>
internal sealed class WindowVerb : IBenchVerb
{
    // Room for ten minutes at 60 frames a second, so that timing the frames allocates nothing while they are timed.
    private readonly List<double> flightFrameMs = new(36_000);
    private readonly List<double> lobbyFrameMs = new(36_000);
    private readonly List<FramePhases> flightPhases = new(36_000);
    private readonly List<FramePhases> lobbyPhases = new(36_000);
    private AutoplayBot? bot;
    private FirstMeshDump? meshDump;

    /// <summary>The batter has waited for a first swing: until then the bot only takes the prompts the start opens.</summary>
    private bool playing;
    private bool readyShown;
    private int seedValue;
    private bool perfect;
    private System.Numerics.Vector2? releaseAt;
    private long startedAt;
    private long lastFrameStart;
    private bool lastFrameFlying;
    private bool lastFrameLobby;
    private bool phaseSync;
    private double lobbySeconds;
    private long readyAt;
    private long flightDrawCalls;
    private long flightTriangles;

    public string Name => "window";

    public string Usage => "--seconds S [--shot FILE [--shot-at S]] [--data DIR] [--seed N] [--perfect] [--width W --height H] [--fps N] [--phase-sync] [--lobby S] [--dump-meshes FILE]   the bot in the game window; frame times and their phases during flight and while the batter waits";

    public int Run(BenchOptions options)
    {
        var seconds = options.GetString("seconds") ?? "20";
        var shot = options.GetString("shot");
        var seed = options.GetLong("seed", 7);
        var width = options.GetLong("width", 540);
        var height = options.GetLong("height", 960);
        if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0 || seed == null || width == null || height == null)
            return Program.Usage(Name + ": " + Usage);

        var data = options.GetString("data");
        using var fresh = data == null ? new TemporaryDataFolder("swatfield-window-") : null;
        DesktopHooks.DataDirectory = data ?? fresh!.Path;

        startedAt = Stopwatch.GetTimestamp();
        DesktopHooks.InputFilters.Add(AddBotTaps);
        DesktopHooks.BeforeFrame.Add(TimeFrame);
        var dump = options.GetString("dump-meshes");
        if (dump != null)
        {
            meshDump = new FirstMeshDump(dump);
            DesktopHooks.SceneCollected.Add(meshDump.Collect);
        }
        var args = new List<string>
        {
            "--width", width.Value.ToString(CultureInfo.InvariantCulture),
            "--height", height.Value.ToString(CultureInfo.InvariantCulture),
            "--seconds", seconds,
        };
        var fps = options.GetString("fps");
        if (fps != null)
        {
            args.Add("--fps");
            args.Add(fps);
        }
        phaseSync = options.Has("phase-sync");
        var lobby = options.GetString("lobby");
        if (lobby != null && (!double.TryParse(lobby, NumberStyles.Float, CultureInfo.InvariantCulture, out lobbySeconds) || lobbySeconds < 0))
            return Program.Usage(Name + ": " + Usage);
        if (phaseSync) args.Add("--phase-sync");
        if (shot != null)
        {
            args.Add("--shot");
            args.Add(shot);
            var shotAt = options.GetString("shot-at");
            if (shotAt != null)
            {
                args.Add("--shot-at");
                args.Add(shotAt);
            }
        }
        seedValue = (int)seed.Value;
        perfect = options.Has("perfect");
        var status = Desktop.Program.Main(args.ToArray());
        Report();
        return status;
    }

    private InputState AddBotTaps(InputState state)
    {
        if (bot == null)
        {
            if (!AutoplayVerb.SceneUp()) return state;
            bot = new AutoplayBot(seedValue, BalanceSettings.ActiveSettings.forceMeter.duration, perfect);
        }
        if (releaseAt is { } up)
        {
            // The press of the frame before comes up where it went down: a click.
            state.PointerPosition = up;
            state.PointerUp = true;
            releaseAt = null;
            return state;
        }
        if (!playing && AutoplayVerb.GameReady()) playing = true;
        // Once a frame showing the scene has been presented: a window draws nothing the start curtain covers.
        if (playing && !readyShown && DesktopHooks.ScenePresented)
        {
            readyShown = true;
            readyAt = Stopwatch.GetTimestamp();
            // From the process's start, so the runtime's own start-up and the compiling of the first code count too.
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "window: batter ready {0:F2} s after the process started", sinceStart.TotalSeconds));
            meshDump?.Write();
        }
        // Told to, the batter first waits a while untouched, so the lobby's frames can be timed at length.
        if (playing && lobbySeconds > 0 && (!readyShown || Stopwatch.GetTimestamp() - readyAt < lobbySeconds * Stopwatch.Frequency)) return state;
        var tap = playing ? bot.Next() : bot.TakeStartPrompts();
        if (tap.Key) state.TapKeyDown = true;
        else if (tap.Pointer is { } point)
        {
            state.PointerPosition = point;
            state.PointerDown = true;
            state.PointerHeld = true;
            releaseAt = point;
        }
        return state;
    }

    /// <summary>Called before each frame: the time since the previous call is the whole previous frame, pacing included.</summary>
    private void TimeFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastFrameStart != 0 && lastFrameFlying)
        {
            flightFrameMs.Add((now - lastFrameStart) * 1000.0 / Stopwatch.Frequency);
            flightPhases.Add(DesktopHooks.LastFrame);
            flightDrawCalls += DesktopHooks.SceneDrawCalls;
            flightTriangles += DesktopHooks.SceneTriangles;
        }
        else if (lastFrameStart != 0 && lastFrameLobby)
        {
            lobbyFrameMs.Add((now - lastFrameStart) * 1000.0 / Stopwatch.Frequency);
            lobbyPhases.Add(DesktopHooks.LastFrame);
        }
        lastFrameStart = now;
        var flying = AutoplayBot.BallFlying;
        lastFrameLobby = playing && !flying && AutoplayBot.BatterWaiting;
        if (lastFrameFlying && !flying)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "window: a run ended {0:F1} s after the start", (now - startedAt) * 1.0 / Stopwatch.Frequency));
        lastFrameFlying = flying;
    }

    private void Report()
    {
        ReportPhases("lobby", lobbyFrameMs, lobbyPhases);
        ReportPhases("flight", new List<double>(flightFrameMs), flightPhases);
        var runs = bot?.RunsFinished ?? 0;
        if (flightFrameMs.Count == 0)
        {
            Console.WriteLine("window: no frame was measured during flight (runs finished: " + runs + ")");
            return;
        }
        flightFrameMs.Sort();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "window: {0} flight frames over {1} runs; frame time median {2:F2} ms, 99th percentile {3:F2} ms, worst {4:F2} ms",
            flightFrameMs.Count, runs, Percentile(0.5), Percentile(0.99), flightFrameMs[^1]));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "window: per flight frame {0:F1} draw calls of {1:F0} triangles in the 3D scene",
            flightDrawCalls / (double)flightFrameMs.Count, flightTriangles / (double)flightFrameMs.Count));
    }

    private double Percentile(double p) => Percentile(flightFrameMs, p);

    private static double Percentile(List<double> sorted, double p)
    {
        var index = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }

    /// <summary>One line per kind of frame: each phase's median and mean, and the mean draw counts.</summary>
    private void ReportPhases(string kind, List<double> frameMs, List<FramePhases> phases)
    {
        if (phases.Count == 0)
        {
            Console.WriteLine("window: no " + kind + " frame was measured");
            return;
        }
        frameMs.Sort();
        var line = new System.Text.StringBuilder();
        line.Append(string.Format(CultureInfo.InvariantCulture, "window: {0} phases{1} over {2} frames, ms median/mean: frame {3:F2}/{4:F2}",
            kind, phaseSync ? " (synced)" : "", phases.Count, Percentile(frameMs, 0.5), frameMs.Average()));
        Phase(line, "update", phases, static p => p.UpdateMs);
        Phase(line, "collect", phases, static p => p.CollectMs);
        Phase(line, "scene", phases, static p => p.SceneMs);
        Phase(line, "sky", phases, static p => p.SkyMs);
        Phase(line, "ui", phases, static p => p.UiMs);
        Phase(line, "present", phases, static p => p.PresentMs);
        line.Append(string.Format(CultureInfo.InvariantCulture, "; per frame {0:F1} draw calls, {1:F0} triangles, {2:F1} text draws, {3:F0} glyph quads",
            phases.Average(static p => p.DrawCalls), phases.Average(static p => p.Triangles),
            phases.Average(static p => p.TextDraws), phases.Average(static p => p.GlyphQuads)));
        Console.WriteLine(line.ToString());
    }

    private static void Phase(System.Text.StringBuilder line, string name, List<FramePhases> phases, Func<FramePhases, double> pick)
    {
        var values = new List<double>(phases.Count);
        foreach (var p in phases) values.Add(pick(p));
        values.Sort();
        line.Append(string.Format(CultureInfo.InvariantCulture, ", {0} {1:F2}/{2:F2}", name, Percentile(values, 0.5), values.Average()));
    }
}
