using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The plain white glyphs the interface's own elements use (a dropdown's arrow, a toggle's tick, an overlay's close
/// cross and play button); they take the image colour.
/// </summary>
public static class UiGlyphs
{
    /// <summary>An arrow pointing right (turn the element for other directions).</summary>
    public static readonly VectorIcon Arrow = new("Arrow",
        IconPrimitive.Rect(new Vector2(-0.42f, -0.12f), new Vector2(0.06f, 0.12f), Color.White),
        IconPrimitive.Triangle(new Vector2(0.02f, -0.34f), new Vector2(0.46f, 0f), new Vector2(0.02f, 0.34f), Color.White));

    public static readonly VectorIcon Checkmark = new("Checkmark",
        IconPrimitive.Line(new Vector2(-0.34f, 0.02f), new Vector2(-0.1f, 0.27f), 0.15f, Color.White),
        IconPrimitive.Line(new Vector2(-0.1f, 0.27f), new Vector2(0.36f, -0.28f), 0.15f, Color.White));

    public static readonly VectorIcon Cross = new("Cross",
        IconPrimitive.Line(new Vector2(-0.32f, -0.32f), new Vector2(0.32f, 0.32f), 0.14f, Color.White),
        IconPrimitive.Line(new Vector2(0.32f, -0.32f), new Vector2(-0.32f, 0.32f), 0.14f, Color.White));

    /// <summary>A play triangle, as on a video button.</summary>
    public static readonly VectorIcon Play = new("Play",
        IconPrimitive.Triangle(new Vector2(-0.26f, -0.38f), new Vector2(0.4f, 0f), new Vector2(-0.26f, 0.38f), Color.White));

    public static readonly VectorIcon Plus = new("Plus",
        IconPrimitive.Rect(new Vector2(-0.08f, -0.4f), new Vector2(0.08f, 0.4f), Color.White),
        IconPrimitive.Rect(new Vector2(-0.4f, -0.08f), new Vector2(0.4f, 0.08f), Color.White));

    public static IReadOnlyList<VectorIcon> All { get; } = [Arrow, Checkmark, Cross, Play, Plus];
}
