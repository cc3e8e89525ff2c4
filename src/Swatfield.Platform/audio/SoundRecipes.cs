namespace Swatfield.Platform.Audio;

/// <summary>How each of the game's sounds is made. Every recipe is short, seeded and peaks below full scale.</summary>
internal static class SoundRecipes
{
    public const int Rate = 44100;

    private static readonly float[] Brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f];
    private static readonly float[] SoftSquare = [1f, 0f, 0.3f, 0f, 0.14f, 0f, 0.07f];
    private static readonly float[] Warm = [1f, 0.35f, 0.12f];

    private static SoundCanvas Canvas(float seconds, uint seed) => new(seconds, Rate, seed);

    // Air rushing past: band-passed noise swelling as its centre rises and falls.
    public static short[] BallThrow()
    {
        var c = Canvas(0.42f, 11);
        c.Noise(0f, 0.42f, 1f, FilterMode.BandPass, 350f, 2600f, 1.6f, attack: 0.2f, decay: 0.12f, release: 0.12f);
        c.Noise(0.05f, 0.3f, 0.5f, FilterMode.BandPass, 900f, 500f, 2.5f, attack: 0.12f, decay: 0.1f, release: 0.1f);
        return c.Finish(0.55f);
    }

    // Wooden crack: a hard click, a few quickly dying wood resonances and a low knock.
    public static short[] BallHit()
    {
        var c = Canvas(0.3f, 23);
        c.Noise(0f, 0.03f, 1f, FilterMode.HighPass, 2500f, 1500f, 0.8f, attack: 0.0005f, decay: 0.006f, release: 0.005f);
        c.Tone(0f, 0.2f, 540f, 500f, 0.7f, 0.0005f, 0.035f);
        c.Tone(0f, 0.15f, 1320f, 1250f, 0.4f, 0.0005f, 0.02f);
        c.Tone(0f, 0.1f, 2480f, 2400f, 0.25f, 0.0005f, 0.012f);
        c.Tone(0f, 0.3f, 150f, 110f, 0.6f, 0.001f, 0.05f);
        return c.Finish(0.85f);
    }

    // A brighter crack followed by a rising, shimmering chord.
    public static short[] PerfectHit()
    {
        var c = Canvas(1.0f, 37);
        c.Noise(0f, 0.03f, 1f, FilterMode.HighPass, 4000f, 2500f, 0.9f, attack: 0.0005f, decay: 0.006f, release: 0.005f);
        c.Tone(0f, 0.18f, 900f, 860f, 0.6f, 0.0005f, 0.03f);
        c.Tone(0f, 0.14f, 2100f, 2000f, 0.35f, 0.0005f, 0.02f);
        c.Tone(0f, 0.25f, 180f, 120f, 0.5f, 0.001f, 0.05f);
        c.Tone(0.06f, 0.9f, 660f, 1320f, 0.22f, 0.15f, 0.35f, 0.2f, Warm, 7f, 0.15f);
        c.Tone(0.06f, 0.9f, 990f, 1980f, 0.16f, 0.18f, 0.35f, 0.2f, null, 7.5f, 0.15f);
        c.Sparkle(0.15f, 0.7f, 18, 3000f, 7000f, 0.12f);
        return c.Finish(0.85f);
    }

    // Soft rubbery thud on the ground.
    public static short[] BallCollide()
    {
        var c = Canvas(0.2f, 41);
        c.Tone(0f, 0.2f, 110f, 60f, 1f, 0.002f, 0.045f);
        c.Noise(0f, 0.06f, 0.5f, FilterMode.LowPass, 900f, 300f, 0.7f, attack: 0.001f, decay: 0.015f);
        return c.Finish(0.6f);
    }

    // Springy boing: a rising pitch that wobbles as it settles.
    public static short[] BallJump()
    {
        var c = Canvas(0.4f, 53);
        c.Tone(0f, 0.4f, 200f, 560f, 1f, 0.004f, 0.14f, 0.05f, Warm, 14f, 1.2f);
        return c.Finish(0.6f);
    }

    // The marker's ding.
    public static short[] DistanceIndicator()
    {
        var c = Canvas(0.9f, 61);
        c.Bell(0f, 1320f, 1f, 0.25f, 0.9f);
        return c.Finish(0.6f);
    }

    // A new record: a brassy rising arpeggio ending on a held note.
    public static short[] DistanceIndicatorHighscore()
    {
        var c = Canvas(1.5f, 67);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
            c.Tone(i * 0.12f, 0.2f, notes[i], notes[i], 0.8f, 0.015f, 0.12f, 0.05f, Brass);
        c.Tone(0.36f, 1.1f, 1046.5f, 1046.5f, 0.8f, 0.015f, 0.45f, 0.3f, Brass, 5.5f, 0.12f);
        c.Tone(0.36f, 1.1f, 523.25f, 523.25f, 0.35f, 0.02f, 0.45f, 0.3f, Warm);
        return c.Finish(0.75f);
    }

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

    // A crisp interface click.
    public static short[] ButtonPress()
    {
        var c = Canvas(0.06f, 79);
        c.Noise(0f, 0.02f, 0.6f, FilterMode.BandPass, 3000f, 2000f, 1.5f, attack: 0.0005f, decay: 0.004f, release: 0.005f);
        c.Tone(0f, 0.05f, 1800f, 1500f, 1f, 0.0005f, 0.01f, 0.01f);
        return c.Finish(0.55f);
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

    // A prompt sliding in: a soft swoosh going up.
    public static short[] PromptOpen()
    {
        var c = Canvas(0.32f, 89);
        c.Noise(0f, 0.32f, 1f, FilterMode.BandPass, 300f, 2200f, 1.2f, attack: 0.16f, decay: 0.1f, release: 0.1f);
        c.Tone(0f, 0.32f, 330f, 660f, 0.25f, 0.12f, 0.12f, 0.1f);
        return c.Finish(0.45f);
    }

    // A prompt leaving: the same swoosh going down.
    public static short[] PromptClose()
    {
        var c = Canvas(0.32f, 97);
        c.Noise(0f, 0.32f, 1f, FilterMode.BandPass, 2200f, 300f, 1.2f, attack: 0.1f, decay: 0.12f, release: 0.12f);
        c.Tone(0f, 0.32f, 660f, 330f, 0.25f, 0.08f, 0.12f, 0.12f);
        return c.Finish(0.45f);
    }

    // Power-up blip: a quick stepped climb.
    public static short[] UpgradeButtonPress()
    {
        var c = Canvas(0.34f, 101);
        float[] steps = [440f, 554.4f, 659.3f, 880f];
        for (var i = 0; i < steps.Length; i++)
            c.Tone(i * 0.05f, i == steps.Length - 1 ? 0.14f : 0.065f, steps[i], steps[i] * 1.03f, 0.7f, 0.006f, 0.08f, 0.02f, SoftSquare);
        return c.Finish(0.42f);
    }

    // A menu opening: two soft notes stepping up.
    public static short[] HUDOpen()
    {
        var c = Canvas(0.18f, 103);
        c.Tone(0f, 0.08f, 660f, 660f, 0.8f, 0.008f, 0.06f, 0.025f, Warm);
        c.Tone(0.07f, 0.11f, 990f, 990f, 0.8f, 0.006f, 0.06f, 0.04f, Warm);
        return c.Finish(0.45f);
    }

    // A menu closing: two notes stepping down, lower than the opening.
    public static short[] HUDClose()
    {
        var c = Canvas(0.2f, 107);
        c.Tone(0f, 0.08f, 880f, 880f, 0.8f, 0.008f, 0.06f, 0.025f, Warm);
        c.Tone(0.07f, 0.13f, 587.3f, 587.3f, 0.8f, 0.006f, 0.07f, 0.05f, Warm);
        return c.Finish(0.45f);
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

    // A bouncer throwing the ball up: a big stretched spring.
    public static short[] SpringBoost()
    {
        var c = Canvas(0.6f, 139);
        c.Tone(0f, 0.6f, 140f, 900f, 1f, 0.004f, 0.22f, 0.1f, Brass, 18f, 1.6f);
        c.Tone(0f, 0.05f, 2400f, 1200f, 0.3f, 0.0005f, 0.01f, 0.01f);
        return c.Finish(0.6f);
    }

    // The level rises: bell arpeggio up to a ringing chord.
    public static short[] LevelUp()
    {
        var c = Canvas(1.3f, 149);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f];
        for (var i = 0; i < notes.Length; i++) c.Bell(i * 0.08f, notes[i], 0.6f, 0.25f, 1.3f - i * 0.08f);
        c.Tone(0.4f, 0.9f, 523.25f, 523.25f, 0.3f, 0.05f, 0.4f, 0.3f, Warm);
        c.Tone(0.4f, 0.9f, 783.99f, 783.99f, 0.25f, 0.05f, 0.4f, 0.3f, Warm);
        return c.Finish(0.7f);
    }

    // A tile chosen: a short woody tock bending down.
    public static short[] Select()
    {
        var c = Canvas(0.12f, 151);
        c.Tone(0f, 0.12f, 1250f, 880f, 1f, 0.001f, 0.03f, 0.02f, Warm);
        return c.Finish(0.5f);
    }

    // An unlock or reward: a swelling major chord with glitter.
    public static short[] Celebrate()
    {
        var c = Canvas(1.6f, 157);
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < chord.Length; i++)
            c.Tone(i * 0.03f, 1.5f, chord[i], chord[i], 0.5f, 0.08f, 0.6f, 0.4f, Brass, 5f, 0.08f);
        c.Sparkle(0.1f, 1.2f, 30, 2500f, 7500f, 0.25f);
        return c.Finish(0.75f);
    }
}
