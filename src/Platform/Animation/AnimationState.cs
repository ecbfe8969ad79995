using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// Plays animations on numbered tracks. Each track has a current entry and a queue; a queued entry
/// takes over when its delay has passed. Events fire when playback passes their time, Complete at
/// the end of every cycle, End when an entry is replaced or cleared. Listeners may change the tracks
/// from inside a callback; the state stops handling the replaced entry at once.
/// </summary>
public sealed class AnimationState
{
    private static readonly AnimationData s_EmptyOwnerless = MakeEmpty();

    /// <summary>Track numbers above this are refused: a wrong number must not grow the track list without bound.</summary>
    public const int MaxTracks = 64;

    private readonly List<TrackEntry?> m_Tracks = new();

    public AnimationState(SkeletonData? data)
    {
        Data = data;
    }

    public SkeletonData? Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => m_Tracks;

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;
    public event TrackEntryDelegate? Dispose;
    public event TrackEntryDelegate? Complete;
    public event TrackEntryEventDelegate? Event;

    public TrackEntry? GetCurrent(int trackIndex)
        => trackIndex >= 0 && trackIndex < m_Tracks.Count ? m_Tracks[trackIndex] : null;

    /// <summary>Plays an animation now, replacing whatever the track played and dropping its queue. Null (and a warning) for an unknown name.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var anim = Find(animationName);
        if (anim == null) return null;
        return SetAnimation(trackIndex, anim, loop);
    }

    public TrackEntry? SetAnimation(int trackIndex, AnimationData animation, bool loop)
    {
        if (!ValidTrack(trackIndex)) return null;
        var entry = new TrackEntry(animation, trackIndex, loop) { m_State = this };
        Replace(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// <see cref="SetAnimation(int, string, bool)"/> for a view that switches between a few animations
    /// over and over: <paramref name="kept"/> is the caller's entry from an earlier play of the same
    /// animation on the same track. When it was made by this state and has ended (replaced or cleared),
    /// it plays again from its start as a new entry would, so the switch makes nothing; otherwise a new
    /// entry is made and kept. Only the caller's own kept entry is ever reused.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop, ref TrackEntry? kept)
    {
        var e = kept;
        if (e != null && ReferenceEquals(e.m_State, this) && e.m_Ended && !e.IsEmptyAnimation && e.Next == null
            && e.TrackIndex == trackIndex && string.Equals(e.Animation.Name, animationName, StringComparison.Ordinal))
        {
            e.Restart(loop);
            Replace(trackIndex, e);
            return e;
        }
        kept = SetAnimation(trackIndex, animationName, loop);
        return kept;
    }

    /// <summary>
    /// Queues an animation after the last one of the track. A positive delay counts from the start of
    /// the previous entry; zero or less counts from its end (for a looping one, the end of the cycle in
    /// progress when queued), so -0.2 starts it 0.2 s early. On an empty track it starts after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var anim = Find(animationName);
        if (anim == null) return null;
        return AddAnimation(trackIndex, anim, loop, delay);
    }

    public TrackEntry? AddAnimation(int trackIndex, AnimationData animation, bool loop, float delay)
    {
        if (!ValidTrack(trackIndex)) return null;
        var entry = new TrackEntry(animation, trackIndex, loop);
        Enqueue(trackIndex, entry, delay);
        return entry;
    }

    /// <summary>Lets the track fall back to the rest pose over <paramref name="mixDuration"/> seconds.</summary>
    public TrackEntry? SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        if (!ValidTrack(trackIndex)) return null;
        var entry = NewEmpty(trackIndex, mixDuration);
        Replace(trackIndex, entry);
        return entry;
    }

    public TrackEntry? AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        if (!ValidTrack(trackIndex)) return null;
        var entry = NewEmpty(trackIndex, mixDuration);
        Enqueue(trackIndex, entry, delay);
        return entry;
    }

    private static bool ValidTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < MaxTracks) return true;
        EngineLog.Warning($"Animation track {trackIndex} is out of range (0..{MaxTracks - 1})");
        return false;
    }

    public void SetEmptyAnimations(float mixDuration)
    {
        for (int i = 0; i < m_Tracks.Count; i++)
        {
            if (m_Tracks[i] != null) SetEmptyAnimation(i, mixDuration);
        }
    }

    /// <summary>Stops a track: its entry ends, its queue is dropped, and the bones it moved go back to rest.</summary>
    public void ClearTrack(int trackIndex)
    {
        var cur = GetCurrent(trackIndex);
        if (cur == null) return;
        m_Tracks[trackIndex] = null;
        DropQueue(cur);
        EndEntry(cur);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < m_Tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the state's speed).</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        if (delta < 0f || float.IsNaN(delta)) delta = 0f;
        for (int i = 0; i < m_Tracks.Count; i++)
        {
            var e = m_Tracks[i];
            if (e == null) continue;
            Advance(i, e, delta * e.TimeScale);
        }
    }

    /// <summary>Writes the tracks' bone moves into the skeleton (later tracks win on the same bone).</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        var bones = skeleton.Bones;
        for (int t = 0; t < m_Tracks.Count; t++)
        {
            var e = m_Tracks[t];
            if (e == null || e.Animation.BoneKeys.Count == 0) continue;
            float at = e.AnimationTime;
            for (int b = 0; b < bones.Count; b++)
            {
                var off = e.Animation.BoneOffsetAt(b, at);
                if (off.HasValue) bones[b].Offset = off.Value;
            }
        }
    }

    private void Advance(int track, TrackEntry e, float dt)
    {
        if (!e.m_Started)
        {
            // A queued entry put on an empty track waits out its delay first.
            if (e.Delay > 0f)
            {
                e.Delay -= dt;
                if (e.Delay > 0f) return;
                dt = -e.Delay;
                e.Delay = 0f;
            }
            StartEntry(e);
            if (m_Tracks[track] != e) return;
        }
        float before = e.TrackTime;
        float after = before + dt;
        var next = e.Next;
        float switchAt = next != null ? next.Delay : float.PositiveInfinity;
        if (next != null && after >= switchAt)
        {
            // Play this entry up to the hand-over, then give the rest of the step to the next one.
            e.TrackTime = MathF.Max(before, switchAt);
            FireUpTo(track, e);
            if (m_Tracks[track] != e) return;
            float rest = after - e.TrackTime;
            e.Next = null;
            next.Delay = 0f;
            m_Tracks[track] = next;
            e.RaiseInterrupt(); Raise(Interrupt, e);
            EndEntry(e);
            if (m_Tracks[track] != next) return;
            StartEntry(next);
            if (m_Tracks[track] != next) return;
            Advance(track, next, rest);
            return;
        }
        e.TrackTime = after;
        FireUpTo(track, e);
    }

    // Fires the events and completions between the entry's cursor and its track time.
    private void FireUpTo(int track, TrackEntry e)
    {
        var anim = e.Animation;
        float d = anim.Duration;
        var events = anim.Events;
        if (d <= 0f)
        {
            if (e.m_CompletedCycles == 0)
            {
                for (int i = 0; i < events.Count && m_Tracks[track] == e; i++) RaiseEvent(e, events[i]);
                if (m_Tracks[track] != e) return;
                e.m_CompletedCycles = 1;
                e.RaiseComplete(); Raise(Complete, e);
            }
            return;
        }
        for (int guard = 0; ; guard++)
        {
            if (!e.Loop && e.m_CompletedCycles > 0) return; // held on its last frame
            if (guard > 1000)
            {
                // A huge step over a very short loop: skip the cycles nobody could see.
                e.m_CompletedCycles = (int)(e.TrackTime / d);
                e.m_EventIndex = 0;
                return;
            }
            float local = e.TrackTime - e.m_CompletedCycles * d;
            bool finishes = local >= d;
            // Events fire once playback has passed them; those at the very end fire with the completion.
            while (e.m_EventIndex < events.Count)
            {
                var ev = events[e.m_EventIndex];
                if (finishes ? ev.Time > d : ev.Time >= local) break;
                e.m_EventIndex++;
                RaiseEvent(e, ev);
                if (m_Tracks[track] != e) return;
            }
            if (!finishes) return;
            e.m_CompletedCycles++;
            e.m_EventIndex = 0;
            e.RaiseComplete(); Raise(Complete, e);
            if (m_Tracks[track] != e) return;
        }
    }

    private void RaiseEvent(TrackEntry e, AnimationEvent ev)
    {
        e.RaiseEvent(ev);
        var h = Event;
        if (h == null) return;
        try { h(e, ev); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }

    private void StartEntry(TrackEntry e)
    {
        if (e.m_Started) return;
        e.m_Started = true;
        e.RaiseStart(); Raise(Start, e);
    }

    private void EndEntry(TrackEntry e)
    {
        if (e.m_Ended) return;
        e.m_Ended = true;
        e.RaiseEnd(); Raise(End, e);
        e.RaiseDispose(); Raise(Dispose, e);
    }

    private void Replace(int track, TrackEntry entry)
    {
        while (m_Tracks.Count <= track) m_Tracks.Add(null);
        var old = m_Tracks[track];
        m_Tracks[track] = entry;
        if (old != null)
        {
            DropQueue(old);
            old.RaiseInterrupt(); Raise(Interrupt, old);
            EndEntry(old);
        }
        if (m_Tracks[track] != entry) return;
        StartEntry(entry);
        // Events at time 0 belong to the first frame of play: they fire on the next update.
    }

    private void Enqueue(int track, TrackEntry entry, float delay)
    {
        while (m_Tracks.Count <= track) m_Tracks.Add(null);
        var cur = m_Tracks[track];
        if (cur == null)
        {
            entry.Delay = MathF.Max(0f, delay);
            m_Tracks[track] = entry;
            if (entry.Delay <= 0f) StartEntry(entry);
            return;
        }
        var last = cur;
        while (last.Next != null) last = last.Next;
        if (delay <= 0f)
        {
            float d = last.Animation.Duration;
            float end = d;
            if (last.Loop && d > 0f)
            {
                // The end of the cycle in progress (or the first one for an entry not yet playing).
                int cycles = Math.Max(1, (int)MathF.Ceiling(last.TrackTime / d));
                end = cycles * d;
            }
            delay = MathF.Max(0f, end + delay);
        }
        entry.Delay = delay;
        last.Next = entry;
    }

    private void DropQueue(TrackEntry e)
    {
        var n = e.Next;
        e.Next = null;
        while (n != null)
        {
            var following = n.Next;
            n.Next = null;
            n.RaiseDispose(); Raise(Dispose, n);
            n = following;
        }
    }

    private TrackEntry NewEmpty(int trackIndex, float mixDuration)
        => new(s_EmptyOwnerless, Math.Max(0, trackIndex), false) { MixDuration = MathF.Max(0f, mixDuration), IsEmptyAnimation = true };

    private AnimationData? Find(string name)
    {
        if (Data == null)
        {
            EngineLog.Warning($"No skeleton data: cannot play animation '{name}'");
            return null;
        }
        var a = Data.FindAnimation(name);
        if (a == null) EngineLog.Warning($"Animation '{name}' not found in skeleton '{Data.Name}'");
        return a;
    }

    private static void Raise(TrackEntryDelegate? h, TrackEntry e)
    {
        if (h == null) return;
        try { h(e); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }

    private static AnimationData MakeEmpty()
    {
        var owner = new SkeletonData("<empty>");
        owner.AddAnimation("<empty>", 0f);
        return owner.Animations[0];
    }
}
