using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// Sits on a piece of scenery and reports its statistic when the ball first touches it, and when the ball smashes
/// it. With <see cref="onlyOnce"/> only the first contact of the object's life in the world counts; a chunk that is
/// taken back and laid out again counts afresh. With <see cref="countsOverlaps"/> the ball entering a trigger on the
/// object counts as a contact too (water, which the ball passes into rather than bounces off).
/// </summary>
public sealed class UpdateStatOnCollision : Component
{
    public StatOptions statOption;
    public string tagToCheck = "Ball";
    public int amountToUpdate = 1;
    public bool onlyOnce;
    public bool countsOverlaps;

    private bool counted;

    protected override void OnEnable() => counted = false;

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.SceneObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (countsOverlaps) Touched(other.SceneObject);
    }

    private void Touched(SceneObject other)
    {
        if (counted || other.Tag != tagToCheck) return;
        DailyChallengeManager.UpdateStat(statOption, amountToUpdate, 0);
        if (onlyOnce) counted = true;
    }

    /// <summary>The ball has smashed the object this sits on.</summary>
    public void ObjectDestroyed() => DailyChallengeManager.UpdateStat(statOption, 1, 0);
}
