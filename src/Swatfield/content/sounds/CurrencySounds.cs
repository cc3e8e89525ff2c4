using Swatfield.Platform.Audio;
using static Swatfield.Content.Sounds.SoundKit;

namespace Swatfield.Content.Sounds;

/// <summary>Counters running up, claims and pickups. Every recipe is short, seeded and peaks below full scale.</summary>
internal static class CurrencySounds
{
    // One tick of a counter running up.
    public static short[] CurrencyTicker()
    {
        var c = Canvas(0.06f, 71);
        c.Tone(0f, 0.06f, 3500f, 3400f, 1f, 0.0005f, 0.01f, 0.01f);
        c.Tone(0f, 0.05f, 5200f, 5200f, 0.4f, 0.0005f, 0.006f, 0.01f);
        return c.Finish(0.45f);
    }

    // A single coin: two bright notes a fourth apart.
    public static short[] CurrencyTickerSingle()
    {
        var c = Canvas(0.3f, 73);
        c.Tone(0f, 0.075f, 1975.5f, 1975.5f, 0.8f, 0.003f, 0.05f, 0.015f, SoftSquare);
        c.Tone(0.06f, 0.24f, 2637f, 2637f, 0.8f, 0.003f, 0.07f, 0.06f, SoftSquare);
        return c.Finish(0.5f);
    }

    // Cash register: the drawer's rattle, then a bright chord.
    public static short[] CurrencyClaim()
    {
        var c = Canvas(1.0f, 83);
        c.Noise(0f, 0.08f, 0.7f, FilterMode.BandPass, 1800f, 1200f, 3f, attack: 0.001f, decay: 0.025f);
        c.Noise(0.05f, 0.06f, 0.5f, FilterMode.BandPass, 2400f, 1600f, 3f, attack: 0.001f, decay: 0.02f);
        c.Bell(0.08f, 1568f, 0.6f, 0.3f, 0.9f);
        c.Bell(0.08f, 1975.5f, 0.45f, 0.28f, 0.9f);
        c.Bell(0.08f, 2349.3f, 0.35f, 0.26f, 0.9f);
        return c.Finish(0.7f);
    }

    // A gem: glittering grains over a rising glassy tone.
    public static short[] PickupGemCollected()
    {
        var c = Canvas(0.65f, 109);
        c.Tone(0f, 0.5f, 1400f, 2800f, 0.35f, 0.01f, 0.15f, 0.1f);
        c.Sparkle(0f, 0.6f, 26, 2500f, 8000f, 0.5f);
        return c.Finish(0.55f);
    }

    // The classic coin: a short note and a longer higher one.
    public static short[] PickupCoinCollected()
    {
        var c = Canvas(0.32f, 113);
        c.Tone(0f, 0.075f, 987.8f, 987.8f, 0.8f, 0.003f, 0.2f, 0.015f, SoftSquare);
        c.Tone(0.07f, 0.25f, 1318.5f, 1318.5f, 0.8f, 0.004f, 0.09f, 0.08f, SoftSquare);
        return c.Finish(0.4f);
    }

    // Money picked up: a papery flutter under three rising chimes.
    public static short[] PickupMoneyCollected()
    {
        var c = Canvas(0.4f, 127);
        c.Noise(0f, 0.12f, 0.35f, FilterMode.HighPass, 3000f, 5000f, 0.7f, attack: 0.01f, decay: 0.04f);
        float[] notes = [1174.7f, 1568f, 2093f];
        for (var i = 0; i < notes.Length; i++) c.Bell(i * 0.05f, notes[i], 0.5f, 0.06f, 0.25f);
        return c.Finish(0.5f);
    }
}
