using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>One mesh to draw this frame: where (row-vector world matrix), with what, tinted how.</summary>
public struct MeshDrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    /// <summary>Multiplies the material colour; alpha below 1 draws the item blended.</summary>
    public Color Tint;
    /// <summary>Squared distance from the camera, used to draw blended items back to front.</summary>
    public float DistanceSquared;
}
