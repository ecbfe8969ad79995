using Platform.Storage;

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

    public static string FilePath => Paths.persistentDataPath + "analytics/firebase.jsonl";

    internal static void ResetForTests()
    {
        lock (s_Lock)
        {
            s_Logged.Clear();
            s_UserProperties.Clear();
            CloseFile();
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
            try
            {
                // One reused JSON writer and the file kept open for appending (flushed per line):
                // events are logged in the frames of play.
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
            catch (IOException ex)
            {
                CloseFile();
                Platform.Engine.EngineLog.Warning("firebase.jsonl not written: " + ex.Message);
            }
            catch (UnauthorizedAccessException ex)
            {
                CloseFile();
                Platform.Engine.EngineLog.Warning("firebase.jsonl not written: " + ex.Message);
            }
        }
    }

    private static readonly ParamJson s_Line = new();
    private static FileStream? s_File;
    private static string? s_FileFolder;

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
