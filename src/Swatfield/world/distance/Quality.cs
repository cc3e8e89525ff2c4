namespace Swatfield.World.Distance;

/// <summary>The version of a scenery object a <see cref="DistanceBasedQuality"/> shows.</summary>
public enum Quality
{
    Low = 0,
    High = 1,
    None = 2,
}
