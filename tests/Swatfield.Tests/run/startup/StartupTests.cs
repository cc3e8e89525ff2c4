/*
 * Checks the start-up chain that StartupScenes.Register adds to an engine: the first scene, the
 * loading scene and the game scene, at consecutive build indices. Each test makes its own
 * TestEngine, registers the chain with a callback that runs when the game scene is built, and then
 * drives it with LoadNow and Step. Register has to come first, because LoadNow takes the index it
 * returns.
 */
using Swatfield.Platform.Core;
using Swatfield.Run.Startup;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Startup;

[Collection("Engine")]
public sealed class StartupTests
{
    [Fact]
    public void StartupChain_ReachesTheGameScene_WithoutAFrameInTheLoadingScene()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var gameBuilds = 0;
        // -1 is not a frame the test expects, so the check for frame 1 also fails when the
        // callback never runs.
        var builtInFrame = -1;
        var first = StartupScenes.Register(host.Engine.Scenes, _ =>
        {
            gameBuilds++;
            builtInFrame = GameTime.FrameCount;
        });
        host.Engine.Scenes.LoadNow(first);
        Assert.Equal(StartupScenes.FirstScene, host.Engine.ActiveScene.Name);

        // The active scene is noted after each whole step, so a loading scene that lasted to the
        // end of a frame would appear in the list.
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(host.Engine.ActiveScene.Name);
        }

        // The first scene hands over at its start (frame 1); the loading scene wakes and is left within that frame.
        Assert.Equal(1, builtInFrame);
        Assert.Equal(1, gameBuilds);
        Assert.DoesNotContain(StartupScenes.LoadingScene, seen);
        Assert.All(seen, name => Assert.Equal(StartupScenes.GameScene, name));
        Assert.Equal(first + 2, host.Engine.ActiveScene.BuildIndex);
    }

    [Fact]
    public void StartupScenes_AreInBuildOrder()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var first = StartupScenes.Register(host.Engine.Scenes, _ => { });
        Assert.Equal(StartupScenes.FirstScene, host.Engine.Scenes.NameOf(first));
        Assert.Equal(StartupScenes.LoadingScene, host.Engine.Scenes.NameOf(first + 1));
        Assert.Equal(StartupScenes.GameScene, host.Engine.Scenes.NameOf(first + 2));
    }

    [Fact]
    public void FirstSceneLoadedAgain_StartsTheGameOverFromScratch()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var gameBuilds = 0;
        var first = StartupScenes.Register(host.Engine.Scenes, _ => { gameBuilds++; new SceneObject("Manager"); });
        host.Engine.Scenes.LoadNow(first);
        host.Step();

        // Loading the first scene by name runs the chain again and calls the game callback a
        // second time. A single Manager among the roots then shows that the earlier game scene's
        // object went away with its scene.
        host.Engine.Scenes.LoadScene(StartupScenes.FirstScene);
        host.Step(2);

        Assert.Equal(2, gameBuilds);
        Assert.Equal(StartupScenes.GameScene, host.Engine.ActiveScene.Name);
        var managers = 0;
        foreach (var root in host.Engine.ActiveScene.Roots)
            if (root.Name == "Manager") managers++;
        Assert.Equal(1, managers);
    }
}
