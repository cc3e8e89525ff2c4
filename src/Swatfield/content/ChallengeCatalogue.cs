/*
 * Builds the complete daily challenge configuration in code and offers it as a resource for the
 * challenge system to load. Register hands Build over as a factory, so it has to run before
 * anything asks for ResourcePath. Build fills the general settings and main rewards and takes its
 * challenge list from Challenges. Both lists are put together by small helpers: Entry and Main
 * shape the records, while Set and Scaled supply the amounts inside them. No state is kept here,
 * so each Build call assembles a new ChallengeData.
 */
using Swatfield.Meta.Challenges;
using static Swatfield.Meta.Challenges.ChallengeData;

namespace Swatfield.Content;

/// <summary>
/// The daily challenges: three slots that rest an hour after their reward is taken, one reroll a day, and a main
/// reward every few challenges that gives the next locked ball first. Names and descriptions are localisation terms
/// (English in <see cref="Translations.English"/>); a goal "[value]" or "{X}" is the resolved goal. Variable goals
/// scale the game's custom value (15).
/// </summary>
public static class ChallengeCatalogue
{
    /// <summary>
    /// Reward kinds and the value source are passed on as plain type-name strings. Taking them with
    /// nameof makes the compiler catch a missing class, and renaming a class changes the string
    /// stored in the data as well.
    /// </summary>
    public const string Soft = nameof(SoftCurrencyReward);
    public const string Gems = nameof(HardCurrencyReward);
    public const string Ball = nameof(BallReward);
    public const string Source = nameof(BaseballChallengeData1);

    /// <summary>Registers the catalogue under the path the challenges load it from.</summary>
    public static void Register()
    {
        // The Contains check makes repeated calls harmless: the first registration under the path
        // stays and later calls do nothing. Build is passed as a method and is not called on this
        // line.
        if (!Platform.Core.Resources.Contains(ResourcePath)) Platform.Core.Resources.Register(ResourcePath, Build);
    }

    /// <summary>
    /// The reset time is in minutes, so 60 is the hour's rest. Main reward goals are counted in the
    /// points each challenge carries, which run from 3 to 5: a goal of 10 takes two challenges at 5
    /// points or four at 3, and a goal of 12 takes three or four.
    /// </summary>
    public static ChallengeData Build() => new()
    {
        challenges = Challenges(),
        challengeResetTime = 60,
        dailyChallengeAmount = 3,
        preventActiveDuplicates = true,
        rerollAvailable = true,
        dailyRerolls = 1,
        mainRewardActive = true,
        mainRewards = new[]
        {
            Main(10, "a new ball", "complete challenges to win a new ball", Ball, Set(1)),
            Main(12, "gem chest", "complete challenges to win a chest of gems", Gems, Set(50)),
            Main(12, "coin chest", "complete challenges to win a chest of coins", Soft, Set(3000)),
        },
    };

    /// <summary>
    /// With the custom value at 15, a None goal resolves to 15, Add 10 to 25 and Subtract 6 to 9;
    /// these goals move when that value does, while Set goals stay put. Distance totals and
    /// single-run distances share the MetersTraveled stat, so only the toggle flag tells "road
    /// trip" from "big hitter". Names and descriptions double as translation keys, so a changed
    /// text needs its matching term changed too, with the "[value]" mark kept.
    /// </summary>
    private static Challenge[] Challenges() => new[]
    {
        Entry("batter up", "swing [value] times", StatOptions.BallHit, Set(10), Soft, Set(200), 3),
        Entry("warm-up swings", "swing [value] times", StatOptions.BallHit, Scaled(ModifierType.None, 0f), Soft, Set(300), 3),
        Entry("marathon at the plate", "swing [value] times", StatOptions.BallHit, Set(40), Gems, Set(15), 5),
        Entry("hop along", "make the ball jump [value] times", StatOptions.TapToJump, Set(10), Soft, Set(250), 3),
        Entry("bunny hops", "make the ball jump [value] times", StatOptions.TapToJump, Scaled(ModifierType.Add, 10f), Gems, Set(10), 4),
        Entry("sweet spot", "hit [value] perfect hits", StatOptions.PerfectHit, Set(3), Gems, Set(10), 4),
        Entry("perfectionist", "hit [value] perfect hits", StatOptions.PerfectHit, Scaled(ModifierType.Subtract, 6f), Gems, Set(20), 5),
        Entry("road trip", "travel [value] meters in total", StatOptions.MetersTraveled, Set(500), Soft, Set(400), 3),
        Entry("long haul", "travel [value] meters in total", StatOptions.MetersTraveled, Scaled(ModifierType.Percentage, 10000f), Soft, Set(800), 4),
        Entry("big hitter", "hit the ball [value] meters in one run", StatOptions.MetersTraveled, Set(150), Gems, Set(10), 4, toggle: true),
        Entry("moonshot", "hit the ball [value] meters in one run", StatOptions.MetersTraveled, Set(400), Gems, Set(25), 5, toggle: true,
            unlock: new UnlockCondition { conditionType = Source, condition = ConditionType.GreaterThan, conditionValue = 10f }),
        Entry("treasure hunter", "pick up [value] gems", StatOptions.GemPickup, Set(3), Gems, Set(10), 3),
        Entry("payday", "earn [value] coins", StatOptions.CurrencyEarned, Set(1000), Gems, Set(10), 3),
        Entry("money bags", "earn [value] coins", StatOptions.CurrencyEarned, Set(10000), Gems, Set(20), 5),
        Entry("pump iron", "buy [value] strength upgrades", StatOptions.StrengthUpgraded, Set(2), Soft, Set(300), 3),
        Entry("quick feet", "buy [value] speed upgrades", StatOptions.SpeedUpgraded, Set(2), Soft, Set(300), 3),
        Entry("spring loaded", "buy [value] bounciness upgrades", StatOptions.BouncinessUpgraded, Set(2), Soft, Set(300), 3),
        Entry("passive income", "buy [value] offline earnings upgrade", StatOptions.OfflineEarningsUpgraded, Set(1), Soft, Set(300), 3),
        Entry("lumberjack", "hit [value] trees", StatOptions.TreeHit, Set(5), Soft, Set(300), 3),
        Entry("timber!", "hit [value] trees", StatOptions.TreeHit, Scaled(ModifierType.None, 0f), Gems, Set(15), 4),
        Entry("fender bender", "hit [value] cars", StatOptions.CarHit, Set(3), Soft, Set(300), 3),
        Entry("lights out", "hit [value] lamp posts", StatOptions.LamppostHit, Set(2), Gems, Set(10), 4),
        Entry("take a seat", "hit [value] benches", StatOptions.BenchHit, Set(2), Soft, Set(300), 3),
        Entry("beach bum", "hit [value] buoys", StatOptions.BuoyHit, Set(2), Gems, Set(10), 4),
        Entry("sandcastle smasher", "hit [value] sandcastles", StatOptions.SandHit, Set(2), Gems, Set(10), 4),
        Entry("wrecking ball", "hit [value] buildings", StatOptions.BuildingHit, Set(5), Soft, Set(300), 3),
        Entry("city slugger", "hit [value] buildings", StatOptions.BuildingHit, Set(15), Gems, Set(15), 4),
        Entry("making a splash", "land the ball in water [value] times", StatOptions.WaterHit, Set(2), Gems, Set(10), 4),
        Entry("rock and roll", "hit [value] rocks", StatOptions.RockHit, Set(3), Soft, Set(300), 3),
        Entry("golden ticket", "hit [value] perfect hits", StatOptions.PerfectHit, Set(5), Ball, Set(1), 5),
    };

    /// <summary>
    /// The stat is stored as its enum member's name, so renaming a StatOptions member changes the
    /// data. The unlock flag and the condition array both come from the one optional argument and
    /// therefore agree: without a condition the flag is false and the array is empty, not null.
    /// </summary>
    private static Challenge Entry(string name, string description, StatOptions stat, VariableData goal, string rewardKind, VariableData reward,
        int points, bool toggle = false, UnlockCondition? unlock = null) => new()
    {
        challengeName = name,
        challengeDescription = description,
        statType = stat.ToString(),
        challengeType = toggle ? ChallengeTypes.Toggle : ChallengeTypes.Fill,
        goalData = goal,
        dailyReward = new DailyRewardData { generalRewardData = new GeneralRewardData { variableData = reward, rewardType = rewardKind } },
        mainRewardProgress = points,
        hasUnlockConditions = unlock != null,
        unlockConditions = unlock != null ? new[] { unlock } : System.Array.Empty<UnlockCondition>(),
    };

    /// <summary>
    /// Unlike a challenge's reward, which Entry wraps in DailyRewardData, the reward data sits
    /// directly on the record here.
    /// </summary>
    private static MainRewardData Main(int goal, string title, string description, string kind, VariableData amount) => new()
    {
        goal = goal,
        rewardTitle = title,
        rewardDecription = description,
        generalRewardData = new GeneralRewardData { variableData = amount, rewardType = kind },
    };

    /// <summary>
    /// Serves both goals and reward amounts. The source and modifier fields keep their defaults,
    /// since a Set amount is taken from statValue; Scaled does the reverse and leaves statValue
    /// alone.
    /// </summary>
    private static VariableData Set(double amount) => new() { goalType = GoalType.Set, statValue = amount };

    /// <summary>The custom value (15) changed by <paramref name="modifier"/>.</summary>
    private static VariableData Scaled(ModifierType modifier, float operand) => new()
    {
        goalType = GoalType.Variable,
        variableGoalType = Source,
        variableGoalModifierType = modifier,
        variableModifier = operand,
    };
}
