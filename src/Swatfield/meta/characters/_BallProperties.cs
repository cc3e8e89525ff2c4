namespace Swatfield.Meta.Characters;

/// <summary>The ball catalogue; a ball's position here is its <see cref="_BallData.ID"/>.</summary>
public sealed class _BallProperties
{
    public List<_BallData> balls = new();
}
