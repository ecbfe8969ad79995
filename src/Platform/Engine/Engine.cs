namespace Platform.Engine;

/// <summary>When in a frame an engine system runs.</summary>
public enum FramePhase
{
    /// <summary>After input is sampled, before any Start or Update (pointer events are dispatched here).</summary>
    Input = 0,
    /// <summary>After Update and routines (tweens step here).</summary>
    PostUpdate = 1,
    /// <summary>After LateUpdate (layout and canvas rebuilds).</summary>
    PostLateUpdate = 2,
}

/// <summary>A piece of the engine that needs a slot in every frame (tweens, UI events, layout).</summary>
public interface IEngineSystem
{
    void RunFrame(FramePhase phase);
}

/// <summary>
/// The frame loop. Hosts feed it time and input and call <see cref="Step"/> once per frame; tests do
/// the same through the headless host. Order within a frame: input systems, Start, Update,
/// routines, post-update systems (tweens), LateUpdate, post-late systems (layout), then the
/// end-of-frame destroy sweep.
/// </summary>
public static class Engine
{
    private static readonly List<EngineObject> s_DestroyQueue = new();
    private static readonly List<EngineObject> s_DestroyBatch = new();
    private static readonly List<(int order, IEngineSystem system)> s_Systems = new();
    // What a phase walks: a copy taken when the list changes, so a system that joins from inside
    // another system's slot waits for the next phase instead of shifting the walk.
    private static IEngineSystem[] s_SystemSnapshot = Array.Empty<IEngineSystem>();
    private static bool s_SystemsChanged;
    private static readonly List<Action> s_ResetHooks = new();
    private static bool s_SceneLoadPending;

    // The main-thread queue must be drained from the very first frame, whoever posts to it first;
    // the device stand-ins must be hooked into the test reset before any test can reach them.
    static Engine()
    {
        Platform.Threading.MainThread.Install();
        Platform.Android.AndroidStandIn.Install();
    }

    public static Scene Scene { get; private set; } = new();

    /// <summary>True from the moment the quit message goes out.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Set by anything that wants the application closed; the host runs the quit path.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>True while a frame is being stepped (used to catch re-entrant stepping).</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Adds a per-frame system; lower order runs first within a phase.</summary>
    public static void AddSystem(IEngineSystem system, int order = 0)
    {
        for (int i = 0; i < s_Systems.Count; i++)
        {
            if (ReferenceEquals(s_Systems[i].system, system)) return;
        }
        int at = s_Systems.Count;
        while (at > 0 && s_Systems[at - 1].order > order) at--;
        s_Systems.Insert(at, (order, system));
        s_SystemsChanged = true;
    }

    public static void RemoveSystem(IEngineSystem system)
    {
        for (int i = s_Systems.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(s_Systems[i].system, system)) s_Systems.RemoveAt(i);
        }
        s_SystemsChanged = true;
    }

    /// <summary>Registers state to clear in <see cref="ResetForTests"/>.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (s_ResetHooks)
        {
            if (!s_ResetHooks.Contains(reset)) s_ResetHooks.Add(reset);
        }
    }

    /// <summary>Runs one frame. <paramref name="realDt"/> defaults to <paramref name="dt"/> (the fixed-step case).</summary>
    public static void Step(float dt, float realDt = -1f)
    {
        if (InFrame) throw new InvalidOperationException("Engine.Step called from inside a frame");
        InFrame = true;
        try
        {
            Clock.Advance(dt, realDt < 0 ? dt : realDt);
            Input.BeginFrame();
            RunSystems(FramePhase.Input);
            Scene.RunStarts();
            Scene.RunUpdates();
            Scene.RunRoutines();
            RunSystems(FramePhase.PostUpdate);
            Scene.RunStarts();
            Scene.RunLateUpdates();
            RunSystems(FramePhase.PostLateUpdate);
            EndOfFrame();
            Input.EndFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    private static void RunSystems(FramePhase phase)
    {
        if (s_SystemsChanged)
        {
            s_SystemsChanged = false;
            var snap = new IEngineSystem[s_Systems.Count];
            for (int i = 0; i < snap.Length; i++) snap[i] = s_Systems[i].system;
            s_SystemSnapshot = snap;
        }
        var systems = s_SystemSnapshot;
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].RunFrame(phase); }
            catch (Exception ex) { ReportException(ex); }
        }
    }

    internal static void QueueDestroy(EngineObject obj) => s_DestroyQueue.Add(obj);

    private static void EndOfFrame()
    {
        if (s_SceneLoadPending)
        {
            s_SceneLoadPending = false;
            Scene.UnloadNonPersistent();
        }
        // Destroy hooks may destroy more; keep sweeping until the queue is empty.
        int guard = 0;
        while (s_DestroyQueue.Count > 0 && guard++ < 64)
        {
            s_DestroyBatch.Clear();
            s_DestroyBatch.AddRange(s_DestroyQueue);
            s_DestroyQueue.Clear();
            for (int i = 0; i < s_DestroyBatch.Count; i++)
            {
                try { s_DestroyBatch[i].DestroyNow(); }
                catch (Exception ex) { ReportException(ex); }
            }
        }
        s_DestroyBatch.Clear();
    }

    /// <summary>Unloads every object not marked to survive, at the end of this frame.</summary>
    public static void LoadEmptyScene() => s_SceneLoadPending = true;

    /// <summary>Asks the host to close the application through the normal quit path.</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every active behaviour that the window gained or lost focus.</summary>
    public static void SendFocus(bool hasFocus)
    {
        var list = Scene.CollectActiveBehaviours();
        for (int i = 0; i < list.Count; i++) SafeCall(list[i], b => b.OnApplicationFocus(hasFocus));
    }

    /// <summary>Tells every active behaviour that the application was paused or resumed.</summary>
    public static void SendPause(bool paused)
    {
        var list = Scene.CollectActiveBehaviours();
        for (int i = 0; i < list.Count; i++) SafeCall(list[i], b => b.OnApplicationPause(paused));
    }

    /// <summary>Delivers the quit message once; afterwards <see cref="IsQuitting"/> is true.</summary>
    public static void SendQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var list = Scene.CollectActiveBehaviours();
        for (int i = 0; i < list.Count; i++) SafeCall(list[i], static b => b.OnApplicationQuit());
    }

    internal static void SafeCall(Behaviour b, Action hook)
    {
        try { hook(); }
        catch (Exception ex) { ReportException(ex); }
    }

    private static void SafeCall(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception ex) { ReportException(ex); }
    }

    /// <summary>An exception escaped a hook: log it and carry on with the frame.</summary>
    public static void ReportException(Exception ex) => EngineLog.Exception(ex);

    /// <summary>Throws away every object and clears engine state, so each test starts from nothing.</summary>
    public static void ResetForTests()
    {
        InFrame = false;
        Scene.DestroyAll();
        Scene = new Scene();
        s_DestroyQueue.Clear();
        s_SceneLoadPending = false;
        IsQuitting = false;
        QuitRequested = false;
        Clock.Reset();
        Input.Reset();
        Action[] hooks;
        lock (s_ResetHooks) hooks = s_ResetHooks.ToArray();
        foreach (var h in hooks)
        {
            try { h(); }
            catch (Exception ex) { ReportException(ex); }
        }
    }
}
