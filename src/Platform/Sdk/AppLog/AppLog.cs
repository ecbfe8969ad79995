namespace Platform.Sdk.AppLog;

/// <summary>
/// The event-log service stand-in, with the service's own call names: each event becomes one
/// JSON line in "&lt;data&gt;/analytics/applog.jsonl"; the most recent ones are also kept in memory for inspection,
/// in a bounded store reused in a circle, so sending an event makes no garbage.
/// </summary>
public static class AppLog
{
    private static readonly object s_Lock = new();
    // Game events with the common parameters merged in hold about twenty values in play (the level
    // end's some 35): room for the events kept at a little more than that.
    private static readonly EventRing s_Sent = new(MaxKept, MaxKept * 24);
    private static readonly EventRecord s_NoValues = new(1);
    private static readonly Dictionary<string, object> s_Headers = new(StringComparer.Ordinal);
    private static AppLogSettings s_Settings = new();
    private static InitConfig? s_Config;
    private static string? s_UserUniqueId;

    static AppLog()
    {
        Platform.Engine.Engine.RegisterReset(static () =>
        {
            lock (s_Lock)
            {
                s_Settings = new AppLogSettings();
                s_Config = null;
                s_UserUniqueId = null;
                s_Sent.Clear();
                s_Headers.Clear();
                s_File.Close();
            }
        });
    }

    public static AppLogSettings Settings
    {
        get => s_Settings;
        set => s_Settings = value ?? new AppLogSettings();
    }

    public static string FilePath => s_File.FilePath;

    /// <summary>The configuration the service was started with, none before.</summary>
    public static InitConfig? Config
    {
        get { lock (s_Lock) return s_Config; }
    }

    /// <summary>How many events the memory keeps at most (fewer when they are unusually large): the file has them all, and a long session must not grow without end.</summary>
    public const int MaxKept = 256;

    /// <summary>The last <see cref="MaxKept"/> events sent in this run, oldest first (a copy).</summary>
    public static List<(string name, Dictionary<string, object> parameters)> Sent
    {
        get { lock (s_Lock) return s_Sent.Snapshot(); }
    }

    public static object? GetHeader(string key)
    {
        lock (s_Lock) return s_Headers.TryGetValue(key, out var v) ? v : null;
    }

    public static string? UserUniqueId
    {
        get { lock (s_Lock) return s_UserUniqueId; }
    }

    // ---- the service's calls ----

    public static void init(object? context, InitConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (s_Settings.InitFails) throw new InvalidOperationException("event-log SDK failed to start");
        lock (s_Lock) s_Config = config;
    }

    public static void setUserUniqueID(string? id)
    {
        lock (s_Lock) s_UserUniqueId = id;
    }

    public static void onEventV3(string name) => Write(name, null);

    public static void onEventV3(string name, AppLogJson parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Write(name, parameters);
    }

    public static int getAbConfig(string key, int defaultValue) => Ab(key, defaultValue);

    public static string getAbConfig(string key, string defaultValue) => Ab(key, defaultValue);

    public static bool getAbConfig(string key, bool defaultValue) => Ab(key, defaultValue);

    public static string getAbSdkVersion() => s_Settings.AbSdkVersion;

    public static void setHeaderInfo(string key, object value)
    {
        lock (s_Lock) s_Headers[key] = value;
    }

    private static T Ab<T>(string key, T defaultValue) =>
        s_Settings.AbValues.TryGetValue(key, out var v) && v is T t ? t : defaultValue;

    private static readonly EventFile s_File = new("applog.jsonl");

    // The kept copy goes into the store of the latest events; the sender may refill its object at once.
    private static void Write(string name, AppLogJson? parameters)
    {
        if (s_Settings.SendFails) throw new InvalidOperationException("event-log SDK failed to send");
        lock (s_Lock)
        {
            if (s_Config == null) return;
            var values = parameters?.Values ?? s_NoValues;
            s_Sent.Keep(name, values);
            if (!s_Settings.WriteFile) return;
            s_File.Append(name, values);
        }
    }
}
