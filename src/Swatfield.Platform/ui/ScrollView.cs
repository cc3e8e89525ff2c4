using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// A scrollable list: <see cref="Content"/> (a direct child of <see cref="Viewport"/>) moves inside the viewport,
/// which clips it (a <see cref="RectMask"/> is added to the viewport). Dragging moves the content with the pointer,
/// the mouse wheel by <see cref="ScrollSensitivity"/>; after a drag it glides on and slows down. The content never
/// leaves the viewport's edges (<see cref="ScrollMovement.Clamped"/>): when it is shorter than the viewport it stays at
/// the top (or left). With <see cref="ScrollMovement.Elastic"/> a drag may pull it past an edge against a growing
/// resistance, and it springs back within about <see cref="Elasticity"/> seconds once let go; with
/// <see cref="SnapInterval"/> a glide that has slowed down settles on the nearest multiple of the interval. Every
/// motion follows real time, so it looks the same at any frame rate. Main thread only.
/// </summary>
public sealed class ScrollView : Component
{
    private RectTransform? own;
    private Vector2 velocity;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping area; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>How the content meets the viewport's edges.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;

    /// <summary>Elastic edges: about how many seconds the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Reference pixels between the content positions a slowed glide settles on; 0 never snaps.</summary>
    public float SnapInterval { get; set; }

    /// <summary>Glide speed, in reference pixels per second, below which a glide snaps.</summary>
    public float SnapSpeed { get; set; } = 300f;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels per mouse-wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    public bool IsDragging { get; private set; }

    /// <summary>Glide speed in reference pixels per second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Runs after layouts so it clamps against this frame's content size.</summary>
    public override int ExecutionOrder => 950;

    public RectTransform RectTransform => own != null && !own.IsDestroyed ? own : own = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private RectTransform ViewportRect => Viewport != null && !Viewport.IsDestroyed ? Viewport : RectTransform;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var content)) return 1f;
            var range = content.Height - view.Height;
            return range <= 0 ? 1f : 1f - MathUtil.Clamp01((view.Y - content.Y) / range);
        }
        set
        {
            LayOutContent();
            if (!Measure(out var view, out var content) || Content == null) return;
            var range = MathF.Max(0, content.Height - view.Height);
            var top = view.Y - (1f - MathUtil.Clamp01(value)) * range;
            Content.AnchoredPosition += new Vector2(0, top - content.Y);
            velocity = Vector2.Zero;
        }
    }

    /// <summary>0 with the content's left at the viewport's left, 1 with its right at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var content)) return 0f;
            var range = content.Width - view.Width;
            return range <= 0 ? 0f : MathUtil.Clamp01((view.X - content.X) / range);
        }
        set
        {
            LayOutContent();
            if (!Measure(out var view, out var content) || Content == null) return;
            var range = MathF.Max(0, content.Width - view.Width);
            var left = view.X - MathUtil.Clamp01(value) * range;
            Content.AnchoredPosition += new Vector2(left - content.X, 0);
            velocity = Vector2.Zero;
        }
    }

    protected internal override void Awake()
    {
        var view = ViewportRect;
        if (view.GetComponent<RectMask>() == null) view.SceneObject.AddComponent<RectMask>();
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        var dt = GameTime.UnscaledDeltaTime;
        if (!IsDragging && Inertia && velocity != Vector2.Zero)
        {
            velocity *= MathF.Pow(MathUtil.Clamp01(DecelerationRate), dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
            else Move(velocity * dt);
        }
        if (!IsDragging && SnapInterval > 0f && velocity.LengthSquared() < SnapSpeed * SnapSpeed) Snap(dt);
        switch (MovementType)
        {
            case ScrollMovement.Clamped:
                Clamp();
                break;
            case ScrollMovement.Elastic:
                if (!IsDragging) SpringBack(dt);
                break;
        }
    }

    /// <summary>Stops a glide where the content stands.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>How far past its limits the content stands (reference pixels, positive when it is pushed down or right too far).</summary>
    public Vector2 Overshoot => Measure(out var view, out var content) ? -Limit(view, content) : Vector2.Zero;

    /// <summary>The way back inside the limits, zero when inside.</summary>
    private Vector2 Limit(Rect view, Rect content)
    {
        var fix = Vector2.Zero;
        if (Vertical)
        {
            var minTop = view.Y + MathF.Min(0, view.Height - content.Height);
            fix.Y = Math.Clamp(content.Y, minTop, view.Y) - content.Y;
        }
        if (Horizontal)
        {
            var minLeft = view.X + MathF.Min(0, view.Width - content.Width);
            fix.X = Math.Clamp(content.X, minLeft, view.X) - content.X;
        }
        return fix;
    }

    private void SpringBack(float dt)
    {
        if (!Measure(out var view, out var content) || Content == null) return;
        var fix = Limit(view, content);
        if (fix == Vector2.Zero) return;
        velocity = Vector2.Zero;
        // The remaining way shrinks to a hundredth over four elasticity spans, whatever the frame length.
        var keep = MathF.Exp(-dt * 4f / MathF.Max(Elasticity, 1e-3f));
        var step = fix * (1f - keep);
        if (MathF.Abs(fix.X - step.X) < 0.5f && MathF.Abs(fix.Y - step.Y) < 0.5f) step = fix;
        Content.AnchoredPosition += step;
    }

    private void Snap(float dt)
    {
        if (!Measure(out var view, out var content) || Content == null) return;
        if (Limit(view, content) != Vector2.Zero) return;
        var offset = new Vector2(view.X - content.X, view.Y - content.Y);
        var target = new Vector2(MathF.Round(offset.X / SnapInterval) * SnapInterval, MathF.Round(offset.Y / SnapInterval) * SnapInterval);
        var range = new Vector2(MathF.Max(0, content.Width - view.Width), MathF.Max(0, content.Height - view.Height));
        target = Vector2.Clamp(target, Vector2.Zero, range);
        var gap = Masked(offset - target);
        if (gap == Vector2.Zero) return;
        velocity = Vector2.Zero;
        var keep = MathF.Exp(-dt * 12f);
        var step = gap * (1f - keep);
        if (MathF.Abs(gap.X - step.X) < 0.5f && MathF.Abs(gap.Y - step.Y) < 0.5f) step = gap;
        Content.AnchoredPosition += step;
    }

    /// <summary>Moves the content by reference pixels (positive y moves it down), within the limits.</summary>
    public void ScrollBy(Vector2 delta)
    {
        Move(delta);
        velocity = Vector2.Zero;
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        velocity = Vector2.Zero;
    }

    internal void Drag(Vector2 screenDelta)
    {
        if (!RectTransform.Resolve(ViewportRect.Transform, out var pose, out _)) return;
        var delta = new Vector2(pose.Scale.X == 0 ? 0 : screenDelta.X / pose.Scale.X, pose.Scale.Y == 0 ? 0 : screenDelta.Y / pose.Scale.Y);
        if (MovementType == ScrollMovement.Elastic && Measure(out var view, out var content))
        {
            // Past an edge the content follows less and less of the pointer, the farther it is out.
            var past = -Limit(view, content);
            if (past.Y != 0 && MathF.Sign(past.Y) == MathF.Sign(delta.Y)) delta.Y *= Resistance(past.Y, view.Height);
            if (past.X != 0 && MathF.Sign(past.X) == MathF.Sign(delta.X)) delta.X *= Resistance(past.X, view.Width);
        }
        Move(delta);
        var dt = GameTime.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, Masked(delta) / dt, 0.5f);
    }

    internal void EndDrag() => IsDragging = false;

    private static float Resistance(float overshoot, float viewSize) => 1f / (1f + MathF.Abs(overshoot) * 3f / MathF.Max(viewSize, 1f));

    internal void Scroll(float wheel)
    {
        var step = wheel * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0, step) : new Vector2(step, 0));
    }

    private Vector2 Masked(Vector2 delta) => new(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);

    private void Move(Vector2 delta)
    {
        if (Content == null || Content.IsDestroyed) return;
        Content.AnchoredPosition += Masked(delta);
        if (MovementType == ScrollMovement.Clamped && Clamp()) velocity = Vector2.Zero;
        else if (MovementType == ScrollMovement.Elastic && !IsDragging && Overshoot != Vector2.Zero) velocity = Vector2.Zero;
    }

    /// <summary>Pulls the content back inside the limits; true when it had to.</summary>
    private bool Clamp()
    {
        if (!Measure(out var view, out var content) || Content == null) return false;
        var fix = Vector2.Zero;
        if (Vertical)
        {
            var minTop = view.Y + MathF.Min(0, view.Height - content.Height);
            var top = Math.Clamp(content.Y, minTop, view.Y);
            fix.Y = top - content.Y;
        }
        if (Horizontal)
        {
            var minLeft = view.X + MathF.Min(0, view.Width - content.Width);
            var left = Math.Clamp(content.X, minLeft, view.X);
            fix.X = left - content.X;
        }
        if (MathF.Abs(fix.X) < 0.001f && MathF.Abs(fix.Y) < 0.001f) return false;
        Content.AnchoredPosition += fix;
        return true;
    }

    /// <summary>Brings a content layout up to date, so a position set right after adding rows uses their size.</summary>
    private void LayOutContent()
    {
        if (Content != null && !Content.IsDestroyed) Content.GetComponent<LayoutGroup>()?.Apply();
    }

    /// <summary>The viewport's rectangle and the content's, both in the viewport's own space.</summary>
    private bool Measure(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        var c = Content;
        if (c == null || c.IsDestroyed) return false;
        var viewport = ViewportRect;
        if (c.Transform.Parent != viewport.Transform) return false;
        if (!RectTransform.Resolve(viewport.Transform, out _, out view)) return false;
        content = RectTransform.BoundsInParent(view, c);
        return true;
    }
}
