using Quillbark.Module.DoubleSpinner;
using Swatfield.Desktop;
using Swatfield.Economy;
using Swatfield.Platform;
using Swatfield.Run;

namespace Swatfield.ScreenTour;

/// <summary>
/// Opens one of the gift, prize-wheel or free-gems screens in the real game window and hands the rest to the desktop
/// host (its --seconds, --shot, --width, --height), so the screen can be looked at. Progress goes to a fresh folder.
/// usage: swatfield-screen-tour gift|gift-ready|gift-dot|spinner|spinner-result|freegems [desktop options]
/// </summary>
public static class Program
{
    private static string screen = "";
    private static int frames;
    private static bool done;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: swatfield-screen-tour gift|gift-ready|gift-dot|spinner|spinner-result|freegems [--seconds S --shot FILE ...]");
            return 2;
        }
        screen = args[0];
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Path.GetTempPath(), "swatfield-tour-" + Environment.ProcessId));
        DesktopHooks.BeforeFrame.Add(Step);
        return Desktop.Program.Main(args[1..]);
    }

    private static void Step()
    {
        frames++;
        if (done || CharacterManager.Instance == null) return;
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
        }
    }
}
