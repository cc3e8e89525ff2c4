namespace Swatfield.Platform;

/// <summary>What a contact callback is told about the other party.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
}
