namespace Swatfield.Platform.Services;

/// <summary>
/// The native-services alert: a title, a message and several buttons; the completion gets the index of the pressed
/// button. Shown by a replaceable <see cref="Presenter"/>; the default one keeps alerts queued until answered.
/// Main thread.
/// </summary>
public static class NativeDialog
{
    private static INativeDialogPresenter presenter = new QueuedDialogPresenter();

    public static INativeDialogPresenter Presenter
    {
        get => presenter;
        set => presenter = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void ShowAlert(string title, string message, IReadOnlyList<string> buttons, Action<int> onClosed)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        ArgumentNullException.ThrowIfNull(onClosed);
        if (buttons.Count == 0) throw new ArgumentException("An alert needs at least one button.", nameof(buttons));
        presenter.Show(title ?? "", message ?? "", buttons, onClosed);
    }

    /// <summary>Back to the default presenter with no alert open (tests).</summary>
    public static void Reset() => presenter = new QueuedDialogPresenter();
}
