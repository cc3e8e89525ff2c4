namespace Swatfield.Platform.Render;

/// <summary>A small xorshift generator kept inside components, so copies and replays repeat the same effects.</summary>
internal struct FastRandom
{
    private uint state;

    public FastRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        if (state == 0) state = 0x9E3779B9u;
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public float Range(FloatRange range) => range.Lerp(NextFloat());
}
