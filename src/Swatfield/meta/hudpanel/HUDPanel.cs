using System.Collections;
using System.Globalization;
using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Offline;
using Swatfield.Economy.TopHud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.World.Distance;
using Swatfield.World.Levels;

namespace Swatfield.Meta.HudPanel;

/// <summary>
/// The game screen's HUD panel: the distance bar (the best run against the next level's distance, with a marker for
/// the best and one moving with the current run) and the queue that holds the offline-earnings prompt back until the
/// batter is idle, adding up earnings that arrive while one waits or is on screen.
/// </summary>
public sealed class HUDPanel : Component
{
    private static readonly Func<bool> BatterFree = static () => !CharacterManager.IsOccupied();

    private static SceneSingleton<HUDPanel> current;

    public OfflineEarningsPrompt? offlineEarningsPrompt;

    /// <summary>The HUD's buttons.</summary>
    public CanvasGroup? hudCanvasGroup;

    public Text? levelText;
    public Text? previousText;
    public Text? nextText;
    public Text? distanceValue;
    public Text? distanceValueCurrent;

    /// <summary>The goal line; <see cref="descriptionText"/> is its term, with "[value]" for the goal.</summary>
    public Text? discoveryDescription;
    public string descriptionText = "";

    /// <summary>Anchored x of the bar's start and end, where the markers stand at 0 and at the goal.</summary>
    public float MinIndicatorPos;
    public float MaxIndicatorPos;

    public RectTransform? Indicator;
    public RectTransform? CurrentIndicator;
    public Image? BestIndicatorImage;
    public Image? BestIndicatorImageArrow;
    public ProgressBar? discoveryProgressBar;

    /// <summary>Alpha of the best marker while the current marker covers it.</summary>
    public float transparentBestDistanceIndicatorAlpha = 0.35f;

    /// <summary>The distance at the bar's end.</summary>
    public float CurrentMax;

    private Color bestDistanceIndicatorColor;
    private Color bestArrowColor;
    private bool isDirty = true;
    private bool wasOverlap;
    private int wasDist = -1;
    private float indicatorHeight;
    private float arrowHeight;

    /// <summary>Where the best marker's arrow points on the bar; its label may stand aside from it.</summary>
    private float bestX;

    /// <summary>Reference pixels kept between the best marker's label and the labels at the bar's ends.</summary>
    private const float LabelGap = 10f;
    private float fadeTarget = 1f;
    private float fadeAlpha = 1f;
    private readonly string?[] distanceTexts = new string?[CachedDistanceTexts];

    /// <summary>Offline earnings waiting to be shown.</summary>
    public Value sumTotalEarnings;

    public bool isWaiting;

    private readonly WaitUntil untilBatterFree = new(BatterFree);

    public static HUDPanel? instance => current.Live;

    protected override void Awake()
    {
        current.Claim(this);
        if (Indicator != null) indicatorHeight = Indicator.AnchoredPosition.Y;
        if (BestIndicatorImageArrow != null) arrowHeight = BestIndicatorImageArrow.RectTransform.AnchoredPosition.Y;
        if (BestIndicatorImage != null)
        {
            bestDistanceIndicatorColor = BestIndicatorImage.Color;
        }
        if (BestIndicatorImageArrow != null) bestArrowColor = BestIndicatorImageArrow.Color;
    }

    protected override void Start()
    {
        // Made at load: a flight past the record would otherwise make a text at every new metre.
        for (var metres = 0; metres < distanceTexts.Length; metres++) DistanceText(metres);
        UpdateProgressBar();
        ContinuousGameplayUpdateProgressBar();
    }

    protected override void Update()
    {
        var batter = CharacterManager.Instance;
        if (batter != null && batter.CanSwing.GetBit(eCanSwing.NoGameInProgress))
        {
            isDirty = true;
            ContinuousGameplayUpdateProgressBar();
        }
        Fade();
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Queues <paramref name="totalEarnings"/> for the offline-earnings prompt.</summary>
    public void ShowOfflineEarnings(Value totalEarnings) => StartRoutine(ShowWhenFree(totalEarnings));

    public float GetCurrentProgressValue() => 0f;

    /// <summary>The level's name on the bar.</summary>
    public void UpdateLevelProgress()
    {
        if (levelText == null || BalanceSettings.Instance == null) return;
        var discovery = LevelDiscovery.instance;
        if (discovery == null)
        {
            levelText.Content = Localization.Format("level [value]", BalanceSettings.ActiveSettings.levelingProperties.GetCurrentLevel());
            return;
        }
        SetText(levelText, discovery.GetCurrentLevelName());
        var level = discovery.GetCurrentLevel();
        if (level == null)
        {
            SetText(discoveryDescription, "");
            return;
        }
        UpdateProgress(0f, level.unlockValue);
    }

    /// <summary>
    /// The goal line names the level's goal as a distance. The bar itself belongs to the run's distance (set once,
    /// at once, by the markers), so the goal leaves it alone rather than filling it a second time.
    /// </summary>
    public void UpdateProgress(float valueToGo, Value maxValue)
    {
        var description = Localization.Format(descriptionText, maxValue.ToLong().ToString(CultureInfo.CurrentCulture));
        if (Settings.IsUS()) description = description.Replace("meters", "feet", StringComparison.Ordinal);
        SetText(discoveryDescription, description);
    }

    /// <summary>Sets the bar up for the best distance: its goal is the first level beyond it, up to the next level.</summary>
    public void UpdateProgressBar()
    {
        if (BalanceSettings.Instance == null) return;
        // Without the level discovery to announce a level-up, the bar's own update keeps the level's name current.
        UpdateLevelProgress();
        var balance = BalanceSettings.ActiveSettings;
        var leveling = balance.levelingProperties;
        var record = DistanceManager.Instance?.DistanceRecord ?? 0f;
        var rounded = (int)Math.Round((double)record, MidpointRounding.ToEven);
        var firstBat = balance.batProperties.Bats.Length > 0 ? balance.batProperties.Bats[0].UnlockDistance : 0;

        var last = leveling.GetCurrentLevel() + 1;
        var goal = -1;
        for (var level = 1; level <= last; level++)
        {
            var distance = leveling.GetDistanceForLevel(level);
            if (distance <= rounded) continue;
            goal = distance;
            break;
        }
        var recordText = rounded.ToString(CultureInfo.CurrentCulture);
        SetText(distanceValue, recordText + Settings.distanceSuffix);

        if (goal < 0)
        {
            SetText(previousText, firstBat.ToString(CultureInfo.CurrentCulture));
            SetText(nextText, recordText);
            CurrentMax = record;
            SetText(discoveryDescription, "");
            PlaceBest(MaxIndicatorPos, true);
            return;
        }
        SetText(previousText, "0");
        var goalText = goal.ToString(CultureInfo.CurrentCulture);
        SetText(nextText, goalText);
        CurrentMax = goal;
        var description = Localization.Format(descriptionText, goalText);
        if (Settings.IsUS()) description = description.Replace("meters", "feet", StringComparison.Ordinal);
        SetText(discoveryDescription, description);
        var t = goal > firstBat ? MathUtil.Clamp01((rounded - firstBat) / (float)(goal - firstBat)) : 1f;
        PlaceBest(MinIndicatorPos + (MaxIndicatorPos - MinIndicatorPos) * t, rounded > 0);
    }

    /// <summary>After a run: the current marker goes back with the distance.</summary>
    public void Reset()
    {
        isDirty = true;
        ContinuousGameplayUpdateProgressBar();
    }

    /// <summary>Moves the current marker with the run's distance, fading the best marker while they overlap.</summary>
    public void ContinuousGameplayUpdateProgressBar()
    {
        if (!isDirty) return;
        var distance = DistanceManager.Instance?.ShownDistance ?? 0f;
        var fill = CurrentMax > 0f ? MathUtil.Clamp01(distance / CurrentMax) : 0f;
        if (CurrentIndicator != null)
        {
            var x = MinIndicatorPos + (MaxIndicatorPos - MinIndicatorPos) * fill;
            CurrentIndicator.AnchoredPosition = new Vector2(x, CurrentIndicator.AnchoredPosition.Y);
            var overlap = Indicator != null && Indicator.SceneObject.ActiveSelf &&
                MathF.Abs(x - bestX) <= (Indicator.SizeDelta.X + CurrentIndicator.SizeDelta.X) * 0.5f;
            if (overlap != wasOverlap) fadeTarget = overlap ? transparentBestDistanceIndicatorAlpha : 1f;
            wasOverlap = overlap;
        }
        var whole = (int)Math.Round((double)distance, MidpointRounding.ToEven);
        if (whole != wasDist)
        {
            SetText(distanceValueCurrent, DistanceText(whole));
            KeepBestLabelClear();
            discoveryProgressBar?.SetFillValueImmediate(fill);
            wasDist = whole;
        }
        isDirty = false;
    }

    /// <summary>
    /// "123m" for a whole distance. The text changes every metre of a flight, so the texts of the first
    /// <see cref="CachedDistanceTexts"/> metres are made at start and kept; farther metres are made as they come, so
    /// that the kept texts never outgrow a fixed size however far the ball flies.
    /// </summary>
    private string DistanceText(int metres)
    {
        if (metres < 0) metres = 0;
        if (metres >= distanceTexts.Length) return metres.ToString(CultureInfo.CurrentCulture) + Settings.distanceSuffix;
        return distanceTexts[metres] ??= metres.ToString(CultureInfo.CurrentCulture) + Settings.distanceSuffix;
    }

    /// <summary>Metres whose distance text is kept: ten kilometres, some 400 KB of text once all are made.</summary>
    private const int CachedDistanceTexts = 10_000;

    private void PlaceBest(float x, bool visible)
    {
        if (Indicator == null) return;
        bestX = x;
        Indicator.SceneObject.SetActive(visible);
        KeepBestLabelClear();
    }

    /// <summary>
    /// The best marker's label shares its row with the level on the left and the run's distance on the right: it
    /// slides between them, and its arrow keeps pointing at the best distance on the bar.
    /// </summary>
    private void KeepBestLabelClear()
    {
        if (Indicator == null) return;
        var half = Indicator.SizeDelta.X * 0.5f;
        var min = MinIndicatorPos + half + LabelGap + (levelText != null ? levelText.PreferredSize.X : 0f);
        var max = MaxIndicatorPos - half - LabelGap - (distanceValueCurrent != null ? distanceValueCurrent.PreferredSize.X : 0f);
        var labelX = min <= max ? Math.Clamp(bestX, min, max) : (min + max) * 0.5f;
        Indicator.AnchoredPosition = new Vector2(labelX, indicatorHeight);
        if (BestIndicatorImageArrow != null) BestIndicatorImageArrow.RectTransform.AnchoredPosition = new Vector2(bestX - labelX, arrowHeight);
    }

    /// <summary>The best marker's alpha eases to its target over 0.1 s of real time.</summary>
    private void Fade()
    {
        if (fadeAlpha == fadeTarget) return;
        var step = GameTime.UnscaledDeltaTime / 0.1f * (1f - transparentBestDistanceIndicatorAlpha);
        fadeAlpha = fadeTarget > fadeAlpha ? MathF.Min(fadeTarget, fadeAlpha + step) : MathF.Max(fadeTarget, fadeAlpha - step);
        if (BestIndicatorImage != null) BestIndicatorImage.Color = bestDistanceIndicatorColor.WithAlpha(bestDistanceIndicatorColor.A * fadeAlpha);
        if (BestIndicatorImageArrow != null) BestIndicatorImageArrow.Color = bestArrowColor.WithAlpha(bestArrowColor.A * fadeAlpha);
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null && text.Content != content) text.Content = content;
    }

    private IEnumerator ShowWhenFree(Value totalEarnings)
    {
        var alreadyWaiting = isWaiting;
        sumTotalEarnings = alreadyWaiting ? sumTotalEarnings + totalEarnings : totalEarnings;

        var prompt = offlineEarningsPrompt;
        if (prompt != null && prompt.SceneObject.ActiveSelf)
        {
            // An amount already collected is not added again.
            var pending = prompt.HasPendingEarnings;
            prompt.Disable();
            if (pending) sumTotalEarnings += prompt.totalEarnings;
        }
        if (alreadyWaiting) yield break;

        isWaiting = true;
        yield return untilBatterFree;
        if (!isWaiting) yield break;
        isWaiting = false;
        prompt?.ShowOfflineEarnings(sumTotalEarnings);
    }
}
