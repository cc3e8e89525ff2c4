using Quillbark.Module.DoubleSpinner;
using Swatfield.Desktop;
using Swatfield.Economy.Gift;
using Swatfield.Economy.Spinner;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;

namespace Swatfield.Bench;

/// <summary>
/// <c>tour --screen NAME [--seconds S] [--shot FILE] [--width W --height H]</c>: opens one of the gift, prize-wheel,
/// free-gems or daily-challenge screens in the real game window, so it can be looked at. Progress goes to a fresh folder, removed at the end.
/// </summary>
internal sealed class TourVerb : IBenchVerb
{
    private static readonly string[] Screens = { "gift", "gift-ready", "gift-dot", "spinner", "spinner-result", "freegems", "challenges", "challenges-badge" };
    private string screen = "";
    private int frames;
    private bool done;

    public string Name => "tour";

    public string Usage => "--screen " + string.Join('|', Screens) + " [--seconds S] [--shot FILE] [--width W --height H]: open a screen in the window";

    public int Run(BenchOptions options)
    {
        screen = options.GetString("screen") ?? "";
        if (Array.IndexOf(Screens, screen) < 0) return Program.Usage("tour: --screen must be one of " + string.Join(", ", Screens));
        using var fresh = new TemporaryDataFolder("swatfield-tour-");
        DesktopHooks.DataDirectory = fresh.Path;
        DesktopHooks.BeforeFrame.Add(Step);
        var desktopArgs = new List<string>();
        foreach (var name in new[] { "seconds", "shot", "width", "height" })
        {
            var value = options.GetString(name);
            if (value == null) continue;
            desktopArgs.Add("--" + name);
            desktopArgs.Add(value);
        }
        return Desktop.Program.Main(desktopArgs.ToArray());
    }

    private void Step()
    {
        frames++;
        if (done || CharacterManager.Instance == null) return;
        // Wait for the batter to be ready (no start-up prompt in the way) unless the screen is that prompt's follower.
        if (CharacterManager.Instance.CanSwing != eCanSwing.Yes && screen != "freegems")
        {
            frames = Math.Min(frames, 10);
            return;
        }
        var scene = Engine.Current.ActiveScene;
        if (screen is "gift-ready" or "gift-dot" && frames < 5 && PlayerStores.IsOpen)
            SaveStore.SetLong(GiftController.CountdownStartKey, DateTime.Now.AddDays(-1).Ticks);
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
            case "challenges":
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
        if (data == null || data.activeChallenges.Length < 3) return;
        var done = data.activeChallenges[0];
        done.challengeProgress = done.WholeGoal;
        done.completed = true;
        var part = data.activeChallenges[1];
        part.challengeProgress = Math.Floor(part.WholeGoal * 0.6);
        var rest = data.activeChallenges[2];
        rest.challengeProgress = rest.WholeGoal;
        rest.completed = true;
        DailyChallengeManager.CollectDailyChallenge(2);
        BaseballChallengeIndicator.Instance?.Check();
    }
}
