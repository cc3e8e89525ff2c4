using System.Globalization;
using Swatfield.Platform.Services;

namespace Swatfield.Meta.Challenges;

/// <summary>The live state of one challenge slot: the challenge drawn into it, its progress and resolved amounts, and its rest.</summary>
public sealed class ActiveChallenge
{
    public bool coolDownActive;
    public Challenge? challenge;
    internal long resetTime;
    public int challengeID;
    public bool completed;
    public bool collected;
    public double challengeProgress;
    public double finalChallengeGoal;
    public double finalRewardValue;
    public double finalSecondValue;

    public ActiveChallenge()
    {
    }

    public ActiveChallenge(Challenge? challenge, bool coolDownActive, DateTime resetTime, int challengeID, bool completed, bool collected)
    {
        this.challenge = challenge;
        this.coolDownActive = coolDownActive;
        SetResetTime(resetTime);
        this.challengeID = challengeID;
        this.completed = completed;
        this.collected = collected;
    }

    public void SetResetTime(DateTime dateTime) => resetTime = PackedDateTime.Pack(dateTime);

    /// <summary>The end of the rest; the earliest date when the stored number names no date.</summary>
    public DateTime GetResetTime() => PackedDateTime.TryUnpack(resetTime, out var local) ? local : DateTime.MinValue;

    /// <summary>The whole number the progress must reach: the resolved goal cut to a whole number.</summary>
    public double WholeGoal => Math.Truncate(finalChallengeGoal);

    public string GetChallengeName() => Fill(challenge?.challengeName ?? "");

    public string GetChallengeDescription() => Fill(challenge?.challengeDescription ?? "");

    private string Fill(string term)
    {
        var text = Localization.Translate(term);
        var goal = Number(finalChallengeGoal);
        text = text.Replace("[value]", goal, StringComparison.Ordinal).Replace("{X}", goal, StringComparison.Ordinal);
        if (challenge is { hasSecondValue: true }) text = text.Replace("{Y}", Number(finalSecondValue), StringComparison.Ordinal);
        return text;
    }

    internal static string Number(double value) => value.ToString(CultureInfo.CurrentCulture);
}
