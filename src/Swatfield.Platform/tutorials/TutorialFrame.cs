using System.Numerics;
using Swatfield.Platform.Ui;

namespace Swatfield.Platform.Tutorials;

/// <summary>
/// One frame of a tutorial: a short text in the bubble and the pointing hand at a spot. The hand points at
/// the centre of <see cref="Target"/> when one is set (plus <see cref="Offset"/>), else at <see cref="Offset"/> from the
/// canvas centre, both in reference pixels with y down.
/// </summary>
public sealed class TutorialFrame
{
    public string Text { get; init; } = "";

    public RectTransform? Target { get; set; }

    public Vector2 Offset { get; init; }

    /// <summary>Degrees the hand is turned (counter-clockwise); 0 points straight up with the fingertip at the spot.</summary>
    public float HandAngle { get; init; }

    /// <summary>Where the bubble's centre sits, from the canvas centre, in reference pixels.</summary>
    public Vector2 BubbleOffset { get; init; }

    /// <summary>Seconds of real time before the next frame; 0 holds this frame until the tutorial stops.</summary>
    public float Seconds { get; init; }
}
