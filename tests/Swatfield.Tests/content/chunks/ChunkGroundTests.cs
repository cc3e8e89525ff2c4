using System.Numerics;
using Swatfield.Content;
using Swatfield.Content.Chunks;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Content.Chunks;

/// <summary>What the painted ground of each chunk shows: texture where the ball comes to rest, land out to the far plane.</summary>
public sealed class ChunkGroundTests
{
    public static TheoryData<string> Names() => ChunkTemplateTests.Names();

    /// <summary>The ground's look: the topmost flat face over each point, and the standing bits (tufts) on it.</summary>
    private sealed class PaintedGround
    {
        private readonly Mesh mesh;

        public PaintedGround(string chunkName)
        {
            var chunk = ChunkTemplates.Build(chunkName);
            mesh = chunk.Transform.Find(ChunkKit.GroundName)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        }

        public Bounds Bounds => mesh.Bounds;

        /// <summary>The colour seen from above at (x, z): that of the highest face lying flat over it, or null where there is none.</summary>
        public Color? ColourAt(float x, float z)
        {
            Color? seen = null;
            var top = float.NegativeInfinity;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (var t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
                if (Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y < 0.99f && Vector3.Normalize(Vector3.Cross(c - a, b - a)).Y < 0.99f) continue;
                if (!Covers(a, b, c, x, z)) continue;
                var y = (a.Y + b.Y + c.Y) / 3f;
                if (y <= top) continue;
                top = y;
                seen = mesh.Colors[idx[t]];
            }
            return seen;
        }

        /// <summary>Faces standing up out of the ground (tufts, blades) low enough to be detail rather than a kerb or a rail.</summary>
        public int StandingFaces()
        {
            var count = 0;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (var t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
                var up = MathF.Abs(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y);
                if (up < 0.9f && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) is > 0.1f and < 0.4f) count++;
            }
            return count;
        }

        private static bool Covers(Vector3 a, Vector3 b, Vector3 c, float x, float z)
        {
            static float Side(Vector3 p, Vector3 q, float x, float z) => (q.X - p.X) * (z - p.Z) - (q.Z - p.Z) * (x - p.X);
            var d1 = Side(a, b, x, z);
            var d2 = Side(b, c, x, z);
            var d3 = Side(c, a, x, z);
            return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void WhereTheBallComesToRest_TheGroundIsNotOneFlatColour(string name)
    {
        var ground = new PaintedGround(name);
        var seen = new Dictionary<Color, int>();
        var samples = 0;
        // A fine grid over the middle of the field, where the camera looks down at a resting ball.
        for (var x = -11.9f; x <= 12f; x += 0.7f)
            for (var z = 1.3f; z < ChunkLayout.Length - 1f; z += 0.9f)
            {
                var colour = ground.ColourAt(x, z);
                Assert.True(colour.HasValue, name + " has no ground at " + x + ", " + z);
                seen[colour!.Value] = seen.GetValueOrDefault(colour.Value) + 1;
                samples++;
            }
        Assert.True(seen.Count >= 20, name + " shows only " + seen.Count + " colours where the ball rests");
        var commonest = seen.Values.Max();
        Assert.True(commonest < samples * 0.35f, name + ": one colour covers " + commonest * 100 / samples + "% of the ground where the ball rests");
    }

    [Theory]
    [InlineData("Chunk_Park")]
    [InlineData("Chunk_Suburb")]
    [InlineData("Chunk_Countryside")]
    public void GrassyChunks_HaveTuftsStandingInTheGrass(string name)
    {
        Assert.True(new PaintedGround(name).StandingFaces() > 300);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void TheLand_GoesOnToTheFarPlaneOnBothSides(string name)
    {
        var ground = new PaintedGround(name);
        Assert.True(ground.Bounds.Min.X <= -CameraRigData.FarClip + 0.1f && ground.Bounds.Max.X >= CameraRigData.FarClip - 0.1f);
        foreach (var x in new[] { -800f, -300f, 300f, 800f })
            foreach (var z in new[] { 0.5f, ChunkLayout.MidZ, ChunkLayout.Length - 0.5f })
                Assert.True(ground.ColourAt(x, z).HasValue, name + " has no land at " + x + ", " + z);
    }
}
