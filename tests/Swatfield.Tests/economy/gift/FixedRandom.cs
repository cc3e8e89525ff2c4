namespace Swatfield.Tests.Economy.Gift;

/// <summary>A random source whose ranged draws all return one chosen number.</summary>
internal sealed class FixedRandom(int value) : Random
{
    public override int Next(int minValue, int maxValue) => value;
}
