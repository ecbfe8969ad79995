using System.Text.Json;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Sdk.AppLog;

/// <summary>
/// The event-log service stand-in, with the service's own call names: each event becomes one
/// JSON line in "&lt;data&gt;/analytics/applog.jsonl"; the most recent ones are also kept in memory for inspection.
/// </summary>
public static class AppLog
{
    private static readonly object s_Lock = new();
    private static readonly List<(string name, Dictionary<string, object> parameters)> s_Sent = new();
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
                CloseFile();
            }
        });
    }

    public static AppLogSettings Settings
    {
        get => s_Settings;
        set => s_Settings = value ?? new AppLogSettings();
    }

    public static string FilePath => Paths.persistentDataPath + "analytics/applog.jsonl";

    /// <summary>The configuration the service was started with, none before.</summary>
    public static InitConfig? Config
    {
        get { lock (s_Lock) return s_Config; }
    }

    /// <summary>How many events the memory keeps: the file has them all, and a long session must not grow without end.</summary>
    public const int MaxKept = 1000;

    /// <summary>The last <see cref="MaxKept"/> events sent in this run, oldest first (a copy).</summary>
    public static List<(string name, Dictionary<string, object> parameters)> Sent
    {
        get { lock (s_Lock) return new(s_Sent); }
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

    public static void onEventV3(string name) => Write(name, new Dictionary<string, object>(StringComparer.Ordinal));

    public static void onEventV3(string name, AppLogJson parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // The kept copy, made at its final size in one go.
        var entries = parameters.Entries;
        var map = new Dictionary<string, object>(entries.Count, StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++) map[entries[i].Key] = entries[i].Value;
        Write(name, map);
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

    // Each line is written through one reused JSON writer into a file kept open for appending (and
    // flushed per line, so a reader sees every event at once): events are sent in the frames of play,
    // and serialising and opening the file per event were their garbage.
    private static readonly ParamJson s_Line = new();
    private static FileStream? s_File;
    private static string? s_FileFolder;

    private static void Write(string name, Dictionary<string, object> parameters)
    {
        if (s_Settings.SendFails) throw new InvalidOperationException("event-log SDK failed to send");
        lock (s_Lock)
        {
            if (s_Config == null) return;
            if (s_Sent.Count >= MaxKept) s_Sent.RemoveAt(0);
            s_Sent.Add((name, parameters));
            if (!s_Settings.WriteFile) return;
            try
            {
                var file = OpenFile();
                var w = s_Line.Begin();
                w.WriteStartObject();
                Span<char> ts = stackalloc char[40];
                DateTime.UtcNow.TryFormat(ts, out int n, "O", System.Globalization.CultureInfo.InvariantCulture);
                w.WriteString("ts"u8, ts[..n]);
                w.WriteString("name"u8, name);
                w.WritePropertyName("params"u8);
                s_Line.WriteMap(parameters);
                w.WriteEndObject();
                file.Write(s_Line.Written);
                file.WriteByte((byte)'\n');
                file.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                CloseFile();
                EngineLog.Warning("applog.jsonl not written: " + ex.Message);
            }
        }
    }

    // The file of the data folder in use; reopened when the folder changes (a test's fresh folder).
    private static FileStream OpenFile()
    {
        var folder = Paths.persistentDataPath;
        if (s_File != null && string.Equals(folder, s_FileFolder, StringComparison.Ordinal)) return s_File;
        CloseFile();
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        s_File = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        s_FileFolder = folder;
        return s_File;
    }

    private static void CloseFile()
    {
        try { s_File?.Dispose(); }
        catch (IOException) { }
        s_File = null;
        s_FileFolder = null;
    }
}
