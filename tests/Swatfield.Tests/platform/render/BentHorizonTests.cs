using System.Numerics;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Render;

/// <summary>
/// What the bent ground hides: checked against sight lines traced step by step from the eye to points of each box,
/// drawn where the bend puts them, over the bent ground.
/// </summary>
[Collection("Engine")]
public sealed class BentHorizonTests : IDisposable
{
    public BentHorizonTests() => WorldCurvature.Reset();

    public void Dispose() => WorldCurvature.Reset();

    /// <summary>True when the straight line from the eye to the drawn place of <paramref name="p"/> passes under the bent ground at <paramref name="ground"/>.</summary>
    private static bool SightLineDips(Vector3 eye, Vector3 p, float ground)
    {
        var drawn = WorldCurvature.Apply(p, eye);
        if (p.Y < ground) return true;
        const int steps = 4000;
        for (var i = 1; i < steps; i++)
        {
            var t = i / (float)steps;
            var at = Vector3.Lerp(eye, drawn, t);
            var below = WorldCurvature.Apply(new Vector3(at.X, ground, at.Z), eye).Y;
            if (at.Y < below - 1e-4f) return true;
        }
        return false;
    }

    /// <summary>Corners and the top face of a box, where the ground is last to hide it.</summary>
    private static IEnumerable<Vector3> Samples(Bounds b)
    {
        for (var i = 0; i <= 4; i++)
            for (var k = 0; k <= 4; k++)
            {
                var x = b.Min.X + b.Size.X * i / 4f;
                var z = b.Min.Z + b.Size.Z * k / 4f;
                yield return new Vector3(x, b.Max.Y, z);
                yield return new Vector3(x, b.Min.Y, z);
            }
    }

    [Fact]
    public void EveryBoxItHides_IsBehindTheGroundFromEveryPointAndSomeAreHidden()
    {
        var random = new Random(5);
        var eye = new Vector3(2f, 3f, -4f);
        var hidden = 0;
        var open = 0;
        foreach (var (bendX, bendZ) in new[] { (0.0015f, 0f), (0.004f, 0.001f) })
        {
            WorldCurvature.BendX = bendX;
            WorldCurvature.BendZ = bendZ;
            for (var n = 0; n < 300; n++)
            {
                var centre = new Vector3(random.NextSingle() * 400f - 200f, random.NextSingle() * 30f, random.NextSingle() * 500f - 100f);
                var size = new Vector3(random.NextSingle() * 8f, random.NextSingle() * 40f, random.NextSingle() * 8f);
                var box = new Bounds(centre + new Vector3(0f, size.Y * 0.5f, 0f), size);
                if (BentHorizon.Hides(box, eye, 0f, 0f))
                {
                    hidden++;
                    Assert.All(Samples(box), p => Assert.True(SightLineDips(eye, p, 0f), $"{p} of {box} is in sight"));
                }
                else if (Samples(box).Any(p => !SightLineDips(eye, p, 0f))) open++;
            }
        }
        // Both kinds turn up, so the check above is not empty and the rule is not "hide everything".
        Assert.InRange(hidden, 50, 550);
        Assert.InRange(open, 50, 550);
    }

    [Theory]
    // Low and far: under the horizon. √3 = 1.73; 200 ahead is u = 7.75, so it hides up to (7.75 - 1.73)² = 36 m.
    [InlineData(200f, 30f, true)]
    [InlineData(200f, 40f, false)]
    // Before the horizon (u ≤ √h, here 34.6 m ahead of the eye) nothing is hidden, however low.
    [InlineData(30f, 0.1f, false)]
    public void LowFarThingsHide_TallOnesAndNearOnesShow(float ahead, float height, bool hides)
    {
        WorldCurvature.BendX = 0.0015f;
        var eye = new Vector3(0f, 3f, 0f);
        var box = new Bounds(new Vector3(0f, height * 0.5f, ahead), new Vector3(1f, height, 1f));
        Assert.Equal(hides, BentHorizon.Hides(box, eye, 0f, 0f));
    }

    [Fact]
    public void NothingHides_OnAFlatWorld_AnEyeOffTheBendsCentre_OrAnEyeUnderTheGround()
    {
        var eye = new Vector3(0f, 3f, 0f);
        var low = new Bounds(new Vector3(0f, 0.5f, 300f), Vector3.One);
        WorldCurvature.BendX = 0.0015f;
        Assert.True(BentHorizon.Hides(low, eye, 0f, 0f));

        WorldCurvature.Enabled = false;
        Assert.False(BentHorizon.Hides(low, eye, 0f, 0f));
        WorldCurvature.Enabled = true;
        WorldCurvature.Origin = new Vector3(0f, 0f, 50f);
        Assert.False(BentHorizon.Hides(low, eye, 0f, 0f));
        WorldCurvature.Origin = null;
        Assert.False(BentHorizon.Hides(low, eye, 5f, 0f));
        WorldCurvature.BendX = 0f;
        Assert.False(BentHorizon.Hides(low, eye, 0f, 0f));
    }

    [Fact]
    public void GroundDrawnInFlatPieces_HidesOnlyWhatItsLowestChordStillHides()
    {
        WorldCurvature.BendX = 0.0015f;
        // A 60 m piece's chord sags 0.0015 × 30² = 1.35 m under the curve at its middle.
        var sag = BentHorizon.Sag(new Vector2(800f, 60f));
        Assert.Equal(1.35f, sag, 3);
        var eye = new Vector3(0f, 3f, 0f);
        // Hidden by the true curve, but within reach over the chords: u = 5.81, (5.81 - √3)² = 16.6, (5.81 - √4.35)² = 13.9.
        var box = new Bounds(new Vector3(0f, 7.5f, 150f), new Vector3(1f, 15f, 1f));
        Assert.True(BentHorizon.Hides(box, eye, 0f, 0f));
        Assert.False(BentHorizon.Hides(box, eye, 0f, sag));
        // Every sample the sagging test hides is also behind a ground lowered by the sag.
        var lowered = new Bounds(new Vector3(0f, 5f, 150f), new Vector3(1f, 10f, 1f));
        Assert.True(BentHorizon.Hides(lowered, eye, 0f, sag));
        Assert.All(Samples(lowered), p => Assert.True(SightLineDips(eye, p, -sag)));
    }
}
