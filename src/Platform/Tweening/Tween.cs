using Platform.Engine;

namespace Platform.Tweening;

/// <summary>
/// Something that changes over time: a value tween or a <see cref="Sequence"/> of them. A tween plays
/// as soon as it is created, is stepped once per frame after the update pass, and by default kills
/// itself when it completes. Settings are chained through the extension methods of
/// <see cref="TweenSettings"/> (SetDelay, SetEase, SetLoops, OnComplete...), which return the same type.
/// </summary>
/// <remarks>
/// Tweens are never recycled: game code keeps handles to them (to kill a running count-up, say), and a
/// recycled handle would let that code kill somebody else's tween.
/// </remarks>
public abstract class Tween
{
    internal Sequence? m_Parent;
    internal bool m_Killed;
    internal bool m_Keep;     // its owner replays it: a kill parks it instead of ending it
    internal bool m_Parked;   // killed to everyone else, waiting for its owner's next play
    internal bool m_InRunner; // in the runner's list (a parked tween leaves it at the end of the frame)
    internal bool m_Playing = true;
    internal bool m_Started;
    internal bool m_Complete;
    internal float m_Delay;
    internal float m_Duration;
    internal int m_Loops = 1;
    internal LoopType m_LoopType = LoopType.Restart;
    internal float m_Time; // since play, delay included
    internal int m_CompletedLoops;
    internal bool m_Unscaled;
    internal bool m_AutoKill;
    internal float m_TimeScale = 1f;
    internal Ease m_Ease;
    internal float m_Overshoot = EaseMath.DefaultOvershoot;
    internal float m_Period;
    internal Func<float, float>? m_CustomEase;
    internal AnimationCurve? m_Curve;
    internal bool m_Relative;
    internal object? m_Target;
    internal EngineObject? m_TargetObject;
    internal object? m_Id;
    internal bool m_Silent; // the current placement runs no callbacks (complete without callbacks, rewind)
    internal Action? m_OnStart, m_OnPlay, m_OnPause, m_OnUpdate, m_OnStepComplete, m_OnComplete, m_OnKill;

    private protected Tween(float duration)
    {
        m_Duration = duration > 0f && !float.IsNaN(duration) ? duration : 0f;
        m_Ease = Tweens.DefaultEase;
        m_AutoKill = Tweens.DefaultAutoKill;
        TweenRunner.Register(this);
    }

    /// <summary>What the tween animates (a transform, an image...); kill-by-target and the destroyed-target check use it.</summary>
    public object? target => m_Target;

    public object? id => m_Id;

    /// <summary>Playback speed of this tween alone (1 = normal).</summary>
    public float timeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True when the tween sits inside a sequence, which then drives it.</summary>
    public bool IsNested => m_Parent != null;

    /// <summary>False once killed; a killed tween ignores every further call.</summary>
    public bool IsActive() => !m_Killed;

    public bool IsPlaying() => !m_Killed && m_Playing && !m_Complete;

    public bool IsComplete() => m_Complete;

    public int Loops() => m_Loops;

    public int CompletedLoops() => m_CompletedLoops;

    public float Delay() => m_Delay;

    /// <summary>Length of one cycle, or of all cycles (infinity with endless loops).</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return m_Duration;
        return m_Loops < 0 ? float.PositiveInfinity : m_Duration * m_Loops;
    }

    /// <summary>Time played, without the delay: in the current cycle, or over all cycles.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        float e = MathF.Max(0f, m_Time - m_Delay);
        if (includeLoops || m_Duration <= 0f) return e;
        if (m_Complete) return m_Duration;
        return e - m_CompletedLoops * m_Duration;
    }

    /// <summary>Progress through the current cycle (0..1) or through all of them (endless loops: the current cycle).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (m_Complete) return 1f;
        if (m_Duration <= 0f) return 0f;
        if (!includeLoops || m_Loops < 0) return Math.Clamp(Elapsed(false) / m_Duration, 0f, 1f);
        return Math.Clamp(Elapsed(true) / Duration(true), 0f, 1f);
    }

    // Full span when the tween sits in a sequence: delay plus every cycle (endless loops count once there).
    internal float SpanInSequence => m_Delay + m_Duration * (m_Loops < 0 ? 1 : m_Loops);

    public void Pause()
    {
        if (m_Killed || !CheckRoot(nameof(Pause)) || !m_Playing) return;
        m_Playing = false;
        m_OnPause?.Invoke();
    }

    public void Play()
    {
        if (m_Killed || !CheckRoot(nameof(Play)) || m_Playing) return;
        m_Playing = true;
        m_OnPlay?.Invoke();
    }

    public void TogglePause()
    {
        if (m_Playing) Pause();
        else Play();
    }

    /// <summary>Back to the start and playing again; the captured start values stay.</summary>
    public void Restart(bool includeDelay = true)
    {
        if ((m_Killed && !Revive()) || !CheckRoot(nameof(Restart))) return;
        GotoTime(includeDelay ? 0f : m_Delay, true);
        m_Complete = false;
        m_Playing = true;
        m_OnPlay?.Invoke();
    }

    /// <summary>
    /// Puts a live top-level tween back to before its first step with a new length, so its next step
    /// reads the start values afresh, exactly as a new tween would. Its settings (ease, delay, loops,
    /// target, callbacks) stay. False when the tween was killed or sits in a sequence.
    /// </summary>
    private protected bool Rearm(float duration)
    {
        if (m_Parent != null || (m_Killed && !Revive())) return false;
        m_Duration = duration > 0f && !float.IsNaN(duration) ? duration : 0f;
        m_Time = 0f;
        m_CompletedLoops = 0;
        m_Complete = false;
        m_Started = false;
        m_Playing = true;
        return true;
    }

    /// <summary>Back to the start and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (m_Killed || !CheckRoot(nameof(Rewind))) return;
        GotoTime(includeDelay ? 0f : m_Delay, false);
        m_Complete = false;
        m_Playing = false;
    }

    /// <summary>Jumps to a time (delay excluded, cycles included) and keeps playing or stays paused.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (m_Killed || !CheckRoot(nameof(Goto))) return;
        GotoTime(m_Delay + MathF.Max(0f, time), true);
        if (andPlay) m_Playing = true;
        if (m_Complete && m_AutoKill) Kill();
    }

    /// <summary>
    /// Jumps to the end. Endless loops have no end, so they are left alone. With callbacks the step and
    /// completion callbacks run as if the time had passed; the tween is killed afterwards when it auto-kills.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (m_Killed || !CheckRoot(nameof(Complete)) || m_Loops < 0) return;
        if (!m_Complete) GotoTime(m_Delay + Duration(true), withCallbacks);
        if (!m_Killed && m_AutoKill) Kill();
    }

    /// <summary>Stops the tween for good, where it is (or at its end with <paramref name="complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (m_Killed) return;
        if (m_Parent != null)
        {
            Tweens.Warn("A tween inside a sequence cannot be killed on its own; kill the sequence");
            return;
        }
        if (complete && m_Loops >= 0 && !m_Complete) GotoTime(m_Delay + Duration(true), true);
        KillNow(true);
    }

    internal void KillNow(bool callbacks, bool forGood = false)
    {
        if (m_Killed) return;
        m_Killed = true;
        m_Playing = false;
        if (m_Keep && !forGood)
        {
            m_Parked = true;
            if (callbacks) Invoke(m_OnKill);
            return;
        }
        m_Parked = false;
        if (callbacks) Invoke(m_OnKill);
        OnKilled();
    }

    /// <summary>
    /// Parks a kept tween (see <see cref="TweenSettings.SetKeep{T}"/>) now, without its callbacks:
    /// an owner that makes its tweens ahead (a screen opening) parks them until their first play.
    /// Any other tween is killed without callbacks.
    /// </summary>
    public void Park()
    {
        if (m_Parent != null) return;
        KillNow(false);
    }

    /// <summary>A parked tween comes back to life, untouched, for its owner's next play.</summary>
    private bool Revive()
    {
        if (!m_Parked) return false;
        m_Parked = false;
        m_Killed = false;
        if (!m_InRunner) TweenRunner.Register(this);
        return true;
    }

    private protected virtual void OnKilled() { }

    /// <summary>A wait for routines: <c>yield return tween.WaitForCompletion();</c> resumes once the tween completed or was killed.</summary>
    public WaitUntil WaitForCompletion() => new(() => m_Killed || m_Complete);

    private bool CheckRoot(string what)
    {
        if (m_Parent == null) return true;
        Tweens.Warn($"{what} ignored: the tween is driven by its sequence");
        return false;
    }

    internal bool TargetGone => m_TargetObject != null && !m_TargetObject.IsAlive();

    /// <summary>One frame for a top-level tween.</summary>
    internal void Step(float dt)
    {
        if (m_Killed || !m_Playing) return;
        if (TargetGone)
        {
            // The object went away with its tween still running: stop quietly, as if it never was.
            KillNow(false, forGood: true);
            return;
        }
        GotoTime(m_Time + dt * m_TimeScale, true);
        if (m_Complete && !m_Killed && m_AutoKill && m_Parent == null) KillNow(true);
    }

    /// <summary>Places the tween at a time since play (delay included), running the callbacks of what it passes.</summary>
    internal void GotoTime(float time, bool callbacks)
    {
        if (m_Killed) return;
        m_Silent = !callbacks;
        if (time < 0f || float.IsNaN(time)) time = 0f;
        // Reaching the clamped end counts as done even when float rounding leaves time - delay a
        // hair short of the duration (otherwise a delayed tween could stall just before its end).
        bool atEnd = false;
        if (m_Loops >= 0)
        {
            float full = m_Delay + m_Duration * m_Loops;
            if (time >= full)
            {
                time = full;
                atEnd = true;
            }
        }
        bool backwards = time < m_Time;
        m_Time = time;
        if (time < m_Delay)
        {
            if (m_Started && backwards)
            {
                m_CompletedLoops = 0;
                m_Complete = false;
                ApplyAt(0, 0f);
            }
            return;
        }
        if (!m_Started)
        {
            m_Started = true;
            Startup();
            if (callbacks) Invoke(m_OnStart);
            if (m_Killed) return;
        }
        float elapsed = time - m_Delay;
        float d = m_Duration;
        int loop;
        float pos;
        bool done;
        if (d <= 0f)
        {
            loop = m_Loops < 0 ? 1 : Math.Max(1, m_Loops);
            pos = 0f;
            done = true;
        }
        else
        {
            loop = (int)(elapsed / d);
            if (m_Loops >= 0 && (loop >= m_Loops || atEnd))
            {
                loop = m_Loops;
                pos = 0f;
                done = true;
            }
            else
            {
                pos = elapsed - loop * d;
                done = false;
            }
        }
        if (loop < m_CompletedLoops || (!done && m_Complete))
        {
            m_CompletedLoops = Math.Min(loop, m_CompletedLoops);
            m_Complete = false;
        }
        if (done && m_Complete) return;
        while (m_CompletedLoops < loop)
        {
            ApplyAt(m_CompletedLoops, d);
            if (m_Killed) return;
            m_CompletedLoops++;
            if (callbacks && !(done && m_CompletedLoops == loop)) Invoke(m_OnStepComplete);
            if (m_Killed) return;
        }
        if (done)
        {
            m_Complete = true;
            if (callbacks)
            {
                Invoke(m_OnUpdate);
                if (m_Killed) return;
                Invoke(m_OnStepComplete);
                if (m_Killed) return;
                Invoke(m_OnComplete);
            }
            return;
        }
        ApplyAt(loop, pos);
        if (m_Killed) return;
        if (callbacks) Invoke(m_OnUpdate);
    }

    /// <summary>
    /// Safe mode: a getter or setter that throws (its object went away without the tween knowing)
    /// ends the tween instead of failing again every frame.
    /// </summary>
    internal void FailSafe(Exception ex)
    {
        if (!Tweens.SafeMode)
        {
            Platform.Engine.Engine.ReportException(ex);
            return;
        }
        EngineLog.Error($"Tween stopped: its value could not be read or written ({ex.GetType().Name}: {ex.Message})");
        var root = this;
        while (root.m_Parent != null) root = root.m_Parent;
        root.KillNow(false);
    }

    /// <summary>Places the animated value at a position inside the given cycle.</summary>
    private protected virtual void ApplyAt(int loop, float pos)
    {
        float d = m_Duration;
        float t = d > 0f ? pos / d : 1f;
        if (m_LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        if (m_TargetObject != null && !m_TargetObject.IsAlive()) return;
        Apply(EvaluateEase(t), m_LoopType == LoopType.Incremental ? loop : 0);
    }

    internal float EvaluateEase(float t)
    {
        if (m_CustomEase != null) return m_CustomEase(t);
        if (m_Curve != null) return m_Curve.Evaluate(t);
        return EaseMath.Evaluate(m_Ease, t, m_Overshoot, m_Period);
    }

    /// <summary>Reads the start values (once, the first time the tween runs past its delay).</summary>
    private protected virtual void Startup() { }

    /// <summary>Writes the value at eased progress <paramref name="k"/>; <paramref name="cycle"/> counts finished cycles of incremental loops.</summary>
    private protected abstract void Apply(float k, int cycle);

    internal static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }
}
