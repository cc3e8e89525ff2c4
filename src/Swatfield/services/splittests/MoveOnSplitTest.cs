using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.SplitTests;

/// <summary>Moves a screen element sideways to <see cref="newXPosition"/> when the cohort answer equals <see cref="testEnabled"/>.</summary>
public sealed class MoveOnSplitTest : Component
{
    public string splitTestToActivate = "";
    public bool testEnabled = true;
    public float newXPosition;

    protected override void Awake()
    {
        EngineLog.Info("MoveOnSplitTest on transform " + Name + " for split test " + splitTestToActivate);
        if (SplitTestManager.IsInCohort(splitTestToActivate) != testEnabled) return;
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(newXPosition, rect.AnchoredPosition.Y);
    }
}
