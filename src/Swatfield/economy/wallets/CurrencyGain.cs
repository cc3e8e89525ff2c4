using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Wallets;

/// <summary>The text that shows the current run's pay with a plus sign ("+$120").</summary>
public sealed class CurrencyGain : Component
{
    private static Value currencyGainedCount;

    /// <summary>The label; this object's text when not set.</summary>
    public Text? text;

    private static SceneSingleton<CurrencyGain> current;

    public static CurrencyGain? instance => current.Live;

    /// <summary>The run's pay; setting it updates the live text.</summary>
    public static Value CurrencyGainedCount
    {
        get => currencyGainedCount;
        set
        {
            currencyGainedCount = value;
            instance?.SetText();
        }
    }

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        current.Claim(this);
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    public void SetText()
    {
        if (text != null) text.Content = "+" + Settings.currencyPrefix + currencyGainedCount.ValueStringDown;
    }
}
