using Swatfield.Economy.Numbers;

namespace Swatfield.World.Levels;

/// <summary>One level as the HUD shows it: its discovery name and its goal, the distance that reaches the next level.</summary>
public sealed class Level
{
    public string name = "";

    /// <summary>Metres of record distance at which the next level begins.</summary>
    public Value unlockValue;
}
