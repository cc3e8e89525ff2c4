using System.Globalization;
using Swatfield.Platform.Core;
using Swatfield.Run.Tuning;

namespace Swatfield.Economy.Numbers;

/// <summary>
/// Scene object of the game scene holding how money and distances are labelled: the currency sign in front of money
/// texts and the unit behind distances, "m" or "ft". The unit is chosen on first use and kept for the process;
/// distances are never converted, only their suffix changes.
/// </summary>
public sealed class Settings : Component
{
    private static SceneSingleton<Settings> current;

    public static Settings? instance => current.Live;

    public static readonly string currencyPrefix = "$";

    private static string _distanceSuffix = "";

    /// <summary>When set, level progress loads as if no level had been saved.</summary>
    public bool isRestart;

    // Among the settings objects, ahead of everything that prints money or distances.
    public override int ExecutionOrder => -800;

    public static string distanceSuffix
    {
        get
        {
            if (_distanceSuffix.Length == 0) _distanceSuffix = GetDistanceSuffix();
            return _distanceSuffix;
        }
    }

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>The unit for the game settings' <c>Locale</c> and the device's current culture.</summary>
    public static string GetDistanceSuffix() =>
        GetDistanceSuffix(GameSettings.GeneralSettings.Locale, CultureInfo.CurrentCulture.Name);

    /// <summary>"ft" for the US setting, or for the automatic one on an en-US device; "m" for everything else.</summary>
    public static string GetDistanceSuffix(LocaleSetting locale, string cultureName) => locale switch
    {
        LocaleSetting.Automatic =>
            string.Equals(cultureName, "en-us", StringComparison.InvariantCultureIgnoreCase) ? "ft" : "m",
        LocaleSetting.US => "ft",
        _ => "m",
    };

    public static bool IsUS() => distanceSuffix == "ft";

    /// <summary>Forgets the chosen unit so tests can choose it again under another culture.</summary>
    internal static void ResetDistanceSuffix() => _distanceSuffix = "";
}
