using Swatfield.Platform.Storage;
using Swatfield.Run.Tuning;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// Which balls the player owns, in the save store under "BallUnlock" + id with the count under "BallUnlockCount":
/// a ball marked as owned from the start always is, and is never written. A challenge's ball reward and the
/// character panel both unlock through here, so a ball is counted, reported and announced once, whoever grants it.
/// </summary>
public static class BallUnlocks
{
    public const string UnlockKeyPrefix = "BallUnlock";
    public const string UnlockCountKey = "BallUnlockCount";

    /// <summary>A ball was newly owned: the character panel queues its celebration and lights its badge.</summary>
    public static event Action<int>? Won;

    public static bool BallIsUnlocked(int id)
    {
        var balls = GameSettings.BallProperties.balls;
        if (id == 0 || ((uint)id < (uint)balls.Count && balls[id].startsOwned)) return true;
        return SaveStore.GetBool(UnlockKeyPrefix + id);
    }

    /// <summary>The stored number of balls won, created as 0 when absent or unreadable.</summary>
    public static int GetBallUnlockCount()
    {
        if (SaveStore.ReadInt(UnlockCountKey, 0, int.MaxValue, out var count) == StoredRead.Valid) return count;
        SaveStore.SetInt(UnlockCountKey, 0);
        return 0;
    }

    /// <summary>The smallest id from 1 up whose ball is not owned; −1 when every ball is.</summary>
    public static int GetFirstLockedBallID()
    {
        var count = GameSettings.BallProperties.balls.Count;
        for (var id = 1; id < count; id++)
            if (!BallIsUnlocked(id)) return id;
        return -1;
    }

    /// <summary>
    /// Owns ball <paramref name="id"/>. Only a ball not owned yet (and in the catalogue) is counted, reported and
    /// announced; returns whether it was news.
    /// </summary>
    public static bool UnlockBall(int id)
    {
        if ((uint)id >= (uint)GameSettings.BallProperties.balls.Count || BallIsUnlocked(id)) return false;
        var count = GetBallUnlockCount();
        if (count < int.MaxValue) count++;
        SaveStore.SetInt(UnlockCountKey, count);
        SaveStore.SetBool(UnlockKeyPrefix + id, true);
        DailyChallengeManager.UpdateStat(StatOptions.BallUnlocked, 1, 0);
        Won?.Invoke(id);
        return true;
    }

    /// <summary>Forgets the listeners of an earlier scene.</summary>
    public static void Reset() => Won = null;
}
