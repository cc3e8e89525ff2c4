/*
 * Checks that analytics events reach both a file of JSON lines and the listeners. Analytics is
 * static: Open picks the folder, DesignEvent appends one line and notifies, and Close releases the
 * file so that a test can read it back. TestEngine fixes the clock at Now and collects the events
 * that listeners receive, which lets whole events be compared, time included.
 */
using System.Text.Json;
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Services;

[Collection("Engine")]
public sealed class AnalyticsTests : IDisposable
{
    private static readonly DateTime Now = new(2024, 7, 1, 9, 30, 0, DateTimeKind.Local);
    private readonly TestEngine engine = new(now: Now);
    private readonly TempDirectory data = new();

    /// <summary>
    /// The folder goes last: Events_AreObservable_WithOrWithoutAFile ends without Analytics.Close,
    /// so the file may still be open when this runs.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        data.Dispose();
    }

    [Fact]
    public void DesignEvents_AreAppendedAsJsonLines_AcrossReopening()
    {
        Analytics.Open(data.Path);
        Analytics.DesignEvent("RunsPlayed:25");
        Analytics.DesignEvent("ScoreNew:1200", 1234f);
        Analytics.Close();
        Analytics.Open(data.Path);
        Analytics.DesignEvent("OutOfBounds");
        Analytics.Close();

        var lines = File.ReadAllLines(data.File(Analytics.FileName));
        Assert.Equal(3, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal("RunsPlayed:25", first.RootElement.GetProperty("event").GetString());
            // An event sent without a value has no "value" property at all, rather than a null
            // one.
            Assert.False(first.RootElement.TryGetProperty("value", out _));
            Assert.Equal(Now, first.RootElement.GetProperty("time").GetDateTime());
        }
        using (var second = JsonDocument.Parse(lines[1]))
            Assert.Equal(1234f, second.RootElement.GetProperty("value").GetSingle());
        using (var third = JsonDocument.Parse(lines[2]))
            Assert.Equal("OutOfBounds", third.RootElement.GetProperty("event").GetString());
    }

    [Theory]
    [InlineData("Upgrade:Strength:7")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("Schläger ⚾ 日本")]
    public void EventNames_SurviveTheJsonEncoding(string name)
    {
        Analytics.Open(data.Path);
        Analytics.DesignEvent(name, 1f);
        Analytics.Close();

        var lines = File.ReadAllLines(data.File(Analytics.FileName));
        // A raw line break in the name would split the record in two, so a single line shows that
        // it was escaped.
        Assert.Single(lines);
        using var line = JsonDocument.Parse(lines[0]);
        Assert.Equal(name, line.RootElement.GetProperty("event").GetString());
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so they are stored as strings; GetString would
    /// throw if the element were a number.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "NaN")]
    [InlineData(float.PositiveInfinity, "Infinity")]
    [InlineData(float.NegativeInfinity, "-Infinity")]
    public void NonFiniteValues_AreWrittenAsNamedLiterals(float value, string written)
    {
        Analytics.Open(data.Path);
        Analytics.DesignEvent("odd", value);
        Analytics.Close();

        using var line = JsonDocument.Parse(File.ReadAllLines(data.File(Analytics.FileName))[0]);
        Assert.Equal(written, line.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void Events_AreObservable_WithOrWithoutAFile()
    {
        // Nothing is open yet, so this event reaches only the listeners; its value stays null.
        Analytics.DesignEvent("observed:closed");
        Analytics.Open(data.Path);
        Analytics.DesignEvent("observed:open", 2.5f);

        Assert.Equal(new[] { new AnalyticsEvent("observed:closed", null, Now), new AnalyticsEvent("observed:open", 2.5f, Now) }, engine.Events);
    }

    [Fact]
    public void AFileThatFillsUp_IsClosedWithOneError_AndEventsStillReachListeners()
    {
        using var disk = new FillingDisk();
        Analytics.Open(data.Path);
        Analytics.DesignEvent("RunsPlayed:1");

        disk.Fill();
        // Nineteen events meet the full disk, yet only the first failure is logged, because it
        // closes the file.
        for (var run = 2; run <= 20; run++) Analytics.DesignEvent("RunsPlayed:" + run);
        disk.Clear();
        // Space is back, but the file stays closed for the session: it keeps just the line of run
        // 1, while listeners have received all 21 events.
        Analytics.DesignEvent("RunsPlayed:21");

        Assert.False(Analytics.IsOpen);
        Assert.Single(File.ReadAllLines(data.File(Analytics.FileName)));
        var error = Assert.Single(engine.Log.Lines, l => l.Level == Swatfield.Platform.Core.LogLevel.Error);
        Assert.Equal("Analytics cannot write to " + data.File(Analytics.FileName) + " (" + FillingDisk.FullMessage + " : '" + data.File(Analytics.FileName)
            + "'); no more events are recorded this session.", error.Line);
        Assert.Equal(21, engine.Events.Count);
    }
}
