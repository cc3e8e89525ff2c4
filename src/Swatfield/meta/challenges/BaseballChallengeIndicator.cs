using Swatfield.Platform.Core;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// The badge on the challenge button: shown exactly while a completed challenge waits to be claimed, checked when a
/// challenge completes, when the prompt closes and about once a second (a rest can end while the game idles).
/// </summary>
public sealed class BaseballChallengeIndicator : Component
{
    public SceneObject? Indicator;

    private static SceneSingleton<BaseballChallengeIndicator> current;
    private float timer;
    private bool hidden;

    public static BaseballChallengeIndicator? Instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        DailyChallengeManager.AddOnChallengeCompleteListener(Check);
        Check();
    }

    protected override void OnDestroy()
    {
        DailyChallengeManager.RemoveOnChallengeCompleteListener(Check);
        current.Release(this);
    }

    protected override void Update()
    {
        timer -= GameTime.DeltaTime;
        if (timer > 0f) return;
        timer = 1f;
        if (!hidden) Check();
    }

    /// <summary>Shows the badge exactly when a reward waits.</summary>
    public void Check()
    {
        hidden = false;
        Set(DailyChallengeManager.ChallengesCompleted());
    }

    /// <summary>Hides the badge while the prompt is open.</summary>
    public void Hide()
    {
        hidden = true;
        Set(false);
    }

    private void Set(bool visible)
    {
        if (Indicator != null && !Indicator.IsDestroyed && Indicator.ActiveSelf != visible) Indicator.SetActive(visible);
    }
}
