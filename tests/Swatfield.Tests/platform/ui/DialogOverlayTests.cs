/*
 * Checks the alert dialog from request to answer: NativeDialog.ShowAlert hands over title,
 * message, captions and a callback, and the installed DialogOverlay shows them on its screen. The
 * tests install the overlay before asking for an alert, run a frame, then tap or call Press and
 * compare the indices the callback collected. Alerts queue, so a second one appears after the
 * first is answered.
 */
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

[Collection("Engine")]
public sealed class DialogOverlayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TappingAnAnswer_ReportsItsIndex_AndClosesTheDialog(int pressed)
    {
        using var ui = TestScene.Ui();
        var overlay = DialogOverlay.Install();
        var answers = new List<int>();
        // Equal captions: only the position tells the answers apart.
        NativeDialog.ShowAlert("having fun?", "do you want to rate us?", new[] { "", "", "later" }, answers.Add);
        ui.Frames(1);
        var screen = overlay.Screen!;
        Assert.Equal("having fun?", screen.Title!.Content);
        Assert.Equal("do you want to rate us?", screen.Message!.Content);
        // Nothing else is placed at this point, so it shows whether the dialog covers the
        // interface, here and again after closing.
        Assert.True(UiRaycaster.IsPointOverUi(ui.ScreenPoint(540, 100)));

        ui.Tap(ui.CenterOf(screen.Buttons[pressed]));

        Assert.Equal(new[] { pressed }, answers);
        Assert.False(overlay.IsOpen);
        Assert.False(UiRaycaster.IsPointOverUi(ui.ScreenPoint(540, 100)));
    }

    [Fact]
    public void TapsBesideTheCard_DoNotReachTheGame_NorAnswer()
    {
        using var ui = TestScene.Ui();
        // Fills the 1080 by 1920 reference area, so a tap leaking past the dialog would be
        // counted.
        var behind = ui.Button("behind", 0, 0, 1080, 1920);
        var clicks = 0;
        behind.Clicked += () => clicks++;
        var overlay = DialogOverlay.Install();
        var answers = new List<int>();
        NativeDialog.ShowAlert("t", "m", new[] { "yes", "no" }, answers.Add);

        ui.Tap(ui.ScreenPoint(540, 60));

        Assert.Equal(0, clicks);
        Assert.Empty(answers);
        Assert.True(overlay.IsOpen);
    }

    [Fact]
    public void ASecondAlert_WaitsForTheFirst_WithItsOwnButtons()
    {
        using var ui = TestScene.Ui();
        var overlay = DialogOverlay.Install();
        var answers = new List<string>();
        NativeDialog.ShowAlert("first", "", new[] { "a", "b", "c" }, i => answers.Add("first " + i));
        NativeDialog.ShowAlert("second", "", new[] { "d" }, i => answers.Add("second " + i));
        ui.Frames(1);
        Assert.Equal("first", overlay.Screen!.Title!.Content);

        overlay.Press(2);
        ui.Frames(1);
        Assert.Equal("second", overlay.Screen!.Title!.Content);
        // Counts active objects because buttons left from the three-answer alert may stay in the
        // list, switched off.
        Assert.Equal(1, overlay.Screen.Buttons.Count(b => b.SceneObject.ActiveSelf));
        // The second alert has just index 0, so index 1 must be ignored without closing it or
        // calling back.
        overlay.Press(1);
        Assert.True(overlay.IsOpen);
        ui.Tap(ui.CenterOf(overlay.Screen.Buttons[0]));

        Assert.Equal(new[] { "first 2", "second 0" }, answers);
        Assert.False(overlay.IsOpen);
    }
}
