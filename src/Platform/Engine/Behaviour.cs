using System.Collections;
using System.Reflection;

namespace Platform.Engine;

/// <summary>
/// A component with life-cycle hooks and routines. Awake runs on the first activation in an active
/// hierarchy, Start once before the first update, Update and LateUpdate every frame while active
/// and enabled.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_Running; // enabled and active: OnEnable delivered
    internal bool m_DestroyHookRun;
    internal int m_Seq;
    internal readonly int m_Order;
    internal readonly bool m_HasUpdate;
    internal readonly bool m_HasLateUpdate;
    internal readonly bool m_HasStart;
    // Routines of this behaviour started and not ended yet. The routines themselves are on the
    // scene's list only: a list per behaviour made its first routine cost two more objects.
    internal int m_LiveRoutines;

    private static readonly Dictionary<Type, (int order, bool upd, bool late, bool start)> s_TypeInfo = new();

    protected Behaviour()
    {
        var info = GetTypeInfo(GetType());
        m_Order = info.order;
        m_HasUpdate = info.upd;
        m_HasLateUpdate = info.late;
        m_HasStart = info.start;
    }

    private (int order, bool upd, bool late, bool start) GetTypeInfo(Type t)
    {
        lock (s_TypeInfo)
        {
            if (s_TypeInfo.TryGetValue(t, out var info)) return info;
            var attr = t.GetCustomAttribute<ExecutionOrderAttribute>(true);
            info = (attr?.Order ?? ExecutionOrders.Default, Overrides(Update), Overrides(LateUpdate), Overrides(Start));
            s_TypeInfo[t] = info;
            return info;
        }
    }

    // A delegate to a hook binds to its most derived override: one method is looked at, where asking
    // the class for the method by name made reflection list the methods of every class up the chain
    // (three times for each new behaviour class, a good share of the start-up).
    private static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Behaviour);

    /// <summary>The update-order value this behaviour runs at.</summary>
    public int ExecutionOrder => m_Order;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (IsDestroyed) return;
            if (value) TryEnable();
            else TryDisable();
        }
    }

    public bool isActiveAndEnabled => m_Enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal void OnBecameActive()
    {
        if (!m_Awoken)
        {
            m_Awoken = true;
            try { Awake(); }
            catch (Exception ex) { Engine.ReportException(ex); }
            if (IsDestroyed || !gameObject.activeInHierarchy) return;
        }
        if (m_Enabled) TryEnable();
    }

    internal void OnBecameInactive()
    {
        if (m_LiveRoutines > 0) StopAllRoutines();
        TryDisable();
    }

    private void TryEnable()
    {
        if (m_Running || !m_Awoken || !gameObject.activeInHierarchy) return;
        m_Running = true;
        Engine.Scene.Register(this);
        // Called directly, not through a delegate: showing and hiding objects (a zone light, a
        // flight from a pool) happens mid-animation, and a delegate per call would be garbage.
        try { OnEnable(); }
        catch (Exception ex) { Engine.ReportException(ex); }
    }

    private void TryDisable()
    {
        if (!m_Running) return;
        m_Running = false;
        Engine.Scene.Unregister(this);
        try { OnDisable(); }
        catch (Exception ex) { Engine.ReportException(ex); }
    }

    internal void RunDestroyHook()
    {
        if (m_DestroyHookRun) return;
        m_DestroyHookRun = true;
        if (m_LiveRoutines > 0) StopAllRoutines();
        if (!m_Awoken) return;
        try { OnDestroy(); }
        catch (Exception ex) { Engine.ReportException(ex); }
    }

    internal void RunStart()
    {
        if (m_Started) return;
        m_Started = true;
        // Called directly, as the hooks above: a pooled effect wakes and starts in the frame it first shows.
        try { Start(); }
        catch (Exception ex) { Engine.ReportException(ex); }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Focus gained (true) or lost (false) by the window.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Paused (true: minimised or sent to the background) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to close.</summary>
    protected internal virtual void OnApplicationQuit() { }

    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();

    /// <summary>Starts a frame-stepped routine owned by this behaviour; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator routine) => StartRoutine(routine, null);

    /// <summary>
    /// Starts a routine as above, on <paramref name="reuse"/> when that is a finished routine of this
    /// behaviour the frame loop has let go of (a caller that runs one routine after another keeps its
    /// handle instead of making a new one each time); otherwise on a new routine.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse)
    {
        Routine r;
        if (reuse != null && ReferenceEquals(reuse.Owner, this) && reuse.CanRestart && !reuse.Detached)
        {
            r = reuse;
            r.Restart(routine);
        }
        else
        {
            r = new Routine(this, routine);
        }
        return Run(r);
    }

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine(IEnumerator)"/> does, for a caller that keeps no
    /// handle (it cannot stop it; it ends with its body or with this behaviour): it runs on a
    /// routine the frame loop keeps for such starts, so a start made at every word found makes none.
    /// </summary>
    public void StartDetached(IEnumerator routine)
    {
        var r = Run(Engine.Scene.TakeDetached(this, routine));
        // Never started (this behaviour is inactive): straight back to the stock.
        if (r.IsDone && !r.Listed) Engine.Scene.GiveBackDetached(r);
    }

    /// <summary>Keeps <paramref name="count"/> routines ready for <see cref="StartDetached"/> (a screen's opening calls it).</summary>
    public static void StockDetachedRoutines(int count) => Engine.Scene.StockRoutines(count);

    private Routine Run(Routine r)
    {
        if (IsDestroyed || !gameObject.activeInHierarchy)
        {
            r.Finish();
            return r;
        }
        m_LiveRoutines++;
        Engine.Scene.AddRoutine(r);
        r.Step(first: true);
        return r;
    }

    /// <summary>
    /// A finished routine of this behaviour, to hand to <see cref="StartRoutine(IEnumerator, Routine?)"/>
    /// later: a caller whose routine starts in a frame that must make no garbage (a level's end)
    /// makes the handle beforehand.
    /// </summary>
    public Routine KeepRoutine() => Routine.Finished(this);

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (m_LiveRoutines <= 0) return;
        Engine.Scene.FinishRoutinesOf(this);
        m_LiveRoutines = 0;
    }

    internal void ForgetRoutine() => m_LiveRoutines--;

    protected internal override void OnCloned()
    {
        m_Awoken = false;
        m_Started = false;
        m_Running = false;
        m_DestroyHookRun = false;
        m_LiveRoutines = 0;
        m_Seq = 0;
        IsDestroyPending = false;
        IsDestroyed = false;
    }
}
