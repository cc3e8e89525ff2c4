using Swatfield.Content;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.TopHud;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Run.Tuning;
using Swatfield.World.Levels;

namespace Swatfield.Hud;

/// <summary>
/// The character panel with its bats tab and the level panel above it, on the interface canvas under the prompts
/// (the run-end screen and everything after it draw over them).
/// </summary>
public static class CatalogueScreens
{
    /// <param name="settings">The game settings, for the character and ball catalogues (built before they are published).</param>
    /// <param name="bats">The bat list every balance version shares.</param>
    public static HUDExpandedPanelExtra Build(HudParts hud, GameSettings settings, Bat[] bats)
    {
        var root = hud.Canvas.Transform;
        // Built before anything wakes: the top HUD is found in the scene rather than through its instance.
        var topHud = hud.Canvas.SceneObject.Scene?.FindObjectOfType<TopHUD>(includeInactive: true);
        var panel = CharacterPanelBuilder.Build(root, topHud, settings.characterProperties.characters, settings.ballProperties.balls, bats);
        var levels = LevelPanelBuilder.Build(root, LevelNames.Names);
        var prompts = root.Find("RunEndScreen");
        if (prompts != null)
        {
            var place = prompts.GetSiblingIndex();
            var button = topHud?.characterHUD?.Transform;
            button?.SetSiblingIndex(place);
            panel.Transform.SetSiblingIndex(place + 1);
            levels.Transform.SetSiblingIndex(place + 2);
        }
        return panel;
    }
}
