using Swatfield.Platform.Core;

namespace Swatfield.Platform.Tweening;

/// <summary>What a <see cref="Tween"/> drives on its object.</summary>
public enum TweenKind
{
    /// <summary>World position.</summary>
    Position,
    LocalPosition,
    /// <summary>A UI rectangle's anchored position (an <see cref="IAnchoredPositionTarget"/> on the same object).</summary>
    AnchoredPosition,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Local Euler angles in degrees, blended per axis (so 0 to 360 is a full turn).</summary>
    Rotation,
    /// <summary>Colour of an <see cref="IColorTarget"/> on the same object.</summary>
    Color,
    /// <summary>Opacity of an <see cref="IAlphaTarget"/> on the same object, or else the alpha of its <see cref="IColorTarget"/>.</summary>
    Alpha,
}
