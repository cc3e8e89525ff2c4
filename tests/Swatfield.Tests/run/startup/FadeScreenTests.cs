/*
 * Steps the fade screen through its delay, its darkest moment and its end by running the host for
 * set times, and checks that the static calls do nothing when no fade screen exists.
 */
using Swatfield.Platform.Ui;
using Swatfield.Run.Startup;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Startup;

[Collection("Engine")]
public sealed class FadeScreenTests
{
    [Fact]
    public void FadeDelayed_GoesBlackAroundTheRestart_AndClearsAgain()
    {
        using var engine = new TestEngine(frameSeconds: 0.02);
        var host = engine.Host;
        var fade = FadeScreen.Create();
        var image = fade.fadeAnimation!.SceneObject.GetComponent<Image>()!;
        Assert.Same(fade, FadeScreen.instance);
        Assert.False(image.RaycastTarget);

        FadeScreen.FadeDelayed(0.2f);
        // Stops just short of the 0.2 s delay, when nothing may have started.
        host.RunSeconds(0.19);
        Assert.False(fade.fadeAnimation.IsPlaying);
        Assert.Equal(0f, image.Color.A);

        // The restart after a run comes 0.5 s after the fade starts: the screen is black then.
        host.RunSeconds(0.2 + FadeScreen.DarkestAt - 0.19);
        // The clock now stands at 0.2 s plus DarkestAt. The margin below full black allows for
        // whole frames of 0.02 s.
        Assert.True(image.Color.A > 0.95f);

        host.RunSeconds(FadeScreen.FadeDuration);
        Assert.False(fade.fadeAnimation.IsPlaying);
        Assert.Equal(0f, image.Color.A, 3);
    }

    [Fact]
    public void Fade_WithNoFadeScreenInTheScene_DoesNothing()
    {
        using var engine = new TestEngine();
        Assert.Null(FadeScreen.instance);
        FadeScreen.Fade();
        FadeScreen.FadeDelayed(0f);
    }
}
