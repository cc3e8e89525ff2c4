using Swatfield.Platform;
using Swatfield.Run;

namespace Swatfield.Bench;

/// <summary>
/// Plays the game the way a newcomer would: waits a random moment (so the force meter stands anywhere in its sweep)
/// and taps to swing, then taps to make the ball jump whenever it may after touching something. Asked once per frame,
/// before the frame runs, whether to tap; the host turns a yes into a tap of the Space key.
/// </summary>
internal sealed class AutoplayBot
{
    /// <summary>Seconds of real time the bot waits before a swing: at least this, plus up to one meter sweep.</summary>
    private const double MinimumWait = 0.3;

    private readonly Random random;
    private readonly double sweepSeconds;
    private double swingAt = -1;
    private bool inRun;

    public AutoplayBot(int seed, double sweepSeconds)
    {
        random = new Random(seed);
        this.sweepSeconds = sweepSeconds;
    }

    /// <summary>Runs that have ended and been reset, ready for the next swing.</summary>
    public int RunsFinished { get; private set; }

    /// <summary>True from the swing until the game is ready again.</summary>
    public bool InRun => inRun;

    /// <summary>True while the launched ball is in play.</summary>
    public static bool BallFlying => Ball.Instance is { isActive: true };

    /// <summary>Whether to tap in the coming frame.</summary>
    public bool WantsTap()
    {
        var batter = CharacterManager.Instance;
        if (batter == null) return false;
        var flags = batter.CanSwing;
        var now = GameTime.UnscaledTime;
        if (flags == eCanSwing.Yes)
        {
            if (inRun)
            {
                inRun = false;
                RunsFinished++;
            }
            if (swingAt < 0) swingAt = now + MinimumWait + random.NextDouble() * sweepSeconds;
            if (now < swingAt) return false;
            swingAt = -1;
            return true;
        }
        if (flags.GetBit(eCanSwing.NoIsSwinging | eCanSwing.NoGameInProgress)) inRun = true;
        if (!flags.GetBit(eCanSwing.NoGameInProgress)) return false;
        var ball = Ball.Instance;
        return ball != null && ball.CanJump();
    }
}
