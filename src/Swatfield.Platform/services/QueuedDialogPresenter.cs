namespace Swatfield.Platform.Services;

/// <summary>
/// Keeps alerts open until someone answers them with <see cref="Answer"/> (an in-game presenter, or a test); the
/// oldest alert is answered first.
/// </summary>
public sealed class QueuedDialogPresenter : INativeDialogPresenter
{
    private readonly Queue<PendingDialog> open = new();

    public int Count => open.Count;

    /// <summary>The alert that the next <see cref="Answer"/> closes, or null.</summary>
    public PendingDialog? Current => open.Count > 0 ? open.Peek() : null;

    public void Show(string title, string message, IReadOnlyList<string> buttons, Action<int> onClosed) =>
        open.Enqueue(new PendingDialog(title, message, buttons, onClosed));

    /// <summary>Closes the oldest alert as if button <paramref name="buttonIndex"/> was pressed.</summary>
    public void Answer(int buttonIndex)
    {
        if (open.Count == 0) throw new InvalidOperationException("No alert is open.");
        var dialog = open.Peek();
        if ((uint)buttonIndex >= (uint)dialog.Buttons.Count)
            throw new ArgumentOutOfRangeException(nameof(buttonIndex), "The alert has " + dialog.Buttons.Count + " buttons.");
        open.Dequeue();
        dialog.OnClosed(buttonIndex);
    }
}
