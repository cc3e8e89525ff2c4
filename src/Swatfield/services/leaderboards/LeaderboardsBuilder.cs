/*
 * Builds the leaderboard's scene objects in two steps joined by the board. BuildServices creates
 * the record keeper and the rating prompt and returns the keeper; BuildScreen lays out the closed
 * screen and stores it on that keeper, whose TryOpenLeaderboard does nothing without it. The rows
 * are created once with blank texts, and the screen's Refresh fills, shows or hides them at each
 * opening. Vertical offsets count downward from the top edge.
 */
using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Leaderboards;

/// <summary>
/// The leaderboard service and the rating prompt as scene objects, and the leaderboard screen on the interface
/// canvas: a card with a trophy-gold header and ten rows under it.
/// </summary>
public static class LeaderboardsBuilder
{
    public const string HeaderTerm = "leaderboard";

    /// <summary>Restarts before the first rating prompt, and between later ones.</summary>
    public const int RatingMinimumRuns = 8;
    /// <summary>
    /// Reloads the countdown at each prompt: with 8 and 15, and "later" as the answer, prompts fall
    /// on restarts 8, 23 and 38.
    /// </summary>
    public const int RatingIntervalRuns = 15;

    /// <summary>The game's page, where "yes" on the rating prompt leads.</summary>
    public const string GamePageAddress = "https://swatfield.game/";

    /// <summary>
    /// The distance from one row's top to the next, not the drawn height: a stripe is 10 shorter,
    /// which leaves the gap between rows.
    /// </summary>
    private const float RowHeight = 118f;
    private const float RowsTop = 200f;

    /// <summary>The two services; they hold no interface.</summary>
    public static Leaderboards BuildServices()
    {
        var board = new SceneObject("Leaderboards").AddComponent<Leaderboards>();
        // The run counts are set before the component is attached, because its Awake uses
        // MinimumRuns as the starting countdown when none is stored.
        new SceneObject("RateUs").AddComponent(new RateUs
        {
            MinimumRuns = RatingMinimumRuns,
            IntervalRuns = RatingIntervalRuns,
            gamePageAddress = GamePageAddress,
        });
        return board;
    }

    /// <summary>The screen, closed, on <paramref name="canvasRoot"/>; handed to <paramref name="board"/> when given.</summary>
    public static LeaderboardScreen BuildScreen(Transform canvasRoot, Leaderboards? board)
    {
        var screenRect = UiBuilder.CreateRect("LeaderboardScreen", canvasRoot);
        screenRect.Stretch();
        var screen = screenRect.SceneObject.AddComponent<LeaderboardScreen>();
        var dim = ScreenStyle.Dim(screenRect.Transform);
        var backdrop = dim.SceneObject.AddComponent<Button>();
        // A full-size, white pressed state keeps the backdrop from reacting like an ordinary
        // button.
        backdrop.PressedScale = 1f;
        backdrop.PressedColor = Color.White;
        backdrop.Clicked += screen.Close;

        // The height follows the row count: 200 + 10 * 118 + 70 = 1450.
        var card = ScreenStyle.CardPanel("Card", screenRect.Transform, new Vector2(0f, 40f), new Vector2(940f, RowsTop + Leaderboards.ShownEntries * RowHeight + 70f));
        // The card takes taps itself, so that one on it does not reach the backdrop behind and
        // close the screen.
        card.RaycastTarget = true;
        ScreenStyle.PopIn(card.SceneObject);
        var face = card.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, Color.Rgb(240, 170, 40), Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(820f, 140f));
        ScreenStyle.Icon("Star", header.Transform, GameIcons.Star.Sprite, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 96f);
        ScreenStyle.Label("Title", header.Transform, Localization.Translate(HeaderTerm), 72f, Color.White).RectTransform.Stretch(130f, 10f, 130f, 14f);

        var close = ScreenStyle.BigButton("CloseButton", face, Color.Rgb(90, 98, 122), new Vector2(1f, 0f), new Vector2(26f, -40f), new Vector2(110f, 110f));
        ScreenStyle.Icon("Cross", close.Transform, Sprite.Cross, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), 60f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        close.Clicked += screen.Close;

        // The array's length is also how many records Refresh asks for, and its order is the
        // ranking order.
        var rows = new LeaderboardRow[Leaderboards.ShownEntries];
        for (var i = 0; i < rows.Length; i++) rows[i] = Row(face, i);
        screen.rows = rows;

        var empty = ScreenStyle.Label("Empty", face, Localization.Translate(LeaderboardScreen.EmptyTerm), 60f, ScreenStyle.Ink, outline: false);
        // Sits where the third row would start, at 200 + 2 * 118 = 436; Refresh shows it only when
        // there are no records.
        empty.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, RowsTop + 2f * RowHeight), new Vector2(760f, 120f));
        screen.emptyText = empty;

        // The screen must start inactive, since Open returns early when it is already active.
        screenRect.SceneObject.SetActive(false);
        if (board != null) board.screen = screen;
        return screen;
    }

    /// <summary>
    /// Builds the blank line for a zero-based position; index 9 starts at 200 + 9 * 118 = 1262.
    /// </summary>
    private static LeaderboardRow Row(Transform face, int index)
    {
        var stripe = ScreenStyle.Quiet(UiBuilder.CreateImage("Row" + index, face,
            index % 2 == 0 ? Color.Rgb(244, 236, 218) : Color.Rgb(252, 247, 236), Sprite.Rounded(30f)));
        stripe.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, RowsTop + index * RowHeight), new Vector2(860f, RowHeight - 10f));

        // Colours belong to the position, not the record: the first three places get their own,
        // and the rest share one.
        var medal = index switch
        {
            0 => Color.Rgb(240, 186, 40),
            1 => Color.Rgb(170, 178, 192),
            2 => Color.Rgb(200, 128, 70),
            _ => Color.Rgb(120, 128, 148),
        };
        var badge = ScreenStyle.Quiet(UiBuilder.CreateImage("Badge", stripe.Transform, medal, Sprite.Circle));
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(84f, 84f));
        var rank = ScreenStyle.Label("Rank", badge.Transform, "", 46f, Color.White, outline: false);
        rank.RectTransform.Stretch(4f, 4f, 4f, 6f);

        var distance = ScreenStyle.Label("Distance", stripe.Transform, "", 58f, ScreenStyle.Ink, outline: false);
        distance.Alignment = TextAnchor.MiddleLeft;
        distance.RectTransform.Place(new Vector2(0f, 0f), new Vector2(124f, 6f), new Vector2(320f, 66f));

        var date = ScreenStyle.Label("Date", stripe.Transform, "", 40f, Color.Rgb(96, 102, 122), outline: false);
        date.Bold = false;
        date.Alignment = TextAnchor.MiddleRight;
        date.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-24f, 10f), new Vector2(380f, 56f));

        var outfit = ScreenStyle.Label("Outfit", stripe.Transform, "", 34f, Color.Rgb(96, 102, 122), outline: false);
        outfit.Bold = false;
        outfit.Alignment = TextAnchor.MiddleLeft;
        // Hangs from the stripe's bottom edge, under the distance and with the same left inset of
        // 124, which clears the badge ending at 20 + 84 = 104.
        outfit.RectTransform.Place(new Vector2(0f, 1f), new Vector2(124f, -4f), new Vector2(712f, 44f));

        return stripe.SceneObject.AddComponent(new LeaderboardRow { rankText = rank, distanceText = distance, dateText = date, outfitText = outfit });
    }
}
