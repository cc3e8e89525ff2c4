/*
 * Makes the ball templates and supplies their names and colours, all looked up by the same index.
 * Build goes through ModelKit.Cached with the Built array, and Create makes a template by painting
 * a sphere. Painted turns each face's position into a unit direction, and a pattern method maps
 * that to a colour. The patterns therefore work on the unit sphere and do not depend on Radius.
 * The seam and icosahedron points they measure against are computed once, when the class is
 * initialised.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Models;

/// <summary>
/// The balls' visuals: low-poly spheres of <see cref="Radius"/> painted face by face. Each template is built once and
/// shared; the ball copies it under itself at local position zero and scale one.
/// </summary>
public static class BallModels
{
    /// <summary>Radius of every ball visual in world units; the ball's collider should match it.</summary>
    public const float Radius = 0.18f;

    /// <summary>
    /// These values index Names and Built and select the arms of the switches. A new ball needs its
    /// name at the same position and an arm in each switch, or it falls to the default: golden
    /// looks, and the baseball's trail.
    /// </summary>
    public const int Baseball = 0;
    public const int Tennis = 1;
    public const int Beach = 2;
    public const int Soccer = 3;
    public const int Watermelon = 4;
    public const int Bowling = 5;
    public const int Disco = 6;
    public const int Golden = 7;
    public const int Pumpkin = 8;
    public const int EightBall = 9;

    private static readonly string[] Names = { "Baseball", "Tennis", "Beach", "Soccer", "Watermelon", "Bowling", "Disco", "Golden", "Pumpkin", "Eight Ball" };
    /// <summary>
    /// Must stay below Names, whose length it reads while the static fields are being initialised.
    /// </summary>
    private static readonly SceneObject?[] Built = new SceneObject?[Names.Length];
    private static readonly Vector3[] Seam = SeamCurve(160);
    private static readonly Vector3[] Icosahedron = IcosahedronCorners();

    public static int Count => Names.Length;

    public static string NameOf(int index) => Names[index];

    /// <summary>The main colour of each ball, for its catalogue tile.</summary>
    public static Color PreviewColor(int index) => index switch
    {
        Baseball => Color.Rgb(245, 242, 232),
        Tennis => Color.Rgb(206, 226, 52),
        Beach => Color.Rgb(236, 64, 58),
        Soccer => Color.Rgb(250, 250, 250),
        Watermelon => Color.Rgb(46, 120, 52),
        Bowling => Color.Rgb(74, 44, 140),
        Disco => Color.Rgb(210, 216, 230),
        Pumpkin => Color.Rgb(240, 130, 30),
        EightBall => Color.Rgb(24, 24, 30),
        _ => Color.Rgb(255, 196, 40),
    };

    /// <summary>The colours the trail after a jump fades between, one pair per ball.</summary>
    public static (Color Start, Color End) TrailColors(int index) => index switch
    {
        Tennis => (Color.Rgb(230, 250, 90, 220), Color.Rgb(140, 200, 40, 0)),
        Beach => (Color.Rgb(255, 120, 100, 220), Color.Rgb(60, 140, 255, 0)),
        Soccer => (Color.Rgb(255, 255, 255, 220), Color.Rgb(60, 200, 90, 0)),
        Watermelon => (Color.Rgb(255, 90, 110, 220), Color.Rgb(60, 160, 70, 0)),
        Bowling => (Color.Rgb(190, 150, 255, 220), Color.Rgb(60, 30, 130, 0)),
        Disco => (Color.Rgb(255, 120, 240, 230), Color.Rgb(90, 230, 255, 0)),
        Golden => (Color.Rgb(255, 240, 150, 230), Color.Rgb(255, 160, 20, 0)),
        Pumpkin => (Color.Rgb(255, 190, 80, 220), Color.Rgb(120, 60, 20, 0)),
        EightBall => (Color.Rgb(250, 250, 250, 220), Color.Rgb(20, 20, 30, 0)),
        _ => (Color.Rgb(255, 255, 255, 220), Color.Rgb(120, 210, 255, 0)),
    };

    /// <summary>The template of ball <paramref name="index"/> (0 … <see cref="Count"/> − 1).</summary>
    public static SceneObject Build(int index)
        => ModelKit.Cached(Built, index, Create);

    private static SceneObject Create(int index)
    {
        // An index out of range throws here, before the default arm could turn it into a golden
        // ball.
        var name = "Ball_" + Names[index];
        return index switch
        {
            Baseball => ModelKit.Template(name, Painted(3, d => NearSeam(d, 0.07f) ? (Stitch(d) ? Color.Rgb(214, 36, 40) : Color.Rgb(168, 24, 30)) : Color.Rgb(245, 242, 232))),
            Tennis => ModelKit.Template(name, Painted(3, d => NearSeam(d, 0.06f) ? Color.Rgb(246, 246, 236) : Fuzz(d, Color.Rgb(206, 226, 52)))),
            Beach => ModelKit.Template(name, Painted(2, BeachPanel)),
            Soccer => ModelKit.Template(name, Painted(2, d => NearCorner(d, 0.36f) ? Color.Rgb(30, 30, 34) : Color.Rgb(250, 250, 250))),
            Watermelon => ModelKit.Template(name, Painted(2, MelonRind)),
            Bowling => ModelKit.Template(name, Painted(2, BowlingShell)),
            Disco => ModelKit.Template(name, Painted(2, d => Facet(d, Color.Rgb(150, 156, 172), Color.Rgb(250, 252, 255))), ModelKit.Lit),
            Pumpkin => PumpkinBall(name),
            EightBall => ModelKit.Template(name, Painted(2, EightBallShell)),
            _ => ModelKit.Template(name, Painted(2, d => Facet(d, Color.Rgb(214, 150, 20), Color.Rgb(255, 222, 90))), ModelKit.Gold),
        };
    }

    /// <summary>
    /// The seamed balls ask for 3 subdivisions and the others for 2, since a narrow line needs
    /// smaller faces to show.
    /// </summary>
    private static Mesh Painted(int subdivisions, Func<Vector3, Color> paint) =>
        ModelKit.PaintFaces(MeshBuilder.Sphere(Radius, subdivisions, Color.White), p => paint(Vector3.Normalize(p)));

    private static bool NearSeam(Vector3 d, float width)
    {
        // Compares squared distances to avoid square roots. Neighbouring seam samples are less
        // than 0.073 apart, so even a width of 0.06 gives an unbroken band.
        var best = float.MaxValue;
        foreach (var s in Seam) best = MathF.Min(best, Vector3.DistanceSquared(s, d));
        return best < width * width;
    }

    /// <summary>Alternating dark and bright stitches along the seam.</summary>
    private static bool Stitch(Vector3 d) => ModelKit.Hash(d * 3f) > 0.45f;

    private static Color Fuzz(Vector3 d, Color c) => c * (0.92f + 0.08f * ModelKit.Hash(d));

    private static Color BeachPanel(Vector3 d)
    {
        // White caps round both poles, where the panels would otherwise narrow to points.
        if (MathF.Abs(d.Y) > 0.9f) return Color.Rgb(250, 250, 250);
        Color[] panels = { Color.Rgb(236, 64, 58), Color.Rgb(250, 250, 250), Color.Rgb(40, 120, 224), Color.Rgb(255, 208, 40), Color.Rgb(250, 250, 250), Color.Rgb(52, 176, 92) };
        var angle = MathF.Atan2(d.Z, d.X) + MathF.PI;
        // The angle runs from 0 to a full turn. Facing +z it is three quarters of a turn, 0.75 * 6
        // = 4.5, so panel 4. At exactly one turn the division gives 6, which the remainder brings
        // back to 0.
        var panel = (int)(angle / MathF.Tau * panels.Length) % panels.Length;
        return panels[panel];
    }

    private static Color MelonRind(Vector3 d)
    {
        var longitude = MathF.Atan2(d.Z, d.X);
        // Seven stripes run from pole to pole, and the inner sine bends them with height. The 7
        // must be a whole number, or the pattern would break where the longitude jumps from π to
        // -π.
        var wave = MathF.Sin(longitude * 7f + MathF.Sin(d.Y * 7f) * 0.7f);
        return wave > 0.25f ? Color.Rgb(120, 186, 70) : Color.Rgb(36, 98, 44);
    }

    private static Color BowlingShell(Vector3 d)
    {
        // Three finger holes near the top, a marbled shell elsewhere.
        Vector3[] holes = { Vector3.Normalize(new Vector3(0.0f, 0.9f, 0.35f)), Vector3.Normalize(new Vector3(-0.22f, 0.92f, 0.0f)), Vector3.Normalize(new Vector3(0.22f, 0.92f, 0.0f)) };
        // The holes are tested first so the marbling cannot paint over them. The limit is a
        // squared distance, about 0.167 on the unit sphere.
        foreach (var h in holes)
            if (Vector3.DistanceSquared(h, d) < 0.028f) return Color.Rgb(16, 12, 24);
        var swirl = MathF.Sin(d.X * 6f + MathF.Sin(d.Y * 5f + d.Z * 3f) * 2f);
        return swirl > 0.4f ? Color.Rgb(130, 90, 210) : Color.Rgb(74, 44, 140);
    }

    private static SceneObject PumpkinBall(string name)
    {
        var template = ModelKit.Template(name, Painted(2, d =>
        {
            // Eight darker grooves, one every 45 degrees and each about 13 degrees wide.
            var ribs = MathF.Cos(MathF.Atan2(d.Z, d.X) * 8f);
            return ribs > 0.6f ? Color.Rgb(200, 96, 20) : Color.Rgb(240, 130, 30);
        }));
        var stem = new MeshBuilder();
        // The stem spans y = 0.17 to 0.23, so its foot sinks 0.01 into the ball of radius 0.18.
        stem.AddCylinder(new Vector3(0f, Radius + 0.02f, 0f), 0.025f, 0.06f, 6, Color.Rgb(90, 120, 40));
        stem.AddBox(new Vector3(0.03f, Radius + 0.01f, 0f), new Vector3(0.05f, 0.01f, 0.03f), Color.Rgb(70, 150, 50));
        ModelKit.Child(template, "Stem", stem.ToMesh(name + "_stem"), ModelKit.Lit);
        return template;
    }

    private static Color EightBallShell(Vector3 d)
    {
        var front = Vector3.Normalize(new Vector3(0f, 0.3f, 1f));
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them: above 0.93 is within about 22 degrees, above 0.8 within about 37. The inner disc
        // is tested first, as it passes the second test too.
        var dot = Vector3.Dot(d, front);
        if (dot > 0.93f) return Color.Rgb(24, 24, 30);
        if (dot > 0.8f) return Color.Rgb(250, 250, 250);
        return Color.Rgb(24, 24, 30) * (0.9f + 0.1f * ModelKit.Hash(d));
    }

    private static Color Facet(Vector3 d, Color dark, Color bright) => Color.Lerp(dark, bright, ModelKit.Hash(d * 5f));

    private static bool NearCorner(Vector3 d, float angle)
    {
        // A larger cosine means a smaller angle. The soccer ball's 0.36 radians is about 21
        // degrees, and the corners are about 63 degrees apart, so its twelve dark patches stay
        // separate.
        var cos = MathF.Cos(angle);
        foreach (var c in Icosahedron)
            if (Vector3.Dot(c, d) > cos) return true;
        return false;
    }

    /// <summary>The two-lobed seam of a baseball or tennis ball, on the unit sphere.</summary>
    private static Vector3[] SeamCurve(int samples)
    {
        const float a = 0.7f, b = 0.3f;
        // With a + b = 1 this c puts each point at length one, which NearSeam relies on. At t =
        // π/4 the point is about (0.283, 0.283, 0.917), and its squares add up to 1. Change a and
        // b only together.
        var c = 2f * MathF.Sqrt(a * b);
        var points = new Vector3[samples];
        for (var i = 0; i < samples; i++)
        {
            var t = MathF.Tau * i / samples;
            points[i] = new Vector3(a * MathF.Cos(t) + b * MathF.Cos(3f * t), a * MathF.Sin(t) - b * MathF.Sin(3f * t), c * MathF.Sin(2f * t));
        }
        return points;
    }

    private static Vector3[] IcosahedronCorners()
    {
        // The golden ratio, about 1.618, which makes the twelve corners below evenly spaced.
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        // The raw corners have a length of about 1.9. NearCorner reads its dot product as a
        // cosine, so they must be scaled to one.
        for (var i = 0; i < corners.Length; i++) corners[i] = Vector3.Normalize(corners[i]);
        return corners;
    }
}
