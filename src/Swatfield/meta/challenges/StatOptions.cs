namespace Swatfield.Meta.Challenges;

/// <summary>
/// The statistics challenges count. Catalogue entries name one by its exact text, so the names are part of the
/// authored data and the values part of nothing but this list.
/// </summary>
public enum StatOptions
{
    TreeHit = 0,
    CarHit = 1,
    BuildingHit = 2,
    BenchHit = 3,
    LamppostHit = 4,
    BuoyHit = 5,
    WaterHit = 6,
    RockHit = 7,
    SandHit = 8,
    LevelUp = 9,
    TapToJump = 10,
    BallHit = 11,
    GemPickup = 12,
    CurrencyEarned = 13,
    MetersTraveled = 14,
    PerfectHit = 15,
    StrengthUpgraded = 16,
    SpeedUpgraded = 17,
    BouncinessUpgraded = 18,
    OfflineEarningsUpgraded = 19,
    BallUnlocked = 20,
    BatUnlocked = 21,
    BoyUnlocked = 22,
}
