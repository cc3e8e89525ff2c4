/*
 * Builds small challenge catalogues in code and installs one as ChallengeData.Instance. Entry and
 * MainReward make the records, Use wraps them in a catalogue and sets it, and Slot finds a
 * challenge by name among the active ones in the save data. The tests call Use from a boot
 * callback and Slot once the scene is running.
 */
using Swatfield.Meta.Challenges;

namespace Swatfield.Tests.Meta.Challenges;

/// <summary>Small catalogues for the challenge tests, built from the same records the authored one uses.</summary>
internal static class TestCatalogue
{
    /// <summary>
    /// The [value] mark in the description is filled with the goal when a row shows it: "first"
    /// with goal 10 reads "first 10 times".
    /// </summary>
    public static Challenge Entry(string name, StatOptions stat, double goal, string reward = nameof(SoftCurrencyReward), double amount = 100,
        int points = 3, bool toggle = false) => new()
    {
        challengeName = name,
        challengeDescription = name + " [value] times",
        statType = stat.ToString(),
        challengeType = toggle ? ChallengeData.ChallengeTypes.Toggle : ChallengeData.ChallengeTypes.Fill,
        goalData = new VariableData { goalType = ChallengeData.GoalType.Set, statValue = goal },
        dailyReward = new DailyRewardData
        {
            generalRewardData = new GeneralRewardData { variableData = new VariableData { statValue = amount }, rewardType = reward },
        },
        mainRewardProgress = points,
    };

    public static MainRewardData MainReward(int goal, string kind, double amount) => new()
    {
        goal = goal,
        rewardTitle = "main",
        rewardDecription = "main reward",
        generalRewardData = new GeneralRewardData { variableData = new VariableData { statValue = amount }, rewardType = kind },
    };

    /// <summary>Puts a catalogue of <paramref name="entries"/> in place of the authored one.</summary>
    public static ChallengeData Use(int slots, params Challenge[] entries) => Use(slots, entries, Array.Empty<MainRewardData>());

    /// <summary>
    /// Main rewards are active exactly when the list has entries. The default reset of 60 minutes
    /// is the hour that a claimed row counts down.
    /// </summary>
    public static ChallengeData Use(int slots, Challenge[] entries, MainRewardData[] mainRewards, int resetMinutes = 60, int rerolls = 1)
    {
        var data = new ChallengeData
        {
            challenges = entries,
            dailyChallengeAmount = slots,
            challengeResetTime = resetMinutes,
            dailyRerolls = rerolls,
            mainRewardActive = mainRewards.Length > 0,
            mainRewards = mainRewards,
        };
        // Instance is static, so the catalogue outlives the call and serves whatever reads it
        // until it is set again.
        ChallengeData.Instance = data;
        return data;
    }

    /// <summary>The slot holding the challenge named <paramref name="name"/>.</summary>
    public static ActiveChallenge Slot(string name) =>
        DailyChallengeManager.GetSaveData()!.activeChallenges.Single(s => s.challenge?.challengeName == name);
}
