using System.Globalization;

namespace Swatfield.Desktop;

/// <summary>The window host's command line.</summary>
public sealed class DesktopOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>Quit after this many seconds of real time; 0 runs until the window closes.</summary>
    public double Seconds { get; private set; }
    /// <summary>PNG file the screenshot goes to, or null.</summary>
    public string? ShotPath { get; private set; }
    /// <summary>Second at which the screenshot is taken; negative means on the last frame.</summary>
    public double ShotAt { get; private set; } = -1;
    public int TargetFps { get; private set; } = 60;
    public bool Msaa { get; private set; }
    public bool ShowFps { get; private set; }
    /// <summary>Testers may open the debug menu.</summary>
    public bool DebugMenu { get; private set; }
    /// <summary>The publisher's stand-in says privacy-consent rules apply to the player.</summary>
    public bool PrivacyRules { get; private set; }
    /// <summary>Each drawing phase waits for the GL to finish its work, so the frame's figures say which phase costs what.</summary>
    public bool PhaseSync { get; private set; }

    public const string Usage =
        "usage: Swatfield [--width W] [--height H] [--seconds S] [--shot FILE] [--shot-at S] [--fps N] [--msaa] [--show-fps] [--debug-menu] [--privacy-rules] [--phase-sync]";

    /// <summary>Parses <paramref name="args"/>; on a bad option returns null and an error text.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException(a + " needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--width": o.Width = Positive(Next(), a); break;
                    case "--height": o.Height = Positive(Next(), a); break;
                    case "--seconds": o.Seconds = NonNegative(Next(), a); break;
                    case "--shot": o.ShotPath = Next(); break;
                    case "--shot-at": o.ShotAt = NonNegative(Next(), a); break;
                    case "--fps": o.TargetFps = Positive(Next(), a); break;
                    case "--msaa": o.Msaa = true; break;
                    case "--show-fps": o.ShowFps = true; break;
                    case "--debug-menu": o.DebugMenu = true; break;
                    case "--privacy-rules": o.PrivacyRules = true; break;
                    case "--phase-sync": o.PhaseSync = true; break;
                    case "-h" or "--help": error = Usage; return null;
                    default: throw new FormatException("unknown option " + a);
                }
            }
            catch (FormatException ex)
            {
                error = ex.Message + Environment.NewLine + Usage;
                return null;
            }
        }
        return o;
    }

    private static int Positive(string s, string name) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : throw new FormatException(name + " takes a positive whole number");

    private static double NonNegative(string s, string name) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : throw new FormatException(name + " takes a number of seconds");
}
