/*
 * Checks vector icons, the bounds of the shapes they are made of, and the registry that finds them
 * by name. These tests need no scene or host: they build icons directly and inspect them.
 * Registration is tested on fresh registries, while the shared one is only read, to confirm that
 * the built-in glyphs resolve to the same objects through the registry and through Sprite.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Tests.Platform.Ui;

public sealed class VectorIconTests
{
    private static VectorIcon Dot(string name, Color color) => new(name, IconPrimitive.Disc(Vector2.Zero, 0.4f, color));

    [Fact]
    public void Icon_KeepsItsOwnCopyOfTheShapes_AndOneSpriteThatShowsIt()
    {
        var shapes = new[]
        {
            IconPrimitive.Rect(new Vector2(-0.4f, -0.1f), new Vector2(0.4f, 0.1f), Color.Red),
            IconPrimitive.Line(new Vector2(0f, -0.4f), new Vector2(0f, 0.4f), 0.1f, Color.Blue),
        };
        var icon = new VectorIcon("Bar", shapes);
        // Changing the caller's array afterwards must not reach the icon, which still has to show
        // the red rectangle first.
        shapes[0] = IconPrimitive.Disc(Vector2.Zero, 0.1f, Color.Green);

        Assert.Equal(2, icon.Primitives.Length);
        Assert.Equal(IconPrimitiveKind.Rect, icon.Primitives[0].Kind);
        Assert.Equal(Color.Red, icon.Primitives[0].Color);
        Assert.Equal(IconPrimitiveKind.Line, icon.Primitives[1].Kind);
        // Reading the property twice must give one object, so sprites can be compared by
        // reference.
        Assert.Same(icon.Sprite, icon.Sprite);
        Assert.Same(icon, icon.Sprite.Icon);
        Assert.Equal(SpriteShape.Icon, icon.Sprite.Shape);
        Assert.True(icon.Sprite.IsIcon);
        Assert.Equal("Bar", icon.Sprite.Name);
    }

    [Fact]
    public void Icon_NeedsANameAndAShape()
    {
        Assert.Throws<ArgumentException>(() => new VectorIcon("", IconPrimitive.Disc(Vector2.Zero, 0.4f, Color.White)));
        // The shapes are variable arguments, so leaving them out passes an empty list, which is
        // refused just as an empty name is.
        Assert.Throws<ArgumentException>(() => new VectorIcon("Nothing"));
    }

    [Fact]
    public void OtherSprites_AreNotIcons()
    {
        Assert.False(Sprite.Plain.IsIcon);
        Assert.Null(Sprite.Rounded(10).Icon);
        Assert.Null(Sprite.Wedge(45).Icon);
    }

    [Fact]
    public void Bounds_HoldTheWholeShape()
    {
        // The box is the centre plus and minus the radii: x from -0.1 - 0.2 = -0.3 to -0.1 + 0.2 =
        // 0.1.
        Assert.Equal((new Vector2(-0.3f, -0.1f), new Vector2(0.1f, 0.1f)), IconPrimitive.Ellipse(new Vector2(-0.1f, 0f), 0.2f, 0.1f, Color.White).Bounds);
        // The box is that of the full outer circle, y from -0.35 to 0.15, although only the arc
        // from 180 to 360 degrees is drawn. Bounds may thus be larger than the visible shape.
        Assert.Equal((new Vector2(-0.25f, -0.35f), new Vector2(0.25f, 0.15f)), IconPrimitive.Ring(new Vector2(0f, -0.1f), 0.15f, 0.25f, Color.White, 180f, 360f).Bounds);
        Assert.Equal((new Vector2(-0.2f, -0.3f), new Vector2(0.4f, 0.1f)),
            IconPrimitive.Triangle(new Vector2(-0.2f, 0.1f), new Vector2(0.4f, 0f), new Vector2(0f, -0.3f), Color.White).Bounds);
        Assert.Equal((new Vector2(-0.4f, -0.2f), new Vector2(0.3f, 0.4f)),
            IconPrimitive.Quad(new Vector2(-0.4f, 0f), new Vector2(0f, -0.2f), new Vector2(0.3f, 0f), new Vector2(0f, 0.4f), Color.White).Bounds);
        Assert.Equal((new Vector2(-0.1f, -0.2f), new Vector2(0.3f, 0.2f)), IconPrimitive.RoundedRect(new Vector2(-0.1f, -0.2f), new Vector2(0.3f, 0.2f), 0.05f, Color.White).Bounds);
        // Half the 0.1 width is added around the end points, so an end at -0.2 gives a limit of
        // -0.25.
        var line = IconPrimitive.Line(new Vector2(0.2f, -0.2f), new Vector2(-0.2f, 0.2f), 0.1f, Color.White).Bounds;
        Assert.Equal(-0.25f, line.Min.X, 5);
        Assert.Equal(0.25f, line.Max.Y, 5);
    }

    [Fact]
    public void Registry_FindsIconsByName_InTheOrderRegistered()
    {
        var registry = new IconRegistry();
        var a = Dot("A", Color.Red);
        var b = Dot("B", Color.Blue);
        registry.Register(a);
        registry.Register(b);
        Assert.Same(a, registry.Find("A"));
        Assert.Same(b, registry.Find("B"));
        // Find answers null for an unknown name, whereas Sprite.FromIcon throws.
        Assert.Null(registry.Find("C"));
        Assert.Equal(new[] { "A", "B" }, registry.Names);
    }

    [Fact]
    public void Registry_TakesTheSameIconAgain_ButNotAnotherUnderItsName()
    {
        var registry = new IconRegistry();
        var a = Dot("A", Color.Red);
        registry.Register(a);
        // Registering the same object twice is harmless and must not list its name twice.
        registry.Register(a);
        // A different icon under a taken name is refused, and the first one stays registered.
        Assert.Throws<InvalidOperationException>(() => registry.Register(Dot("A", Color.Green)));
        Assert.Same(a, registry.Find("A"));
        Assert.Equal(new[] { "A" }, registry.Names);
    }

    [Fact]
    public void SharedRegistry_KnowsTheInterfaceGlyphs_AndSpritesResolveThroughIt()
    {
        foreach (var glyph in UiGlyphs.All)
        {
            Assert.Same(glyph, IconRegistry.Shared.Find(glyph.Name));
            Assert.Same(glyph.Sprite, Sprite.FromIcon(glyph.Name));
        }
        // The sprite shortcuts must return the glyph's own sprite, not an equal copy.
        Assert.Same(UiGlyphs.Arrow.Sprite, Sprite.Arrow);
        Assert.Same(UiGlyphs.Cross.Sprite, Sprite.Cross);
        Assert.Throws<KeyNotFoundException>(() => Sprite.FromIcon("NoSuchIcon"));
    }

    [Fact]
    public void Glyphs_AreWhite_SoTheyTakeTheImageColour_AndFitTheUnitSquare()
    {
        foreach (var glyph in UiGlyphs.All)
            foreach (var p in glyph.Primitives.ToArray())
            {
                // Every shape has to be white, since a coloured one would mix its own colour into
                // the image's.
                Assert.Equal(Color.White, p.Color);
                var (min, max) = p.Bounds;
                // The unit square is centred on the origin, so each side runs from -0.5 to 0.5,
                // and touching the edge is allowed.
                Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= 0.5f && max.Y <= 0.5f, glyph.Name + " leaves the unit square");
            }
    }
}
