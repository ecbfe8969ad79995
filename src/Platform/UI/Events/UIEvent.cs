using System.Diagnostics.CodeAnalysis;
using Platform.Engine;

namespace Platform.UI.Events;

/// <summary>
/// A list of listeners invoked in the order they were added. Invoking takes a snapshot, so a
/// listener may add or remove listeners (its own included) without upsetting the current call.
/// <para>
/// Cloning (instantiating a template) keeps a listener only when it targets a static method or
/// a component/object: one pointing into the cloned tree is re-bound to the copy, one pointing
/// outside stays as it is. Closures and other targets are dropped, because they hold state of
/// whoever wired the original and would fire for the wrong object.
/// </para>
/// <para>
/// The copy is made as the same class as the original (a button's own event class, say): each event
/// class makes its own in <see cref="CreateEmpty"/>. A class that does not falls back to its
/// parameterless constructor by reflection, which the annotation is meant to keep in a trimmed build,
/// but the native compiler drops it for a class derived from an instantiation of
/// <see cref="UIEvent{T}"/> (a toggle's and a scroll view's events could not be cloned).
/// </para>
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
public abstract class UIEventBase<TDelegate> : IFieldCloneable where TDelegate : Delegate
{
    private readonly List<TDelegate> m_Listeners = new(2);
    private TDelegate[] m_Snapshot = Array.Empty<TDelegate>();
    private bool m_SnapshotDirty;

    public int listenerCount => m_Listeners.Count;

    public void AddListener(TDelegate listener)
    {
        if (listener == null) return;
        m_Listeners.Add(listener);
        m_SnapshotDirty = true;
    }

    /// <summary>Removes the most recently added equal listener (delegates compare by target and method).</summary>
    public void RemoveListener(TDelegate listener)
    {
        if (listener == null) return;
        for (int i = m_Listeners.Count - 1; i >= 0; i--)
        {
            if (m_Listeners[i].Equals(listener))
            {
                m_Listeners.RemoveAt(i);
                m_SnapshotDirty = true;
                return;
            }
        }
    }

    public void RemoveAllListeners()
    {
        if (m_Listeners.Count == 0) return;
        m_Listeners.Clear();
        m_SnapshotDirty = true;
    }

    /// <summary>The listeners to call now; rebuilt only after a change, so a steady invoke allocates nothing.</summary>
    private protected ReadOnlySpan<TDelegate> Snapshot()
    {
        if (m_SnapshotDirty)
        {
            m_Snapshot = m_Listeners.Count == 0 ? Array.Empty<TDelegate>() : m_Listeners.ToArray();
            m_SnapshotDirty = false;
        }
        return m_Snapshot;
    }

    private protected static void Report(Exception ex) => Engine.Engine.ReportException(ex);

    /// <summary>A new event of this event's own class, without listeners.</summary>
    protected abstract UIEventBase<TDelegate> CreateEmpty();

    public object CloneField(Func<EngineObject, EngineObject> remap)
    {
        var copy = CreateEmpty();
        foreach (var l in m_Listeners)
        {
            var target = l.Target;
            if (target == null)
            {
                copy.m_Listeners.Add(l);
            }
            else if (target is EngineObject eo)
            {
                var mapped = remap(eo);
                copy.m_Listeners.Add(ReferenceEquals(mapped, eo) ? l : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, l.Method));
            }
        }
        copy.m_SnapshotDirty = true;
        return copy;
    }
}

/// <summary>An event without arguments (button clicks).</summary>
public class UIEvent : UIEventBase<Action>
{
    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var l in Snapshot())
        {
            try { l(); }
            catch (Exception ex) { Report(ex); }
        }
    }

    /// <inheritdoc />
    protected override UIEventBase<Action> CreateEmpty() => (UIEvent)Activator.CreateInstance(GetType())!;
}

/// <summary>An event with one argument (toggle values, scroll positions).</summary>
public class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Snapshot())
        {
            try { l(value); }
            catch (Exception ex) { Report(ex); }
        }
    }

    /// <inheritdoc />
    protected override UIEventBase<Action<T>> CreateEmpty() => (UIEvent<T>)Activator.CreateInstance(GetType())!;
}
