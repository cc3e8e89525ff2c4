using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Base of the controls the <see cref="EventSystem"/> sends presses and clicks to. A press starts when the pointer
/// goes down on the control and becomes a click when it comes up over the same control. The target graphic is tinted
/// by the state colours (multiplied with its own colour) and the element shrinks to <see cref="PressedScale"/> while
/// pressed. Main thread only.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? targetGraphic;
    private RectTransform? rect;
    private bool interactable = true;
    private Color tint = Color.White;
    private float scale = 1f;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The graphic that shows the state colours; defaults to the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic != null && !targetGraphic.IsDestroyed ? targetGraphic : targetGraphic = GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>The control's rectangle (added when missing).</summary>
    public RectTransform RectTransform => rect != null && !rect.IsDestroyed ? rect : rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds of real time a colour change takes.</summary>
    public float FadeDuration { get; set; } = 0.08f;

    /// <summary>Scale while pressed (1 = no feedback).</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>True between a press on this control and the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Whether presses reach this control now: interactable, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.Interactable) return false;
            if (group != null && group.Enabled && group.IgnoreParentGroups) break;
        }
        return true;
    }

    protected internal override void OnEnable()
    {
        rect = GetComponent<RectTransform>();
        ApplyState(instant: true);
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        ApplyState(instant: true);
    }

    protected internal override void OnCloned()
    {
        IsPressed = false;
        tint = Color.White;
        scale = 1f;
    }

    protected internal override void Update() => ApplyState(instant: false);

    /// <summary>The pointer went down on this control.</summary>
    internal virtual void PointerDown() => IsPressed = true;

    /// <summary>The press ended (released anywhere, or taken over by a drag).</summary>
    internal virtual void PointerUp() => IsPressed = false;

    /// <summary>A press and release over this control while it was interactable.</summary>
    internal abstract void PointerClick();

    /// <summary>True for controls that keep the keyboard focus after a click (text inputs).</summary>
    internal virtual bool TakesFocus => false;

    /// <summary>The keyboard focus moved away from this control (a press elsewhere, or editing ended).</summary>
    internal virtual void FocusLost() { }

    private void ApplyState(bool instant)
    {
        var target = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        var targetScale = IsPressed ? PressedScale : 1f;
        if (instant || FadeDuration <= 0)
        {
            tint = target;
            scale = targetScale;
        }
        else
        {
            var t = MathUtil.Clamp01(GameTime.UnscaledDeltaTime / FadeDuration);
            tint = Color.Lerp(tint, target, t);
            scale = MathUtil.Lerp(scale, targetScale, t);
            if (MathF.Abs(scale - targetScale) < 0.001f) scale = targetScale;
        }
        var g = TargetGraphic;
        if (g != null) g.Tint = tint;
        if (rect == null || rect.IsDestroyed) rect = GetComponent<RectTransform>();
        if (rect != null) rect.PressScale = scale;
    }
}
