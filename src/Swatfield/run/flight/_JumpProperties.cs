namespace Swatfield.Run.Flight;

/// <summary>The tap jumps of a run.</summary>
public sealed class _JumpProperties
{
    /// <summary>Jumps allowed per run.</summary>
    public int JumpCount;

    /// <summary>Strength of each jump of a run, first jump first (force for one physics step).</summary>
    public float[] JumpStrength = [];

    /// <summary>Seconds of game time between two jumps at least.</summary>
    public float MinimumJumpDelay;

    /// <summary>How strongly the bounciness upgrade scales a jump: factor = (bounciness − 1) × this + 1.</summary>
    public float BounceUpgradeEffect;
}
