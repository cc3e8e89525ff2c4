using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;

namespace Swatfield.Content.Chunks;

/// <summary>Which challenge statistic a hit on each kind of scenery prop counts for; props not listed count for none.</summary>
internal static class PropStats
{
    private static readonly Dictionary<string, StatOptions> ByProp = new(StringComparer.Ordinal)
    {
        ["tree_small_mesh"] = StatOptions.TreeHit,
        ["tree_round_mesh"] = StatOptions.TreeHit,
        ["tree_large_mesh"] = StatOptions.TreeHit,
        ["palm_mesh"] = StatOptions.TreeHit,
        ["car_mesh"] = StatOptions.CarHit,
        ["car_blue_mesh"] = StatOptions.CarHit,
        ["taxi_mesh"] = StatOptions.CarHit,
        ["van_mesh"] = StatOptions.CarHit,
        ["lamp_mesh"] = StatOptions.LamppostHit,
        ["bench"] = StatOptions.BenchHit,
        ["buoy_mesh"] = StatOptions.BuoyHit,
        ["sandcastle_mesh"] = StatOptions.SandHit,
        ["rock_mesh"] = StatOptions.RockHit,
    };

    public static bool TryGet(string propName, out StatOptions stat) => ByProp.TryGetValue(propName, out stat);

    /// <summary>Puts the statistic updater on a prop of a counted kind, once per contact with the ball.</summary>
    public static void Attach(SceneObject prop, string propName)
    {
        if (TryGet(propName, out var stat)) prop.AddComponent(new UpdateStatOnCollision { statOption = stat, onlyOnce = true });
    }
}
