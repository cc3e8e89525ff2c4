using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Services;

/// <summary>
/// Named design events with an optional value. Once <see cref="Open"/>ed, every event is appended to
/// <see cref="FileName"/> in the data directory as one JSON object per line:
/// <c>{"time":"2024-01-01T12:00:00.0000000+01:00","event":"RunsPlayed:25"}</c>, with <c>"value"</c> when given
/// (non-finite values as the strings "NaN", "Infinity", "-Infinity"). Events are raised on <see cref="EventSent"/>
/// whether or not a file is open. Failures to write are logged, never thrown: a file that cannot be written (a full
/// disk) is closed with one message, and events are no longer recorded for the session. Main thread.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    private static readonly object Gate = new();
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly ArrayBufferWriter<byte> Line = new(256);
    private static AppendedFile? file;
    private static Utf8JsonWriter? writer;

    /// <summary>Raised for every event sent (tests observe analytics through it).</summary>
    public static event Action<AnalyticsEvent>? EventSent;

    public static bool IsOpen => file != null;

    /// <summary>Starts appending events to <see cref="FileName"/> in <paramref name="dataDirectory"/>.</summary>
    public static void Open(string dataDirectory)
    {
        lock (Gate)
        {
            CloseLocked();
            file = AppendedFile.TryOpen(dataDirectory, FileName, long.MaxValue, out var problem);
            if (file == null) EngineLog.Error("Analytics cannot write to " + dataDirectory + ": " + problem);
            else writer = new Utf8JsonWriter(Line, WriterOptions);
        }
    }

    public static void Close()
    {
        lock (Gate) CloseLocked();
    }

    /// <summary>Closed, with nobody listening.</summary>
    internal static void Reset()
    {
        Close();
        EventSent = null;
    }

    public static void DesignEvent(string eventName) => Send(eventName, null);

    public static void DesignEvent(string eventName, float value) => Send(eventName, value);

    private static void Send(string eventName, float? value)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var sent = new AnalyticsEvent(eventName, value, Clocks.Device.Now);
        lock (Gate)
        {
            if (writer != null) Append(sent);
        }
        EventSent?.Invoke(sent);
    }

    private static void Append(AnalyticsEvent sent)
    {
        try
        {
            Line.ResetWrittenCount();
            writer!.Reset(Line);
            writer.WriteStartObject();
            writer.WriteString("time", sent.Time);
            writer.WriteString("event", sent.Name);
            if (sent.Value is { } value)
            {
                if (float.IsFinite(value)) writer.WriteNumber("value", value);
                else writer.WriteString("value", float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            writer.WriteEndObject();
            writer.Flush();
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            EngineLog.Error("Analytics could not write \"" + sent.Name + "\": " + ex.Message);
            return;
        }
        Line.GetSpan(1)[0] = (byte)'\n';
        Line.Advance(1);
        if (file!.TryAppend(Line.WrittenSpan, out var problem)) return;
        var path = file.Path;
        CloseLocked();
        EngineLog.Error("Analytics cannot write to " + path + " (" + problem + "); no more events are recorded this session.");
    }

    private static void CloseLocked()
    {
        writer?.Dispose();
        file?.Dispose();
        writer = null;
        file = null;
    }
}
