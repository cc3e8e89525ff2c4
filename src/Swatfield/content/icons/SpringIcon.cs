/*
 * Draws the spring back to front: base plate, coil, then the pad and its highlight.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>The bouncer: a red pad on a silver coil spring over a dark base plate.</summary>
internal static class SpringIcon
{
    public static VectorIcon Build()
    {
        var coil = Color.Rgb(206, 212, 224);
        const float thickness = 0.09f;
        // The coil is a zigzag of four lines, each starting where the last ended, from the plate's
        // top at y = 0.3 to the pad's underside at -0.2. The pad follows the coil to hide its
        // upper end.
        return new VectorIcon("Spring",
            IconPrimitive.RoundedRect(new(-0.42f, 0.3f), new(0.42f, 0.46f), 0.06f, Color.Rgb(70, 78, 104)),
            IconPrimitive.Line(new(-0.24f, 0.3f), new(0.24f, 0.17f), thickness, coil),
            IconPrimitive.Line(new(0.24f, 0.17f), new(-0.24f, 0.04f), thickness, coil),
            IconPrimitive.Line(new(-0.24f, 0.04f), new(0.24f, -0.09f), thickness, coil),
            IconPrimitive.Line(new(0.24f, -0.09f), new(-0.24f, -0.2f), thickness, coil),
            IconPrimitive.RoundedRect(new(-0.46f, -0.42f), new(0.46f, -0.2f), 0.08f, Color.Rgb(214, 52, 52)),
            IconPrimitive.RoundedRect(new(-0.4f, -0.39f), new(0.4f, -0.33f), 0.03f, Color.Rgb(255, 128, 112)));
    }
}
