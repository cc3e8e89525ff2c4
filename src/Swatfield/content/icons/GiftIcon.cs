using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>A present: a red box and lid tied with a gold ribbon and bow.</summary>
internal static class GiftIcon
{
    public static VectorIcon Build()
    {
        var ribbon = Color.Rgb(255, 214, 70);
        return new VectorIcon("Gift",
            IconPrimitive.Ellipse(new(-0.15f, -0.3f), 0.14f, 0.1f, ribbon),
            IconPrimitive.Ellipse(new(0.15f, -0.3f), 0.14f, 0.1f, ribbon),
            IconPrimitive.Rect(new(-0.38f, -0.06f), new(0.38f, 0.44f), Color.Rgb(226, 64, 80)),
            IconPrimitive.Rect(new(-0.44f, -0.22f), new(0.44f, -0.04f), Color.Rgb(196, 44, 62)),
            IconPrimitive.Rect(new(-0.07f, -0.22f), new(0.07f, 0.44f), ribbon));
    }
}
