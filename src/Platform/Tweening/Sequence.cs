using Platform.Engine;

namespace Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Tweens added to a sequence belong to it: the sequence
/// drives, pauses, completes and kills them, and they cannot be controlled on their own. Build the
/// sequence in the frame it is created; it starts playing on the next tween step like any tween.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private readonly List<Entry> m_Entries = new();
    private float m_LastStart;
    private float m_LastPos;
    private int m_LastLoop = -1;

    // A sequence eases its timeline only when asked: the default ease is meant for single tweens.
    internal Sequence() : base(0f) => m_Ease = Ease.Linear;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        return AddAt(m_Duration, tween);
    }

    /// <summary>Adds a tween at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        float span = tween.SpanInSequence;
        Shift(span);
        Own(tween);
        InsertEntry(new Entry { Start = 0f, Tween = tween });
        m_LastStart = 0f;
        return this;
    }

    /// <summary>Adds a tween at a given time, overlapping whatever runs then.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        return AddAt(MathF.Max(0f, atTime), tween);
    }

    /// <summary>Adds a tween that starts together with the tween, callback or interval added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        return AddAt(m_LastStart, tween);
    }

    public Sequence AppendInterval(float interval)
    {
        if (!CanBuild()) return this;
        m_LastStart = m_Duration;
        if (interval > 0f) m_Duration += interval;
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (!CanBuild() || interval <= 0f) return this;
        Shift(interval);
        m_LastStart = 0f;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (!CanBuild()) return this;
        return InsertCallback(m_Duration, callback);
    }

    public Sequence PrependCallback(Action callback)
    {
        if (!CanBuild()) return this;
        InsertEntry(new Entry { Start = 0f, Callback = callback });
        m_LastStart = 0f;
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (!CanBuild()) return this;
        atTime = MathF.Max(0f, atTime);
        InsertEntry(new Entry { Start = atTime, Callback = callback });
        m_LastStart = atTime;
        if (atTime > m_Duration) m_Duration = atTime;
        return this;
    }

    private Sequence AddAt(float at, Tween tween)
    {
        Own(tween);
        InsertEntry(new Entry { Start = at, Tween = tween });
        m_LastStart = at;
        float end = at + tween.SpanInSequence;
        if (end > m_Duration) m_Duration = end;
        return this;
    }

    private void Own(Tween tween)
    {
        tween.m_Parent = this;
        tween.m_Playing = true;
        if (tween.m_Loops < 0)
        {
            Tweens.Warn("A tween with endless loops inside a sequence plays one cycle");
            tween.m_Loops = 1;
        }
    }

    // Keeps entries ordered by start; entries at the same time stay in the order they were added.
    private void InsertEntry(Entry e)
    {
        int i = m_Entries.Count;
        while (i > 0 && m_Entries[i - 1].Start > e.Start) i--;
        m_Entries.Insert(i, e);
    }

    private void Shift(float by)
    {
        for (int i = 0; i < m_Entries.Count; i++)
        {
            var e = m_Entries[i];
            e.Start += by;
            m_Entries[i] = e;
        }
        m_Duration += by;
        m_LastStart += by;
    }

    private bool CanBuild()
    {
        if (m_Killed) return false;
        if (m_Started)
        {
            Tweens.Warn("A sequence cannot be changed once it has started");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween? tween)
    {
        if (!CanBuild()) return false;
        if (tween == null || tween.m_Killed) return false;
        if (tween == this || tween.m_Parent != null || tween.m_Started)
        {
            Tweens.Warn("A tween can join one sequence only, before it has started");
            return false;
        }
        // The sequence owns it from now on: it ends with the sequence rather than being kept.
        tween.m_Keep = false;
        return true;
    }

    private protected override void Apply(float k, int cycle) { }

    private protected override void ApplyAt(int loop, float pos)
    {
        if (m_TargetObject != null && !m_TargetObject.IsAlive()) return;
        float d = m_Duration;
        if (loop != m_LastLoop)
        {
            // A new cycle of a restarting sequence starts from the top: rewind everything first.
            if (m_LastLoop >= 0 && m_LoopType != LoopType.Yoyo) Place(0f);
            m_LastLoop = loop;
        }
        float t = d > 0f ? pos / d : 1f;
        if (m_LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float p = d > 0f ? EvaluateEase(t) * d : 0f;
        if (d <= 0f && pos >= 0f) p = 0f;
        Place(p, force: d <= 0f);
    }

    private void Place(float p, bool force = false)
    {
        bool forward = p >= m_LastPos;
        m_LastPos = p;
        int n = m_Entries.Count;
        if (forward)
        {
            for (int i = 0; i < n && !m_Killed; i++) PlaceEntry(i, p, true, force);
        }
        else
        {
            for (int i = n - 1; i >= 0 && !m_Killed; i--) PlaceEntry(i, p, false, force);
        }
    }

    private void PlaceEntry(int i, float p, bool forward, bool force)
    {
        var e = m_Entries[i];
        float local = p - e.Start;
        if (e.Tween != null)
        {
            var c = e.Tween;
            float span = c.SpanInSequence;
            float lt = Math.Clamp(local, 0f, span);
            if (!c.m_Started)
            {
                // A tween starts (and reads its start value) only once the timeline has really reached it.
                if (local > 0f || (local >= 0f && (span <= 0f || force))) c.GotoTime(lt, !m_Silent);
            }
            else if (lt != c.m_Time || (lt >= span && !c.m_Complete))
            {
                c.GotoTime(lt, !m_Silent);
            }
            return;
        }
        if (forward)
        {
            if (!e.Fired && local >= 0f && (p > 0f || force))
            {
                e.Fired = true;
                m_Entries[i] = e;
                if (!m_Silent) Invoke(e.Callback);
            }
        }
        else if (e.Fired && p <= e.Start)
        {
            e.Fired = false;
            m_Entries[i] = e;
        }
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < m_Entries.Count; i++) m_Entries[i].Tween?.KillNow(true);
    }
}
