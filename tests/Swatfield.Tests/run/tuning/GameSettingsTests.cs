/*
 * Checks what the GameSettings component does when it wakes: it numbers characters and balls by
 * their position, makes its records readable through static members, and sets the pacing of
 * interstitial ads. Most tests add the component through Wake and then read the static members,
 * which needs a live TestEngine. The others read plain records for their default values or for the
 * test of a tall screen.
 */
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Tuning;

[Collection("Engine")]
public sealed class GameSettingsTests
{
    /// <summary>
    /// Adding the component to an object outside a scene build wakes it at once, so the static
    /// members can be read as soon as this returns.
    /// </summary>
    private static GameSettings Wake(GameSettings settings)
    {
        new SceneObject("GameSettings").AddComponent(settings);
        return settings;
    }

    /// <summary>
    /// Gives the character an ID that does not match its later position, so a test can tell whether
    /// waking overwrites it.
    /// </summary>
    private static _CharacterData Character(string name, int staleId)
    {
        var c = new _CharacterData { name = name };
        c.ID = staleId;
        return c;
    }

    [Fact]
    public void Wake_NumbersCharactersAndBallsByPosition_WhateverWasAuthored()
    {
        using var engine = new TestEngine();
        // The authored IDs include duplicates, and some belong to another position. The character
        // "d" comes in with 1 and has to be found under 3, its place in the list.
        var characters = new List<_CharacterData> { Character("a", 9), Character("b", 9), Character("c", 0), Character("d", 1), Character("e", 7) };
        var balls = new List<_BallData> { new() { name = "x" }, new() { name = "y" }, new() { name = "z" } };
        balls[0].ID = 2;
        balls[2].ID = 2;

        Wake(new GameSettings
        {
            characterProperties = new _CharacterProperties { characters = characters },
            ballProperties = new _BallProperties { balls = balls },
        });

        for (var i = 0; i < characters.Count; i++) Assert.Equal(i, characters[i].ID);
        for (var i = 0; i < balls.Count; i++) Assert.Equal(i, balls[i].ID);
        Assert.Same(characters[3], GameSettings.GetCharacterByID(3));
        Assert.Equal("d", GameSettings.GetCharacterByID(3).name);
        Assert.Same(balls[2], GameSettings.GetBallByID(2));
    }

    [Fact]
    public void Wake_PublishesTheAuthoredRecordsAndInterstitialPacing()
    {
        using var engine = new TestEngine();
        // Clears the pacing first, so that the values checked below can only come from the waking
        // settings and not from an earlier test.
        PublisherSdk.SetInterstitialPacing(default);
        var general = new _GeneralSettings { CharacterSwingDelay = 0.42f };
        var camera = new _CameraPropertiesAlternate { moveDuration = 0.7f };
        var gift = new _StoreSettings();

        Wake(new GameSettings { generalSettings = general, cameraPropertiesAlternate = camera, storeSettings = gift });

        // Checks for the same instances, not equal copies, so a later change to an authored record
        // is also seen through the static members.
        Assert.Same(general, GameSettings.GeneralSettings);
        Assert.Same(camera, GameSettings.CameraPropertiesAlternate);
        Assert.Same(gift, GameSettings.StoreSettings);
        Assert.Equal(new InterstitialPacing(30, 30, 3, -1, -1, -1), PublisherSdk.InterstitialPacing);
    }

    [Fact]
    public void Wake_BeforeEveryOtherObjectOfTheScene()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        float seen = -1;
        var index = host.Engine.Scenes.Register("settings-first", _ =>
        {
            // The reader is created before the settings, yet has to read 1.25 when it wakes. This
            // shows that the settings wake first whatever the order of creation, which other
            // components rely on when they read settings in Awake.
            new SceneObject("Reader").AddComponent(new Reader(() => seen = GameSettings.GeneralSettings.RunEndDelay));
            new SceneObject("GameSettings").AddComponent(new GameSettings { generalSettings = new _GeneralSettings { RunEndDelay = 1.25f } });
        });
        host.Engine.Scenes.LoadNow(index);
        Assert.Equal(1.25f, seen);
    }

    [Fact]
    public void DebugSwitches_StartOff()
    {
        var debug = new _Debug();
        Assert.False(debug.DisableAds);
        Assert.False(debug.UnlockAll);
        Assert.False(debug.CustomUI);
        Assert.False(debug.DisableUI);
    }

    [Fact]
    public void GiftDefaults_AreThreeHoursAndTenToFiftyGems()
    {
        var gift = new _StoreSettings().StoreGiftSettings;
        // Three hours of 3,600 seconds each.
        Assert.Equal(10800L, gift.secondsToClaimReward);
        Assert.Equal(10, gift.hardCurrencyMin);
        Assert.Equal(50, gift.hardCurrencyMax);
    }

    /// <summary>
    /// Height over width must be strictly greater than the ratio: 2340 / 1080 is about 2.17 and
    /// passes 2.0, 2160 / 1080 is exactly 2 and does not, and 1080 / 1920 is about 0.56 and stays
    /// below even 1.0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 2.0f, true)]
    [InlineData(1080, 1920, 2.0f, false)]
    [InlineData(1080, 2160, 2.0f, false)] // exactly the ratio is not tall
    [InlineData(1125, 2436, 2.0f, true)]
    [InlineData(540, 960, 1.7f, true)]
    [InlineData(1920, 1080, 1.0f, false)] // landscape
    public void IsTall_ComparesHeightOverWidthWithTheRatio(int width, int height, float ratio, bool tall)
    {
        using var engine = new TestEngine(width: width, height: height);
        Assert.Equal(tall, new _GeneralSettings { TallAspectRatio = ratio }.IsTall);
    }

    [Fact]
    public void GetByID_UnknownStoredId_FallsBackToTheFirstEntry()
    {
        using var engine = new TestEngine();
        // The braces without "new" add the entries to the lists that the records create
        // themselves, so these must exist and be empty for "first" to be the first entry.
        Wake(new GameSettings
        {
            characterProperties = new _CharacterProperties { characters = { new _CharacterData { name = "first" }, new _CharacterData { name = "second" } } },
            ballProperties = new _BallProperties { balls = { new _BallData { name = "only" } } },
        });

        Assert.Equal("first", GameSettings.GetCharacterByID(5).name);
        Assert.Equal("first", GameSettings.GetCharacterByID(-1).name);
        // With one ball the only valid ID is 0, so 1 is already past the end and gives the first
        // entry, as the negative ID does for characters.
        Assert.Equal("only", GameSettings.GetBallByID(1).name);
    }

    /// <summary>
    /// Runs a callback when it wakes, which lets a test see what other components can already read
    /// at that moment.
    /// </summary>
    private sealed class Reader(Action read) : Component
    {
        protected internal override void Awake() => read();
    }
}
