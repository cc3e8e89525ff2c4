/*
 * Checks the resource registry, where a path is registered with a factory and the asset is built
 * on loading. Resources.Load returns at once, while LoadAsync hands out requests that are
 * completed as the host steps frames, at most LoadsPerFrame at a time. The tests therefore queue
 * more requests than one frame can take and look at which are done after each step.
 */
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Core;

[Collection("Engine")]
public sealed class ResourcesTests
{
    [Fact]
    public void Load_BuildsOnce_AndAnotherKindCountsAsMissing()
    {
        using var engine = new TestEngine();
        var builds = 0;
        Resources.Register("Things/box", () => { builds++; return SceneObject.CreateTemplate("box"); });

        var first = Resources.Load<SceneObject>("Things/box");
        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<SceneObject>("Things/box"));
        Assert.Equal(1, builds);
        // A path registered with another type gives null and no exception, just like an unknown
        // path.
        Assert.Null(Resources.Load<string>("Things/box"));
        Assert.Null(Resources.Load<SceneObject>("Things/none"));
    }

    [Fact]
    public void LoadAsync_CompletesOnALaterFrame_WithProgressRisingToOne()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        for (var i = 0; i < 12; i++)
        {
            // The factory runs later, so it needs its own copy of the name. Capturing i would give
            // all of them its final value, "p12".
            var name = "p" + i;
            Resources.Register("Parts/" + name, () => SceneObject.CreateTemplate(name));
        }
        var requests = new List<ResourceRequest>();
        for (var i = 0; i < 12; i++) requests.Add(Resources.LoadAsync("Parts/p" + i));

        Assert.All(requests, r => Assert.False(r.IsDone));
        Assert.All(requests, r => Assert.Null(r.Asset));
        Assert.Equal(0f, requests[^1].Progress);

        host.Step();
        Assert.Equal(Resources.LoadsPerFrame, requests.Count(r => r.IsDone));
        Assert.InRange(requests[^1].Progress, 0.01f, 0.99f);

        // Three frames in all must finish 12 requests, so the test relies on LoadsPerFrame being
        // at least 4, and below 12 for the partial state checked above.
        host.Step(2);
        Assert.All(requests, r => Assert.True(r.IsDone));
        Assert.Equal("p11", ((SceneObject)requests[11].Asset!).Name);
        Assert.Equal(1f, requests[11].Progress);
    }

    [Fact]
    public void LoadAsync_HigherPriorityFirst_AndAMissingPathCompletesEmpty()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        for (var i = 0; i < 6; i++)
        {
            var name = "q" + i;
            Resources.Register("Q/" + name, () => SceneObject.CreateTemplate(name));
        }
        var low = new List<ResourceRequest>();
        for (var i = 0; i < 5; i++) low.Add(Resources.LoadAsync("Q/q" + i));
        var urgent = Resources.LoadAsync("Q/q5");
        // Priority is set after queuing but before any frame, and still lets this request overtake
        // the five made earlier.
        urgent.Priority = 1;
        var missing = Resources.LoadAsync("Q/none");

        host.Step();

        Assert.True(urgent.IsDone);
        // The urgent request used one of the frame's places, which leaves one fewer for the
        // others.
        Assert.Equal(Resources.LoadsPerFrame - 1, low.Count(r => r.IsDone));
        host.Step(2);
        Assert.True(missing.IsDone);
        Assert.Null(missing.Asset);
    }
}
