/*
 * Draws small interface icons as layered flat shapes, with no textures, by calling UiShapes. Draw
 * stores the icon square's centre and side in two static fields, then picks one method per shape;
 * the helpers read those fields to turn unit coordinates into canvas positions, so a shape method
 * only makes sense when reached through Draw. Within an icon the order of calls is the stacking
 * order, later pieces covering earlier ones. Some icons have colours of their own passed through
 * the tint, while the plain symbols are drawn in the tint itself.
 */
using System.Numerics;
using Swatfield.Platform.Ui;
using Rect = Swatfield.Platform.Ui.Rect;
using RColor = Raylib_cs.Color;

namespace Swatfield.Desktop;

/// <summary>
/// The procedural icons, drawn in a square of the rectangle's shorter side, centred in it. Coordinates below are in
/// that square, from -0.5 to 0.5 on both axes (y down).
/// </summary>
internal static class UiIcons
{
    /// <summary>
    /// Set by Draw for the icon in hand and read by P and L. Being static, they hold one icon at a
    /// time, so two draws must not overlap on different threads.
    /// </summary>
    private static Vector2 centre;
    private static float size;

    /// <summary>
    /// A shape without a case below draws nothing, and so does a rectangle with a zero or negative
    /// side.
    /// </summary>
    public static void Draw(SpriteShape shape, Rect r, Swatfield.Platform.Core.Color tint)
    {
        centre = r.Center;
        size = MathF.Min(r.Width, r.Height);
        if (size <= 0) return;
        switch (shape)
        {
            case SpriteShape.Coin: Coin(tint); break;
            case SpriteShape.Gem: Gem(tint); break;
            case SpriteShape.Star: Star(tint); break;
            case SpriteShape.Arrow: Arrow(tint); break;
            case SpriteShape.Lock: Lock(tint); break;
            case SpriteShape.Cog: Cog(tint); break;
            case SpriteShape.Gift: Gift(tint); break;
            case SpriteShape.PointerHand: Hand(tint); break;
            case SpriteShape.Checkmark: Checkmark(tint); break;
            case SpriteShape.Cross: Cross(tint); break;
            case SpriteShape.Play: Play(tint); break;
            case SpriteShape.Plus: Plus(tint); break;
            case SpriteShape.Heart: Heart(tint); break;
        }
    }

    /// <summary>
    /// Maps a point of the unit square to the canvas. In a 100 by 60 rectangle size is 60, so
    /// P(0.5, -0.5) lies 30 right of and 30 above the centre.
    /// </summary>
    private static Vector2 P(float u, float v) => centre + new Vector2(u * size, v * size);
    /// <summary>
    /// Scales a length or radius only; unlike P it adds no centre.
    /// </summary>
    private static float L(float v) => v * size;

    private static void Disc(float u, float v, float radius, RColor c) => UiShapes.Sector(P(u, v), L(radius), L(radius), 0, 360, c);

    /// <summary>
    /// Corners go top left first, then bottom right: swapped ones would give a negative width or
    /// height.
    /// </summary>
    private static void Box(float u0, float v0, float u1, float v1, RColor c)
    {
        var a = P(u0, v0);
        var b = P(u1, v1);
        UiShapes.Rect(new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y), c);
    }

    private static void RoundBox(float u0, float v0, float u1, float v1, float radius, RColor c)
    {
        var a = P(u0, v0);
        var b = P(u1, v1);
        UiShapes.Rounded(new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y), L(radius), c);
    }

    private static void Coin(Swatfield.Platform.Core.Color t)
    {
        Disc(0, 0, 0.48f, UiShapes.Tinted(196, 128, 18, t));
        // The face is smaller and sits 0.02 higher than the rim disc, so the rim shows 0.06 thick
        // at the bottom but 0.02 at the top.
        Disc(0, -0.02f, 0.44f, UiShapes.Tinted(255, 200, 46, t));
        UiShapes.Band(P(0, -0.02f), L(0.29f), L(0.34f), 0, 360, UiShapes.Tinted(222, 152, 24, t));
        // A raised bar on the face, and a glint.
        RoundBox(-0.06f, -0.2f, 0.06f, 0.16f, 0.05f, UiShapes.Tinted(222, 152, 24, t));
        UiShapes.Sector(P(-0.2f, -0.22f), L(0.09f), L(0.05f), 0, 360, UiShapes.Tinted(255, 240, 190, t));
    }

    private static void Gem(Swatfield.Platform.Core.Color t)
    {
        var light = UiShapes.Tinted(170, 245, 255, t);
        var mid = UiShapes.Tinted(60, 196, 240, t);
        var deep = UiShapes.Tinted(30, 140, 210, t);
        UiShapes.Quad(P(-0.2f, -0.38f), P(0.2f, -0.38f), P(0.46f, -0.14f), P(-0.46f, -0.14f), light);
        // Shares the edge at v -0.14 with the quad above, so the two meet without a gap.
        UiShapes.Triangle(P(-0.46f, -0.14f), P(0.46f, -0.14f), P(0, 0.44f), mid);
        UiShapes.Triangle(P(-0.14f, -0.14f), P(0.14f, -0.14f), P(0, 0.44f), deep);
        UiShapes.Triangle(P(-0.2f, -0.38f), P(0.2f, -0.38f), P(0, -0.14f), UiShapes.Tinted(220, 252, 255, t));
    }

    private static void Star(Swatfield.Platform.Core.Color t)
    {
        StarShape(0, 0.02f, 0.5f, 0.21f, UiShapes.Tinted(230, 150, 20, t));
        StarShape(0, 0.02f, 0.4f, 0.17f, UiShapes.Tinted(255, 212, 50, t));
    }

    /// <summary>
    /// A fan of ten triangles around the middle, 36 degrees each, whose rim points alternate
    /// between the outer and inner radius. It starts at -90 degrees, which is up because y points
    /// down: i = 0 runs from the top tip to the inner corner at -54, i = 1 from there to the tip at
    /// -18.
    /// </summary>
    private static void StarShape(float u, float v, float outer, float inner, RColor c)
    {
        var mid = P(u, v);
        for (var i = 0; i < 10; i++)
        {
            var a0 = (-90f + i * 36f) * (MathF.PI / 180f);
            var a1 = (-90f + (i + 1) * 36f) * (MathF.PI / 180f);
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            UiShapes.Triangle(mid, mid + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * L(r0), mid + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * L(r1), c);
        }
    }

    private static void Arrow(Swatfield.Platform.Core.Color t)
    {
        var c = UiShapes.Raylib(t);
        // The shaft runs on to 0.06, past the head's base at 0.02, so no seam shows between them.
        Box(-0.42f, -0.12f, 0.06f, 0.12f, c);
        UiShapes.Triangle(P(0.02f, -0.34f), P(0.46f, 0), P(0.02f, 0.34f), c);
    }

    private static void Lock(Swatfield.Platform.Core.Color t)
    {
        var metal = UiShapes.Tinted(150, 156, 170, t);
        // The half ring ends at v -0.1. The two boxes, as wide as the ring (0.15 to 0.25), carry
        // its legs down to 0.02, under the body that starts at -0.02.
        UiShapes.Band(P(0, -0.1f), L(0.15f), L(0.25f), 180, 360, metal);
        Box(-0.25f, -0.1f, -0.15f, 0.02f, metal);
        Box(0.15f, -0.1f, 0.25f, 0.02f, metal);
        RoundBox(-0.36f, -0.02f, 0.36f, 0.46f, 0.08f, UiShapes.Tinted(250, 196, 60, t));
        var hole = UiShapes.Tinted(120, 80, 20, t);
        Disc(0, 0.16f, 0.07f, hole);
        Box(-0.03f, 0.18f, 0.03f, 0.32f, hole);
    }

    private static void Cog(Swatfield.Platform.Core.Color t)
    {
        var c = UiShapes.Tinted(176, 182, 196, t);
        var mid = P(0, 0);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The tooth's direction turned a quarter, already scaled to half its width.
            var across = new Vector2(-along.Y, along.X) * L(0.085f);
            var inner = mid + along * L(0.3f);
            var outer = mid + along * L(0.49f);
            UiShapes.Quad(inner - across, outer - across, outer + across, inner + across, c);
        }
        // Covers the teeth's roots, which start at 0.3 inside its outer radius of 0.36, and leaves
        // the middle open up to 0.14.
        UiShapes.Band(mid, L(0.14f), L(0.36f), 0, 360, c);
    }

    private static void Gift(Swatfield.Platform.Core.Color t)
    {
        var ribbon = UiShapes.Tinted(255, 214, 70, t);
        // The bow's loops come first so that the lid, from v -0.22, hides their lowest part.
        UiShapes.Sector(P(-0.15f, -0.3f), L(0.14f), L(0.1f), 0, 360, ribbon);
        UiShapes.Sector(P(0.15f, -0.3f), L(0.14f), L(0.1f), 0, 360, ribbon);
        Box(-0.38f, -0.06f, 0.38f, 0.44f, UiShapes.Tinted(226, 64, 80, t));
        Box(-0.44f, -0.22f, 0.44f, -0.04f, UiShapes.Tinted(196, 44, 62, t));
        Box(-0.07f, -0.22f, 0.07f, 0.44f, ribbon);
    }

    private static void Hand(Swatfield.Platform.Core.Color t)
    {
        // The outline is the same hand grown by a little, drawn first.
        HandShape(0.035f, UiShapes.Tinted(56, 58, 70, t));
        HandShape(0f, UiShapes.Tinted(255, 255, 255, t));
        var crease = UiShapes.Tinted(150, 150, 160, t);
        Box(0.02f, 0.04f, 0.035f, 0.2f, crease);
        Box(0.15f, 0.06f, 0.165f, 0.2f, crease);
    }

    /// <summary>
    /// Finger, palm, two knuckles and thumb overlap into one silhouette. Growing the corner radii
    /// along with the sides keeps the rim even. The finger's lower end stays at 0.1, since it is
    /// buried in the palm.
    /// </summary>
    private static void HandShape(float grow, RColor c)
    {
        RoundBox(-0.12f - grow, -0.48f - grow, 0.04f + grow, 0.1f, 0.08f + grow, c);
        RoundBox(-0.28f - grow, -0.04f - grow, 0.3f + grow, 0.44f + grow, 0.13f + grow, c);
        Disc(0.1f, -0.02f, 0.085f + grow, c);
        Disc(0.23f, 0.01f, 0.075f + grow, c);
        Disc(-0.29f, 0.1f, 0.085f + grow, c);
    }

    private static void Checkmark(Swatfield.Platform.Core.Color t)
    {
        var c = UiShapes.Raylib(t);
        UiShapes.Line(P(-0.34f, 0.02f), P(-0.1f, 0.27f), L(0.15f), c);
        // Starts where the short stroke ends, so the shared point must change in both calls.
        UiShapes.Line(P(-0.1f, 0.27f), P(0.36f, -0.28f), L(0.15f), c);
    }

    private static void Cross(Swatfield.Platform.Core.Color t)
    {
        var c = UiShapes.Raylib(t);
        UiShapes.Line(P(-0.32f, -0.32f), P(0.32f, 0.32f), L(0.14f), c);
        UiShapes.Line(P(0.32f, -0.32f), P(-0.32f, 0.32f), L(0.14f), c);
    }

    private static void Play(Swatfield.Platform.Core.Color t) =>
        UiShapes.Triangle(P(-0.26f, -0.38f), P(0.4f, 0), P(-0.26f, 0.38f), UiShapes.Raylib(t));

    private static void Plus(Swatfield.Platform.Core.Color t)
    {
        var c = UiShapes.Raylib(t);
        Box(-0.08f, -0.4f, 0.08f, 0.4f, c);
        Box(-0.4f, -0.08f, 0.4f, 0.08f, c);
    }

    private static void Heart(Swatfield.Platform.Core.Color t)
    {
        var c = UiShapes.Tinted(236, 64, 92, t);
        Disc(-0.2f, -0.12f, 0.24f, c);
        Disc(0.2f, -0.12f, 0.24f, c);
        // The upper corners lie just inside the discs' rims: (0.425, -0.04) is about 0.239 from
        // the right disc's centre, against a radius of 0.24. Moving or resizing the discs means
        // moving these corners too.
        UiShapes.Triangle(P(-0.425f, -0.04f), P(0.425f, -0.04f), P(0, 0.42f), c);
    }
}
