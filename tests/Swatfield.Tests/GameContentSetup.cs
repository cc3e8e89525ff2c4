using System.Runtime.CompilerServices;
using Swatfield.Content;

namespace Swatfield.Tests;

/// <summary>
/// The game hands its content (layer names, sounds, icons, translations) to the platform before it builds anything;
/// tests build parts of the game on their own, in any order and in parallel, so the content is registered once for
/// the whole test run before the first test.
/// </summary>
internal static class GameContentSetup
{
    [ModuleInitializer]
    internal static void Register() => GameContent.Register();
}
