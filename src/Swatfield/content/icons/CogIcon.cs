/*
 * Builds the cog by adding one quad per tooth at equal angles and then a ring that joins them.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>A settings cog: eight teeth round a ring.</summary>
internal static class CogIcon
{
    private const int Teeth = 8;

    public static VectorIcon Build()
    {
        var steel = Color.Rgb(176, 182, 196);
        var parts = new List<IconPrimitive>();
        for (var i = 0; i < Teeth; i++)
        {
            var a = i * MathF.PI * 2f / Teeth;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A quarter turn of the tooth's direction, scaled to half its width, so each tooth is
            // 0.17 wide.
            var across = new Vector2(-along.Y, along.X) * 0.085f;
            var inner = along * 0.3f;
            var outer = along * 0.49f;
            parts.Add(IconPrimitive.Quad(inner - across, outer - across, outer + across, inner + across, steel));
        }
        // The teeth start at 0.3, inside the ring's outer radius of 0.36, so their flat feet leave
        // no gap.
        parts.Add(IconPrimitive.Ring(Vector2.Zero, 0.14f, 0.36f, steel));
        return new VectorIcon("Cog", [.. parts]);
    }
}
