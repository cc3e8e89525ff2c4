using Swatfield.Platform.Core;
using Swatfield.Platform.Services;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The native-services alert drawn in the game: a modal panel over every canvas with the title, the message and one
/// button per answer, which reports the pressed button's index. Alerts asked for while one is up wait their turn. The
/// screen is made on first use in the running scene (kept across scene loads). Main thread only.
/// </summary>
public sealed class DialogOverlay : INativeDialogPresenter
{
    private readonly Queue<PendingDialog> waiting = new();
    private DialogScreen? screen;

    /// <summary>The screen while one exists in the running engine.</summary>
    public DialogScreen? Screen => screen != null && !screen.IsDestroyed ? screen : null;

    /// <summary>An alert is on screen.</summary>
    public bool IsOpen => Screen is { Current: not null };

    /// <summary>Makes a new overlay the alerts' presenter and returns it.</summary>
    public static DialogOverlay Install()
    {
        var overlay = new DialogOverlay();
        NativeDialog.Presenter = overlay;
        return overlay;
    }

    public void Show(string title, string message, IReadOnlyList<string> buttons, Action<int> onClosed)
    {
        waiting.Enqueue(new PendingDialog(title, message, buttons, onClosed));
        if (!IsOpen) ShowNext();
    }

    /// <summary>Presses button <paramref name="index"/> of the alert on screen, as a tap on it does.</summary>
    public void Press(int index) => Screen?.Press(index);

    private void ShowNext()
    {
        if (waiting.Count == 0) return;
        if (screen == null || screen.IsDestroyed || screen.SceneObject.Scene != Engine.Current.ActiveScene)
            screen = DialogScreen.Create();
        screen.Open(waiting.Dequeue(), ShowNext);
    }
}
