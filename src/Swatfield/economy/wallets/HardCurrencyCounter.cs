using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Wallets;

/// <summary>One on-screen gem balance. Every live counter is in <see cref="Instances"/> and follows the hard wallet.</summary>
public sealed class HardCurrencyCounter : Component
{
    private static List<HardCurrencyCounter>? instances;

    /// <summary>Counts changes when set; without it the text jumps to each new balance.</summary>
    public CounterAnimation? counterAnim;

    /// <summary>The label showing the balance; this object's text when not set.</summary>
    public Text? textCounter;

    /// <summary>The next update is shown without counting.</summary>
    public bool firstTime;

    public static List<HardCurrencyCounter> Instances => instances ??= new List<HardCurrencyCounter>();

    protected override void Awake()
    {
        textCounter ??= GetComponent<Text>();
        Instances.Add(this);
    }

    protected override void OnDestroy() => Instances.Remove(this);

    /// <summary>Shows a balance: counting through <see cref="counterAnim"/>, or at once for zero, the first time or when forced.</summary>
    public void UpdateValue(Value v, bool forceAnimate, bool forceInstant)
    {
        if (counterAnim != null && v != default && !firstTime && !forceInstant)
        {
            counterAnim.SetNewData(v, "", true, forceAnimate);
            return;
        }
        firstTime = false;
        if (textCounter != null) textCounter.Content = v.ValueStringDown;
        if (counterAnim != null) counterAnim.currentValue = v;
    }
}
