namespace Swatfield.Platform.Tweening;

/// <summary>How a <see cref="PathAnimation"/> joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments.</summary>
    Linear,
    /// <summary>A smooth Catmull-Rom curve through every waypoint.</summary>
    CatmullRom,
}
