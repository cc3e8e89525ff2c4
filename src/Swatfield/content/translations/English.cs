using Swatfield.Platform.Services;

namespace Swatfield.Content.Translations;

/// <summary>
/// English texts of the localisation terms. A term that is missing here is shown as written, so list a term when
/// its shown text should differ from it (capitals, wording) or when it carries "[value]". One term, one line.
/// </summary>
public static class English
{
    public static readonly TranslationTable Table = new(
        Localization.DefaultLanguage,
        // Upgrade lines: the tab title is the line's name with its level.
        ("strength", "Strength"),
        ("speed", "Speed"),
        ("bounciness", "Bounciness"),
        ("offline earnings", "Offline earnings"),
        ("strength ([value])", "Strength ([value])"),
        ("speed ([value])", "Speed ([value])"),
        ("bounciness ([value])", "Bounciness ([value])"),
        ("offline earnings ([value])", "Offline earnings ([value])"),

        // Upgrade panel, run-end screen and offline-earnings prompt.
        ("upgrade", "Upgrade"),
        ("run complete", "Run complete!"),
        ("you earned", "You earned"),
        ("double", "Double"),
        ("triple", "Triple"),
        ("collect", "Collect"),
        ("collect x2", "Collect x2"),
        ("welcome back!", "Welcome back!"),
        ("while you were away you earned", "While you were away you earned"),
        ("reach [value] meters", "Reach [value] meters"),

        // Tutorial.
        ("tap anywhere to swing!", "Tap anywhere to swing!"),
        ("tap when the needle is in the white slice for a perfect hit!", "Tap when the needle is in the white slice for a perfect hit!"),
        ("buy your first upgrade!", "Buy your first upgrade!"),

        // Levels and the catalogue tiles.
        ("level", "Level"),
        ("level [value]", "Level [value]"),
        ("buy to unlock", "Buy to unlock"),

        // Timed gift.
        ("free gift available", "Free gift available!"),
        ("next free gift", "Next free gift"),
        ("gift", "Gift"),
        ("claim", "Claim"),

        // Pickup upgrades: the menu, its button and the four tracks.
        ("pickup upgrades", "Pickup upgrades"),
        ("pickups", "Pickups"),
        ("buy", "Buy"),
        ("bouncer", "Bouncer"),
        ("coins", "Coins"),
        ("gems", "Gems"),
        ("luck", "Luck"),
        ("bouncers launch x[value]", "Bouncers launch x[value]"),
        ("coins are worth x[value]", "Coins are worth x[value]"),
        ("+[value] gems from every gem", "+[value] gems from every gem"),
        ("luck +[value]: more pickups", "Luck +[value]: more pickups"),

        // Free gems and the prize wheel.
        ("daily gems", "Daily gems"),
        ("prize wheel", "Prize wheel"),
        ("spin", "Spin"),

        // Rating prompt.
        ("having fun?", "Having fun?"),
        ("do you want to rate us?", "Do you want to rate us?"),
        ("yes", "Yes"),
        ("no", "No"),
        ("later", "Later"),

        // Settings panel and leaderboard.
        ("settings", "Settings"),
        ("sound", "Sound"),
        ("vibration", "Vibration"),
        ("privacy", "Privacy"),
        ("leaderboard", "Leaderboard"),
        ("no records yet", "No records yet"));
}
