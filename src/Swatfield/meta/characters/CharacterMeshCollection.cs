using Swatfield.Platform.Core;

namespace Swatfield.Meta.Characters;

/// <summary>The five body-part templates of one character; a part is null when its resource is missing.</summary>
public sealed class CharacterMeshCollection
{
    public SceneObject? body;
    public SceneObject? feet;
    public SceneObject? handLeft;
    public SceneObject? handRight;
    public SceneObject? head;
}
