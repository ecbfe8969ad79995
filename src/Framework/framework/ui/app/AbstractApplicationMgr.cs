using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Core.Threads;

namespace Framework.UI.App;

/// <summary>
/// The application skeleton: the one place the system starts, and the one place where the
/// engine's pause, focus and quit notifications become events on the global bus. The game
/// derives its application manager from it and fills the three start-up hooks.
/// </summary>
public abstract class AbstractApplicationMgr<T> : TMonoSingleton<T> where T : AbstractApplicationMgr<T>, new()
{
    /// <summary>Called once per frame when set.</summary>
    public Run? onApplicationUpdate;

    /// <summary>
    /// Kept for code written against a GUI pass; this engine has no immediate-mode GUI, so it is
    /// invoked from the late update instead.
    /// </summary>
    public Run? onApplicationOnGUI;

    private bool m_HasStartApp;

    /// <summary>True once <see cref="StartApp"/> has run its sequence.</summary>
    public bool hasStartApp => m_HasStartApp;

    /// <summary>
    /// Chooses the language, then runs the three hooks in order. Runs once: a second call would
    /// start the SDK layer and the game manager twice, so it is logged and ignored.
    /// </summary>
    public void StartApp()
    {
        if (m_HasStartApp)
        {
            Log.w("StartApp called again; the application has already started.");
            return;
        }
        m_HasStartApp = true;
        // Made here, on the main thread, before anything can start worker-side work that posts back.
        ThreadMgr.S.Init();
        ClearStaleTempFiles();
        I18Mgr.S.Init();
        InitThirdLibConfig();
        InitAppEnvironment();
        StartGame();
    }

    // A run killed mid-write leaves its temporary files beside the files it wrote; nothing else
    // would ever remove them.
    private static void ClearStaleTempFiles()
    {
        int n = Platform.Storage.AtomicFile.ClearStale(Platform.Storage.Paths.persistentDataPath);
        if (n > 0) Log.i("Removed " + n + " temporary file(s) that an earlier run left unfinished");
    }

    protected virtual void InitThirdLibConfig()
    {
    }

    protected virtual void InitAppEnvironment()
    {
    }

    protected virtual void StartGame()
    {
    }

    protected override void OnApplicationPause(bool paused)
    {
        var bus = EventSystem.S;
        bus.Send((int)EngineEventID.OnApplicationPauseChange, new object[] { paused });
        bus.Send((int)EngineEventID.OnAfterApplicationPauseChange, new object[] { paused });
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        var bus = EventSystem.S;
        bus.Send((int)EngineEventID.OnApplicationFocusChange, new object[] { hasFocus });
        bus.Send((int)EngineEventID.OnAfterApplicationFocusChange, new object[] { hasFocus });
    }

    protected override void OnApplicationQuit()
    {
        // Listeners of the quit event must already see the flag, so nothing new gets created.
        isApplicationQuit = true;
        EventSystem.S.Send((int)EngineEventID.OnApplicationQuit, Array.Empty<object>());
    }

    protected override void Update()
    {
        onApplicationUpdate?.Invoke();
    }

    protected override void LateUpdate()
    {
        // No back-key tracker here: an application that wants the back key creates and polls its
        // own, so the game's Escape does nothing (it used to quit on a second press, dialog or not).
        onApplicationOnGUI?.Invoke();
    }
}
