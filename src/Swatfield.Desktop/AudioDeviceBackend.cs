using Raylib_cs;
using Swatfield.Platform.Audio;

namespace Swatfield.Desktop;

/// <summary>
/// Plays the synthesized sounds through Raylib's audio device. Each sound gets a few voices (the sound and aliases
/// of it sharing its samples) so that quick repeats, such as the same pickup sound several times in a row, overlap instead of cutting
/// each other off. Main thread only.
/// </summary>
public sealed class AudioDeviceBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerSound = 4;

    private readonly Dictionary<string, Voices> sounds = new();

    public void Load(SoundBuffer sound)
    {
        if (sounds.ContainsKey(sound.Name)) return;
        var wave = Raylib.LoadWaveFromMemory(".wav", SoundSynth.ToWav(sound));
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Sound[VoicesPerSound];
        voices[0] = source;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(source);
        sounds[sound.Name] = new Voices(voices);
    }

    public void Play(SoundBuffer sound, float volume)
    {
        if (!sounds.TryGetValue(sound.Name, out var voices))
        {
            Load(sound);
            voices = sounds[sound.Name];
        }
        var voice = voices.Pick();
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void StopAll()
    {
        foreach (var voices in sounds.Values)
            foreach (var v in voices.All)
                Raylib.StopSound(v);
    }

    public void Dispose()
    {
        foreach (var voices in sounds.Values)
        {
            for (var i = voices.All.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices.All[i]);
            Raylib.UnloadSound(voices.All[0]);
        }
        sounds.Clear();
    }

    private sealed class Voices(Sound[] all)
    {
        private int next;

        public Sound[] All { get; } = all;

        /// <summary>An idle voice, or else the one whose turn it is (the oldest start).</summary>
        public Sound Pick()
        {
            for (var i = 0; i < All.Length; i++)
            {
                var k = (next + i) % All.Length;
                if (!Raylib.IsSoundPlaying(All[k]))
                {
                    next = (k + 1) % All.Length;
                    return All[k];
                }
            }
            var oldest = All[next];
            next = (next + 1) % All.Length;
            return oldest;
        }
    }
}
