using Swatfield.Platform.Audio;

namespace Swatfield.Content.Sounds;

/// <summary>What the recipes share: the canvas they start from and the harmonic mixes that give notes their colour.</summary>
internal static class SoundKit
{
    public static readonly float[] Brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f];
    public static readonly float[] SoftSquare = [1f, 0f, 0.3f, 0f, 0.14f, 0f, 0.07f];
    public static readonly float[] Warm = [1f, 0.35f, 0.12f];

    public static SoundCanvas Canvas(float seconds, uint seed) => new(seconds, SoundSynth.SampleRate, seed);
}
