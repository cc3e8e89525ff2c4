namespace Swatfield.Platform.Physics;

/// <summary>
/// Names for layer indices 0 to 31. Index 0 is always "Default"; the game names the rest. A name may stand at one
/// index only and an index may have one name, so registering the same table again is harmless but a clash throws.
/// Registration locks; lookups do not (a name, once set, never changes).
/// </summary>
public sealed class LayerTable
{
    private readonly object gate = new();
    private readonly string?[] names = new string?[Layers.Count];

    public LayerTable() => names[Layers.Default] = "Default";

    /// <summary>Names <paramref name="layer"/> <paramref name="name"/>.</summary>
    public void Register(int layer, string name)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            var held = names[layer];
            if (held == name) return;
            if (held != null) throw new InvalidOperationException("Layer " + layer + " is already called \"" + held + "\".");
            var other = NameToLayer(name);
            if (other >= 0) throw new InvalidOperationException("\"" + name + "\" already names layer " + other + ".");
            names[layer] = name;
        }
    }

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 for a name no one registered.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < names.Length; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" for an unnamed index.</summary>
    public string LayerToName(int layer) => (uint)layer < Layers.Count ? names[layer] ?? "" : "";

    /// <summary>A mask with the bit of every named layer set; unknown names add nothing.</summary>
    public int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
