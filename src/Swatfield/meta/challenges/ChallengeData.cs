using Swatfield.Platform.Core;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// The challenge catalogue and its rules, an authored asset loaded by the path <see cref="ResourcePath"/> the first
/// time <see cref="Instance"/> is read (and again whenever the cached one is gone).
/// </summary>
public sealed class ChallengeData
{
    public const string ResourcePath = "ChallengeData";

    public enum ChallengeTypes
    {
        /// <summary>Each report adds its amount.</summary>
        Fill = 0,

        /// <summary>Each report replaces the progress with its amount.</summary>
        Toggle = 1,
    }

    public enum GoalType
    {
        Set = 0,
        Variable = 1,
    }

    public enum ModifierType
    {
        Percentage = 0,
        Add = 1,
        Subtract = 2,
        None = 3,
    }

    public enum ConditionType
    {
        GreaterThan = 0,
        LesserThan = 1,
        Equals = 2,
    }

    private static ChallengeData? instance;

    internal Challenge[] challenges = Array.Empty<Challenge>();

    /// <summary>Minutes a slot rests after its reward is collected.</summary>
    internal int challengeResetTime = 60;

    internal int dailyChallengeAmount = 3;
    internal bool preventActiveDuplicates = true;
    internal bool rerollAvailable = true;
    internal int dailyRerolls = 1;
    internal bool mainRewardActive;
    internal MainRewardData[] mainRewards = Array.Empty<MainRewardData>();

    // Carried by the asset; nothing depends on them.
    internal bool milestonesActive;
    internal int[] milestonePercentages = Array.Empty<int>();

    /// <summary>The authored catalogue (an empty one when none is registered).</summary>
    public static ChallengeData Instance
    {
        get
        {
            instance ??= Resources.Load<ChallengeData>(ResourcePath) ?? new ChallengeData();
            return instance;
        }
        internal set => instance = value;
    }

    /// <summary>Drops the cached asset, so the next read loads it again.</summary>
    internal static void Unload() => instance = null;

    public IReadOnlyList<Challenge> GetAllChallenges() => challenges;
    public int ChallengeResetTime => challengeResetTime;
    public int AmountOfDailyChallenges => dailyChallengeAmount;
    public bool PreventActiveDuplicates => preventActiveDuplicates;
    public bool DailyRerollsAvailbe => rerollAvailable;
    public int RerollsPerDay => dailyRerolls;
    public bool MainRewardActive() => mainRewardActive;
    public IReadOnlyList<MainRewardData> MainRewards => mainRewards;
}
