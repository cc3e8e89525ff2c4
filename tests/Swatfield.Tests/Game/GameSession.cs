namespace Swatfield.Tests.Game;

using Swatfield.Platform;
using Swatfield.Run;
using Swatfield.World;

/// <summary>
/// The real game, started as the desktop starts it, in the headless host on a data directory: the start-up chain, the
/// game scene, its chunks streamed in. Taps come from the Space key (never over the interface). Disposing ends the
/// engine and closes the stores, as quitting the game does; the directory is left for a later session.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>Real seconds per frame: long frames keep the tests quick, with several physics steps each.</summary>
    public const double FrameSeconds = 1.0 / 30.0;

    public GameSession(string directory)
    {
        Host = new HeadlessHost(540, 960, FrameSeconds);
        UiSystem.TextMeasurer = ApproximateTextMeasurer.Instance;
        GameBoot.Start(Host.Engine, directory, errorLog: false);
        Assert.True(Host.RunUntil(Ready, 2_000), "the game never became ready for a swing");
    }

    public HeadlessHost Host { get; }

    public CharacterManager Batter => CharacterManager.Instance!;
    public Ball Ball => Ball.Instance!;
    public DistanceManager Distance => DistanceManager.Instance!;
    public ForceMeter Meter => ForceMeter.Instance!;

    /// <summary>The batter waits for a tap and the chunks are in place.</summary>
    public static bool Ready() =>
        CharacterManager.Instance is { CanSwing: eCanSwing.Yes } && ChunksManager.Instance is { Loaded: true } && Ball.Instance != null;

    public bool RunUntil(Func<bool> condition, int maxFrames = 3_000) => Host.RunUntil(condition, maxFrames);

    /// <summary>
    /// Waits until the meter stands strong but outside the perfect window (a plain, long, straight hit), then taps.
    /// </summary>
    public void SwingStraight()
    {
        Assert.True(RunUntil(() => MathF.Abs(Meter.angle) is > 3.5f and < 9f, 600), "the meter never came near the centre");
        Host.TapKey();
        Host.Step();
    }

    /// <summary>Plays a whole run from the tap to the reset, jumping whenever the ball may.</summary>
    public void PlayRun()
    {
        SwingStraight();
        Assert.True(RunUntil(() => Ball.isActive, 200), "the ball was never launched");
        Assert.True(RunUntil(JumpUntilStopped), "the run never ended");
        Assert.True(RunUntil(Ready), "the game never reset after the run");
    }

    public void Dispose()
    {
        Host.Engine.Quit();
        GameBoot.Stop();
        GameTime.TimeScale = 1f;
        EngineLog.Enabled = true;
    }

    private bool JumpUntilStopped()
    {
        var ball = Ball;
        if (!ball.isActive) return true;
        if (ball.CanJump()) Host.TapKey();
        return false;
    }
}
