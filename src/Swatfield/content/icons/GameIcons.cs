/*
 * Builds each icon once, when the class is first initialised, and shares it through a static
 * field. Register then hands the whole list to the shared registry.
 */
using Swatfield.Platform.Ui;

namespace Swatfield.Content.Icons;

/// <summary>The game's own icons, each with its colours; <see cref="Register"/> makes them known by name.</summary>
public static class GameIcons
{
    public static readonly VectorIcon Coin = CoinIcon.Build();
    public static readonly VectorIcon Gem = GemIcon.Build();
    public static readonly VectorIcon Star = StarIcon.Build();
    public static readonly VectorIcon Lock = LockIcon.Build();
    public static readonly VectorIcon Cog = CogIcon.Build();
    public static readonly VectorIcon Gift = GiftIcon.Build();
    public static readonly VectorIcon PointerHand = PointerHandIcon.Build();
    public static readonly VectorIcon Heart = HeartIcon.Build();
    public static readonly VectorIcon Spring = SpringIcon.Build();
    public static readonly VectorIcon Clover = CloverIcon.Build();

    /// <summary>
    /// Must stay below the fields: static initialisers run in textual order, so placed above them
    /// the list would hold nulls. An icon left out here is not registered.
    /// </summary>
    public static IReadOnlyList<VectorIcon> All { get; } = [Coin, Gem, Star, Lock, Cog, Gift, PointerHand, Heart, Spring, Clover];

    public static void Register()
    {
        foreach (var icon in All) IconRegistry.Shared.Register(icon);
    }
}
