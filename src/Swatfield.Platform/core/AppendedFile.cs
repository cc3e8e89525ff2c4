namespace Swatfield.Platform.Core;

/// <summary>
/// A file that lines are appended to, each handed to the system as it comes (the error log, analytics). It never
/// throws: opening and appending answer false with the reason, and a file that fails to take a line is closed, so that a
/// full disk or a read-only folder costs its owner one message rather than one per line. A file that would grow past
/// its size cap is first moved to its name with ".1" added, replacing the one before, so at most about twice the cap
/// is kept. Not thread-safe: its owner serialises the calls.
/// </summary>
internal sealed class AppendedFile : IDisposable
{
    private readonly long sizeCap;
    private Stream? stream;
    private long length;

    private AppendedFile(string path, long sizeCap)
    {
        Path = path;
        this.sizeCap = sizeCap;
    }

    /// <summary>Opens a file's stream for appending; tests put a disk that fills up in the real one's place.</summary>
    internal static Func<string, Stream> OpenStream { get; set; } = OpenOnDisk;

    public string Path { get; }

    /// <summary>Back to opening files on disk, as at launch.</summary>
    internal static void Reset() => OpenStream = OpenOnDisk;

    /// <summary>Opens (or creates) <paramref name="fileName"/> in <paramref name="directory"/>, making the folder if needed.</summary>
    public static AppendedFile? TryOpen(string directory, string fileName, long sizeCap, out string problem)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var file = new AppendedFile(System.IO.Path.Combine(directory, fileName), sizeCap);
            file.Reopen();
            problem = "";
            return file;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Appends <paramref name="bytes"/> (a whole line, with its end); false with the reason, and closed, when it could not.</summary>
    public bool TryAppend(ReadOnlySpan<byte> bytes, out string problem)
    {
        if (stream == null)
        {
            problem = "the file is closed";
            return false;
        }
        try
        {
            if (length > 0 && length + bytes.Length > sizeCap) Rotate();
            stream!.Write(bytes);
            stream.Flush();
            length += bytes.Length;
            problem = "";
            return true;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Dispose();
            problem = ex.Message;
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            // Nothing is buffered, so nothing is lost.
        }
        stream = null;
    }

    /// <summary>The failures of file operations that a full disk, a read-only folder or a vanished file bring.</summary>
    internal static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ObjectDisposedException;

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, Path + ".1", overwrite: true);
        Reopen();
    }

    private void Reopen()
    {
        stream = OpenStream(Path);
        length = stream.CanSeek ? stream.Length : 0;
    }

    // Unbuffered: each line reaches the system in one write, and a failed one is not retried when the file closes.
    private static Stream OpenOnDisk(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
}
