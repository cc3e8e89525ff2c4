using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.World.Chunks;

/// <summary>
/// The streamer's fixed ground under the batter ("baseChunk"): mown grass from well behind the plate to where the first
/// streamed chunk begins, a dirt infield with home plate, batter's boxes and chalk foul lines, and the pitcher's mound.
/// One merged mesh and one ground box; the chunks take over at <see cref="FieldEnd"/>.
/// </summary>
public static class BattingField
{
    /// <summary>Z where the first streamed chunk begins (the balance's chunk start offset).</summary>
    public const float FieldEnd = 20f;
    public const float FieldStart = -40f;
    /// <summary>Half the width of the painted grass, out to the fog like the chunks'.</summary>
    public const float HalfWidth = 90f;

    /// <summary>Half the width of the solid ground, well beyond the side borders.</summary>
    public const float GroundHalfWidth = 40f;

    /// <summary>Where the pitcher stands; the pitch starts from the hand above it.</summary>
    public static readonly Vector3 MoundPosition = new(0f, 0f, 10.5f);
    public const float MoundHeight = 0.22f;

    public static readonly Color GrassLight = Color.Rgb(132, 206, 92);
    public static readonly Color GrassDark = Color.Rgb(112, 190, 78);
    public static readonly Color Dirt = Color.Rgb(214, 160, 104);
    public static readonly Color DirtDark = Color.Rgb(196, 142, 88);
    public static readonly Color Chalk = Color.Rgb(250, 250, 244);

    /// <summary>Builds the field as the streamer's child named <see cref="ChunksManager.BaseChunkName"/>.</summary>
    public static SceneObject Build(Transform streamer, PhysicMaterial groundMaterial)
    {
        var field = new SceneObject(ChunksManager.BaseChunkName, streamer);
        var look = new SceneObject("Field", field.Transform);
        look.AddComponent(new MeshRenderer(FieldMesh(), new Material("Field")));

        var ground = new SceneObject("Ground", field.Transform) { Layer = GameLayers.Ground, Tag = "Ground" };
        const float thickness = 4f;
        var length = FieldEnd - FieldStart;
        ground.Transform.LocalPosition = new Vector3(0f, -thickness * 0.5f, FieldStart + length * 0.5f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(GroundHalfWidth * 2f, thickness, length), Material = groundMaterial });
        return field;
    }

    private static Mesh FieldMesh()
    {
        var b = new MeshBuilder();
        // Mowing stripes across the run, each 4 m deep.
        const float stripe = 4f;
        var i = 0;
        for (var z = FieldStart; z < FieldEnd - 0.01f; z += stripe, i++)
            b.AddPlane(new Vector3(0f, 0f, z + stripe * 0.5f), HalfWidth * 2f, stripe, i % 2 == 0 ? GrassLight : GrassDark, 9, 1);

        // The infield: a dirt disc round the plate and the base paths' wedge towards the mound.
        Disc(b, new Vector3(0f, 0.012f, 0.2f), 3.1f, 28, Dirt);
        Disc(b, new Vector3(0f, 0.016f, 0.2f), 2.2f, 24, DirtDark);
        Disc(b, new Vector3(0f, 0.02f, 0.2f), 2.05f, 24, Dirt);

        // Chalk foul lines at 45° from the plate, running out to the chunks.
        FoulLine(b, 1f);
        FoulLine(b, -1f);

        // Batter's boxes either side of the plate, drawn as chalk outlines.
        Outline(b, new Vector3(-0.75f, 0.024f, 0.15f), 0.7f, 1.5f, 0.05f);
        Outline(b, new Vector3(0.75f, 0.024f, 0.15f), 0.7f, 1.5f, 0.05f);

        // Home plate: a white pentagon with its point towards the catcher.
        var h = 0.028f;
        var p0 = new Vector3(-0.22f, h, 0.22f);
        var p1 = new Vector3(0.22f, h, 0.22f);
        var p2 = new Vector3(0.22f, h, 0f);
        var p3 = new Vector3(0f, h, -0.22f);
        var p4 = new Vector3(-0.22f, h, 0f);
        b.AddTriangle(p0, p1, p2, Chalk);
        b.AddTriangle(p0, p2, p4, Chalk);
        b.AddTriangle(p4, p2, p3, Chalk);

        // The mound: a low dirt hill with the pitcher's rubber on top.
        b.AddFrustum(MoundPosition + new Vector3(0f, MoundHeight * 0.5f, 0f), 1.9f, 1.1f, MoundHeight, 20, Dirt);
        b.AddBox(MoundPosition + new Vector3(0f, MoundHeight + 0.01f, 0.1f), new Vector3(0.6f, 0.03f, 0.15f), Chalk);
        return b.ToMesh("batting_field");
    }

    private static void Disc(MeshBuilder b, Vector3 center, float radius, int segments, Color color)
    {
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            var p0 = center + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = center + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            b.AddTriangle(center, p1, p0, color);
        }
    }

    private static void FoulLine(MeshBuilder b, float side)
    {
        var direction = Vector3.Normalize(new Vector3(side, 0f, 1f));
        var across = new Vector3(-direction.Z, 0f, direction.X) * 0.05f;
        var start = new Vector3(0f, 0.03f, 0f) + direction * 0.35f;
        var end = new Vector3(0f, 0.03f, 0f) + direction * ((FieldEnd - 0.1f) / direction.Z);
        b.AddQuad(start - across, start + across, end + across, end - across, Chalk);
    }

    private static void Outline(MeshBuilder b, Vector3 center, float width, float depth, float line)
    {
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        b.AddPlane(center + new Vector3(0f, 0f, hz), width + line, line, Chalk);
        b.AddPlane(center + new Vector3(0f, 0f, -hz), width + line, line, Chalk);
        b.AddPlane(center + new Vector3(hx, 0f, 0f), line, depth, Chalk);
        b.AddPlane(center + new Vector3(-hx, 0f, 0f), line, depth, Chalk);
    }
}
