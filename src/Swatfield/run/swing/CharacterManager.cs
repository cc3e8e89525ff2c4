using System.Collections;
using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Upgrades;
using Swatfield.Meta.BatPanel;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Meter;
using Swatfield.Run.TimeScale;
using Swatfield.Run.Tuning;

namespace Swatfield.Run.Swing;

/// <summary>
/// The batter: holds the swing-gating flags, the selected bat, character and ball with their visuals, and the values
/// of the current run. Carries out the swing: the pitch, the hit animation, the perfect hit's slow motion and the
/// launch of the ball with the force meter's force. The distance manager resets it after each run.
/// </summary>
public sealed class CharacterManager : Component, ISwingGate
{
    public const string IdleAnimationId = "idle";
    public const string HitAnimationId = "hit";

    public const string BatIdKey = "BatID";
    public const string CharacterIdKey = "CharacterID";
    public const string BallIdKey = "BallID";
    public const string BatRandomKey = "BatRandom";
    public const string CharacterRandomKey = "CharacterRandom";
    public const string BallRandomKey = "BallRandom";

    private const eCanSwing PlayingMask = eCanSwing.NoIsSwinging | eCanSwing.NoGameInProgress;
    private const eCanSwing OccupiedMask = PlayingMask | eCanSwing.NoCharacterMenu;

    private static SceneSingleton<CharacterManager> current;
    private static readonly WaitUntil LoaderDone = new(LoaderFinished);
    private WaitForSeconds? swingDelay;
    private Bat? selectedBat;
    private _CharacterData? selectedCharacter;
    private _BallData? selectedBall;
    private Upgrade? _strengthUpgrade;
    private Upgrade? _dragUpgrade;
    private Upgrade? _bounceUpgrade;
    private Routine? dressRoutine;
    private Routine? timeScaleRoutine;

    public static CharacterManager? Instance => current.Live;

    /// <summary>Why a swing may not start now; 0 lets the next tap swing.</summary>
    public eCanSwing CanSwing { get; set; }

    /// <summary>
    /// The batter's tween animations ("idle", "hit"). Authored as one tween on each animated object; when the batter
    /// wakes, every tween of each of those objects is gathered here in list order.
    /// </summary>
    public List<Tween> Animators = new();

    /// <summary>The pitch; its delay plus duration is the time from the swing's start to the launch.</summary>
    public PathAnimation? Path;

    public Bat? SelectedBat => selectedBat;
    public _CharacterData? SelectedCharacter => selectedCharacter;
    public _BallData? SelectedBall => selectedBall;

    /// <summary>The ball in play, taken from the ball when the batter starts.</summary>
    public Ball? Ball;

    /// <summary>Played at the launch; optional.</summary>
    public ParticleSystem? SwingParticles;

    /// <summary>Point in the batter's hand under which the bat's model sits.</summary>
    public Transform? BatHolder;

    /// <summary>The run's time multiplier.</summary>
    public readonly Trajectory Trajectory = new();

    /// <summary>Points under which the character's five body parts sit.</summary>
    public Transform? BodyHolder;
    public Transform? FeetHolder;
    public Transform? HandLeftHolder;
    public Transform? HandRightHolder;
    public Transform? HeadHolder;

    /// <summary>Shown from a perfect swing's tap until the reset after its run.</summary>
    public ParticleSystem? PerfectHitChargeParticles;

    /// <summary>The "perfect" label, shown from the slow-down until the launch.</summary>
    public SceneObject? PerfectText;

    public Upgrade? strengthUpgrade => _strengthUpgrade;
    public Upgrade? dragUpgrade => _dragUpgrade;
    public Upgrade? bounceUpgrade => _bounceUpgrade;

    /// <summary>The values of the current run, overwritten at every swing.</summary>
    public readonly RunProperties runProperties = new();

    /// <summary>True when the current swing is a perfect hit.</summary>
    public bool perfectHit { get; private set; }

    /// <summary>True while a swing or a run is under way.</summary>
    public static bool IsPlaying() => Instance != null && Instance.CanSwing.GetBit(PlayingMask);

    /// <summary>True while a swing or a run is under way or the character menu holds the camera.</summary>
    public static bool IsOccupied() => Instance != null && Instance.CanSwing.GetBit(OccupiedMask);

    protected override void Awake()
    {
        current.Claim(this);
        CameraMovement.Batter = this;
        GatherAnimators();
    }

    protected override void Start()
    {
        Ball = Ball.Instance;

        var upgrades = BalanceSettings.ActiveSettings.upgradeData;
        _strengthUpgrade = upgrades.GetUpgrade("strength");
        _dragUpgrade = upgrades.GetUpgrade("speed");
        _bounceUpgrade = upgrades.GetUpgrade("bounciness");

        RestoreSelection();
    }

    protected override void OnDestroy()
    {
        current.Release(this);
        if (CameraMovement.Batter == this) CameraMovement.Batter = null;
    }

    /// <summary>Starts the swing when nothing blocks it; otherwise does nothing.</summary>
    public void HitStance()
    {
        if (CanSwing != eCanSwing.Yes) return;
        StartRoutine(HitStanceRoutine());
    }

    /// <summary>Restarts every "idle" animation.</summary>
    public void IdleStance()
    {
        for (var i = 0; i < Animators.Count; i++)
            if (Animators[i].Id == IdleAnimationId) Animators[i].Restart();
    }

    /// <summary>Slows the game down towards the perfect hit's time scale while the pitch comes in.</summary>
    public void StartPerfectHit()
    {
        PerfectText?.SetActive(true);
        RunFlow.PerfectHitStarted();
        var settings = GameSettings.PerfectHitSettings;
        BlendTimeScale(1f, settings.slowedTimeScale, settings.startCurve, settings.startDuration);
    }

    /// <summary>Speeds the game back up to the run's multiplier; falls due with the launch, which runs first.</summary>
    public void EndPerfectHit()
    {
        PerfectText?.SetActive(false);
        RunFlow.PerfectHitEnded();
        var settings = GameSettings.PerfectHitSettings;
        BlendTimeScale(settings.slowedTimeScale, Trajectory.TimeMultiplier, settings.finishCurve, settings.finishDuration);
    }

    /// <summary>The launch: the ball leaves the bat with the force meter's force and the run begins.</summary>
    public void StartBallMovement() => RunFlow.Launch(this);

    /// <summary>Back to the ready state after a run: the meter restarts, time runs normally, the fire goes out.</summary>
    public void Reset()
    {
        CanSwing = CanSwing.UnsetBit(eCanSwing.NoGameInProgress);
        ForceMeter.Instance?.Unpause();
        StopRoutine(timeScaleRoutine);
        Trajectory.Reset();
        SocialSdk.HideCommunityButton();
        if (!perfectHit) return;
        if (Ball != null) Ball.isOnFire = false;
        PerfectHitChargeParticles?.SceneObject.SetActive(false);
        perfectHit = false;
    }

    /// <summary>Puts <paramref name="bat"/> in the batter's hand and stores the choice.</summary>
    public void SwapOutBat(Bat bat)
    {
        selectedBat = bat;
        if (BatHolder != null)
        {
            ClearChildren(BatHolder);
            if (bat.BatObject != null)
            {
                var model = SceneObject.Instantiate(bat.BatObject, BatHolder);
                model.Transform.LocalPosition = Vector3.Zero;
                model.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        SaveStore.SetInt(BatIdKey, bat.ID);
    }

    /// <summary>
    /// Dresses the batter as <paramref name="character"/> and stores the choice. While the character loader is still
    /// loading, the change waits for it and happens (and is stored) as soon as loading ends.
    /// </summary>
    public void SwapOutCharacter(_CharacterData character)
    {
        selectedCharacter = character;
        var loader = CharacterLoader.Instance;
        if (loader == null || !loader.LoadFinished)
        {
            StopRoutine(dressRoutine);
            dressRoutine = StartRoutine(SwapWhenLoaded(character));
            return;
        }

        var parts = loader.GetCharacter(character.ID);
        SwapOutBodyPart(BodyHolder, parts?.body);
        SwapOutBodyPart(FeetHolder, parts?.feet);
        SwapOutBodyPart(HandLeftHolder, parts?.handLeft);
        SwapOutBodyPart(HandRightHolder, parts?.handRight);
        SwapOutBodyPart(HeadHolder, parts?.head);
        SaveStore.SetInt(CharacterIdKey, character.ID);
    }

    /// <summary>Gives the ball the look of <paramref name="ball"/> and stores the choice.</summary>
    public void SwapOutBall(_BallData ball)
    {
        selectedBall = ball;
        (Ball ?? Ball.Instance)?.SwapOutBall(ball);
        SaveStore.SetInt(BallIdKey, ball.ID);
    }

    /// <summary>Replaces whatever hangs under <paramref name="holder"/> with a copy of <paramref name="part"/>, placed as the template is.</summary>
    public void SwapOutBodyPart(Transform? holder, SceneObject? part)
    {
        if (holder == null) return;
        ClearChildren(holder);
        if (part != null) SceneObject.Instantiate(part, holder);
    }

    private IEnumerator HitStanceRoutine()
    {
        var pitchTime = RunFlow.SwingStart(this);
        var meter = ForceMeter.Instance;

        var balance = BalanceSettings.ActiveSettings;
        var window = balance.forceMeter;
        perfectHit = meter != null && meter.angle >= window.minPerfectAngle && meter.angle <= window.maxPerfectAngle;
        TakeRunProperties(balance);

        if (perfectHit)
        {
            Invoke(nameof(StartPerfectHit), 0f);
            // Scheduled after the launch for the same moment, so the launch runs first and its multiplier is the one blended to.
            Invoke(nameof(EndPerfectHit), pitchTime);
            if (PerfectHitChargeParticles != null)
            {
                PerfectHitChargeParticles.SceneObject.SetActive(true);
                PerfectHitChargeParticles.Play();
            }
        }

        yield return SwingDelay(GameSettings.GeneralSettings.CharacterSwingDelay);

        var swingTime = 0f;
        for (var i = 0; i < Animators.Count; i++)
        {
            var animation = Animators[i];
            if (animation.Id == HitAnimationId)
            {
                animation.Restart();
                swingTime = animation.Delay + animation.Duration;
            }
            else
            {
                animation.Rewind();
            }
        }
        Invoke(nameof(IdleStance), swingTime);
    }

    /// <summary>Restarts the pitch and schedules the launch for its end; returns the seconds until then.</summary>
    internal float StartPitch()
    {
        var pitchTime = 0f;
        if (Path != null)
        {
            Path.Restart();
            pitchTime = Path.Delay + Path.Duration;
        }
        Invoke(nameof(StartBallMovement), pitchTime);
        return pitchTime;
    }

    private void TakeRunProperties(BalanceVersion balance)
    {
        var leveling = balance.levelingProperties;
        var level = leveling.GetCurrentLevel();
        runProperties.batStrength = leveling.GetBatStrength(level);
        runProperties.batCurrencyGain = leveling.GetCurrencyBonus(level);
        runProperties.strengthUpgrade = _strengthUpgrade?.CurrentValue.ToFloat() ?? 1f;
        runProperties.dragUpgrade = _dragUpgrade?.CurrentValue.ToFloat() ?? 0f;
        runProperties.bounceUpgrade = _bounceUpgrade?.CurrentValue.ToFloat() ?? 1f;
    }

    private void BlendTimeScale(float from, float to, AnimationCurve curve, float duration)
    {
        StopRoutine(timeScaleRoutine);
        timeScaleRoutine = StartRoutine(TimeScaleBlend(from, to, curve, duration));
    }

    /// <summary>At the end of each frame, the time scale follows the curve from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds of game time.</summary>
    private static IEnumerator TimeScaleBlend(float from, float to, AnimationCurve curve, float duration)
    {
        var timer = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (timer >= duration)
            {
                GameTime.TimeScale = to;
                yield break;
            }
            GameTime.TimeScale = MathUtil.Lerp(from, to, curve.Evaluate(timer / duration));
            timer += GameTime.FrameDelta;
        }
    }

    private IEnumerator SwapWhenLoaded(_CharacterData character)
    {
        yield return LoaderDone;
        dressRoutine = null;
        SwapOutCharacter(character);
    }

    /// <summary>The wait before the swing, made again only when the setting changes.</summary>
    private WaitForSeconds SwingDelay(float seconds)
    {
        if (swingDelay == null || swingDelay.Seconds != seconds) swingDelay = new WaitForSeconds(seconds);
        return swingDelay;
    }

    private static bool LoaderFinished() => CharacterLoader.Instance is { LoadFinished: true };

    private void GatherAnimators()
    {
        var authored = Animators;
        Animators = new List<Tween>();
        for (var i = 0; i < authored.Count; i++)
            if (authored[i] != null) authored[i].SceneObject.GetComponents(Animators);
    }

    // A stored choice stands (a random one is drawn anew) and the catalogue panels mark it; with none stored the
    // panels choose their defaults when they start, so a first launch writes a choice only by choosing. Without the
    // panels the batter takes the first item owned from the start, so that it never stands empty.
    private void RestoreSelection()
    {
        var batRandom = SaveStore.GetBool(BatRandomKey);
        var characterRandom = SaveStore.GetBool(CharacterRandomKey);
        var ballRandom = SaveStore.GetBool(BallRandomKey);
        var bats = BalanceSettings.ActiveSettings.batProperties.Bats;
        var batPanel = HUDExpandedPanel.instance;
        var panel = HUDExpandedPanelExtra.Instance;

        if (bats.Length > 0)
        {
            if (SaveStore.Exists(BatIdKey) && !batRandom)
            {
                var id = SaveStore.GetInt(BatIdKey, FirstOwnedBat(bats), 0, bats.Length - 1);
                SwapOutBat(bats[id]);
                batPanel?.UpdateBatSelectionToID(id, true, true);
            }
            else if (batRandom && batPanel != null)
            {
                batPanel.selectedPanel = batPanel.randomDiscoveryPanel;
                batPanel.UpdateBatSelection(true);
                batPanel.SelectRandomBat();
            }
            else if (batPanel == null)
            {
                SwapOutBat(bats[FirstOwnedBat(bats)]);
            }
        }

        var characters = GameSettings.CharacterProperties.characters;
        if (characters.Count > 0)
        {
            var first = characters.IndexOf(FirstOwnedCharacter(characters));
            if (SaveStore.Exists(CharacterIdKey) && !characterRandom)
            {
                var id = SaveStore.GetInt(CharacterIdKey, first, 0, characters.Count - 1);
                SwapOutCharacter(GameSettings.GetCharacterByID(id));
                panel?.UpdateBoySelectionToID(id);
            }
            else if (characterRandom && panel != null)
            {
                panel.selectedBoyPanel = panel.randomBoyPanel;
                panel.UpdateBoySelection(false);
                panel.SelectRandomBoy();
            }
            else if (panel == null)
            {
                SwapOutCharacter(GameSettings.GetCharacterByID(first));
            }
        }

        var balls = GameSettings.BallProperties.balls;
        if (balls.Count > 0)
        {
            var first = balls.IndexOf(FirstOwnedBall(balls));
            if (SaveStore.Exists(BallIdKey) && !ballRandom)
            {
                var id = SaveStore.GetInt(BallIdKey, first, 0, balls.Count - 1);
                SwapOutBall(GameSettings.GetBallByID(id));
                panel?.UpdateBallSelectionToID(id);
            }
            else if (ballRandom && panel != null)
            {
                panel.selectedBallPanel = panel.randomBallPanel;
                panel.UpdateBallSelection(false);
                panel.SelectRandomBall();
            }
            else if (panel == null)
            {
                SwapOutBall(GameSettings.GetBallByID(first));
            }
        }
    }

    private static int FirstOwnedBat(Bat[] bats)
    {
        for (var i = 0; i < bats.Length; i++)
            if (bats[i].startsOwned) return i;
        return 0;
    }

    private static _CharacterData FirstOwnedCharacter(List<_CharacterData> characters)
    {
        for (var i = 0; i < characters.Count; i++)
            if (characters[i].startsOwned) return characters[i];
        return characters[0];
    }

    private static _BallData FirstOwnedBall(List<_BallData> balls)
    {
        for (var i = 0; i < balls.Count; i++)
            if (balls[i].startsOwned) return balls[i];
        return balls[0];
    }

    private static void ClearChildren(Transform holder)
    {
        for (var i = holder.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(holder.GetChild(i).SceneObject);
    }
}
