using Platform.Engine;

namespace Platform.Android;

/// <summary>What a permission request answers for one permission name.</summary>
public enum PermissionOutcome
{
    Granted,
    Denied,
    DeniedAndDontAskAgain,
}

/// <summary>Receives the outcome of a permission request, once per permission.</summary>
public interface IPermissionListener
{
    void OnPermissionGranted(string permissionName);
    void OnPermissionDenied(string permissionName);
    void OnPermissionDeniedAndDontAskAgain(string permissionName);
}

/// <summary>
/// Desktop stand-in for the Android vibrator and run-time permission services: the vibrator only
/// logs, and a permission request is answered on the next frame with the outcome set for its name.
/// </summary>
public static class AndroidStandIn
{
    /// <summary>Behaviour of the stand-in devices; tests set these to simulate a device.</summary>
    public static class Settings
    {
        public static bool HasVibrator { get; set; } = true;

        /// <summary>Outcome for names not listed in <see cref="PermissionOutcomes"/>.</summary>
        public static PermissionOutcome DefaultPermissionOutcome { get; set; } = PermissionOutcome.Granted;

        public static Dictionary<string, PermissionOutcome> PermissionOutcomes { get; } = new();

        public static void Reset()
        {
            HasVibrator = true;
            DefaultPermissionOutcome = PermissionOutcome.Granted;
            PermissionOutcomes.Clear();
        }
    }

    private sealed class Answerer : IEngineSystem
    {
        public void RunFrame(FramePhase phase)
        {
            if (phase == FramePhase.Input) AnswerPending();
        }
    }

    private static readonly object s_Lock = new();
    private static readonly List<(string[] names, IPermissionListener listener, int frame)> s_Pending = new();
    private static readonly Answerer s_Answerer = new();

    static AndroidStandIn()
    {
        Engine.Engine.RegisterReset(static () =>
        {
            lock (s_Lock) s_Pending.Clear();
            Settings.Reset();
        });
    }

    public static bool HasVibrator() => Settings.HasVibrator;

    public static void Vibrate(long milliseconds)
    {
        if (Settings.HasVibrator) EngineLog.Info("[Vibrator] vibrate " + milliseconds + " ms");
    }

    /// <summary>Asks for all names at once; the listener hears about each one on the next frame.</summary>
    public static void RequestPermissionAsync(string[] names, IPermissionListener listener)
    {
        Engine.Engine.AddSystem(s_Answerer);
        lock (s_Lock) s_Pending.Add(((string[])names.Clone(), listener, Clock.frameCount));
    }

    private static void AnswerPending()
    {
        List<(string[] names, IPermissionListener listener, int frame)> due;
        lock (s_Lock)
        {
            if (s_Pending.Count == 0) return;
            due = new List<(string[], IPermissionListener, int)>();
            for (int i = s_Pending.Count - 1; i >= 0; --i)
            {
                if (s_Pending[i].frame >= Clock.frameCount) continue;
                due.Insert(0, s_Pending[i]);
                s_Pending.RemoveAt(i);
            }
        }
        foreach (var (names, listener, _) in due)
        {
            foreach (var name in names)
            {
                var outcome = Settings.PermissionOutcomes.TryGetValue(name, out var o) ? o : Settings.DefaultPermissionOutcome;
                try
                {
                    switch (outcome)
                    {
                        case PermissionOutcome.Granted: listener.OnPermissionGranted(name); break;
                        case PermissionOutcome.Denied: listener.OnPermissionDenied(name); break;
                        default: listener.OnPermissionDeniedAndDontAskAgain(name); break;
                    }
                }
                catch (Exception ex)
                {
                    Engine.Engine.ReportException(ex);
                }
            }
        }
    }
}
