/*
 * Holds one reward type and amount, which SetValue stores and writes to the label and Claim later
 * pays into the matching wallet before playing the particles and sound.
 */
using System.Globalization;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Ui;
using Swatfield.Run.Tuning;

namespace Swatfield.Economy.Wallets;

/// <summary>A reward shown with its amount that pays into a wallet when claimed.</summary>
public sealed class ClaimableItem : Component
{
    public Text? valueText;
    public ParticleSystem? particleSystem;

    /// <summary>Used instead of <see cref="particleSystem"/> on tall screens, when present.</summary>
    public ParticleSystem? particleSystemTall;

    public RewardType rewardType = RewardType.CURRENCY_HARD;
    public int rewardAmount;

    /// <summary>
    /// A SetValue call made before Start survives, because it has already replaced the fields
    /// passed here.
    /// </summary>
    protected override void Start() => SetValue(rewardType, rewardAmount);

    public void SetValue(RewardType type, int amount)
    {
        rewardType = type;
        rewardAmount = amount;
        if (valueText != null) valueText.Content = amount.ToString(CultureInfo.CurrentCulture);
    }

    public void Claim()
    {
        // Every type except CURRENCY_SOFT takes the hard currency branch.
        if (rewardType == RewardType.CURRENCY_SOFT) Currency.instance?.AddCurrency(rewardAmount);
        else HardCurrency.instance?.AddCurrencyImmediate(rewardAmount);

        // A tall screen with no tall system assigned falls back to particleSystem, which may
        // itself be null.
        var particles = GameSettings.GeneralSettings.IsTall && particleSystemTall != null ? particleSystemTall : particleSystem;
        particles?.Play();
        AudioManager.Instance?.Play("PickupGemCollected");
    }
}
