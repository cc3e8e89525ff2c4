using System.Collections;

namespace Swatfield.Platform.Core;

/// <summary>A running routine: a C# iterator resumed by the engine at the wait it yielded. Yielding another iterator runs it to its end first.</summary>
public sealed class Routine
{
    // The innermost running iterator; the ones it was yielded from wait below it. Most routines never nest, so the
    // stack is only made for one that does.
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    internal WaitKind Waiting { get; private set; }
    internal double ResumeAt { get; private set; }
    internal Func<bool>? Condition { get; private set; }
    internal Routine? Awaited { get; private set; }
    internal int YieldFrame { get; private set; }

    /// <summary>Advances to the next wait. Returns false when the routine has finished.</summary>
    internal bool Step()
    {
        while (top != null)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
                top = null;
                outer?.Clear();
                break;
            }
            if (!moved)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            Awaited = null;
            Condition = null;
            YieldFrame = GameTime.FrameCount;
            switch (top.Current)
            {
                case null:
                    Waiting = WaitKind.NextFrame;
                    return true;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(top);
                    top = nested;
                    continue;
                case Routine other:
                    Awaited = other;
                    Waiting = WaitKind.Condition;
                    return true;
                case Wait w:
                    Waiting = w.Kind;
                    if (w is WaitForSeconds s) ResumeAt = GameTime.Time + s.Seconds;
                    else if (w is WaitForSecondsRealtime r) ResumeAt = GameTime.UnscaledTime + r.Seconds;
                    else if (w is WaitUntil u) Condition = u.Condition;
                    return true;
                default:
                    Waiting = WaitKind.NextFrame;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    internal bool Ready(WaitKind phase)
    {
        // Frame waits never resume in the frame that yielded them.
        if (phase == WaitKind.NextFrame && GameTime.FrameCount <= YieldFrame) return false;
        switch (Waiting)
        {
            case WaitKind.GameSeconds:
                return phase == WaitKind.NextFrame && GameTime.FrameTime >= ResumeAt;
            case WaitKind.RealSeconds:
                return phase == WaitKind.NextFrame && GameTime.UnscaledTime >= ResumeAt;
            case WaitKind.Condition:
                if (phase != WaitKind.NextFrame) return false;
                if (Awaited != null) return Awaited.IsDone;
                return Condition == null || Condition();
            default:
                return Waiting == phase;
        }
    }
}
