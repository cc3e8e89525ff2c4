/*
 * The helpers ReadSave and ReadSetting read one key both ways, through the Read method that
 * returns a StoredRead status and through the Get method that returns a default, so each test
 * checks that the two agree. A boxed sample value chooses the type to read. Tests write through
 * StoreValues or the stores, clear the log where needed, read, and then count the warnings.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>
/// The checked reads of both stores: a stored number of the asked type within the range comes back; one that is not
/// finite, out of range or of another type gives the caller's default with one warning for the key; a missing key
/// gives the default silently.
/// </summary>
[Collection("Engine")]
public sealed class CheckedReadTests : IDisposable
{
    private const string Key = "checked";
    /// <summary>
    /// Early and Late are the inclusive ends of the date range, used as 0 and 100 are for the
    /// numbers.
    /// </summary>
    private static readonly DateTime Early = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Local);
    private static readonly DateTime Late = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>Reads <see cref="Key"/> as the type of <paramref name="like"/> in a fixed range per type, with a default outside it.</summary>
    private static (StoredRead Read, object Value, object Default) ReadSave(object like)
    {
        // Only the type of the sample matters, not its value. Tuple elements are evaluated from
        // left to right, so the out variable is set before it is used. The default of -7, like
        // default(DateTime), lies outside the accepted range, so it cannot be mistaken for a
        // stored value, and it comes back without being range-checked itself.
        switch (like)
        {
            case int:
                return (SaveStore.ReadInt(Key, 0, 100, out var i), i, SaveStore.GetInt(Key, -7, 0, 100));
            case long:
                return (SaveStore.ReadLong(Key, 0, 100, out var l), l, SaveStore.GetLong(Key, -7L, 0, 100));
            case float:
                return (SaveStore.ReadFloat(Key, 0f, 100f, out var f), f, SaveStore.GetFloat(Key, -7f, 0f, 100f));
            case double:
                return (SaveStore.ReadDouble(Key, 0.0, 100.0, out var d), d, SaveStore.GetDouble(Key, -7.0, 0.0, 100.0));
            case DateTime:
                return (SaveStore.ReadDateTime(Key, Early, Late, out var t), t, SaveStore.GetDateTime(Key, default, Early, Late));
            default:
                throw new ArgumentException(like.GetType().Name);
        }
    }

    private static (StoredRead Read, object Value, object Default) ReadSetting(object like)
    {
        // Handles only the two number types that StoredSettings is tested with here; another
        // sample type throws instead of passing unnoticed.
        switch (like)
        {
            case int:
                return (StoredSettings.ReadInt(Key, 0, 100, out var i), i, StoredSettings.GetInt(Key, -7, 0, 100));
            case float:
                return (StoredSettings.ReadFloat(Key, 0f, 100f, out var f), f, StoredSettings.GetFloat(Key, -7f, 0f, 100f));
            default:
                throw new ArgumentException(like.GetType().Name);
        }
    }

    /// <summary>
    /// Must match the defaults passed in ReadSave and ReadSetting. The DateTime arm leaves the arms
    /// without a common type, so each result is boxed as its own type; -7 and -7L would not compare
    /// as equal objects.
    /// </summary>
    private static object DefaultFor(object like) => like switch
    {
        int => -7,
        long => -7L,
        float => -7f,
        double => -7.0,
        _ => default(DateTime),
    };

    /// <summary>
    /// Each row holds a label, the stored value and a sample of the type to read. Several rows
    /// store a number that would fit the range, such as 12f read as int or 12 read as long: they
    /// are refused for their type alone, with no conversion, not even a widening one. 3.4e38f is
    /// still finite, so it is the range that refuses it.
    /// </summary>
    public static TheoryData<string, object, object> Refused => new()
    {
        { "int above the range", 101, 0 },
        { "int below the range", -1, 0 },
        { "int at its largest", int.MaxValue, 0 },
        { "int at its smallest", int.MinValue, 0 },
        { "int stored as text", "12", 0 },
        { "int stored as a float", 12f, 0 },
        { "long above the range", 101L, 0L },
        { "long at its smallest", long.MinValue, 0L },
        { "long stored as an int", 12, 0L },
        { "float not a number", float.NaN, 0f },
        { "float infinite", float.PositiveInfinity, 0f },
        { "float minus infinite", float.NegativeInfinity, 0f },
        { "float huge", 3.4e38f, 0f },
        { "float negative", -0.5f, 0f },
        { "float stored as a double", 12.0, 0f },
        { "float stored as text", "12", 0f },
        { "double not a number", double.NaN, 0.0 },
        { "double infinite", double.PositiveInfinity, 0.0 },
        { "double huge", 1e300, 0.0 },
        { "double negative", -336.0, 0.0 },
        { "double stored as text", "12.5", 0.0 },
        { "date too early", new DateTime(1, 1, 1), Early },
        { "date too late", DateTime.MaxValue, Early },
        { "date stored as ticks", Early.Ticks, Early },
    };

    /// <summary>
    /// Without discovery enumeration the rows are built when the test runs and need not be
    /// serialised; the label then tells which case failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused), DisableDiscoveryEnumeration = true)]
    public void SaveStore_RefusedValue_GivesTheDefault_WithOneWarning(string label, object stored, object readAs)
    {
        StoreValues.WriteSave(Key, stored);
        // Drops whatever was logged up to here, so that only the reads are counted.
        engine.Log.Clear();

        var (read, _, fallback) = ReadSave(readAs);
        // With this call the key has been read four times, twice by each helper call, and still
        // just one warning may appear.
        ReadSave(readAs);

        Assert.Equal(StoredRead.Rejected, read);
        Assert.Equal(DefaultFor(readAs), fallback);
        Assert.Contains("\"" + Key + "\"", Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning).Line);
        Assert.True(SaveStore.Exists(Key), label + ": the refused value is left for the game to overwrite");
    }

    /// <summary>
    /// Covers both ends of each range, which are inclusive. -0f compares equal to 0 and so is in
    /// range. The UTC date lies years inside the limits, so no time zone offset could move it out.
    /// </summary>
    public static TheoryData<object, object> Accepted => new()
    {
        { 0, 0 },
        { 100, 0 },
        { 42, 0 },
        { 0L, 0L },
        { 100L, 0L },
        { 0f, 0f },
        { -0f, 0f },
        { 100f, 0f },
        { 37.25f, 0f },
        { 0.0, 0.0 },
        { 99.999, 0.0 },
        { Early, Early },
        { Late, Early },
        { new DateTime(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc), Early },
    };

    [Theory]
    [MemberData(nameof(Accepted), DisableDiscoveryEnumeration = true)]
    public void SaveStore_ValueInRange_ComesBack_Silently(object stored, object readAs)
    {
        StoreValues.WriteSave(Key, stored);
        engine.Log.Clear();

        var (read, value, got) = ReadSave(readAs);

        Assert.Equal(StoredRead.Valid, read);
        StoreValues.AssertExact(stored, value);
        // Get must return the stored value as well, so the default of -7 is not used here.
        StoreValues.AssertExact(stored, got);
        Assert.Empty(engine.Log.Lines);
    }

    /// <summary>
    /// There is no date row because attribute arguments must be constants, which a DateTime is not.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0L)]
    [InlineData(0f)]
    [InlineData(0.0)]
    public void MissingKey_GivesTheDefault_Silently(object readAs)
    {
        var (read, _, fallback) = ReadSave(readAs);

        Assert.Equal(StoredRead.Missing, read);
        Assert.Equal(DefaultFor(readAs), fallback);
        Assert.Empty(engine.Log.Lines);
    }

    /// <summary>
    /// The text "7" and the int 7 read as float are refused for their type; the other rows fail on
    /// range or finiteness.
    /// </summary>
    [Theory]
    [InlineData(101, 0)]
    [InlineData(-1, 0)]
    [InlineData("7", 0)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(250f, 0f)]
    [InlineData(7, 0f)]
    public void StoredSettings_RefusedValue_GivesTheDefault_WithOneWarning(object stored, object readAs)
    {
        StoreValues.WriteSetting(Key, stored);
        engine.Log.Clear();

        var (read, _, fallback) = ReadSetting(readAs);
        ReadSetting(readAs);

        Assert.Equal(StoredRead.Rejected, read);
        Assert.Equal(DefaultFor(readAs), fallback);
        // The prefix shows which store refused the value, as both may hold the same key.
        Assert.Contains("StoredSettings: \"" + Key + "\"", Assert.Single(engine.Log.Lines, l => l.Level == LogLevel.Warning).Line);
    }

    [Fact]
    public void StoredSettings_ValueInRange_ComesBack_AndMissingIsTheDefault()
    {
        // Missing is a status of its own, distinct from Rejected, and logs nothing.
        Assert.Equal(StoredRead.Missing, StoredSettings.ReadInt(Key, 0, 10, out _));
        StoredSettings.SetInt(Key, 10);
        // 10 is the upper end of the range and is accepted.
        Assert.Equal(StoredRead.Valid, StoredSettings.ReadInt(Key, 0, 10, out var count));
        Assert.Equal(10, count);
        StoredSettings.SetFloat(Key, 2.5f);
        Assert.Equal(2.5f, StoredSettings.GetFloat(Key, -7f, 0f, 10f));
        Assert.Empty(engine.Log.Lines);
    }

    [Fact]
    public void Warning_ComesAgain_OnlyAfterTheKeyIsWrittenAgain()
    {
        SaveStore.SetFloat(Key, float.NaN);
        // A hundred reads of the same bad value give one warning, so code that reads in a loop
        // does not flood the log.
        for (var i = 0; i < 100; i++) SaveStore.GetFloat(Key, 0f, 0f, 1f);
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));

        SaveStore.SetFloat(Key, 0.5f);
        Assert.Equal(0.5f, SaveStore.GetFloat(Key, 0f, 0f, 1f));
        // The earlier warning no longer silences the key, because it has been written since; the
        // two reads below add one warning between them, which makes two in total.
        SaveStore.SetFloat(Key, float.PositiveInfinity);
        SaveStore.GetFloat(Key, 0f, 0f, 1f);
        SaveStore.GetFloat(Key, 0f, 0f, 1f);

        Assert.Equal(2, engine.Log.Count(LogLevel.Warning));
        Assert.Contains("Infinity", engine.Log.Lines[^1].Line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reject is for a value the store can read but its caller cannot use. The caller supplies the
    /// text after "holds", and the store adds its name, the key and the ending. Comparing the whole
    /// list also shows that the repeated call logged nothing.
    /// </summary>
    [Fact]
    public void Reject_WarnsOncePerKey_InTheStoreItNames()
    {
        SaveStore.SetString("save key", "soon");
        StoredSettings.SetString("setting key", "later");

        SaveStore.Reject("save key", "\"soon\", which is no moment");
        SaveStore.Reject("save key", "\"soon\", which is no moment");
        StoredSettings.Reject("setting key", "\"later\", which is no moment");

        Assert.Equal(
            ["SaveStore: \"save key\" holds \"soon\", which is no moment; the default is used.",
             "StoredSettings: \"setting key\" holds \"later\", which is no moment; the default is used."],
            engine.Log.Messages);
    }

    [Fact]
    public void RefusedValue_ReadAfterReopening_IsStillRefused()
    {
        using var folder = new TempDirectory();
        PlayerStores.Open(folder.Path);
        SaveStore.SetDouble(Key, double.NaN);
        PlayerStores.Close();
        PlayerStores.Open(folder.Path);
        // Discards what writing and reopening logged, so the count below belongs to the read. NaN
        // was saved as it is, so refusal happens on reading, not on writing.
        engine.Log.Clear();

        Assert.Equal(-7.0, SaveStore.GetDouble(Key, -7.0, 0.0, 100.0));
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
    }
}
