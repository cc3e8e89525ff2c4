/*
 * Holds one alert's arguments from QueuedDialogPresenter.Show until Answer closes it.
 */
namespace Swatfield.Platform.Services;

/// <summary>An alert waiting for an answer.</summary>
public sealed class PendingDialog(string title, string message, IReadOnlyList<string> buttons, Action<int> onClosed)
{
    public string Title { get; } = title;
    public string Message { get; } = message;
    public IReadOnlyList<string> Buttons { get; } = buttons;
    /// <summary>
    /// Called after Answer has dequeued this alert, with an index already checked against Buttons.
    /// </summary>
    public Action<int> OnClosed { get; } = onClosed;
}
