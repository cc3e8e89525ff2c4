namespace Swatfield.World.Distance;

/// <summary>How a <see cref="DistanceBasedQuality"/> measures its distance to the ball.</summary>
public enum CheckType
{
    /// <summary>Along the run direction only.</summary>
    zDistance = 0,

    /// <summary>Straight-line distance.</summary>
    distance = 1,

    /// <summary>Out of range when either the forward or the vertical gap is too large.</summary>
    zOrYDistance = 2,
}
