using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>The soft currency: a gold coin with a rim, a raised bar on its face and a glint.</summary>
internal static class CoinIcon
{
    public static VectorIcon Build()
    {
        var rim = Color.Rgb(222, 152, 24);
        return new VectorIcon("Coin",
            IconPrimitive.Disc(new(0f, 0f), 0.48f, Color.Rgb(196, 128, 18)),
            IconPrimitive.Disc(new(0f, -0.02f), 0.44f, Color.Rgb(255, 200, 46)),
            IconPrimitive.Ring(new(0f, -0.02f), 0.29f, 0.34f, rim),
            IconPrimitive.RoundedRect(new(-0.06f, -0.2f), new(0.06f, 0.16f), 0.05f, rim),
            IconPrimitive.Ellipse(new(-0.2f, -0.22f), 0.09f, 0.05f, Color.Rgb(255, 240, 190)));
    }
}
