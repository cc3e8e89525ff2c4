namespace Swatfield.Platform.Audio;

/// <summary>
/// A state-variable filter in trapezoidal form: stable for any cutoff below half the sample rate and for cutoffs
/// that change every sample, which the sweeps of whooshes and swooshes need.
/// </summary>
internal struct ResonantFilter
{
    private float ic1;
    private float ic2;
    private float k;
    private float a1;
    private float a2;
    private float a3;

    /// <param name="q">Resonance; 0.707 is flat, higher rings at the cutoff.</param>
    public void SetCutoff(float cutoffHz, float q, int sampleRate)
    {
        var fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x, FilterMode mode)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => x - k * v1 - v2,
        };
    }
}
