using System.Globalization;
using System.Security.Cryptography;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Content;
using Swatfield.Content.Chunks;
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

    private static Task? opening;
    private static string? openingDirectory;
    private static bool openingErrorLog;

    /// <summary>
    /// Opens the player's stores and analytics in <paramref name="dataDirectory"/> on a worker, loads the system
    /// libraries the first scene reaches for (the culture's text comparison, the save file's cipher) and builds the game
    /// settings and the chunk templates on another, while the caller does something else, such as opening its window. <see cref="Start"/> with
    /// the same folder waits for it; <see cref="AwaitPrepared"/> waits without starting.
    /// </summary>
    public static void Prepare(string dataDirectory, bool errorLog = true)
    {
        openingDirectory = dataDirectory;
        openingErrorLog = errorLog;
        // One after the other: the chunks' props share models with the catalogue.
        var settings = GameSettingsData.Prebuild();
        var chunks = ChunkTemplates.Prebuild(settings);
        var stores = Task.Run(() =>
        {
            OpenStores(dataDirectory, errorLog);
            LoadSystemLibraries();
        });
        opening = Task.WhenAll(stores, settings, chunks);
    }

    /// <summary>Waits for what <see cref="Prepare"/> started, so that nothing runs beside it from here; a failure is thrown by <see cref="Start"/>.</summary>
    public static void AwaitPrepared()
    {
        try
        {
            opening?.Wait();
        }
        catch (AggregateException)
        {
            // Start throws it, as if the stores had been opened there.
        }
    }

    /// <summary>
    /// Starts the game on <paramref name="engine"/> with the progress kept in <paramref name="dataDirectory"/>; with
    /// <paramref name="errorLog"/> errors also go to "errors.log" there. When the folder cannot be made or written, the
    /// game is played with its progress in memory (starting from what can be read there), after one message.
    /// </summary>
    public static void Start(Engine engine, string dataDirectory, bool errorLog = true)
    {
        var prepared = opening;
        var preparedHere = prepared != null && openingDirectory == dataDirectory && openingErrorLog == errorLog;
        opening = null;
        openingDirectory = null;
        // An exception of the worker's is thrown here, as if the stores had been opened here.
        prepared?.GetAwaiter().GetResult();
        if (!preparedHere) OpenStores(dataDirectory, errorLog);
        var first = StartupScenes.Register(engine.Scenes, GameScene.Build);
        engine.Scenes.LoadNow(first);
    }

    private static void OpenStores(string dataDirectory, bool errorLog)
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
    }

    /// <summary>Loading these takes tens of milliseconds the first time, which the first frames need not wait for.</summary>
    private static void LoadSystemLibraries()
    {
        // The culture's collation (the distance unit is chosen by comparing culture names).
        _ = string.Equals(CultureInfo.CurrentCulture.Name, "en-us", StringComparison.InvariantCultureIgnoreCase);
        // The cryptography library behind the challenge save's cipher.
        _ = SHA1.HashData(Array.Empty<byte>());
    }

    /// <summary>
    /// Closes what <see cref="Start"/> opened, when the game leaves: every write is already on disk, and closing folds
    /// the stores' write-ahead log into the database file.
    /// </summary>
    public static void Stop()
    {
        // Stores still opening (a window that never opened) are closed once open.
        AwaitPrepared();
        opening = null;
        openingDirectory = null;
        Analytics.Close();
        PlayerStores.Close();
    }
}
