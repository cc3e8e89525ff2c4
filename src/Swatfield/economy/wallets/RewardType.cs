namespace Swatfield.Economy.Wallets;

/// <summary>Which wallet a claimable item pays into.</summary>
public enum RewardType
{
    CURRENCY_SOFT = 0,
    CURRENCY_HARD = 1,
}
