/*
 * Subscribes to the engine log on construction and keeps each line until disposal ends the
 * subscription. The event is static, so an instance that is not disposed goes on collecting lines
 * from later tests.
 */
using Swatfield.Platform;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>Collects the engine log's lines while alive.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Also serves as the lock: a line added from another thread during a search would make the
    /// enumeration throw.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture() => EngineLog.LineWritten += OnLine;

    public bool Has(LogLevel level, string fragment)
    {
        lock (lines)
        {
            foreach (var (l, message) in lines)
                if (l == level && message.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public int Count(LogLevel level)
    {
        lock (lines)
        {
            var n = 0;
            foreach (var (l, _) in lines)
                if (l == level) n++;
            return n;
        }
    }

    public void Dispose() => EngineLog.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}
