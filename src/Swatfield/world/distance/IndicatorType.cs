namespace Swatfield.World.Distance;

/// <summary>Which distance marker a <see cref="DistanceIndicator"/> is.</summary>
public enum IndicatorType
{
    CurrentIndicator = 1,
    BestIndicator = 2,
}
