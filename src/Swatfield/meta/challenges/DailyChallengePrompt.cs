using System.Globalization;
using Swatfield.Economy.TopHud;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// The daily-challenge prompt: the main reward's progress above one row per slot. It opens from its HUD button only
/// when the top HUD lets a menu open and no swing or run holds the screen, blocks the swing while open, refreshes
/// every second, and closes from its cross, Escape, a swing, or a tap on the play area beside the card.
/// </summary>
public sealed class DailyChallengePrompt : Component, IHudMenu, IBlockingMenu
{
    public const string OpenAnimationId = "open";

    /// <summary>The panel shown while the prompt is open.</summary>
    public SceneObject? Prompt;
    public SceneObject? openPromptButton;
    public Transform? container;

    /// <summary>The row every slot's row is copied from.</summary>
    public SceneObject? rowTemplate;

    public SceneObject? mainReward;
    public Text? mainRewardText;
    public Text? mainRewardDescription;
    public Text? mainRewardProgress;
    public Image? mainRewardSlider;
    public Image? mainRewardIcon;

    /// <summary>Shows the ball itself, turning, when the main reward is a ball; optional.</summary>
    public ModelView? mainRewardModel;

    /// <summary>Seconds the bar takes to move to new progress.</summary>
    public float sliderAddDuration = 0.5f;

    /// <summary>Seconds a paid main reward stays on show, full, before the next one.</summary>
    public float swapDelay = 3.5f;

    public readonly List<DailyChallengeLayout> layouts = new();
    public bool initialized;
    public bool promptOpen;
    public double openTimer;
    public bool disableUpdate;

    private static SceneSingleton<DailyChallengePrompt> current;
    private float barFrom;
    private float barTo;
    private float barTime = -1f;

    public static DailyChallengePrompt? Instance => current.Live;

    /// <summary>The prompt's panel is showing (opening or open).</summary>
    public bool IsOpen => promptOpen;

    protected override void Awake()
    {
        current.Claim(this);
        GameManager.ChallengeMenu = this;
        DailyChallengeManager.MainRewardPaid = DoRewardGraphics;
    }

    protected override void Start()
    {
        if (Prompt != null) Prompt.SetActive(false);
        if (openPromptButton != null) openPromptButton.SetActive(true);
        BaseballChallengeIndicator.Instance?.Check();
    }

    protected override void OnDestroy()
    {
        if (GameManager.ChallengeMenu == this) GameManager.ChallengeMenu = null;
        if (DailyChallengeManager.MainRewardPaid == DoRewardGraphics) DailyChallengeManager.MainRewardPaid = null;
        current.Release(this);
    }

    protected override void Update()
    {
        if (barTime < 0f || mainRewardSlider == null) return;
        barTime += GameTime.DeltaTime;
        var t = sliderAddDuration > 0f ? Math.Min(1f, barTime / sliderAddDuration) : 1f;
        mainRewardSlider.FillAmount = barFrom + Easing.Evaluate(Ease.OutCubic, t) * (barTo - barFrom);
        if (t >= 1f) barTime = -1f;
    }

    /// <summary>Whether a menu may open now: no other menu holds the screen and no swing or run is under way.</summary>
    public static bool MayOpen()
    {
        if (!TopHUD.CanOpenMenu()) return false;
        var batter = CharacterManager.Instance;
        if (batter != null && batter.CanSwing != eCanSwing.Yes) return false;
        var hud = TopHUD.Instance;
        return hud == null || !hud.isOpen;
    }

    public void TogglePrompt()
    {
        AudioManager.Instance?.Play("ButtonPress");
        if (promptOpen) ClosePrompt();
        else OpenPrompt();
    }

    public void OpenPrompt()
    {
        if (promptOpen || !MayOpen() || Prompt == null) return;
        CancelInvoke(nameof(FinishClose));
        CancelInvoke(nameof(AllowSwing));
        AudioManager.Instance?.Play("HUDOpen");
        Prompt.SetActive(true);
        if (!initialized) BuildRows();
        promptOpen = true;
        UpdatePrompt();
        InvokeRepeating(nameof(UpdatePrompt), 1f, 1f);
        Tweens.Restart(Prompt, OpenAnimationId, includeChildren: true);
        BaseballChallengeIndicator.Instance?.Hide();
        TopHUD.Instance?.OnOpenMenu(MenuType.Challenge, this);
        var batter = CharacterManager.Instance;
        if (batter != null) batter.CanSwing = batter.CanSwing.SetBit(eCanSwing.NoChallengeMenu);
        openTimer = GameTime.Time;
    }

    /// <summary>Closes the prompt; returns the seconds its closing animation takes.</summary>
    public float ClosePrompt()
    {
        if (!promptOpen || Prompt == null) return 0f;
        AudioManager.Instance?.Play("HUDClose");
        CancelInvoke(nameof(UpdatePrompt));
        var closing = 0f;
        foreach (var tween in Tweens.Get(Prompt, OpenAnimationId, includeChildren: true))
        {
            tween.PlayBackwards();
            closing = Math.Max(closing, tween.TotalTime);
        }
        BaseballChallengeIndicator.Instance?.Check();
        TopHUD.Instance?.OnCloseMenu(MenuType.Challenge);
        promptOpen = false;
        var swingAfter = (float)Math.Min(closing, Math.Max(0d, GameTime.Time - openTimer));
        if (closing > 0f) Invoke(nameof(FinishClose), closing);
        else FinishClose();
        if (swingAfter > 0f) Invoke(nameof(AllowSwing), swingAfter);
        else AllowSwing();
        return closing;
    }

    public void Close() => ClosePrompt();

    public void CloseFromTap() => ClosePrompt();

    /// <summary>Refreshes the slots and shows them, with the main reward's progress.</summary>
    public void UpdatePrompt()
    {
        DailyChallengeManager.UpdateDailyChallenges();
        var data = DailyChallengeManager.GetSaveData();
        ShowMainReward(data);
        if (data == null) return;
        for (var i = 0; i < layouts.Count && i < data.activeChallenges.Length; i++)
        {
            layouts[i].slotIndex = i;
            layouts[i].UpdateLayout(data.activeChallenges[i], this);
        }
    }

    /// <summary>A main reward was paid: the block holds it, full, for a moment, then moves on to the next one.</summary>
    public void DoRewardGraphics(string rewardType)
    {
        disableUpdate = true;
        AudioManager.Instance?.Play("Celebrate");
        if (mainRewardIcon != null) Tweens.Restart(mainRewardIcon.SceneObject, "rewardAnim");
        CancelInvoke(nameof(EndCelebration));
        Invoke(nameof(EndCelebration), swapDelay);
    }

    /// <summary>Whether the screen is tall enough for the tall layouts.</summary>
    public static bool IsTall() => Screen.Height > Screen.Width * GameSettings.GeneralSettings.TallAspectRatio;

    /// <summary>The picture of a reward kind: its icon, or for a ball the preview of the ball it would give.</summary>
    public static void ShowRewardPicture(Image image, string kind)
    {
        if (kind == DailyChallengeManager.BallRewardKind)
        {
            var id = BallUnlocks.GetFirstLockedBallID();
            if (id >= 0)
            {
                var ball = GameSettings.GetBallByID(id);
                image.Sprite = ball.previewImage ?? Sprite.Circle;
                image.Color = ball.previewColor;
                return;
            }
        }
        var registered = DailyChallengeManager.GetRewardValueByName(kind);
        if (registered == null)
        {
            EngineLog.Warning("Custom reward type :" + kind + " could not be found, must be active in the scene");
            return;
        }
        image.Sprite = registered.rewardIcon;
        image.Color = registered.rewardIconColor;
    }

    /// <summary>For a ball, the ball's own model in place of its flat picture.</summary>
    private void ShowRewardModel(string kind)
    {
        if (mainRewardModel == null || mainRewardIcon == null) return;
        SceneObject? model = null;
        if (kind == DailyChallengeManager.BallRewardKind)
        {
            var id = BallUnlocks.GetFirstLockedBallID();
            if (id >= 0) model = GameSettings.GetBallByID(id).ballTemplate;
        }
        if (mainRewardModel.Model != model) mainRewardModel.Model = model;
        mainRewardModel.SceneObject.SetActive(model != null);
        mainRewardIcon.Enabled = model == null;
    }

    private void EndCelebration()
    {
        disableUpdate = false;
        if (mainRewardSlider != null) mainRewardSlider.FillAmount = 0f;
        barTime = -1f;
        if (promptOpen) UpdatePrompt();
    }

    private void FinishClose()
    {
        if (!promptOpen && Prompt != null) Prompt.SetActive(false);
    }

    private void AllowSwing()
    {
        var batter = CharacterManager.Instance;
        if (batter != null) batter.CanSwing = batter.CanSwing.UnsetBit(eCanSwing.NoChallengeMenu);
    }

    private void BuildRows()
    {
        initialized = true;
        DailyChallengeManager.UpdateDailyChallenges();
        if (rowTemplate == null || container == null) return;
        var amount = ChallengeData.Instance.AmountOfDailyChallenges;
        for (var i = 0; i < amount; i++)
        {
            var row = SceneObject.Instantiate(rowTemplate, container);
            row.Name = "Challenge" + i;
            row.SetActive(true);
            var rect = row.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + i * DailyChallengePromptBuilder.RowPitch);
            var layout = row.GetComponent<DailyChallengeLayout>()!;
            layout.parent = this;
            layout.slotIndex = i;
            layouts.Add(layout);
        }
    }

    private void ShowMainReward(ChallengeSaveData? data)
    {
        if (mainReward == null) return;
        if (data == null || !data.mainRewardActive || data.currentReward == null)
        {
            mainReward.SetActive(false);
            return;
        }
        mainReward.SetActive(true);
        var reward = data.currentReward;
        var goal = Math.Max(1, reward.goal);
        var progress = disableUpdate ? goal : Math.Min(data.mainRewardProgress, goal);
        if (mainRewardProgress != null) mainRewardProgress.Content = progress.ToString(CultureInfo.CurrentCulture) + "/" + goal.ToString(CultureInfo.CurrentCulture);
        var fill = Math.Clamp(progress / (float)goal, 0f, 1f);
        if (mainRewardSlider != null && MathF.Abs(mainRewardSlider.FillAmount - fill) > 1e-4f && barTo != fill)
        {
            barFrom = mainRewardSlider.FillAmount;
            barTo = fill;
            barTime = 0f;
        }
        if (disableUpdate) return;
        if (mainRewardText != null) mainRewardText.Content = Localization.Translate(reward.rewardTitle);
        if (mainRewardDescription != null) mainRewardDescription.Content = Localization.Translate(reward.rewardDecription);
        if (mainRewardIcon != null)
        {
            ShowRewardPicture(mainRewardIcon, reward.generalRewardData.rewardType);
            ShowRewardModel(reward.generalRewardData.rewardType);
        }
    }
}
