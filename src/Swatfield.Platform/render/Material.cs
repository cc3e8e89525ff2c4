using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// How a mesh is shaded: <see cref="Color"/> multiplies the vertex colours; lit materials take the scene's directional
/// light and ambient, unlit ones show their colour as is. <see cref="Emission"/> is added after lighting. A material
/// is shared by every renderer that holds it; copy it to change one object alone.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color, bool unlit = false)
    {
        Name = name;
        Color = color;
        Unlit = unlit;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool Unlit { get; set; }
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after the solid geometry with alpha blending and no depth writes.</summary>
    public bool Transparent { get; set; }

    /// <summary>Fades into the horizon colour with distance (off for things meant to stand out, like markers).</summary>
    public bool Fog { get; set; } = true;

    /// <summary>Bent by <see cref="WorldCurvature"/> (off for things that must keep their shape on screen).</summary>
    public bool Curved { get; set; } = true;

    /// <summary>The material every renderer without one uses: lit white.</summary>
    public static Material Default { get; } = new("Default");

    public Material Copy(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Unlit = Unlit,
        Emission = Emission,
        Transparent = Transparent,
        Fog = Fog,
        Curved = Curved,
    };

    public override string ToString() => Name;
}
