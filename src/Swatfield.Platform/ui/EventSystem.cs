using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Turns the frame's pointer input into presses and clicks on UI controls, as on a phone: the pointer going down
/// presses the topmost control under it (the first <see cref="Selectable"/> up from the topmost hit graphic, if it is
/// interactable); coming up over that same control clicks it. Dragging further than <see cref="DragThreshold"/> inside
/// a <see cref="ScrollView"/> cancels the press and scrolls instead; the mouse wheel scrolls the view under the pointer.
/// One instance runs (a canvas creates it when none exists); it runs early in the frame. Main thread only.
/// </summary>
public sealed class EventSystem : Component
{
    private Selectable? pressed;
    private ScrollView? dragTarget;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private float pressScale = 1f;

    public static EventSystem? Current { get; private set; }

    internal static void ForgetCurrent() => Current = null;

    public override int ExecutionOrder => -500;

    /// <summary>Pointer travel in reference pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 24f;

    /// <summary>The control that has the keyboard focus (an <see cref="InputField"/> being edited), or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The control pressed by the pointer that is still down, or null.</summary>
    public Selectable? Pressed => pressed;

    /// <summary>Makes sure the running scene has an event system (kept across scene loads).</summary>
    public static EventSystem EnsureExists()
    {
        var scene = Engine.Current.ActiveScene;
        var current = Current;
        if (current != null && !current.IsDestroyed && current.SceneObjectOrNull?.Scene == scene) return current;
        var obj = new SceneObject("EventSystem");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<EventSystem>();
    }

    protected internal override void OnEnable()
    {
        var current = Current;
        if (current == null || current.IsDestroyed || !current.IsActiveAndEnabled || current.SceneObjectOrNull?.Scene != SceneObject.Scene)
            Current = this;
    }

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
        CancelPress();
    }

    protected internal override void Update()
    {
        if (Current != this) return;
        var position = Input.PointerPosition;
        if (Input.PointerDown) PointerDown(position);
        if (Input.PointerHeld && !Input.PointerDown) PointerHeld(position);
        if (Input.PointerUp) PointerUp(position);
        var wheel = Input.ScrollDelta;
        if (wheel != 0f) FindScrollView(UiRaycaster.RaycastTop(position))?.Scroll(wheel);
    }

    /// <summary>Gives the keyboard focus to <paramref name="control"/> (null clears it); the previous holder is told.</summary>
    public void SetFocus(Selectable? control)
    {
        if (Focused == control) return;
        var previous = Focused;
        Focused = control;
        previous?.FocusLost();
    }

    private void PointerDown(Vector2 position)
    {
        CancelPress();
        var top = UiRaycaster.RaycastTop(position);
        var selectable = FindSelectable(top);
        if (Focused != null && Focused != selectable) SetFocus(null);
        if (selectable != null && selectable.IsInteractable())
        {
            pressed = selectable;
            selectable.PointerDown();
        }
        dragTarget = FindScrollView(top);
        pressScale = dragTarget?.RectTransform.Canvas?.ScaleFactor ?? 1f;
        pressPosition = lastPosition = position;
        dragging = false;
    }

    private void PointerHeld(Vector2 position)
    {
        var target = dragTarget;
        if (target == null || !target.IsActiveAndEnabled) return;
        if (!dragging && Vector2.Distance(position, pressPosition) > DragThreshold * pressScale)
        {
            dragging = true;
            if (pressed != null)
            {
                pressed.PointerUp();
                pressed = null;
            }
            target.BeginDrag();
            lastPosition = pressPosition;
        }
        if (dragging) target.Drag(position - lastPosition);
        lastPosition = position;
    }

    private void PointerUp(Vector2 position)
    {
        if (dragging)
        {
            if (dragTarget != null && dragTarget.IsActiveAndEnabled) dragTarget.EndDrag();
        }
        else if (pressed != null)
        {
            var control = pressed;
            pressed = null;
            control.PointerUp();
            if (control.IsInteractable() && FindSelectable(UiRaycaster.RaycastTop(position)) == control)
            {
                if (control.TakesFocus) SetFocus(control);
                control.PointerClick();
            }
        }
        pressed = null;
        dragTarget = null;
        dragging = false;
    }

    private void CancelPress()
    {
        pressed?.PointerUp();
        pressed = null;
        dragTarget = null;
        dragging = false;
    }

    private static Selectable? FindSelectable(Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && s.Enabled && !s.IsDestroyed) return s;
        }
        return null;
    }

    private static ScrollView? FindScrollView(Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var view = t.SceneObject.GetComponent<ScrollView>();
            if (view != null && view.Enabled) return view;
        }
        return null;
    }
}
