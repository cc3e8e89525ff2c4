using System.Text;

namespace Swatfield.Platform.Core;

/// <summary>
/// The engine's diagnostic log. <see cref="Enabled"/> silences info and warning lines (the game scene switches it off);
/// errors always reach <see cref="ErrorSink"/> (standard error by default) and, once <see cref="UseErrorFile(string)"/> has
/// opened it, <see cref="ErrorFileName"/> in the player's data directory. An error that repeats is written once, then
/// again with its count at its 10th, 100th, 1000th… time. Logging never throws: a sink that fails is passed over, and
/// an error file that cannot be written is dropped with one line on the sink.
/// </summary>
public static class EngineLog
{
    public const string ErrorFileName = "errors.log";

    /// <summary>Bytes after which the error file moves to "errors.log.1" (replacing the one before) and a new one starts.</summary>
    public const long ErrorFileSizeCap = 1024 * 1024;

    // Beyond this many different errors the counts start again, so a stream of distinct messages cannot grow it.
    private const int RepeatsRemembered = 1024;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> Repeats = new(StringComparer.Ordinal);
    private static AppendedFile? errorFile;

    public static bool Enabled { get; set; } = true;

    /// <summary>Where info lines go while enabled.</summary>
    public static TextWriter InfoSink { get; set; } = Console.Out;

    /// <summary>Where errors go, whatever <see cref="Enabled"/> says.</summary>
    public static TextWriter ErrorSink { get; set; } = Console.Error;

    /// <summary>Raised for every line, enabled or not, repeated or not (tests observe the log through it).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>True when an info or warning line written now reaches anyone; lines built in play are built only then.</summary>
    public static bool Heard => Enabled || LineWritten != null;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex) => Write(LogLevel.Error, ex.ToString());

    /// <summary>
    /// Sends errors to <see cref="ErrorFileName"/> in <paramref name="directory"/> as well as <see cref="ErrorSink"/>
    /// (replacing an error file opened before); false, and the sink only, when the file cannot be opened there.
    /// </summary>
    public static bool UseErrorFile(string directory) => UseErrorFile(directory, ErrorFileSizeCap);

    internal static bool UseErrorFile(string directory, long sizeCap)
    {
        string problem;
        lock (Gate)
        {
            errorFile?.Dispose();
            errorFile = AppendedFile.TryOpen(directory, ErrorFileName, sizeCap, out problem);
            if (errorFile != null) return true;
        }
        // A folder the game cannot write to must not stop it: errors still reach the console.
        Error("The error log cannot be written in " + directory + ": " + problem);
        return false;
    }

    /// <summary>Back to the launch state: enabled, the console's streams, nobody listening, no counts. An error file is closed.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            errorFile?.Dispose();
            errorFile = null;
            Repeats.Clear();
            Enabled = true;
            InfoSink = Console.Out;
            ErrorSink = Console.Error;
            LineWritten = null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        LineWritten?.Invoke(level, message);
        if (level == LogLevel.Error)
        {
            lock (Gate) WriteError(message);
            return;
        }
        if (!Enabled) return;
        lock (Gate) WriteLine(InfoSink, level == LogLevel.Warning ? "[warn] " + message : message);
    }

    private static void WriteError(string message)
    {
        Repeats.TryGetValue(message, out var seen);
        if (seen == 0 && Repeats.Count >= RepeatsRemembered) Repeats.Clear();
        Repeats[message] = ++seen;
        if (seen > 1 && !IsPowerOfTen(seen)) return;

        var line = seen == 1 ? "[error] " + message : "[error] " + message + " (" + seen + " times so far)";
        WriteLine(ErrorSink, line);
        if (errorFile == null || errorFile.TryAppend(Encoding.UTF8.GetBytes(line + "\n"), out var problem)) return;
        var path = errorFile.Path;
        errorFile = null;
        Write(LogLevel.Error, "The error log " + path + " cannot be written (" + problem + "); errors go to standard error only.");
    }

    private static void WriteLine(TextWriter sink, string line)
    {
        try
        {
            sink.WriteLine(line);
        }
        catch (Exception ex) when (AppendedFile.IsFileProblem(ex))
        {
            // Nowhere left to say it.
        }
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}

public enum LogLevel { Info, Warning, Error }
