using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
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

    /// <summary>The player's progress lives in this folder of the user's data directory.</summary>
    public const string DataFolderName = "swatfield";

    private static string? errorLogDirectory;

    /// <summary>Where the player's progress is kept unless a host is told otherwise.</summary>
    public static string DefaultDataDirectory => PlayerData.DefaultDirectoryFor(DataFolderName);

    /// <summary>
    /// Starts the game on <paramref name="engine"/> with the progress kept in <paramref name="dataDirectory"/>; with
    /// <paramref name="errorLog"/> errors also go to "errors.log" there.
    /// </summary>
    public static void Start(Engine engine, string dataDirectory, bool errorLog = true)
    {
        // The stores make the directory themselves, and fall back to memory when it cannot be used.
        PlayerData.Directory = dataDirectory;
        PlayerStores.Open(dataDirectory);
        Analytics.Open(dataDirectory);
        if (errorLog && errorLogDirectory != dataDirectory)
        {
            // Once per directory and process: every call opens another writer on the file.
            EngineLog.UseErrorFile(dataDirectory);
            errorLogDirectory = dataDirectory;
        }
        var first = StartupScenes.Register(engine.Scenes, GameScene.Build);
        engine.Scenes.LoadNow(first);
    }

    /// <summary>Closes what <see cref="Start"/> opened; every write is already on disk.</summary>
    public static void Stop()
    {
        Analytics.Close();
        PlayerStores.Close();
    }
}
