using static Swatfield.Content.Sounds.SoundKit;

namespace Swatfield.Content.Sounds;

/// <summary>Distance markers, records, levels and rewards. Every recipe is short, seeded and peaks below full scale.</summary>
internal static class ProgressSounds
{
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
