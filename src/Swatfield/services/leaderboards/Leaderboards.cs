using System.Globalization;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Swing;

namespace Swatfield.Services.Leaderboards;

/// <summary>
/// The game's high-score list. No online game service exists here, so the list is kept on this device: every new
/// record is stored in the save store with its date, distance and the character, bat and ball that set it, and the
/// leaderboard screen shows the best ten. Each entry is one stored text written before the count that makes it
/// visible, so a write cut short leaves the list as it was.
/// </summary>
public sealed class Leaderboards : Component
{
    static Leaderboards() => SceneObject.RegisterValueList<LeaderboardEntry>();

    public const string EntryCountKey = "LeaderboardEntries";
    public const string EntryKeyPrefix = "LeaderboardEntry";

    /// <summary>How many entries the screen lists.</summary>
    public const int ShownEntries = 10;

    /// <summary>The most entries read back; far beyond what records can reach, it only bounds a damaged count.</summary>
    public const int MaxEntries = 100_000;

    private static SceneSingleton<Leaderboards> current;
    private readonly List<LeaderboardEntry> entries = new();

    public string LeaderboardName = "com.vostrelab.hx5.leaderboard1";
    public string FirstStartup = "HX5LeaderboardFirstStartup";

    /// <summary>The screen that lists the best entries; optional.</summary>
    public LeaderboardScreen? screen;

    public static Leaderboards? instance => current.Live;

    /// <summary>Every record kept, in the order they were set.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries => entries;

    protected override void Awake()
    {
        current.Claim(this);
        Load();
    }

    protected override void Start()
    {
        if (StoredSettings.GetInt(FirstStartup, 1) == 1) StoredSettings.SetInt(FirstStartup, 0);
        EngineLog.Info("NativePlugin game services are not available! Records are kept on this device.");
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Keeps a new record distance with today's date and the batter's character, bat and ball.</summary>
    public void SubmitScore(long score)
    {
        var batter = CharacterManager.Instance;
        var entry = new LeaderboardEntry(Clocks.Device.Now, Math.Max(0L, score),
            batter?.SelectedCharacter?.ID ?? 0, batter?.SelectedBat?.ID ?? 0, batter?.SelectedBall?.ID ?? 0);
        if (entries.Count >= MaxEntries) return;
        SaveStore.SetString(EntryKeyPrefix + entries.Count.ToString(CultureInfo.InvariantCulture), entry.ToStoredText());
        entries.Add(entry);
        SaveStore.SetInt(EntryCountKey, entries.Count);
    }

    /// <summary>Opens the leaderboard screen when <paramref name="show"/> is set and the scene has one; returns at once.</summary>
    public void TryOpenLeaderboard(bool show)
    {
        if (show && screen != null && LiveInstance.IsLive(screen)) screen.Open();
    }

    /// <summary>The best <paramref name="count"/> entries, farthest first; of equal distances the earlier set leads.</summary>
    public List<LeaderboardEntry> Best(int count)
    {
        // OrderBy is stable: of equal distances the earlier record stays ahead.
        return entries.OrderByDescending(e => e.Distance).Take(Math.Max(0, count)).ToList();
    }

    private void Load()
    {
        entries.Clear();
        var read = SaveStore.ReadInt(EntryCountKey, 0, MaxEntries, out var count);
        if (read != StoredRead.Valid) return;
        for (var i = 0; i < count; i++)
        {
            var key = EntryKeyPrefix + i.ToString(CultureInfo.InvariantCulture);
            if (!SaveStore.Exists(key)) continue;
            var text = SaveStore.GetString(key);
            if (LeaderboardEntry.TryParse(text, out var entry)) entries.Add(entry);
            else SaveStore.Reject(key, "a leaderboard entry");
        }
    }
}
