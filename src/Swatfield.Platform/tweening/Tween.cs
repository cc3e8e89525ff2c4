using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Tweening;

/// <summary>
/// One animation of one property of its object, addressed by <see cref="Id"/> (an object may carry several).
/// Time runs in seconds of game time, or real time with <see cref="IgnoreTimeScale"/>, read from the engine clock
/// like scheduled calls are: a tween restarted at the same moment as <c>Invoke(name, tween.TotalTime)</c> ends on
/// the frame that call runs, before it. <see cref="Restart"/> waits <see cref="Delay"/> first; <see cref="PlayForward"/>
/// and <see cref="PlayBackwards"/> continue from where the tween stands without a delay. <see cref="Completed"/> is
/// raised from the frame update when a play without looping reaches its end. Main thread only.
/// </summary>
public sealed class Tween : Component
{
    private float position;
    private int direction = 1;
    private bool playing;
    // A play runs from where it stood at anchorClock, after pendingDelay; the value follows from the clock alone,
    // so changes of time scale and uneven frames add no drift.
    private double anchorClock;
    private double endClock;
    private float anchorPosition;
    private int anchorDirection = 1;
    private float pendingDelay;
    // Only for a tween of zero duration, which has no position to tell its two ends apart.
    private bool instantAtEnd;
    private IAnchoredPositionTarget? anchoredTarget;
    private IColorTarget? colorTarget;
    private IAlphaTarget? alphaTarget;
    private bool warnedNoTarget;

    /// <summary>Identifier the game addresses the tween by ("open", "hide", "idle", "hit", ...).</summary>
    public string Id { get; set; } = "";

    public TweenKind Kind { get; set; }

    /// <summary>Seconds waited by <see cref="Restart"/> before the animation moves.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds from start to end value.</summary>
    public float Duration { get; set; } = 1f;

    public Ease Ease { get; set; }

    /// <summary>When set, shapes the progress instead of <see cref="Ease"/>; read over times 0..1.</summary>
    public AnimationCurve? Curve { get; set; }

    public LoopType LoopType { get; set; }

    /// <summary>Run on real time, unaffected by the game's time scale (menus during slow motion).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Restart whenever the object becomes enabled.</summary>
    public bool AutoPlay { get; set; }

    /// <summary>Start and end for the vector kinds: positions, scale, Euler angles in degrees; anchored positions use X and Y.</summary>
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    public Color FromColor { get; set; } = Color.White;
    public Color ToColor { get; set; } = Color.White;

    public float FromAlpha { get; set; }
    public float ToAlpha { get; set; } = 1f;

    /// <summary>True while waiting out the delay or moving.</summary>
    public bool IsPlaying => playing;

    /// <summary>True when the tween heads (or last headed) towards its start.</summary>
    public bool IsBackwards => direction < 0;

    /// <summary>Seconds into the animation, 0..<see cref="Duration"/>, not counting the delay.</summary>
    public float Elapsed => position;

    /// <summary><see cref="Delay"/> plus <see cref="Duration"/>: how long a restart takes to finish.</summary>
    public float TotalTime => Delay + Duration;

    /// <summary>Raised once each time a play reaches its end (start or finish, by direction); never with looping.</summary>
    public event Action? Completed;

    protected internal override void Awake() => ResolveTargets();

    protected internal override void OnEnable()
    {
        if (AutoPlay) Restart();
    }

    protected internal override void Update()
    {
        if (!playing) return;
        var now = Clock();
        if (LoopType == LoopType.None || Duration <= 0f)
        {
            if (now >= endClock)
            {
                position = direction > 0 ? MathF.Max(0f, Duration) : 0f;
                instantAtEnd = direction > 0;
                playing = false;
                Apply();
                Completed?.Invoke();
                return;
            }
        }
        var elapsed = (float)(now - anchorClock) - pendingDelay;
        if (elapsed < 0f) return;
        var raw = anchorPosition + anchorDirection * elapsed;
        switch (LoopType)
        {
            case LoopType.None:
                position = Math.Clamp(raw, 0f, Duration);
                break;
            case LoopType.Loop:
                position = MathUtil.Repeat(raw, Duration);
                break;
            case LoopType.PingPong:
                var phase = MathUtil.Repeat(raw, 2f * Duration);
                if (phase <= Duration) { position = phase; direction = 1; }
                else { position = 2f * Duration - phase; direction = -1; }
                break;
        }
        Apply();
    }

    protected internal override void OnCloned()
    {
        playing = false;
        position = 0f;
        direction = anchorDirection = 1;
        pendingDelay = 0f;
        instantAtEnd = false;
        anchoredTarget = null;
        colorTarget = null;
        alphaTarget = null;
        warnedNoTarget = false;
        // Handlers belong to the template's listeners, not to the copy's.
        Completed = null;
    }

    /// <summary>From the beginning: shows the start value, waits <see cref="Delay"/>, then plays forward.</summary>
    public void Restart()
    {
        position = 0f;
        instantAtEnd = false;
        direction = 1;
        Begin(MathF.Max(0f, Delay));
        Apply();
    }

    /// <summary>Plays towards the end from where the tween stands. Already at the end (without looping), it stays there.</summary>
    public void PlayForward() => PlayFromHere(1);

    /// <summary>Plays towards the start from where the tween stands. Already at the start (without looping), it stays there.</summary>
    public void PlayBackwards() => PlayFromHere(-1);

    /// <summary>Back to the start value, stopped.</summary>
    public void Rewind()
    {
        playing = false;
        position = 0f;
        instantAtEnd = false;
        direction = 1;
        Apply();
    }

    /// <summary>Stops where it stands.</summary>
    public void Pause() => playing = false;

    /// <summary>Jumps to <paramref name="time"/> seconds into the animation (clamped to 0..Duration) and shows it; stops unless <paramref name="andPlay"/>.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        position = Math.Clamp(time, 0f, MathF.Max(0f, Duration));
        instantAtEnd = time > 0f;
        Apply();
        if (andPlay) PlayFromHere(direction);
        else playing = false;
    }

    private void PlayFromHere(int dir)
    {
        direction = dir;
        bool atEnd;
        if (Duration <= 0f) atEnd = instantAtEnd == (dir > 0);
        else atEnd = LoopType == LoopType.None && (dir > 0 ? position >= Duration : position <= 0f);
        if (atEnd)
        {
            playing = false;
            Apply();
            return;
        }
        Begin(0f);
    }

    private void Begin(float delay)
    {
        playing = true;
        anchorClock = Clock();
        anchorPosition = position;
        anchorDirection = direction;
        pendingDelay = delay;
        var remaining = Duration <= 0f ? 0f : direction > 0 ? Duration - position : position;
        // Summed in float first, as a caller's Invoke(name, Delay + Duration) is, so both fall due on the same frame.
        endClock = anchorClock + (delay + remaining);
    }

    private double Clock() => IgnoreTimeScale ? GameTime.UnscaledTime : GameTime.Time;

    private void Apply()
    {
        var t = Duration > 0f ? position / Duration : instantAtEnd ? 1f : 0f;
        var e = Curve != null ? Curve.Evaluate(MathUtil.Clamp01(t)) : Easing.Evaluate(Ease, t);
        var obj = SceneObject;
        switch (Kind)
        {
            case TweenKind.Position:
                obj.Transform.Position = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.LocalPosition:
                obj.Transform.LocalPosition = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Scale:
                obj.Transform.LocalScale = Vector3.Lerp(From, To, e);
                break;
            case TweenKind.Rotation:
                obj.Transform.LocalRotation = MathUtil.FromEulerDegrees(Vector3.Lerp(From, To, e));
                break;
            case TweenKind.AnchoredPosition:
                anchoredTarget ??= obj.GetComponent<IAnchoredPositionTarget>();
                if (anchoredTarget == null) { WarnNoTarget(); break; }
                anchoredTarget.AnchoredPosition = new Vector2(From.X + (To.X - From.X) * e, From.Y + (To.Y - From.Y) * e);
                break;
            case TweenKind.Color:
                colorTarget ??= obj.GetComponent<IColorTarget>();
                if (colorTarget == null) { WarnNoTarget(); break; }
                colorTarget.Color = Color.Lerp(FromColor, ToColor, e);
                break;
            case TweenKind.Alpha:
                var alpha = MathUtil.Clamp01(FromAlpha + (ToAlpha - FromAlpha) * e);
                alphaTarget ??= obj.GetComponent<IAlphaTarget>();
                if (alphaTarget != null) { alphaTarget.Alpha = alpha; break; }
                colorTarget ??= obj.GetComponent<IColorTarget>();
                if (colorTarget == null) { WarnNoTarget(); break; }
                colorTarget.Color = colorTarget.Color.WithAlpha(alpha);
                break;
        }
    }

    private void ResolveTargets()
    {
        var obj = SceneObject;
        anchoredTarget = obj.GetComponent<IAnchoredPositionTarget>();
        colorTarget = obj.GetComponent<IColorTarget>();
        alphaTarget = obj.GetComponent<IAlphaTarget>();
    }

    private void WarnNoTarget()
    {
        if (warnedNoTarget) return;
        warnedNoTarget = true;
        EngineLog.Warning("Tween \"" + Id + "\" on " + Name + " has nothing to drive for " + Kind);
    }
}
