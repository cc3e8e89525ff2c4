using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// Sits on a piece of scenery and reports its statistic when the ball first touches it, and when the ball smashes
/// it. With <see cref="onlyOnce"/> only the first contact of the object's life in the world counts; a chunk that is
/// taken back and laid out again counts afresh.
/// </summary>
public sealed class UpdateStatOnCollision : Component
{
    public StatOptions statOption;
    public string tagToCheck = "Ball";
    public int amountToUpdate = 1;
    public bool onlyOnce;

    private bool counted;

    protected override void OnEnable() => counted = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (counted || collision.SceneObject.Tag != tagToCheck) return;
        DailyChallengeManager.UpdateStat(statOption, amountToUpdate, 0);
        if (onlyOnce) counted = true;
    }

    /// <summary>The ball has smashed the object this sits on.</summary>
    public void ObjectDestroyed() => DailyChallengeManager.UpdateStat(statOption, 1, 0);
}
