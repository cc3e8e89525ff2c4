using System.Numerics;
using Swatfield.World.PickupUpgrades;
using Swatfield.Content;
using Swatfield.Content.Chunks;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Hud;
using Swatfield.Meta.Challenges;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Meter;
using Swatfield.Run.Startup;
using Swatfield.Run.Swing;
using Swatfield.Services.Adverts;
using Swatfield.Services.Leaderboards;
using Swatfield.Services.Settings;
using Swatfield.World.Chunks;
using Swatfield.World.Debug;
using Swatfield.World.Destruction;
using Swatfield.World.Distance;
using Swatfield.World.Pickups;

namespace Swatfield;

/// <summary>
/// Builds the game scene: the two settings objects first (they wake before anything reads tuning), the managers, the
/// world root with the batter, the pitch and the ball, the camera and the chunk streamer with its batting field, the
/// side borders and distance markers, the light, the interface and the fade. Every authored field is set and every
/// reference wired here.
/// </summary>
public static class GameScene
{
    /// <summary>Where the side borders stand: the chunks' field edges.</summary>
    public const float BorderX = ChunkLayout.FieldHalfWidth;

    public static void Build(Scene scene)
    {
        GameContent.Register();
        WorldCurvature.Reset();

        var settings = GameSettingsData.Build();
        new SceneObject("GameSettings").AddComponent(settings);
        var versions = BalanceData.Versions();
        new SceneObject("BalanceSettings").AddComponent(new BalanceSettings { versions = versions });
        new SceneObject("Settings").AddComponent<Settings>();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        new SceneObject("HUDSettingsAudio").AddComponent<HUDSettingsAudio>();

        var wallets = new SceneObject("Wallets");
        var currency = wallets.AddComponent<Currency>();
        wallets.AddComponent<HardCurrency>();
        new SceneObject("PickupUpgradeManager").AddComponent<PickupUpgradeManager>();

        new SceneObject("GameManager").AddComponent<GameManager>();
        new SceneObject("CharacterLoader").AddComponent<CharacterLoader>();
        new SceneObject("DebugManager").AddComponent<DebugManager>();
        LeaderboardsBuilder.BuildServices();
        AdvertsBuilder.Build();
        new SceneObject("DistanceManager").AddComponent(new DistanceManager { currencyGain = CurrencyGainDisplay.Build() });

        // The streamer wakes before the world root adopts it, so it marks only itself to outlive scene loads.
        ChunkTemplates.RegisterResources();
        var streamer = new SceneObject("ChunksManager");
        streamer.AddComponent<ChunksManager>();
        BattingField.Build(streamer.Transform, InfieldMaterial());

        var world = new SceneObject("WorldRoot");
        world.AddComponent<DistanceScaler>();
        var batter = BatterRig.Build(world.Transform);
        var pitchSeconds = settings.generalSettings.CharacterSwingDelay + BatterRig.ContactAfter;
        var (ball, pitch) = BallRig.Build(world.Transform, pitchSeconds);
        batter.Path = pitch;
        batter.Ball = ball;
        pitch.SceneObject.AddComponent(new PitchReady { pitch = pitch, ball = ball, batter = batter });
        Pitcher.Build(world.Transform);
        CameraRigBuilder.Build(world.Transform);
        DistanceMarkers.Build(world.Transform);
        Border(world.Transform, -BorderX);
        Border(world.Transform, BorderX);
        DestructionBuilder.Build(world.Transform, ball);
        PickupsBuilder.Build();

        Sun();

        // The gauge is drawn for the default version's sweep; every version shares its angles.
        var meter = versions[0].data.forceMeter;
        var hud = GameHud.Build(meter.minAngle, meter.maxAngle, meter.minPerfectAngle, meter.maxPerfectAngle);
        new SceneObject("ForceMeter").AddComponent(new ForceMeter { pointer = hud.MeterPointer });
        currency.totalCurrencyText = hud.SoftCounter;
        WalletFlyUps.Build(hud.Canvas.Transform);
        batter.PerfectText = hud.PerfectText;
        EconomyScreens.Build(hud, versions[0].data.upgradeData.Upgrades, versions[0].data.pickupProperties.pickupUpgradeProperties);
        DebugPanelBuilder.Build(hud.Canvas);
        CatalogueScreens.Build(hud, settings, versions[0].data.batProperties.Bats);
        DailyChallengePromptBuilder.Build(hud.Canvas.Transform);
        FadeScreen.Create();
        StartCurtain.Create(StartupScenes.SplashColor);
    }

    /// <summary>The batting field's ground: a dead bounce, so the ball's own bounciness decides, and grippy turf.</summary>
    public static PhysicMaterial InfieldMaterial() => new("Infield") { Bounciness = 0.1f, Friction = 0.9f };

    /// <summary>A side border at <paramref name="x"/> under <paramref name="parent"/>.</summary>
    public static void Border(Transform parent, float x)
    {
        var border = new SceneObject(x < 0f ? "WorldBorderLeft" : "WorldBorderRight", parent);
        border.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        border.AddComponent<WorldBorder>();
    }

    /// <summary>A warm afternoon sun from behind the batter's right shoulder, over a soft sky-blue ambient.</summary>
    public static void Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -32f, 0f);
        sun.AddComponent(new Light
        {
            Color = Color.Rgb(255, 242, 222),
            Intensity = 0.78f,
            Ambient = new Color(0.5f, 0.53f, 0.6f),
        });
    }
}
