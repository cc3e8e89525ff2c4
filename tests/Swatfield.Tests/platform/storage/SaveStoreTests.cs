/*
 * Checks that saved values keep their exact type and content, on disk as well as in memory.
 * SaveStore and StoredSettings are static and are opened and closed together by PlayerStores;
 * closing and reopening on the same folder makes a test read from the file instead of from values
 * held in memory. Each test starts with a new temporary folder that TestEngine is given as its
 * data directory.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Storage;

[Collection("Engine")]
public sealed class SaveStoreTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly TestEngine engine;

    /// <summary>
    /// The folder comes from a field initialiser, which runs before this body, so its path is ready
    /// for the engine.
    /// </summary>
    public SaveStoreTests() => engine = new TestEngine(dataDirectory: data.Path);

    public void Dispose()
    {
        // The engine goes first, since it was given the folder that is deleted next.
        engine.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Values that a careless encoding would alter: 1/3 and 0.1 lose bits when shortened as text,
    /// -0 loses its sign, and a NaN payload shows only when bits are compared. The long lies above
    /// the int range. 02:30 on 31 March 2024 does not exist in zones such as Central Europe, where
    /// clocks skipped that hour, so going through UTC would shift it. The NUL sits inside a string
    /// to catch reading that stops there.
    /// </summary>
    public static TheoryData<string, object> SaveValues => new()
    {
        { "bool true", true },
        { "bool false", false },
        { "int zero", 0 },
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "long min", long.MinValue },
        { "long max", long.MaxValue },
        { "long beyond int", 4_294_967_311L * 1_000 },
        { "float third", 1f / 3f },
        { "float negative zero", -0f },
        { "float smallest subnormal", float.Epsilon },
        { "float max", float.MaxValue },
        { "float infinity", float.NegativeInfinity },
        { "float NaN with payload", BitConverter.Int32BitsToSingle(0x7FC0_1234) },
        { "double tenth", 0.1 },
        { "double negative zero", -0.0 },
        { "double smallest subnormal", double.Epsilon },
        { "double max", double.MaxValue },
        { "double NaN with payload", BitConverter.Int64BitsToDouble(0x7FF8_0000_DEAD_BEEF) },
        { "string empty", "" },
        { "string unicode", "Schläger ⚾ 日本 🎾" },
        { "string quotes and SQL", "it's \"x\"; DROP TABLE save; --" },
        { "string newlines and NUL", "a\nb\r\n\0c" },
        { "string long", new string('z', 100_000) },
        { "date local", new DateTime(2024, 3, 31, 2, 30, 15, DateTimeKind.Local).AddTicks(1234567) },
        { "date utc", new DateTime(2031, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc).AddTicks(9999) },
        { "date unspecified", new DateTime(1999, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddTicks(7) },
        { "date zero", default(DateTime) },
        { "date max local", DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local) },
    };

    [Theory]
    [MemberData(nameof(SaveValues), DisableDiscoveryEnumeration = true)]
    public void EveryType_RoundTripsExactly_AndSurvivesReopening(string label, object value)
    {
        var key = "key " + label;
        StoreValues.WriteSave(key, value);
        // The first read checks the value in the open store, the one after reopening checks what
        // reached the file.
        StoreValues.AssertExact(value, StoreValues.ReadSave(key, value));

        PlayerStores.Close();
        PlayerStores.Open(data.Path);

        Assert.True(SaveStore.Exists(key));
        StoreValues.AssertExact(value, StoreValues.ReadSave(key, value));
    }

    [Fact]
    public void Overwrite_KeepsOnlyTheLastValue_AcrossReopening()
    {
        SaveStore.SetInt("currency", 10);
        SaveStore.SetInt("currency", 11);
        // Goes back to the first value, so a store that kept 11, or took this write for a repeat
        // of the first, would fail.
        SaveStore.SetInt("currency", 10);
        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        Assert.Equal(10, SaveStore.GetInt("currency"));
    }

    [Fact]
    public void ChangingWrites_AfterTheFirst_AllocateNothing_AndReachTheFile()
    {
        // A wallet writes its two keys at every pickup in flight: once each key has been written, a write costs no
        // managed allocation, and each one is in the file when it returns.
        const string name = "player name";
        // Captures nothing, because name is a constant, so calling it allocates no closure that
        // would spoil the measurement.
        void WriteAll(int i)
        {
            SaveStore.SetDouble("currency", 100.5 + i);
            SaveStore.SetLong("currencyExpo", 3 * (i % 2));
            SaveStore.SetBool("flag", i % 2 == 0);
            SaveStore.SetString("name", name);
            SaveStore.SetString("name", "");
        }
        // Two warm-up calls write each key and go through both values of i % 2 before counting
        // begins.
        WriteAll(0);
        WriteAll(1);

        // Counts this thread only, so allocations on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 2; i < 12; i++) WriteAll(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(SaveStore.IsDurable("currency"));
        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        // The last call had i = 11: 100.5 + 11 = 111.5, 3 * (11 % 2) = 3, and the flag is false as
        // 11 is odd.
        Assert.Equal(111.5, SaveStore.GetDouble("currency"));
        Assert.Equal(3, SaveStore.GetLong("currencyExpo"));
        Assert.False(SaveStore.GetBool("flag"));
        Assert.True(SaveStore.Exists("name"));
        // An empty string is a stored value, not a missing one, so the default "unset" must not
        // appear.
        Assert.Equal("", SaveStore.GetString("name", "unset"));
    }

    /// <summary>
    /// Even an int read as long, which would lose nothing, is not converted: the stored type must
    /// match the type asked for.
    /// </summary>
    public static TheoryData<string, object, object> WrongTypes => new()
    {
        { "int read as long", 5, 5L },
        { "int read as bool", 1, true },
        { "int read as float", 5, 5f },
        { "int read as string", 5, "5" },
        { "long read as int", 5L, 5 },
        { "float read as double", 2.5f, 2.5 },
        { "double read as float", 2.5, 2.5f },
        { "string read as int", "7", 7 },
        { "bool read as int", true, 1 },
        { "date read as long", new DateTime(2024, 1, 1), 0L },
    };

    [Theory]
    [MemberData(nameof(WrongTypes), DisableDiscoveryEnumeration = true)]
    public void ReadingAnotherType_GivesTheDefault_AndWarns(string label, object written, object readAs)
    {
        var key = "typed " + label;
        StoreValues.WriteSave(key, written);
        using var log = new LogCapture();

        var read = StoreValues.ReadSave(key, readAs);

        // ReadSave's default differs from readAs, so getting it back means the default was used.
        StoreValues.AssertExact(StoreValues.ReadSave("absent " + label, readAs), read);
        Assert.True(log.Has(LogLevel.Warning, "\"" + key + "\""));
        // The mismatch does not delete the entry, so a read with the right type can still find it.
        Assert.True(SaveStore.Exists(key));
    }

    [Fact]
    public void Rewriting_WithAnotherType_ReadsAsTheNewType()
    {
        SaveStore.SetInt("BatID", 3);
        SaveStore.SetString("BatID", "three");
        Assert.Equal("three", SaveStore.GetString("BatID"));
        // The key holds one value of one type; the earlier int 3 is gone, not kept beside the
        // string.
        Assert.Equal(-1, SaveStore.GetInt("BatID", -1));
    }

    [Fact]
    public void MissingKey_GivesTheCallersDefault()
    {
        Assert.False(SaveStore.Exists("nothing"));
        Assert.Equal(42, SaveStore.GetInt("nothing", 42));
        Assert.Equal("fallback", SaveStore.GetString("nothing", "fallback"));
        // Without a default argument a missing date reads as default(DateTime).
        Assert.Equal(default, SaveStore.GetDateTime("nothing"));
    }

    [Fact]
    public void Delete_RemovesOnlyThatKey_AcrossReopening()
    {
        SaveStore.SetInt("CharacterID", 2);
        SaveStore.SetInt("BallID", 4);
        SaveStore.Delete("CharacterID");
        // Deleting a key that does not exist is allowed and does nothing.
        SaveStore.Delete("never written");

        PlayerStores.Close();
        PlayerStores.Open(data.Path);

        Assert.False(SaveStore.Exists("CharacterID"));
        Assert.Equal(4, SaveStore.GetInt("BallID"));
    }

    [Fact]
    public void DeleteAll_EmptiesTheSaveStore_ButNotTheSettings()
    {
        SaveStore.SetInt("currency", 100);
        SaveStore.SetDateTime("timeOffline", DateTime.Now);
        StoredSettings.SetInt("playcount", 9);

        // Clears the save values only; the play count in StoredSettings must survive both this and
        // the reopening.
        SaveStore.DeleteAll();
        PlayerStores.Close();
        PlayerStores.Open(data.Path);

        Assert.False(SaveStore.Exists("currency"));
        Assert.False(SaveStore.Exists("timeOffline"));
        Assert.Equal(9, StoredSettings.GetInt("playcount"));
    }

    [Fact]
    public void TheTwoStores_KeepSeparateKeys()
    {
        // The same name is used with different types, so any sharing between the stores would show
        // as a wrong type or value.
        SaveStore.SetInt("shared", 1);
        StoredSettings.SetString("shared", "two");

        Assert.Equal(1, SaveStore.GetInt("shared"));
        Assert.Equal("two", StoredSettings.GetString("shared"));
        SaveStore.Delete("shared");
        Assert.True(StoredSettings.HasKey("shared"));
    }

    [Fact]
    public void StoresUsedBeforeOpening_KeepValuesInMemory_AndWarn()
    {
        PlayerStores.Close();
        using var log = new LogCapture();

        // With the stores closed, this write does not fail: it opens stores in memory, which is
        // why IsOpen is true while DatabasePath is null, and it logs a warning that values will
        // not reach a file.
        SaveStore.SetInt("early", 5);

        Assert.True(PlayerStores.IsOpen);
        Assert.Null(PlayerStores.DatabasePath);
        Assert.Equal(5, SaveStore.GetInt("early"));
        Assert.True(log.Has(LogLevel.Warning, "before they were opened"));
    }

    [Fact]
    public void InMemoryStores_StartEmpty_AndLeaveNoFile()
    {
        SaveStore.SetInt("left over", 1);
        // Replaces the stores that are open on the file without a Close before it; the value
        // written above is not carried over.
        PlayerStores.OpenInMemory();

        Assert.False(SaveStore.Exists("left over"));
        SaveStore.SetInt("memory", 2);
        Assert.Equal(2, SaveStore.GetInt("memory"));
        Assert.Null(PlayerStores.DatabasePath);
    }
}
