using System.Globalization;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Run.Tuning;

namespace Swatfield.Services.Leaderboards;

/// <summary>
/// The leaderboard: the best ten records kept on this device, farthest first, each with its distance, date and the
/// character, bat and ball that set it. Opened from the settings panel and drawn over it; a tap beside the card or on
/// its cross closes it and leaves the settings panel as it was.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    public const string EmptyTerm = "no records yet";

    /// <summary>The rows, top to bottom; each has a rank, a distance, a date and an outfit text.</summary>
    public LeaderboardRow[] rows = [];

    /// <summary>Shown instead of the rows while no record is kept.</summary>
    public Text? emptyText;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        if (IsOpen) return;
        Refresh();
        SceneObject.SetActive(true);
        AudioManager.Instance?.Play("PromptOpen");
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        AudioManager.Instance?.Play("PromptClose");
    }

    /// <summary>Fills the rows from the kept records.</summary>
    public void Refresh()
    {
        var best = Leaderboards.instance?.Best(rows.Length) ?? new List<LeaderboardEntry>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var shown = i < best.Count;
            row.SceneObject.SetActive(shown);
            if (!shown) continue;
            var entry = best[i];
            row.Set(i + 1, entry.Distance.ToString("N0", CultureInfo.CurrentCulture) + Economy.Numbers.Settings.distanceSuffix,
                entry.Date.ToString("d MMM yyyy", CultureInfo.CurrentCulture), Outfit(entry));
        }
        if (emptyText != null)
        {
            emptyText.Content = Localization.Translate(EmptyTerm);
            emptyText.SceneObject.SetActive(best.Count == 0);
        }
    }

    private static string Outfit(LeaderboardEntry entry)
    {
        var characters = GameSettings.CharacterProperties.characters;
        var balls = GameSettings.BallProperties.balls;
        var bats = BalanceSettings.Instance != null ? BalanceSettings.ActiveSettings.batProperties.Bats : [];
        var character = (uint)entry.CharacterId < (uint)characters.Count ? characters[entry.CharacterId].name : "?";
        var bat = (uint)entry.BatId < (uint)bats.Length ? bats[entry.BatId].Name : "?";
        var ball = (uint)entry.BallId < (uint)balls.Count ? balls[entry.BallId].name : "?";
        return character + " · " + bat + " · " + ball;
    }
}
