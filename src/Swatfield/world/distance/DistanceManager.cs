using System.Collections;
using System.Globalization;
using System.Numerics;
using Swatfield.Content;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.RunEnd;
using Swatfield.Run.Startup;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;

namespace Swatfield.World.Distance;

/// <summary>
/// Measures the ball's distance from the batter along z, keeps the best distance ever reached, and turns the end of
/// a flight into the end of a run: marker, record, score reports, pay or the run-end screen, then the restart of every
/// subsystem for the next swing. Distances are world units; the player reads them as metres (or feet) unconverted.
/// <para>A run goes as far as the ball got: a ball that rebounds off scenery and rolls back keeps the distance the
/// player watched it reach, on the bar, on the marker beside it where it lies, in the record and in the pay.</para>
/// </summary>
public sealed class DistanceManager : Component
{
    public const string DistanceRecordKey = "DistanceRecord";
    public const string DistancePositionKey = "DistancePosition";
    public const string DistancePositionYKey = "DistancePositionY";

    /// <summary>
    /// The farthest record the game keeps, in metres: ten thousand kilometres, beyond any flight of normal play, and
    /// well inside what a float position and the level curves handle.
    /// </summary>
    public const float MaxDistanceRecord = 1e7f;

    /// <summary>Where the current marker waits between runs, out of sight.</summary>
    private const float HiddenMarkerY = -1000f;

    /// <summary>Seconds from the start of the fade to the restart, when the screen is dark.</summary>
    private const float RestartAfterFade = 0.5f;

    private static readonly Func<float> RecordSource = static () => Instance?.DistanceRecord ?? 0f;

    private static SceneSingleton<DistanceManager> instance;

    /// <summary>The floating "+$…" shown where the ball stopped; without it the direct pay is skipped.</summary>
    public SceneObject? currencyGain;

    private SceneObject? gainDisplay;

    internal Ball? ball;
    internal CharacterManager? character;

    /// <summary>Runs left until the run-end screen is offered again.</summary>
    internal int runEndScreenCounter;

    /// <summary>Seconds the last run's marker animation takes; the run-end turn falls back to it.</summary>
    private float lastMarkerTime;

    public static DistanceManager? Instance => instance.Live;

    /// <summary>The best distance ever recorded.</summary>
    public float DistanceRecord { get; internal set; }

    /// <summary>World z of the ball when the record was set.</summary>
    public float DistancePosition { get; internal set; }

    /// <summary>World y of the ball when the record was set.</summary>
    public float DistancePositionY { get; internal set; }

    /// <summary>The record as it stood before the last run ended.</summary>
    public float PreviousRecord { get; internal set; }

    /// <summary>The last finished run's distance; 0 after a run that fell out of the world.</summary>
    public float LastDistance { get; internal set; }

    /// <summary>The flying ball's distance, updated every frame while it is in play; 0 from each restart.</summary>
    public float CurrentDistance { get; internal set; }

    /// <summary>The furthest the ball has been from the batter this run, seen frame by frame; 0 from each restart.</summary>
    public float FurthestDistance { get; internal set; }

    /// <summary>The run's distance as the player is shown it: how far the ball has got, which never runs back.</summary>
    public float ShownDistance => MathF.Max(CurrentDistance, FurthestDistance);

    protected override void Awake()
    {
        instance.Claim(this);
        LoadRecord();
        // The record as it stands when the game starts, so the first run's comparison (a level-up, a new bat) is
        // against it rather than against 0.
        PreviousRecord = DistanceRecord;
        _Leveling.DistanceRecordSource = RecordSource;
    }

    protected override void Start()
    {
        ball = Ball.Instance;
        character = CharacterManager.Instance;
        runEndScreenCounter = RunDoublerInterval();
        var best = DistanceIndicator.BestIndicator;
        if (best != null)
        {
            best.SetPosition(DistancePosition, DistancePositionY);
            best.SetValue(DistanceRecord);
        }
        HideCurrentMarker();
    }

    protected override void Update()
    {
        if (ball == null || !ball.isActive) return;
        CurrentDistance = GetBallDistance();
        if (CurrentDistance > FurthestDistance) FurthestDistance = CurrentDistance;
    }

    protected override void OnDestroy()
    {
        if (instance.Claimed != this) return;
        instance.Release(this);
        if (_Leveling.DistanceRecordSource == RecordSource) _Leveling.DistanceRecordSource = null;
    }

    /// <summary>
    /// The stored record and where it was set. A record that is no distance a ball can fly counts as none, since no
    /// run beats a NaN and a huge one would lift the level beyond any curve; its place goes with it. A place
    /// that cannot be right for a good record puts its marker straight ahead of the batter at that distance.
    /// </summary>
    private void LoadRecord()
    {
        if (SaveStore.ReadFloat(DistanceRecordKey, 0f, MaxDistanceRecord, out var record) != StoredRead.Valid)
        {
            DistanceRecord = DistancePosition = DistancePositionY = 0f;
            return;
        }
        DistanceRecord = record;
        DistancePosition = SaveStore.ReadFloat(DistancePositionKey, -MaxDistanceRecord, MaxDistanceRecord, out var z) switch
        {
            StoredRead.Valid => z,
            StoredRead.Rejected => CameraRigData.BatterPosition.Z + record,
            _ => 0f,
        };
        DistancePositionY = SaveStore.GetFloat(DistancePositionYKey, 0f, -MaxDistanceRecord, MaxDistanceRecord);
    }

    /// <summary>How far the ball lies from the batter along z, in front or behind.</summary>
    public float GetBallDistance()
    {
        if (ball == null) return 0f;
        var batterZ = character != null ? character.Transform.Position.Z : 0f;
        return MathF.Abs(ball.Transform.Position.Z - batterZ);
    }

    /// <summary>The ball has come to rest: record the run, show it, report it and pay it (or offer the run-end screen).</summary>
    public void RecordDistance()
    {
        runEndScreenCounter--;
        var endScreenDue = false;
        if (runEndScreenCounter <= 0)
        {
            endScreenDue = GameSettings.Features.RunEndDoubler;
            runEndScreenCounter = RunDoublerInterval();
        }

        // A ball that came back off something keeps the distance it had reached.
        var distance = MathF.Max(GetBallDistance(), FurthestDistance);
        var ballPosition = ball != null ? ball.Transform.Position : Vector3.Zero;
        PreviousRecord = DistanceRecord;

        float markerTime;
        // Records stop at the farthest one kept, so that every record written reads back at the next start.
        if (distance > DistanceRecord && DistanceRecord < MaxDistanceRecord)
        {
            DistanceRecord = MathF.Min(distance, MaxDistanceRecord);
            var settled = InWorldRootFrame(ballPosition);
            DistancePosition = Math.Clamp(settled.Z, -MaxDistanceRecord, MaxDistanceRecord);
            DistancePositionY = Math.Clamp(settled.Y, -MaxDistanceRecord, MaxDistanceRecord);
            SaveStore.SetFloat(DistanceRecordKey, DistanceRecord);
            SaveStore.SetFloat(DistancePositionKey, DistancePosition);
            SaveStore.SetFloat(DistancePositionYKey, DistancePositionY);
            markerTime = ShowOnMarker(DistanceIndicator.BestIndicator, ballPosition, distance);
            RunFlow.NewRecord(distance);
        }
        else
        {
            markerTime = ShowOnMarker(DistanceIndicator.CurrentIndicator, ballPosition, distance);
            AudioManager.Instance?.Play("DistanceIndicator");
        }
        lastMarkerTime = markerTime;
        LastDistance = distance;

        if (distance != 0f) ReportScore(distance);

        if (endScreenDue) Invoke(nameof(TriggerEndMenu), markerTime);
        else PayAndRestart(markerTime, ballPosition);
    }

    /// <summary>The ball fell out of the world: the run ends with nothing recorded and nothing paid.</summary>
    public void RecordFailure()
    {
        PreviousRecord = DistanceRecord;
        LastDistance = 0f;
        StartRoutine(RestartNextFrame());
        Analytics.DesignEvent("OutOfBounds");
        PublisherSdk.GameFinished(0f);
    }

    /// <summary>Opens the run-end screen, which pays and then asks for the restart itself.</summary>
    public void TriggerEndMenu()
    {
        if (GameSettings.Debug.DisableUI)
        {
            TriggerRestart();
            return;
        }
        var screen = RunEndScreen.instance;
        if (screen != null)
        {
            screen.OpenScreen();
            return;
        }
        // Without the screen the run is paid directly, so that a run-end turn neither loses the run's pay nor leaves
        // the game waiting for a screen that never closes.
        PayAndRestart(lastMarkerTime, ball != null ? ball.Transform.Position : Vector3.Zero);
    }

    /// <summary>Fades the screen out and restarts the game once it is dark.</summary>
    public void TriggerRestart()
    {
        FadeScreen.FadeDelayed(0f);
        Invoke(nameof(RestartGame), RestartAfterFade);
    }

    /// <summary>Puts every subsystem back for the next swing.</summary>
    public void RestartGame() => RunFlow.Restart(this);

    /// <summary>The flying distance, and how far the run has got, start from 0 for the next run.</summary>
    internal void ResetCurrentDistance()
    {
        CurrentDistance = 0f;
        FurthestDistance = 0f;
    }

    /// <summary>Switches a marker off and on again over the next frames, which replays its animations, then lines it
    /// up beside the ball. Runs here so that it also runs for a marker that is switched off.</summary>
    internal void RestartMarker(DistanceIndicator marker) => StartRoutine(RestartMarkerRoutine(marker));

    private IEnumerator RestartMarkerRoutine(DistanceIndicator marker)
    {
        var markerObject = marker.SceneObject;
        markerObject.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        markerObject.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        var position = marker.Transform.Position;
        position.X = (ball != null ? ball.Transform.Position.X : 0f) + DistanceIndicator.BesideBall;
        marker.Transform.Position = position;
    }

    private static float ShowOnMarker(DistanceIndicator? marker, Vector3 ballPosition, float distance)
    {
        if (marker == null) return GameSettings.GeneralSettings.RunEndDelay;
        marker.SetPosition(ballPosition.Z, ballPosition.Y);
        marker.SetValue(distance);
        return marker.Animate();
    }

    /// <summary>
    /// Where a world point will stand once the world root is back at the origin. The stored record position is
    /// read after a restart, and a record set after a high flight would otherwise be kept in the shifted frame.
    /// </summary>
    private static Vector3 InWorldRootFrame(Vector3 world)
    {
        var root = DistanceScaler.Instance;
        return root != null ? root.Transform.InverseTransformPoint(world) : world;
    }

    private static void ReportScore(float distance)
    {
        var rounded = Math.Round((double)distance, MidpointRounding.ToEven);
        var bucket = Math.Round(rounded / 100.0, MidpointRounding.ToEven) * 100.0;
        Analytics.DesignEvent("ScoreNew:" + bucket.ToString("F0", CultureInfo.InvariantCulture), (float)rounded);
        PublisherSdk.GameFinished(distance);
        RunFlow.ScoreReported(distance, rounded);
    }

    private void PayAndRestart(float markerTime, Vector3 ballPosition)
    {
        var addDelay = GameSettings.GeneralSettings.CurrencyAddDelay;
        if (currencyGain != null)
        {
            var pay = RunPay.For(LastDistance, character);
            // The display first: the gain text it carries shows the amount set next.
            ShowGainDisplay(ballPosition);
            CurrencyGain.CurrencyGainedCount = pay;
            Currency.instance?.AddCurrencyWithDelay(pay, addDelay, false);
            CancelInvoke(nameof(HideGainDisplay));
            Invoke(nameof(HideGainDisplay), markerTime);
        }
        Invoke(nameof(TriggerRestart), markerTime + addDelay - RestartAfterFade);
    }

    internal void HideCurrentMarker()
    {
        var current = DistanceIndicator.CurrentIndicator;
        if (current == null) return;
        current.SetPosition(0f, HiddenMarkerY);
        current.SetValue(0f);
    }

    private IEnumerator RestartNextFrame()
    {
        yield return null;
        TriggerRestart();
    }

    // One copy of the gain display serves every run: it is moved to where the ball stopped and switched on again,
    // which replays its animations, instead of being made and destroyed each time.
    private void ShowGainDisplay(Vector3 position)
    {
        if (gainDisplay == null || gainDisplay.IsDestroyed)
        {
            gainDisplay = SceneObject.Instantiate(currencyGain!, position, Quaternion.Identity);
            return;
        }
        gainDisplay.SetActive(false);
        gainDisplay.Transform.Position = position;
        gainDisplay.SetActive(true);
    }

    private void HideGainDisplay() => gainDisplay?.SetActive(false);

    private static int RunDoublerInterval() =>
        BalanceSettings.Instance != null ? BalanceSettings.ActiveSettings.generalSettings.RunDoublerInterval : 1;
}
