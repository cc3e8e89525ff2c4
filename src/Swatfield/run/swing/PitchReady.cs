using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;

namespace Swatfield.Run.Swing;

/// <summary>
/// Puts the ball back in the pitcher's hand once the game is ready for the next swing. The restart after a run leaves
/// the idle ball lying where the world reset put it (on home plate); the next swing would take it back to the hand
/// anyway, so between runs it waits there, where the player expects the next pitch to come from.
/// </summary>
public sealed class PitchReady : Component
{
    public PathAnimation? pitch;
    public Ball? ball;
    public CharacterManager? batter;

    protected override void LateUpdate()
    {
        if (pitch == null || ball == null || batter == null) return;
        if (ball.isActive || batter.CanSwing != eCanSwing.Yes || pitch.IsPlaying) return;
        var ballTransform = ball.Transform;
        if (ballTransform.LocalPosition == Vector3.Zero && Transform.LocalPosition == pitch.Points[0]) return;
        pitch.Rewind();
        ballTransform.LocalPosition = Vector3.Zero;
    }
}
