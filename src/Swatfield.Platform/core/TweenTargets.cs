using System.Numerics;

namespace Swatfield.Platform.Core;

/// <summary>A component whose colour a tween can drive (images, texts, renderers).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component whose opacity a tween can drive (images, texts, input groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A UI rectangle whose anchored position a tween can drive.</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
