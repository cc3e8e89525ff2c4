using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>A gold five-pointed star on a darker one a size larger.</summary>
internal static class StarIcon
{
    private const int Points = 5;

    public static VectorIcon Build()
    {
        var parts = new List<IconPrimitive>();
        AddStar(parts, new Vector2(0f, 0.02f), 0.5f, 0.21f, Color.Rgb(230, 150, 20));
        AddStar(parts, new Vector2(0f, 0.02f), 0.4f, 0.17f, Color.Rgb(255, 212, 50));
        return new VectorIcon("Star", [.. parts]);
    }

    // A fan of triangles round the centre, alternating between the tips and the notches, the first tip at 12 o'clock.
    private static void AddStar(List<IconPrimitive> parts, Vector2 mid, float outer, float inner, Color color)
    {
        const float step = 180f / Points;
        for (var i = 0; i < Points * 2; i++)
        {
            var a0 = (-90f + i * step) * (MathF.PI / 180f);
            var a1 = (-90f + (i + 1) * step) * (MathF.PI / 180f);
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            parts.Add(IconPrimitive.Triangle(mid, mid + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0,
                mid + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color));
        }
    }
}
