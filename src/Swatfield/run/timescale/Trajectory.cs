using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Run.Tuning;

namespace Swatfield.Run.TimeScale;

/// <summary>
/// The run's time multiplier. Long hits would take long to watch, so at the launch the first arc is predicted and
/// game time sped up until it lasts about the target in real time, never slower than real time and never beyond the
/// game settings' cap. The only owner of the game's time scale besides the perfect hit's slow motion.
/// </summary>
public sealed class Trajectory
{
    /// <summary>Physics steps per prediction step: at 0.02 s a step one prediction step is one second of game time.</summary>
    public const float TIMESTEP = 50.0f;

    /// <summary>The most prediction steps (seconds of flight) looked ahead.</summary>
    public int maxStepCount;

    public Trajectory()
    {
        maxStepCount = 75;
    }

    /// <summary>The run's time multiplier; 1 between runs.</summary>
    public float TimeMultiplier { get; private set; } = 1f;

    /// <summary>Sets the time scale so that the ball's first arc, launched by <paramref name="force"/>, lasts about <paramref name="targetDuration"/> seconds.</summary>
    public void ScaleTimeToSpeed(Rigidbody body, Vector3 force, int targetDuration)
    {
        var position = FlightPrediction.CalculateMovement(body, maxStepCount, TIMESTEP, Vector3.Zero, force, out var stepsTaken);
        // A cap below 1 would slow the run down or freeze it (a cap of 0 stops game time and the run never ends).
        var cap = MathF.Max(1f, GameSettings.GeneralSettings.RunDurationSpeedCap);
        var multiplier = MathF.Min(cap, MathF.Max(1f, (float)stepsTaken / targetDuration));
        TimeMultiplier = multiplier;
        GameTime.TimeScale = multiplier;
        if (!EngineLog.Heard) return;
        EngineLog.Info("It's (est.) going to take " + stepsTaken + " seconds to reach " + position);
        EngineLog.Info("Adjusting timeScale to " + multiplier + " to hit target in " + targetDuration + " seconds.");
    }

    /// <summary>Back to real time.</summary>
    public void Reset()
    {
        TimeMultiplier = 1f;
        GameTime.TimeScale = 1f;
    }
}
