using Swatfield.Meta.Challenges;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Swing;
using Swatfield.World.Destruction;

namespace Swatfield.Run.Tuning;

/// <summary>
/// The game's non-economy tuning. When it wakes it publishes each authored record through the static field of the
/// same name, numbers the characters and balls by position and sets the publisher SDK's interstitial pacing.
/// It wakes before every other object of the game scene, since they read these records when they wake or start.
/// </summary>
public sealed class GameSettings : Component
{
    internal _GeneralSettings generalSettings = new();
    internal _Debug debug = new();
    internal _Features features = new();
    internal _CameraPropertiesAlternate cameraPropertiesAlternate = new();
    internal _CharacterProperties characterProperties = new();
    internal _BallProperties ballProperties = new();
    internal _PerfectHitSettings perfectHitSettings = new();
    internal _DestructionSettings destructionSettings = new();
    internal _StoreSettings storeSettings = new();
    internal _SaveFileSettings saveFileSettings = new();

    public static _GeneralSettings GeneralSettings { get; private set; } = new();
    public static _Debug Debug { get; private set; } = new();
    public static _Features Features { get; private set; } = new();
    public static _CameraPropertiesAlternate CameraPropertiesAlternate { get; private set; } = new();
    public static _CharacterProperties CharacterProperties { get; private set; } = new();
    public static _BallProperties BallProperties { get; private set; } = new();
    public static _PerfectHitSettings PerfectHitSettings { get; private set; } = new();
    public static _DestructionSettings DestructionSettings { get; private set; } = new();
    public static _StoreSettings StoreSettings { get; private set; } = new();
    public static _SaveFileSettings SaveFileSettings { get; private set; } = new();

    public override int ExecutionOrder => -1000;

    protected override void Awake()
    {
        GeneralSettings = generalSettings;
        Debug = debug;
        Features = features;
        CameraPropertiesAlternate = cameraPropertiesAlternate;
        CharacterProperties = characterProperties;
        BallProperties = ballProperties;
        PerfectHitSettings = perfectHitSettings;
        DestructionSettings = destructionSettings;
        StoreSettings = storeSettings;
        SaveFileSettings = saveFileSettings;

        var characters = characterProperties.characters;
        for (var i = 0; i < characters.Count; i++) characters[i].ID = i;
        var balls = ballProperties.balls;
        for (var i = 0; i < balls.Count; i++) balls[i].ID = i;

        SetInterstitialPacing();
    }

    /// <summary>The character at position <paramref name="id"/>; an unknown id (a stale stored choice) gives the first character.</summary>
    public static _CharacterData GetCharacterByID(int id)
    {
        var characters = CharacterProperties.characters;
        if ((uint)id < (uint)characters.Count) return characters[id];
        if (characters.Count == 0) throw new InvalidOperationException("The character catalogue is empty.");
        EngineLog.Warning("No character with id " + id + "; using the first one.");
        return characters[0];
    }

    /// <summary>The ball at position <paramref name="id"/>; an unknown id (a stale stored choice) gives the first ball.</summary>
    public static _BallData GetBallByID(int id)
    {
        var balls = BallProperties.balls;
        if ((uint)id < (uint)balls.Count) return balls[id];
        if (balls.Count == 0) throw new InvalidOperationException("The ball catalogue is empty.");
        EngineLog.Warning("No ball with id " + id + "; using the first one.");
        return balls[0];
    }

    /// <summary>30 s before the first interstitial and between two, at most 3 games apart; the other three conditions off.</summary>
    private static void SetInterstitialPacing() =>
        PublisherSdk.SetInterstitialPacing(new InterstitialPacing(
            DelayBeforeFirst: 30,
            DelayBetween: 30,
            MaxGamesBetween: 3,
            DelayAfterRewardedVideo: -1,
            DelayBeforeFirstAfterAppStart: -1,
            DelayAfterAppOpenAd: -1));
}
