using Swatfield.Economy.Leveling;
using Swatfield.Platform.Core;
using Swatfield.Services.SplitTests;

namespace Swatfield.Economy.Balance;

/// <summary>
/// The economy's tuning object of the game scene: one or more balance versions, each filed under a cohort name.
/// Everything reads tuning through <see cref="ActiveSettings"/>. Wakes before its readers: it numbers the bats and
/// initialises the upgrades of every version, then migrates the stored level system once.
/// </summary>
public sealed class BalanceSettings : Component
{
    /// <summary>Wakes after the game settings (-1000) and before every reader of tuning.</summary>
    public const int Order = -900;

    /// <summary>All versions; element 0 is the default.</summary>
    public BalanceVersionHolder[] versions = [];

    private BalanceVersionHolder? _activeHolder;

    /// <summary>Where the player's cohort name comes from; tests put a player in a cohort through it.</summary>
    internal Func<string?> CohortSource { get; set; } = SplitTestManager.GetPlayerCohort;

    private static SceneSingleton<BalanceSettings> current;

    public static BalanceSettings? Instance => current.Live;

    public override int ExecutionOrder => Order;

    /// <summary>The active version of the live balance object, chosen on first use.</summary>
    public static BalanceVersion ActiveSettings =>
        (Instance ?? throw new InvalidOperationException("No balance settings object has woken.")).activeHolder.data;

    /// <summary>The chosen version; fixed at the first access for the life of this object.</summary>
    public BalanceVersionHolder activeHolder => _activeHolder ??= GetActiveHolder();

    protected override void Awake()
    {
        current.Claim(this);
        foreach (var holder in versions)
        {
            holder.data.batProperties.NumberBats();
            holder.data.upgradeData.InitUpgrades();
        }
        LevelSystemMigration.Migrate(activeHolder.data.levelingProperties);
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>The version for the player's cohort, or the default one.</summary>
    public BalanceVersionHolder GetActiveHolder()
    {
        if (versions.Length == 0)
        {
            EngineLog.Error("The balance settings hold no version; using an empty one.");
            return new BalanceVersionHolder();
        }
        var cohort = CohortSource();
        if (string.IsNullOrEmpty(cohort)) return versions[0];
        foreach (var holder in versions)
            if (string.Equals(holder.ID, cohort, StringComparison.Ordinal)) return holder;
        EngineLog.Info("Could not find balance version with name " + cohort + "! Falling back to default balance version.");
        return versions[0];
    }
}
