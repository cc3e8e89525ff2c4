namespace Swatfield.Platform.Audio;

/// <summary>A finished sound: 16-bit mono PCM. Immutable; shared by every backend that plays it.</summary>
public sealed class SoundBuffer
{
    public SoundBuffer(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Signed 16-bit mono samples. Do not modify.</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)Samples.Length / SampleRate;
}
