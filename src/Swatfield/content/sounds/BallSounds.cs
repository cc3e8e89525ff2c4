using Swatfield.Platform.Audio;
using static Swatfield.Content.Sounds.SoundKit;

namespace Swatfield.Content.Sounds;

/// <summary>
/// The ball's sounds, from the pitch to its landing and the bouncers that throw it up. Every recipe is short, seeded
/// and peaks below full scale.
/// </summary>
internal static class BallSounds
{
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

    // A bouncer throwing the ball up: a big stretched spring.
    public static short[] SpringBoost()
    {
        var c = Canvas(0.6f, 139);
        c.Tone(0f, 0.6f, 140f, 900f, 1f, 0.004f, 0.22f, 0.1f, Brass, 18f, 1.6f);
        c.Tone(0f, 0.05f, 2400f, 1200f, 0.3f, 0.0005f, 0.01f, 0.01f);
        return c.Finish(0.6f);
    }
}
