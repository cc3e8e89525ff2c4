using Swatfield.Platform.Storage;
using Swatfield.World.Distance;

namespace Swatfield.Economy.Leveling;

/// <summary>
/// The level curve of a balance version: the player's level follows from the best distance ever reached, and the
/// level sets the bat strength and the currency bonus of every swing. Levels start at 1. Distances are whole metres.
/// The authored fields are set with the balance asset; the only state is the two stored values below.
/// </summary>
public sealed class _Leveling
{
    public const string NewLevelSystemKey = "newLevelSystem1";
    public const string MinLevelKey = "minLevel";

    private const int LevelSearchCap = 99999;
    private const int StrengthBandCap = 999;

    /// <summary>Element L is the distance at which level L begins; the lookups never read elements 0 and 1.</summary>
    public int[] DistanceForLevel = [];
    /// <summary>New curve: distance from one level to the next just past the table.</summary>
    public int DefaultIncrement;
    /// <summary>New curve: added to that distance at every band boundary.</summary>
    public int AdditionalIncrement;
    /// <summary>New curve: levels per band.</summary>
    public int PerAmountLevels;
    public float StartCurrencyBonus;
    public float CurrencyIncrementPerLevel;
    public float StartBatStrength;
    /// <summary>Strength added per level in the first band.</summary>
    public float BatStrengthIncrementPerLevel;
    /// <summary>How much the per-level strength gain shrinks from one band to the next.</summary>
    public float BatStrengthIncrementDecrease;
    public int BatStrengthPerAmountLevels;
    /// <summary>Floor of the per-level strength gain.</summary>
    public float BatStrengthMinimumIncrement;

    /// <summary>
    /// Reads the distance manager's best distance in metres. The distance manager installs it when it wakes;
    /// without one the record counts as 0.
    /// </summary>
    public static Func<float>? DistanceRecordSource { get; set; }

    /// <summary>Whether this installation uses the new curve; stored as 1 or 0 under "newLevelSystem1".</summary>
    public bool NewLevelSystem
    {
        get => StoredSettings.GetInt(NewLevelSystemKey, 0, 0, 1) == 1;
        set => StoredSettings.SetInt(NewLevelSystemKey, value ? 1 : 0);
    }

    /// <summary>
    /// The lowest level the player is shown: the old curve's level when the curve changed. A stored level no record
    /// could have given (below 1, or beyond the old curve's level of the farthest record kept) counts as 1.
    /// </summary>
    public int MinLevel
    {
        get => StoredSettings.GetInt(MinLevelKey, 1, 1, HighestMinLevel);
        set => StoredSettings.SetInt(MinLevelKey, value);
    }

    /// <summary>Whether a lowest level is stored that <see cref="MinLevel"/> accepts, with no warning when none is.</summary>
    internal bool HasMinLevel => StoredSettings.ReadInt(MinLevelKey, 1, HighestMinLevel, out _) == StoredRead.Valid;

    /// <summary>The old curve's level of the farthest record the distance manager keeps: the migration never gives more.</summary>
    private int HighestMinLevel => Math.Max(1, GetLevelForDistanceOld(RoundToInt(DistanceManager.MaxDistanceRecord)));

    public int GetDistanceForLevel(int level) =>
        NewLevelSystem ? GetDistanceForLevelNew(level) : GetDistanceForLevelOld(level);

    public int GetLevelForDistance(int distance) =>
        NewLevelSystem ? GetLevelForDistanceNew(distance) : GetLevelForDistanceOld(distance);

    public int GetLevelForDistanceWithMin(int distance) => Math.Max(MinLevel, GetLevelForDistance(distance));

    public int GetCurrentLevel() => GetCurrentLevel(DistanceRecordSource?.Invoke() ?? 0f);

    /// <summary>The level of <paramref name="distanceRecord"/> (rounded, halves to even), never below <see cref="MinLevel"/>.</summary>
    public int GetCurrentLevel(float distanceRecord) =>
        Math.Max(MinLevel, GetLevelForDistance(RoundToInt(distanceRecord)));

    public float GetCurrencyBonus(int level) => StartCurrencyBonus + CurrencyIncrementPerLevel * (level - 1);

    /// <summary>
    /// Strength rises by bands: the first covers levels 1 to P, every later band P levels, each gaining less per level
    /// than the one before, down to the minimum increment.
    /// </summary>
    public float GetBatStrength(int level)
    {
        var remaining = level - 1;
        var strength = StartBatStrength;
        var increment = BatStrengthIncrementPerLevel;
        var span = BatStrengthPerAmountLevels - 1;
        for (var round = 0; round < StrengthBandCap && remaining >= span; round++)
        {
            strength += increment * span;
            remaining -= span;
            increment = Math.Max(increment - BatStrengthIncrementDecrease, BatStrengthMinimumIncrement);
            span = BatStrengthPerAmountLevels;
        }
        return strength + increment * remaining;
    }

    /// <summary>Old curve: past the table, the last table distance doubled, tripled and so on.</summary>
    public int GetDistanceForLevelOld(int level)
    {
        var table = DistanceForLevel;
        if (table.Length == 0) return 0;
        if (level < table.Length) return table[Math.Max(level, 0)];
        return table[^1] * (level - table.Length + 2);
    }

    public int GetLevelForDistanceOld(int distance)
    {
        var table = DistanceForLevel;
        if (table.Length == 0) return 1;
        if (TryFindLevelInTable(distance, out var level)) return level;
        var last = table[^1];
        // A zero last distance would divide by zero: no levels lie past such a table.
        if (last == 0) return table.Length - 1;
        return table.Length - 2 + distance / last;
    }

    /// <summary>
    /// New curve: past the table the step starts at <see cref="DefaultIncrement"/> and grows by
    /// <see cref="AdditionalIncrement"/> every <see cref="PerAmountLevels"/> levels. The band counter starts at the
    /// table's last index, so the first band past a long table is short.
    /// </summary>
    private int GetDistanceForLevelNew(int level)
    {
        var table = DistanceForLevel;
        if (table.Length == 0) return 0;
        if (level < table.Length) return table[Math.Max(level, 0)];
        var distance = table[^1];
        var increment = DefaultIncrement;
        var band = table.Length - 1;
        for (var step = level - table.Length + 1; step > 0; step--)
        {
            band++;
            distance += increment;
            if (band >= PerAmountLevels)
            {
                band = 0;
                increment += AdditionalIncrement;
            }
        }
        return distance;
    }

    private int GetLevelForDistanceNew(int distance)
    {
        var table = DistanceForLevel;
        if (table.Length == 0) return 1;
        if (TryFindLevelInTable(distance, out var level)) return level;
        var reached = table[^1];
        var increment = DefaultIncrement;
        var band = table.Length - 1;
        for (var step = 1; step <= LevelSearchCap; step++)
        {
            reached += increment;
            if (reached > distance) return table.Length + step - 2;
            band++;
            if (band >= PerAmountLevels)
            {
                band = 0;
                increment += AdditionalIncrement;
            }
        }
        return LevelSearchCap;
    }

    /// <summary>Both curves share the table: level L holds while the distance is below the start of level L + 1.</summary>
    private bool TryFindLevelInTable(int distance, out int level)
    {
        var table = DistanceForLevel;
        for (level = 1; level <= table.Length - 2; level++)
            if (distance < table[level + 1]) return true;
        level = 0;
        return false;
    }

    /// <summary>Whole metres of a float distance, halves to the even neighbour.</summary>
    internal static int RoundToInt(float metres)
    {
        var rounded = Math.Round((double)metres, MidpointRounding.ToEven);
        if (double.IsNaN(rounded)) return 0;
        return (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
    }
}
