/*
 * Checks how WorldCurvature lowers points with distance and how Camera maps world points to pixels
 * and back. The bend factors are static, and both Apply and WorldToScreenPoint read them, so a
 * value set for one also moves what the other returns. The Engine collection keeps xUnit from
 * running these tests in parallel with others in that collection.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

[Collection("Engine")]
public sealed class WorldCurvatureTests : IDisposable
{
    private readonly TestEngine engine = new(width: 1080, height: 1920);

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// BendX multiplies the squared z distance and BendZ the squared x distance. Row four gives 3 -
    /// 0.01 * 100 - 0.01 * 100 = 1; row five has no z distance, so y stays 2.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 0f, 0f, 10f, -1f)]
    [InlineData(0.01f, 0f, 0f, 0f, -10f, -1f)]
    [InlineData(0f, 0.01f, 20f, 0f, 0f, -4f)]
    [InlineData(0.01f, 0.01f, 10f, 3f, 10f, 1f)]
    [InlineData(0.002f, 0f, 5f, 2f, 0f, 2f)]
    public void Apply_LowersPointsByTheSquareOfTheirDistance(float bendX, float bendZ, float x, float y, float z, float expectedY)
    {
        WorldCurvature.BendX = bendX;
        WorldCurvature.BendZ = bendZ;
        var bent = WorldCurvature.Apply(new Vector3(x, y, z), Vector3.Zero);
        Assert.Equal(expectedY, bent.Y, 4);
        Assert.Equal(x, bent.X);
        Assert.Equal(z, bent.Z);
    }

    [Fact]
    public void Apply_MeasuresFromTheOriginAndCanBeSwitchedOff()
    {
        WorldCurvature.BendX = 0.01f;
        var p = new Vector3(0f, 0f, 110f);
        // Only the 10 units between z 110 and z 100 count; the origin's height of 50 changes
        // nothing.
        Assert.Equal(-1f, WorldCurvature.Apply(p, new Vector3(0f, 50f, 100f)).Y, 4);
        WorldCurvature.Enabled = false;
        Assert.Equal(0f, WorldCurvature.Apply(p, Vector3.Zero).Y);
    }

    [Fact]
    public void Camera_ProjectsAheadToTheCentreAndRightToTheRight()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(540f, ahead.X, 2);
        Assert.Equal(960f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f)).X > 540f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f)).Y < 960f);

        // The angle is vertical: half of 90 degrees has a tangent of 1, so a point 10 up at depth
        // 10 lands on the top edge, row 0.
        camera.FieldOfView = 90f;
        var edge = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f));
        Assert.Equal(0f, edge.Y, 2);

        WorldCurvature.BendX = 0.01f;
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Y > 960f);
        Assert.Equal(960f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f), bent: false).Y, 2);
    }

    [Fact]
    public void Camera_RayThroughTheCentreIsItsForwardAxis()
    {
        var obj = new SceneObject("cam");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.ScreenPointToRay(new Vector2(540f, 960f), out var origin, out var direction);
        Assert.Equal(obj.Transform.Position, origin);
        Assert.True(Vector3.Distance(obj.Transform.Forward, direction) < 1e-4f);
        // A point 7 units along the ray must project back to the centre column; bent: false keeps
        // curvature out of the round trip.
        var hit = camera.WorldToScreenPoint(origin + direction * 7f, bent: false);
        Assert.Equal(540f, hit.X, 1);
    }
}
