using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// A one-line text input. A click gives it the keyboard focus; while focused it takes the characters of
/// <see cref="Input.Typed"/>, Backspace removes the last one, and Enter, Escape or a press elsewhere ends editing
/// (raising <see cref="EndEdit"/>). The text shows in <see cref="TextComponent"/> with a blinking caret while focused;
/// <see cref="Placeholder"/> shows while the text is empty and not being edited. Main thread only.
/// </summary>
public sealed class InputField : Selectable
{
    private string text = "";
    private string withCaret = "|";
    private float caretTime;
    private bool caretShown;

    /// <summary>Raised with the new text whenever it changes (typing or in code).</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the text when editing ends.</summary>
    public event Action<string>? EndEdit;

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Seconds of real time the caret stays on, then off.</summary>
    public float CaretBlinkRate { get; set; } = 0.53f;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == text) return;
            SetTextWithoutNotify(value);
            Changed?.Invoke(text);
        }
    }

    public bool IsFocused => EventSystem.Current?.Focused == this;

    public void SetTextWithoutNotify(string value)
    {
        text = value ?? "";
        withCaret = text + "|";
        Show();
    }

    /// <summary>Gives this input the keyboard focus, as a click would.</summary>
    public void Focus()
    {
        EventSystem.EnsureExists().SetFocus(this);
        caretTime = 0;
        Show();
    }

    internal override bool TakesFocus => true;

    internal override void PointerClick()
    {
        caretTime = 0;
        Show();
    }

    internal override void FocusLost()
    {
        Show();
        EndEdit?.Invoke(text);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) EventSystem.Current!.SetFocus(null);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        Changed = null;
        EndEdit = null;
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        var typed = Input.Typed;
        if (!string.IsNullOrEmpty(typed))
        {
            for (var i = 0; i < typed.Length; i++)
            {
                var ch = typed[i];
                if (ch == '\b') Backspace();
                else if (ch == '\r' || ch == '\n') { Submit(); return; }
                else if (!char.IsControl(ch) && (CharacterLimit <= 0 || text.Length < CharacterLimit)) Text = text + ch;
            }
            caretTime = 0;
        }
        var key = Input.KeyDown;
        if (key == "Backspace") Backspace();
        else if (key == "Enter" || key == "KeypadEnter" || key == "Escape") { Submit(); return; }
        caretTime += GameTime.UnscaledDeltaTime;
        var shown = CaretBlinkRate <= 0 || (int)(caretTime / CaretBlinkRate) % 2 == 0;
        if (shown != caretShown) Show();
    }

    private void Backspace()
    {
        if (text.Length > 0) Text = text[..^1];
        caretTime = 0;
    }

    private void Submit() => EventSystem.Current?.SetFocus(null);

    private void Show()
    {
        var focused = IsFocused && IsActiveAndEnabled;
        caretShown = focused && (CaretBlinkRate <= 0 || (int)(caretTime / CaretBlinkRate) % 2 == 0);
        if (TextComponent != null && !TextComponent.IsDestroyed) TextComponent.Content = caretShown ? withCaret : text;
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.Enabled = text.Length == 0 && !focused;
    }
}
