using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.World.Chunks;
using Swatfield.World.Destruction;
using Swatfield.World.Distance;
using Swatfield.World.Pickups;

namespace Swatfield.Bench;

/// <summary>
/// Plays whole runs of the real game scene in the headless host with <see cref="AutoplayBot"/>, on the player's data
/// directory (so a second call carries on with the same progress). Prints one JSON line per run and a summary line:
/// game seconds per wall second, and managed bytes allocated per frame while the ball flies (from the first measured run).
/// With --warmup W, W runs are played first and left out of the summary, which then tells the steady speed apart
/// from the seconds a fresh process spends compiling the game.
/// </summary>
internal sealed class AutoplayVerb : IBenchVerb
{
    /// <summary>Virtual frames the headless host runs; long frames run many physics steps each, as a slow device would.</summary>
    private const double DefaultFrameMs = 50;

    /// <summary>A run that has not ended after this many frames is reported and the bench stops.</summary>
    private const int MaxFramesPerRun = 40_000;

    /// <summary>Frames the start may take: the start-up chain, the chunks streaming in and the prompts a start opens.</summary>
    private const int MaxStartFrames = 2_000;

    /// <summary>Metres of a long flight when the option gives none.</summary>
    private const float DefaultLongFlight = 5_000f;

    public string Name => "autoplay";

    public string Usage => "--runs N --data DIR [--seed S] [--frame-ms MS] [--warmup W] [--buy-upgrades] [--perfect] [--long-flight [M]]   play N runs headless with the bot; one JSON line per run; --warmup: play W runs first that the summary leaves out (steady speed, once the JIT has optimised the game); --buy-upgrades: after each run, buy the cheapest affordable upgrade and the cheapest affordable pickup upgrade; --long-flight: keep the first measured run's ball flying forward until it is M metres out (default 5000), printing the managed heap and the collections every 500 m and a summary";

    public int Run(BenchOptions options)
    {
        var directory = options.GetString("data");
        var runs = options.GetLong("runs", 1);
        var seed = options.GetLong("seed", Environment.TickCount);
        var frameMs = options.GetLong("frame-ms", (long)DefaultFrameMs);
        var warmup = options.GetLong("warmup", 0);
        float? longFlight = options.Has("long-flight") ? LongFlightDistance(options.GetString("long-flight")) : null;
        if (string.IsNullOrEmpty(directory) || runs is null or < 1 || seed == null || frameMs is null or < 1 || warmup is null or < 0 || longFlight is <= 0)
            return Program.Usage(Name + ": " + Usage);
        var flight = longFlight is { } far ? new LongFlight(far) : null;

        EngineLog.Enabled = false;
        var host = new HeadlessHost(1080, 1920, frameMs.Value / 1000.0);
        // The challenges' draws follow the seed too, so the same seed plays the same session.
        DailyChallengeManager.Random = new Random(unchecked((int)seed.Value));
        GameBoot.Start(host.Engine, directory);
        var buyer = options.Has("buy-upgrades") ? new CheapestUpgradeBuyer() : null;
        AutoplayBot? bot = null;
        for (var frame = 0; !GameReady(); frame++)
        {
            if (frame == MaxStartFrames)
            {
                Console.Error.WriteLine("autoplay: the game scene never became ready");
                return 1;
            }
            if (bot == null && SceneUp())
            {
                bot = new AutoplayBot((int)seed.Value, BalanceSettings.ActiveSettings.forceMeter.duration, options.Has("perfect"), buyer);
                // With no audio device the game builds its sounds on a worker; wait for them so that the first
                // flight neither shares the machine with that work nor counts its allocations.
                SoundSynth.BuildAllInBackground().Wait();
            }
            if (bot != null) Send(host, bot.TakeStartPrompts());
            host.Step();
        }
        bot ??= new AutoplayBot((int)seed.Value, BalanceSettings.ActiveSettings.forceMeter.duration, options.Has("perfect"), buyer);
        var output = Console.OpenStandardOutput();
        var totalGame = 0.0;
        var totalWall = 0.0;
        long flightBytes = 0;
        long flightPhysicsBytes = 0;
        long flightFrames = 0;
        var status = 0;
        // Warm-up runs are numbered from 1 - W up to 0: played and printed, left out of the summary.
        for (var run = 1 - (int)warmup.Value; run <= runs; run++)
        {
            var startGame = GameTime.Time;
            var clock = Stopwatch.StartNew();
            var finished = bot.RunsFinished;
            var frames = 0;
            while (bot.RunsFinished == finished && frames++ < MaxFramesPerRun)
            {
                Send(host, bot.Next());
                if (bot.RunsFinished != finished) break;
                // The long flight is the first measured run's.
                if (run >= 1) flight?.Steer();
                var flying = AutoplayBot.BallFlying;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var physicsBefore = host.Engine.Physics.LibraryAllocatedBytes;
                host.Step();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                var physicsAllocated = host.Engine.Physics.LibraryAllocatedBytes - physicsBefore;
                // Frames the ball flies through from start to end; its launch and its landing frame record the run.
                if (flying && AutoplayBot.BallFlying && run >= 1)
                {
                    flightBytes += allocated;
                    flightPhysicsBytes += physicsAllocated;
                    flightFrames++;
                }
                if (run >= 1) flight?.Sample(output);
            }
            clock.Stop();
            var gameSeconds = GameTime.Time - startGame;
            if (run >= 1)
            {
                totalGame += gameSeconds;
                totalWall += clock.Elapsed.TotalSeconds;
            }
            if (bot.RunsFinished == finished)
            {
                Console.Error.WriteLine("autoplay: run " + run + " did not end within " + MaxFramesPerRun + " frames");
                status = 1;
                break;
            }
            WriteRun(output, run, gameSeconds, clock.Elapsed.TotalMilliseconds);
            flight?.Finish(output);
        }

        using (var json = new Utf8JsonWriter(output))
        {
            json.WriteStartObject();
            json.WriteNumber("runs", runs.Value);
            if (warmup.Value > 0) json.WriteNumber("warmupRuns", warmup.Value);
            json.WriteNumber("gameSecondsPerWallSecond", Math.Round(totalGame / Math.Max(totalWall, 1e-9), 1));
            json.WriteNumber("allocatedBytesPerFlightFrame", flightFrames == 0 ? 0 : Math.Round(flightBytes / (double)flightFrames, 2));
            json.WriteNumber("physicsBytesPerFlightFrame", flightFrames == 0 ? 0 : Math.Round(flightPhysicsBytes / (double)flightFrames, 2));
            json.WriteNumber("flightFrames", flightFrames);
            json.WriteNumber("upgradesBought", bot.UpgradesBought);
            if (buyer != null) json.WriteNumber("pickupUpgradesBought", buyer.PickupUpgradesBought);
            json.WriteStartArray("charactersBought");
            foreach (var (character, afterRun) in bot.CharactersBought)
            {
                json.WriteStartObject();
                json.WriteNumber("character", character);
                json.WriteNumber("afterRun", afterRun);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        output.WriteByte((byte)'\n');
        output.Flush();

        host.Engine.Quit();
        GameBoot.Stop();
        return status;
    }

    /// <summary>Metres of the long flight: the option's number, or <see cref="DefaultLongFlight"/> when it has none; 0 when not a number.</summary>
    private static float LongFlightDistance(string? text) =>
        text == null ? DefaultLongFlight : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var metres) ? metres : 0f;

    /// <summary>The scene is up, the chunks are streamed in and the batter waits for a tap.</summary>
    internal static bool GameReady() =>
        CharacterManager.Instance is { CanSwing: eCanSwing.Yes } && ChunksManager.Instance is { Loaded: true } && Ball.Instance != null;

    /// <summary>The game scene has woken (its tuning can be read), though a prompt or the streaming may still hold the swing.</summary>
    internal static bool SceneUp() => CharacterManager.Instance != null && BalanceSettings.Instance != null;

    private static void Send(HeadlessHost host, BotTap tap)
    {
        if (tap.Key) host.TapKey();
        else if (tap.Pointer is { } point) host.Tap(point);
    }

    /// <summary>"characters/bats/balls" owned, as the panel counts them.</summary>
    private static string Owned()
    {
        var characters = 0;
        for (var i = 0; i < GameSettings.CharacterProperties.characters.Count; i++)
            if (HUDExpandedPanelExtra.CharacterIsUnlocked(i)) characters++;
        var balls = 0;
        for (var i = 0; i < GameSettings.BallProperties.balls.Count; i++)
            if (HUDExpandedPanelExtra.BallIsUnlocked(i)) balls++;
        var bats = 0;
        var level = BalanceSettings.ActiveSettings.levelingProperties.GetCurrentLevel();
        foreach (var bat in BalanceSettings.ActiveSettings.batProperties.Bats)
            if (bat.startsOwned || level >= bat.UnlockLevel) bats++;
        return characters.ToString(CultureInfo.InvariantCulture) + "/" + bats.ToString(CultureInfo.InvariantCulture) + "/" + balls.ToString(CultureInfo.InvariantCulture);
    }

    private static void WriteRun(Stream output, int run, double gameSeconds, double wallMs)
    {
        var distance = DistanceManager.Instance;
        using (var json = new Utf8JsonWriter(output))
        {
            json.WriteStartObject();
            json.WriteNumber("run", run);
            json.WriteNumber("distance", Math.Round(distance?.LastDistance ?? 0f, 2));
            json.WriteNumber("record", Math.Round(distance?.DistanceRecord ?? 0f, 2));
            json.WriteString("soft", Currency.instance?.GetCurrency().ValueStringDown ?? "");
            json.WriteString("gems", HardCurrency.instance?.HardCurrencyValue.ValueStringDown ?? "");
            json.WriteNumber("level", BalanceSettings.ActiveSettings.levelingProperties.GetCurrentLevel());
            var pickups = PickupManager.Instance?.LastRun ?? default;
            json.WriteNumber("coins", pickups.Coins);
            json.WriteNumber("gemsPicked", pickups.Gems);
            json.WriteNumber("bouncers", pickups.Bouncers);
            json.WriteNumber("groundPlaced", pickups.GroundPlaced);
            json.WriteNumber("airPlaced", pickups.AirPlaced);
            json.WriteNumber("smashed", DestructionManager.Instance?.SmashedLastRun ?? 0);
            var batter = CharacterManager.Instance;
            json.WriteNumber("character", batter?.SelectedCharacter?.ID ?? -1);
            json.WriteNumber("bat", batter?.SelectedBat?.ID ?? -1);
            json.WriteNumber("ball", batter?.SelectedBall?.ID ?? -1);
            json.WriteString("owned", Owned());
            json.WriteNumber("gameSeconds", Math.Round(gameSeconds, 2));
            json.WriteNumber("wallMs", Math.Round(wallMs, 1));
            json.WriteNumber("challengesCompleted", DailyChallengeManager.CollectedCount);
            json.WriteEndObject();
        }
        output.WriteByte((byte)'\n');
        output.Flush();
    }
}
