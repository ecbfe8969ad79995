namespace Platform.Android;

/// <summary>One call made to a device stand-in, kept so tests (and the debug panel) can see what the game asked for.</summary>
public readonly record struct StandInCall(string Service, string Method, string Arguments);

/// <summary>
/// The desktop's stand-ins for the Android services and the maker's plug-ins. Every call is
/// recorded; <see cref="Settings"/> decides the outcomes. The engine's test reset restores the
/// test defaults (the system browser is never started from a test run).
/// </summary>
public static class AndroidStandIn
{
    private static readonly object s_Lock = new();
    private static readonly List<StandInCall> s_Calls = new();

    static AndroidStandIn()
    {
        Platform.Engine.Engine.RegisterReset(ResetForTests);
    }

    /// <summary>Hooks the stand-ins into the engine's test reset (the engine calls it when it starts).</summary>
    public static void Install() { }

    /// <summary>Shorthand for <see cref="Vibrator.HasVibrator"/> (the framework's device service calls these three).</summary>
    public static bool HasVibrator() => Vibrator.HasVibrator;

    /// <summary>Shorthand for <see cref="Vibrator.Vibrate(long)"/>.</summary>
    public static void Vibrate(long milliseconds) => Vibrator.Vibrate(milliseconds);

    /// <summary>Shorthand for <see cref="PermissionService.RequestPermissionAsync(string[], IPermissionListener)"/>.</summary>
    public static void RequestPermissionAsync(string[] names, IPermissionListener listener) =>
        PermissionService.RequestPermissionAsync(names, listener);

    /// <summary>Outcomes of the stand-ins; replace or edit it to steer them.</summary>
    public static AndroidSettings Settings { get; set; } = new();

    /// <summary>A copy of the calls recorded so far, oldest first.</summary>
    public static IReadOnlyList<StandInCall> Calls
    {
        get { lock (s_Lock) return s_Calls.ToArray(); }
    }

    /// <summary>The recorded calls of one service.</summary>
    public static IReadOnlyList<StandInCall> CallsOf(string service)
    {
        lock (s_Lock) return s_Calls.Where(c => c.Service == service).ToArray();
    }

    public static void ClearCalls()
    {
        lock (s_Lock) s_Calls.Clear();
    }

    /// <summary>Bound on the record so a long session does not grow it without end.</summary>
    public const int MaxRecordedCalls = 1000;

    internal static void Record(string service, string method, string arguments = "")
    {
        lock (s_Lock)
        {
            if (s_Calls.Count >= MaxRecordedCalls) s_Calls.RemoveAt(0);
            s_Calls.Add(new StandInCall(service, method, arguments));
        }
    }

    private static void ResetForTests()
    {
        Settings = AndroidSettings.ForTests();
        ClearCalls();
        PermissionService.ResetForTests();
        NotificationStore.ResetForTests();
        Clipboard.ResetForTests();
        DeviceId.ResetForTests();
    }
}
