namespace Swatfield.Economy.Gift;

/// <summary>The timed free gift.</summary>
public sealed class _StoreGiftSettings
{
    /// <summary>Seconds between gifts.</summary>
    public long secondsToClaimReward = 10800;
    public int hardCurrencyMin = 10;
    public int hardCurrencyMax = 50;
}
