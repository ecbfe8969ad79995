namespace Platform.Animation;

public delegate void TrackEntryDelegate(TrackEntry entry);

public delegate void TrackEntryEventDelegate(TrackEntry entry, AnimationEvent e);

/// <summary>
/// One animation playing (or waiting to play) on a track. Listeners on the entry hear only this
/// playback; listeners on the <see cref="AnimationState"/> hear every entry.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationData animation, int trackIndex, bool loop)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
    }

    public AnimationData Animation { get; }

    public string AnimationName => Animation.Name;

    public int TrackIndex { get; }

    public bool Loop { get; set; }

    /// <summary>Speed of this entry on top of the state's and the view's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry: seconds after the previous entry started at which this one takes over.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds this entry has played.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Time inside the animation: wraps when looping, holds at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (Loop) return TrackTime % d;
            return MathF.Min(TrackTime, d);
        }
    }

    public float AnimationEnd => Animation.Duration;

    /// <summary>Blend time asked for; the stand-in switches at once and keeps the value for callers.</summary>
    public float MixDuration { get; set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once the animation has played to its end at least once.</summary>
    public bool IsComplete => Animation.Duration <= 0f || TrackTime >= Animation.Duration;

    /// <summary>True for the empty animation that lets a track fall back to the rest pose.</summary>
    public bool IsEmptyAnimation { get; internal set; }

    // The state that made the entry (an entry is only played again on its own state).
    internal AnimationState? m_State;

    internal bool m_Started;
    internal bool m_Ended;
    internal int m_CompletedCycles;
    internal int m_EventIndex; // next event of the current cycle to fire

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;
    public event TrackEntryDelegate? Dispose;
    public event TrackEntryDelegate? Complete;
    public event TrackEntryEventDelegate? Event;

    internal void RaiseStart() => Safe(Start);
    internal void RaiseInterrupt() => Safe(Interrupt);
    internal void RaiseEnd() => Safe(End);
    internal void RaiseDispose() => Safe(Dispose);
    internal void RaiseComplete() => Safe(Complete);

    internal void RaiseEvent(AnimationEvent e)
    {
        var h = Event;
        if (h == null) return;
        try { h(this, e); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }

    private void Safe(TrackEntryDelegate? h)
    {
        if (h == null) return;
        try { h(this); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }

    // Back to how a new entry of the same animation starts.
    internal void Restart(bool loop)
    {
        Loop = loop;
        TimeScale = 1f;
        MixDuration = 0f;
        Delay = 0f;
        TrackTime = 0f;
        Next = null;
        m_Started = false;
        m_Ended = false;
        m_CompletedCycles = 0;
        m_EventIndex = 0;
    }

    public override string ToString() => Animation.Name;
}
