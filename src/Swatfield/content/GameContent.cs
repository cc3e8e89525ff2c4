using Swatfield.Content.Icons;
using Swatfield.Content.Sounds;
using Swatfield.Content.Translations;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;

namespace Swatfield.Content;

/// <summary>
/// Hands the game's authored values to the platform's registries: the translation tables, the layer names, the
/// sound recipes and the icons. Safe to call more than once; every scene build calls it before anything reads them.
/// </summary>
public static class GameContent
{
    public static readonly string[] SplitTestNames = { "BiggerPerfectWindow", "EarlyRunEndDoubler", "CheaperFirstUpgrades" };

    public static void Register()
    {
        Localization.Register(English.Table);
        GameLayers.Register();
        GameSounds.Register();
        GameIcons.Register();
        // The A/B tests the publisher's settings list for the game; every player is in none of them.
        PublisherSdk.SplitTestNames = SplitTestNames;
        ChallengeCatalogue.Register();
        // The interface canvas carries the force meter's gauge, so its elements sit on that layer.
        UiBuilder.CanvasLayer = GameLayers.ForceMeter;
    }
}
