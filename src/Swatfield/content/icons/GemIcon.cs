using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>The hard currency: a cut gem, its table lit, its pavilion darker towards the middle.</summary>
internal static class GemIcon
{
    public static VectorIcon Build() => new("Gem",
        IconPrimitive.Quad(new(-0.2f, -0.38f), new(0.2f, -0.38f), new(0.46f, -0.14f), new(-0.46f, -0.14f), Color.Rgb(170, 245, 255)),
        IconPrimitive.Triangle(new(-0.46f, -0.14f), new(0.46f, -0.14f), new(0f, 0.44f), Color.Rgb(60, 196, 240)),
        IconPrimitive.Triangle(new(-0.14f, -0.14f), new(0.14f, -0.14f), new(0f, 0.44f), Color.Rgb(30, 140, 210)),
        IconPrimitive.Triangle(new(-0.2f, -0.38f), new(0.2f, -0.38f), new(0f, -0.14f), Color.Rgb(220, 252, 255)));
}
