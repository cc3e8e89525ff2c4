using Swatfield.Platform.Storage;
using Swatfield.Run.Tuning;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// Which balls the player owns, in the save store under "BallUnlock" + id with the count under "BallUnlockCount":
/// a ball marked as owned from the start always is, and is never written.
/// </summary>
public static class BallUnlocks
{
    public const string UnlockKeyPrefix = "BallUnlock";
    public const string UnlockCountKey = "BallUnlockCount";

    public static bool BallIsUnlocked(int id)
    {
        var balls = GameSettings.BallProperties.balls;
        if (id == 0 || ((uint)id < (uint)balls.Count && balls[id].startsOwned)) return true;
        return SaveStore.GetBool(UnlockKeyPrefix + id);
    }

    /// <summary>The smallest id from 1 up whose ball is not owned; −1 when every ball is.</summary>
    public static int GetFirstLockedBallID()
    {
        var count = GameSettings.BallProperties.balls.Count;
        for (var id = 1; id < count; id++)
            if (!BallIsUnlocked(id)) return id;
        return -1;
    }

    /// <summary>Owns ball <paramref name="id"/>; a ball newly owned counts and is reported.</summary>
    public static void UnlockBall(int id)
    {
        if (BallIsUnlocked(id)) return;
        var count = SaveStore.GetInt(UnlockCountKey, 0, 0, int.MaxValue);
        if (count < int.MaxValue) count++;
        SaveStore.SetInt(UnlockCountKey, count);
        SaveStore.SetBool(UnlockKeyPrefix + id, true);
        DailyChallengeManager.UpdateStat(StatOptions.BallUnlocked, 1, 0);
    }
}
