using Swatfield.Content.Translations;
using Swatfield.Platform.Services;

namespace Swatfield.Content;

/// <summary>
/// Hands the game's authored values to the platform's registries: the translation tables. Safe to call more than
/// once; every scene build calls it before anything reads them.
/// </summary>
public static class GameContent
{
    public static void Register()
    {
        Localization.Register(English.Table);
    }
}
