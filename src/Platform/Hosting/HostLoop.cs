using Platform.Engine;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// The parts of a frame and of shutting down that every host does the same way, so the headless
/// host used by tests behaves exactly like the window the player sees.
/// </summary>
public static class HostLoop
{
    /// <summary>
    /// Steps the engine once and runs the host's per-frame chores. Anything that escapes the frame
    /// is logged: a fault in game code must not take the window down with it.
    /// </summary>
    public static void StepFrame(float dt, float realDt)
    {
        try
        {
            Engine.Engine.Step(dt, realDt);
        }
        catch (Exception ex)
        {
            Engine.Engine.ReportException(ex);
        }
        RunChores();
    }

    /// <summary>Work the host owns after each frame (writing preferences that have waited long enough).</summary>
    public static void RunChores()
    {
        try
        {
            // The headless host's frames follow a fixed clock: what an earlier frame handed to the
            // background write is on disk before this one goes on, however busy the machine is.
            if (Platform.Sdk.SdkScheduler.SettleWorkerEachFrame) Prefs.WaitForPendingWrite(5000);
            Prefs.AutoSave();
        }
        catch (Exception ex)
        {
            Engine.Engine.ReportException(ex);
        }
    }

    /// <summary>
    /// The one way the application ends: the quit message first, so the game can store its state
    /// into preferences, then the preferences are written. Safe to call more than once.
    /// </summary>
    public static void Quit()
    {
        try
        {
            Engine.Engine.SendQuit();
        }
        catch (Exception ex)
        {
            Engine.Engine.ReportException(ex);
        }
        if (!Prefs.Save()) EngineLog.Error("Preferences could not be written at quit");
    }
}
