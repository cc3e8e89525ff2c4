namespace Swatfield.Platform.Audio;

/// <summary>Plays nothing: the headless host, and the desktop host on a machine with no audio device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    private NullAudioBackend() { }

    public void Load(SoundBuffer sound) { }
    public void Play(SoundBuffer sound, float volume) { }
    public void StopAll() { }
}
