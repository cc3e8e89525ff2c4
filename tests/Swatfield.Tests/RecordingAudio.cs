using Swatfield.Platform;

namespace Swatfield.Tests;

/// <summary>An audio backend for tests: remembers every sound loaded and played, and how often all were stopped.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public List<string> Played { get; } = new();
    public HashSet<string> Loaded { get; } = new();
    public int Stops { get; private set; }

    public int Count(string name)
    {
        var n = 0;
        foreach (var p in Played)
            if (p == name) n++;
        return n;
    }

    public void Load(SoundBuffer sound) => Loaded.Add(sound.Name);
    public void Play(SoundBuffer sound, float volume) => Played.Add(sound.Name);
    public void StopAll() => Stops++;
}
