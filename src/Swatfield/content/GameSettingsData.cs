using System.Numerics;
using Swatfield.Content.Models;
using Swatfield.Economy.Gift;
using Swatfield.Meta.Challenges;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;
using Swatfield.World.Destruction;

namespace Swatfield.Content;

/// <summary>
/// The authored game settings: timings, camera, perfect hit, the character and ball catalogues, switches.
/// Written to be read and tuned by a designer. Times are seconds of game time, distances world units (metres).
///
/// The numbers assume the field of <see cref="CameraRigData"/>: home plate at the origin, the batter a little to its
/// left facing +X, hits flying along +Z at 18–30 units/s and peaking 5–10 units high (higher off bouncers).
/// </summary>
public static class GameSettingsData
{
    /// <summary>Whether testers may open the debug menu: in a debug build, or when the game is started with it asked for.</summary>
    public static bool TesterMenu { get; set; } = IsDebugBuild;

#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    private static Task<GameSettings>? prebuilt;

    /// <summary>
    /// Starts building the settings on a worker (the catalogue's preview models take tens of milliseconds); the next
    /// <see cref="Build"/> takes them, waiting for them if need be. Nothing else may build settings meanwhile.
    /// </summary>
    public static Task Prebuild()
    {
        var task = Task.Run(Create);
        prebuilt = task;
        return task;
    }

    /// <summary>A settings component carrying every authored record, ready to be added to the game scene's settings object.</summary>
    public static GameSettings Build()
    {
        CharacterModels.RegisterResources();
        var ready = prebuilt;
        prebuilt = null;
        var settings = ready?.GetAwaiter().GetResult() ?? Create();
        // As it stands when the scene is built: a window allows the debug menu after it starts the settings.
        settings.debug.EnableUADebug = TesterMenu;
        return settings;
    }

    private static GameSettings Create()
    {
        return new GameSettings
        {
            generalSettings = General(),
            debug = new _Debug(),
            features = new _Features { SafeArea = true, SteadyClock = true, RunEndDoubler = true },
            cameraPropertiesAlternate = Camera(),
            characterProperties = new _CharacterProperties { characters = Characters() },
            ballProperties = new _BallProperties { balls = Balls() },
            perfectHitSettings = PerfectHit(),
            destructionSettings = new _DestructionSettings { minimumBallVelocity = 6f },
            storeSettings = new _StoreSettings
            {
                StoreGiftSettings = new _StoreGiftSettings { secondsToClaimReward = 10800, hardCurrencyMin = 10, hardCurrencyMax = 50 },
            },
            saveFileSettings = SaveFile(),
        };
    }

    /// <summary>The challenge save file's key material: changing either makes every earlier save unreadable.</summary>
    private static _SaveFileSettings SaveFile() => new()
    {
        passPhrase = "U8he7jJ!q%u23ahDq*5XL?JO5!Qog_Y?y_9Quj~Lqa%++wR4QUZ_ir1&01m~ENS",
        salt = new byte[] { 0x8C, 0x9D, 0xC3, 0x50, 0xC6, 0x93, 0xF8, 0xBF, 0xAE, 0x97, 0x76, 0xC5, 0x7F },
    };

    private static _GeneralSettings General() => new()
    {
        // The pitch takes about 0.9 s; the bat starts its swing this long after the tap so it meets the ball.
        CharacterSwingDelay = 0.55f,
        // The run's pay is counted up on screen first, then reaches the wallet.
        CurrencyAddDelay = 1.0f,
        CurrencyAddDelayPickup = 0.6f,
        RunEndDelay = 1.5f,
        // Long flights play at most four times faster, so even a huge hit lasts a few seconds.
        RunDurationSpeedCap = 4f,
        // 1080 × 2340 and longer phones (2.17) get the tall layouts; 16:9 (1.78) does not.
        TallAspectRatio = 2.0f,
        Locale = LocaleSetting.Automatic,
    };

    private static _CameraPropertiesAlternate Camera() => new()
    {
        // Every height blend eases in and out, so the view settles gently at both ends.
        interpolationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),

        // Chase view: behind and a little above the ball; it looks down more steeply and keeps up faster as it rises.
        ballFollowOffset = new Vector3(0f, 0.6f, -6.5f),
        ballFollowRotation = new Vector3(12f, 0f, 0f),
        ballFollowMaxRotation = new Vector3(34f, 0f, 0f),
        ballFollowRotationHeight = 3f,
        ballFollowRotationMaxHeight = 28f,
        // From high up the bent world's edge drops far below the chase view: a late-game flight looks down on the land.
        highFlightRotation = new Vector3(58f, 0f, 0f),
        highFlightRotationHeight = 45f,
        highFlightRotationMaxHeight = 260f,

        // Fraction of the remaining way covered per physics step (50 per second).
        cameraLerpSpeed = 0.15f,
        cameraLerpSpeedMax = 0.3f,
        cameraLerpSpeedMinHeight = 4f,
        cameraLerpSpeedMaxHeight = 30f,

        nearClipMin = 0.3f,
        nearClipMax = 1.5f,
        nearClipMinHeight = 3f,
        nearClipMaxHeight = 40f,

        // The world curves away gently from the batter's view and more from high up, like a small planet.
        axisBendMin = 0.0015f,
        axisBendMax = 0.003f,
        axisBendMinHeight = 3f,
        axisBendMaxHeight = 40f,

        // Character menu: in front of the batter, looking down at it so it stands in the top half above the panel.
        rotatedPoint = CameraRigData.MenuViewPosition,
        rotatedRotation = CameraRigData.MenuViewAngles,
        rotatedPointIPhoneX = CameraRigData.MenuViewPositionTall,
        rotatedRotationIPhoneX = CameraRigData.MenuViewAngles,
        moveCurveX = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        moveCurveY = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1.6f), new Keyframe(1f, 1f, 0.4f, 0f)),
        moveCurveZ = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        rotationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        moveDuration = 0.6f,
    };

    private static _PerfectHitSettings PerfectHit() => new()
    {
        // Time runs on almost normally while the pitch comes in, then drops into slow motion just before contact.
        slowedTimeScale = 0.15f,
        startCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.55f, 0.15f, 0.6f, 0.6f), new Keyframe(1f, 1f, 2.5f, 0f)),
        startDuration = 0.6f,
        // After the launch it snaps back to the run's speed.
        finishCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0.5f), new Keyframe(1f, 1f, 2.5f, 0f)),
        finishDuration = 0.3f,
    };

    /// <summary>
    /// The characters in catalogue order. The first is everyone's start; a negative price means the balance's rising
    /// character price (<c>CharacterBuyPrice</c> + <c>CharacterBuyIncrease</c> per character bought).
    /// </summary>
    private static List<_CharacterData> Characters() => new()
    {
        Character("Slugger", price: 0, startsOwned: true),
        Character("Ace", price: -1),
        Character("Punk", price: -1),
        Character("Pirate", price: -1),
        Character("Robo", price: 150),
        Character("Astro", price: 200),
        Character("Viking", price: 250),
        Character("Chef", price: 300),
        Character("King", price: -1),
        Character("Wizard", price: -1),
        Character("Cowboy", price: -1),
        Character("Ninja", price: 500),
    };

    /// <summary>The balls in catalogue order; the first is owned from the start, the others are won in challenges.</summary>
    private static List<_BallData> Balls()
    {
        var balls = new List<_BallData>();
        for (var i = 0; i < BallModels.Count; i++)
        {
            balls.Add(new _BallData
            {
                name = BallModels.NameOf(i),
                ballTemplate = BallModels.Build(i),
                startsOwned = i == BallModels.Baseball,
                previewImage = Sprite.Circle,
                previewColor = BallModels.PreviewColor(i),
                trailStartColor = BallModels.TrailColors(i).Start,
                trailEndColor = BallModels.TrailColors(i).End,
            });
        }
        return balls;
    }

    private static _CharacterData Character(string name, int price, bool startsOwned = false)
    {
        var look = CharacterModels.LookOf(name);
        return new _CharacterData
        {
            name = name,
            buyPrice = price,
            startsOwned = startsOwned,
            previewImage = Sprite.Rounded(24f),
            previewModel = CharacterModels.BuildPreview(look),
            previewColor = look.Head is HeadStyle.Robot or HeadStyle.SpaceHelmet ? look.HeadColor : look.Shirt,
        };
    }
}
