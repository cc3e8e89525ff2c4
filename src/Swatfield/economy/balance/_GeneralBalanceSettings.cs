namespace Swatfield.Economy.Balance;

/// <summary>The economy's general tuning: start money, run pay, offline threshold, doubler interval, prices and free gems.</summary>
public sealed class _GeneralBalanceSettings
{
    /// <summary>Soft currency granted on the very first launch.</summary>
    public int StartMoney;

    /// <summary>Gems granted on the very first launch.</summary>
    public int StartHardMoney;

    /// <summary>Soft currency per metre of a run, before the level's currency bonus.</summary>
    public float CurrencyPerDistanceGained = 1f;

    /// <summary>Seconds: the shortest absence that earns offline earnings.</summary>
    public float MinimumOfflineTime;

    /// <summary>Runs between two offers of the run-end doubler.</summary>
    public int RunDoublerInterval = 1;

    /// <summary>Gems: price of the first character bought; each later one costs <see cref="CharacterBuyIncrease"/> more.</summary>
    public int CharacterBuyPrice;

    public int CharacterBuyIncrease;

    /// <summary>Gems granted per free-gems period.</summary>
    public int FreeGemsCount;

    /// <summary>Most gems one free-gems claim can give.</summary>
    public int FreeGemsMax;
}
