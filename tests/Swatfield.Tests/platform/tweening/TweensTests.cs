/*
 * Checks the Tweens helpers, which look up tweens by id on an object, and on its children when
 * asked, then command or measure them as a group. Add creates tweens with chosen ids and timings,
 * and the assertions compare the returned counts, lists and times. No frames are stepped, so the
 * results come from the calls alone.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Tests.Fixture;
using TweenComponent = Swatfield.Platform.Tweening.Tween;

namespace Swatfield.Tests.Platform.Tweening;

[Collection("Engine")]
public sealed class TweensTests
{
    /// <summary>
    /// The movement itself is not checked; id, delay and duration are what matter here.
    /// </summary>
    private static TweenComponent Add(SceneObject obj, string id, float delay, float duration)
    {
        var t = obj.AddComponent<TweenComponent>();
        t.Id = id;
        t.Kind = TweenKind.LocalPosition;
        t.To = Vector3.One;
        t.Delay = delay;
        t.Duration = duration;
        return t;
    }

    [Fact]
    public void ById_ReachesOnlyMatchingTweens_ChildrenOnlyWhenAsked()
    {
        using var engine = new TestEngine();
        var root = new SceneObject("panel");
        var child = new SceneObject("icon", root.Transform);
        // The child is inactive on purpose: includeChildren has to reach it all the same.
        child.SetActive(false);
        var open = Add(root, "open", 0f, 0.3f);
        var idle = Add(root, "idle", 0f, 1f);
        var childOpen = Add(child, "open", 0.2f, 0.5f);

        Assert.Equal(1, Tweens.Restart(root, "open"));
        Assert.True(open.IsPlaying);
        Assert.False(idle.IsPlaying);
        Assert.False(childOpen.IsPlaying);

        // The first tween is already playing and is still counted, so the result is the number of
        // matches, not of newly started tweens.
        Assert.Equal(2, Tweens.Restart(root, "open", includeChildren: true));
        Assert.True(childOpen.IsPlaying);
        Assert.True(Tweens.IsPlaying(root, "open", includeChildren: true));

        Assert.Equal(2, Tweens.Rewind(root, "open", includeChildren: true));
        Assert.False(Tweens.IsPlaying(root, "open", includeChildren: true));
        Assert.Equal(0, Tweens.PlayForward(root, "nothing"));
    }

    [Fact]
    public void GetAndTotalTime_ListInOrderAndGiveTheLongestDelayPlusDuration()
    {
        using var engine = new TestEngine();
        var root = new SceneObject("batter");
        var child = new SceneObject("arm", root.Transform);
        var a = Add(root, "hit", 0.1f, 0.2f);
        // With its 10 s in total, this tween would dominate TotalTime if the id were ignored.
        Add(root, "idle", 5f, 5f);
        var b = Add(child, "hit", 0.3f, 0.4f);

        Assert.Equal(new[] { a, b }, Tweens.Get(root, "hit", includeChildren: true));
        Assert.Equal(new[] { a }, Tweens.Get(root, "hit"));
        // The longer of 0.1 + 0.2 and 0.3 + 0.4 counts, as the tweens run side by side.
        Assert.Equal(0.7f, Tweens.TotalTime(root, "hit", includeChildren: true), 5);
        Assert.Equal(0f, Tweens.TotalTime(root, "missing"));
    }
}
