using Swatfield.Economy.Numbers;

namespace Swatfield.Economy.Upgrades;

/// <summary>An upgrade line that raises two values at once, each with its own base and step.</summary>
public class DoubleUpgrade : Upgrade
{
    public float baseValue2;
    public float valueMultiplier2;

    protected Value currentValue2;

    public Value CurrentValue2 => currentValue2;

    public override void SetLevel(int level)
    {
        base.SetLevel(level);
        currentValue2 = SecondValueAtLevel(level);
    }

    public override bool DoUpgrade()
    {
        if (!CheckUpgrade()) return false;
        currentValue2 = SecondValueAtLevel(level + 1);
        return base.DoUpgrade();
    }

    private Value SecondValueAtLevel(int atLevel)
    {
        var v = baseValue2 + valueMultiplier2 * (atLevel - 1);
        return (double)v;
    }
}
