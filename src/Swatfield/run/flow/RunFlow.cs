using System.Numerics;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Upgrades;
using Swatfield.Meta.BatPanel;
using Swatfield.Meta.Challenges;
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Services;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flight;
using Swatfield.Run.Meter;
using Swatfield.Run.Swing;
using Swatfield.Services.Leaderboards;
using Swatfield.Services.Settings;
using Swatfield.World.Chunks;
using Swatfield.World.Destruction;
using Swatfield.World.Distance;
using Swatfield.World.Pickups;

namespace Swatfield.Run.Flow;

/// <summary>
/// What every subsystem does at each moment of a run, in the order it must happen. The batter, the ball, the tap
/// handler and the distance manager call in here at their moment; a feature that joins a moment adds its line here
/// rather than in them, and a moment with nothing to add yet keeps its place. Every manager may be absent (a test
/// scene, a screen without it) and is skipped then.
/// </summary>
public static class RunFlow
{
    /// <summary>Seconds of game time the launched ball's first arc should take to watch.</summary>
    public const int TargetFlightSeconds = 10;

    /// <summary>Hears the name of each moment as it begins (tests follow a run's order through it).</summary>
    internal static Action<string>? Observer;

    /// <summary>The game scene has started: every manager is awake and the wallets are loaded.</summary>
    public static void GameStarted()
    {
        Moment(nameof(GameStarted));
        CharacterManager.Instance?.IdleStance();
        DailyChallengeManager.InitializeDailyChallengeManager();
    }

    /// <summary>A tap has started a swing (its first step has run) and the play is counted.</summary>
    public static void Swung()
    {
        Moment(nameof(Swung));
        DailyChallengeManager.UpdateStat(StatOptions.BallHit, 1, 0);
    }

    /// <summary>
    /// The first step of the swing, before the batter decides whether the hit is perfect: the pitch starts, the ball
    /// goes back to the tee and the meter freezes where the player saw it. Returns the seconds until the launch.
    /// </summary>
    public static float SwingStart(CharacterManager batter)
    {
        Moment(nameof(SwingStart));
        PublisherSdk.GameStarted();
        AudioManager.Instance?.Play("BallThrow");
        HUDExpandedPanel.instance?.DisableHUD();
        // The open menu closes through its own close first, so the HUD hears it go before the run takes the HUD.
        TopHUD.Instance?.CloseOpenMenu();
        TopHUD.Instance?.OnOpenMenu(MenuType.None);
        batter.CanSwing = batter.CanSwing.SetBit(eCanSwing.NoIsSwinging);
        batter.Ball?.Reset(true);
        batter.Trajectory.Reset();
        var pitchTime = batter.StartPitch();
        CameraMovement.Instance?.SetCameraToBase();
        ForceMeter.Instance?.Pause();
        PickupManager.Instance?.OnGameStart();
        SocialSdk.ShowCommunityButton();
        return pitchTime;
    }

    /// <summary>A perfect hit starts slowing the game down while the pitch comes in.</summary>
    public static void PerfectHitStarted()
    {
        Moment(nameof(PerfectHitStarted));
        CameraInstance.Instance?.PlayChargeAnimation();
        DailyChallengeManager.UpdateStat(StatOptions.PerfectHit, 1, 0);
    }

    /// <summary>The perfect hit's slow motion ends with the launch.</summary>
    public static void PerfectHitEnded()
    {
        Moment(nameof(PerfectHitEnded));
        CameraInstance.Instance?.PlayHitAnimation();
    }

    /// <summary>The ball leaves the bat with the meter's force and the run's values; the run begins.</summary>
    public static void Launch(CharacterManager batter)
    {
        Moment(nameof(Launch));
        AudioManager.Instance?.Play("BallHit");
        batter.CanSwing = batter.CanSwing.UnsetBit(eCanSwing.NoIsSwinging).SetBit(eCanSwing.NoGameInProgress);

        var run = batter.runProperties;
        var force = ForceMeter.Instance?.GetForce(run) ?? Vector3.Zero;
        var ball = batter.Ball;
        if (ball != null)
        {
            ball.Init(force, run);
            batter.Trajectory.ScaleTimeToSpeed(ball.rigid, force, TargetFlightSeconds);
        }
        CameraMovement.Instance?.SetCameraToBall();
        batter.SwingParticles?.Play();

        if (!batter.perfectHit)
        {
            Vibration.Vibrate(VibrationType.Medium);
            return;
        }
        if (ball != null)
        {
            ball.isOnFire = true;
            ball.canDestroy = true;
        }
        DestructionManager.Instance?.EnableDestruction();
        Vibration.Vibrate(VibrationType.Heavy);
        AudioManager.Instance?.Play("PerfectHit");
    }

    /// <summary>One physics step after the launch: the body has taken the launch force, so its state predicts the arc.</summary>
    public static void FirstStepAfterLaunch(Ball ball)
    {
        Moment(nameof(FirstStepAfterLaunch));
        var pickups = PickupManager.Instance;
        if (pickups == null) return;
        pickups.pos = ball.rigid.Position;
        pickups.vel = ball.rigid.Velocity;
        pickups.isDirty = true;
    }

    /// <summary>A tap during the run has made the ball jump.</summary>
    public static void Jumped(Ball ball)
    {
        Moment(nameof(Jumped));
        DailyChallengeManager.UpdateStat(StatOptions.TapToJump, 1, 0);
    }

    /// <summary>The burning ball has slowed down too far to smash anything more this run.</summary>
    public static void DestructionEnded(Ball ball)
    {
        Moment(nameof(DestructionEnded));
        DestructionManager.Instance?.DisableDestruction();
    }

    /// <summary>The ball has come to rest for the first time this run.</summary>
    public static void Stopped(Ball ball)
    {
        Moment(nameof(Stopped));
        CharacterManager.Instance?.Trajectory.Reset();
        DistanceManager.Instance?.RecordDistance();
    }

    /// <summary>The ball has fallen out of the world.</summary>
    public static void Fell(Ball ball)
    {
        Moment(nameof(Fell));
        DistanceManager.Instance?.RecordFailure();
    }

    /// <summary>The run set a new best distance (already stored).</summary>
    public static void NewRecord(float record)
    {
        Moment(nameof(NewRecord));
        Leaderboards.instance?.SubmitScore((long)Math.Round(record, MidpointRounding.AwayFromZero));
        AudioManager.Instance?.Play("DistanceIndicatorHighscore");
    }

    /// <summary>The finished run's distance has been reported to analytics and the publisher.</summary>
    public static void ScoreReported(float distance, double rounded)
    {
        Moment(nameof(ScoreReported));
        if (rounded != 0) DailyChallengeManager.UpdateStat(StatOptions.MetersTraveled, rounded, 0);
    }

    /// <summary>
    /// After the fade, every subsystem goes back for the next swing, in an order the later steps rely on: the camera
    /// after the ball, the batter after the camera, the chunks after the HUD has read the last run.
    /// </summary>
    public static void Restart(DistanceManager distance)
    {
        Moment(nameof(Restart));
        DistanceScaler.Instance?.Reset();
        TopHUD.Instance?.OnCloseMenu(MenuType.None);
        distance.ResetCurrentDistance();
        distance.ball?.Reset(false);
        CameraMovement.Instance?.SetCameraToBase();
        distance.character?.Reset();
        HUDPanel.instance?.UpdateProgressBar();
        HUDPanel.instance?.Reset();
        ChunksManager.Instance?.Reset();
        DestructionManager.Instance?.Reset();
        PickupManager.Instance?.InitializeAvailableTypes();
        distance.HideCurrentMarker();
        // After the batter's reset: a bat newly in reach opens the panel, which it may only do between runs.
        HUDExpandedPanel.instance?.OnRunFinished();
        RateUs.instance?.OnRateRequest();
        UpgradePanel.instance?.Refresh();
        if (PickupManager.Instance is { Enabled: true } pickups) pickups.OnGameEnd();
        RunGarbage.Collect();
    }

    /// <summary>Soft currency has reached the wallet (a run's pay, a pickup, a gift, offline earnings).</summary>
    public static void CurrencyEarned(Value amount)
    {
        Moment(nameof(CurrencyEarned));
        DailyChallengeManager.UpdateStat(StatOptions.CurrencyEarned, amount.ToFloat(), 0);
    }

    /// <summary>A gem pickup has paid into the hard wallet.</summary>
    public static void GemPickedUp()
    {
        Moment(nameof(GemPickedUp));
        DailyChallengeManager.UpdateStat(StatOptions.GemPickup, 1, 0);
    }

    /// <summary>An upgrade has gone up a level (already stored).</summary>
    public static void UpgradeBought(Upgrade upgrade)
    {
        Moment(nameof(UpgradeBought));
        if (UpgradeStat(upgrade.analyticsName) is { } stat) DailyChallengeManager.UpdateStat(stat, 1, 0);
    }

    /// <summary>The application has lost focus, or the game scene is closing: what lives outside the stores is written now.</summary>
    public static void FocusLost()
    {
        Moment(nameof(FocusLost));
        DailyChallengeManager.SaveChallengeData();
    }

    private static StatOptions? UpgradeStat(string analyticsName) => analyticsName switch
    {
        "Strength" => StatOptions.StrengthUpgraded,
        "Speed" => StatOptions.SpeedUpgraded,
        "Bounciness" => StatOptions.BouncinessUpgraded,
        "OfflineEarnings" => StatOptions.OfflineEarningsUpgraded,
        _ => null,
    };

    private static void Moment(string name) => Observer?.Invoke(name);
}
