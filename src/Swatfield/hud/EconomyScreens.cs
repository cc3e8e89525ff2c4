using Swatfield.Economy.Gift;
using Swatfield.Economy.Offline;
using Swatfield.Economy.Spinner;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Upgrades;
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Run.RunEnd;
using Swatfield.Run.Tutorials;
using Swatfield.Services.Leaderboards;
using Swatfield.Services.Settings;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Hud;

/// <summary>
/// The economy's screens on the game's interface canvas, in drawing order: the distance bar, the upgrade panel, the tutorial over it,
/// the gift panel, the prize wheel, the pickup-upgrade menu, the settings panel and the leaderboard it opens, the run-end screen, then the offline-earnings prompt on top; with the top HUD that coordinates the menus and the
/// offline-earnings meter.
/// </summary>
public static class EconomyScreens
{
    public static void Build(HudParts hud, Upgrade[] lines, _PickupUpgradeProperties pickupTracks)
    {
        var root = hud.Canvas.Transform;
        var topHud = new SceneObject("TopHUD").AddComponent<TopHUD>();

        var hudPanel = HudPanelBuilder.Build(root);
        var panel = UpgradePanelBuilder.Build(root, lines);
        topHud.upgradePanel = panel.SceneObject;

        var gauge = root.Find("ForceMeter")?.SceneObject.GetComponent<RectTransform>();
        TutorialBuilder.Build(root, gauge, panel.upgradeButton?.RectTransform);
        GiftPanelBuilder.Build(root);
        SpinnerBuilder.Build(root);
        PickupUpgradeUIBuilder.Build(root, pickupTracks);
        var scene = root.SceneObject.Scene;
        SettingsPanelBuilder.Build(root, scene?.FindObjectOfType<HUDSettingsAudio>());
        LeaderboardsBuilder.BuildScreen(root, scene?.FindObjectOfType<Leaderboards>());
        RunEndScreenBuilder.Build(root);
        hudPanel.offlineEarningsPrompt = OfflinePromptBuilder.Build(root);
        FreeGemsBuilder.Build(root);
        new SceneObject("OfflineEarnings").AddComponent<OfflineEarnings>();
    }
}
