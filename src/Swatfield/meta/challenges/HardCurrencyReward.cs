/*
 * Converts the amount to a Value and adds it to the gem wallet, if one exists.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;

namespace Swatfield.Meta.Challenges;

/// <summary>Pays gems.</summary>
public sealed class HardCurrencyReward : RewardCustomValue
{
    public override void GrantReward(double amount) => HardCurrency.instance?.AddCurrency((Value)amount);
}
