namespace Swatfield.Platform.Audio;

/// <summary>
/// Named sound recipes and the sounds built from them. A recipe makes 16-bit mono PCM at
/// <see cref="SoundSynth.SampleRate"/> from a fixed seed, so it is run once, on the first request, and its sound kept.
/// Registering the same recipe under its name again does nothing; another recipe under a taken name throws, since
/// backends keep what they loaded by name. Thread-safe: a sound being built holds up only the callers that want that
/// sound, so the set can be built on a worker while the main thread plays the sounds already made.
/// </summary>
public sealed class SoundRegistry
{
    private readonly object gate = new();
    private readonly Dictionary<string, Func<short[]>> recipes = new();
    private readonly Dictionary<string, Lazy<SoundBuffer>> sounds = new();
    private string[] names = [];
    private Task? backgroundBuild;

    /// <summary>Every registered name, in the order registered (a snapshot: later registrations do not change it).</summary>
    public IReadOnlyList<string> Names => names;

    public void Register(string name, Func<short[]> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (gate)
        {
            if (recipes.TryGetValue(name, out var held))
            {
                if (held.Equals(recipe)) return;
                throw new InvalidOperationException("A different sound is already called \"" + name + "\".");
            }
            recipes[name] = recipe;
            sounds[name] = new Lazy<SoundBuffer>(() => new SoundBuffer(name, recipe(), SoundSynth.SampleRate), LazyThreadSafetyMode.ExecutionAndPublication);
            names = [.. names, name];
        }
    }

    public bool Exists(string name)
    {
        lock (gate) return recipes.ContainsKey(name);
    }

    /// <summary>The named sound (built on first request), or null for an unknown name.</summary>
    public SoundBuffer? Get(string name)
    {
        Lazy<SoundBuffer>? sound;
        lock (gate)
        {
            if (!sounds.TryGetValue(name, out sound)) return null;
        }
        return sound.Value;
    }

    /// <summary>True once the named sound has been built.</summary>
    public bool IsBuilt(string name)
    {
        lock (gate) return sounds.TryGetValue(name, out var sound) && sound.IsValueCreated;
    }

    /// <summary>Builds every registered sound that is not built yet.</summary>
    public void BuildAll()
    {
        foreach (var name in Names) Get(name);
    }

    /// <summary>
    /// Builds every sound on a worker thread; the task ends when all registered by the time it ran are built. A call
    /// while a build runs joins it. A recipe that throws is left for the caller that asks for its sound to meet.
    /// </summary>
    public Task BuildAllInBackground()
    {
        lock (gate)
        {
            if (backgroundBuild is { IsCompleted: false } running) return running;
            backgroundBuild = Task.Run(() =>
            {
                foreach (var name in Names)
                {
                    try { Get(name); }
                    catch (Exception) { /* met again, and reported, where the sound is played */ }
                }
            });
            return backgroundBuild;
        }
    }
}
