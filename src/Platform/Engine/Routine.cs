using System.Collections;

namespace Platform.Engine;

/// <summary>
/// A frame-stepped routine. It advances once per frame after the update pass, waits on the
/// instruction it last yielded, and ends silently when its owner is destroyed or deactivated.
/// </summary>
public sealed class Routine
{
    // The body, and the routines it nests (made only when it nests one: most routines never do).
    private IEnumerator? m_Body;
    private Stack<IEnumerator>? m_Nested;
    private object? m_Wait;
    private float m_WaitUntil;
    private bool m_WaitRealtime;
    private int m_ResumeFrame;

    internal Routine(Behaviour owner, IEnumerator? body)
    {
        Owner = owner;
        m_Body = body;
    }

    public Behaviour Owner { get; private set; }

    // A routine nobody holds a handle to (started by StartDetached): once it ended and left the
    // frame loop it goes back to the scene's stock, and the next such start of any behaviour runs on it.
    internal bool Detached { get; private init; }

    /// <summary>A detached routine for the scene's stock: owned by nobody until it is taken.</summary>
    internal static Routine Stocked() => new(null!, null) { IsDone = true, Detached = true };

    /// <summary>Hands a stocked routine to <paramref name="owner"/> with a new body.</summary>
    internal void TakeFor(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Restart(body);
    }

    /// <summary>A routine that has run already (it has no body): the start of a kept handle.</summary>
    internal static Routine Finished(Behaviour owner)
    {
        return new Routine(owner, null) { IsDone = true };
    }

    /// <summary>True once the body ran to its end, or the routine was stopped.</summary>
    public bool IsDone { get; private set; }

    // On the scene's list of routines to step (it leaves the list in the pass after it is done).
    internal bool Listed { get; set; }

    /// <summary>A finished routine off the scene's list can run a new body instead of a new routine being made.</summary>
    internal bool CanRestart => IsDone && !Listed;

    internal void Restart(IEnumerator body)
    {
        m_Body = body;
        m_Nested?.Clear();
        m_Wait = null;
        m_WaitUntil = 0;
        m_WaitRealtime = false;
        m_ResumeFrame = 0;
        IsDone = false;
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        m_Body = null;
        m_Nested?.Clear();
        m_Wait = null;
        // Only a routine on the scene's list was counted as its owner's.
        if (Listed) Owner.ForgetRoutine();
    }

    internal void Tick()
    {
        if (IsDone) return;
        if (Clock.frameCount < m_ResumeFrame) return;
        if (!Ready()) return;
        Step(first: false);
    }

    private bool Ready()
    {
        switch (m_Wait)
        {
            case null:
                return true;
            case WaitForSeconds:
                if ((m_WaitRealtime ? Clock.realtimeSinceStartup : Clock.time) < m_WaitUntil) return false;
                break;
            case WaitForSecondsRealtime:
                if (Clock.realtimeSinceStartup < m_WaitUntil) return false;
                break;
            case WaitUntil wu:
                if (!wu.Check()) return false;
                break;
            case WaitWhile ww:
                if (ww.Check()) return false;
                break;
            case Routine r:
                if (!r.IsDone) return false;
                break;
        }
        m_Wait = null;
        return true;
    }

    internal void Step(bool first)
    {
        // Run steps until the routine yields something that really waits.
        while (!IsDone)
        {
            if (!Owner.IsAlive() || !Owner.gameObject.activeInHierarchy)
            {
                Finish();
                return;
            }
            var top = m_Nested is { Count: > 0 } ? m_Nested.Peek() : m_Body!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex);
                Finish();
                return;
            }
            if (IsDone) return;
            if (!more)
            {
                if (m_Nested is { Count: > 0 }) m_Nested.Pop();
                else
                {
                    Finish();
                    return;
                }
                continue; // the parent resumes at once, as if the nested body were inline
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    m_Wait = null;
                    m_ResumeFrame = Clock.frameCount + 1;
                    return;
                case IEnumerator nested:
                    (m_Nested ??= new Stack<IEnumerator>(2)).Push(nested);
                    continue;
                case WaitForSeconds ws:
                    m_Wait = ws;
                    m_WaitRealtime = false;
                    m_WaitUntil = Clock.time + ws.Seconds;
                    m_ResumeFrame = Clock.frameCount + 1;
                    return;
                case WaitForSecondsRealtime wr:
                    m_Wait = wr;
                    m_WaitUntil = Clock.realtimeSinceStartup + wr.Seconds;
                    m_ResumeFrame = Clock.frameCount + 1;
                    return;
                case WaitUntil wu:
                    m_Wait = wu;
                    if (wu.Check()) { m_Wait = null; continue; }
                    m_ResumeFrame = Clock.frameCount + 1;
                    return;
                case WaitWhile ww:
                    m_Wait = ww;
                    if (!ww.Check()) { m_Wait = null; continue; }
                    m_ResumeFrame = Clock.frameCount + 1;
                    return;
                case Routine r:
                    if (r.IsDone) continue;
                    m_Wait = r;
                    m_ResumeFrame = Clock.frameCount + 1;
                    return;
                default:
                    // Anything else waits one frame.
                    m_Wait = null;
                    m_ResumeFrame = Clock.frameCount + 1;
                    return;
            }
        }
    }
}

/// <summary>Waits the given number of seconds of scaled game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given number of seconds of real time, regardless of the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal bool Check() => condition();
}

/// <summary>Waits while the condition holds; checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    internal bool Check() => condition();
}
