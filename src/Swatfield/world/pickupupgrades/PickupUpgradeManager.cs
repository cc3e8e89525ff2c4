using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.World.Pickups;

namespace Swatfield.World.PickupUpgrades;

/// <summary>
/// The stage reached on each of the four pickup upgrade tracks, kept in the save store as "upgradeLevel_" + the
/// track's name, and the track data of the active balance version. The pickups and the wallets read the value of the
/// reached stage through <see cref="CurrentValue"/>; the menu reads a whole track through <see cref="GetPickupUpgrade"/>.
/// </summary>
public sealed class PickupUpgradeManager : Component
{
    /// <summary>The tracks, in the order their data and their entries are kept.</summary>
    public enum PickupType
    {
        BOUNCER = 0,
        SOFT_CURRENCY = 1,
        HARD_CURRENCY = 2,
        LUCK = 3,
    }

    /// <summary>One track as the menu shows it: stages owned, every stage's cost and value, and its texts.</summary>
    public sealed class PickupUpgrade
    {
        public int CurrentUpgradeLevel;
        public List<int> Costs = new();
        public List<float> Values = new();
        public string Name = "";
        public string Description = "";
    }

    public const string LevelKeyPrefix = "upgradeLevel_";

    /// <summary>More than any interval or pickup count the placement can use.</summary>
    private const float MaxLuckBonus = 1000f;

    private static readonly PickupType[] Tracks = [PickupType.BOUNCER, PickupType.SOFT_CURRENCY, PickupType.HARD_CURRENCY, PickupType.LUCK];
    private static readonly string[] LevelKeys = [LevelKeyPrefix + "BOUNCER", LevelKeyPrefix + "SOFT_CURRENCY", LevelKeyPrefix + "HARD_CURRENCY", LevelKeyPrefix + "LUCK"];

    private static SceneSingleton<PickupUpgradeManager> current;

    public static PickupUpgradeManager? Instance => current.Live;

    /// <summary>Writes the missing entries before the wallets, the pickups or the menu first read a level.</summary>
    public override int ExecutionOrder => -90;

    protected override void Awake() => current.Claim(this);

    protected override void Start() => Initialize();

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>The save store key of <paramref name="type"/>'s level.</summary>
    public static string LevelKey(PickupType type) => LevelKeys[(int)type];

    /// <summary>Writes every missing level entry: 1 when the track's first stage is owned from the start, else 0.</summary>
    public void Initialize()
    {
        foreach (var type in Tracks)
        {
            var key = LevelKey(type);
            if (!SaveStore.Exists(key)) SaveStore.SetInt(key, StartLevel(type));
        }
    }

    /// <summary>Stages owned on <paramref name="type"/>; a damaged or out-of-range entry reads as the track's start level.</summary>
    public int GetCurrentUpgradeLevel(PickupType type) =>
        SaveStore.GetInt(LevelKey(type), StartLevel(type), 0, GetPickupUpgradeData(type).UpgradeValues.Length);

    public void SetUpgradeLevel(PickupType type, int level)
    {
        SaveStore.SetInt(LevelKey(type), Math.Clamp(level, 0, GetPickupUpgradeData(type).UpgradeValues.Length));
    }

    /// <summary>Back to the track's start: 1 when its first stage is owned from the start, else 0.</summary>
    public void ResetPickupData(PickupType type) => SetUpgradeLevel(type, StartLevel(type));

    /// <summary>One more stage owned; the last batch of ground pickups is placed again under the new values.</summary>
    public void IncreaseUpgradeLevel(PickupType type)
    {
        SetUpgradeLevel(type, GetCurrentUpgradeLevel(type) + 1);
        PickupManager.Instance?.ResetCurrentPickups();
    }

    /// <summary>The track's data in the active balance version.</summary>
    public _PickupUpgrade GetPickupUpgradeData(PickupType type)
    {
        var tracks = BalanceSettings.ActiveSettings.pickupProperties.pickupUpgradeProperties;
        return type switch
        {
            PickupType.BOUNCER => tracks.BouncerPickupUpgrades,
            PickupType.SOFT_CURRENCY => tracks.SoftCurrencyPickupUpgrades,
            PickupType.HARD_CURRENCY => tracks.HardCurrencyPickupUpgrades,
            _ => tracks.LuckPickupUpgrades,
        };
    }

    /// <summary>A fresh view of <paramref name="type"/> for the menu.</summary>
    public PickupUpgrade GetPickupUpgrade(PickupType type)
    {
        var data = GetPickupUpgradeData(type);
        var view = new PickupUpgrade
        {
            CurrentUpgradeLevel = GetCurrentUpgradeLevel(type),
            Name = data.Name,
            Description = data.Description,
        };
        foreach (var stage in data.UpgradeValues)
        {
            view.Costs.Add(stage.Cost);
            view.Values.Add(stage.Value);
        }
        return view;
    }

    /// <summary>
    /// The value of the reached stage of <paramref name="type"/>, or <paramref name="none"/> before its first stage is
    /// owned; with no manager in the scene every track counts as not upgraded.
    /// </summary>
    public static float CurrentValue(PickupType type, float none)
    {
        var manager = Instance;
        if (manager == null) return none;
        var level = manager.GetCurrentUpgradeLevel(type);
        if (level < 1) return none;
        var stages = manager.GetPickupUpgradeData(type).UpgradeValues;
        var value = stages[level - 1].Value;
        return float.IsFinite(value) ? value : none;
    }

    /// <summary>The luck track's bonus: the whole part of its reached stage's value, 0 before it is bought.</summary>
    public static int LuckBonus() => (int)MathF.Truncate(Math.Clamp(CurrentValue(PickupType.LUCK, 0f), 0f, MaxLuckBonus));

    private int StartLevel(PickupType type)
    {
        var data = GetPickupUpgradeData(type);
        return data.FirstStageUnlocked && data.UpgradeValues.Length > 0 ? 1 : 0;
    }
}
