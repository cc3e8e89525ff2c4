using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.World.Distance;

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
        // Only the migration writes a lowest level, so one stored means it ran and the switch alone was lost; running
        // again would re-read the old curve with today's record and could hand out levels a second time.
        if (leveling.HasMinLevel)
        {
            // A switch that holds no usable value was warned about when it was read.
            if (StoredSettings.ReadInt(_Leveling.NewLevelSystemKey, 0, 1, out _) != StoredRead.Rejected)
                EngineLog.Warning("The level system switch \"" + _Leveling.NewLevelSystemKey + "\" was lost after the migration; it is set again and the lowest level kept.");
            leveling.NewLevelSystem = true;
            return;
        }
        var record = SaveStore.GetFloat(DistanceRecordKey, 0f, 0f, DistanceManager.MaxDistanceRecord);
        // Read while the new curve is still off, so this is the old curve's level.
        leveling.MinLevel = leveling.GetLevelForDistance(_Leveling.RoundToInt(record));
        leveling.NewLevelSystem = true;
    }
}
