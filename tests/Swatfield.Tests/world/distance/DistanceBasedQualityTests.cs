/*
 * Checks which of two child objects, a detailed or a simple one, is shown for scenery at a given
 * distance from the ball. Each test places the ball, builds a tower with Scenery and lets the host
 * run, because the component checks by itself as time passes. The switch lies between 399 and 401
 * units in these cases.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests.World.Distance;

[Collection("Engine")]
public sealed class DistanceBasedQualityTests
{
    /// <summary>
    /// Hands back both versions so that a test can check that exactly the expected one is active.
    /// </summary>
    private static DistanceBasedQuality Scenery(TestScene scene, Vector3 at, CheckType check, out SceneObject high, out SceneObject low)
    {
        var obj = new SceneObject("Tower");
        obj.Transform.Position = at;
        high = new SceneObject("High", obj.Transform);
        low = new SceneObject("Low", obj.Transform);
        return obj.AddComponent(new DistanceBasedQuality { highQuality = high, lowQuality = low, checkType = check });
    }

    /// <summary>
    /// The modes differ in what they measure. With zDistance a height of 900 is ignored. With
    /// distance, 300 up and 300 along make about 424, so Low. With zOrYDistance each axis is judged
    /// alone: 399 and 399 stay High although the straight line is about 564.
    /// </summary>
    [Theory]
    [InlineData(CheckType.zDistance, 0f, 399f, Quality.High)]
    [InlineData(CheckType.zDistance, 0f, 401f, Quality.Low)]
    [InlineData(CheckType.zDistance, 900f, 399f, Quality.High)]
    [InlineData(CheckType.distance, 0f, 399f, Quality.High)]
    [InlineData(CheckType.distance, 300f, 300f, Quality.Low)]
    [InlineData(CheckType.zOrYDistance, 401f, 0f, Quality.Low)]
    [InlineData(CheckType.zOrYDistance, 399f, 399f, Quality.High)]
    public void Check_ShowsTheVersionForTheDistanceToTheBall(CheckType check, float dy, float dz, Quality expected)
    {
        using var scene = WorldScene.Build();
        scene.PlaceBall(new Vector3(0f, 1f, 100f));
        var quality = Scenery(scene, new Vector3(0f, 1f + dy, 100f + dz), check, out var high, out var low);
        scene.Host.RunSeconds(0.2);
        Assert.Equal(expected, quality.currentQualty);
        Assert.Equal(expected == Quality.High, high.ActiveSelf);
        Assert.Equal(expected == Quality.Low, low.ActiveSelf);
    }

    /// <summary>
    /// Moving the ball by 2 brings the gap from 401 to 399, and 0.2 seconds must be enough to
    /// notice.
    /// </summary>
    [Fact]
    public void Check_FollowsTheBallWithinAFifthOfASecond()
    {
        using var scene = WorldScene.Build();
        scene.PlaceBall(new Vector3(0f, 1f, 0f));
        var quality = Scenery(scene, new Vector3(0f, 0f, 401f), CheckType.zDistance, out var high, out _);
        scene.Host.Step();
        Assert.Equal(Quality.Low, quality.currentQualty);

        scene.PlaceBall(new Vector3(0f, 1f, 2f));
        scene.Host.RunSeconds(0.2);
        Assert.Equal(Quality.High, quality.currentQualty);
        Assert.True(high.ActiveSelf);
    }

    /// <summary>
    /// The ball ends up 4990 units away, which would give Low if checks still ran.
    /// </summary>
    [Fact]
    public void Disabled_StopsChecking()
    {
        using var scene = WorldScene.Build();
        scene.PlaceBall(new Vector3(0f, 1f, 0f));
        var quality = Scenery(scene, new Vector3(0f, 0f, 10f), CheckType.zDistance, out _, out _);
        scene.Host.Step();
        quality.Enabled = false;
        scene.PlaceBall(new Vector3(0f, 1f, 5000f));
        scene.Host.RunSeconds(1.0);
        Assert.Equal(Quality.High, quality.currentQualty);
    }
}
