using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.World.Distance;

namespace Swatfield.Run.RunEnd;

/// <summary>
/// Every few runs the run's pay waits here instead of being paid at once: the screen shows the amount and offers it
/// doubled. The double button pays once (the screen stops taking input at the first press), then the screen closes
/// and asks the distance manager for the restart.
/// </summary>
public sealed class RunEndScreen : Component
{
    private static SceneSingleton<RunEndScreen> current;

    public SceneObject? runEndScreen;

    /// <summary>A reward is taken only while this accepts input.</summary>
    public CanvasGroup? canvasGroup;

    public Button? doubleButton;
    public Text? descriptionText;
    public Text? singleText;
    public Text? doubleText;
    public Text? doubleTextHardCurrency;
    public Text? doubleWordText;
    public Text? collectText;
    public Text? tripleWordText;
    public Text? quintWordText;

    /// <summary>Seconds of game time from the press to the start of the closing animation.</summary>
    public float disableDelay = 1.5f;

    public ParticleSystem? doubleParticles;

    /// <summary>The double button's parts; their colours are taken when the screen wakes and given back when it opens.</summary>
    public Text[] textList = [];
    public Image? buttonBackground;
    public Image? videoIcon;
    public Image? arrowIcon;

    public RectTransform? panel;
    public float tallSize = 1475.5f;
    public float smallSize = 1012.3f;

    public Value CurrencyGainCount;
    public Value DoubleGainCount;

    private Color[] textColours = [];
    private Color backgroundColour;
    private Color videoIconColour;
    private readonly List<Tween> tweens = new();

    public static RunEndScreen? instance => current.Live;

    public bool isOpen { get; private set; }

    protected override void Awake()
    {
        current.Claim(this);
        textColours = new Color[textList.Length];
        for (var i = 0; i < textList.Length; i++) textColours[i] = textList[i].Color;
        if (buttonBackground != null) backgroundColour = buttonBackground.Color;
        if (videoIcon != null) videoIconColour = videoIcon.Color;
        if (doubleButton != null) doubleButton.Clicked += AddDoubleCurrency;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Shows the last run's pay and its double.</summary>
    public void OpenScreen()
    {
        AudioManager.Instance?.Play("PromptOpen");
        isOpen = true;
        runEndScreen?.SetActive(true);
        if (canvasGroup != null) canvasGroup.Interactable = true;

        var distance = DistanceManager.Instance?.LastDistance ?? 0f;
        CurrencyGainCount = RunPay.For(distance, CharacterManager.Instance);

        Show(doubleWordText, false);
        Show(tripleWordText, false);
        Show(quintWordText, false);
        Show(collectText, false);
        DoubleGainCount = CurrencyGainCount * 2.0;
        Show(doubleWordText, true);

        // The double reads as twice the pay shown beside it; what is paid (the exact double) is never less.
        var shown = CurrencyGainCount.RoundedDown;
        var single = Settings.currencyPrefix + shown.ValueString;
        var doubled = Settings.currencyPrefix + (shown * 2.0).ValueStringDown;
        SetText(descriptionText, single);
        SetText(singleText, single);
        SetText(doubleText, doubled);
        SetText(doubleTextHardCurrency, doubled);

        EnableDoubleButton();
        if (panel != null) panel.SetSize(new System.Numerics.Vector2(panel.Size.X, smallSize));
    }

    /// <summary>The double button: pays the doubled amount once, then closes after <see cref="disableDelay"/>.</summary>
    public void AddDoubleCurrency()
    {
        // Everything waits on the input switch, so a second press neither pays nor schedules a second restart.
        if (canvasGroup != null && !canvasGroup.Interactable) return;
        if (canvasGroup != null) canvasGroup.Interactable = false;
        CurrencyGain.CurrencyGainedCount = DoubleGainCount;
        Currency.instance?.AddCurrencyWithDelay(DoubleGainCount, GameSettings.GeneralSettings.CurrencyAddDelay, false);
        doubleParticles?.Play();
        AudioManager.Instance?.Play("ButtonPress");
        AudioManager.Instance?.Play("CurrencyClaim");

        Analytics.DesignEvent("AdShown:RewardedVideo:DoubleEarnings");
        Invoke(nameof(DelayClose), disableDelay);
    }

    public void DelayClose() => CloseScreen();

    public void DelayCloseScreen() => CloseScreen();

    /// <summary>Plays the screen's animations backwards and restarts the game once the longest has run.</summary>
    public void CloseScreen()
    {
        AudioManager.Instance?.Play("PromptClose");
        isOpen = false;
        var longest = 0f;
        if (runEndScreen != null)
        {
            tweens.Clear();
            runEndScreen.GetComponentsInChildren(true, tweens);
            for (var i = 0; i < tweens.Count; i++)
            {
                tweens[i].PlayBackwards();
                if (tweens[i].Duration > longest) longest = tweens[i].Duration;
            }
        }
        Invoke(nameof(DelayDisable), longest);
    }

    public void DelayDisable()
    {
        DistanceManager.Instance?.TriggerRestart();
        runEndScreen?.SetActive(false);
    }

    private void EnableDoubleButton()
    {
        if (doubleButton != null)
        {
            doubleButton.SceneObject.SetActive(true);
            doubleButton.Interactable = true;
        }
        videoIcon?.SceneObject.SetActive(false);
        for (var i = 0; i < textList.Length; i++) textList[i].Color = textColours[i];
        if (buttonBackground != null) buttonBackground.Color = backgroundColour;
        if (videoIcon != null) videoIcon.Color = videoIconColour;
        if (arrowIcon != null && textColours.Length > 0) arrowIcon.Color = textColours[0];
    }

    private static void Show(Text? text, bool visible) => text?.SceneObject.SetActive(visible);

    private static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
