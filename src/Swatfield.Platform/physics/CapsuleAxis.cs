namespace Swatfield.Platform.Physics;

/// <summary>The object axis a <see cref="CapsuleCollider"/> runs along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
