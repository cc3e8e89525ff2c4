namespace Swatfield.Platform.Audio;

/// <summary>
/// Every named sound of the game, synthesized in code as 16-bit mono PCM at <see cref="SampleRate"/>. Each is built
/// on first use from a fixed seed (the same samples every run) and kept. Thread-safe.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = SoundRecipes.Rate;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<short[]>> Recipes = new()
    {
        ["BallThrow"] = SoundRecipes.BallThrow,
        ["BallHit"] = SoundRecipes.BallHit,
        ["PerfectHit"] = SoundRecipes.PerfectHit,
        ["BallCollide"] = SoundRecipes.BallCollide,
        ["BallJump"] = SoundRecipes.BallJump,
        ["DistanceIndicator"] = SoundRecipes.DistanceIndicator,
        ["DistanceIndicatorHighscore"] = SoundRecipes.DistanceIndicatorHighscore,
        ["CurrencyTicker"] = SoundRecipes.CurrencyTicker,
        ["CurrencyTickerSingle"] = SoundRecipes.CurrencyTickerSingle,
        ["ButtonPress"] = SoundRecipes.ButtonPress,
        ["CurrencyClaim"] = SoundRecipes.CurrencyClaim,
        ["PromptOpen"] = SoundRecipes.PromptOpen,
        ["PromptClose"] = SoundRecipes.PromptClose,
        ["UpgradeButtonPress"] = SoundRecipes.UpgradeButtonPress,
        ["HUDOpen"] = SoundRecipes.HUDOpen,
        ["HUDClose"] = SoundRecipes.HUDClose,
        ["PickupGemCollected"] = SoundRecipes.PickupGemCollected,
        ["PickupCoinCollected"] = SoundRecipes.PickupCoinCollected,
        ["PickupMoneyCollected"] = SoundRecipes.PickupMoneyCollected,
        ["Explosion"] = SoundRecipes.Explosion,
        ["CarDestroyed"] = SoundRecipes.CarDestroyed,
        ["SpringBoost"] = SoundRecipes.SpringBoost,
        ["LevelUp"] = SoundRecipes.LevelUp,
        ["Select"] = SoundRecipes.Select,
        ["Celebrate"] = SoundRecipes.Celebrate,
    };
    private static readonly string[] NameList = [.. Recipes.Keys];
    private static readonly Dictionary<string, SoundBuffer> Cache = new();

    /// <summary>Every sound name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(NameList);

    public static bool Exists(string name) => Recipes.ContainsKey(name);

    /// <summary>The named sound (built on first request), or null for an unknown name.</summary>
    public static SoundBuffer? Get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var sound)) return sound;
            if (!Recipes.TryGetValue(name, out var recipe)) return null;
            sound = new SoundBuffer(name, recipe(), SampleRate);
            Cache[name] = sound;
            return sound;
        }
    }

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
        foreach (var name in NameList) WriteWav(name, Path.Combine(directory, name + ".wav"));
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
