/*
 * Checks that alerts queue up and hand the index of the pressed button to their callback.
 * ShowAlert passes each alert to the static NativeDialog.Presenter, here a QueuedDialogPresenter;
 * its Current is the oldest unanswered alert, and Answer plays the part of the player's press.
 */
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Services;

[Collection("Engine")]
public sealed class NativeDialogTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Alert_ReportsThePressedButtonsIndex(int pressed)
    {
        var answers = new List<int>();
        NativeDialog.ShowAlert("Having fun?", "Do you want to rate us?", new[] { "Yes", "No", "Later" }, answers.Add);
        var presenter = (QueuedDialogPresenter)NativeDialog.Presenter;
        Assert.Equal("Having fun?", presenter.Current!.Title);
        Assert.Equal(new[] { "Yes", "No", "Later" }, presenter.Current.Buttons);
        // Showing an alert must not call back; the answer comes only from the press below.
        Assert.Empty(answers);

        presenter.Answer(pressed);

        Assert.Equal(new[] { pressed }, answers);
        Assert.Null(presenter.Current);
    }

    [Fact]
    public void Alerts_AreAnsweredOldestFirst_AndOnlyWithTheirOwnButtons()
    {
        var answers = new List<string>();
        NativeDialog.ShowAlert("first", "", new[] { "a", "b" }, i => answers.Add("first " + i));
        NativeDialog.ShowAlert("second", "", new[] { "c" }, i => answers.Add("second " + i));
        var presenter = (QueuedDialogPresenter)NativeDialog.Presenter;

        // The first alert has buttons 0 and 1, so 2 is out of range. The failed call leaves that
        // alert waiting, and the next Answer still goes to it.
        Assert.Throws<ArgumentOutOfRangeException>(() => presenter.Answer(2));
        presenter.Answer(1);
        presenter.Answer(0);

        Assert.Equal(new[] { "first 1", "second 0" }, answers);
        // With both alerts answered there is nothing left to press.
        Assert.Throws<InvalidOperationException>(() => presenter.Answer(0));
    }

    [Fact]
    public void AlertWithoutButtons_IsRefused()
    {
        Assert.Throws<ArgumentException>(() => NativeDialog.ShowAlert("t", "m", Array.Empty<string>(), _ => { }));
    }
}
