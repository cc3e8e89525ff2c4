namespace Swatfield.Platform.Ui;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> is shown exactly while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;

    /// <summary>Raised with the new state when <see cref="IsOn"/> changes (by a click or in code).</summary>
    public event Action<bool>? Changed;

    /// <summary>The graphic shown while on (for example a checkmark or a knob).</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            Changed?.Invoke(value);
        }
    }

    /// <summary>Changes the state and its look without raising <see cref="Changed"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        Changed = null;
    }

    internal override void PointerClick() => IsOn = !isOn;

    private void ShowState()
    {
        if (Checkmark != null && !Checkmark.IsDestroyed) Checkmark.Enabled = isOn;
    }
}
