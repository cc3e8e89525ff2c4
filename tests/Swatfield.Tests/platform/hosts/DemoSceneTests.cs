/*
 * Both tests load the demo scene into a headless host, advance it by simulated frames, and then
 * read the ball's state and the last list the renderer was given.
 */
using System.Numerics;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the engine
/// keeps static state such as WorldCurvature.
/// </summary>
[Collection("Engine")]
public sealed class DemoSceneTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private (HeadlessHost Host, NullRenderer Renderer, DemoBall Ball) Load()
    {
        var host = engine.Host;
        var renderer = new NullRenderer();
        host.Render = renderer.RenderMain;
        host.Engine.Scenes.LoadNow(DemoScene.Register(host.Engine.Scenes));
        var ball = host.Engine.ActiveScene.FindObjectOfType<DemoBall>()!;
        // DemoBall launches by itself only with a positive delay; its default of 1 second could
        // end within the first test's one second wait.
        ball.AutoLaunchDelay = 0f;
        return (host, renderer, ball);
    }

    [Fact]
    public void Demo_DrawsItsSceneryAndWaitsForATap()
    {
        var (host, renderer, ball) = Load();
        host.RunSeconds(1.0);
        Assert.False(ball.Flying);
        Assert.Equal(DemoBall.Tee, ball.Transform.Position);
        Assert.InRange(renderer.LastMeshCount, 30, 200);
        Assert.Equal(host.Engine.ActiveScene.Find("Main Camera")!.GetComponent<Camera>(), renderer.LastList.Camera);
        Assert.NotEmpty(renderer.LastList.Texts);
    }

    [Fact]
    public void Tap_LaunchesTheBallWhichFliesLandsAndReturnsToTheTee()
    {
        var (host, renderer, ball) = Load();
        host.Step();
        host.Tap(new Vector2(270f, 480f));
        host.Step();
        Assert.True(ball.Flying);
        host.RunSeconds(1.0);
        var p = ball.Transform.Position;
        // Without drag the ball would be near Z 26 and Y 7 after one second, so these limits leave
        // room for drag and the sideways lean.
        Assert.True(p.Z > 15f && p.Y > 2f, $"ball at {p}");
        Assert.NotEmpty(renderer.LastList.Trails);
        Assert.NotEmpty(renderer.LastList.ParticleSystems);

        // Flying turns false only in ResetBall, so the end of this wait also means the ball is
        // back on the tee. The limit makes a ball that never settles fail the test instead of
        // hanging it.
        Assert.True(host.RunUntil(() => !ball.Flying, 60 * 30), "the ball never came to rest");
        Assert.Equal(1, ball.Launches);
        Assert.Equal(DemoBall.Tee, ball.Transform.Position);
    }
}
