using Swatfield.Platform.Storage;

namespace Swatfield.Economy.Leveling;

/// <summary>
/// The one-time move from the old level curve to the new one, run by the balance object when it wakes.
/// The old curve's level of the saved record becomes the lowest level ever shown, so no player drops a level.
/// </summary>
public static class LevelSystemMigration
{
    /// <summary>The best distance as the distance manager saves it, in metres.</summary>
    public const string DistanceRecordKey = "DistanceRecord";

    public static void Migrate(_Leveling leveling)
    {
        if (leveling.NewLevelSystem) return;
        var record = SaveStore.GetFloat(DistanceRecordKey, 0f);
        // Read while the new curve is still off, so this is the old curve's level.
        leveling.MinLevel = leveling.GetLevelForDistance(_Leveling.RoundToInt(record));
        leveling.NewLevelSystem = true;
    }
}
