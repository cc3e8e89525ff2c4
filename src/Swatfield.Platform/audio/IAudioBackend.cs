namespace Swatfield.Platform.Audio;

/// <summary>
/// Where <see cref="AudioManager"/> sends sound: the desktop host plays it through the audio device, the headless
/// host drops it. Called from the main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a sound ahead of its first play (may be called more than once for the same sound).</summary>
    void Load(SoundBuffer sound);

    /// <summary>Starts a sound at <paramref name="volume"/> (0..1); overlapping plays of one sound are allowed.</summary>
    void Play(SoundBuffer sound, float volume);

    /// <summary>Cuts every sound that is playing.</summary>
    void StopAll();
}
