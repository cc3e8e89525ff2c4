/*
 * Sends taps through the real game manager and checks where each one ends up: as a swing, as a
 * jump kept for the landing, as the closing of a menu, or nowhere. A test prepares a scene, adds
 * menus or a canvas before Start where it needs them, sets the batter's CanSwing flags, taps, and
 * then reads the flags, the play count, the input buffer and the recorded sounds.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Flow;

using System.Numerics;

/// <summary>
/// Classes of one xunit collection do not run in parallel with each other, which matters because
/// the menus, the stores and the engine are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class TapRoutingTests
{
    /// <summary>
    /// The scene comes back not yet started, so a test can still add objects or menus before the
    /// first frame.
    /// </summary>
    private static TestScene Run() => new(new TestEngine(), ScenePart.Run);

    [Fact]
    public void Tap_WhenNothingBlocks_SwingsCountsThePlayAndLaunchesAfterThePitch()
    {
        using var scene = Run().Start();

        scene.TapPlayArea();

        // Right after the tap only the swing flag is set. The play is already counted and stored,
        // but the ball stays inactive until the pitch has arrived.
        Assert.Equal(eCanSwing.NoIsSwinging, scene.Batter.CanSwing);
        Assert.Equal(1, scene.Game.PlayCount);
        Assert.Equal(1, StoredSettings.GetInt(GameManager.PlayCountKey));
        Assert.Equal(1, scene.Sounds.Count("BallThrow"));
        Assert.False(scene.Ball.isActive);

        Assert.True(scene.RunUntil(() => scene.Batter.CanSwing.GetBit(eCanSwing.NoGameInProgress)));
        // Exact equality shows that the game flag has replaced the swing flag and was not merely
        // added to it.
        Assert.Equal(eCanSwing.NoGameInProgress, scene.Batter.CanSwing);
        Assert.True(scene.Ball.isActive);
        Assert.Equal(1, scene.Sounds.Count("BallHit"));
        Assert.Contains(HapticStrength.Medium, scene.Vibrations);
    }

    [Fact]
    public void Tap_OverTheInterface_NeitherSwingsNorClosesAMenu()
    {
        using var scene = Run();
        var canvas = UiBuilder.CreateCanvas("Canvas");
        // The panel has to lie under the tapped point, otherwise the tap would reach the play area
        // and swing.
        UiBuilder.CreateImage("Panel", canvas.Transform, Color.White).RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080f, 1920f));
        var settings = new RecordingMenu();
        GameManager.SettingsMenu = settings;
        scene.Start();

        scene.TapPlayArea();
        Assert.Equal(eCanSwing.Yes, scene.Batter.CanSwing);
        Assert.Equal(0, scene.Game.PlayCount);
        Assert.Equal(0f, scene.Game.inputBuffer);

        // Second half: even with a menu flag set, a tap that belongs to the interface must not
        // reach the menu.
        scene.Batter.CanSwing = eCanSwing.NoSettingsMenu;
        scene.TapPlayArea();
        Assert.Equal(0, settings.Closed);
    }

    [Fact]
    public void TapKey_OverTheInterface_StillSwings()
    {
        using var scene = Run();
        var canvas = UiBuilder.CreateCanvas("Canvas");
        UiBuilder.CreateImage("Panel", canvas.Transform, Color.White).RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080f, 1920f));
        // The pointer rests over the panel on purpose: the key carries no position, so what lies
        // under the pointer must not hold it back.
        scene.Host.MovePointer(new Vector2(270f, 480f));
        scene.Start();

        scene.Host.TapKey();
        scene.Frames(1);

        Assert.True(scene.Batter.CanSwing.GetBit(eCanSwing.NoIsSwinging));
        Assert.Equal(1, scene.Game.PlayCount);
    }

    [Fact]
    public void Tap_DuringTheSwing_NeitherQueuesAJumpNorASecondSwing()
    {
        using var scene = Run().Start();
        scene.TapPlayArea();
        scene.Frames(5);

        scene.TapPlayArea();

        Assert.Equal(0f, scene.Game.inputBuffer);
        Assert.Equal(1, scene.Game.PlayCount);
        Assert.True(scene.RunUntil(() => scene.Ball.isActive));
        // This is twice the 0.15 s a tap is kept for, so a wrongly queued jump would have had time
        // to use up one of the jumps.
        scene.Seconds(0.3);
        Assert.Equal(scene.Balance.jumpProperties.JumpCount, scene.Ball.jumpCount);
        Assert.Equal(1, scene.Sounds.Count("BallThrow"));
        Assert.Equal(1, PublisherSdk.GamesStarted);
    }

    /// <summary>
    /// The ball falls onto the ground during a run; a tap made a little before it touches down is kept for 0.15 s of
    /// real time and jumps on landing. The landing frame is found by a first, identical drop without taps.
    /// </summary>
    [Theory]
    [InlineData(0.1, true)]
    [InlineData(0.2, false)]
    public void JumpTap_BeforeTheBallMayJump_IsKeptForAShortMoment(double secondsEarly, bool jumps)
    {
        // Counts the frames from the drop until the ball may jump. The second drop starts from the
        // same state, so it lands on the same frame; the limit of 600 stops the loop if the ball
        // never lands.
        int landingFrame;
        using (var dry = DropBall())
        {
            landingFrame = 0;
            while (!dry.Ball.CanJump())
            {
                dry.Frames(1);
                Assert.True(++landingFrame < 600, "The ball never landed.");
            }
        }

        using var scene = DropBall();
        // Converts the lead time to whole frames: with frames of 1/60 s, 0.1 s is 6 frames and 0.2
        // s is 12.
        var tapFrame = landingFrame - (int)Math.Round(secondsEarly / scene.Host.FrameSeconds);
        // One frame is held back because the tap runs a frame itself.
        scene.Frames(tapFrame - 1);
        Assert.False(scene.Ball.CanJump());
        scene.TapPlayArea();
        // Runs up to the landing and 20 frames beyond it, so that a kept tap can take effect.
        scene.Frames(landingFrame - tapFrame + 20);

        // jumpCount holds the jumps left, so a jump lowers it by one. A lead of 0.1 s is inside
        // the 0.15 s window and jumps, while 0.2 s has expired by the landing.
        Assert.Equal(jumps ? scene.Balance.jumpProperties.JumpCount - 1 : scene.Balance.jumpProperties.JumpCount, scene.Ball.jumpCount);
        Assert.Equal(jumps ? 1 : 0, scene.Sounds.Count("BallJump"));
        Assert.True(scene.Game.inputBuffer <= 0f);
    }

    /// <summary>
    /// The rows fix the order: character goes before settings, and both settings and upgrade go
    /// before challenge. In the last row no menu flag is set, so nothing closes.
    /// </summary>
    [Theory]
    [InlineData(eCanSwing.NoSettingsMenu | eCanSwing.NoChallengeMenu, "settings")]
    [InlineData(eCanSwing.NoCharacterMenu | eCanSwing.NoSettingsMenu, "character")]
    [InlineData(eCanSwing.NoUpgradeMenu | eCanSwing.NoChallengeMenu, "upgrade")]
    [InlineData(eCanSwing.NoChallengeMenu | eCanSwing.NoUIBlock, "challenge")]
    [InlineData(eCanSwing.NoIsSwinging | eCanSwing.NoUIBlock, null)]
    public void Tap_WithMenusOpen_ClosesOnlyTheFirstInOrderAndNeverSwings(eCanSwing flags, string? closes)
    {
        var menus = new Dictionary<string, RecordingMenu>
        {
            ["character"] = new(), ["settings"] = new(), ["upgrade"] = new(), ["challenge"] = new(),
        };
        using var scene = Run();
        GameManager.CharacterMenu = menus["character"];
        GameManager.SettingsMenu = menus["settings"];
        GameManager.UpgradeMenu = menus["upgrade"];
        GameManager.ChallengeMenu = menus["challenge"];
        scene.Start();
        scene.Batter.CanSwing = flags;

        scene.TapPlayArea();

        // A null name matches no key, so in that case all four menus must stay untouched.
        foreach (var (name, menu) in menus) Assert.Equal(name == closes ? 1 : 0, menu.Closed);
        Assert.Equal(0, scene.Game.PlayCount);
        // The flags are unchanged because the recording menus only count the call; the tap itself
        // clears no flag.
        Assert.Equal(flags, scene.Batter.CanSwing);
        Assert.Equal(0f, scene.Game.inputBuffer);
    }

    [Fact]
    public void Tap_WithAMenuFlagButNoMenuInTheScene_IsDropped()
    {
        using var scene = Run().Start();
        scene.Batter.CanSwing = eCanSwing.NoUpgradeMenu;

        scene.TapPlayArea();

        Assert.Equal(0, scene.Game.PlayCount);
        // The flag alone blocks the swing. With no menu to close, the tap is lost and the flag
        // stays.
        Assert.Equal(eCanSwing.NoUpgradeMenu, scene.Batter.CanSwing);
        Assert.Equal(0f, scene.Game.inputBuffer);
    }

    /// <summary>A run under way with the ball let go 3 units above the ground.</summary>
    private static TestScene DropBall()
    {
        var scene = Run().Start();
        // Setting this flag by hand puts the game in the middle of a run without waiting for a
        // swing and a pitch.
        scene.Batter.CanSwing = eCanSwing.NoGameInProgress;
        scene.Ball.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Ball.Init(Vector3.Zero);
        return scene;
    }

    private sealed class RecordingMenu : IBlockingMenu
    {
        public int Closed { get; private set; }
        public void CloseFromTap() => Closed++;
    }
}
