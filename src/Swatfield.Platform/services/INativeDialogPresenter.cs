namespace Swatfield.Platform.Services;

/// <summary>Shows an alert dialog and reports the pressed button.</summary>
public interface INativeDialogPresenter
{
    /// <summary>Shows the dialog; <paramref name="onClosed"/> later gets the index of the pressed button in <paramref name="buttons"/>.</summary>
    void Show(string title, string message, IReadOnlyList<string> buttons, Action<int> onClosed);
}
