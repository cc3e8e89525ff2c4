using System.Collections;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Run.Flight;

namespace Swatfield.World.Distance;

/// <summary>
/// Shows the high or the low version of a scenery object by its distance from the ball, checked every 0.2 seconds of
/// game time while enabled. The first check after the object is first enabled always picks one.
/// </summary>
public sealed class DistanceBasedQuality : Component
{
    private const float CheckInterval = 0.2f;

    /// <summary>What the distance is measured to: the ball's, unless set.</summary>
    public Transform? ballTransform;

    public float lowQualityDistance = 400f;
    public SceneObject? highQuality;
    public SceneObject? lowQuality;
    public Quality currentQualty = Quality.None;
    public CheckType checkType = CheckType.zDistance;

    private readonly WaitForSeconds checkTime = new(CheckInterval);
    private Routine? checking;

    protected override void OnEnable() => checking = StartRoutine(CheckRoutine());

    protected override void OnDisable()
    {
        // A component switched off alone keeps its routines; this one must stop with it.
        StopRoutine(checking);
        checking = null;
    }

    protected override void OnCloned() => checking = null;

    /// <summary>Whether <paramref name="own"/> is beyond the low-quality distance from <paramref name="target"/>.</summary>
    public bool IsOutOfRange(Vector3 own, Vector3 target)
    {
        var delta = own - target;
        return checkType switch
        {
            CheckType.distance => delta.Length() > lowQualityDistance,
            CheckType.zOrYDistance => MathF.Abs(delta.Z) > lowQualityDistance || MathF.Abs(delta.Y) > lowQualityDistance,
            _ => MathF.Abs(delta.Z) > lowQualityDistance,
        };
    }

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            Check();
            yield return checkTime;
        }
    }

    private void Check()
    {
        ballTransform ??= Ball.Instance?.Transform;
        if (ballTransform == null) return;
        if (IsOutOfRange(Transform.Position, ballTransform.Position))
        {
            if (currentQualty == Quality.Low) return;
            lowQuality?.SetActive(true);
            highQuality?.SetActive(false);
            currentQualty = Quality.Low;
        }
        else
        {
            if (currentQualty == Quality.High) return;
            lowQuality?.SetActive(false);
            highQuality?.SetActive(true);
            currentQualty = Quality.High;
        }
    }
}
