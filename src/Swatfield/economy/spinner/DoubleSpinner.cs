using System.Collections;
using System.Globalization;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Quillbark.Module.DoubleSpinner;

/// <summary>
/// A prize wheel of two rings. The inner ring draws a base reward from a stock of free spins that refills one spin
/// per period (or for a rewarded video when the stock is empty); the outer ring, for a video, modifies it. The wheel
/// is built from the rings' segment data when it starts; the collected amount goes to
/// <see cref="OnDoubleSpinnerReward"/>, which hands it with its type to <see cref="RewardReceiver"/>: the module knows
/// no wallet, the game that shows it says where a reward is paid.
/// </summary>
public sealed class DoubleSpinner : Component
{
    public const string SpinCountKey = "SpinCount";
    public const string SpinCountNewKey = "SpinCountNew";

    private static SceneSingleton<DoubleSpinner> current;

    public string SpinCounterDescription = "Spins: {0}";
    public string NewSpinDescription = "New spin available afer {0}";
    public string NewSpinDescriptionFull = "No new spins currently available!";
    public string SpinButtonTextDescription = "Spin inner!";
    public string SpinButtonTextAd = "Spin outer for ad!";
    public string CollectButtonTextDescription = "Collect {0}!";

    /// <summary>Degrees per second at full speed.</summary>
    public float SpinSpeed = 360f;

    /// <summary>Degrees per second of the idle rotation.</summary>
    public float SpinSpeedSlow = 3f;

    public float SpinTimeMin = 2f;
    public float SpinTimeMax = 3f;
    public float SpinSpeedFallTime = 1f;

    /// <summary>Speed factor over the slowing phase (0 to 1); must end above 0.</summary>
    public AnimationCurve SpinSpeedFallCurve = new(new Keyframe(0f, 1f, 0f, -2f), new Keyframe(1f, 0.08f, 0f, 0f));

    /// <summary>Ten years of 365 days: the longest absence the refill makes up for.</summary>
    private const double LongestAbsenceSeconds = 3.1536e8;

    public int SpinStartCount = 5;
    public int SpinMaxCount = 5;
    public float NewSpinAfterSeconds = 14400f;
    public bool ForceOverwriteSave;

    public SpinRewardType[] rewardTypes = [];

    /// <summary>Layer 0 is the inner ring, layer 1 the outer.</summary>
    public SpinLayer[] layers = [];

    public Text? SpinCounterText;
    public Text? NewSpinText;
    public Text? SpinButtonText;
    public Text? CollectButtonText;
    public Button? SpinButton;
    public Button? CollectButton;
    public SceneObject? SpinButtonInnerContent;
    public SceneObject? SpinButtonOuterContent;
    public SceneObject? SpinButtonInnerVideo;
    public SceneObject? SpinButtonInnerArrow;
    public Image? CollectButtonImage;
    public Color InactiveButtonColor = Color.Rgb(150, 150, 160);

    public float Reward;
    public CumulativeReward cumulativeReward = new();

    /// <summary>Pays a collected reward of the given type; without one a reward is only logged.</summary>
    public Action<float, RewardType>? RewardReceiver;

    private int spinCount = -1;
    private DateTime newSpinTime;
    private bool isSpinning;
    private RewardSpinType isSpinningType;
    private bool waitingForSpinResult;
    private bool rewardOpen;
    private bool buttonsActive = true;
    private Color SpinButtonColor = Color.White;
    private Color CollectButtonColor = Color.White;
    private bool started;
    private long shownCountdownSeconds = -1;

    public static DoubleSpinner? Instance => current.Live;

    /// <summary>Draws the full-speed phase's length; tests seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>"Now" for the refill: the device's local time.</summary>
    public static DateTime Now => Clocks.Device.Now;

    /// <summary>Free spins in stock. Reaching or leaving 0 shows or hides the video mark on the spin button.</summary>
    public int SpinCount
    {
        get => spinCount;
        set
        {
            var previous = spinCount;
            spinCount = value;
            if (previous == 0 && value != 0)
            {
                SpinButtonInnerVideo?.SetActive(false);
                SpinButtonInnerArrow?.SetActive(false);
            }
            else if (previous != 0 && value == 0)
            {
                SpinButtonInnerVideo?.SetActive(true);
                SpinButtonInnerArrow?.SetActive(true);
            }
            if (SpinCounterText != null) SpinCounterText.Content = string.Format(CultureInfo.CurrentCulture, SpinCounterDescription, value);
        }
    }

    /// <summary>When the next free spin is added.</summary>
    public DateTime NewSpinTime => newSpinTime;

    public bool ButtonsActive
    {
        get => buttonsActive;
        set
        {
            buttonsActive = value;
            if (SpinButton != null)
            {
                SpinButton.Interactable = value;
                if (SpinButton.TargetGraphic != null) SpinButton.TargetGraphic.Color = value ? SpinButtonColor : InactiveButtonColor;
            }
            if (CollectButton != null)
            {
                CollectButton.Interactable = value;
                if (CollectButton.TargetGraphic != null) CollectButton.TargetGraphic.Color = value ? CollectButtonColor : InactiveButtonColor;
            }
        }
    }

    public bool WaitingForSpinResult
    {
        get => waitingForSpinResult;
        set
        {
            waitingForSpinResult = value;
            if (value) ButtonsActive = false;
        }
    }

    /// <summary>A result waits to be collected.</summary>
    public bool RewardOpen => rewardOpen;

    public bool IsSpinningNow => isSpinning;

    public RewardSpinType SpinningType => isSpinningType;

    protected override void Awake()
    {
        current.Claim(this);
        if (SpinButton != null) SpinButton.Clicked += StandardSpin;
        if (CollectButton != null) CollectButton.Clicked += Collect;
    }

    protected override void Start()
    {
        if (!StoredSettings.HasKey(SpinCountKey) || ForceOverwriteSave)
        {
            SpinCount = SpinStartCount;
            newSpinTime = Now.AddSeconds(NewSpinAfterSeconds);
        }
        else
        {
            // A stock no absence could have filled counts as empty rather than as a gift.
            SpinCount = StoredSettings.GetInt(SpinCountKey, 0, 0, MostStoredSpins);
            newSpinTime = ReadNewSpinTime();
        }

        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Attach(this);
            BuildRing(layers[i]);
            StartRoutine(IdleRotation(layers[i], i % 2 == 0));
        }

        if (SpinButtonText != null) SpinButtonText.Content = SpinButtonTextDescription;
        CollectButton?.SceneObject.SetActive(false);
        if (SpinButton?.TargetGraphic != null) SpinButtonColor = SpinButton.TargetGraphic.Color;
        if (CollectButton?.TargetGraphic != null) CollectButtonColor = CollectButton.TargetGraphic.Color;
        started = true;
    }

    protected override void Update()
    {
        if (!started) return;
        var now = Now;
        if (spinCount >= SpinMaxCount)
        {
            newSpinTime = now.AddSeconds(NewSpinAfterSeconds);
            shownCountdownSeconds = -1;
            if (NewSpinText != null && !ReferenceEquals(NewSpinText.Content, NewSpinDescriptionFull)) NewSpinText.Content = NewSpinDescriptionFull;
        }
        else if (newSpinTime <= now)
        {
            var count = spinCount;
            do
            {
                count++;
                newSpinTime = newSpinTime.AddSeconds(NewSpinAfterSeconds);
            }
            while (newSpinTime <= now);
            SpinCount = count;
        }
        else if (NewSpinText != null)
        {
            var seconds = (newSpinTime - now).Ticks / TimeSpan.TicksPerSecond;
            if (seconds != shownCountdownSeconds)
            {
                shownCountdownSeconds = seconds;
                NewSpinText.Content = string.Format(CultureInfo.CurrentCulture, NewSpinDescription, TimeSpan.FromSeconds(seconds));
            }
        }
    }

    protected override void OnDestroy()
    {
        current.Release(this);
        if (!started || !PlayerStores.IsOpen) return;
        StoredSettings.SetInt(SpinCountKey, spinCount);
        StoredSettings.SetString(SpinCountNewKey, newSpinTime.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    public bool CanSpin()
    {
        for (var i = 0; i < layers.Length; i++)
            if (layers[i].IsSpinning) return false;
        return SpinCount > 0;
    }

    /// <summary>The spin button: the outer ring for a video when a result waits, else the inner ring from the stock or for a video.</summary>
    public void StandardSpin()
    {
        if (isSpinning) return;
        if (rewardOpen) PublisherSdk.ShowRewardedVideo(OnOuterVideoFinished);
        else if (SpinCount > 0) InitiateSpin(true, false, false, RewardSpinType.Single);
        else if (SpinCount == 0) PublisherSdk.ShowRewardedVideo(OnInnerVideoFinished);
    }

    private void OnOuterVideoFinished(bool watched)
    {
        // The result may have been collected while the video played; the outer ring then has nothing to modify.
        if (watched && rewardOpen && !IsDestroyed) InitiateSpin(false, true, true, RewardSpinType.Double);
    }

    private void OnInnerVideoFinished(bool watched)
    {
        if (watched && !rewardOpen && !IsDestroyed) InitiateSpin(true, false, true, RewardSpinType.Single);
    }

    public void InitiateSpin(bool spinInner, bool spinOuter, bool free, RewardSpinType spinType)
    {
        for (var i = 0; i < layers.Length; i++)
            if (layers[i].IsSpinning) return;
        if (!free)
        {
            if (SpinCount <= 0) return;
            SpinCount--;
        }
        isSpinningType = spinType;
        isSpinning = true;
        WaitingForSpinResult = true;
        ButtonsActive = false;
        if (spinType == RewardSpinType.Single) cumulativeReward.Reset();
        if (spinInner && layers.Length > 0) layers[0].Spin(true);
        if (spinOuter && layers.Length > 1) layers[1].Spin(false);
    }

    /// <summary>Called by a ring when it has landed; the result opens once every ring is still.</summary>
    public void SpinCheck()
    {
        if (!waitingForSpinResult) return;
        for (var i = 0; i < layers.Length; i++)
            if (layers[i].IsSpinning) return;
        ButtonsActive = true;
        waitingForSpinResult = false;
        rewardOpen = true;
        OnSpinEnd();
    }

    private void OnSpinEnd()
    {
        isSpinning = false;
        if (isSpinningType == RewardSpinType.Double || !PublisherSdk.IsRewardedVideoAvailable)
        {
            if (SpinButtonText != null) SpinButtonText.Content = SpinButtonTextDescription;
            SpinButton?.SceneObject.SetActive(false);
            SpinButtonInnerContent?.SetActive(true);
            SpinButtonOuterContent?.SetActive(false);
        }
        else
        {
            if (SpinButtonText != null) SpinButtonText.Content = SpinButtonTextAd;
            SpinButtonInnerContent?.SetActive(false);
            SpinButtonOuterContent?.SetActive(true);
        }

        if (layers.Length > 0) layers[0].SetOnHold();
        if (isSpinningType == RewardSpinType.Double && layers.Length > 1) layers[1].SetOnHold();

        Reward = cumulativeReward.Evaluate();
        if (CollectButtonImage != null)
        {
            var image = ImageFor(cumulativeReward.GetType());
            CollectButtonImage.Sprite = image;
            CollectButtonImage.SceneObject.SetActive(image != null);
        }
        CollectButton?.SceneObject.SetActive(true);
        if (CollectButtonText != null) CollectButtonText.Content = string.Format(CultureInfo.CurrentCulture, CollectButtonTextDescription, Reward);
    }

    /// <summary>The collect button: hands the result over and sets the wheel idle again.</summary>
    public void Collect()
    {
        if (!rewardOpen || isSpinning) return;
        rewardOpen = false;
        OnDoubleSpinnerReward(Reward);
        SpinButtonInnerContent?.SetActive(true);
        SpinButton?.SceneObject.SetActive(true);
        SpinButtonOuterContent?.SetActive(false);
        CollectButton?.SceneObject.SetActive(false);
        if (SpinButtonText != null) SpinButtonText.Content = SpinButtonTextDescription;
        for (var i = 0; i < layers.Length; i++) layers[i].UnsetOnHold();
    }

    /// <summary>Where a collected reward goes: noted in the log, then paid by <see cref="RewardReceiver"/> in the reward's type.</summary>
    public void OnDoubleSpinnerReward(float value)
    {
        EngineLog.Info("Received reward: " + value);
        RewardReceiver?.Invoke(value, cumulativeReward.GetType());
    }

    /// <summary>The picture of the first reward-type entry of <paramref name="type"/>, or null.</summary>
    public Sprite? ImageFor(RewardType type)
    {
        for (var i = 0; i < rewardTypes.Length; i++)
            if (rewardTypes[i].type == type) return rewardTypes[i].image;
        return null;
    }

    private void BuildRing(SpinLayer layer)
    {
        if (layer.RingTransform == null || layer.RingReward == null) return;
        var n = layer.Rewards.Length;
        var colored = 0;
        for (var j = 0; j < n; j++)
        {
            var segment = layer.Rewards[j];
            var copy = SceneObject.Instantiate(layer.RingReward.SceneObject, layer.RingTransform.Transform);
            copy.SetActive(true);
            copy.Name = "Segment" + j.ToString(CultureInfo.InvariantCulture);
            copy.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 360f / n * j);
            var item = copy.GetComponent<DoubleSpinnerItem>();
            if (item == null) continue;
            if (item.itemText != null) item.itemText.Content = segment.displayName;
            if (item.typeImage != null && segment.type != RewardType.Null)
            {
                var image = ImageFor(segment.type);
                item.typeImage.Sprite = image;
                item.typeImage.SceneObject.SetActive(image != null);
            }
            if (item.colorImage != null && layer.Colors.Length > 0)
            {
                item.colorImage.Color = layer.Colors[colored % layer.Colors.Length];
                colored++;
            }
        }
    }

    private IEnumerator IdleRotation(SpinLayer layer, bool ccw)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!layer.IsSpinning && !layer.onHold) layer.Turn((ccw ? 1f : -1f) * SpinSpeedSlow * GameTime.FixedDeltaTime);
        }
    }

    /// <summary>Reads a stored moment (the decimal of its 64-bit serialised form); false for text that is none.</summary>
    internal static bool TryDecodeTime(string stored, out DateTime time)
    {
        time = default;
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            time = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The stored moment of the next refill. An absence of more than ten years is no absence (a refill time from year 1
    /// would grant millions of spins), nor is a clock put back that far (the refill would never come): such a moment is
    /// refused for a full period from now.
    /// </summary>
    private DateTime ReadNewSpinTime()
    {
        var now = Now;
        var fallback = now.AddSeconds(NewSpinAfterSeconds);
        if (!StoredSettings.HasKey(SpinCountNewKey)) return fallback;
        var stored = StoredSettings.GetString(SpinCountNewKey);
        if (TryDecodeTime(stored, out var time) && Math.Abs((time - now).TotalSeconds) <= LongestAbsenceSeconds) return time;
        StoredSettings.Reject(SpinCountNewKey, "\"" + stored + "\", which is no refill time within ten years of now");
        return fallback;
    }

    /// <summary>The most spins a stock can hold: full, plus one refill for every period of the longest absence.</summary>
    private int MostStoredSpins =>
        (int)Math.Min(int.MaxValue, (double)SpinMaxCount + Math.Ceiling(LongestAbsenceSeconds / Math.Max(NewSpinAfterSeconds, 1f)));
}
