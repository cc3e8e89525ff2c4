using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// A kind of reward a challenge can pay, known to the manager by its class's short name. It registers when its
/// object wakes, not when it starts, so a kind on an object that is switched off can still pay.
/// </summary>
public abstract class RewardCustomValue : Component
{
    /// <summary>Shown beside rewards of this kind.</summary>
    public Sprite? rewardIcon;

    public Color rewardIconColor = Color.White;

    public abstract void GrantReward(double amount);

    protected override void Awake() => DailyChallengeManager.RegisterReward(this);

    protected override void OnDestroy() => DailyChallengeManager.ReleaseReward(this);
}
