namespace Swatfield.Platform.Audio;

/// <summary>
/// Named sound recipes and the sounds built from them. A recipe makes 16-bit mono PCM at
/// <see cref="SoundSynth.SampleRate"/> from a fixed seed, so it is run once, on the first request, and its sound kept.
/// Registering the same recipe under its name again does nothing; another recipe under a taken name throws, since
/// backends keep what they loaded by name. Thread-safe.
/// </summary>
public sealed class SoundRegistry
{
    private readonly object gate = new();
    private readonly Dictionary<string, Func<short[]>> recipes = new();
    private readonly Dictionary<string, SoundBuffer> built = new();
    private string[] names = [];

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
        lock (gate)
        {
            if (built.TryGetValue(name, out var sound)) return sound;
            if (!recipes.TryGetValue(name, out var recipe)) return null;
            sound = new SoundBuffer(name, recipe(), SoundSynth.SampleRate);
            built[name] = sound;
            return sound;
        }
    }
}
