namespace Platform.Sdk.Firebase;

/// <summary>
/// The analytics stand-in: each logged event becomes one JSON line in
/// "&lt;data&gt;/analytics/firebase.jsonl"; the most recent ones are also kept in memory for inspection,
/// in a bounded store reused in a circle, so logging an event makes no garbage.
/// </summary>
public static class FirebaseAnalytics
{
    public const string EventLogin = "login";

    private static readonly object s_Lock = new();
    // Game events hold a few values each (the level end a score): room for twice the events kept at that size.
    private static readonly EventRing s_Logged = new(MaxKept, MaxKept * 8);

    // The event being logged, refilled for each (under the lock).
    private static readonly EventRecord s_Building = new(24);
    private static readonly Dictionary<string, string> s_UserProperties = new(StringComparer.Ordinal);

    /// <summary>How many events the memory keeps at most (fewer when they are unusually large): the file has them all, and a long session must not grow without end.</summary>
    public const int MaxKept = 256;

    /// <summary>The last <see cref="MaxKept"/> events logged in this run, oldest first (a copy).</summary>
    public static List<(string name, Dictionary<string, object> parameters)> Logged
    {
        get { lock (s_Lock) return s_Logged.Snapshot(); }
    }

    public static string? GetUserProperty(string name)
    {
        lock (s_Lock) return s_UserProperties.TryGetValue(name, out var v) ? v : null;
    }

    public static string FilePath => s_File.FilePath;

    internal static void ResetForTests()
    {
        lock (s_Lock)
        {
            s_Logged.Clear();
            s_UserProperties.Clear();
            s_File.Close();
        }
    }

    public static void LogEvent(string name)
    {
        lock (s_Lock) Write(s_Building.Begin(name));
    }

    public static void LogEvent(string name, string parameterName, string value)
    {
        lock (s_Lock)
        {
            var record = s_Building.Begin(name);
            record.SetText(parameterName, value);
            Write(record);
        }
    }

    public static void LogEvent(string name, string parameterName, double value)
    {
        lock (s_Lock)
        {
            var record = s_Building.Begin(name);
            record.SetDouble(parameterName, value);
            Write(record);
        }
    }

    public static void LogEvent(string name, string parameterName, long value)
    {
        lock (s_Lock)
        {
            var record = s_Building.Begin(name);
            record.SetLong(parameterName, value);
            Write(record);
        }
    }

    public static void LogEvent(string name, string parameterName, int value) => LogEvent(name, parameterName, (long)value);

    public static void LogEvent(string name, params Parameter[] parameters) => LogEvent(name, (ReadOnlySpan<Parameter>)parameters);

    /// <summary>The same for parameters a sender keeps and refills (what is kept is copied here).</summary>
    public static void LogEvent(string name, ReadOnlySpan<Parameter> parameters)
    {
        lock (s_Lock)
        {
            var record = s_Building.Begin(name);
            foreach (var p in parameters) p?.CopyTo(record);
            Write(record);
        }
    }

    public static void SetUserProperty(string name, string value)
    {
        lock (s_Lock) s_UserProperties[name] = value;
    }

    // Called under the lock with the event's filled record.
    private static void Write(EventRecord record)
    {
        s_Logged.Keep(record.Name, record);
        if (FirebaseApp.Settings.WriteAnalyticsFile) s_File.Append(record);
    }

    private static readonly EventFile s_File = new("firebase.jsonl");
}
