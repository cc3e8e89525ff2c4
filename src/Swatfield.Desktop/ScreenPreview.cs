using System.Runtime.CompilerServices;
using Swatfield.Economy;
using Swatfield.Meta;
using Swatfield.Run;

namespace Swatfield.Desktop;

/// <summary>
/// Opens one economy screen a second after start, for looking at it in a screenshot: SWATFIELD_PREVIEW=runend
/// (the run-end screen, showing the pay of a 123 m run), offline (the offline prompt with 360) tutorial1 (the upgrade tutorial) or rich (1,000 more in the
/// wallet, lighting the buy button).
/// </summary>
internal static class ScreenPreview
{
    private static string? screen;
    private static int frames;

    [ModuleInitializer]
    internal static void Register()
    {
        screen = Environment.GetEnvironmentVariable("SWATFIELD_PREVIEW");
        if (string.IsNullOrEmpty(screen)) return;
        DesktopHooks.BeforeFrame.Add(Tick);
    }

    private static void Tick()
    {
        if (++frames != 40) return;
        switch (screen)
        {
            case "runend":
                if (RunEndScreen.instance is not { } end) break;
                end.OpenScreen();
                // The texts of a 123 m run; a real one is paid from the distance manager's last distance.
                if (end.descriptionText != null) end.descriptionText.Content = "$123";
                if (end.doubleText != null) end.doubleText.Content = "$246";
                break;
            case "offline":
                HUDPanel.instance?.ShowOfflineEarnings(360.0);
                break;
            case "rich":
                Currency.instance?.AddCurrency(1000.0);
                break;
            case "tutorial1":
                TutorialController.instance?.sequencer?.Play(TutorialController.UpgradeTutorial);
                break;
        }
    }
}
