/*
 * Checks the icons GameContent.Register makes available: that each listed name finds the same icon
 * and sprite by each route, that the shapes stay inside their square, and that the star and the
 * cog have the right geometry. The geometry tests work from the primitives' corner points, picking
 * the shapes out by colour or kind.
 */
using System.Numerics;
using Swatfield.Content;
using Swatfield.Content.Icons;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Tests.Content.Icons;

public sealed class GameIconsTests
{
    public GameIconsTests() => GameContent.Register();

    public static TheoryData<string> Names() => new("Coin", "Gem", "Star", "Lock", "Cog", "Gift", "PointerHand", "Heart", "Spring", "Clover");

    [Theory]
    [MemberData(nameof(Names))]
    public void Icon_IsKnownByItsName(string name)
    {
        // Single throws on a missing name and on a duplicate, so each listed name must belong to
        // exactly one icon.
        var icon = GameIcons.All.Single(i => i.Name == name);
        Assert.Same(icon, IconRegistry.Shared.Find(name));
        Assert.Same(icon.Sprite, Sprite.FromIcon(name));
    }

    [Fact]
    public void EveryIcon_FitsItsSquare_AndCarriesItsOwnColours()
    {
        foreach (var icon in GameIcons.All)
        {
            var shapes = icon.Primitives.ToArray();
            // The hand's outline stands a little proud of the square, as drawn from the start.
            foreach (var p in shapes)
            {
                var (min, max) = p.Bounds;
                Assert.True(min.X >= -0.52f && min.Y >= -0.52f && max.X <= 0.52f && max.Y <= 0.52f, icon.Name + " leaves its square");
            }
            Assert.Contains(shapes, p => p.Color != Color.White);
        }
    }

    [Fact]
    public void Star_HasFiveTipsRoundItsCentre_TheFirstStraightUp()
    {
        var mid = new Vector2(0f, 0.02f);
        var tips = new List<Vector2>();
        foreach (var p in GameIcons.Star.Primitives.ToArray())
        {
            if (p.Color != Color.Rgb(230, 150, 20)) continue;
            Assert.Equal(mid, p.A);
            // A corner 0.5 from the centre is a tip. One already in the list is skipped, because
            // shapes side by side can share it.
            foreach (var corner in new[] { p.B, p.C })
                if (MathF.Abs(Vector2.Distance(corner, mid) - 0.5f) < 1e-4f && !tips.Exists(t => Vector2.Distance(t, corner) < 1e-4f)) tips.Add(corner);
        }
        Assert.Equal(5, tips.Count);
        // Up is towards smaller y here, so the top tip lies at 0.02 - 0.5 = -0.48.
        Assert.Contains(tips, t => MathF.Abs(t.X) < 1e-4f && MathF.Abs(t.Y - (mid.Y - 0.5f)) < 1e-4f);
    }

    [Fact]
    public void Cog_HasEightTeethEvenlyRound()
    {
        var teeth = GameIcons.Cog.Primitives.ToArray().Where(p => p.Kind == IconPrimitiveKind.Quad).ToArray();
        Assert.Equal(8, teeth.Length);
        for (var i = 0; i < teeth.Length; i++)
        {
            var tip = (teeth[i].B + teeth[i].C) * 0.5f;
            var angle = MathF.Atan2(tip.Y, tip.X) * 180f / MathF.PI;
            Assert.Equal(0.49f, tip.Length(), 4);
            // The remainder removes whole turns, as Atan2 gives no angle above 180. Tooth 5
            // belongs at 225 but reads -135; the difference of -360 leaves 0. The teeth must also
            // be stored in this order, starting at angle 0.
            Assert.Equal(0f, MathF.IEEERemainder(angle - i * 45f, 360f), 3);
        }
    }
}
