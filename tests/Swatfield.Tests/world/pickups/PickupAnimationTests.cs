/*
 * Places a coin at one distance from the ball, lets a full round of distance checks pass, moves it
 * and looks again, which covers both limits and the band between them. A second test gathers the
 * starting counters of twenty coins to show that their checks are spread over many frames. Both
 * build coins from the PickupScene template in a scene holding just the tuning, ball and pickups.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Run.Flight;
using Swatfield.Tests.Fixture;
using Swatfield.World.Pickups;

namespace Swatfield.Tests.World.Pickups;

/// <summary>A pickup bobs and spins only while the ball is near, checking its distance once a second on its own frame.</summary>
[Collection("Engine")]
public sealed class PickupAnimationTests
{
    /// <summary>
    /// Between the two limits a coin keeps its state: at 130 the one first placed at 100 still
    /// animates, while the one first placed at 140 has not started.
    /// </summary>
    [Theory]
    [InlineData(100f, 130f, true)]
    [InlineData(100f, 151f, false)]
    [InlineData(140f, 130f, false)]
    [InlineData(140f, 120f, true)]
    public void TheIdleAnimation_StartsNearerThan125_AndStopsFurtherThan150(float first, float then, bool animating)
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Tuning | ScenePart.Ball | ScenePart.Pickups).Start();
        scene.Frames(2);
        var coin = SceneObject.Instantiate(PickupScene.Coin, Ball.BallPosition + new Vector3(0f, 0f, first), Quaternion.Identity);
        var anims = coin.GetComponents<PickupAnimation>();
        Assert.NotEmpty(anims);
        Assert.All(anims, a => Assert.InRange(a.t, 0, a.updateTick - 1));

        // 61 frames outlast one check period, whatever counter value the coin began with.
        scene.Frames(61);
        Assert.All(anims, a => Assert.Equal(first < PickupAnimation.StartDistance, a.isAnimating && a.dta!.IsPlaying));

        coin.Transform.Position = Ball.BallPosition + new Vector3(0f, 0f, then);
        scene.Frames(61);
        Assert.All(anims, a => Assert.Equal(animating, a.isAnimating));
        Assert.All(anims, a => Assert.Equal(animating, a.dta!.IsPlaying));
    }

    [Fact]
    public void ManyPickups_CheckOnDifferentFrames()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Tuning | ScenePart.Ball | ScenePart.Pickups).Start();
        var phases = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            var coin = SceneObject.Instantiate(PickupScene.Coin, new Vector3(0f, 1f, 20f + i), Quaternion.Identity);
            foreach (var a in coin.GetComponents<PickupAnimation>()) phases.Add(a.t);
        }

        // Twenty coins may share some counter values, so more than ten different ones is enough.
        Assert.True(phases.Count > 10, "the checks bunch on " + phases.Count + " frames");
    }
}
