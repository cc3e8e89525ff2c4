/*
 * Shows and hides the level banner through two entrances: MoveIn writes the current level at once,
 * while MoveInAndLevelUp starts at the old level and hands over to LevelUp by a timed call once
 * the slide has ended. Bonus counts run beside that as routines, started with the slide and not
 * with LevelUp. MoveOut plays the slide backwards and leaves Close to switch the banner off
 * afterwards. The steps meet through timed calls made by name, so each entrance first drops those
 * still pending.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.World.Levels;

/// <summary>
/// The level panel over the character menu: the level's number and name with its strength and currency bonuses,
/// and the level-up sequence (the old number, then the new one with a flourish, while the bonuses count up).
/// </summary>
public sealed class LevelPanel : Component
{
    /// <summary>
    /// Shared by the tweens that make up the flourish: LevelUp restarts them by this id, so a tween
    /// without it stays out of the sequence.
    /// </summary>
    public const string LevelUpAnimationId = "levelupAnim";

    /// <summary>Seconds after the level-up step that other panels keep waiting.</summary>
    public const float LevelUpSeconds = 3.8f;

    /// <summary>Characters a bonus line is written into on the stack.</summary>
    private const int BonusLength = 128;

    private static SceneSingleton<LevelPanel> current;

    // Each bonus format parsed once: a count that runs on into a flight then writes its lines without allocating.
    private static readonly Dictionary<string, CompositeFormat> BonusFormats = new(StringComparer.Ordinal);

    /// <summary>
    /// The parts below may be null, and each use checks for that, so a panel lacking one still runs
    /// its sequence.
    /// </summary>
    public Tween? moveInAnimation;
    public SceneObject? childObject;
    public Text? levelNumber;
    public Text? newLevelNumber;
    public Text? levelName;
    public Text? strengthBonus;
    public Text? currencyBonus;
    public string strengthString = "+{0}% strength";
    public string currencyString = "+{0}% currency";
    public float strengthAddDelay;
    public float currencyAddDelay;
    public float strengthAddDuration = 1f;
    public float currencyAddDuration = 1f;

    /// <summary>
    /// Cleared as soon as MoveOut begins, not when the slide ends, so MoveIn can reopen a panel
    /// that is still sliding away.
    /// </summary>
    public bool isMovedIn { get; private set; }
    public int saveOldLevel { get; private set; }
    public int saveNewLevel { get; private set; }

    /// <summary>A level-up sequence is running; the menus ignore presses meanwhile.</summary>
    public bool isAnimating { get; private set; }

    /// <summary>
    /// Kept so that a new level-up can stop counts still running from the last one.
    /// </summary>
    private Routine? strengthCount;
    private Routine? currencyCount;

    public static LevelPanel? Instance => current.Live;

    protected override void Awake()
    {
        current.Claim(this);
        strengthBonus?.ReserveCharacters(BonusLength);
        currencyBonus?.ReserveCharacters(BonusLength);
    }

    protected override void OnDestroy() => current.Release(this);

    public static int StrengthPercent(int level) => Percent(BalanceSettings.ActiveSettings.levelingProperties.GetBatStrength(level));

    public static int CurrencyPercent(int level) => Percent(BalanceSettings.ActiveSettings.levelingProperties.GetCurrencyBonus(level));

    /// <summary>
    /// Turns a factor into its bonus: 1.15 as a float lies just under 1.15 and gives about
    /// 14.999998, which rounds to 15 where a bare cast would cut it to 14. Exact halves go to the
    /// even number, so 1.125 gives 12.
    /// </summary>
    private static int Percent(float factor) => (int)Math.Round(((double)factor - 1.0) * 100.0, MidpointRounding.ToEven);

    public void MoveIn()
    {
        if (isMovedIn) return;
        // A Close left over from MoveOut would otherwise hide the banner just after it reopens.
        CancelInvoke();
        Show();
        var level = BalanceSettings.ActiveSettings.levelingProperties.GetCurrentLevel();
        SetLevelNumber(level);
        SetName(level);
        newLevelNumber?.SceneObject.SetActive(false);
        isMovedIn = true;
        SetBonus(strengthBonus, strengthString, StrengthPercent(level));
        SetBonus(currencyBonus, currencyString, CurrencyPercent(level));
    }

    /// <summary>
    /// Has no isMovedIn check, unlike MoveIn, so it also replays the slide and the sequence on a
    /// panel already showing.
    /// </summary>
    public void MoveInAndLevelUp(int oldLevel, int newLevel)
    {
        isAnimating = true;
        CancelInvoke();
        Show();
        isMovedIn = true;
        SetLevelNumber(oldLevel);
        SetName(oldLevel);
        newLevelNumber?.SceneObject.SetActive(false);
        saveOldLevel = oldLevel;
        saveNewLevel = newLevel;
        // The new number waits for the slide to finish; without a slide the wait is 0.
        var wait = moveInAnimation != null ? moveInAnimation.Delay + moveInAnimation.Duration : 0f;
        Invoke(nameof(LevelUp), wait);
        // Two counts on one text would overwrite each other's numbers.
        StopRoutine(strengthCount);
        StopRoutine(currencyCount);
        if (strengthBonus != null)
            strengthCount = StartRoutine(Count(strengthBonus, strengthString, StrengthPercent(oldLevel), StrengthPercent(newLevel), strengthAddDuration, strengthAddDelay));
        if (currencyBonus != null)
            currencyCount = StartRoutine(Count(currencyBonus, currencyString, CurrencyPercent(oldLevel), CurrencyPercent(newLevel), currencyAddDuration, currencyAddDelay));
    }

    /// <summary>The new number arrives with its flourish and sound.</summary>
    public void LevelUp()
    {
        SetLevelNumber(saveOldLevel);
        SetNewLevelNumber(saveNewLevel);
        SetName(saveNewLevel);
        if (childObject != null) Tweens.Restart(childObject, LevelUpAnimationId, includeChildren: true);
        AudioManager.Instance?.Play("LevelUp");
        // The flag set in MoveInAndLevelUp thus lasts for the slide plus these 3.8 seconds, unless
        // MoveOut ends it sooner.
        Invoke(nameof(EndAnimating), LevelUpSeconds);
    }

    public void EndAnimating() => isAnimating = false;

    public void MoveOut()
    {
        // Has to be cleared here, because the EndAnimating call that would do it is cancelled
        // below.
        isAnimating = false;
        childObject?.SetActive(true);
        moveInAnimation?.PlayBackwards();
        isMovedIn = false;
        CancelInvoke(nameof(LevelUp));
        CancelInvoke(nameof(EndAnimating));
        CancelInvoke(nameof(Close));
        // Hiding waits for the slide's duration so the backward movement can be seen; a further
        // MoveOut cancels the earlier Close and starts the wait again.
        Invoke(nameof(Close), moveInAnimation?.Duration ?? 0f);
    }

    public void Close() => childObject?.SetActive(false);

    private void Show()
    {
        childObject?.SetActive(true);
        moveInAnimation?.Restart();
    }

    private void SetLevelNumber(int n)
    {
        EngineLog.Info("Level number set to " + n.ToString(CultureInfo.InvariantCulture));
        if (levelNumber != null) levelNumber.Content = n.ToString(CultureInfo.CurrentCulture);
    }

    private void SetNewLevelNumber(int n)
    {
        EngineLog.Info("New Level number set to " + n.ToString(CultureInfo.InvariantCulture));
        if (newLevelNumber == null) return;
        newLevelNumber.Content = n.ToString(CultureInfo.CurrentCulture);
        newLevelNumber.SceneObject.SetActive(true);
    }

    private void SetName(int level)
    {
        if (levelName != null) levelName.Content = LevelCollection.instance?.NameOf(level) ?? "";
    }

    private static void SetBonus(Text? text, string format, int percent)
    {
        if (text == null) return;
        if (!BonusFormats.TryGetValue(format, out var composite))
        {
            composite = CompositeFormat.Parse(format);
            BonusFormats[format] = composite;
        }
        // The line is formatted on the stack and only the written part is handed over. A line
        // longer than the buffer makes TryWrite return false and takes the allocating path below
        // instead of being cut off.
        Span<char> line = stackalloc char[BonusLength];
        if (line.TryWrite(CultureInfo.CurrentCulture, composite, out var written, percent)) text.SetContent(line[..written]);
        else text.Content = string.Format(CultureInfo.CurrentCulture, format, percent);
    }

    /// <summary>Counts a bonus line from <paramref name="from"/> to <paramref name="to"/> one by one over <paramref name="duration"/> seconds after <paramref name="delay"/>.</summary>
    private static IEnumerator Count(Text text, string format, int from, int to, float duration, float delay)
    {
        SetBonus(text, format, from);
        if (delay > 0f) yield return new WaitForSeconds(delay);
        // The added 1 keeps the divisor above zero when both ends are equal. From 10 to 15 over 1
        // second each step lasts 1/6 second: 10 to 14 are held for one step each and 15 appears
        // after 5/6 second. When the target is not higher, the loop is skipped and the target is
        // written straight after the delay.
        var step = new WaitForSeconds(duration / (Math.Abs(from - to) + 1));
        for (var i = from; i < to; i++)
        {
            SetBonus(text, format, i);
            yield return step;
        }
        SetBonus(text, format, to);
    }
}
