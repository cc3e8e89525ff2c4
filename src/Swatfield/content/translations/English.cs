/*
 * Supplies the English wording for the localisation terms as one table, filed under the default
 * language. Each entry is a pair: the term the game asks for, then the text the player reads. The
 * table is a static readonly field, built once when the class is initialised, and there is no
 * other state or logic here. Terms are written in lower case, while capitals, punctuation and
 * changed wording belong to the text. The comments between the entries only group them by screen
 * or feature; the groups have no effect on the table.
 */
using Swatfield.Platform.Services;

namespace Swatfield.Content.Translations;

/// <summary>
/// English texts of the localisation terms. A term that is missing here is shown as written, so list a term when
/// its shown text should differ from it (capitals, wording) or when it carries "[value]". One term, one line.
/// </summary>
public static class English
{
    /// <summary>
    /// Both halves of a pair are strings, so swapping them still compiles; keep the term first. To
    /// reword a line, edit only the second half: a changed term no longer matches what the game
    /// asks for, which then shows as written. For instance, "hit [value] perfect hits" reads "Land
    /// [value] perfect hits" while its term stays put. Punctuation counts as part of a term:
    /// "timber!" has its mark, but "batter up" gains one only in the text. Where a term carries
    /// "[value]", its text carries it once too, so the number has a place to go. "level" and "level
    /// [value]" are separate entries.
    /// </summary>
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
        ("no records yet", "No records yet"),

        // Daily challenges: the prompt, the main rewards, each challenge's name and description.
        ("daily challenges", "Daily challenges"),
        ("challenges", "Challenges"),
        ("outfit", "Outfit"),
        ("rerolls left: [value]", "Rerolls left: [value]"),
        ("next challenge in", "Next challenge in"),
        ("reroll ([value])", "Reroll ([value])"),
        ("a new ball", "A new ball"),
        ("complete challenges to win a new ball", "Complete challenges to win a new ball"),
        ("gem chest", "Gem chest"),
        ("complete challenges to win a chest of gems", "Complete challenges to win a chest of gems"),
        ("coin chest", "Coin chest"),
        ("complete challenges to win a chest of coins", "Complete challenges to win a chest of coins"),
        ("batter up", "Batter up!"),
        ("warm-up swings", "Warm-up swings"),
        ("marathon at the plate", "Marathon at the plate"),
        ("swing [value] times", "Swing [value] times"),
        ("hop along", "Hop along"),
        ("bunny hops", "Bunny hops"),
        ("make the ball jump [value] times", "Make the ball jump [value] times"),
        ("sweet spot", "Sweet spot"),
        ("perfectionist", "Perfectionist"),
        ("golden ticket", "Golden ticket"),
        ("hit [value] perfect hits", "Land [value] perfect hits"),
        ("road trip", "Road trip"),
        ("long haul", "Long haul"),
        ("travel [value] meters in total", "Travel [value] meters in total"),
        ("big hitter", "Big hitter"),
        ("moonshot", "Moonshot"),
        ("hit the ball [value] meters in one run", "Hit the ball [value] meters in one run"),
        ("treasure hunter", "Treasure hunter"),
        ("pick up [value] gems", "Pick up [value] gems"),
        ("payday", "Payday"),
        ("money bags", "Money bags"),
        ("earn [value] coins", "Earn [value] coins"),
        ("pump iron", "Pump iron"),
        ("buy [value] strength upgrades", "Buy [value] strength upgrades"),
        ("quick feet", "Quick feet"),
        ("buy [value] speed upgrades", "Buy [value] speed upgrades"),
        ("spring loaded", "Spring loaded"),
        ("buy [value] bounciness upgrades", "Buy [value] bounciness upgrades"),
        ("passive income", "Passive income"),
        ("buy [value] offline earnings upgrade", "Buy [value] offline earnings upgrade"),
        ("lumberjack", "Lumberjack"),
        ("timber!", "Timber!"),
        ("hit [value] trees", "Hit [value] trees with the ball"),
        ("fender bender", "Fender bender"),
        ("hit [value] cars", "Hit [value] cars with the ball"),
        ("lights out", "Lights out"),
        ("hit [value] lamp posts", "Hit [value] lamp posts with the ball"),
        ("take a seat", "Take a seat"),
        ("hit [value] benches", "Hit [value] benches with the ball"),
        ("beach bum", "Beach bum"),
        ("hit [value] buoys", "Hit [value] buoys with the ball"),
        ("sandcastle smasher", "Sandcastle smasher"),
        ("hit [value] sandcastles", "Hit [value] sandcastles with the ball"),
        ("wrecking ball", "Wrecking ball"),
        ("city slugger", "City slugger"),
        ("hit [value] buildings", "Hit [value] buildings with the ball"),
        ("making a splash", "Making a splash"),
        ("land the ball in water [value] times", "Land the ball in water [value] times"),
        ("rock and roll", "Rock and roll"),
        ("hit [value] rocks", "Hit [value] rocks with the ball"));
}
