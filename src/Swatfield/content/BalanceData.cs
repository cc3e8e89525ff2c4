using Swatfield.Content.Models;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flight;
using Swatfield.Run.Meter;
using Swatfield.World.Chunks;
using Swatfield.World.PickupUpgrades;
using Swatfield.World.Pickups;

namespace Swatfield.Content;

/// <summary>
/// The authored economy: one complete balance version, written as data a designer can read and tune.
///
/// Physics the numbers assume (the ball's own tuning lives with the ball, the grounds' with the chunks): mass 1,
/// gravity 9.81, a small linear drag (about 0.05), a bounciness near 0.5 and grounds with a friction of 0.9 or more,
/// so each bounce and the slide after it brake the ball hard and a hit travels little further than its bounces.
/// Forces act for one 0.02 s physics step, so launch speed = force / mass × 0.02: the meter's ends (1000) give
/// 20 units/s, its centre (1400) 28 units/s, at an elevation of about 27° set by the meter's fixed direction. The
/// pointer dwells at the ends, so most untimed swings are weak ones: with the tap jumps used, a first hit mostly
/// carries 30–70 m and now and then past 100 m, a perfect hit about 150 m.
///
/// Pacing: a run pays about one coin per metre and the wallet starts at 25, so the first strength level (100) is in
/// reach after two runs of pay (the upgrade tutorial tops the wallet up after the first); level 2 begins at 90 m,
/// which a good hit reaches within the first few runs, and the later levels follow the upgrades.
/// </summary>
public static class BalanceData
{
    /// <summary>The default cohort's version name.</summary>
    public const string DefaultVersionID = "default";

    /// <summary>Chunk template names streamed in order; the world's chunk templates carry exactly these names.</summary>
    public static readonly string[] ChunkNames =
    [
        "Chunk_City", "Chunk_Park", "Chunk_Beach", "Chunk_Suburb", "Chunk_Industrial", "Chunk_Countryside",
    ];

    /// <summary>Every version the balance object holds; the first is the default.</summary>
    public static BalanceVersionHolder[] Versions() => [new BalanceVersionHolder { ID = DefaultVersionID, data = Build() }];

    /// <summary>A fresh copy of the default version (its upgrade objects carry per-player levels, so copies are not shared).</summary>
    public static BalanceVersion Build() => new()
    {
        generalSettings = General(),
        chunksProperties = Chunks(),
        forceMeter = ForceMeter(),
        levelingProperties = Leveling(),
        batProperties = Bats(),
        jumpProperties = Jumps(),
        upgradeData = Upgrades(),
        upgradeProperties = new _UpgradeProperties { OfflineTimeCap = 2 * 3600f },
        pickupProperties = Pickups(),
    };

    private static _GeneralBalanceSettings General() => new()
    {
        StartMoney = 25,
        StartHardMoney = 10,
        CurrencyPerDistanceGained = 1f,
        MinimumOfflineTime = 5 * 60f,
        RunDoublerInterval = 3,
        CharacterBuyPrice = 50,
        CharacterBuyIncrease = 25,
        FreeGemsCount = 5,
        FreeGemsMax = 35,
    };

    private static _ChunksProperties Chunks() => new()
    {
        Chunks = (string[])ChunkNames.Clone(),
        ImprovedChunks = [],
        ChunkMax = 8,
        ChunkStartOffset = 20f,
        ChunkSize = 60f,
    };

    private static _ForceMeter ForceMeter() => new()
    {
        // One cycle sweeps -1 → +1 → -1. Flat tangents at the ends make the pointer dwell there and rush through
        // the centre, where the force is greatest and the perfect window lies (about 70 ms per pass).
        curve = new AnimationCurve(
            new Keyframe(0f, -1f, 0f, 0f),
            new Keyframe(0.5f, 1f, 0f, 0f),
            new Keyframe(1f, -1f, 0f, 0f)),
        duration = 1.6f,
        minAngle = -22f,
        maxAngle = 22f,
        // The weakest swing still clears the infield; the centre is worth about three weak swings.
        minForce = 1000f,
        maxForce = 1400f,
        minPerfectAngle = -3f,
        maxPerfectAngle = 3f,
    };

    private static _Leveling Leveling() => new()
    {
        // Metres at which each level begins; entries 0 and 1 are never read (level 1 starts at 0).
        DistanceForLevel =
        [
            0, 0, 90, 160, 250, 360, 500, 670, 870, 1100,
            1400, 1750, 2150, 2600, 3100, 3700, 4400, 5200, 6100, 7100,
            8200,
        ],
        DefaultIncrement = 1200,
        AdditionalIncrement = 150,
        PerAmountLevels = 5,
        StartCurrencyBonus = 1f,
        CurrencyIncrementPerLevel = 0.1f,
        StartBatStrength = 1f,
        BatStrengthIncrementPerLevel = 0.05f,
        BatStrengthIncrementDecrease = 0.01f,
        BatStrengthPerAmountLevels = 5,
        BatStrengthMinimumIncrement = 0.02f,
    };

    private static _BatProperties Bats() => new()
    {
        LockedColor = Color.Rgb(60, 60, 70),
        // One bat per model; each unlocks where its level begins.
        Bats =
        [
            Bat(0, "Wooden Slugger", unlockLevel: 1, unlockDistance: 0, Color.Rgb(214, 164, 104), startsOwned: true),
            Bat(1, "Aluminium", unlockLevel: 3, unlockDistance: 160, Color.Rgb(196, 204, 214)),
            Bat(2, "Cricket", unlockLevel: 5, unlockDistance: 360, Color.Rgb(232, 206, 150)),
            Bat(3, "Spiked", unlockLevel: 7, unlockDistance: 670, Color.Rgb(150, 100, 58)),
            Bat(4, "Candy", unlockLevel: 9, unlockDistance: 1100, Color.Rgb(250, 130, 190)),
            Bat(5, "Neon", unlockLevel: 12, unlockDistance: 2150, Color.Rgb(80, 240, 200)),
            Bat(6, "Plasma", unlockLevel: 15, unlockDistance: 3700, Color.Rgb(150, 110, 255)),
            Bat(7, "Golden", unlockLevel: 19, unlockDistance: 7100, Color.Rgb(250, 200, 40)),
            Bat(8, "Hockey Stick", unlockLevel: 22, unlockDistance: 10750, Color.Rgb(230, 60, 40)),
            Bat(9, "Crystal", unlockLevel: 25, unlockDistance: 14800, Color.Rgb(150, 220, 255)),
        ],
    };

    private static Bat Bat(int index, string name, int unlockLevel, int unlockDistance, Color color, bool startsOwned = false) => new()
    {
        Name = name,
        UnlockLevel = unlockLevel,
        unlockDistance = unlockDistance,
        Color = color,
        PreviewImage = Sprite.Rounded(16f),
        BatObject = BatModels.Build(index),
        startsOwned = startsOwned,
    };

    private static _JumpProperties Jumps() => new()
    {
        JumpCount = 3,
        // A jump pushes along the flight: 380 adds about 7.6 units/s forward and 3.8 up. Much stronger jumps outweigh
        // the hit itself, since a tapping player spends all three on every run.
        JumpStrength = [380f, 320f, 260f],
        MinimumJumpDelay = 0.3f,
        BounceUpgradeEffect = 0.5f,
    };

    // Effect texts are localisation terms; written as the English text so they read right untranslated.
    private static _UpgradeData Upgrades() => new()
    {
        Upgrades =
        [
            // Force × value: each level adds 5 % launch speed, about 10 % distance.
            new Upgrade
            {
                upgradeName = "strength", analyticsName = "Strength", description = "+[value]% hit strength",
                baseValue = 1f, valueMultiplier = 0.05f, basePrice = 100f, priceMultiplier = 1.15f,
            },
            // Drag ÷ (value + 1): level 11 halves the air's braking.
            new Upgrade
            {
                upgradeName = "speed", analyticsName = "Speed", description = "+[value]% flight speed",
                baseValue = 0f, valueMultiplier = 0.1f, basePrice = 120f, priceMultiplier = 1.17f,
            },
            // Ball bounciness × value, and jumps × ((value − 1) × 0.5 + 1).
            new Upgrade
            {
                upgradeName = "bounciness", analyticsName = "Bounciness", description = "+[value]% bounce",
                baseValue = 1f, valueMultiplier = 0.03f, basePrice = 150f, priceMultiplier = 1.18f,
            },
            // Coins per second away, for up to two hours: level 1 pays 360 for a full absence, a handful of runs.
            new Upgrade
            {
                upgradeName = "offline earnings", analyticsName = "OfflineEarnings", description = "+[value]% offline earnings",
                baseValue = 0.05f, valueMultiplier = 0.05f, basePrice = 250f, priceMultiplier = 1.25f,
            },
        ],
    };

    private static SceneObject Coin => PickupModels.Build(PickupModels.Coin);
    private static SceneObject Gem => PickupModels.Build(PickupModels.Gem);
    private static SceneObject Bouncer => PickupModels.Build(PickupModels.Bouncer);

    private static _PickupProperties Pickups() => new()
    {
        // A normal hit meets a handful: two or three on its short arc and one or two where it rolls out; a perfect
        // hit's long arc carries a trail of ten. A quarter of what floats on the arc is a gem.
        GroundPickupInterval = 3,
        AirPickupInterval = 1,
        AirPickupStartDistance = 15,
        AirPickupMinimumDistance = 10,
        AirPickupMinimumDistancePerfect = 6,
        AirPickupMinimumHeight = 2,
        AirPickupMax = 10,
        GroundPickups = [Coin, Coin, Coin, Coin, Gem, Bouncer],
        AirPickups = [Coin, Coin, Coin, Gem],
        enableBouncerPickup = true,
        enableSoftCurrencyPickup = true,
        bouncerPickupProperties = new _BouncerPickupProperties { bounceAngle = 55f, bounceStrength = 900f },
        // A coin is worth a tenth to a twentieth of the cheapest upgrade.
        softCurrencyPickupProperties = new _SoftCurrencyPickupProperties { minValueDivider = 2, maxValueDivider = 10 },
        // Gem prices: every track's first stage is within the 10 starting gems, so the menu means something from the
        // first minute; the next stages cost about what a few runs of gem pickups, the free gems and a gift bring.
        pickupUpgradeProperties = new _PickupUpgradeProperties
        {
            BouncerPickupUpgrades = PickupUpgrade("bouncer", "bouncers launch x[value]", false,
                (5, 1.15f), (15, 1.3f), (30, 1.5f), (60, 1.75f), (100, 2f)),
            SoftCurrencyPickupUpgrades = PickupUpgrade("coins", "coins are worth x[value]", false,
                (8, 1.25f), (20, 1.5f), (40, 2f), (75, 2.5f), (120, 3f)),
            HardCurrencyPickupUpgrades = PickupUpgrade("gems", "+[value] gems from every gem", false,
                (10, 1f), (25, 2f), (50, 3f), (90, 4f), (150, 5f)),
            // Only the whole part of a luck value counts, so each stage adds one.
            LuckPickupUpgrades = PickupUpgrade("luck", "luck +[value]: more pickups", false,
                (6, 1f), (18, 2f), (40, 3f), (80, 4f)),
        },
    };

    /// <summary>A track of (gem cost, value) stages, bought in order.</summary>
    private static _PickupUpgrade PickupUpgrade(string name, string description, bool firstStageUnlocked, params (int Cost, float Value)[] stages)
    {
        var list = new _PickupUpgradeStage[stages.Length];
        for (var i = 0; i < stages.Length; i++) list[i] = new _PickupUpgradeStage { Cost = stages[i].Cost, Value = stages[i].Value };
        return new _PickupUpgrade { Name = name, Description = description, FirstStageUnlocked = firstStageUnlocked, UpgradeValues = list };
    }
}
