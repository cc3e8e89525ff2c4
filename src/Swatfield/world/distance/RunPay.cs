using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Run.Swing;

namespace Swatfield.World.Distance;

/// <summary>What a finished run pays in soft currency, on the direct path and on the run-end screen alike.</summary>
public static class RunPay
{
    /// <summary>
    /// <paramref name="distance"/> × the balance's currency per distance × the batter's currency gain for this run;
    /// without a balance or a batter their factor counts as 1.
    /// </summary>
    public static Value For(float distance, CharacterManager? batter)
    {
        var perDistance = BalanceSettings.Instance != null ? BalanceSettings.ActiveSettings.generalSettings.CurrencyPerDistanceGained : 1f;
        var batGain = batter != null ? batter.runProperties.batCurrencyGain : 1f;
        return (double)distance * perDistance * batGain;
    }
}
