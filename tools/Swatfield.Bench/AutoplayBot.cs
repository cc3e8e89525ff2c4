using Swatfield.Economy.Balance;
using Swatfield.Economy.Gift;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Wallets;
using Swatfield.Economy.Offline;
using Swatfield.Economy.Upgrades;
using Swatfield.Meta.BatPanel;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Meta.Discovery;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Meter;
using Swatfield.Run.RunEnd;
using Swatfield.Run.Swing;
using Swatfield.Services.Leaderboards;
using Swatfield.World.Levels;

namespace Swatfield.Bench;

/// <summary>
/// Plays the game the way a newcomer would: waits a random moment (so the force meter stands anywhere in its sweep)
/// (or, told to, the perfect window) and taps to swing, taps to make the ball jump whenever it may after touching something, takes what the screens
/// after a run offer by pressing their main button, says "later" to the rating prompt, and buys the shown upgrade when it can pay for it, now and then
/// switching to another of the three run upgrades. Asked once per frame, before the frame runs, what to tap.
/// </summary>
internal sealed class AutoplayBot
{
    /// <summary>Seconds of real time the bot waits before a swing: at least this, plus up to one meter sweep.</summary>
    private const double MinimumWait = 0.3;

    /// <summary>Seconds of real time between two presses of interface buttons, so each screen can react.</summary>
    private const double ButtonPause = 0.6;

    /// <summary>The run upgrades' tabs: strength, speed, bounciness.</summary>
    private const int RunUpgradeTabs = 3;

    private readonly Random random;
    private readonly double sweepSeconds;
    private readonly bool perfect;
    private double swingAt = -1;
    private double nextButtonAt;
    private int pendingTab = -1;
    private OfflineEarningsPrompt? offlinePrompt;
    private bool inRun;
    private readonly CheapestUpgradeBuyer? buyer;

    public AutoplayBot(int seed, double sweepSeconds, bool perfect = false, CheapestUpgradeBuyer? buyer = null)
    {
        this.buyer = buyer;
        random = new Random(seed);
        this.sweepSeconds = sweepSeconds;
        this.perfect = perfect;
    }

    /// <summary>Runs that have ended and been reset, ready for the next swing.</summary>
    public int RunsFinished { get; private set; }

    /// <summary>Upgrades the bot has bought.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>True while the launched ball is in play.</summary>
    public static bool BallFlying => Ball.Instance is { isActive: true };

    /// <summary>The batter waits for a swing with no screen or menu over the game: the lobby.</summary>
    public static bool BatterWaiting =>
        AutoplayVerb.GameReady() && RunEndScreen.instance is not { isOpen: true } && DailyChallengePrompt.Instance is not { IsOpen: true }
        && HUDExpandedPanelExtra.Instance is not { isShown: true };

    /// <summary>What to tap in the coming frame.</summary>
    public BotTap Next()
    {
        var batter = CharacterManager.Instance;
        if (batter == null) return BotTap.None;
        AnswerRatingPrompt();
        var now = GameTime.UnscaledTime;
        var flags = batter.CanSwing;
        if (flags.GetBit(eCanSwing.NoIsSwinging | eCanSwing.NoGameInProgress)) inRun = true;

        if (flags.GetBit(eCanSwing.NoGameInProgress))
        {
            if (Ball.Instance is { } ball && ball.CanJump()) return BotTap.Space;
            return PressScreenButton(now);
        }
        if (flags != eCanSwing.Yes)
        {
            var outfit = DressUp(now);
            return outfit.Any ? outfit : PressScreenButton(now);
        }

        if (inRun)
        {
            inRun = false;
            RunsFinished++;
            buyer?.RunFinished();
        }
        var button = PressScreenButton(now);
        if (button.Any) return button;
        var upgrade = BuyUpgrade(now);
        if (upgrade.Any) return upgrade;
        var shop = OpenForCharacter(now);
        if (shop.Any) return shop;
        if (swingAt < 0) swingAt = now + MinimumWait + random.NextDouble() * sweepSeconds;
        if (now < swingAt) return BotTap.None;
        if (perfect && !InPerfectWindow()) return BotTap.None;
        swingAt = -1;
        return BotTap.Space;
    }

    /// <summary>Says "later" to the rating prompt the moment it is up, so it costs the bot no frame of play.</summary>
    private static void AnswerRatingPrompt()
    {
        if (RateUs.instance is not { IsAsking: true }) return;
        if (NativeDialog.Presenter is QueuedDialogPresenter { Current: not null } queued) queued.Answer(RateUs.LaterAnswer);
        else if (NativeDialog.Presenter is DialogOverlay { IsOpen: true } overlay) overlay.Press(RateUs.LaterAnswer);
    }

    /// <summary>Characters the bot has bought, and the run after which it bought each.</summary>
    public List<(int Character, int AfterRun)> CharactersBought { get; } = new();

    /// <summary>
    /// With the character panel open (after a level-up, a new bat, or to shop): buys the cheapest character the gems
    /// pay for, then closes the panel with a tap on the scene once its celebrations and level-up have played.
    /// </summary>
    private BotTap DressUp(double now)
    {
        var panel = HUDExpandedPanelExtra.Instance;
        if (panel == null || !panel.isShown || now < nextButtonAt) return BotTap.None;
        var camera = CameraInstance.Instance;
        if (camera != null && camera.IsMoving) return BotTap.None;
        var tile = AffordableCharacter(panel);
        if (tile != null)
        {
            if (panel.openTab != OpenTab.Boys) return Press(panel.boysTab, now);
            var before = HUDExpandedPanelExtra.CharacterIsUnlocked(tile.ID);
            var press = Press(tile.buyButton, now);
            if (press.Any && !before) CharactersBought.Add((tile.ID, RunsFinished));
            if (press.Any) return press;
        }
        if (LevelPanel.Instance is { isAnimating: true } || HUDExpandedPanel.instance is { isUnlocking: true }) return BotTap.None;
        nextButtonAt = now + ButtonPause;
        return BotTap.Space;
    }

    /// <summary>Between runs, when the gems pay for a character, opens the character panel as a player would.</summary>
    private BotTap OpenForCharacter(double now)
    {
        var panel = HUDExpandedPanelExtra.Instance;
        if (panel == null || panel.isShown || now < nextButtonAt || AffordableCharacter(panel) == null) return BotTap.None;
        var button = TopHUD.Instance?.characterHUD?.GetComponent<Button>();
        return button != null && button.SceneObject.ActiveInHierarchy ? Press(button, now) : BotTap.None;
    }

    private static DiscoveryPanel? AffordableCharacter(HUDExpandedPanelExtra panel)
    {
        var gems = HardCurrency.instance?.HardCurrencyValue.ToInt() ?? 0;
        DiscoveryPanel? cheapest = null;
        var best = int.MaxValue;
        foreach (var tile in panel.boysPanels)
        {
            if (HUDExpandedPanelExtra.CharacterIsUnlocked(tile.ID)) continue;
            var price = panel.GetCharacterPrice(tile.ID);
            if (price > gems || price >= best) continue;
            best = price;
            cheapest = tile;
        }
        return cheapest;
    }

    /// <summary>The meter stands in the perfect window: the swing it would start now is a perfect hit.</summary>
    private static bool InPerfectWindow()
    {
        var meter = ForceMeter.Instance;
        if (meter == null) return true;
        var window = BalanceSettings.ActiveSettings.forceMeter;
        return meter.angle >= window.minPerfectAngle && meter.angle <= window.maxPerfectAngle;
    }

    /// <summary>
    /// What to tap while the game starts: a start after a long absence opens the offline-earnings prompt (and after it,
    /// when due, the free gems) before the batter waits for a swing, and the bot takes them as a player would.
    /// </summary>
    public BotTap TakeStartPrompts() => PressScreenButton(GameTime.UnscaledTime);

    /// <summary>The main button of whichever screen waits for the player: the run-end screen, the offline prompt, the free gems.</summary>
    private BotTap PressScreenButton(double now)
    {
        if (now < nextButtonAt) return BotTap.None;
        Button? button = null;
        if (RunEndScreen.instance is { isOpen: true } runEnd) button = runEnd.doubleButton;
        else if (OfflinePrompt() is { HasPendingEarnings: true } offline) button = offline.doubleButton;
        else if (FreeGemsScreen.instance is { IsOpen: true, isClosing: false } gems) button = gems.gemButton;
        else if (DailyChallengePrompt.Instance is { } prompt) return ClaimChallenges(prompt, now);
        return Press(button, now);
    }

    /// <summary>
    /// A completed challenge waits: opens the prompt from its HUD button, claims every claimable row, then taps the
    /// play area beside the card, which closes it.
    /// </summary>
    private BotTap ClaimChallenges(DailyChallengePrompt prompt, double now)
    {
        if (!prompt.IsOpen)
        {
            if (!DailyChallengeManager.ChallengesCompleted() || CharacterManager.Instance?.CanSwing != eCanSwing.Yes) return BotTap.None;
            return Press(prompt.openPromptButton?.GetComponent<Button>(), now);
        }
        foreach (var row in prompt.layouts)
        {
            if (row.claimRewardButton is { } claim && claim.SceneObject.ActiveInHierarchy) return Press(claim, now);
        }
        nextButtonAt = now + ButtonPause;
        return BotTap.Space;
    }

    /// <summary>Buys the shown upgrade when the wallet can pay it; after a purchase, sometimes turns to another line.</summary>
    private BotTap BuyUpgrade(double now)
    {
        if (now < nextButtonAt) return BotTap.None;
        var panel = UpgradePanel.instance;
        if (panel == null) return BotTap.None;
        if (buyer != null)
        {
            var press = Press(buyer.Next(panel, out var buys), now);
            if (press.Any && buys) UpgradesBought++;
            return press;
        }
        if (pendingTab >= 0)
        {
            var tab = pendingTab;
            pendingTab = -1;
            if (tab < panel.tabButtons.Length) return Press(panel.tabButtons[tab], now);
        }
        if (panel.currentUpgrade == null || !panel.currentUpgrade.CheckUpgrade()) return BotTap.None;
        var tap = Press(panel.upgradeButton, now);
        if (!tap.Any) return tap;
        UpgradesBought++;
        var next = random.Next(RunUpgradeTabs);
        if (next != panel.currentTab) pendingTab = next;
        return tap;
    }

    /// <summary>The scene's offline-earnings prompt, looked up once: a search of the scene every frame would allocate.</summary>
    private OfflineEarningsPrompt? OfflinePrompt()
    {
        if (offlinePrompt == null || offlinePrompt.IsDestroyed) offlinePrompt = Engine.Current.ActiveScene.FindObjectOfType<OfflineEarningsPrompt>(includeInactive: true);
        return offlinePrompt;
    }

    private BotTap Press(Button? button, double now)
    {
        if (button == null || !button.IsInteractable()) return BotTap.None;
        nextButtonAt = now + ButtonPause;
        return BotTap.At(button.RectTransform.WorldRect.Center);
    }
}
