using Swatfield.Platform.Audio;
using static Swatfield.Content.Sounds.SoundKit;

namespace Swatfield.Content.Sounds;

/// <summary>Buttons, prompts and menus. Every recipe is short, seeded and peaks below full scale.</summary>
internal static class InterfaceSounds
{
    // A crisp interface click.
    public static short[] ButtonPress()
    {
        var c = Canvas(0.06f, 79);
        c.Noise(0f, 0.02f, 0.6f, FilterMode.BandPass, 3000f, 2000f, 1.5f, attack: 0.0005f, decay: 0.004f, release: 0.005f);
        c.Tone(0f, 0.05f, 1800f, 1500f, 1f, 0.0005f, 0.01f, 0.01f);
        return c.Finish(0.55f);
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

    // A tile chosen: a short woody tock bending down.
    public static short[] Select()
    {
        var c = Canvas(0.12f, 151);
        c.Tone(0f, 0.12f, 1250f, 880f, 1f, 0.001f, 0.03f, 0.02f, Warm);
        return c.Finish(0.5f);
    }
}
