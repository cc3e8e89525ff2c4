/*
 * Draws the padlock back to front, the shackle before the body that covers its feet.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>A padlock: a steel shackle over a gold body with a keyhole.</summary>
internal static class LockIcon
{
    public static VectorIcon Build()
    {
        var metal = Color.Rgb(150, 156, 170);
        var hole = Color.Rgb(120, 80, 20);
        // The arc from 180 to 360 degrees is the upper half, as y grows downwards. The legs span
        // 0.15 to 0.25, matching the ring's radii, and run 0.04 into the body.
        return new VectorIcon("Lock",
            IconPrimitive.Ring(new(0f, -0.1f), 0.15f, 0.25f, metal, 180f, 360f),
            IconPrimitive.Rect(new(-0.25f, -0.1f), new(-0.15f, 0.02f), metal),
            IconPrimitive.Rect(new(0.15f, -0.1f), new(0.25f, 0.02f), metal),
            IconPrimitive.RoundedRect(new(-0.36f, -0.02f), new(0.36f, 0.46f), 0.08f, Color.Rgb(250, 196, 60)),
            IconPrimitive.Disc(new(0f, 0.16f), 0.07f, hole),
            IconPrimitive.Rect(new(-0.03f, 0.18f), new(0.03f, 0.32f), hole));
    }
}
