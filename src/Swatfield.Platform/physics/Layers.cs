using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// The game's named layers (<see cref="SceneObject.Layer"/> holds the index) and layer masks built from them.
/// Which layers collide with which is kept per world: <see cref="PhysicsWorld.IgnoreLayerCollision"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 1;
    public const int Player = 2;
    public const int Ball = 3;
    public const int IgnoreBallShadow = 4;
    public const int ForceMeter = 5;
    public const int ChallengeColliders = 6;
    public const int Pickups = 7;
    public const int Ground = 8;

    /// <summary>Layer indices run from 0 to 31, one bit each in a mask.</summary>
    public const int Count = 32;

    /// <summary>A mask holding every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly string[] Names =
    {
        "Default", "UI", "Player", "Ball", "IgnoreBallShadow", "ForceMeter", "ChallengeColliders", "Pickups", "Ground",
    };

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 for a name the game does not define.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" for an unnamed index.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>A mask with the bit of every named layer set; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is one of the layers in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => layer >= 0 && layer < Count && (mask & (1 << layer)) != 0;
}
