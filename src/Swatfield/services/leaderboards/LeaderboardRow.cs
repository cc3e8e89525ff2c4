/*
 * Holds the text fields of one leaderboard line and writes ready-made strings into them; only the
 * rank is formatted here, in the current culture, and a field left null is skipped.
 */
using System.Globalization;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Leaderboards;

/// <summary>One line of the leaderboard.</summary>
public sealed class LeaderboardRow : Component
{
    public Text? rankText;
    public Text? distanceText;
    public Text? dateText;
    public Text? outfitText;

    public void Set(int rank, string distance, string date, string outfit)
    {
        if (rankText != null) rankText.Content = rank.ToString(CultureInfo.CurrentCulture);
        if (distanceText != null) distanceText.Content = distance;
        if (dateText != null) dateText.Content = date;
        if (outfitText != null) outfitText.Content = outfit;
    }
}
