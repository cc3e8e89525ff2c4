namespace Swatfield.Platform.Audio;

/// <summary>
/// A float buffer that synthesized sounds are layered into: tones with pitch glides, bells, filtered noise.
/// Times and lengths in seconds, frequencies in Hz. <see cref="Finish"/> fades the edges, scales the peak to a
/// fixed level below full scale and converts to 16-bit PCM.
/// </summary>
public sealed class SoundCanvas
{
    private const float EdgeFade = 0.004f;

    private static readonly float[] BellRatios = [1f, 2.01f, 2.76f, 5.4f, 8.93f];
    private static readonly float[] BellLevels = [1f, 0.45f, 0.35f, 0.15f, 0.07f];
    private static readonly float[] BellDecays = [1f, 0.7f, 0.45f, 0.3f, 0.18f];

    private readonly float[] data;
    private NoiseSource noise;

    public SoundCanvas(float seconds, int sampleRate, uint seed)
    {
        SampleRate = sampleRate;
        data = new float[Math.Max(1, (int)(seconds * sampleRate))];
        noise = new NoiseSource(seed);
    }

    public int SampleRate { get; }
    public float Length => (float)data.Length / SampleRate;

    /// <summary>
    /// A tone whose pitch glides exponentially from <paramref name="f0"/> to <paramref name="f1"/> over its length.
    /// <paramref name="harmonics"/> weights the 1st, 2nd, 3rd... partials (a plain sine when absent);
    /// vibrato depth is in semitones.
    /// </summary>
    public void Tone(float at, float length, float f0, float f1, float amp, float attack = 0.005f, float decay = 10f,
        float release = 0.02f, float[]? harmonics = null, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var start = (int)(at * SampleRate);
        var count = Math.Min((int)(length * SampleRate), data.Length - start);
        if (count <= 0) return;
        var env = new Envelope(length, attack, decay, release, SampleRate);
        var f = (double)f0;
        var glide = Math.Pow(f1 / f0, 1.0 / count);
        var vibratoStep = 2.0 * Math.PI * vibratoHz / SampleRate;
        var vibratoScale = vibratoDepth / 12.0 * Math.Log(2.0);
        var nyquistGuard = SampleRate * 0.45;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var fi = vibratoDepth != 0f ? f * Math.Exp(vibratoScale * Math.Sin(vibratoStep * i)) : f;
            phase += fi / SampleRate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            var x = 2.0 * Math.PI * phase;
            var sin1 = Math.Sin(x);
            double s;
            if (harmonics == null) s = sin1;
            else
            {
                // sin(n x) by the Chebyshev recurrence: one sine and one cosine per sample whatever the partial count.
                var twoCos = 2.0 * Math.Cos(x);
                double prev = 0.0, cur = sin1;
                s = 0.0;
                for (var h = 0; h < harmonics.Length; h++)
                {
                    if ((h + 1) * fi >= nyquistGuard) break;
                    s += harmonics[h] * cur;
                    var next = twoCos * cur - prev;
                    prev = cur;
                    cur = next;
                }
            }
            data[start + i] += amp * (float)s * env.Next();
            f *= glide;
        }
    }

    /// <summary>A struck bell: inharmonic partials, the higher ones dying faster.</summary>
    public void Bell(float at, float freq, float amp, float decay, float length = -1f)
    {
        if (length < 0f) length = MathF.Min(decay * 5f, Length - at);
        for (var k = 0; k < BellRatios.Length; k++)
            Tone(at, length, freq * BellRatios[k], freq * BellRatios[k], amp * BellLevels[k], 0.001f, decay * BellDecays[k], 0.03f);
    }

    /// <summary>Filtered noise; the cutoff glides exponentially from <paramref name="cutoff0"/> to <paramref name="cutoff1"/>.</summary>
    public void Noise(float at, float length, float amp, FilterMode mode, float cutoff0, float cutoff1, float q = 0.707f,
        float attack = 0.002f, float decay = 10f, float release = 0.02f)
    {
        var start = (int)(at * SampleRate);
        var count = Math.Min((int)(length * SampleRate), data.Length - start);
        if (count <= 0) return;
        var env = new Envelope(length, attack, decay, release, SampleRate);
        var filter = new ResonantFilter();
        var fc = (double)cutoff0;
        var glide = Math.Pow(cutoff1 / cutoff0, 1.0 / count);
        for (var i = 0; i < count; i++)
        {
            // The cutoff moves slowly enough that new coefficients every 16 samples are inaudible.
            if ((i & 15) == 0) filter.SetCutoff((float)fc, q, SampleRate);
            var s = filter.Process(noise.Next(), mode);
            data[start + i] += amp * s * env.Next();
            fc *= glide;
        }
    }

    /// <summary>Short random high grains, thinning out over <paramref name="length"/>: glitter and sparkle.</summary>
    public void Sparkle(float at, float length, int grains, float lowHz, float highHz, float amp)
    {
        for (var g = 0; g < grains; g++)
        {
            var u = noise.NextUnit();
            var when = at + length * u * u;
            var f = lowHz * MathF.Pow(highHz / lowHz, noise.NextUnit());
            var level = amp * (1f - 0.6f * u);
            Tone(when, 0.06f, f, f * 1.01f, level, 0.001f, 0.018f, 0.01f);
        }
    }

    public short[] Finish(float peak)
    {
        var fade = Math.Max(1, (int)(EdgeFade * SampleRate));
        for (var i = 0; i < fade && i < data.Length; i++)
        {
            var w = (float)i / fade;
            data[i] *= w;
            data[data.Length - 1 - i] *= w;
        }
        var max = 0f;
        for (var i = 0; i < data.Length; i++) max = MathF.Max(max, MathF.Abs(data[i]));
        var scale = max > 0f ? peak / max : 0f;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(data[i] * scale * 32767f), -32767, 32767);
        return pcm;
    }

    /// <summary>Quarter-sine attack, exponential decay, linear release at the end; advanced one sample per call.</summary>
    private struct Envelope
    {
        private readonly int attackSamples;
        private readonly int releaseStart;
        private readonly int releaseSamples;
        private readonly float decayFactor;
        private float level;
        private int index;

        public Envelope(float length, float attack, float decay, float release, int sampleRate)
        {
            var total = (int)(length * sampleRate);
            attackSamples = Math.Max(1, (int)(attack * sampleRate));
            releaseSamples = Math.Max(1, (int)(release * sampleRate));
            releaseStart = total - releaseSamples;
            decayFactor = MathF.Exp(-1f / (decay * sampleRate));
            level = 1f;
            index = 0;
        }

        public float Next()
        {
            float e;
            if (index < attackSamples) e = MathF.Sin(0.5f * MathF.PI * index / attackSamples);
            else
            {
                e = level;
                level *= decayFactor;
            }
            if (index > releaseStart) e *= MathF.Max(0f, 1f - (float)(index - releaseStart) / releaseSamples);
            index++;
            return e;
        }
    }
}
