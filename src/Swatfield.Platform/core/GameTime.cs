namespace Swatfield.Platform.Core;

/// <summary>
/// The engine clock, advanced by <see cref="Engine.Frame"/>. Game time stretches with <see cref="TimeScale"/>;
/// unscaled values follow the host's clock (real or virtual). Inside a physics step <see cref="DeltaTime"/> is the step length.
/// Main thread only.
/// </summary>
public static class GameTime
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest real frame the loop accepts; a longer stall is treated as this long.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private static float timeScale = 1f;

    /// <summary>Global time scale: 1 is normal speed, 0 freezes game time (routines on real time still run).</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : MathF.Min(value, 100f);
    }

    /// <summary>Scaled seconds of the current frame, or <see cref="FixedDeltaTime"/> inside a physics step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled seconds of the current frame, wherever it is read.</summary>
    public static float FrameDelta { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the engine started (at the current frame, or the current step inside one).</summary>
    public static double Time => InFixedStep ? FixedTime : FrameTime;

    internal static double FrameTime { get; set; }
    public static double FixedTime { get; internal set; }
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the engine started, from the host's clock.</summary>
    public static double RealtimeSinceStartup => UnscaledTime;

    public static int FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        timeScale = 1f;
        FrameDelta = UnscaledDeltaTime = 0;
        FrameTime = FixedTime = UnscaledTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
