namespace Swatfield.World.Pickups;

/// <summary>
/// Worth of a soft-currency pickup: a random amount between cheapest upgrade price ÷ max ÷ min and
/// cheapest upgrade price ÷ max.
/// </summary>
public sealed class _SoftCurrencyPickupProperties
{
    public int minValueDivider = 1;

    public int maxValueDivider = 1;
}
