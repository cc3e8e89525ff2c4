using System.Globalization;
using System.Numerics;
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flight;
using Swatfield.Run.Tuning;

namespace Swatfield.World.Distance;

/// <summary>
/// A distance marker standing at the side of the field: the current run's (<see cref="IndicatorType.CurrentIndicator"/>)
/// or the best (<see cref="IndicatorType.BestIndicator"/>). Its animations are tweens set to play whenever it is
/// switched on, so placing it replays them.
/// </summary>
public sealed class DistanceIndicator : Component
{
    /// <summary>Stands for "at the ball's current height" in <see cref="SetPosition"/>.</summary>
    public const float AtBallHeight = float.MinValue;

    /// <summary>World x a marker is placed at, just inside the field's edge.</summary>
    public const float MarkerX = 13.98f;

    /// <summary>How far beside the ball a marker settles once its animations have restarted.</summary>
    public const float BesideBall = 1.5f;

    private static SceneSingleton<DistanceIndicator> currentIndicator;
    private static SceneSingleton<DistanceIndicator> bestIndicator;

    public IndicatorType indicatorType = IndicatorType.CurrentIndicator;

    /// <summary>The number shown.</summary>
    public TextMesh? DistanceText;

    private readonly List<Tween> tweens = new();
    private float shownDistance = float.NaN;

    public static DistanceIndicator? CurrentIndicator => currentIndicator.Live;

    public static DistanceIndicator? BestIndicator => bestIndicator.Live;

    protected override void Awake()
    {
        if (indicatorType == IndicatorType.CurrentIndicator) currentIndicator.Claim(this);
        else if (indicatorType == IndicatorType.BestIndicator) bestIndicator.Claim(this);
    }

    protected override void OnDestroy()
    {
        currentIndicator.Release(this);
        bestIndicator.Release(this);
    }

    /// <summary>Places the marker at world (13.98, <paramref name="y"/>, <paramref name="z"/>) and replays its animations.</summary>
    public void SetPosition(float z, float y)
    {
        if (y == AtBallHeight) y = Ball.Instance != null ? Ball.Instance.Transform.Position.Y : 0f;
        Transform.Position = new Vector3(MarkerX, y, z);
        DistanceManager.Instance?.RestartMarker(this);
    }

    /// <summary>Shows a distance as a whole number with thousands separators and the distance unit: "1,234m".</summary>
    public void SetValue(float distance)
    {
        if (DistanceText == null) return;
        // The marker shows whole metres: the same whole number keeps its text.
        var whole = MathF.Round(distance, MidpointRounding.AwayFromZero);
        if (whole == shownDistance) return;
        shownDistance = whole;
        DistanceText.Text = distance.ToString("N0", CultureInfo.CurrentCulture) + Settings.distanceSuffix;
    }

    /// <summary>Seconds the marker's animations take when it is next switched on, plus the run's end delay. Starts nothing.</summary>
    public float Animate()
    {
        var longest = 0f;
        tweens.Clear();
        SceneObject.GetComponentsInChildren(includeInactive: true, tweens);
        foreach (var tween in tweens)
            longest = MathF.Max(longest, tween.Delay + tween.Duration);
        return longest + GameSettings.GeneralSettings.RunEndDelay;
    }
}
