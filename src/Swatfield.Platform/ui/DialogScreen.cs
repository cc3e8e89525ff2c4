/*
 * Builds one hidden modal canvas and reuses it for alert after alert. Create makes the widgets
 * once through Build and leaves the object inactive; Open then fills in the texts, readies the
 * answer buttons, resizes the card and activates it. A tap on an answer arrives at Press, which
 * hides the panel, reports the index to the alert's OnClosed and then runs the callback given to
 * Open, through which DialogOverlay moves on. Open relies on fields that Build assigns, so a
 * screen must come from Create.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The panel a <see cref="DialogOverlay"/> shows its alerts on: a dimmed backdrop that takes every tap, a card with
/// the title and the message, and the answers as buttons stacked under them, the first one highlighted. Main thread only.
/// </summary>
public sealed class DialogScreen : Component
{
    /// <summary>Above the game's canvases and the rewarded video.</summary>
    public const int OverlaySortOrder = 31000;

    private const float ButtonHeight = 150f;
    private const float ButtonGap = 28f;
    /// <summary>
    /// Measured from the card's top edge. The message box ends at 200 + 220 = 420, which leaves 30
    /// above the first button.
    /// </summary>
    private const float ButtonsTop = 450f;

    private static readonly Color First = Color.Rgb(76, 164, 236);
    private static readonly Color Other = Color.Rgb(120, 128, 148);

    /// <summary>
    /// Grows to the largest answer count seen and is not trimmed; buttons past the current alert's
    /// count stay in it, inactive.
    /// </summary>
    private readonly List<Button> buttons = new();
    private Action? onDone;
    private Image? card;
    private Text? title;
    private Text? message;
    private RectTransform? buttonColumn;

    /// <summary>The alert on screen, or null.</summary>
    public PendingDialog? Current { get; private set; }

    /// <summary>The answer buttons of the alert on screen, in order.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    public Text? Title => title;
    public Text? Message => message;

    internal static DialogScreen Create()
    {
        var canvas = UiBuilder.CreateCanvas("Dialog", OverlaySortOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var screen = canvas.SceneObject.AddComponent<DialogScreen>();
        screen.Build(canvas.Transform);
        canvas.SceneObject.SetActive(false);
        return screen;
    }

    internal void Open(PendingDialog dialog, Action done)
    {
        Current = dialog;
        onDone = done;
        title!.Content = dialog.Title;
        message!.Content = dialog.Message;
        while (buttons.Count < dialog.Buttons.Count) buttons.Add(NewButton(buttons.Count));
        for (var i = 0; i < buttons.Count; i++)
        {
            var shown = i < dialog.Buttons.Count;
            buttons[i].SceneObject.SetActive(shown);
            // The panel itself is activated only at the end of this method, so the label search
            // has to include inactive objects.
            if (shown) buttons[i].GetComponentInChildren<Text>(includeInactive: true)!.Content = dialog.Buttons[i];
        }
        // Gaps lie only between buttons: two answers give 2 * 150 + 28 = 328, and the card becomes
        // 450 + 328 + 70 = 848 high, with 70 left under the last button.
        var column = dialog.Buttons.Count * ButtonHeight + (dialog.Buttons.Count - 1) * ButtonGap;
        buttonColumn!.SizeDelta = new Vector2(buttonColumn.SizeDelta.X, column);
        card!.RectTransform.SizeDelta = new Vector2(card.RectTransform.SizeDelta.X, ButtonsTop + column + 70f);
        SceneObject.SetActive(true);
    }

    /// <summary>Closes the alert on screen with button <paramref name="index"/>; an index it has no button for is ignored.</summary>
    public void Press(int index)
    {
        var dialog = Current;
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends.
        if (dialog == null || (uint)index >= (uint)dialog.Buttons.Count) return;
        Current = null;
        SceneObject.SetActive(false);
        dialog.OnClosed(index);
        var done = onDone;
        onDone = null;
        done?.Invoke();
    }

    private Button NewButton(int index)
    {
        var button = UiBuilder.CreateButton("Answer" + index, buttonColumn!.Transform, "", index == 0 ? First : Other, Sprite.Rounded(48f), 60f);
        button.RectTransform.AnchorMin = Vector2.Zero;
        button.RectTransform.AnchorMax = new Vector2(1f, 0f);
        button.RectTransform.Pivot = new Vector2(0.5f, 0f);
        button.RectTransform.SizeDelta = new Vector2(0f, ButtonHeight);
        // Y grows downwards from the column's top, so button 1 starts at 150 + 28 = 178.
        button.RectTransform.AnchoredPosition = new Vector2(0f, index * (ButtonHeight + ButtonGap));
        // The index is fixed at creation and equals the button's place in the list, so a reused
        // button still reports the right answer.
        button.Clicked += () => Press(index);
        return button;
    }

    private void Build(Transform root)
    {
        var dim = UiBuilder.CreateImage("Dim", root, new Color(0.04f, 0.05f, 0.1f, 0.7f));
        dim.RectTransform.Stretch();

        card = UiBuilder.CreateImage("Card", root, Color.Rgb(255, 252, 244), Sprite.Rounded(56f));
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 900f));

        title = UiBuilder.CreateText("Title", card.Transform, "", 84f, UiBuilder.DarkText);
        title.Bold = true;
        title.AutoFit = true;
        title.WordWrap = false;
        title.MinFontSize = 40f;
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 130f));

        message = UiBuilder.CreateText("Message", card.Transform, "", 56f, Color.Rgb(70, 76, 96));
        message.AutoFit = true;
        message.MinFontSize = 30f;
        message.RaycastTarget = false;
        message.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(760f, 220f));

        buttonColumn = UiBuilder.CreateRect("Buttons", card.Transform);
        buttonColumn.AnchorMin = new Vector2(0.5f, 0f);
        buttonColumn.AnchorMax = new Vector2(0.5f, 0f);
        buttonColumn.Pivot = new Vector2(0.5f, 0f);
        buttonColumn.AnchoredPosition = new Vector2(0f, ButtonsTop);
        // Only the width lasts; Open sets the height for each alert, as it does the card's.
        buttonColumn.SizeDelta = new Vector2(680f, ButtonHeight);
    }
}
