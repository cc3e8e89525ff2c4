/*
 * Checks that StoredSettings returns exactly what was written, by type, also after the stores are
 * closed and opened again on the same directory. xUnit builds a new instance for each test case,
 * so each starts with its own temporary directory and engine. Values are written and compared
 * through StoreValues, and PlayerStores.Close followed by Open plays the part of a program
 * restart.
 */
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>
/// The stores are reached through static classes, so these tests must not overlap with others that
/// use them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly TestEngine engine;

    public StoredSettingsTests() => engine = new TestEngine(dataDirectory: data.Path);

    /// <summary>
    /// The engine was started on this directory, so it is shut down before the directory goes.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        data.Dispose();
    }

    public static TheoryData<string, object> SettingValues => new()
    {
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "int minus one", -1 },
        { "float third", 1f / 3f },
        { "float negative zero", -0f },
        { "float NaN with payload", BitConverter.Int32BitsToSingle(0x7FC0_1234) },
        { "float max", float.MaxValue },
        { "string empty", "" },
        { "string unicode", "Schläger ⚾ 🎾" },
        { "string SQL", "'); DELETE FROM settings; --" },
    };

    [Theory]
    [MemberData(nameof(SettingValues), DisableDiscoveryEnumeration = true)]
    public void EveryType_RoundTripsExactly_AndSurvivesReopening(string label, object value)
    {
        var key = "setting " + label;
        StoreValues.WriteSetting(key, value);
        // Reading once before the reopening tells a value that was stored wrongly from one that
        // was lost by closing.
        StoreValues.AssertExact(value, StoreValues.ReadSetting(key, value));

        PlayerStores.Close();
        PlayerStores.Open(data.Path);

        Assert.True(StoredSettings.HasKey(key));
        StoreValues.AssertExact(value, StoreValues.ReadSetting(key, value));
    }

    [Theory]
    [InlineData("int read as float", 3, 0.5f)]
    [InlineData("int read as string", 3, "3")]
    [InlineData("float read as int", 3f, 9)]
    [InlineData("string read as int", "3", 9)]
    public void ReadingAnotherType_GivesTheDefault(string label, object written, object readAs)
    {
        StoreValues.WriteSetting(label, written);
        // The key "absent" is not written, so the first read yields the derived default, for
        // example 10 for a sample of 9. The mismatched key has to give the same 10, not a
        // converted 3.
        StoreValues.AssertExact(StoreValues.ReadSetting("absent", readAs), StoreValues.ReadSetting(label, readAs));
    }

    [Fact]
    public void DeleteKey_AndDeleteAll_AreKeptAcrossReopening()
    {
        StoredSettings.SetInt("audioEnabled", 0);
        StoredSettings.SetInt("rateUsEnabled", 1);
        StoredSettings.SetString("SpinCountNew", "123");
        StoredSettings.DeleteKey("audioEnabled");
        // A value in the other store shows that DeleteAll on the settings leaves saves alone.
        SaveStore.SetInt("currency", 5);

        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        Assert.False(StoredSettings.HasKey("audioEnabled"));
        // The default 1 differs from the deleted 0, so a surviving entry would be noticed.
        Assert.Equal(1, StoredSettings.GetInt("audioEnabled", 1));
        Assert.True(StoredSettings.HasKey("rateUsEnabled"));

        StoredSettings.DeleteAll();
        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        Assert.False(StoredSettings.HasKey("rateUsEnabled"));
        Assert.False(StoredSettings.HasKey("SpinCountNew"));
        Assert.Equal(5, SaveStore.GetInt("currency"));
    }
}
