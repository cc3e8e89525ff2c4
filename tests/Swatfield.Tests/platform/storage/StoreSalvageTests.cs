using System.Buffers.Binary;
using System.Globalization;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>
/// A progress file that fails SQLite's integrity check often still holds every row, or most of them: the player keeps
/// what can be read, in a fresh file, and the damaged one is kept beside it as it was found.
/// </summary>
[Collection("Engine")]
public sealed class StoreSalvageTests : IDisposable
{
    private const int PageSize = 4096;
    private const int FillerRows = 400;

    private readonly TestEngine engine = new();
    private readonly TempDirectory data = new();

    public void Dispose()
    {
        engine.Dispose();
        data.Dispose();
    }

    private string DatabaseFile => data.File(PlayerStores.DatabaseFileName);

    /// <summary>Damage that leaves rows readable: what it does, whether the file has many pages, and what must come back.</summary>
    public static TheoryData<string, bool, string> Damage => new()
    {
        { "rows out of order", false, "all" },
        { "free space miscounted", false, "all" },
        { "a stray page after the end", false, "all" },
        { "the settings page wiped", false, "save" },
        { "one page of many scrambled", true, "most" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ReadableRows_OfADamagedFile_AreCarriedIntoAFreshFile(string damage, bool manyPages, string comesBack)
    {
        var written = WriteProgress(manyPages);
        DamageFile(damage);
        var damagedBytes = File.ReadAllBytes(DatabaseFile);

        PlayerStores.Open(data.Path);

        var kept = PlayerStores.SetAsidePath;
        Assert.NotNull(kept);
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        Assert.True(engine.Log.Has(LogLevel.Error, "values still readable in it were carried into a fresh store"));
        Assert.Equal("ok", PlayerStores.Database!.IntegrityCheck());
        AssertSalvaged(written, comesBack);

        // The salvage is in the fresh file, not only in memory.
        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        Assert.Null(PlayerStores.SetAsidePath);
        AssertSalvaged(written, comesBack);
    }

    [Fact]
    public void ProgressInAFolderThatCannotBeWritten_IsReadIntoMemory_AndTheFolderIsLeftAsItWas()
    {
        var written = WriteProgress(manyPages: false);
        var before = Snapshot();

        PlayerStores.OpenReadOnly(data.Path);

        Assert.Null(PlayerStores.DatabasePath);
        Assert.False(PlayerStores.Saving);
        AssertSalvaged(written, "all");
        SaveStore.SetFloat("DistanceRecord", 300f);
        Assert.Equal(300f, SaveStore.GetFloat("DistanceRecord"));
        PlayerStores.Close();
        Assert.Equal(before, Snapshot());
    }

    /// <summary>A session's progress in both stores, closed so that the file alone holds it; what was written, by store and key.</summary>
    private Dictionary<(bool Save, string Key), object> WriteProgress(bool manyPages)
    {
        var written = new Dictionary<(bool, string), object>
        {
            [(true, "DistanceRecord")] = 291f,
            [(true, "CurrentLevel")] = 4,
            [(true, "currency")] = 12345.5,
            [(true, "currencyExpo")] = 3L,
            [(true, "TutorialShown")] = true,
            [(true, "BatID")] = 2,
            [(true, "LastFreeGemsTime")] = new DateTime(2025, 3, 9, 8, 0, 0, DateTimeKind.Local),
            [(false, "playcount")] = 57,
            [(false, "audioEnabled")] = 1,
            [(false, "SpinCountNew")] = 3,
            [(false, "DailyChallengeFirstLaunchKey")] = "2025-03-01",
        };
        if (manyPages)
            for (var i = 0; i < FillerRows; i++) written[(true, "filler" + i.ToString("D3", CultureInfo.InvariantCulture))] = new string((char)('a' + i % 26), 200);

        PlayerStores.Open(data.Path);
        foreach (var ((save, key), value) in written)
        {
            if (save) StoreValues.WriteSave(key, value);
            else StoreValues.WriteSetting(key, value);
        }
        PlayerStores.Close();
        Assert.False(File.Exists(DatabaseFile + "-wal"), "closing leaves the progress in the database file alone");
        return written;
    }

    private static void AssertSalvaged(Dictionary<(bool Save, string Key), object> written, string comesBack)
    {
        var back = 0;
        foreach (var ((save, key), value) in written)
        {
            var present = save ? SaveStore.Exists(key) : StoredSettings.HasKey(key);
            if (!present) continue;
            back++;
            // Whatever comes back is what was written.
            StoreValues.AssertExact(value, save ? StoreValues.ReadSave(key, value) : StoreValues.ReadSetting(key, value));
        }
        var saveRows = written.Keys.Count(k => k.Save);
        switch (comesBack)
        {
            case "all":
                Assert.Equal(written.Count, back);
                break;
            case "save":
                Assert.Equal(saveRows, back);
                Assert.All(written.Keys.Where(k => k.Save), k => Assert.True(SaveStore.Exists(k.Key)));
                break;
            default:
                // Only the rows of the damaged page are lost; the progress sorts ahead of the filler, away from it.
                Assert.InRange(back, written.Count * 9 / 10, written.Count - 1);
                Assert.Equal(291f, SaveStore.GetFloat("DistanceRecord"));
                Assert.Equal(4, SaveStore.GetInt("CurrentLevel"));
                Assert.Equal(57, StoredSettings.GetInt("playcount"));
                break;
        }
    }

    private void DamageFile(string damage)
    {
        var bytes = File.ReadAllBytes(DatabaseFile);
        // The stores make the settings table first (page 2), then the save table (page 3); small, each is one leaf page.
        const int leafPage = 0x0A;
        switch (damage)
        {
            case "rows out of order":
            {
                var page = PageStart(3);
                Assert.Equal(leafPage, bytes[page]);
                var cells = page + 8;
                (bytes[cells], bytes[cells + 1], bytes[cells + 2], bytes[cells + 3]) = (bytes[cells + 2], bytes[cells + 3], bytes[cells], bytes[cells + 1]);
                break;
            }
            case "free space miscounted":
                Assert.Equal(leafPage, bytes[PageStart(3)]);
                bytes[PageStart(3) + 7] = 200;
                break;
            case "a stray page after the end":
                var random = new Random(3);
                var stray = new byte[PageSize];
                random.NextBytes(stray);
                // Without a valid page count in the header, the file's length says how many pages it has.
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(92), 0);
                bytes = bytes.Concat(stray).ToArray();
                break;
            case "the settings page wiped":
                Array.Clear(bytes, PageStart(2), PageSize);
                break;
            case "one page of many scrambled":
            {
                var pages = bytes.Length / PageSize;
                Assert.True(pages > 20, "the fixture needs a save table of many pages");
                var page = Enumerable.Range(pages / 2, pages / 2).First(n => bytes[PageStart(n)] == leafPage);
                new Random(5).NextBytes(bytes.AsSpan(PageStart(page), PageSize));
                break;
            }
            default:
                throw new ArgumentException(damage);
        }
        File.WriteAllBytes(DatabaseFile, bytes);
    }

    private static int PageStart(int page) => (page - 1) * PageSize;

    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(data.Path).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
