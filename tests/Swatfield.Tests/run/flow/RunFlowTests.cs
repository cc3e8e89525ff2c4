using System.Numerics;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Flow;

/// <summary>The moments of a run as the real game goes through them, heard through the flow's observer.</summary>
[Collection("Engine")]
public sealed class RunFlowTests
{
    [Fact]
    public void WholeRun_GoesThroughItsMomentsInOrder_EachOnce()
    {
        using var game = TestScene.Boot();
        var heard = new List<string>();
        RunFlow.Observer = heard.Add;

        game.PlayRun();

        string[] order =
        [
            nameof(RunFlow.SwingStart), nameof(RunFlow.Swung), nameof(RunFlow.Launch), nameof(RunFlow.FirstStepAfterLaunch),
            nameof(RunFlow.Stopped), nameof(RunFlow.NewRecord), nameof(RunFlow.ScoreReported), nameof(RunFlow.Restart),
        ];
        var kept = heard.Where(order.Contains).ToList();
        Assert.Equal(order, kept);
        Assert.DoesNotContain(nameof(RunFlow.Fell), heard);
        // The run's pay is earned between the report and the restart (coins picked up in flight pay earlier, and the
        // tutorial may top the wallet up later).
        var reported = heard.IndexOf(nameof(RunFlow.ScoreReported));
        var paid = heard.FindIndex(reported, m => m == nameof(RunFlow.CurrencyEarned));
        Assert.InRange(paid, reported, heard.IndexOf(nameof(RunFlow.Restart)));
    }

    [Fact]
    public void FirstStepAfterLaunch_SeesTheBodyAlreadyMovingWithTheLaunch()
    {
        using var game = TestScene.Boot();
        Vector3? seen = null;
        RunFlow.Observer = moment =>
        {
            if (moment == nameof(RunFlow.FirstStepAfterLaunch)) seen = Ball.Instance!.rigid.Velocity;
        };

        game.SwingStraight();
        Assert.True(game.RunUntil(() => seen != null, 200), "the step after the launch was never reached");

        Assert.True(seen!.Value.Z > 5f, "the body had not taken the launch force: " + seen);
        Assert.True(seen.Value.Y > 0f);
    }

    [Fact]
    public void FocusLoss_IsAMoment_AndFocusGainIsNot()
    {
        using var game = TestScene.Boot();
        var heard = new List<string>();
        RunFlow.Observer = heard.Add;

        game.Host.Engine.SendFocus(false);
        game.Frames(1);
        game.Host.Engine.SendFocus(true);
        game.Frames(1);

        Assert.Equal([nameof(RunFlow.FocusLost)], heard);
    }
}
