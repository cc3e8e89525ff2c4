/*
 * Drives the upgrade menu as a player would, through button presses, taps and keys, and checks the
 * panels, the wallet, the stored levels, the sounds and whether the batter may swing. Each test
 * calls Game for a started scene with 10 gems and small known tracks, usually Open to slide the
 * sheet in, and then acts. Much of the behaviour is timed, so the waits matter: the sheet slides,
 * a finished track's button shrinks away, and affordability is refreshed about once a second. The
 * last tests repeat the layout checks in windows of several shapes.
 */
using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Gift;
using Swatfield.Economy.TopHud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Tests.Fixture;
using Swatfield.World.PickupUpgrades;
using Track = Swatfield.World.PickupUpgrades.PickupUpgradeManager.PickupType;

namespace Swatfield.Tests.World.PickupUpgrades;

/// <summary>
/// The pickup-upgrade menu on the game's HUD, with the batter, the wallets and the other HUD menus: what each track's
/// panel shows, a purchase as the player makes it, the HUD button's marker, and how the menu opens and closes.
/// </summary>
[Collection("Engine")]
public sealed class PickupUpgradeUITests
{
    /// <summary>Three stages a track: 5, 10 and 20 gems.</summary>
    private static _PickupUpgrade Track3(string name, bool firstOwned, float a, float b, float c) => new()
    {
        Name = name,
        Description = name + " x[value]",
        FirstStageUnlocked = firstOwned,
        UpgradeValues = [new() { Cost = 5, Value = a }, new() { Cost = 10, Value = b }, new() { Cost = 20, Value = c }],
    };

    /// <summary>
    /// The run's parts, the HUD and its screens over three-stage tracks with luck's first stage owned from the start;
    /// started, so the first start's 10 gems are in the wallet.
    /// </summary>
    private static TestScene Game(Action? stored = null, int width = 540, int height = 960, Action<BalanceVersion>? balance = null)
    {
        var scene = new TestScene(new TestEngine(width: width, height: height), ScenePart.Run | ScenePart.Hud | ScenePart.Screens,
            balance: b =>
            {
                b.pickupProperties.pickupUpgradeProperties = new _PickupUpgradeProperties
                {
                    BouncerPickupUpgrades = Track3("bounce", false, 1.5f, 2f, 3f),
                    SoftCurrencyPickupUpgrades = Track3("coin", false, 2f, 3f, 4f),
                    HardCurrencyPickupUpgrades = Track3("gem", false, 1f, 2f, 3f),
                    LuckPickupUpgrades = Track3("luck", true, 1f, 2f, 3f),
                };
                // Runs after the tracks are set, so a caller's change wins over them.
                balance?.Invoke(b);
            }, stored: stored);
        scene.Start();
        return scene;
    }

    private static PickupUpgradeUI Menu => PickupUpgradeUI.Instance!;

    private static Button MenuButton => TopHUD.Instance!.pickupUpgradeButton!.GetComponent<Button>()!;

    /// <summary>
    /// The marker hangs on the HUD button, not on the menu, so it can be read while the menu is
    /// closed.
    /// </summary>
    private static SceneObject Marker => MenuButton.SceneObject.GetComponent<PickupUpgradeUIButton>()!.availableUpgradeIndicator!;

    private static PickupUpgradePanel Panel(Track type) => type switch
    {
        Track.BOUNCER => Menu.bouncerUpgradePanel!,
        Track.SOFT_CURRENCY => Menu.softCurrencyUpgradePanel!,
        Track.HARD_CURRENCY => Menu.hardCurrencyUpgradePanel!,
        _ => Menu.luckUpgradePanel!,
    };

    /// <summary>
    /// A marker counts as lit when its object is switched on, whatever its scale or tween.
    /// </summary>
    private static int Lit(PickupUpgradePanel panel) => panel.upgradeLevelIndicators.Count(m => m.ActiveSelf);

    /// <summary>
    /// The wallet call adds an amount, so the difference is passed, and it may be negative: going
    /// from 10 gems to 4 adds -6.
    /// </summary>
    private static void SetGems(TestScene scene, double gems) =>
        scene.Gems.AddCurrencySetImmediate(gems - scene.Gems.HardCurrencyValue.ToLong());

    /// <summary>Presses the HUD button and waits for the sheet to come all the way in.</summary>
    private static void Open(TestScene scene)
    {
        scene.Press(MenuButton);
        // Half a second is longer than the slide, so positions read after Open are final.
        scene.Seconds(0.5);
        Assert.True(Menu.isVisible, "the menu did not open");
    }

    /// <summary>A point of the scene above the open sheet, where no interface lies.</summary>
    private static Vector2 PlayAreaAboveTheSheet(TestScene scene)
    {
        // Y grows downwards here, so this lies 40% of the way down from the top edge. The check
        // that nothing is hit makes sure a tap here reaches the play area and not a button.
        var point = new Vector2(Screen.Width * 0.3f, Screen.Height * 0.4f);
        Assert.Empty(scene.Hits(point));
        return point;
    }

    [Fact]
    public void FreshInstall_OwnsOnlyLuckSFirstStage_AndTheBouncerPanelOffersItsFirstStage()
    {
        using var scene = Game();

        // The zeros and the one follow the order of the names below them; -1 would mean the key
        // was never written.
        Assert.Equal(new[] { 0, 0, 0, 1 },
            new[] { "BOUNCER", "SOFT_CURRENCY", "HARD_CURRENCY", "LUCK" }.Select(t => SaveStore.GetInt("upgradeLevel_" + t, -1)));
        Open(scene);

        var bouncer = Panel(Track.BOUNCER);
        Assert.Equal("bounce", bouncer.pickupName!.Content);
        // With no stage owned the panel shows this fixed text instead of the track's own
        // description.
        Assert.Equal("Buy to unlock", bouncer.description!.Content);
        Assert.Equal("5", bouncer.purchaseCost!.Content);
        Assert.Equal(0, Lit(bouncer));
        Assert.True(bouncer.purchaseButton!.Interactable, "10 gems pay for a 5-gem stage");

        var luck = Panel(Track.LUCK);
        // A panel describes the stage on offer, not the one owned: luck stands at level 1, so it
        // shows the second stage's value of 2 and cost of 10.
        Assert.Equal("luck x2", luck.description!.Content);
        Assert.Equal("10", luck.purchaseCost!.Content);
        Assert.Equal(1, Lit(luck));
        Assert.False(luck.checkmarkIcon!.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the stored level, the description, the cost, the number of lit markers and
    /// whether the track is complete.
    /// </summary>
    public static TheoryData<int, string, string, int, bool> StoredLevels => new()
    {
        { 0, "Buy to unlock", "5", 0, false },
        { 1, "bounce x2", "10", 1, false },
        { 2, "bounce x3", "20", 2, false },
        // Everything owned: the last stage's value and cost stay on show beside the checkmark.
        { 3, "bounce x3", "20", 3, true },
        // A damaged level above the stage count reads as the track's start.
        { 99, "Buy to unlock", "5", 0, false },
    };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void StoredLevel_ShowsTheNextStage_OrTheCheckmarkWhenAllAreOwned(int stored, string description, string cost, int lit, bool complete)
    {
        using var scene = Game(() => SaveStore.SetInt("upgradeLevel_BOUNCER", stored));
        Open(scene);
        var panel = Panel(Track.BOUNCER);

        Assert.Equal(description, panel.description!.Content);
        Assert.Equal(cost, panel.purchaseCost!.Content);
        Assert.Equal(lit, Lit(panel));
        Assert.Equal(complete, panel.checkmarkIcon!.ActiveSelf);
        // The checkmark and the purchase button exclude each other.
        Assert.Equal(!complete, panel.purchaseButton!.SceneObject.ActiveSelf);
        // The wallet holds the starting 10 gems, so costs of 5 and 10 are available and 20 is not.
        // A complete track offers nothing, whatever its cost text says.
        Assert.Equal(!complete && int.Parse(cost) <= 10, panel.UpgradeAvailable);
        // Stages owned before the menu opened show lit, without the purchase's pop.
        foreach (var marker in panel.upgradeLevelIndicators.Where(m => m.ActiveSelf))
        {
            Assert.False(Tweens.IsPlaying(marker, PickupUpgradePanel.UpgradeAnimationId));
            Assert.True(marker.Transform.LocalScale.X > 0.9f, "a lit marker stands shrunk");
        }
    }

    [Fact]
    public void BuyingTheLastStage_LightsTheCheckmark_RemovesTheButtonAfterAMoment_AndLaterPressesBuyNothing()
    {
        // One stage short of the end, so a single purchase completes the track: 50 gems less 20
        // leaves 30.
        using var scene = Game(() => SaveStore.SetInt("upgradeLevel_BOUNCER", 2));
        SetGems(scene, 50);
        Open(scene);
        var panel = Panel(Track.BOUNCER);
        var button = panel.purchaseButton!;
        Assert.Equal("bounce x3", panel.description!.Content);
        Assert.Equal("20", panel.purchaseCost!.Content);

        scene.Press(button);

        Assert.Equal(30, scene.Gems.HardCurrencyValue.ToLong());
        Assert.Equal(3, SaveStore.GetInt("upgradeLevel_BOUNCER"));
        Assert.Equal("20", panel.purchaseCost!.Content);
        Assert.Equal(3, Lit(panel));
        Assert.True(panel.checkmarkIcon!.ActiveSelf);
        Assert.False(button.Interactable, "nothing is left to buy");
        Assert.Equal(1, scene.Sounds.Count("Celebrate"));

        // Pressed again while it shrinks away, and once it has gone.
        panel.PurchaseNextLevel();
        // Looks at 0.2 s and again at 0.35 s, on either side of the 0.3 s the button takes to go.
        scene.Seconds(0.2);
        Assert.True(button.SceneObject.ActiveSelf, "the button went before its 0.3 s");
        scene.Seconds(0.15);
        Assert.False(button.SceneObject.ActiveSelf, "the button is still there after 0.3 s");
        panel.PurchaseNextLevel();
        // Longer than the once-a-second refresh, so a refresh that offered the track again would
        // show in the checks below.
        scene.Seconds(1.1);

        Assert.Equal(30, scene.Gems.HardCurrencyValue.ToLong());
        Assert.Equal(3, SaveStore.GetInt("upgradeLevel_BOUNCER"));
        // The menu button's press, then the three purchase presses: each one heard.
        Assert.Equal(4, scene.Sounds.Count("ButtonPress"));
        Assert.False(panel.UpgradeAvailable, "a complete track offers a stage to buy");
    }

    [Fact]
    public void BuyingAStage_TakesItsGems_AndThePanelMovesOnToTheNext()
    {
        using var scene = Game();
        Open(scene);
        var panel = Panel(Track.SOFT_CURRENCY);

        scene.Press(panel.purchaseButton!);

        // The first coin stage costs 5 of the 10 gems.
        Assert.Equal(5, scene.Gems.HardCurrencyValue.ToLong());
        Assert.Equal(1, SaveStore.GetInt("upgradeLevel_SOFT_CURRENCY"));
        // The panel has moved on to the second stage, whose value is 3 and cost 10.
        Assert.Equal("coin x3", panel.description!.Content);
        Assert.Equal("10", panel.purchaseCost!.Content);
        Assert.Equal(1, Lit(panel));
        Assert.True(Tweens.IsPlaying(panel.upgradeLevelIndicators[0], PickupUpgradePanel.UpgradeAnimationId), "the bought stage's marker did not pop in");
        // 5 gems left: only the 5-gem first stages can still be bought.
        Assert.False(panel.purchaseButton!.Interactable);
        Assert.True(Panel(Track.BOUNCER).purchaseButton!.Interactable);
        Assert.False(Panel(Track.LUCK).purchaseButton!.Interactable);
        // The celebration belongs to completing a track, and this one still has two stages to go.
        Assert.Equal(0, scene.Sounds.Count("Celebrate"));
    }

    [Fact]
    public void TooFewGems_GreyTheButtons_AndTheMarkerLightsOnlyWhenAStageIsAffordableAndTheMenuClosed()
    {
        using var scene = Game();
        // One gem less than the cheapest stage costs.
        SetGems(scene, 4);
        // Gives the once-a-second refresh time to see the new amount before the marker is read.
        scene.Seconds(1.1);

        Assert.False(Marker.ActiveSelf);
        Open(scene);
        foreach (var track in new[] { Track.BOUNCER, Track.SOFT_CURRENCY, Track.HARD_CURRENCY, Track.LUCK })
            Assert.False(Panel(track).purchaseButton!.Interactable, track + " can be pressed with 4 gems");
        // The press lands on a greyed button, so neither the gems nor the stored level may move.
        scene.Press(Panel(Track.BOUNCER).purchaseButton!);
        Assert.Equal(4, scene.Gems.HardCurrencyValue.ToLong());
        Assert.Equal(0, SaveStore.GetInt("upgradeLevel_BOUNCER"));

        SetGems(scene, 5);
        scene.Seconds(1.1);
        Assert.True(Panel(Track.BOUNCER).purchaseButton!.Interactable, "the once-a-second refresh never saw the gems");
        // A stage is affordable now, but the marker has to wait until the menu is closed.
        Assert.False(Marker.ActiveSelf, "the marker shows on an open menu");

        Menu.Hide();
        scene.Frames(1);
        Assert.True(Marker.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the seconds the menu stays open, then two moments counted from Hide: one when
    /// the sheet must still be on and one when it must be off.
    /// </summary>
    public static TheoryData<double, double, double> CloseTimes => new()
    {
        // Closed before the sheet came all the way in: it goes in the time it took to come.
        { 0.1, 0.07, 0.15 },
        { 1.0, 0.3, 0.4 },
    };

    [Theory]
    [MemberData(nameof(CloseTimes))]
    public void Closing_SwitchesTheSheetOffOnceItHasSlidAway(double openFor, double stillOn, double off)
    {
        using var scene = Game();
        scene.Press(MenuButton);
        var sheet = Menu.panelObject!;
        scene.Seconds(openFor);

        Menu.Hide();
        scene.Seconds(stillOn);
        Assert.True(sheet.ActiveSelf, "switched off before it slid away");
        // The swing stays blocked while the sheet slides out, not just until Hide is called.
        Assert.True(scene.Batter.CanSwing.GetBit(eCanSwing.NoUpgradeMenu));
        // Both moments count from Hide, so just the rest is waited: in the second row 0.4 - 0.3 =
        // 0.1 s.
        scene.Seconds(off - stillOn);
        Assert.False(sheet.ActiveSelf, "still on after it slid away");
        // Yes means no block of any kind is left, which is stricter than checking the menu's own
        // bit.
        Assert.Equal(eCanSwing.Yes, scene.Batter.CanSwing);
        Assert.Equal(1, scene.Sounds.Count("HUDOpen"));
        Assert.Equal(1, scene.Sounds.Count("HUDClose"));
    }

    [Fact]
    public void UnopenedSheet_IsSwitchedOffAfterTheStart()
    {
        using var scene = Game();
        var sheet = Menu.panelObject!;
        // Together with the 0.2 s further down this brackets the switch-off between 2.9 s and 3.1
        // s after the start.
        scene.Seconds(2.9);
        Assert.True(sheet.ActiveSelf);
        // Built, but out of sight below the bottom edge until it is opened.
        Assert.True(sheet.GetComponent<RectTransform>()!.WorldRect.Y >= Screen.Height, "the unopened sheet shows");

        scene.Seconds(0.2);
        Assert.False(sheet.ActiveSelf);
    }

    [Fact]
    public void TapOnThePlayArea_ClosesTheMenu_AndTheNextTapSwings()
    {
        using var scene = Game();
        Open(scene);
        var point = PlayAreaAboveTheSheet(scene);

        // This tap is used up by closing the menu and must not reach the batter as well.
        scene.Tap(point);

        Assert.False(Menu.isVisible);
        Assert.False(CharacterManager.IsPlaying(), "the closing tap swung");
        // The swing is freed only once the sheet has slid away, so the second tap has to wait for
        // that.
        scene.Seconds(0.4);
        Assert.False(Menu.panelObject!.ActiveSelf);

        scene.Tap(point);
        Assert.True(CharacterManager.IsPlaying(), "the tap after the menu closed did not swing");
    }

    [Fact]
    public void OpenMenu_BlocksTheSwing_ATapOnItDoesNothing_AndTheTapKeyClosesIt()
    {
        using var scene = Game();
        Open(scene);

        // The centre of a text is on the sheet but on no button, so the tap tests the sheet's own
        // surface.
        scene.Tap(scene.CenterOf(Panel(Track.LUCK).description!));
        Assert.True(Menu.isVisible, "a tap on the sheet closed it");
        Assert.False(CharacterManager.IsPlaying());

        // The key has no position on the screen, so unlike the tap before it, it closes the menu.
        scene.TapKey();
        scene.Frames(1);
        Assert.False(Menu.isVisible);
        Assert.False(CharacterManager.IsPlaying(), "the key tap swung through the menu");
    }

    /// <summary>
    /// The names are matched in the switch below, where anything but the first two falls to the
    /// escape case.
    /// </summary>
    public static TheoryData<string> Closers => new() { "menu button", "cross", "escape" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void MenuButtonCrossAndEscape_CloseTheMenu(string closer)
    {
        using var scene = Game();
        Open(scene);
        Assert.True(TopHUD.Instance!.isOpen);
        // An open menu stops the HUD from opening another.
        Assert.False(TopHUD.CanOpenMenu());

        switch (closer)
        {
            case "menu button": scene.Press(MenuButton); break;
            case "cross": scene.Press(Menu.panelObject!.Transform.Find("Face/CloseButton")!.SceneObject.GetComponent<Button>()!); break;
            // The key goes in through the host rather than a scene helper, so frames are stepped
            // by hand for the game to react.
            default: scene.Host.Key(GameManager.BackKey); scene.Frames(2); break;
        }

        Assert.False(Menu.isVisible);
        Assert.False(TopHUD.Instance.isOpen);
        // CanSwing returns to Yes after the slide, not at the moment of closing.
        scene.Seconds(0.4);
        Assert.Equal(eCanSwing.Yes, scene.Batter.CanSwing);
        Assert.True(TopHUD.CanOpenMenu());
    }

    [Fact]
    public void AnotherMenu_HidesTheMenuButton_AndItsClosingBringsItBack()
    {
        using var scene = Game();
        var gift = TopHUD.Instance!.giftButton!;
        scene.Seconds(0.2);
        // Measured while the button still has its full size, so the later hit test looks at the
        // place where it stood.
        var buttonCentre = scene.CenterOf(MenuButton);

        scene.Press(gift.GetComponent<Button>()!);
        scene.Seconds(0.3);
        Assert.True(scene.Root.SceneObject.GetComponentInChildren<GiftPanel>(true)!.IsOpen);
        // Hiding shrinks the button in X and Y and leaves Z at 1, so a comparison with
        // Vector3.Zero would fail.
        Assert.Equal(new Vector3(0f, 0f, 1f), MenuButton.Transform.LocalScale);
        // The button's object is shrunk, so this makes sure that its old place no longer catches
        // presses.
        Assert.DoesNotContain(MenuButton.TargetGraphic!, scene.Hits(buttonCentre));

        scene.Host.Key(GameManager.BackKey);
        scene.Seconds(0.3);
        Assert.Equal(Vector3.One, MenuButton.Transform.LocalScale);

        // The other way round: the open menu hides the gift button, and its closing brings it back.
        Open(scene);
        Assert.False(gift.ActiveSelf);
        Menu.Hide();
        Assert.True(gift.ActiveSelf);
    }

    [Fact]
    public void Swing_HidesTheMenuButton_AndItCannotOpenTheMenuDuringTheSwing()
    {
        using var scene = Game();
        scene.Seconds(0.2);
        var buttonCentre = scene.CenterOf(MenuButton);

        // The swing is started with the key, because a tap would need a point free of interface.
        scene.TapKey();
        scene.Frames(2);
        Assert.True(CharacterManager.IsPlaying());
        scene.Seconds(0.3);

        Assert.Equal(0f, MenuButton.Transform.LocalScale.X);
        // Tries both ways in, the direct call and a tap where the button stood; neither may open
        // the menu.
        Menu.Show();
        scene.Tap(buttonCentre);
        Assert.False(Menu.isVisible);
        // A refused Show must not leave the menu's block behind, or the batter would stay locked
        // with no menu to close.
        Assert.False(scene.Batter.CanSwing.GetBit(eCanSwing.NoUpgradeMenu));
    }

    /// <summary>
    /// The heights are 1.78 times the width in the first two rows, 2.16 and 2.34 times in the tall
    /// ones, and below the width in the last. The first two share a ratio, so they check that
    /// scaling alone changes nothing.
    /// </summary>
    public static TheoryData<int, int, float> Shapes => new()
    {
        { 540, 960, PickupUpgradeUIBuilder.OpenY },
        { 1080, 1920, PickupUpgradeUIBuilder.OpenY },
        // Taller than the tall ratio: the sheet opens higher.
        { 444, 960, PickupUpgradeUIBuilder.OpenTallY },
        { 411, 960, PickupUpgradeUIBuilder.OpenTallY },
        { 1280, 720, PickupUpgradeUIBuilder.OpenY },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShape_KeepsTheButtonAndTheOpenSheetOnScreen_ApartFromTheOtherHud(int width, int height, float openY)
    {
        using var scene = Game(width: width, height: height);
        Open(scene);
        var screen = new Rect(0f, 0f, width, height);
        // World rectangles are in window pixels, which lets parts with different parents be
        // compared with each other and with the window.
        Rect Of(Component c) => c.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var sheet = Menu.panelObject!.GetComponent<RectTransform>()!;
        var button = Of(MenuButton);

        Assert.Equal(openY, sheet.AnchoredPosition.Y, 0.01f);
        Assert.True(Inside(screen, sheet.WorldRect), $"the sheet {sheet.WorldRect} leaves the {width}x{height} window");
        Assert.True(Inside(screen, button), $"the menu button {button} leaves the window");
        Assert.False(button.Overlaps(sheet.WorldRect), "the open sheet covers the menu button");
        // These are paths in the scene; renaming or moving one of the objects makes the lookup
        // fail here rather than skip the comparison.
        foreach (var other in new[] { "Canvas/HardCurrency", "Canvas/SpinnerButton", "Canvas/GiftButton", "Canvas/HUDPanel/DistanceBar", "Canvas/Tutorial/Bubble" })
        {
            var rect = Engine.Current.ActiveScene.Find(other)!.GetComponent<RectTransform>()!.WorldRect;
            Assert.False(button.Overlaps(rect), $"the menu button {button} overlaps {other} {rect}");
        }
        // Checks from the outside in: panel within sheet, button within panel, then description
        // clear of button.
        foreach (var track in new[] { Track.BOUNCER, Track.SOFT_CURRENCY, Track.HARD_CURRENCY, Track.LUCK })
        {
            var panel = Panel(track);
            Assert.True(Inside(sheet.WorldRect, Of(panel)), track + " runs off the sheet");
            Assert.True(Inside(Of(panel), Of(panel.purchaseButton!)), track + "'s button runs off its panel");
            Assert.False(Of(panel.description!).Overlaps(Of(panel.purchaseButton!)), track + "'s description runs under its button");
        }
        // Called for its own check: even with the sheet open, each shape must leave a free spot to
        // tap the menu closed.
        PlayAreaAboveTheSheet(scene);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(444, 960, false)]
    public void OpenMenu_TakesTheGaugeAside_OnlyWhereItWouldPeekOutUnderTheSheet(int width, int height, bool moves)
    {
        using var scene = Game(width: width, height: height);
        var gauge = Engine.Current.ActiveScene.Find("Canvas/ForceMeter")!.GetComponent<RectTransform>()!;
        // Read before opening, as the place the gauge must return to.
        var home = gauge.AnchoredPosition;

        Open(scene);
        var sheet = Menu.panelObject!.GetComponent<RectTransform>()!.WorldRect;
        var shown = gauge.WorldRect;
        Assert.Equal(moves, gauge.AnchoredPosition != home);
        // The gauge counts as hidden when it is wholly below the window or when its height range
        // lies within the sheet's. This must also hold in the tall shape, where the gauge stays
        // put.
        Assert.True(shown.Y >= Screen.Height || (shown.Y >= sheet.Y && shown.YMax <= sheet.YMax + 0.5f),
            $"the gauge {shown} shows beside the open sheet {sheet}");

        Menu.Hide();
        // Leaves time for the gauge to travel back before its place is compared exactly.
        scene.Seconds(0.5);
        Assert.Equal(home, gauge.AnchoredPosition);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: an edge at -0.4 still counts as inside a
    /// window starting at 0, one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
