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
    private static readonly List<Pending> s_Calls = new(MaxRecordedCalls);

    // A call as recorded: the notification plan stores one a frame, so the numbers of its calls are
    // kept as they came and written into the call's text only when someone reads the record.
    private readonly struct Pending
    {
        private readonly string m_Service, m_Method;
        private readonly string? m_Text;
        private readonly long m_A, m_B, m_C, m_D;
        private readonly int m_Numbers; // the arguments' form, see ToCall

        public Pending(string service, string method, string arguments)
        {
            m_Service = service;
            m_Method = method;
            m_Text = arguments;
            m_A = m_B = m_C = m_D = 0;
            m_Numbers = 0;
        }

        public Pending(string service, string method, long a, long b, string? text, long c, long d, int after)
        {
            m_Service = service;
            m_Method = method;
            m_A = a;
            m_B = b;
            m_Text = text;
            m_C = c;
            m_D = d;
            m_Numbers = after;
        }

        public string Service => m_Service;

        public StandInCall ToCall() => new(m_Service, m_Method, m_Numbers switch
        {
            0 => m_Text ?? "",
            1 => $"{m_A},{m_B},{m_Text},{m_C}",
            2 => $"{m_A},{m_B},{m_Text},{m_C},{m_D}",
            3 => m_A.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => $"{m_A},{m_B},{m_Text}",
        });
    }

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
        get
        {
            lock (s_Lock)
            {
                var calls = new StandInCall[s_Calls.Count];
                for (int i = 0; i < calls.Length; i++) calls[i] = s_Calls[i].ToCall();
                return calls;
            }
        }
    }

    /// <summary>The recorded calls of one service.</summary>
    public static IReadOnlyList<StandInCall> CallsOf(string service)
    {
        lock (s_Lock)
        {
            var calls = new List<StandInCall>();
            foreach (var c in s_Calls)
                if (c.Service == service) calls.Add(c.ToCall());
            return calls;
        }
    }

    public static void ClearCalls()
    {
        lock (s_Lock) s_Calls.Clear();
    }

    /// <summary>Bound on the record so a long session does not grow it without end.</summary>
    public const int MaxRecordedCalls = 256;

    internal static void Record(string service, string method, string arguments = "")
    {
        lock (s_Lock)
        {
            if (s_Calls.Count >= MaxRecordedCalls) s_Calls.RemoveAt(0);
            s_Calls.Add(new Pending(service, method, arguments));
        }
    }

    /// <summary>Records a call whose arguments read "a,b,text,c".</summary>
    internal static void Record(string service, string method, long a, long b, string? text, long c) => Add(new Pending(service, method, a, b, text, c, 0, 1));

    /// <summary>Records a call whose arguments read "a,b,text,c,d".</summary>
    internal static void Record(string service, string method, long a, long b, string? text, long c, long d) => Add(new Pending(service, method, a, b, text, c, d, 2));

    /// <summary>Records a call whose one argument is a number.</summary>
    internal static void Record(string service, string method, long a) => Add(new Pending(service, method, a, 0, null, 0, 0, 3));

    /// <summary>Records a call whose arguments read "a,b,text".</summary>
    internal static void Record(string service, string method, long a, long b, string? text) => Add(new Pending(service, method, a, b, text, 0, 0, 4));

    private static void Add(in Pending call)
    {
        lock (s_Lock)
        {
            if (s_Calls.Count >= MaxRecordedCalls) s_Calls.RemoveAt(0);
            s_Calls.Add(call);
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
