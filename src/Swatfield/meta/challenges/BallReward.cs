namespace Swatfield.Meta.Challenges;

/// <summary>Unlocks the lowest-numbered ball still locked; the amount means nothing. With every ball owned it does nothing.</summary>
public sealed class BallReward : RewardCustomValue
{
    public override void GrantReward(double amount)
    {
        var id = BallUnlocks.GetFirstLockedBallID();
        if (id >= 0) BallUnlocks.UnlockBall(id);
    }
}
