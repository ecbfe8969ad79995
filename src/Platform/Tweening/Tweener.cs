namespace Platform.Tweening;

/// <summary>
/// A tween of one value, read through a getter and written through a setter. Both delegates are made
/// once when the tween is created, so a running tween allocates nothing per frame. The start value is
/// read when the tween first runs past its delay; a relative tween's end is then start + end.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private protected readonly Func<T> m_Getter;
    private protected readonly Action<T> m_Setter;
    private protected T m_EndInput;
    private protected T m_StartValue;
    private protected T m_EndValue;
    private protected T m_Change;
    private bool m_IsFrom;

    private protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_EndInput = endValue;
    }

    public T StartValue => m_StartValue;

    public T EndValue => m_EndValue;

    /// <summary>
    /// Plays from the given end value to the current value instead; the value jumps to the "from" value
    /// at once, so nothing flashes at its final place for a frame.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (m_Killed || m_Started) return this;
        m_IsFrom = true;
        T current = m_Getter();
        T from = isRelative ? Add(current, m_EndInput) : m_EndInput;
        m_StartValue = from;
        m_EndValue = current;
        m_Change = Subtract(current, from);
        Write(from);
        return this;
    }

    /// <summary>Plays from an explicit start value to the end value.</summary>
    public Tweener<T> From(T fromValue)
    {
        if (m_Killed || m_Started) return this;
        m_IsFrom = true;
        m_StartValue = fromValue;
        m_EndValue = m_Relative ? Add(m_Getter(), m_EndInput) : m_EndInput;
        m_Change = Subtract(m_EndValue, fromValue);
        Write(fromValue);
        return this;
    }

    /// <summary>Points a tween at a new end value; with <paramref name="snapStartValue"/> it also starts again from the value now.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        if (m_Killed) return this;
        m_EndInput = newEnd;
        if (!m_Started) return this;
        if (snapStartValue)
        {
            m_StartValue = m_Getter();
            Restart();
        }
        m_EndValue = m_Relative ? Add(m_StartValue, newEnd) : newEnd;
        m_Change = Subtract(m_EndValue, m_StartValue);
        return this;
    }

    /// <summary>
    /// Plays a live tween again, from the value at its next step to a new end over a new duration, as
    /// a new tween made now would: a pooled object that repeats one kind of motion keeps its tween
    /// instead of making one per play. False (and nothing changes) when the tween was killed or sits
    /// in a sequence; make a new one then.
    /// </summary>
    public virtual bool Replay(T endValue, float duration)
    {
        if (!Rearm(duration)) return false;
        m_EndInput = endValue;
        m_IsFrom = false;
        return true;
    }

    private protected override void Startup()
    {
        if (m_IsFrom) return;
        try { m_StartValue = m_Getter(); }
        catch (Exception ex)
        {
            FailSafe(ex);
            return;
        }
        m_EndValue = m_Relative ? Add(m_StartValue, m_EndInput) : m_EndInput;
        m_Change = Subtract(m_EndValue, m_StartValue);
        OnStartup();
    }

    /// <summary>Lets special tweens adjust the change after the start value is known.</summary>
    private protected virtual void OnStartup() { }

    private protected override void Apply(float k, int cycle)
        => Write(Evaluate(m_StartValue, m_Change, cycle + k));

    private protected void Write(T value)
    {
        try { m_Setter(value); }
        catch (Exception ex) { FailSafe(ex); }
    }

    /// <summary>start + change × k (k can pass 1 with incremental loops or overshooting eases).</summary>
    private protected abstract T Evaluate(T start, T change, float k);

    private protected abstract T Add(T a, T b);

    private protected abstract T Subtract(T a, T b);
}
