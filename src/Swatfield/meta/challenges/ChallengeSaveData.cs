namespace Swatfield.Meta.Challenges;

/// <summary>Everything the daily challenges keep from one start of the game to the next; the save file holds it.</summary>
public sealed class ChallengeSaveData
{
    public ActiveChallenge[] activeChallenges = Array.Empty<ActiveChallenge>();
    public bool mainRewardActive;
    public MainRewardData? currentReward;
    public int mainRewardProgress;
    public double mainRewardAmount;
    public int mainRewardIndex;
    public bool reRollsActive;
    public int reRollsRemaining;
    internal long previousReRollResetTime;

    /// <summary>The local midnight of the last reroll refill; the earliest date when the stored number names no date.</summary>
    public DateTime GetPreviousRerollTime() =>
        PackedDateTime.TryUnpack(previousReRollResetTime, out var local) ? local : DateTime.MinValue;

    public void SetLastRerollTime(DateTime dateTime) => previousReRollResetTime = PackedDateTime.Pack(dateTime);
}
