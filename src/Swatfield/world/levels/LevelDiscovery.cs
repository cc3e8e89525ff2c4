using System.Globalization;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;

namespace Swatfield.World.Levels;

/// <summary>
/// The level the HUD names and aims at. Nothing in the game stores the level: it follows from the best distance
/// through the balance's curve every time it is asked for, so it can neither stand still at level 1 nor run ahead of
/// the record.
/// </summary>
public sealed class LevelDiscovery : Component
{
    private static SceneSingleton<LevelDiscovery> current;

    public int startLevel = 1;

    /// <summary>The term the level's number follows in its name.</summary>
    public string levelText = "level";

    public bool isMaxLevel;

    public static LevelDiscovery? instance => current.Live;

    /// <summary>The player's level now (the record's level, never below the lowest level shown).</summary>
    public int currentLevel => BalanceSettings.Instance != null
        ? Math.Max(startLevel, BalanceSettings.ActiveSettings.levelingProperties.GetCurrentLevel())
        : startLevel;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy() => current.Release(this);

    /// <summary>The current level's record; none at the top level or without a collection.</summary>
    public Level? GetCurrentLevel() => isMaxLevel ? null : LevelCollection.instance?.Get(currentLevel);

    /// <summary>"Level 4": the translated level term and the number.</summary>
    public string GetCurrentLevelName() => Localization.Translate(levelText) + " " + currentLevel.ToString(CultureInfo.CurrentCulture);

    /// <summary>The current level's discovery name ("Backyard").</summary>
    public string GetCurrentLevelTitle() => LevelCollection.instance?.NameOf(currentLevel) ?? "";
}
