namespace Swatfield.Services.SplitTests;

/// <summary>
/// The A/B cohort switchboard. This build places every player in no cohort, so each feature that asks takes its
/// default form and the balance asset uses its default version.
/// </summary>
public static class SplitTestManager
{
    /// <summary>Cohort picked in the debug menu; nothing but that menu reads it.</summary>
    public static string OverrideCohort { get; set; } = "";

    public static bool IsInCohort(string name) => false;

    /// <summary>The player's cohort name, or null when the player is in none.</summary>
    public static string? GetPlayerCohort() => null;
}
