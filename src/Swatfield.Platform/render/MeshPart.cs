using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>One mesh placed into a merged mesh: its transform (row-vector, as <see cref="Transform.LocalMatrix"/>) and a
/// colour that multiplies its vertex colours.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White)
    {
    }

    public MeshPart(Mesh mesh, Vector3 offset, Color tint) : this(mesh, Matrix4x4.CreateTranslation(offset), tint)
    {
    }
}
