/*
 * Builds every object a run needs in one constructor, in an order that matters: host, stores and
 * static event hooks first, then settings and balance, then audio, wallets, ground, ball, meter,
 * batter and finally the game manager. A test adjusts the exposed objects, calls Start for the
 * first frame, drives the game with Tap, Frames, Seconds or RunUntil, and reads the recorded
 * lists. The log, analytics and haptics events and the time scale are static and outlive the
 * scene, so each scene must be disposed before the next one is built.
 */
using Swatfield.Economy.Balance;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Upgrades;
using Swatfield.Economy.Wallets;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Meter;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;
using Swatfield.World.Destruction;

namespace Swatfield.Tests.Run.Flow;

// Inside the namespace, so that the game's Ball and ForceMeter win over the test folders of the same names.
using System.Numerics;

/// <summary>
/// A small game scene in the headless host: settings and balance, the wallets, a real ball over a ground box, the
/// force meter, the batter with its pitch and "idle"/"hit" tweens, and the game manager, on in-memory stores (or a
/// data directory). Everything is built before the first frame, so fields may be changed before <see cref="Start"/>.
/// Records log lines, analytics events, sounds and vibrations. Disposing ends the engine and closes the stores.
/// </summary>
internal sealed class RunScene : IDisposable
{
    /// <summary>
    /// These constants feed the scene below: the swing delay goes to the settings, the pitch time
    /// to the ball's path and the hit time to the hit tween, so a test can work out timings from
    /// them.
    /// </summary>
    public const float SwingDelay = 0.3f;
    public const float PitchSeconds = 0.5f;
    public const float HitSeconds = 0.25f;
    /// <summary>
    /// JumpStrength further down is written out with three entries and does not follow when this
    /// number changes.
    /// </summary>
    public const int JumpCount = 3;

    /// <summary>
    /// The handlers are kept in fields because Dispose must remove the same delegate instances it
    /// added; a lambda written again there would be a different delegate and would unhook nothing.
    /// </summary>
    private readonly Action<LogLevel, string> onLog;
    private readonly Action<AnalyticsEvent> onEvent;
    private readonly Action<HapticStrength> onVibrate;
    /// <summary>
    /// True only when this scene opened the in-memory stores itself. Otherwise the caller opened
    /// them, and Dispose leaves closing them to the caller.
    /// </summary>
    private readonly bool ownsStores;

    /// <summary>
    /// Without the hit animation Hit stays null, and without wallets both Wallet and Gems stay
    /// null. A null character list gives one owned "Tester", while an empty list is kept empty.
    /// </summary>
    public RunScene(bool withHitAnimation = true, bool openStores = true, bool withWallets = true, List<_CharacterData>? characters = null)
    {
        Host = new HeadlessHost(540, 960);
        UiSystem.TextMeasurer = ApproximateTextMeasurer.Instance;
        ownsStores = openStores;
        if (openStores) PlayerStores.OpenInMemory();
        // The lists are created by property initializers, which run before this constructor body,
        // so lines and events raised while the scene is being built are recorded too.
        onLog = (level, line) => Log.Add(line);
        // Only the name is stored, so tests can look for events by name but read nothing else of
        // them.
        onEvent = e => Events.Add(e.Name);
        onVibrate = s => Vibrations.Add(s);
        EngineLog.LineWritten += onLog;
        Analytics.EventSent += onEvent;
        Haptics.Vibrated += onVibrate;
        // These services are static too, so they are put back to a known state before any object
        // of this scene exists.
        PublisherSdk.Reset();
        SocialSdk.HideCommunityButton();

        // The perfect-hit curves run straight from 0 to 1, so the eased value equals the elapsed
        // share of the duration, for example 0.5 after 0.1 s of the 0.2 s start.
        Settings = new GameSettings
        {
            generalSettings = new _GeneralSettings { CharacterSwingDelay = SwingDelay, RunDurationSpeedCap = 4f },
            perfectHitSettings = new _PerfectHitSettings
            {
                slowedTimeScale = 0.2f,
                startCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
                startDuration = 0.2f,
                finishCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
                finishDuration = 0.1f,
            },
            destructionSettings = new _DestructionSettings { minimumBallVelocity = 0.5f },
            characterProperties = new _CharacterProperties { characters = characters ?? [new _CharacterData { name = "Tester", startsOwned = true }] },
            ballProperties = new _BallProperties { balls = { new _BallData { name = "Plain", startsOwned = true, ballTemplate = SceneObject.CreateTemplate("BallLook") } } },
        };
        new SceneObject("GameSettings").AddComponent(Settings);

        // The meter sweeps evenly over 44 degrees in 1.6 s, so the perfect window of 6 degrees
        // around the centre lasts about 0.22 s (6 / 44 × 1.6).
        Balance = new BalanceVersion
        {
            generalSettings = new _GeneralBalanceSettings { StartMoney = 250, StartHardMoney = 15 },
            forceMeter = new _ForceMeter
            {
                curve = AnimationCurve.Linear(0f, -1f, 1f, 1f),
                duration = 1.6f,
                minAngle = -22f,
                maxAngle = 22f,
                minForce = 100f,
                maxForce = 300f,
                minPerfectAngle = -3f,
                maxPerfectAngle = 3f,
            },
            levelingProperties = new _Leveling { DistanceForLevel = [0, 0, 100], StartBatStrength = 1f, StartCurrencyBonus = 1f, BatStrengthPerAmountLevels = 5 },
            batProperties = new _BatProperties { Bats = [new Bat { Name = "Stick", startsOwned = true, BatObject = SceneObject.CreateTemplate("BatLook") }] },
            jumpProperties = new _JumpProperties { JumpCount = JumpCount, JumpStrength = [300f, 300f, 300f], MinimumJumpDelay = 0.3f, BounceUpgradeEffect = 0.5f },
            upgradeData = new _UpgradeData
            {
                Upgrades =
                [
                    new Upgrade { upgradeName = "strength", baseValue = 1f },
                    new Upgrade { upgradeName = "speed", baseValue = 0f },
                    new Upgrade { upgradeName = "bounciness", baseValue = 1f },
                ],
            },
        };
        new SceneObject("BalanceSettings").AddComponent(new BalanceSettings { versions = [new BalanceVersionHolder { data = Balance }] });

        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        // The recorder becomes the backend before the first frame, so sounds played while
        // components start are counted as well.
        audio.Backend = Sounds;
        Audio = audio;

        if (withWallets)
        {
            Wallet = new SceneObject("Currency").AddComponent<Currency>();
            Gems = new SceneObject("HardCurrency").AddComponent<HardCurrency>();
        }

        var ground = new SceneObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its upper face exactly at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 400f) });

        BallObject = new SceneObject("Ball");
        // With a radius of 0.2 the ball's underside hangs 0.8 above the ground. The body is
        // kinematic, so gravity does not pull it down before it is launched.
        BallObject.Transform.Position = new Vector3(0f, 1f, 0f);
        BallObject.AddComponent(new Rigidbody { IsKinematic = true });
        BallObject.AddComponent(new SphereCollider { Radius = 0.2f, Material = new PhysicMaterial("Ball") { Bounciness = 0.2f } });
        Ball = BallObject.AddComponent<Ball>();

        var meterObject = new SceneObject("ForceMeter");
        Pointer = new SceneObject("Pointer", meterObject.Transform).Transform;
        Meter = meterObject.AddComponent(new ForceMeter { pointer = Pointer });

        var batter = new SceneObject("Batter");
        Body = new SceneObject("Body", batter.Transform);
        Idle = Body.AddComponent(new Tween { Id = CharacterManager.IdleAnimationId, Kind = TweenKind.Scale, From = Vector3.One, To = new Vector3(1f, 1.05f, 1f), Duration = 0.8f, LoopType = LoopType.PingPong });
        if (withHitAnimation)
            Hit = Body.AddComponent(new Tween { Id = CharacterManager.HitAnimationId, Kind = TweenKind.Rotation, From = Vector3.Zero, To = new Vector3(0f, 90f, 0f), Duration = HitSeconds });
        var pitched = new SceneObject("PitchedBall", batter.Transform);
        // The pitch ends at (0, 1, 0), where the real ball waits, and covers 18 units in half a
        // second. Move the ball and this end point together.
        Path = pitched.AddComponent(new PathAnimation { Points = [new Vector3(0f, 1f, 18f), new Vector3(0f, 1f, 0f)], Duration = PitchSeconds });
        // Only the idle tween is handed over in Animators. The hit tween merely sits on the same
        // Body under its own id.
        Batter = batter.AddComponent(new CharacterManager
        {
            Animators = { Idle },
            Path = Path,
            BatHolder = new SceneObject("BatHolder", batter.Transform).Transform,
            BodyHolder = new SceneObject("BodyHolder", batter.Transform).Transform,
        });

        // Added last, when the ball, the meter and the batter are already in the scene.
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
    }

    public HeadlessHost Host { get; }
    public GameSettings Settings { get; }
    public BalanceVersion Balance { get; }
    public AudioManager Audio { get; }
    public Currency? Wallet { get; }
    public HardCurrency? Gems { get; }
    public SceneObject BallObject { get; }
    public Ball Ball { get; }
    public Transform Pointer { get; }
    public ForceMeter Meter { get; }
    public SceneObject Body { get; }
    public Tween Idle { get; }
    public Tween? Hit { get; }
    public PathAnimation Path { get; }
    public CharacterManager Batter { get; }
    public GameManager Game { get; }

    public List<string> Log { get; } = new();
    public List<string> Events { get; } = new();
    public List<HapticStrength> Vibrations { get; } = new();
    public RecordingAudio Sounds { get; } = new();

    /// <summary>Runs the first frame: every component starts.</summary>
    public RunScene Start()
    {
        // One step is one frame. Returning the scene lets a test build and start it in a single
        // using declaration.
        Host.Step();
        return this;
    }

    public void Frames(int n) => Host.Step(n);

    public void Seconds(double realSeconds) => Host.RunSeconds(realSeconds);

    /// <summary>A tap on the play area (the centre of the screen) on the next frame, and that frame.</summary>
    public void Tap()
    {
        // The point is half of the 540 by 960 host size set in the constructor and has to change
        // with it.
        Host.Tap(new Vector2(270f, 480f));
        Host.Step();
    }

    /// <summary>
    /// The frame limit turns a condition that never comes true into a false result instead of an
    /// endless loop, so callers should assert the result.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => Host.RunUntil(condition, maxFrames);

    public void Dispose()
    {
        // The engine quits first, while the handlers are still attached and the stores still open,
        // so whatever is logged or saved on the way out still has somewhere to go.
        Host.Engine.Quit();
        // A perfect hit slows time to 0.2; a test that ends in the middle of one would otherwise
        // slow the next scene.
        GameTime.TimeScale = 1f;
        EngineLog.LineWritten -= onLog;
        Analytics.EventSent -= onEvent;
        Haptics.Vibrated -= onVibrate;
        EngineLog.Enabled = true;
        if (ownsStores) PlayerStores.Close();
    }
}
