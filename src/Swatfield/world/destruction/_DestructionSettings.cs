namespace Swatfield.World.Destruction;

public sealed class _DestructionSettings
{
    /// <summary>Units per second at or below which the ball loses its fire and its power to destroy.</summary>
    public float minimumBallVelocity;
}
