/*
 * Feeds damaged challenge saves to the loading code and checks that the result is null or a record
 * within its limits. One test takes a genuine save, damages its bytes in four ways and sends it
 * through DataController.Load and ChallengeJson.Read; the other hands hostile text straight to
 * ChallengeJson.Read. An exception from either call fails the test by itself, so the assertions
 * only look at the record that comes back.
 */
using System.Text;
using Swatfield.Meta.Challenges;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Meta.Challenges;

/// <summary>Whatever the save file holds, the load never throws, never hangs and gives a usable record or none.</summary>
[Collection("Engine")]
public sealed class ChallengeFileDamageTests
{
    /// <summary>
    /// The four kinds of damage take turns, so each is tried 75 times.
    /// </summary>
    private const int Mutations = 300;

    [Fact]
    public void MutatedFiles_AlwaysLoadToAUsableRecordOrNone()
    {
        using var scene = new TestScene(new TestEngine(onDisk: true), ScenePart.Settings);
        EncryptionHelper.UseGameSettings();
        var record = new ChallengeSaveData
        {
            activeChallenges = Enumerable.Range(0, 3).Select(i => new ActiveChallenge(TestCatalogue.Entry("entry" + i, StatOptions.BallHit, 10), false,
                TestEngine.StartDate, i, false, false)).ToArray(),
            currentReward = TestCatalogue.MainReward(10, nameof(BallReward), 1),
            mainRewardActive = true,
        };
        Assert.True(DataController.Save(record));
        var good = File.ReadAllBytes(PathOf(DataController.FileName));
        // The seed is fixed so that a failing mutation comes up again at the same step.
        var random = new Random(20250310);
        for (var i = 0; i < Mutations; i++)
        {
            // Works on a copy, so damage does not build up from one round to the next.
            var bytes = (byte[])good.Clone();
            switch (i % 4)
            {
                case 0:
                    // Flips a single bit. 'A' (65) with mask 2 becomes 'C' (67), still a Base64
                    // character, so such damage can get past the decoding and reach the cipher.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    // Keeps between none and all but one of the bytes, so an empty file can occur
                    // too.
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                case 2:
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    break;
                default:
                    // Encrypted properly, so the text gets through decryption and the JSON reader
                    // has to cope with it.
                    bytes = Encoding.ASCII.GetBytes(EncryptionHelper.Encrypt(HostileJson(random)));
                    break;
            }
            File.WriteAllBytes(PathOf(DataController.FileName), bytes);
            var loaded = ChallengeJson.Read(DataController.Load());
            if (loaded == null) continue;
            Assert.NotNull(loaded.activeChallenges);
            Assert.True(loaded.activeChallenges.Length <= ChallengeJson.MaxArrayLength);
            Assert.All(loaded.activeChallenges, s => Assert.True(double.IsFinite(s.challengeProgress) && double.IsFinite(s.finalChallengeGoal)));
        }
    }

    /// <summary>
    /// Each row's label is both the message of a failed assertion and the key by which the test
    /// picks the expected outcome.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "a huge slot array", "{\"activeChallenges\": [" + string.Join(",", Enumerable.Repeat("{}", 100_000)) + "]}" },
        { "deep nesting", new string('[', 5000) + new string(']', 5000) },
        { "wrong types", "{\"activeChallenges\": \"many\", \"mainRewardActive\": 7, \"currentReward\": [1], \"reRollsRemaining\": \"one\"}" },
        { "slots of the wrong kind", "{\"activeChallenges\": [1, \"two\", null, {\"challenge\": 4, \"completed\": \"yes\"}]}" },
        { "numbers beyond range", "{\"activeChallenges\": [{\"challengeID\": 1e300, \"resetTime\": 99999999999999999999999, \"challengeProgress\": 1e999}]}" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileJson_ReadsAsARecordOfZeroValues_OrAsNone(string what, string json)
    {
        var record = ChallengeJson.Read(json);
        // The only row that must give no record at all; the others lose just their unusable
        // values.
        if (what == "deep nesting")
        {
            Assert.Null(record);
            return;
        }
        Assert.NotNull(record);
        Assert.True(record.activeChallenges.Length <= ChallengeJson.MaxArrayLength, what);
        // Values of the wrong type or out of range must come back as zero or false: 1e999 may not
        // turn into infinity, nor 1e300 into some arbitrary id.
        Assert.All(record.activeChallenges, s => Assert.True(s.challengeID == 0 && s.challengeProgress == 0 && !s.completed, what));
    }

    private static string PathOf(string name) => Path.Combine(Swatfield.Platform.Storage.PlayerData.Directory, name);

    /// <summary>
    /// Next(5) yields 0 to 4, and 4 falls to the last arm, a lone surrogate that has no valid
    /// encoding. The others give overflowing numbers, braces that never close, an oversized
    /// condition list and values of the wrong type.
    /// </summary>
    private static string HostileJson(Random random) => random.Next(5) switch
    {
        0 => "{\"activeChallenges\": [" + string.Join(",", Enumerable.Repeat("{\"challengeProgress\": 1e999}", random.Next(1, 500))) + "]}",
        1 => new string('{', random.Next(1, 200)),
        2 => "{\"activeChallenges\": [{\"challenge\": {\"unlockConditions\": [" + string.Join(",", Enumerable.Repeat("{}", random.Next(1, 2000))) + "]}}]}",
        3 => "{\"mainRewardAmount\": \"NaN\", \"activeChallenges\": [null, true, 3.5]}",
        _ => "\uD800 not text",
    };
}
