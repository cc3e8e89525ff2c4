/*
 * Builds the heart from two discs and a triangle in one red, so their overlaps do not show.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>A red heart: two lobes over a point.</summary>
internal static class HeartIcon
{
    public static VectorIcon Build()
    {
        var red = Color.Rgb(236, 64, 92);
        // The triangle's upper corners lie just inside the discs' edges, which keeps the outline
        // smooth.
        return new VectorIcon("Heart",
            IconPrimitive.Disc(new(-0.2f, -0.12f), 0.24f, red),
            IconPrimitive.Disc(new(0.2f, -0.12f), 0.24f, red),
            IconPrimitive.Triangle(new(-0.425f, -0.04f), new(0.425f, -0.04f), new(0f, 0.42f), red));
    }
}
