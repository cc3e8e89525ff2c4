using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests;

using System.Globalization;

/// <summary>The whole game through the real scene: a run from the tap to the reset, and progress kept across restarts.</summary>
[Collection("Engine")]
public sealed class WholeGameTests
{
    [Fact]
    public void Run_FromTapToReset_RecordsShowsPaysAndSwingsAgain()
    {
        using var game = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, onDisk: true));
        var startMoney = Currency.instance!.GetCurrency();
        Assert.Equal(BalanceSettings.ActiveSettings.generalSettings.StartMoney, startMoney.ToInt());

        // Coins picked up in flight pay into the wallet as they are taken; the run's pay comes on top when it stops.
        Value? atStop = null;
        RunFlow.Observer = moment =>
        {
            if (moment == nameof(RunFlow.Stopped)) atStop = Currency.instance!.GetCurrency();
        };
        game.SwingStraight();
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoIsSwinging));
        Assert.False(game.Ball.isActive);
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200));
        Assert.Equal(eCanSwing.NoGameInProgress, game.Batter.CanSwing);
        game.Host.Step(10);
        Assert.True(game.Ball.rigid.Velocity.Z > 5f, "the ball did not leave the bat forwards");

        // The run ends with the ball at rest; its distance goes on a marker beside it and becomes the record.
        Assert.True(game.RunUntil(() => !game.Ball.isActive, 6_000));
        var distance = game.Distance.LastDistance;
        var restingAt = game.Ball.Transform.Position;
        Assert.True(distance > 10f, "the first hit went only " + distance);
        Assert.Equal(distance, game.Distance.DistanceRecord);
        Assert.Equal(distance, SaveStore.GetFloat(DistanceManager.DistanceRecordKey));
        var marker = DistanceIndicator.BestIndicator!;
        Assert.Equal(distance.ToString("N0", CultureInfo.CurrentCulture) + Settings.distanceSuffix, marker.DistanceText!.Text);
        Assert.True(game.RunUntil(() => marker.SceneObject.ActiveSelf && MathF.Abs(marker.Transform.Position.X - restingAt.X - 1.5f) < 0.01f, 30));
        Assert.Equal(restingAt.Z, marker.Transform.Position.Z, 3);

        // The pay reaches the wallet at once (the counter shows it later) and its stored keys follow.
        var pay = distance * BalanceSettings.ActiveSettings.generalSettings.CurrencyPerDistanceGained * game.Batter.runProperties.batCurrencyGain;
        var wallet = Currency.instance.GetCurrency();
        Assert.True(atStop >= startMoney);
        Assert.Equal(atStop!.Value.ToFloat() + pay, wallet.ToFloat(), 0);
        var stored = new Value { value = SaveStore.GetDouble("currency") };
        stored.coreExponent = SaveStore.GetLong("currencyExpo");
        Assert.Equal(wallet.ToFloat(), stored.ToFloat(), 2);

        // Then the game resets for the next swing.
        Assert.True(game.RunUntil(game.Ready));
        Assert.True(Currency.instance.GetCurrency() >= wallet);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(game.Ball.isActive);

        game.SwingStraight();
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoIsSwinging));
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the second swing did not launch the ball");
    }

    [Fact]
    public void Reopening_KeepsTheRecordTheWalletTheSelectionsAndThePlayCount()
    {
        using var folder = new TempDirectory();
        float record;
        Value wallet;
        using (var first = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path)))
        {
            first.PlayRun();
            first.Batter.SwapOutBat(BalanceSettings.ActiveSettings.batProperties.Bats[1]);
            first.Batter.SwapOutCharacter(GameSettings.GetCharacterByID(2));
            first.Batter.SwapOutBall(GameSettings.GetBallByID(3));
            first.Host.Step(5);
            record = first.Distance.DistanceRecord;
            wallet = Currency.instance!.GetCurrency();
            Assert.True(record > 0f);
            Assert.Equal(1, GameManager.Instance!.PlayCount);
        }

        using var again = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path));
        Assert.Equal(record, again.Distance.DistanceRecord);
        // The first run of a session compares with the record it found, not with 0.
        Assert.Equal(record, again.Distance.PreviousRecord);
        Assert.Equal(record.ToString("N0", CultureInfo.CurrentCulture) + Settings.distanceSuffix, DistanceIndicator.BestIndicator!.DistanceText!.Text);
        // No second start grant: the wallet is what the first session left.
        Assert.Equal(wallet.ToFloat(), Currency.instance!.GetCurrency().ToFloat(), 2);
        Assert.Equal(1, GameManager.Instance!.PlayCount);
        Assert.Equal(1, again.Batter.SelectedBat!.ID);
        Assert.Equal(2, again.Batter.SelectedCharacter!.ID);
        Assert.Equal(3, again.Batter.SelectedBall!.ID);
        Assert.Equal(BallLookName(3), again.Ball.mesh!.Name);

        again.PlayRun();
        Assert.Equal(2, GameManager.Instance!.PlayCount);
        Assert.True(again.Distance.DistanceRecord >= record);
    }

    [Fact]
    public void Reopening_WithTheStoresOpenedWhileTheWindowOpens_KeepsTheProgress_AndSavesTheNextRun()
    {
        using var folder = new TempDirectory();
        float record;
        using (var first = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path), prepared: true))
        {
            first.PlayRun();
            record = first.Distance.DistanceRecord;
            Assert.True(record > 0f);
        }

        using (var again = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path), prepared: true))
        {
            // The scene was built on stores already open and read: the record and the play count are the first session's.
            Assert.True(PlayerData.Writable);
            Assert.Equal(record, again.Distance.DistanceRecord);
            Assert.Equal(1, GameManager.Instance!.PlayCount);
            again.PlayRun();
            Assert.Equal(2, GameManager.Instance!.PlayCount);
        }

        // Prepared for one folder but started in another: the start opens the folder it was given.
        using var elsewhere = new TempDirectory();
        GameBoot.Prepare(folder.Path);
        using var other = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: elsewhere.Path));
        Assert.Equal(elsewhere.Path, PlayerData.Directory);
        Assert.Equal(0f, other.Distance.DistanceRecord);
        Assert.Equal(0, GameManager.Instance!.PlayCount);
    }

    [Fact]
    public void Start_InAFolderThatCannotBeMade_PlaysOnWithProgressInMemory()
    {
        using var folder = new TempDirectory();
        // A data directory under a regular file can never be created.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var unusable = Path.Combine(blocker, "swatfield");

        using var game = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: unusable));
        game.PlayRun();

        Assert.True(game.Distance.DistanceRecord > 0f);
        Assert.Equal(game.Distance.DistanceRecord, SaveStore.GetFloat(DistanceManager.DistanceRecordKey));
        Assert.False(Directory.Exists(unusable));
    }

    [Fact]
    public void ADiskThatFillsMidSession_PlaysOnInMemory_ReportsEachFailureOnce_AndSavesWhenThereIsRoomAgain()
    {
        using var engine = new TestEngine(TestScene.GameFrameSeconds, onDisk: true);
        using var disk = new FillingDisk();
        var console = new StringWriter();
        EngineLog.ErrorSink = console;
        using var game = TestScene.Boot(engine, errorLog: true);
        // No run-end screen between the runs: each follows the last at once.
        game.Distance.runEndScreenCounter = 100;
        game.PlayRun();
        var savedRecord = SaveStore.GetFloat(DistanceManager.DistanceRecordKey);
        Assert.True(savedRecord > 0f);

        disk.Fill();
        for (var run = 0; run < 6; run++) game.PlayRun();

        // Play went on, with the progress in memory.
        Assert.Equal(7, GameManager.Instance!.PlayCount);
        Assert.Equal(game.Distance.DistanceRecord, SaveStore.GetFloat(DistanceManager.DistanceRecordKey));
        Assert.False(PlayerStores.Saving);
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Said once, then only counted.
        var saveFailure = Assert.Single(lines, l => l.StartsWith("[error] Progress could not be saved (", StringComparison.Ordinal) && l.EndsWith("works again.", StringComparison.Ordinal));
        Assert.All(lines.Where(l => l.StartsWith(saveFailure, StringComparison.Ordinal) && l != saveFailure), l => Assert.Matches(@" \(10+ times so far\)$", l));
        Assert.Single(lines, l => l.StartsWith("[error] Analytics cannot write to ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("[error] The error log ", StringComparison.Ordinal));
        Assert.True(lines.Length <= 6, "a full disk floods the console:\n" + console);

        disk.Clear();
        game.PlayRun();
        Assert.True(PlayerStores.Saving);
        var record = game.Distance.DistanceRecord;
        PlayerStores.Close();
        PlayerStores.Open(engine.DataDirectory!);
        Assert.Equal(record, SaveStore.GetFloat(DistanceManager.DistanceRecordKey));
        Assert.Equal(8, StoredSettings.GetInt(GameManager.PlayCountKey));
    }

    private static string BallLookName(int id) => GameSettings.GetBallByID(id).ballTemplate!.Name;
}
