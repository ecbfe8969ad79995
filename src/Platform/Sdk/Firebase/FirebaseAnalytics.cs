namespace Platform.Sdk.Firebase;

/// <summary>
/// The analytics stand-in: each logged event becomes one JSON line in
/// "&lt;data&gt;/analytics/firebase.jsonl"; the most recent ones are also kept in memory for inspection.
/// </summary>
public static class FirebaseAnalytics
{
    public const string EventLogin = "login";

    private static readonly object s_Lock = new();
    private static readonly List<(string name, Dictionary<string, object> parameters)> s_Logged = new();
    private static readonly Dictionary<string, string> s_UserProperties = new(StringComparer.Ordinal);

    /// <summary>How many events the memory keeps: the file has them all, and a long session must not grow without end.</summary>
    public const int MaxKept = 1000;

    /// <summary>The last <see cref="MaxKept"/> events logged in this run, oldest first (a copy).</summary>
    public static List<(string name, Dictionary<string, object> parameters)> Logged
    {
        get { lock (s_Lock) return new(s_Logged); }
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

    public static void LogEvent(string name) => Write(name, new Dictionary<string, object>());

    public static void LogEvent(string name, string parameterName, string value) => Write(name, new() { [parameterName] = value });

    public static void LogEvent(string name, string parameterName, double value) => Write(name, new() { [parameterName] = value });

    public static void LogEvent(string name, string parameterName, long value) => Write(name, new() { [parameterName] = value });

    public static void LogEvent(string name, string parameterName, int value) => Write(name, new() { [parameterName] = (long)value });

    public static void LogEvent(string name, params Parameter[] parameters) => LogEvent(name, (ReadOnlySpan<Parameter>)parameters);

    /// <summary>The same for parameters a sender keeps in a reused buffer (the kept copy is made here, at its final size).</summary>
    public static void LogEvent(string name, ReadOnlySpan<Parameter> parameters)
    {
        var map = new Dictionary<string, object>(parameters.Length, StringComparer.Ordinal);
        foreach (var p in parameters)
            if (p != null) map[p.Name] = p.Value;
        Write(name, map);
    }

    public static void SetUserProperty(string name, string value)
    {
        lock (s_Lock) s_UserProperties[name] = value;
    }

    private static void Write(string name, Dictionary<string, object> parameters)
    {
        lock (s_Lock)
        {
            if (s_Logged.Count >= MaxKept) s_Logged.RemoveAt(0);
            s_Logged.Add((name, parameters));
            if (!FirebaseApp.Settings.WriteAnalyticsFile) return;
            s_File.Append(name, parameters);
        }
    }

    private static readonly EventFile s_File = new("firebase.jsonl");
}
