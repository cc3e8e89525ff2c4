namespace Swatfield.Tests.Run.Flight;

using System.Numerics;

/// <summary>When the run is over: a ball at rest, a ball creeping, a ball lost below the world.</summary>
[Collection("Engine")]
public sealed class BallStopTests
{
    // Each step's test sees where the previous step moved the body, so the first step after the ball comes to rest
    // still sees its last move; the streak of unchanged (or nearly unchanged) positions starts on the step after.

    [Fact]
    public void StopTest_TenStepsAtTheSamePosition_EndTheRunOnTheTenth()
    {
        using var scene = FlightScene.Build(field: false);
        scene.Launch(new Vector3(0f, 0f, 5f), gravity: false);
        scene.Frames(5);
        scene.Body.Velocity = Vector3.Zero;

        scene.Frames(1 + 9);
        Assert.True(scene.Ball.isActive);
        Assert.Equal(9, scene.Ball.samePositionStreak);

        scene.Frames(1);
        Assert.False(scene.Ball.isActive);
        Assert.True(scene.Ball.hasStoppedMovingBefore);
    }

    [Fact]
    public void StopTest_TwoHundredStepsCreepingBelowOneHundredth_EndTheRunOnTheTwoHundredth()
    {
        using var scene = FlightScene.Build(field: false);
        scene.Launch(new Vector3(0f, 0f, 5f), gravity: false);
        scene.Frames(5);
        // 0.009 units per step: never the same position, always nearer than 0.01 (and fast enough to stay awake).
        scene.Body.Velocity = new Vector3(0f, 0f, 0.45f);

        scene.Frames(1 + 199);
        Assert.True(scene.Ball.isActive);
        Assert.Equal(0, scene.Ball.samePositionStreak);
        Assert.Equal(199, scene.Ball.nearPositionStreak);

        scene.Frames(1);
        Assert.False(scene.Ball.isActive);
        Assert.True(scene.Ball.hasStoppedMovingBefore);
    }

    [Fact]
    public void StopTest_AMoveOfOneHundredthOrMore_StartsTheCreepCountAgain()
    {
        using var scene = FlightScene.Build(field: false);
        scene.Launch(new Vector3(0f, 0f, 5f), gravity: false);
        scene.Frames(5);
        scene.Body.Velocity = new Vector3(0f, 0f, 0.45f);
        scene.Frames(150);
        scene.Body.Velocity = new Vector3(0f, 0f, 1f);
        scene.Frames(2);
        scene.Body.Velocity = new Vector3(0f, 0f, 0.45f);

        scene.Frames(150);
        Assert.True(scene.Ball.isActive);
    }

    [Fact]
    public void Ball_LyingStillWhileIdle_EndsNothing()
    {
        using var scene = FlightScene.Build();
        scene.Frames(50);

        Assert.True(scene.Ball.stoppedMoving);
        Assert.False(scene.Ball.isActive);
        Assert.False(scene.Ball.hasStoppedMovingBefore);
    }

    [Fact]
    public void Ball_FallingBelowTheWorld_EndsTheRunAsAFailure()
    {
        using var scene = FlightScene.Build(field: false);
        scene.Launch(Vector3.Zero);

        Assert.True(scene.RunUntil(() => !scene.Ball.isActive, 400));
        Assert.True(scene.Body.Position.Y < -100f);
        Assert.False(scene.Ball.hasStoppedMovingBefore);
    }

    [Fact]
    public void Ball_FallingFasterThanTheLimit_IsHeldToAThousandUnitsASecond()
    {
        using var scene = FlightScene.Build(field: false);
        scene.Launch(new Vector3(0f, -1500f, 0f), gravity: false);
        scene.Frames(2);

        Assert.Equal(-1000f, scene.Body.Velocity.Y, 1f);
    }
}
