using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;

namespace Swatfield.Run.Startup;

/// <summary>
/// Fades an interface group out while a run is under way and back in when the batter is ready again: the force
/// meter has nothing to say while the ball flies, and the flight deserves the whole screen.
/// </summary>
public sealed class RunFade : Component
{
    public CanvasGroup? group;

    /// <summary>Seconds of real time a full fade takes.</summary>
    public float fadeSeconds = 0.35f;

    protected override void LateUpdate()
    {
        var batter = CharacterManager.Instance;
        if (group == null || batter == null) return;
        var target = batter.CanSwing.GetBit(eCanSwing.NoGameInProgress) ? 0f : 1f;
        var step = fadeSeconds > 0f ? GameTime.UnscaledDeltaTime / fadeSeconds : 1f;
        group.Alpha = MathUtil.MoveTowards(group.Alpha, target, step);
    }
}
