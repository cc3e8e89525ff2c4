namespace Swatfield.Platform.Audio;

/// <summary>
/// The process's sounds, synthesized in code as 16-bit mono PCM at <see cref="SampleRate"/>: the game registers a
/// recipe per name (see <see cref="SoundCanvas"/>) and each is built once, on first use or ahead, and kept. Thread-safe.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The registry the static members below use.</summary>
    public static SoundRegistry Registry { get; } = new();

    /// <summary>Every sound name, in the order registered.</summary>
    public static IReadOnlyList<string> Names => Registry.Names;

    /// <summary>Makes <paramref name="recipe"/> the sound called <paramref name="name"/>.</summary>
    public static void Register(string name, Func<short[]> recipe) => Registry.Register(name, recipe);

    public static bool Exists(string name) => Registry.Exists(name);

    /// <summary>The named sound (built on first request), or null for an unknown name.</summary>
    public static SoundBuffer? Get(string name) => Registry.Get(name);

    /// <summary>Builds every registered sound on a worker thread (see <see cref="SoundRegistry.BuildAllInBackground"/>).</summary>
    public static Task BuildAllInBackground() => Registry.BuildAllInBackground();

    /// <summary>Writes the named sound as a WAV file, for listening to it outside the game.</summary>
    public static void WriteWav(string name, string path)
    {
        var sound = Get(name) ?? throw new ArgumentException("No sound named \"" + name + "\".", nameof(name));
        using var file = File.Create(path);
        WriteWav(sound, file);
    }

    /// <summary>Writes every sound into <paramref name="directory"/> as name.wav.</summary>
    public static void WriteAllWav(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var name in Names) WriteWav(name, Path.Combine(directory, name + ".wav"));
    }

    /// <summary>A sound as the bytes of a 16-bit mono PCM WAV file.</summary>
    public static byte[] ToWav(SoundBuffer sound)
    {
        using var memory = new MemoryStream(44 + sound.Samples.Length * 2);
        WriteWav(sound, memory);
        return memory.ToArray();
    }

    private static void WriteWav(SoundBuffer sound, Stream stream)
    {
        var dataBytes = sound.Samples.Length * 2;
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sound.SampleRate);
        w.Write(sound.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in sound.Samples) w.Write(s);
    }
}
