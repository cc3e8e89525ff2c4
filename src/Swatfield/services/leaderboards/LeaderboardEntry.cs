using System.Globalization;

namespace Swatfield.Services.Leaderboards;

/// <summary>One record the player set: when, how far, and the character, bat and ball that made it (catalogue IDs).</summary>
public readonly record struct LeaderboardEntry(DateTime Date, long Distance, int CharacterId, int BatId, int BallId)
{
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>The stored text: the fields in order, separated by '|', culture-free.</summary>
    public string ToStoredText() => string.Join('|',
        Date.ToString(DateFormat, CultureInfo.InvariantCulture),
        Distance.ToString(CultureInfo.InvariantCulture),
        CharacterId.ToString(CultureInfo.InvariantCulture),
        BatId.ToString(CultureInfo.InvariantCulture),
        BallId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a stored text back; false for anything that is not five well-formed fields.</summary>
    public static bool TryParse(string text, out LeaderboardEntry entry)
    {
        entry = default;
        var parts = text.Split('|');
        if (parts.Length != 5) return false;
        if (!DateTime.TryParseExact(parts[0], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return false;
        if (!long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var distance) || distance < 0) return false;
        if (!Id(parts[2], out var character) || !Id(parts[3], out var bat) || !Id(parts[4], out var ball)) return false;
        entry = new LeaderboardEntry(date, distance, character, bat, ball);
        return true;
    }

    private static bool Id(string text, out int id) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id) && id >= 0;
}
