/*
 * Checks how the challenge state is stored, layer by layer. EncryptionHelper turns text into
 * Base64 cipher text, ChallengeJson converts between the record and its JSON, and DataController
 * with DailyChallengeManager reads and replaces data.txt. The file tests boot a scene over a
 * temporary directory, close it, alter what it left there and boot again on the same directory, so
 * the second start sees only what is on disk. The cipher and JSON tests need no boot, and where
 * they use the game's own key they load just the settings.
 */
using System.Text;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Meta.Challenges;

/// <summary>The daily challenges' save file: its cipher, its JSON, its atomic replacement and every way it can be damaged.</summary>
[Collection("Engine")]
public sealed class ChallengeSaveFileTests
{
    private const string KnownPassPhrase = "pass phrase of the known answer";
    private static readonly byte[] KnownSalt = Enumerable.Range(1, 13).Select(i => (byte)i).ToArray();
    /// <summary>
    /// The accented letter takes the text beyond ASCII. Its 25 characters are 50 bytes in UTF-16,
    /// padded to 64 for the cipher and written as 88 Base64 characters.
    /// </summary>
    private const string KnownPlain = "{\"slot\":1,\"name\":\"Héllo\"}";

    // AES-256-CBC over the UTF-16LE bytes, key and IV from PBKDF2-HMAC-SHA1 (1000 rounds) of the phrase and salt,
    // worked out independently of the game.
    private const string KnownCipher = "pN60WRus3dMqIRV2YAAuvp0tXBynFvSlDn40nm57R1hLI7lrqzocqIEGaC/5KPic++drJIa6Fo/ALnir/EU8QA==";

    [Fact]
    public void Encryption_MatchesTheKnownAnswer_AndDecryptsBack_AlsoWithPlusSignsTurnedToSpaces()
    {
        Assert.Equal(KnownCipher, EncryptionHelper.Encrypt(KnownPlain, KnownPassPhrase, KnownSalt));
        Assert.Equal(KnownPlain, EncryptionHelper.Decrypt(KnownCipher, KnownPassPhrase, KnownSalt));
        // The known cipher text does contain plus signs, so the replacement really changes the
        // input.
        Assert.Equal(KnownPlain, EncryptionHelper.Decrypt(KnownCipher.Replace('+', ' '), KnownPassPhrase, KnownSalt));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain ascii")]
    [InlineData("ümlauts, 日本語 and 🎯")]
    public void AnyText_SurvivesEncryption_WithTheGamesKey(string text)
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Settings);
        var once = EncryptionHelper.Encrypt(text);
        // Equal text must give equal output, so nothing random may enter the key or the IV.
        Assert.Equal(once, EncryptionHelper.Encrypt(text));
        Assert.Equal(text, EncryptionHelper.Decrypt(once));
        // A different phrase and salt must give different output, which shows that the short
        // overload does not use the test's values.
        Assert.NotEqual(once, EncryptionHelper.Encrypt(text, KnownPassPhrase, KnownSalt));
    }

    [Fact]
    public void FirstLaunch_WritesOneBase64Line_OfIndentedJsonInFieldOrder_AndARelaunchRestoresTheSlots()
    {
        using var folder = new TempDirectory();
        string[] names;
        double progress;
        // One slot of every three counts swings; the others are whatever the authored catalogue draws.
        void Catalogue() => TestCatalogue.Use(3, TestCatalogue.Entry("swings", StatOptions.BallHit, 100), TestCatalogue.Entry("gems", StatOptions.GemPickup, 5),
            TestCatalogue.Entry("buoys", StatOptions.BuoyHit, 5));
        using (var first = TestScene.Boot(Catalogue, dataDirectory: folder.Path))
        {
            var file = File.ReadAllBytes(folder.File("data.txt"));
            // Line breaks are not in the allowed set either, which is what proves the file to be a
            // single line.
            Assert.All(file, b => Assert.True(b is (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9')
                or (byte)'+' or (byte)'/' or (byte)'=', "not a Base64 character: " + b));
            var json = EncryptionHelper.Decrypt(Encoding.ASCII.GetString(file));
            Assert.Contains("\n", json);
            var order = new[] { "\"activeChallenges\"", "\"mainRewardActive\"", "\"currentReward\"", "\"mainRewardProgress\"", "\"mainRewardAmount\"",
                "\"mainRewardIndex\"", "\"reRollsActive\"", "\"reRollsRemaining\"", "\"previousReRollResetTime\"" };
            // The last occurrence is taken so that the same text further up, inside a slot, is not
            // mistaken for the top-level field. A key missing after one that was found gives -1
            // and breaks the order.
            var top = order.Select(k => json.LastIndexOf(k, StringComparison.Ordinal)).ToArray();
            Assert.Equal(top.OrderBy(i => i), top);
            var slot = new[] { "\"coolDownActive\"", "\"challenge\"", "\"resetTime\"", "\"challengeID\"", "\"completed\"", "\"collected\"",
                "\"challengeProgress\"", "\"finalChallengeGoal\"", "\"finalRewardValue\"", "\"finalSecondValue\"" };
            // The first occurrence of each key lies in the first slot written, so this compares
            // the field order within one slot.
            var inSlot = slot.Select(k => json.IndexOf(k, StringComparison.Ordinal)).ToArray();
            Assert.Equal(inSlot.OrderBy(i => i), inSlot);
            // The temporary file must have been moved into place, not left beside the save.
            Assert.False(File.Exists(folder.File("data.txt.temp")));

            first.SwingStraight();
            Assert.True(first.RunUntil(() => first.Ball.isActive, 200));
            names = Names();
            // The slot that drew the swing entry is not known, so the highest progress stands for
            // it; after one swing the other slots have none.
            progress = DailyChallengeManager.GetSaveData()!.activeChallenges.Max(s => s.challengeProgress);
        }
        Assert.True(progress > 0, "the swing counted for no slot");

        // The catalogue is not set up again, so names and progress have to come out of the file.
        using var again = TestScene.Boot(dataDirectory: folder.Path);
        Assert.Equal(names, Names());
        Assert.Equal(progress, DailyChallengeManager.GetSaveData()!.activeChallenges.Max(s => s.challengeProgress));
    }

    /// <summary>
    /// Each row turns the text of a good file into a damaged one. They are functions because some
    /// need the good text and others call Encrypt, which must wait until the settings are loaded.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "not Base64", _ => "this is % not base64 !" },
        { "cut short", text => text[..(text.Length / 2)] },
        { "a bad final block", text => text[..^8] + "AAAAAA==" },
        { "empty", _ => "" },
        { "broken JSON, encrypted", _ => EncryptionHelper.Encrypt("{\"activeChallenges\": [ {\"challenge\": ") },
        { "a JSON array, encrypted", _ => EncryptionHelper.Encrypt("[1, 2, 3]") },
        { "no slots, encrypted", _ => EncryptionHelper.Encrypt("{\"activeChallenges\": []}") },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnreadableFile_GivesAFreshState_WithTheWarning_AndIsKeptAside(string what, Func<string, string> damage)
    {
        using var folder = new TempDirectory();
        // Starting and closing the game is enough to make it write data.txt.
        using (TestScene.Boot(dataDirectory: folder.Path))
        {
        }
        var good = File.ReadAllText(folder.File("data.txt"));
        string damaged;
        // The damage is worked out while a settings scene supplies the game's key; that scene is
        // gone before the next boot.
        using (new TestScene(new TestEngine(), ScenePart.Settings)) damaged = damage(good);
        File.WriteAllText(folder.File("data.txt"), damaged);

        using var again = TestScene.Boot(dataDirectory: folder.Path);
        Assert.True(again.Log.Logged(LogLevel.Warning, "Error loading challenges - regenerating challenge data!"), what);
        Assert.Equal(3, DailyChallengeManager.GetSaveData()!.activeChallenges.Count(s => s.challenge != null));
        var kept = Directory.GetFiles(folder.Path, DataController.UnreadablePrefix + "*");
        // A record without slots decrypts and parses, so it is not unreadable as a file, and this
        // row makes no demand about a copy kept aside.
        if (what != "no slots, encrypted")
        {
            Assert.Single(kept);
            Assert.Equal(damaged, File.ReadAllText(kept[0]));
        }
        // The fresh state must also have been written over the damaged file, or the next start
        // would fail to read it again.
        Assert.NotEqual(damaged, File.ReadAllText(folder.File("data.txt")));
    }

    [Fact]
    public void AKillBetweenWriteAndRename_LeavesTheTemporaryFile_WhichTheLoadTakes()
    {
        using var folder = new TempDirectory();
        string[] names;
        using (TestScene.Boot(dataDirectory: folder.Path)) names = Names();
        // Leaves the state of a kill at the worst moment: the complete save exists only under its
        // temporary name.
        File.Move(folder.File("data.txt"), folder.File("data.txt.temp"));

        using var again = TestScene.Boot(dataDirectory: folder.Path);
        Assert.Equal(names, Names());
        Assert.False(again.Log.Has(LogLevel.Warning, "regenerating"));
    }

    [Fact]
    public void AWriteThatIsRefused_IsLoggedAndSwallowed_AndKeepsThePreviousFile()
    {
        using var folder = new TempDirectory();
        using var game = TestScene.Boot(dataDirectory: folder.Path);
        var before = File.ReadAllText(folder.File("data.txt"));
        // A folder where the temporary file must go: opening it for writing is refused (UnauthorizedAccessException).
        Directory.CreateDirectory(folder.File("data.txt.temp"));
        // Changes the state, so a save that got through would leave different text and be noticed
        // below.
        TestCatalogue.Slot(Names()[0]).challengeProgress = 0.5;

        // The failure shows as a return value; an exception here would reach whatever gameplay
        // code asked for the save.
        Assert.False(DailyChallengeManager.SaveChallengeData());
        Assert.True(game.Log.Has(LogLevel.Error, "Error writing save file!:System.UnauthorizedAccessException"));
        Assert.Equal(before, File.ReadAllText(folder.File("data.txt")));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void NumbersThatAreNotFinite_AreWrittenAsZero(double value)
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Settings);
        var record = new ChallengeSaveData
        {
            activeChallenges = new[] { new ActiveChallenge { challengeProgress = value, finalRewardValue = value } },
            mainRewardAmount = value,
        };
        var json = ChallengeJson.Write(record);
        Assert.DoesNotContain("NaN", json);
        Assert.DoesNotContain("Infinity", json);
        // Reading the text back shows that the value was written as 0 and the field not corrupted.
        var back = ChallengeJson.Read(json)!;
        Assert.Equal(0d, back.mainRewardAmount);
        Assert.Equal(0d, back.activeChallenges[0].challengeProgress);
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("1e999")]
    [InlineData("-1e999")]
    [InlineData("true")]
    [InlineData("{\"x\": 1}")]
    public void ANumberThatIsNoUsableNumber_ReadsAsZero(string written)
    {
        // The same text goes into two floating-point fields and an integer one, because converting
        // to each type can fail in its own way.
        var back = ChallengeJson.Read("{\"activeChallenges\": [{\"challengeProgress\": " + written + ", \"challengeID\": " + written + "}], \"mainRewardAmount\": " + written + "}")!;
        Assert.Equal(0d, back.mainRewardAmount);
        Assert.Equal(0d, back.activeChallenges[0].challengeProgress);
        Assert.Equal(0, back.activeChallenges[0].challengeID);
    }

    [Fact]
    public void ARecordWithNoRewardAndNoConditions_SurvivesARoundTrip_WithEmptyArrays()
    {
        var record = new ChallengeSaveData
        {
            activeChallenges = new[] { new ActiveChallenge(TestCatalogue.Entry("one", StatOptions.BallHit, 12.7), true, new DateTime(2025, 3, 10, 13, 0, 0, DateTimeKind.Local), 0, true, true) },
            reRollsRemaining = 1,
        };
        // The time is stored packed into a number, so it is set through the method that packs it
        // and read through its counterpart.
        record.SetLastRerollTime(new DateTime(2025, 3, 10, 0, 0, 0, DateTimeKind.Local));
        var back = ChallengeJson.Read(ChallengeJson.Write(record))!;
        Assert.Null(back.currentReward);
        var slot = back.activeChallenges.Single();
        Assert.Empty(slot.challenge!.unlockConditions);
        Assert.Equal("one", slot.challenge.challengeName);
        // DateTime equality compares the ticks and ignores the kind, so an expected value without
        // a kind matches the local one.
        Assert.Equal(new DateTime(2025, 3, 10, 13, 0, 0), slot.GetResetTime());
        Assert.Equal(new DateTime(2025, 3, 10), back.GetPreviousRerollTime());
        Assert.True(slot.coolDownActive && slot.completed && slot.collected);
        Assert.True(record.previousReRollResetTime < 0, "a local time packs to a negative number");
    }

    /// <summary>
    /// Names in slot order, with an empty string for a slot without a challenge, so that comparing
    /// two lists also compares positions.
    /// </summary>
    private static string[] Names() => DailyChallengeManager.GetSaveData()!.activeChallenges.Select(s => s.challenge?.challengeName ?? "").ToArray();
}
