using System.Numerics;

namespace Swatfield.Bench;

/// <summary>What the bot does in the coming frame: nothing, a tap of the Space key, or a tap at a screen point.</summary>
internal readonly record struct BotTap(bool Key, Vector2? Pointer)
{
    public static readonly BotTap None = new(false, null);
    public static readonly BotTap Space = new(true, null);

    public static BotTap At(Vector2 point) => new(false, point);

    public bool Any => Key || Pointer != null;
}
