using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;

namespace Swatfield.Services.Leaderboards;

/// <summary>
/// Asks, after <see cref="MinimumRuns"/> restarts and then every <see cref="IntervalRuns"/>, whether the player enjoys
/// the game, in a dialog with "yes", "no" and "later"; "yes" opens the game's page. Yes or no ends the prompts for
/// good. The dialog's answer is the pressed button's position, so equal captions (two empty translations) still mean
/// what they say. The swing waits while the dialog is up.
/// </summary>
public sealed class RateUs : Component
{
    public const string RequestCountKey = "rateUsRequestCount";
    public const string EnabledKey = "rateUsEnabled";

    public const string TitleTerm = "having fun?";
    public const string MessageTerm = "do you want to rate us?";
    public static readonly string[] AnswerTerms = { "yes", "no", "later" };

    public const int YesAnswer = 0;
    public const int NoAnswer = 1;
    public const int LaterAnswer = 2;

    private static SceneSingleton<RateUs> current;

    public int MinimumRuns;
    public int IntervalRuns;

    /// <summary>The game's page, opened on "yes"; only an http or https address is opened.</summary>
    public string gamePageAddress = "";

    public int requestCount;
    public bool requestEnabled = true;

    /// <summary>The button captions of the last prompt, in order yes, no, later.</summary>
    public readonly List<string> answerString = new(3);

    public static RateUs? instance => current.Live;

    /// <summary>The prompt's dialog is up, waiting for an answer.</summary>
    public bool IsAsking { get; private set; }

    protected override void Awake()
    {
        current.Claim(this);
        // The count runs below zero once prompts have ended, so any int is a count.
        requestCount = StoredSettings.GetInt(RequestCountKey, MinimumRuns, int.MinValue, int.MaxValue);
        requestEnabled = StoredSettings.GetInt(EnabledKey, 1, 0, 1) != 0;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Counts one restart; true when it brought up the prompt.</summary>
    public bool OnRateRequest()
    {
        if (requestCount > int.MinValue) requestCount--;
        if (requestCount > 0 || !requestEnabled || IsAsking)
        {
            StoredSettings.SetInt(RequestCountKey, requestCount);
            return false;
        }
        requestCount = IntervalRuns;
        StoredSettings.SetInt(RequestCountKey, requestCount);

        if (!InAppReview.IsAvailable)
            EngineLog.Info("RateUs: Could not determine availability of store view controller. Going on without it.");
        else if (InAppReview.Request()) return true;

        answerString.Clear();
        foreach (var term in AnswerTerms) answerString.Add(Localization.Translate(term));
        IsAsking = true;
        Block(true);
        NativeDialog.ShowAlert(Localization.Translate(TitleTerm), Localization.Translate(MessageTerm), answerString, OnRequestAnswer);
        return true;
    }

    /// <summary>The dialog closed with the button at <paramref name="answer"/> (0 yes, 1 no, 2 later).</summary>
    public void OnRequestAnswer(int answer)
    {
        IsAsking = false;
        Block(false);
        switch (answer)
        {
            case YesAnswer:
                requestEnabled = false;
                StoredSettings.SetInt(EnabledKey, 0);
                OpenRateScreen();
                break;
            case NoAnswer:
                requestEnabled = false;
                StoredSettings.SetInt(EnabledKey, 0);
                break;
            case LaterAnswer:
                requestEnabled = true;
                StoredSettings.SetInt(EnabledKey, 1);
                break;
        }
    }

    /// <summary>Opens the game's page in the browser.</summary>
    public void OpenRateScreen() => WebBrowser.Open(gamePageAddress);

    private static void Block(bool on)
    {
        var batter = CharacterManager.Instance;
        if (batter == null) return;
        batter.CanSwing = on ? batter.CanSwing.SetBit(eCanSwing.NoRatingPrompt) : batter.CanSwing.UnsetBit(eCanSwing.NoRatingPrompt);
    }
}
