namespace Swatfield.Run.Swing;

/// <summary>
/// The values one run is played with, taken by the batter when the swing starts so that an upgrade or level-up
/// bought mid-run changes nothing until the next swing. Before the first swing they are neutral.
/// </summary>
public sealed class RunProperties
{
    /// <summary>Strength upgrade's value: multiplies the launch force.</summary>
    public float strengthUpgrade = 1f;

    /// <summary>Speed upgrade's value: the ball's drag is divided by it plus one.</summary>
    public float dragUpgrade;

    /// <summary>Bounciness upgrade's value: multiplies the ball's bounciness and amplifies its jumps.</summary>
    public float bounceUpgrade = 1f;

    /// <summary>The level's bat strength: multiplies the launch force.</summary>
    public float batStrength = 1f;

    /// <summary>The level's currency multiplier for the run's distance pay.</summary>
    public float batCurrencyGain = 1f;
}
