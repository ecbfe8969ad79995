/*
 * Turns the engine's per-frame Update into an event that code without a component can join.
 * Subscribers sit in one delegate, which add and remove swap atomically and Update reads once per
 * frame.
 */
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Framework.UI.App;

/// <summary>A per-frame event for plain objects that have no component of their own.</summary>
[TMonoSingleton("[App]/AppLoopMgr")]
public class AppLoopMgr : TMonoSingleton<AppLoopMgr>
{
    private Run? m_OnUpdate;

    /// <summary>Subscribing is safe from any thread; the calls come on the main thread.</summary>
    public event Run onUpdate
    {
        add
        {
            Run? seen;
            Run? current = m_OnUpdate;
            do
            {
                seen = current;
                var combined = (Run?)Delegate.Combine(seen, value);
                // Stores the new delegate only if the field still holds seen; otherwise another
                // thread got in first, and the loop combines again from the value returned.
                current = Interlocked.CompareExchange(ref m_OnUpdate, combined, seen);
            }
            while (!ReferenceEquals(current, seen));
        }
        remove
        {
            Run? seen;
            Run? current = m_OnUpdate;
            do
            {
                seen = current;
                var reduced = (Run?)Delegate.Remove(seen, value);
                current = Interlocked.CompareExchange(ref m_OnUpdate, reduced, seen);
            }
            while (!ReferenceEquals(current, seen));
        }
    }

    protected override void Update()
    {
        var handler = m_OnUpdate;
        if (handler == null) return;
        // The try covers the whole list: a subscriber that throws ends this frame's calls, and the
        // next frame starts again from the first.
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }
}
