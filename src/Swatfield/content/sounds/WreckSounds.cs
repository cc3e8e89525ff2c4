using Swatfield.Platform.Audio;
using static Swatfield.Content.Sounds.SoundKit;

namespace Swatfield.Content.Sounds;

/// <summary>Scenery smashed by the ball. Every recipe is short, seeded and peaks below full scale.</summary>
internal static class WreckSounds
{
    // A blast: a roaring noise burst closing down into a low rumble.
    public static short[] Explosion()
    {
        var c = Canvas(1.3f, 131);
        c.Noise(0f, 1.3f, 1f, FilterMode.LowPass, 4000f, 150f, 0.9f, attack: 0.003f, decay: 0.3f, release: 0.2f);
        c.Tone(0f, 1.0f, 70f, 38f, 0.8f, 0.003f, 0.25f, 0.2f);
        return c.Finish(0.85f);
    }

    // A car wrecked: metal ringing at clashing pitches over a heavy knock.
    public static short[] CarDestroyed()
    {
        var c = Canvas(0.85f, 137);
        c.Noise(0f, 0.25f, 0.7f, FilterMode.LowPass, 3000f, 400f, 0.8f, attack: 0.001f, decay: 0.06f);
        c.Tone(0f, 0.3f, 95f, 60f, 0.7f, 0.001f, 0.07f);
        float[] metal = [423f, 1131f, 1893f, 2961f];
        for (var i = 0; i < metal.Length; i++)
            c.Tone(0.005f, 0.8f, metal[i], metal[i] * 0.99f, 0.3f / (1 + i * 0.4f), 0.001f, 0.22f / (1 + i * 0.5f), 0.1f);
        c.Noise(0.01f, 0.6f, 0.25f, FilterMode.BandPass, 5000f, 3000f, 6f, attack: 0.002f, decay: 0.12f);
        return c.Finish(0.8f);
    }
}
