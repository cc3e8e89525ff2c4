using System.Text;

namespace Swatfield.Platform.Storage;

/// <summary>
/// The player's persistent data directory and plain file operations on files in it (a game's own save file, for
/// example). File names are single names inside the directory; the progress database's own files are refused, since
/// they must only be touched through SQLite.
/// </summary>
public static class PlayerData
{
    private static string? directory;

    /// <summary>
    /// Where an application keeping its files in <paramref name="folderName"/> stores them: <c>$XDG_DATA_HOME/</c>name,
    /// or <c>~/.local/share/</c>name when that is unset or not absolute.
    /// </summary>
    public static string DefaultDirectoryFor(string folderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folderName);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(dataHome, folderName);
    }

    /// <summary>The data directory the file helpers use; the game sets it at start-up (tests choose a temporary one).</summary>
    public static string Directory
    {
        get => directory ?? throw new InvalidOperationException("The player data directory has not been set.");
        set => directory = value;
    }

    /// <summary>
    /// Makes <paramref name="directory"/> if it is missing and checks that a file can be written there (a byte, synced
    /// to the disk, in a file removed again). False, with the reason, for a folder under a file, a read-only folder or a
    /// full disk. Never throws.
    /// </summary>
    public static bool TryPrepare(string directory, out string problem)
    {
        ArgumentNullException.ThrowIfNull(directory);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ".write-check-" + Environment.ProcessId + ".tmp");
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>True once a data directory has been set (a session kept wholly in memory has none).</summary>
    public static bool HasDirectory => directory != null;

    /// <summary>
    /// False when the session was told its directory cannot be written (a read-only folder, a full disk): files are
    /// still read from it, and writers skip their writes rather than fail at each one.
    /// </summary>
    public static bool Writable { get; set; } = true;

    /// <summary>Back to unset, as at launch.</summary>
    internal static void Reset()
    {
        directory = null;
        Writable = true;
    }

    /// <summary>The full path of <paramref name="fileName"/> in <see cref="Directory"/>.</summary>
    public static string PathOf(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || fileName == "." || fileName == ".." || fileName.IndexOfAny(Separators) >= 0)
            throw new ArgumentException("\"" + fileName + "\" is not a plain file name.", nameof(fileName));
        if (fileName == PlayerStores.DatabaseFileName || fileName == PlayerStores.DatabaseFileName + "-wal" || fileName == PlayerStores.DatabaseFileName + "-shm")
            throw new ArgumentException("The progress database is only opened through the player stores.", nameof(fileName));
        return Path.Combine(Directory, fileName);
    }

    public static bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>The file's text (UTF-8). Throws <see cref="FileNotFoundException"/> when it does not exist.</summary>
    public static string ReadAllText(string fileName) => File.ReadAllText(PathOf(fileName), Encoding.UTF8);

    public static byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(PathOf(fileName));

    /// <summary>Replaces the file with <paramref name="contents"/> (UTF-8, no byte-order mark), atomically.</summary>
    public static void WriteAllText(string fileName, string contents) =>
        WriteAllBytes(fileName, new UTF8Encoding(false).GetBytes(contents));

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>: written to a temporary file, synced, then renamed over the old
    /// one, so a crash leaves either the old file or the new one, never half of it.
    /// </summary>
    public static void WriteAllBytes(string fileName, byte[] bytes) => WriteAllBytes(fileName, bytes, fileName + ".tmp");

    /// <summary>
    /// As <see cref="WriteAllBytes(string, byte[])"/>, through the temporary file <paramref name="temporaryName"/>: a
    /// reader that finds no file under <paramref name="fileName"/> may take that one instead, which only ever holds
    /// a whole write.
    /// </summary>
    public static void WriteAllBytes(string fileName, byte[] bytes, string temporaryName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var target = PathOf(fileName);
        var temporary = PathOf(temporaryName);
        System.IO.Directory.CreateDirectory(Directory);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, target, overwrite: true);
    }

    /// <summary>The file's size in bytes. Throws <see cref="FileNotFoundException"/> when it does not exist.</summary>
    public static long Length(string fileName) => new FileInfo(PathOf(fileName)).Length;

    /// <summary>Deletes the file; nothing happens when it does not exist.</summary>
    public static void Delete(string fileName) => File.Delete(PathOf(fileName));

    /// <summary>Renames <paramref name="fromName"/> to <paramref name="toName"/>, replacing an existing one.</summary>
    public static void Move(string fromName, string toName) => File.Move(PathOf(fromName), PathOf(toName), overwrite: true);

    private static readonly char[] Separators = { '/', '\\', '\0' };
}
