namespace Swatfield.Platform.Core;

/// <summary>
/// The engine's diagnostic log. <see cref="Enabled"/> silences info and warning lines (the game scene switches it off);
/// errors always reach <see cref="ErrorSink"/>: standard error by default, or a file in the player's data directory.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    public static bool Enabled { get; set; } = true;

    /// <summary>Where info lines go while enabled.</summary>
    public static TextWriter InfoSink { get; set; } = Console.Out;

    /// <summary>Where errors go, whatever <see cref="Enabled"/> says.</summary>
    public static TextWriter ErrorSink { get; set; } = Console.Error;

    /// <summary>Raised for every line, enabled or not (tests observe the log through it).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>True when an info or warning line written now reaches anyone; lines built in play are built only then.</summary>
    public static bool Heard => Enabled || LineWritten != null;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex) => Write(LogLevel.Error, ex.ToString());

    /// <summary>
    /// Sends errors to a log file in <paramref name="directory"/> as well as standard error; false, and standard error
    /// only, when the file cannot be opened there.
    /// </summary>
    public static bool UseErrorFile(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var file = new StreamWriter(Path.Combine(directory, "errors.log"), append: true) { AutoFlush = true };
            ErrorSink = new TeeWriter(Console.Error, file);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A folder the game cannot write to must not stop it: errors still reach the console.
            Error("The error log cannot be written in " + directory + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Back to the launch state: enabled, the console's streams, nobody listening. An error file is closed.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            if (ErrorSink is TeeWriter tee) tee.Dispose();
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
            lock (Gate) ErrorSink.WriteLine($"[error] {message}");
            return;
        }
        if (!Enabled) return;
        lock (Gate) InfoSink.WriteLine(level == LogLevel.Warning ? "[warn] " + message : message);
    }

    private sealed class TeeWriter(TextWriter a, TextWriter b) : TextWriter
    {
        public override System.Text.Encoding Encoding => a.Encoding;
        public override void Write(char value) { a.Write(value); b.Write(value); }
        public override void WriteLine(string? value) { a.WriteLine(value); b.WriteLine(value); }

        // Only the file is this writer's own; the console stream stays open.
        protected override void Dispose(bool disposing)
        {
            if (disposing) b.Dispose();
            base.Dispose(disposing);
        }
    }
}

public enum LogLevel { Info, Warning, Error }
