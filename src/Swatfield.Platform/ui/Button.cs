namespace Swatfield.Platform.Ui;

/// <summary>A pressable control that raises <see cref="Clicked"/> on a press and release over it.</summary>
public sealed class Button : Selectable
{
    public Button() => PressedScale = 0.95f;

    /// <summary>Raised on each click. Handlers are not carried over to copies made from a template: wire copies in code.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button as a tap would (only while it is interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) Clicked?.Invoke();
    }

    internal override void PointerClick() => Clicked?.Invoke();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        Clicked = null;
    }
}
