/*
 * Runs the desktop game over a temporary data folder and, from a hook called before frames, brings
 * up one chosen screen once. Run checks the name, sets the folder and the hook, then enters the
 * desktop program; the folder is disposed of only after that returns. Step counts its calls, waits
 * for the batter, and from count 40 either hands over to Outfit or acts through its own switch.
 * The fields carry this state from call to call, so screen has to be set before the hook is added.
 */
using Quillbark.Module.DoubleSpinner;
using Swatfield.Desktop;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Gift;
using Swatfield.Economy.Spinner;
using Swatfield.Economy.Wallets;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Services.Leaderboards;
using Swatfield.Services.Settings;
using Swatfield.World.Debug;
using Swatfield.World.PickupUpgrades;
using Swatfield.Run.Tuning;
using Swatfield.World.Levels;

namespace Swatfield.Bench;

/// <summary>
/// <c>tour --screen NAME [--seconds S] [--shot FILE] [--width W --height H]</c>: opens one of the gift, prize-wheel,
/// free-gems, pickup-upgrade, settings, leaderboard, rating, debug or daily-challenge screens in the real game window, so it can be looked at. Progress goes to a fresh folder, removed at the end.
/// </summary>
internal sealed class TourVerb : IBenchVerb
{
    /// <summary>
    /// Run checks against these names and Step and Outfit match the same strings, so a new screen
    /// needs an entry here and a branch there. A name without a branch, such as gift-dot, is
    /// accepted and opens nothing.
    /// </summary>
    private static readonly string[] Screens = { "gift", "gift-ready", "gift-dot", "spinner", "spinner-result", "freegems", "pickups", "pickups-progress", "pickups-dot", "settings", "leaderboard", "rating", "debug", "outfit-balls", "outfit-bats", "outfit-characters", "outfit-celebration", "level-up", "outfit-king", "outfit-ninja", "challenges", "challenges-badge" };
    private string screen = "";
    /// <summary>
    /// Calls of Step so far, but held at 10 or less while the batter is not ready.
    /// </summary>
    private int frames;
    /// <summary>
    /// Set once the screen has been dealt with; from then on Step only counts.
    /// </summary>
    private bool done;

    public string Name => "tour";

    public string Usage => "--screen " + string.Join('|', Screens) + " [--seconds S] [--shot FILE] [--width W --height H]: open a screen in the window";

    public int Run(BenchOptions options)
    {
        screen = options.GetString("screen") ?? "";
        // An absent --screen has become "" and is not in the list, so this one test covers missing
        // and unknown names, before any folder is created.
        if (Array.IndexOf(Screens, screen) < 0) return Program.Usage("tour: --screen must be one of " + string.Join(", ", Screens));
        using var fresh = new TemporaryDataFolder("swatfield-tour-");
        // The folder and the hook must be in place before the desktop program starts, because that
        // call runs the game and returns only with its exit code.
        DesktopHooks.DataDirectory = fresh.Path;
        DesktopHooks.BeforeFrame.Add(Step);
        var desktopArgs = new List<string>();
        foreach (var name in new[] { "seconds", "shot", "width", "height" })
        {
            var value = options.GetString(name);
            // An option given without a value also yields null, so it is dropped just like an
            // absent one; values are passed on unchecked.
            if (value == null) continue;
            desktopArgs.Add("--" + name);
            desktopArgs.Add(value);
        }
        if (screen == "debug") desktopArgs.Add("--debug-menu");
        return Desktop.Program.Main(desktopArgs.ToArray());
    }

    /// <summary>The character panel on a tab, a celebration, a level-up, or the batter in another outfit.</summary>
    private bool Outfit()
    {
        var panel = HUDExpandedPanelExtra.Instance;
        // False leaves done unset, so Step tries again on its next call.
        if (panel == null) return false;
        var gems = HardCurrency.instance;
        switch (screen)
        {
            case "outfit-king":
            case "outfit-ninja":
                var name = screen == "outfit-king" ? "King" : "Ninja";
                // The position found here serves both as the id to unlock and as the index into
                // boysPanels, so the two lists must share one order and the name must exist.
                var id = GameSettings.CharacterProperties.characters.FindIndex(c => c.name == name);
                panel.UnlockCharacter(id);
                panel.selectedBoyPanel = panel.boysPanels[id];
                panel.UpdateBoySelection(false);
                var bats = BalanceSettings.ActiveSettings.batProperties.Bats;
                // The bat is picked by its position in the list, the ball by a lookup of its ID.
                CharacterManager.Instance?.SwapOutBat(bats[screen == "outfit-king" ? 7 : 9]);
                CharacterManager.Instance?.SwapOutBall(GameSettings.GetBallByID(screen == "outfit-king" ? 7 : 8));
                panel.openTab = OpenTab.Boys;
                panel.EnableDisableHUD(false);
                return true;
            case "level-up":
                panel.openTab = OpenTab.Bats;
                panel.EnableDisableHUD(false);
                LevelPanel.Instance?.MoveInAndLevelUp(3, 5);
                return true;
            case "outfit-celebration":
                gems?.AddCurrencySetImmediate(500.0);
                panel.openTab = OpenTab.Balls;
                panel.UnlockBall(1);
                panel.UnlockBall(2);
                panel.EnableDisableHUD(false);
                return true;
        }
        // Only outfit-balls, outfit-bats and outfit-characters get this far, the others having
        // returned above; the last of them takes the default arm and lands on the Boys tab.
        gems?.AddCurrencySetImmediate(120.0);
        panel.openTab = screen switch { "outfit-balls" => OpenTab.Balls, "outfit-bats" => OpenTab.Bats, _ => OpenTab.Boys };
        panel.EnableDisableHUD(false);
        return true;
    }

    private void Step()
    {
        frames++;
        if (done || CharacterManager.Instance == null) return;
        // Wait for the batter to be ready (no start-up prompt in the way) unless the screen is that prompt's follower.
        if (CharacterManager.Instance.CanSwing != eCanSwing.Yes && screen != "freegems")
        {
            // Holding the count back gives the game time to settle once the batter is ready: from
            // 10, the next ready call makes it 11 and the thirtieth makes it 40, when the screen
            // opens.
            frames = Math.Min(frames, 10);
            return;
        }
        var scene = Engine.Current.ActiveScene;
        // The or joins the two names inside the pattern, so the count and open-store conditions
        // apply to both. The countdown start is put a day back well before the panel opens at 40.
        if (screen is "gift-ready" or "gift-dot" && frames < 5 && PlayerStores.IsOpen)
            SaveStore.SetLong(GiftController.CountdownStartKey, DateTime.Now.AddDays(-1).Ticks);
        if (screen.StartsWith("outfit-") || screen == "level-up")
        {
            if (frames < 40) return;
            // Takes Outfit's result rather than true, so a panel that does not exist yet is
            // retried.
            done = Outfit();
            return;
        }
        if (frames < 40) return;
        done = true;
        switch (screen)
        {
            case "gift":
            case "gift-ready":
                scene.FindObjectOfType<GiftPanel>(true)?.Open();
                break;
            case "spinner":
                scene.FindObjectOfType<SpinnerPanel>(true)?.Open();
                break;
            case "spinner-result":
                scene.FindObjectOfType<SpinnerPanel>(true)?.Open();
                DoubleSpinner.Instance?.StandardSpin();
                break;
            case "freegems":
                FreeGemsScreen.instance?.Open();
                break;
            case "pickups":
                PickupUpgradeUI.Instance?.Show();
                break;
            case "pickups-progress":
                // A player some way in: one track complete, two part-bought, one untouched, gems for some of it.
                var manager = PickupUpgradeManager.Instance;
                manager?.SetUpgradeLevel(PickupUpgradeManager.PickupType.BOUNCER, 5);
                manager?.SetUpgradeLevel(PickupUpgradeManager.PickupType.SOFT_CURRENCY, 2);
                manager?.SetUpgradeLevel(PickupUpgradeManager.PickupType.LUCK, 1);
                HardCurrency.instance?.AddCurrencySetImmediate(5);
                PickupUpgradeUI.Instance?.Show();
                break;
            case "pickups-dot":
                // Nothing opened: the HUD button's marker says a stage can be bought.
                break;
            case "settings":
                HUDSettingsPanel.instance?.EnableDisableHUD();
                break;
            case "leaderboard":
                // Scores go in before the panel opens, unsorted and ranging from 51 to 305.
                foreach (var distance in new long[] { 184, 96, 262, 51, 140, 233, 77, 305, 121, 158, 66 })
                    Leaderboards.instance?.SubmitScore(distance);
                HUDSettingsPanel.instance?.EnableDisableHUD();
                HUDSettingsPanel.instance?.OnLeaderboardsButton();
                break;
            case "rating":
                if (RateUs.instance is { } rate)
                {
                    rate.requestCount = 1;
                    rate.OnRateRequest();
                }
                break;
            case "debug":
                DebugUI.Instance?.OpenDebugMenu();
                break;
            case "challenges":
                // The slots are changed first, so the prompt opens on the altered data.
                ShowEverySlotLook();
                DailyChallengePrompt.Instance?.OpenPrompt();
                break;
            case "challenges-badge":
                ShowEverySlotLook();
                break;
        }
    }

    /// <summary>The first slot completed, the second part way, the third claimed and resting; the main reward part way.</summary>
    private static void ShowEverySlotLook()
    {
        var data = DailyChallengeManager.GetSaveData();
        // With no save data or fewer than three slots nothing is changed, and the indicator is not
        // checked either.
        if (data == null || data.activeChallenges.Length < 3) return;
        // This local is a challenge and hides the field of the same name, which a static method
        // could not reach anyway.
        var done = data.activeChallenges[0];
        done.challengeProgress = done.WholeGoal;
        done.completed = true;
        var part = data.activeChallenges[1];
        // Rounded down to a whole step: a goal of 12 gives 7, a goal of 1 gives 0.
        part.challengeProgress = Math.Floor(part.WholeGoal * 0.6);
        var rest = data.activeChallenges[2];
        rest.challengeProgress = rest.WholeGoal;
        rest.completed = true;
        // Index 2 is the slot just filled and marked completed; collecting comes after both.
        DailyChallengeManager.CollectDailyChallenge(2);
        BaseballChallengeIndicator.Instance?.Check();
    }
}
