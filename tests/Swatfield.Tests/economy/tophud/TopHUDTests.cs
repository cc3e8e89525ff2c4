/*
 * Checks which HUD elements TopHUD switches off and on as menus open and close, which panel it
 * brings to the front, and when a menu may open at all. The nesting tests drive OnOpenMenu and
 * OnCloseMenu directly on the small Hud fixture, whose State string shows six elements at once.
 * The last two tests boot the real game, because there the batter's state and the run decide. An
 * open must come before its close, since a close with nothing open changes nothing.
 */
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Core;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.TopHud;


/// <summary>The top HUD's nesting of hide and show, on a HUD of plain elements, and the run hiding the upgrade panel in the real game.</summary>
[Collection("Engine")]
public sealed class TopHUDTests
{
    [Fact]
    public void OpeningAMenu_HidesTheOthersElements_AndClosingBringsThemBack()
    {
        using var hud = new Hud();

        // The opened menu's own element is left alone while the other five go off, hence gift:on
        // in the expected state.
        hud.Top.OnOpenMenu(MenuType.Gift);
        Assert.Equal("settings:off gift:on pickups:off challenge:off character:off upgrades:off", hud.State());

        hud.Top.OnCloseMenu(MenuType.Gift);
        Assert.Equal("settings:on gift:on pickups:on challenge:on character:on upgrades:on", hud.State());
        Assert.False(hud.Top.isOpen);
    }

    [Fact]
    public void TheRun_HidesEveryMenusElement_AndTheRestartShowsThemAll()
    {
        using var hud = new Hud();

        // MenuType.None owns no element, so nothing is spared and all six go off. Closing with the
        // same value brings all six back.
        hud.Top.OnOpenMenu(MenuType.None);
        Assert.Equal("settings:off gift:off pickups:off challenge:off character:off upgrades:off", hud.State());

        hud.Top.OnCloseMenu(MenuType.None);
        Assert.Equal("settings:on gift:on pickups:on challenge:on character:on upgrades:on", hud.State());
    }

    [Fact]
    public void CharacterMenu_KeepsItsOwnHUD_AndClosingItDoesNotShowItAgain()
    {
        using var hud = new Hud();

        hud.Top.OnOpenMenu(MenuType.Character);
        Assert.Equal("settings:off gift:off pickups:off challenge:off character:on upgrades:off", hud.State());

        // The menu's own element is switched off by hand while the menu is open. That lets the
        // final state tell "left alone" from "shown again": the close turns on the other five and
        // character stays off.
        hud.Character.SetActive(false);
        hud.Top.OnCloseMenu(MenuType.Character);
        Assert.Equal("settings:on gift:on pickups:on challenge:on character:off upgrades:on", hud.State());
    }

    [Fact]
    public void ClosingTwice_TheSecondCloseDoesNothing()
    {
        using var hud = new Hud();
        hud.Top.OnOpenMenu(MenuType.Settings);
        hud.Top.OnCloseMenu(MenuType.Settings);
        // Gift serves as a probe. Closing Settings normally turns it on, so if it is still off
        // after the second close, that close did no work.
        hud.Gift.SetActive(false);

        hud.Top.OnCloseMenu(MenuType.Settings);

        Assert.False(hud.Gift.ActiveSelf);
    }

    [Theory]
    [InlineData(MenuType.Gift, "GiftPanel")]
    [InlineData(MenuType.Upgrade, "PickupUpgrades")]
    [InlineData(MenuType.Settings, "SettingsHolder")]
    public void OpenedMenu_MovesToTheFrontOfTheMenuPanels(MenuType menu, string expectedLast)
    {
        using var hud = new Hud();

        // The four panels start in the order settings, gift, pickups, challenge. Opening Gift, for
        // example, must take GiftPanel from index 1 to index 3, the last place.
        hud.Top.OnOpenMenu(menu);

        // The settings panel's and the challenge prompt's parents take part in the order; for settings it is the panel
        // itself that moves to that place, which inside its own, smaller holder is the front.
        if (menu == MenuType.Settings) Assert.Equal(hud.SettingsPanel.Parent!.ChildCount - 1, hud.SettingsPanel.GetSiblingIndex());
        else Assert.Equal(expectedLast, hud.Panels.GetChild(3).SceneObject.Name);
    }

    [Fact]
    public void MenuFlags_ForbidOpeningAnotherMenu()
    {
        using var game = TestScene.Boot();
        Assert.True(TopHUD.CanOpenMenu());

        // CanOpenMenu is static and follows the batter's CanSwing, so setting that value is enough
        // and no menu has to be opened.
        game.Batter.CanSwing = eCanSwing.NoChallengeMenu;
        Assert.False(TopHUD.CanOpenMenu());

        // The offline prompt blocks the swing, not the menus.
        game.Batter.CanSwing = eCanSwing.NoUIBlock;
        Assert.True(TopHUD.CanOpenMenu());
    }

    [Fact]
    public void Swing_HidesTheUpgradePanelForTheRun_AndTheRestartBringsItBack()
    {
        using var game = TestScene.Boot();
        // The scene object is held rather than looked up again, so its active flag can be read
        // while the panel is off.
        var panel = UpgradePanel.instance!.SceneObject;
        Assert.True(panel.ActiveSelf);

        // The tap starts a swing, and the run then counts as an open menu: isOpen is true although
        // the player opened none.
        game.TapKey();
        Assert.False(panel.ActiveSelf);
        Assert.True(TopHUD.Instance!.isOpen);

        // Restarting directly saves playing out the flight. It must undo both effects of the
        // swing, the hidden panel and the open flag.
        game.Distance.RestartGame();
        Assert.True(panel.ActiveSelf);
        Assert.False(TopHUD.Instance.isOpen);
    }

    /// <summary>A top HUD wired to one element per menu, and four menu panels side by side under one parent.</summary>
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the engine exists before the
        /// first scene object is made.
        /// </summary>
        private readonly TestEngine engine = new();

        public Hud()
        {
            Top = new SceneObject("TopHUD").AddComponent<TopHUD>();
            // Exactly four children belong under this parent. The front-order test reads index 3
            // as the last place, so a fifth child would break it.
            Panels = new SceneObject("Panels").Transform;
            var settingsHolder = new SceneObject("SettingsHolder", Panels);
            // The settings panel and the challenge prompt sit one level deeper than the gift and
            // pickup panels, each in a holder that stands among the four.
            SettingsPanel = new SceneObject("SettingsPanel", settingsHolder.Transform).Transform;
            var gift = new SceneObject("GiftPanel", Panels);
            var pickups = new SceneObject("PickupUpgrades", Panels);
            var challengeHolder = new SceneObject("ChallengeHolder", Panels);
            var prompt = new SceneObject("ChallengePrompt", challengeHolder.Transform);
            // A sibling inside the settings holder, so the settings panel's own place can be seen to change.
            new SceneObject("SettingsBackground", settingsHolder.Transform).Transform.SetSiblingIndex(0);

            // Each object goes both to the TopHUD field and to the fixture's property, so State
            // reads the very objects that TopHUD switches.
            Top.settingsHUD = Settings = new SceneObject("SettingsButton");
            Top.giftButton = Gift = new SceneObject("GiftButton");
            Top.pickupUpgradeButton = Pickups = new SceneObject("PickupButton");
            Top.challengeHUD = Challenge = new SceneObject("ChallengeButton");
            Top.characterHUD = Character = new SceneObject("CharacterButton");
            Top.upgradePanel = Upgrades = new SceneObject("UpgradePanel");
            Top.settingsPanel = SettingsPanel;
            Top.giftPanel = gift.Transform;
            Top.pickupUpgradeScreen = pickups.Transform;
            Top.challengePrompt = prompt.Transform;
            // This frame comes after the wiring, so anything TopHUD does on its first frame finds
            // its references set.
            engine.Frames(1);
        }

        public TopHUD Top { get; }
        public Transform Panels { get; }
        public Transform SettingsPanel { get; }
        public SceneObject Settings { get; }
        public SceneObject Gift { get; }
        public SceneObject Pickups { get; }
        public SceneObject Challenge { get; }
        public SceneObject Character { get; }
        public SceneObject Upgrades { get; }

        /// <summary>
        /// The order and spelling are fixed, because the tests compare the whole string. A wrong
        /// element then shows up together with the state of the other five.
        /// </summary>
        public string State() =>
            "settings:" + On(Settings) + " gift:" + On(Gift) + " pickups:" + On(Pickups) + " challenge:" + On(Challenge) +
            " character:" + On(Character) + " upgrades:" + On(Upgrades);

        public void Dispose() => engine.Dispose();

        /// <summary>
        /// ActiveSelf is the object's own flag, which is what opening and closing a menu changes.
        /// </summary>
        private static string On(SceneObject o) => o.ActiveSelf ? "on" : "off";
    }
}
