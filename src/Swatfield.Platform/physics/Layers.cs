using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Layers (<see cref="SceneObject.Layer"/> holds the index) and layer masks built from their names. The engine knows
/// only <see cref="Default"/>; the game registers the names of the others in <see cref="Table"/> at start-up.
/// Which layers collide with which is kept per world: <see cref="PhysicsWorld.IgnoreLayerCollision"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Layer indices run from 0 to 31, one bit each in a mask.</summary>
    public const int Count = 32;

    /// <summary>A mask holding every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The process's layer names.</summary>
    public static LayerTable Table { get; } = new();

    /// <summary>Names <paramref name="layer"/> in <see cref="Table"/>.</summary>
    public static void Register(int layer, string name) => Table.Register(layer, name);

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 for a name no one registered.</summary>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <summary>The name of layer <paramref name="layer"/>, or "" for an unnamed index.</summary>
    public static string LayerToName(int layer) => Table.LayerToName(layer);

    /// <summary>A mask with the bit of every named layer set; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames) => Table.Mask(layerNames);

    /// <summary>True when <paramref name="layer"/> is one of the layers in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => layer >= 0 && layer < Count && (mask & (1 << layer)) != 0;
}
