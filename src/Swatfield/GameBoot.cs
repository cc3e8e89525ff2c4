using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Content;
using Swatfield.Run.Startup;

namespace Swatfield;

/// <summary>
/// Starts the game on an engine: opens the player's stores and analytics in the data directory, registers the start-up
/// chain and the game scene, and loads the first scene (which hands over to the game scene within the first frames).
/// The desktop window, the bench tool and the whole-game tests all start the game this way.
/// </summary>
public static class GameBoot
{
    /// <summary>The window's title.</summary>
    public const string Title = "Swatfield";

    /// <summary>Lets testers open the debug menu in a build for players (a debug build always lets them).</summary>
    public static void AllowDebugMenu() => GameSettingsData.TesterMenu = true;

    /// <summary>The player's progress lives in this folder of the user's data directory.</summary>
    public const string DataFolderName = "swatfield";

    /// <summary>Where the player's progress is kept unless a host is told otherwise.</summary>
    public static string DefaultDataDirectory => PlayerData.DefaultDirectoryFor(DataFolderName);

    /// <summary>
    /// Starts the game on <paramref name="engine"/> with the progress kept in <paramref name="dataDirectory"/>; with
    /// <paramref name="errorLog"/> errors also go to "errors.log" there. When the folder cannot be made or written, the
    /// game is played with its progress in memory (starting from what can be read there), after one message.
    /// </summary>
    public static void Start(Engine engine, string dataDirectory, bool errorLog = true)
    {
        PlayerData.Directory = dataDirectory;
        PlayerData.Writable = PlayerData.TryPrepare(dataDirectory, out var problem);
        if (PlayerData.Writable)
        {
            // The error file first, so that what the stores find at opening (a damaged file, say) is in it.
            if (errorLog) EngineLog.UseErrorFile(dataDirectory);
            PlayerStores.Open(dataDirectory);
            Analytics.Open(dataDirectory);
        }
        else
        {
            // One message for the folder, rather than one from each of the stores, analytics and the error log.
            EngineLog.Error("Progress cannot be saved in " + dataDirectory + " (" + problem + "); this session is played in memory and none of it is kept.");
            PlayerStores.OpenReadOnly(dataDirectory);
            Analytics.Close();
        }
        var first = StartupScenes.Register(engine.Scenes, GameScene.Build);
        engine.Scenes.LoadNow(first);
    }

    /// <summary>
    /// Closes what <see cref="Start"/> opened, when the game leaves: every write is already on disk, and closing folds
    /// the stores' write-ahead log into the database file.
    /// </summary>
    public static void Stop()
    {
        Analytics.Close();
        PlayerStores.Close();
    }
}
