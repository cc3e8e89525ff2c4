using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Platform.Render;

/// <summary>Draws <see cref="Mesh"/> with <see cref="Material"/> at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Material? material = null)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh? Mesh { get; set; }

    /// <summary>The material, or <see cref="Swatfield.Platform.Render.Material.Default"/> when none is set.</summary>
    public Material? Material { get; set; }

    /// <summary>Multiplies the material colour for this renderer alone (alpha below 1 draws it blended).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// The merged renderer that draws this one's mesh in its place (see <see cref="StaticBatcher"/>); null while it
    /// draws itself. A merged renderer stays enabled, so it still reads as shown.
    /// </summary>
    public MeshRenderer? DrawnBy { get; internal set; }

    /// <summary>Kept for authored data; this renderer casts no shadows.</summary>
    public bool CastShadows { get; set; }

    /// <summary>Same switch as <see cref="Component.Enabled"/>: a renderer that is off draws nothing.</summary>
    public bool Visible
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>The mesh's box in world space (zero size at the object's position when there is no mesh).</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
