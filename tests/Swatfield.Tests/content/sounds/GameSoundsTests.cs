/*
 * Checks the synthesised sounds: that each name the game uses gives a sound of sensible length and
 * loudness, that no two sounds are alike, and that names, caching and WAV output behave. Loudness
 * is measured on the raw 16-bit samples. Likeness is judged by reducing each sound to a
 * Fingerprint, whose two parts Normalise scales to sum 1, and taking the Distance between each
 * pair. The theory runs over GameSoundNames, while the likeness test takes all of
 * SoundSynth.Names.
 */
using Swatfield.Content;
using Swatfield.Content.Sounds;
using Swatfield.Platform.Audio;

namespace Swatfield.Tests.Content.Sounds;

public class GameSoundsTests
{
    // Every sound the game asks for by name.
    private static readonly string[] GameSoundNames =
    [
        "BallThrow", "BallHit", "PerfectHit", "BallCollide", "BallJump", "DistanceIndicator",
        "DistanceIndicatorHighscore", "CurrencyTicker", "CurrencyTickerSingle", "ButtonPress", "CurrencyClaim",
        "PromptOpen", "PromptClose", "UpgradeButtonPress", "HUDOpen", "HUDClose", "PickupGemCollected",
        "PickupCoinCollected", "PickupMoneyCollected", "Explosion", "CarDestroyed", "SpringBoost", "LevelUp",
        "Select", "Celebrate",
    ];

    public GameSoundsTests() => GameContent.Register();

    public static TheoryData<string> GameSounds() => new(GameSoundNames);

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Sound_IsShortAudibleAndBelowFullScale(string name)
    {
        var sound = SoundSynth.Get(name);
        Assert.NotNull(sound);
        Assert.Equal(name, sound.Name);
        Assert.Equal(SoundSynth.SampleRate, sound.SampleRate);
        Assert.InRange(sound.Duration, 0.03f, 1.99f);

        double energy = 0, sum = 0;
        var peak = 0;
        foreach (var s in sound.Samples)
        {
            energy += (double)s * s;
            sum += s;
            // Widened to int first, since Math.Abs on the lowest 16-bit value, -32768, would
            // overflow and throw.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        // Root mean square as a share of full scale, so the 0.02 below stands for a level of about
        // 655.
        var rms = Math.Sqrt(energy / sound.Samples.Length) / 32767.0;
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
        // Headroom: nothing reaches full scale, so mixing two sounds rarely clips either.
        Assert.InRange(peak, 3000, 32000);
        // The mean sample may lie up to 1% of full scale, about 328, from zero.
        Assert.True(Math.Abs(sum / sound.Samples.Length) < 0.01 * 32767, $"{name} carries a DC offset");
        // Starts and ends quietly: no click at either edge.
        Assert.InRange(Math.Abs((int)sound.Samples[0]), 0, 300);
        Assert.InRange(Math.Abs((int)sound.Samples[^1]), 0, 300);
    }

    [Fact]
    public void EverySound_DiffersFromEveryOther()
    {
        var names = SoundSynth.Names;
        var prints = new double[names.Count][];
        for (var i = 0; i < names.Count; i++) prints[i] = Fingerprint(SoundSynth.Get(names[i])!);
        var closest = double.MaxValue;
        var pair = "";
        // Takes each pair once, as j starts past i, and keeps only the closest, so a failure names
        // the two sounds most alike.
        for (var i = 0; i < names.Count; i++)
            for (var j = i + 1; j < names.Count; j++)
            {
                var d = Distance(prints[i], prints[j]);
                if (d < closest) { closest = d; pair = names[i] + " / " + names[j]; }
            }
        Assert.True(closest > 0.3, $"{pair} sound alike (distance {closest:F3})");
    }

    [Fact]
    public void Names_CoverEveryGameSound_AndUnknownNamesGiveNull()
    {
        foreach (var name in GameSoundNames) Assert.Contains(name, SoundSynth.Names);
        Assert.Null(SoundSynth.Get("NoSuchSound"));
        Assert.False(SoundSynth.Exists("NoSuchSound"));
    }

    [Fact]
    public void Names_AreInTheOrderTheGameRegistersThem()
    {
        var names = SoundSynth.Names;
        var at = new int[GameSoundNames.Length];
        for (var i = 0; i < at.Length; i++) at[i] = IndexOf(names, GameSoundNames[i]);
        // Comes before the order check, because a missing name has index -1 and would confuse it.
        // Only relative order counts: other names may stand between these.
        Assert.DoesNotContain(-1, at);
        for (var i = 1; i < at.Length; i++) Assert.True(at[i - 1] < at[i], GameSoundNames[i - 1] + " comes after " + GameSoundNames[i]);
    }

    [Fact]
    public void Synthesis_IsDeterministicAndCached()
    {
        var a = SoundSynth.Get("Explosion")!;
        Assert.Same(a, SoundSynth.Get("Explosion"));
        // A fresh build from the recipe gives the same samples as the cached one.
        Assert.Equal(a.Samples, WreckSounds.Explosion());
    }

    [Fact]
    public void WriteWav_WritesAPlayable16BitMonoFile()
    {
        // The random part keeps test runs at the same time from writing to one file.
        var path = Path.Combine(Path.GetTempPath(), "swatfield-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            SoundSynth.WriteWav("BallHit", path);
            var bytes = File.ReadAllBytes(path);
            var sound = SoundSynth.Get("BallHit")!;
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // The offsets from here on are those of a plain WAV header of 44 bytes, with the
            // samples straight after it.
            Assert.Equal(1, BitConverter.ToInt16(bytes, 20)); // PCM
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22)); // mono
            Assert.Equal(SoundSynth.SampleRate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            Assert.Equal(sound.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
            // The RIFF size leaves out the first 8 bytes, which hold the tag and the size itself.
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            // Each sample takes two bytes, so sample 100 starts 200 bytes after the header.
            Assert.Equal(sound.Samples[100], BitConverter.ToInt16(bytes, 44 + 200));
            Assert.Throws<ArgumentException>(() => SoundSynth.WriteWav("NoSuchSound", path));
        }
        finally
        {
            // Raises no error if the file was never written, so an earlier failure is not hidden
            // by this step.
            File.Delete(path);
        }
    }

    // A rough picture of a sound: its loudness over time (20 ms steps up to 2 s) and a coarse spectrogram (energy in
    // log-spaced bands, frame by frame), each part scaled to sum 1 so only the shape counts. The spectrogram keeps the
    // order of events, so a rising pair of notes differs from the same notes falling.
    private static double[] Fingerprint(SoundBuffer sound)
    {
        // At 44100 samples a second, for example, 86 frames set 1024 apart cover 88064 samples, or
        // about 2 s, to match the envelope's 100 steps of 20 ms.
        const int timeBins = 100, bands = 16, frames = 86, window = 512, hop = 1024;
        var s = sound.Samples;
        var rate = sound.SampleRate;
        var envelope = new double[timeBins];
        var step = rate / 50;
        // A shorter sound leaves its later steps at zero, and anything past the last step is left
        // out.
        for (var b = 0; b < timeBins; b++)
            for (var i = b * step; i < (b + 1) * step && i < s.Length; i++) envelope[b] += (double)s[i] * s[i];
        var spectrogram = new double[frames * bands];
        for (var f = 0; f < frames && f * hop < s.Length; f++)
        {
            var start = f * hop;
            for (var k = 0; k < bands; k++)
            {
                // Rises by a constant factor from 100 Hz at k = 0 to 10000 Hz at k = 15, about
                // 1.36 times per band.
                var freq = 100.0 * Math.Pow(10000.0 / 100.0, k / (double)(bands - 1));
                double re = 0, im = 0;
                for (var i = 0; i < window && start + i < s.Length; i++)
                {
                    // A Hann window: it fades the frame in and out, so that cutting the sound into
                    // frames does not smear energy into other bands.
                    var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / window);
                    var a = 2 * Math.PI * freq * i / rate;
                    re += s[start + i] * w * Math.Cos(a);
                    im += s[start + i] * w * Math.Sin(a);
                }
                // The squared size of the cosine and sine sums is the energy at this frequency
                // whatever the phase of the wave.
                spectrogram[f * bands + k] = re * re + im * im;
            }
        }
        Normalise(envelope);
        Normalise(spectrogram);
        return [.. envelope, .. spectrogram];
    }

    /// <summary>
    /// IReadOnlyList has no IndexOf of its own. Gives -1 for a name that is not there.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// Scales in place. An all-zero array is left as it is, since dividing by its total would fill
    /// it with NaN.
    /// </summary>
    private static void Normalise(double[] v)
    {
        var total = 0.0;
        foreach (var x in v) total += x;
        if (total <= 0) return;
        for (var i = 0; i < v.Length; i++) v[i] /= total;
    }

    /// <summary>
    /// Sums the absolute differences, and needs b to be at least as long as a. Each fingerprint
    /// part sums to 1, so identical sounds give 0 and two that share nothing give 4.
    /// </summary>
    private static double Distance(double[] a, double[] b)
    {
        var d = 0.0;
        for (var i = 0; i < a.Length; i++) d += Math.Abs(a[i] - b[i]);
        return d;
    }
}
