/*
 * Draws the clover from lines and discs listed back to front, in coordinates where y grows
 * downwards.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>Luck: a four-leaf clover on a curved stem, each leaf a pair of lobes with a lighter vein.</summary>
internal static class CloverIcon
{
    public static VectorIcon Build()
    {
        var leaf = Color.Rgb(72, 186, 84);
        var dark = Color.Rgb(36, 128, 56);
        var vein = Color.Rgb(150, 230, 140);
        // The stem comes first so the leaves cover its upper end. Each leaf is one disc, and the
        // four leave a gap round (0, -0.03), which the dark disc fills. The veins come last, or
        // the leaves would hide them.
        return new VectorIcon("Clover",
            IconPrimitive.Line(new(0.02f, 0.06f), new(0.14f, 0.3f), 0.09f, dark),
            IconPrimitive.Line(new(0.14f, 0.3f), new(0.3f, 0.46f), 0.09f, dark),
            IconPrimitive.Disc(new(-0.17f, -0.2f), 0.19f, leaf),
            IconPrimitive.Disc(new(0.17f, -0.2f), 0.19f, leaf),
            IconPrimitive.Disc(new(-0.17f, 0.14f), 0.19f, leaf),
            IconPrimitive.Disc(new(0.17f, 0.14f), 0.19f, leaf),
            IconPrimitive.Disc(new(0f, -0.03f), 0.12f, dark),
            IconPrimitive.Line(new(-0.08f, -0.11f), new(-0.24f, -0.27f), 0.05f, vein),
            IconPrimitive.Line(new(0.08f, -0.11f), new(0.24f, -0.27f), 0.05f, vein),
            IconPrimitive.Line(new(-0.08f, 0.05f), new(-0.24f, 0.21f), 0.05f, vein),
            IconPrimitive.Line(new(0.08f, 0.05f), new(0.24f, 0.21f), 0.05f, vein));
    }
}
