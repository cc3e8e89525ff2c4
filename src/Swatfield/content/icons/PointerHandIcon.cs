using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>The tutorial's pointing hand: a white glove with its finger up and a dark outline.</summary>
internal static class PointerHandIcon
{
    public static VectorIcon Build()
    {
        var parts = new List<IconPrimitive>();
        // The outline is the same hand grown by a little, drawn first.
        AddHand(parts, 0.035f, Color.Rgb(56, 58, 70));
        AddHand(parts, 0f, Color.Rgb(255, 255, 255));
        var crease = Color.Rgb(150, 150, 160);
        parts.Add(IconPrimitive.Rect(new(0.02f, 0.04f), new(0.035f, 0.2f), crease));
        parts.Add(IconPrimitive.Rect(new(0.15f, 0.06f), new(0.165f, 0.2f), crease));
        return new VectorIcon("PointerHand", [.. parts]);
    }

    private static void AddHand(List<IconPrimitive> parts, float grow, Color color)
    {
        parts.Add(IconPrimitive.RoundedRect(new(-0.12f - grow, -0.48f - grow), new(0.04f + grow, 0.1f), 0.08f + grow, color));
        parts.Add(IconPrimitive.RoundedRect(new(-0.28f - grow, -0.04f - grow), new(0.3f + grow, 0.44f + grow), 0.13f + grow, color));
        parts.Add(IconPrimitive.Disc(new(0.1f, -0.02f), 0.085f + grow, color));
        parts.Add(IconPrimitive.Disc(new(0.23f, 0.01f), 0.075f + grow, color));
        parts.Add(IconPrimitive.Disc(new(-0.29f, 0.1f), 0.085f + grow, color));
    }
}
