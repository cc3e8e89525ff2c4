/*
 * Draws one challenge slot as a row and passes its two button presses on to DailyChallengeManager.
 * UpdateLayout receives the slot and the prompt and remembers both, so the buttons and the timer
 * can use them later. A successful claim starts collectRewardTimer, and while it runs the
 * claimable look wins over whatever the slot's flags say; Update counts it down and asks the
 * prompt to refresh when it ends. Scene references may be unset, and the drawing steps skip those
 * that are.
 */
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// One slot's row on the prompt, in one of three looks chosen afresh on every refresh: open (name, description,
/// progress and the reroll button), claimable (the claim button, held for a moment after the claim) and resting
/// (the countdown to the next challenge).
/// </summary>
public sealed class DailyChallengeLayout : Component
{
    /// <summary>
    /// Names the tween that is restarted on challengeInfoParent after a successful reroll.
    /// </summary>
    public const string SkipAnimationId = "skipChallenge";

    public Text? challengeName;
    public Text? challengeDescription;
    public SceneObject? challengeProgressParent;
    public Text? challengeProgress;
    public Image? challengeProgressSlider;
    public Text? resetTimer;
    public Text? rewardAmount;
    public Text? mainRewardAmount;
    public SceneObject[] claimRewardObjects = Array.Empty<SceneObject>();
    public Button? claimRewardButton;
    public Button? rerollButton;
    public Text? rerollText;
    public Image? rewardImage;
    public SceneObject? challengeInfoParent;
    public SceneObject? challengeTimerParent;
    public DailyChallengePrompt? parent;

    /// <summary>Seconds a claimed row keeps its claimable look.</summary>
    public float collectRewardTime = 2f;

    /// <summary>
    /// Seconds left of the look held after a claim; zero when no hold is running.
    /// </summary>
    public float collectRewardTimer;
    /// <summary>
    /// Null until the first UpdateLayout, and until then both buttons do nothing.
    /// </summary>
    public ActiveChallenge? activeChallenge;
    /// <summary>
    /// The index given to the manager when claiming or rerolling. It must name the same slot as
    /// activeChallenge, since the checks look at the object but the action goes by index.
    /// </summary>
    public int slotIndex;

    protected override void Start()
    {
        // Subscribed here and not in UpdateLayout, which runs on every refresh and would add a
        // handler each time, so that one press would act repeatedly.
        if (claimRewardButton != null) claimRewardButton.Clicked += ClaimRewardPressed;
        if (rerollButton != null) rerollButton.Clicked += RerollChallengePressed;
    }

    protected override void Update()
    {
        if (collectRewardTimer <= 0f) return;
        collectRewardTimer -= GameTime.DeltaTime;
        if (collectRewardTimer <= 0f)
        {
            // The hold must be over before the prompt refreshes, or the row would be drawn
            // claimable again. With 0.01 s left and a frame of 0.016 s the timer falls to -0.006
            // and is set to 0.
            collectRewardTimer = 0f;
            parent?.UpdatePrompt();
        }
    }

    /// <summary>The look of the row for <paramref name="challenge"/>.</summary>
    public void UpdateLayout(ActiveChallenge challenge, DailyChallengePrompt prompt)
    {
        activeChallenge = challenge;
        parent = prompt;
        // The cooldown flag counts only for a completed challenge; an uncompleted one gets the
        // open look even with the flag set.
        var claimable = challenge.completed && !challenge.coolDownActive;
        var resting = challenge.completed && challenge.coolDownActive;
        // Tested before resting, so a slot that is already cooling down keeps its claimable look
        // until the timer ends.
        if (claimable || collectRewardTimer > 0f)
        {
            Show(challengeInfoParent, true);
            Show(challengeTimerParent, false);
            SetupActiveChallengeData(challenge);
            Show(rerollButton, false);
            // Hidden during the hold although the rest of the look stays, so the same reward is
            // not offered twice.
            Show(claimRewardButton, collectRewardTimer <= 0f && !challenge.collected);
            // Has to follow SetupActiveChallengeData, which shows the progress again if the slot
            // holds an uncompleted Fill challenge during the hold.
            Show(challengeProgressParent, false);
            foreach (var o in claimRewardObjects) Show(o, true);
        }
        else if (resting)
        {
            Show(challengeInfoParent, false);
            Show(challengeTimerParent, true);
            // Worked out once per call, so the countdown moves only as often as the row is
            // refreshed.
            if (resetTimer != null) resetTimer.Content = Countdown(challenge.GetResetTime() - Clocks.Steady.Now);
            Show(rerollButton, false);
            Show(claimRewardButton, false);
            Show(challengeProgressParent, false);
            foreach (var o in claimRewardObjects) Show(o, false);
        }
        else
        {
            Show(challengeInfoParent, true);
            Show(challengeTimerParent, false);
            // Also decides whether the progress is visible, which is why this branch has no Show
            // call for it.
            SetupActiveChallengeData(challenge);
            var rerolls = DailyChallengeManager.GetAvailableRerolls();
            Show(rerollButton, ChallengeData.Instance.DailyRerollsAvailbe && rerolls > 0);
            if (rerollText != null) rerollText.Content = Localization.Format("reroll ([value])", rerolls);
            Show(claimRewardButton, false);
            foreach (var o in claimRewardObjects) Show(o, false);
        }
    }

    /// <summary>Name, description, progress and reward of the row's challenge.</summary>
    public void SetupActiveChallengeData(ActiveChallenge challenge)
    {
        // Null for an empty slot; the row then shows no progress, an empty reward kind and "+0".
        var c = challenge.challenge;
        var name = challenge.GetChallengeName();
        var description = challenge.GetChallengeDescription();
        // Works on text already translated and filled in, and matches exact case: "Run 500 meters"
        // becomes "Run 500 feet", with the number unchanged.
        if (c != null && c.statType == nameof(StatOptions.MetersTraveled) && Economy.Numbers.Settings.IsUS())
        {
            // The distances are only relabelled: the game's unit stays the metre.
            name = name.Replace("meters", "feet", StringComparison.Ordinal);
            description = description.Replace("meters", "feet", StringComparison.Ordinal);
        }
        if (challengeName != null) challengeName.Content = name;
        if (challengeDescription != null) challengeDescription.Content = description;

        var kind = c?.dailyReward.generalRewardData.rewardType ?? "";
        if (rewardImage != null) DailyChallengePrompt.ShowRewardPicture(rewardImage, kind);

        // A Toggle challenge's progress is just the last reported amount, not a running sum, so it
        // gets no bar.
        if (c == null || c.challengeType == ChallengeData.ChallengeTypes.Toggle)
        {
            if (challengeProgress != null) challengeProgress.Content = "";
            Show(challengeProgressParent, false);
        }
        else
        {
            Show(challengeProgressParent, !challenge.completed);
            var (text, fill) = ProgressOf(challenge);
            if (challengeProgress != null) challengeProgress.Content = text;
            if (challengeProgressSlider != null) challengeProgressSlider.FillAmount = fill;
        }
        // BallReward ignores its amount, so a number here would mislead the player.
        if (rewardAmount != null) rewardAmount.Content = kind == DailyChallengeManager.BallRewardKind ? "" : ActiveChallenge.Number(challenge.finalRewardValue);
        if (mainRewardAmount != null) mainRewardAmount.Content = "+" + (c?.mainRewardProgress ?? 0).ToString(System.Globalization.CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// "9/10" and the bar's fill: the progress rounded half to even, never shown full before the goal is reached;
    /// the goal is the whole number it completes at. A goal of nothing reads complete.
    /// </summary>
    public static (string Text, float Fill) ProgressOf(ActiveChallenge challenge)
    {
        var goal = challenge.WholeGoal;
        // Written as a negation so that NaN ends here too. A goal of 0.5 is cut to 0 and also
        // reads as complete, which avoids dividing by zero below.
        if (!(goal > 0)) return ("0/0", 1f);
        var shown = Math.Round(challenge.challengeProgress, MidpointRounding.ToEven);
        // For a goal of 10, progress 9.6 rounds to 10 but is held at 9 until the challenge
        // completes, while 8.5 rounds to 8.
        if (!challenge.completed) shown = Math.Min(shown, goal - 1);
        shown = Math.Max(0, shown);
        // Uses the unrounded progress, so 9.6 of 10 reads "9/10" with the bar at 0.96.
        var fill = (float)Math.Clamp(challenge.challengeProgress / goal, 0d, 1d);
        return (ActiveChallenge.Number(shown) + "/" + ActiveChallenge.Number(goal), fill);
    }

    /// <summary>hh:mm:ss of what is left; whole days are not shown.</summary>
    public static string Countdown(TimeSpan left)
    {
        // A reset time already past, including the earliest date that stands for an unreadable
        // one, shows 00:00:00.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // Hours is the part left after whole days: 25 h 30 min shows as 01:30:00.
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }

    public void ClaimRewardPressed()
    {
        var challenge = activeChallenge;
        if (challenge == null || challenge.collected || !challenge.completed) return;
        AudioManager.Instance?.Play("ButtonPress");
        // Read before collecting, so the sound fits the claimed reward even if the call changes
        // what the slot holds.
        var kind = challenge.challenge?.dailyReward.generalRewardData.rewardType;
        // The manager has the last word; when it refuses, the row stays as it is and no hold
        // starts.
        if (!DailyChallengeManager.CollectDailyChallenge(slotIndex)) return;
        if (kind == nameof(HardCurrencyReward)) AudioManager.Instance?.Play("PickupGemCollected");
        else AudioManager.Instance?.Play("CurrencyClaim");
        Show(claimRewardButton, false);
        // Set before the refresh below, which would otherwise draw the slot's new state at once
        // and skip the hold.
        collectRewardTimer = collectRewardTime;
        parent?.UpdatePrompt();
    }

    public void RerollChallengePressed()
    {
        if (activeChallenge == null) return;
        AudioManager.Instance?.Play("ButtonPress");
        // Whether a reroll is left is not tested here; a refusal by the manager means no animation
        // and no refresh.
        if (!DailyChallengeManager.ReRollChallenge(slotIndex)) return;
        if (challengeInfoParent != null) Tweens.Restart(challengeInfoParent, SkipAnimationId);
        parent?.UpdatePrompt();
    }

    private static void Show(Component? c, bool visible)
    {
        if (c != null) Show(c.SceneObject, visible);
    }

    /// <summary>
    /// Calls SetActive only on a real change, so a refresh that alters nothing leaves the scene
    /// objects alone.
    /// </summary>
    private static void Show(SceneObject? o, bool visible)
    {
        if (o != null && !o.IsDestroyed && o.ActiveSelf != visible) o.SetActive(visible);
    }
}
