namespace Swatfield.Platform.Core;

/// <summary>Base of the objects a routine may yield. <c>yield return null</c> waits for the next frame.</summary>
public abstract class Wait
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind { NextFrame, EndOfFrame, FixedStep, GameSeconds, RealSeconds, Condition }

/// <summary>Resumes after the rendering of the current frame.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override WaitKind Kind => WaitKind.EndOfFrame;
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForFixedStep : Wait
{
    public static readonly WaitForFixedStep Instance = new();
    internal override WaitKind Kind => WaitKind.FixedStep;
}

/// <summary>Resumes once this many seconds of game time have passed (stretches with the time scale).</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override WaitKind Kind => WaitKind.GameSeconds;
}

/// <summary>Resumes once this many seconds of real (unscaled) time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
    internal override WaitKind Kind => WaitKind.RealSeconds;
}

/// <summary>Resumes on the first frame on which the condition holds (tested once per frame after the updates).</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
    internal override WaitKind Kind => WaitKind.Condition;
}
