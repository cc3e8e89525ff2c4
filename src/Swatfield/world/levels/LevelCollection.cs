using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;

namespace Swatfield.World.Levels;

/// <summary>
/// The levels the HUD can name: the authored discovery names in order, and past the last of them the same names
/// again with a round number ("Backyard II"), so that any level has a name. Each level's goal is where the balance's
/// curve starts the next level.
/// </summary>
public sealed class LevelCollection : Component
{
    private static SceneSingleton<LevelCollection> current;

    /// <summary>Discovery names of levels 1, 2, 3 and so on.</summary>
    public List<string> names = new();

    /// <summary>The levels made so far (level L at L − 1); <see cref="Get"/> adds more as they are asked for.</summary>
    public readonly List<Level> levels = new();

    public static LevelCollection? instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy() => current.Release(this);

    /// <summary>The name of level <paramref name="level"/> (1 and up).</summary>
    public string NameOf(int level)
    {
        if (names.Count == 0) return "";
        var index = Math.Max(level, 1) - 1;
        var round = index / names.Count;
        var name = names[index % names.Count];
        return round == 0 ? name : name + " " + Roman(round + 1);
    }

    /// <summary>The record of level <paramref name="level"/>, made on first use; levels below 1 give level 1.</summary>
    public Level Get(int level)
    {
        level = Math.Max(level, 1);
        // A level far beyond play makes its own record rather than every one before it.
        if (level > levels.Count + 1000) return Make(level);
        while (levels.Count < level) levels.Add(Make(levels.Count + 1));
        // The curve may have changed since (the level system switches once): the goal is read afresh.
        var record = levels[level - 1];
        record.unlockValue = GoalOf(level);
        return record;
    }

    private static Value GoalOf(int level)
    {
        var leveling = BalanceSettings.Instance != null ? BalanceSettings.ActiveSettings.levelingProperties : null;
        return (Value)(double)(leveling?.GetDistanceForLevel(level + 1) ?? 0);
    }

    private Level Make(int level) => new() { name = NameOf(level), unlockValue = GoalOf(level) };

    private static string Roman(int n)
    {
        if (n <= 0 || n >= 4000) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ReadOnlySpan<int> values = [1000, 900, 500, 400, 100, 90, 50, 40, 10, 9, 5, 4, 1];
        string[] symbols = ["M", "CM", "D", "CD", "C", "XC", "L", "XL", "X", "IX", "V", "IV", "I"];
        var text = "";
        for (var i = 0; i < values.Length; i++)
            while (n >= values[i])
            {
                text += symbols[i];
                n -= values[i];
            }
        return text;
    }
}
