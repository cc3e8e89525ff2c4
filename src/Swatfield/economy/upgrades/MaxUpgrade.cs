namespace Swatfield.Economy.Upgrades;

/// <summary>An upgrade line that stops at <see cref="maxUpgrade"/>.</summary>
public class MaxUpgrade : Upgrade
{
    /// <summary>The highest level.</summary>
    public int maxUpgrade;

    /// <summary>A level above the maximum is ignored and nothing changes.</summary>
    public override void SetLevel(int level)
    {
        if (level <= maxUpgrade) base.SetLevel(level);
    }

    public override int HighestLevel => Math.Min(maxUpgrade, base.HighestLevel);

    public override bool DoUpgrade()
    {
        if (!CheckUpgrade() || level + 1 > maxUpgrade) return false;
        return base.DoUpgrade();
    }

    /// <summary>
    /// The authored level is applied first so that a stored level above the maximum, which is ignored, still leaves
    /// a computed value and price rather than a free upgrade worth nothing.
    /// </summary>
    public override void Init()
    {
        SetLevel(level);
        base.Init();
    }
}
