namespace Swatfield.Platform.Audio;

/// <summary>Seeded white noise (xorshift32), so every synthesized sound comes out the same on every run.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next sample in -1..1.</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>Next value in 0..1.</summary>
    public float NextUnit()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
