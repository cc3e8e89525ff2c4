using Swatfield.Platform.Core;

namespace Swatfield.Meta.Challenges;

/// <summary>A game number a challenge's goal or unlock condition reads, known to the manager by its class's short name.</summary>
public abstract class ChallengeCustomValue : Component
{
    public abstract float GetValue();

    protected override void Awake() => DailyChallengeManager.RegisterChallenge(this);

    protected override void OnDestroy() => DailyChallengeManager.ReleaseChallenge(this);
}
