using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;

namespace Swatfield.Meta.Challenges;

/// <summary>Pays soft currency; the addition counts as currency earned like any other.</summary>
public sealed class SoftCurrencyReward : RewardCustomValue
{
    public override void GrantReward(double amount) => Currency.instance?.AddCurrency((Value)amount);
}
