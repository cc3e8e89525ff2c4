using Swatfield.Platform.Core;

namespace Swatfield.Platform.Audio;

/// <summary>
/// Plays sounds by the names they were registered under (<see cref="SoundSynth.Register"/>) and holds the switch that
/// silences all sound. Sounds are synthesized in code and prepared when the manager wakes. An unknown name logs
/// one warning and plays nothing. Main thread only.
/// </summary>
public sealed class AudioManager : Component
{
    private readonly Dictionary<string, double> startedAt = new();
    private readonly HashSet<string> warned = new();
    private IAudioBackend? backend;
    private bool muted;
    private bool suspended;

    private static SceneSingleton<AudioManager> current;

    public static AudioManager? Instance => current.Live;

    /// <summary>The backend a manager uses unless told otherwise; the desktop host sets its device backend here at start-up.</summary>
    public static IAudioBackend DefaultBackend { get; set; } = NullAudioBackend.Instance;

    internal static void Reset()
    {
        current.Forget();
        DefaultBackend = NullAudioBackend.Instance;
    }

    /// <summary>This manager's backend; <see cref="DefaultBackend"/> until set.</summary>
    public IAudioBackend Backend
    {
        get => backend ?? DefaultBackend;
        set
        {
            backend = value;
            PrepareAll();
        }
    }

    /// <summary>Silences all sound: nothing new plays and what was playing stops. The player's sound switch.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            var wasSilent = IsSilent;
            muted = value;
            if (!wasSilent && IsSilent) StopAll();
        }
    }

    /// <summary>
    /// A second silencing switch for while the application is paused, kept apart from <see cref="Muted"/> so that
    /// resuming does not bring back sound the player switched off.
    /// </summary>
    public bool Suspended
    {
        get => suspended;
        set
        {
            if (suspended == value) return;
            var wasSilent = IsSilent;
            suspended = value;
            if (!wasSilent && IsSilent) StopAll();
        }
    }

    /// <summary>True while either switch silences sound.</summary>
    public bool IsSilent => muted || suspended;

    /// <summary>
    /// Ends when every sound is built: at once with a device backend, which loads them all when the manager wakes;
    /// with a backend that plays nothing they are built on a worker, so none is built in play when first asked for.
    /// </summary>
    public Task SoundsReady { get; private set; } = Task.CompletedTask;

    /// <summary>Master volume 0..1.</summary>
    public float Volume { get; set; } = 1f;

    protected internal override void Awake()
    {
        current.Claim(this);
        PrepareAll();
    }

    protected internal override void OnDestroy()
    {
        current.Release(this);
    }

    protected internal override void OnCloned()
    {
        startedAt.Clear();
        warned.Clear();
    }

    /// <summary>Plays the named sound once, unless muted.</summary>
    public void Play(string soundName)
    {
        var sound = SoundSynth.Get(soundName);
        if (sound == null)
        {
            if (warned.Add(soundName)) EngineLog.Warning("AudioManager: no sound named \"" + soundName + "\"");
            return;
        }
        if (IsSilent) return;
        Backend.Play(sound, Math.Clamp(Volume, 0f, 1f));
        startedAt[soundName] = GameTime.UnscaledTime;
    }

    /// <summary>True while the last play of the named sound has not yet run its length (real time); false while silent.</summary>
    public bool IsPlaying(string soundName)
    {
        if (IsSilent || !startedAt.TryGetValue(soundName, out var start)) return false;
        var sound = SoundSynth.Get(soundName);
        return sound != null && GameTime.UnscaledTime - start < sound.Duration;
    }

    /// <summary>Cuts every sound that is playing (the switch stays as it is).</summary>
    public void StopAll()
    {
        Backend.StopAll();
        startedAt.Clear();
    }

    private void PrepareAll()
    {
        // Room for every sound's start time: the first play of one in flight grows nothing.
        startedAt.EnsureCapacity(SoundSynth.Names.Count);
        var target = Backend;
        // A backend that plays nothing loads nothing, but the sounds are still built, off the main thread, so that
        // the first play of each (in the middle of a flight) finds it made.
        if (target is NullAudioBackend)
        {
            SoundsReady = SoundSynth.BuildAllInBackground();
            return;
        }
        SoundsReady = Task.CompletedTask;
        var names = SoundSynth.Names;
        for (var i = 0; i < names.Count; i++)
        {
            var sound = SoundSynth.Get(names[i]);
            if (sound != null) target.Load(sound);
        }
    }
}
