using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Chunks;

/// <summary>Shapes the chunk builders need beyond the mesh builder's primitives: roofs, facades, wheels, discs.</summary>
internal static class ChunkShapes
{
    /// <summary>A quad whose front is turned to face <paramref name="outward"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f) b.AddQuad(p0, p3, p2, p1, color);
        else b.AddQuad(p0, p1, p2, p3, color);
    }

    /// <summary>A triangle whose front is turned to face <paramref name="outward"/>.</summary>
    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f) b.AddTriangle(p0, p2, p1, color);
        else b.AddTriangle(p0, p1, p2, color);
    }

    /// <summary>
    /// A pitched roof over a box footprint centred at (<paramref name="center"/>.X, Z), eaves at
    /// <paramref name="center"/>.Y and the ridge <paramref name="rise"/> above them, running along z (or along x).
    /// </summary>
    public static void GableRoof(MeshBuilder b, Vector3 center, float width, float depth, float rise, Color roof, Color gable, bool ridgeAlongX = false)
    {
        var previous = b.Transform;
        if (ridgeAlongX)
        {
            b.Transform = Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(center) * previous;
            (width, depth) = (depth, width);
        }
        else
        {
            b.Transform = Matrix4x4.CreateTranslation(center) * previous;
        }
        float hw = width * 0.5f, hd = depth * 0.5f;
        var ridgeBack = new Vector3(0f, rise, -hd);
        var ridgeFront = new Vector3(0f, rise, hd);
        Face(b, new Vector3(-hw, 0f, -hd), new Vector3(-hw, 0f, hd), ridgeFront, ridgeBack, new Vector3(-rise, hw, 0f), roof);
        Face(b, new Vector3(hw, 0f, -hd), ridgeBack, ridgeFront, new Vector3(hw, 0f, hd), new Vector3(rise, hw, 0f), roof);
        Triangle(b, new Vector3(-hw, 0f, -hd), ridgeBack, new Vector3(hw, 0f, -hd), -Vector3.UnitZ, gable);
        Triangle(b, new Vector3(-hw, 0f, hd), ridgeFront, new Vector3(hw, 0f, hd), Vector3.UnitZ, gable);
        b.Transform = previous;
    }

    /// <summary>
    /// A grid of window panes on one side of a box, drawn a hair proud of the wall. <paramref name="side"/> is the
    /// wall's outward axis (±X or ±Z); the panes fill rows from <paramref name="firstRowY"/> upwards.
    /// </summary>
    public static void Windows(MeshBuilder b, Vector3 boxCenter, Vector3 boxSize, Vector3 side, int columns, int rows, float firstRowY, float rowHeight, Color glass)
    {
        var alongX = MathF.Abs(side.Z) > 0.5f;
        var wallWidth = alongX ? boxSize.X : boxSize.Z;
        var offset = (alongX ? boxSize.Z : boxSize.X) * 0.5f + 0.02f;
        var across = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var normal = Vector3.Normalize(side);
        var cell = wallWidth / columns;
        var paneW = cell * 0.55f;
        var paneH = rowHeight * 0.5f;
        var baseY = boxCenter.Y - boxSize.Y * 0.5f;
        for (var r = 0; r < rows; r++)
        {
            var y = baseY + firstRowY + r * rowHeight;
            if (y + paneH > baseY + boxSize.Y - 0.3f) break;
            for (var c = 0; c < columns; c++)
            {
                var mid = boxCenter + normal * offset + across * (-wallWidth * 0.5f + cell * (c + 0.5f));
                mid.Y = y + paneH * 0.5f;
                var u = across * (paneW * 0.5f);
                var v = Vector3.UnitY * (paneH * 0.5f);
                Face(b, mid - u - v, mid - u + v, mid + u + v, mid + u - v, normal, glass);
            }
        }
    }

    /// <summary>A wheel: a short six-sided cylinder whose axis runs along x, with a hub cap on its outer face.</summary>
    public static void Wheel(MeshBuilder b, Vector3 center, float radius, float width, Color tyre, Color hub)
    {
        var previous = b.Transform;
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(center) * previous;
        b.AddCylinder(Vector3.Zero, radius, width, 6, tyre);
        b.Transform = previous;
        var outer = center + new Vector3(MathF.Sign(center.X) * (width * 0.5f + 0.01f), 0f, 0f);
        var r = radius * 0.45f;
        Face(b, outer + new Vector3(0f, -r, -r), outer + new Vector3(0f, r, -r), outer + new Vector3(0f, r, r), outer + new Vector3(0f, -r, r), new Vector3(MathF.Sign(center.X), 0f, 0f), hub);
    }

    /// <summary>A flat disc facing up: a polygon of <paramref name="segments"/> sides, stretched to an ellipse by the radii.</summary>
    public static void Disc(MeshBuilder b, Vector3 center, float radiusX, float radiusZ, int segments, Color color, float phase = 0f)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments + phase;
            var a1 = MathF.Tau * (i + 1) / segments + phase;
            var p0 = center + new Vector3(MathF.Cos(a0) * radiusX, 0f, MathF.Sin(a0) * radiusZ);
            var p1 = center + new Vector3(MathF.Cos(a1) * radiusX, 0f, MathF.Sin(a1) * radiusZ);
            Triangle(b, center, p0, p1, Vector3.UnitY, color);
        }
    }

    /// <summary>A box turned <paramref name="yawDegrees"/> about Y around its centre.</summary>
    public static void TurnedBox(MeshBuilder b, Vector3 center, Vector3 size, float yawDegrees, Color color)
    {
        var previous = b.Transform;
        b.Transform = Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center) * previous;
        b.AddBox(Vector3.Zero, size, color);
        b.Transform = previous;
    }

    /// <summary>A low-poly tree crown: an icosahedron squashed to the given radii.</summary>
    public static void Blob(MeshBuilder b, Vector3 center, Vector3 radii, Color color)
    {
        var previous = b.Transform;
        b.Transform = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center) * previous;
        b.AddSphere(Vector3.Zero, 1f, 0, color);
        b.Transform = previous;
    }

    /// <summary>A row of alternating dashes along z, centred on <paramref name="x"/>.</summary>
    public static void Dashes(MeshBuilder b, float x, float width, float dash, float gap, Color color, float lift = 0.012f, float z0 = 0f, float z1 = ChunkLayout.Length)
    {
        for (var z = z0 + gap * 0.5f; z + dash <= z1 + 1e-3f; z += dash + gap)
            b.AddPlane(new Vector3(x, lift, z + dash * 0.5f), width, dash, color);
    }
}
