using Swatfield.Platform.Core;

namespace Swatfield.Tests.Economy.Numbers;

/// <summary>Counts "Safety triggered!" errors written by the current thread while it is alive.</summary>
internal sealed class SafetyLog : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;

    public SafetyLog() => EngineLog.LineWritten += OnLine;

    public int Count { get; private set; }

    public void Dispose() => EngineLog.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string message)
    {
        if (level == LogLevel.Error && message == "Safety triggered!" && Environment.CurrentManagedThreadId == thread) Count++;
    }
}
