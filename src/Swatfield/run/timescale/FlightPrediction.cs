using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Run.TimeScale;

/// <summary>
/// Predicts a body's flight under gravity and linear drag, without contacts, by stepping the same integration the
/// physics uses. Every step length is the engine's physics step. Pure functions; main thread only (they read gravity).
/// </summary>
public static class FlightPrediction
{
    /// <summary>
    /// Where <paramref name="that"/> will be after at most <paramref name="stepCount"/> prediction steps of
    /// <paramref name="timeBeteenStep"/> physics steps each, stopping at the first step that ends below ground level
    /// (Y 0). <paramref name="addedForce"/> acts for one physics step, as a launch force does.
    /// <paramref name="stepsTaken"/> is the index of the last step computed.
    /// </summary>
    public static Vector3 CalculateMovement(Rigidbody that, int stepCount, float timeBeteenStep, Vector3 addedSpeed, Vector3 addedForce, out int stepsTaken)
    {
        var velocity = that.IsKinematic ? Vector3.Zero : that.Velocity;
        var acc = that.UseGravity && !that.IsKinematic ? Physics.Gravity : Vector3.Zero;
        return CalculateMovement(that.Position, velocity, acc, stepCount, timeBeteenStep, addedSpeed, addedForce, that.Mass, that.Drag, out stepsTaken);
    }

    /// <summary>The body-free form of <see cref="CalculateMovement(Rigidbody, int, float, Vector3, Vector3, out int)"/>; returns zero for no steps.</summary>
    public static Vector3 CalculateMovement(Vector3 position, Vector3 velocity, Vector3 acc, int stepCount, float timeBeteenStep,
        Vector3 addedSpeed, Vector3 addedForce, float mass, float drag, out int stepsTaken)
    {
        stepsTaken = 0;
        var result = Vector3.Zero;
        var x = position;
        var v = velocity + addedSpeed + addedForce / mass * GameTime.FixedDeltaTime;
        if (stepCount < 1) return result;

        for (var i = 0; i < stepCount; i++)
        {
            (x, v) = CalculateNewPos(x, v, acc, drag, timeBeteenStep);
            result = x;
            stepsTaken = i;
            if (x.Y < 0f) break;
        }
        return result;
    }

    /// <summary>
    /// Advances position <paramref name="x"/> and velocity <paramref name="v"/> by ⌈<paramref name="deltaTimeCount"/>⌉
    /// physics steps under acceleration <paramref name="a"/> and linear drag (per second), as the physics does:
    /// velocity first, then the position from the new velocity.
    /// </summary>
    public static (Vector3 Position, Vector3 Velocity) CalculateNewPos(Vector3 x, Vector3 v, Vector3 a, float drag, float deltaTimeCount)
    {
        const float dt = GameTime.FixedDeltaTime;
        var k = MathF.Max(0f, 1f - dt * drag);
        var steps = deltaTimeCount > 0f ? (int)MathF.Ceiling(deltaTimeCount) : 0;
        var halfAdt2 = 0.5f * dt * dt * a;
        for (var i = 0; i < steps; i++)
        {
            v = k * (v + a * dt);
            x = x + v * dt + halfAdt2;
        }
        return (x, v);
    }
}
