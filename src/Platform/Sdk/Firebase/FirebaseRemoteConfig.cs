/*
 * Moves config values through stages: FetchAsync reads the source file into m_Fetched after a
 * delay, ActivateAsync turns that set into m_Active and writes it to the active file, and GetValue
 * looks in m_Active before the defaults. A fetch alone changes no answer, so a caller activates
 * once the fetch's task has completed. m_Lock guards the dictionaries that these steps share.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Storage;

namespace Platform.Sdk.Firebase;

/// <summary>
/// The remote-config stand-in. A fetch reads key-to-value strings from
/// "&lt;data&gt;/remote_config.json" when present (else nothing, so defaults apply). Activated values
/// are kept in "&lt;data&gt;/remote_config_active.json" and answer on later runs until the next
/// activation, as the real service's cache does.
/// </summary>
public sealed class FirebaseRemoteConfig
{
    public const string SourceFileName = "remote_config.json";
    public const string ActiveFileName = "remote_config_active.json";

    private static FirebaseRemoteConfig? s_Instance;
    private readonly object m_Lock = new();
    private readonly Dictionary<string, string> m_Defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first lookup loads the active file or an activation supplies a set.
    /// </summary>
    private Dictionary<string, string>? m_Active;
    /// <summary>
    /// Null when there is nothing to activate: before a fetch completes, after one that did not
    /// succeed, and once its set was activated.
    /// </summary>
    private Dictionary<string, string>? m_Fetched;
    private LastFetchStatus m_LastStatus = LastFetchStatus.Pending;
    private int m_FetchCalls;

    public static FirebaseRemoteConfig DefaultInstance => s_Instance ??= new FirebaseRemoteConfig();

    internal static void ResetForTests() => s_Instance = null;

    public ConfigInfo Info => new(m_LastStatus);

    public int FetchCalls => m_FetchCalls;

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        lock (m_Lock)
        {
            // Merges into the earlier defaults: a repeated key is overwritten, other keys stay.
            foreach (var kv in defaults) m_Defaults[kv.Key] = ToText(kv.Value);
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Formats in the invariant culture because ConfigValue parses in it: 1.5 becomes "1.5" even
    /// where the comma is the decimal sign.
    /// </summary>
    private static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Completes after the configured delay with the configured status, on the scheduler's worker (off
    /// the main thread, as the real task does); a continuation that runs synchronously is over before the next frame.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Interlocked.Increment(ref m_FetchCalls);
        // The settings object is taken now, but its FetchStatus is read when the delay has passed.
        var settings = FirebaseApp.Settings;
        var tcs = new TaskCompletionSource();
        SdkScheduler.After(settings.FetchDelay, () =>
        {
            lock (m_Lock)
            {
                m_LastStatus = settings.FetchStatus;
                // A fetch that does not succeed also drops an earlier set still waiting for
                // activation.
                m_Fetched = settings.FetchStatus == LastFetchStatus.Success ? ReadSource() : null;
            }
            // The task completes after the status and values are stored and m_Lock is released, so
            // a continuation can activate at once.
            SdkScheduler.OnWorker(() =>
            {
                if (settings.FetchStatus == LastFetchStatus.Failure) tcs.TrySetException(new IOException("Simulated fetch failure."));
                else tcs.TrySetResult();
            });
        });
        return tcs.Task;
    }

    private static Dictionary<string, string> ReadSource()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Paths.persistentDataPath + SourceFileName;
        // A missing file gives an empty set, not null: activating it succeeds and replaces the old
        // active values, so the defaults answer again.
        if (!File.Exists(path)) return result;
        try
        {
            using var doc = JsonDocument.Parse(DataFile.ReadAllText(path, DataFile.RecordLimit));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return result;
            // Values that are not strings keep their raw JSON text, so 5 becomes "5" and true
            // becomes "true"; for a repeated name the last one wins.
            foreach (var p in doc.RootElement.EnumerateObject())
                result[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Platform.Engine.EngineLog.Warning(SourceFileName + " unreadable: " + ex.Message);
        }
        return result;
    }

    /// <summary>Makes the last fetched values the active ones and keeps them for later runs.</summary>
    public Task<bool> ActivateAsync()
    {
        Dictionary<string, string>? fetched;
        lock (m_Lock)
        {
            fetched = m_Fetched;
            // Each fetched set is activated once; a second call without a new fetch returns false.
            m_Fetched = null;
            if (fetched == null) return Task.FromResult(false);
            m_Active = fetched;
        }
        // The new values already answer from memory here, so a failed write only costs later runs
        // and the result is still true.
        try
        {
            var path = Paths.persistentDataPath + ActiveFileName;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(fetched, FirebaseJsonContext.Default.DictionaryStringString));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Platform.Engine.EngineLog.Warning(ActiveFileName + " not written: " + ex.Message);
        }
        return Task.FromResult(true);
    }

    /// <summary>
    /// Call with m_Lock held, since it may fill m_Active.
    /// </summary>
    private Dictionary<string, string> Active()
    {
        if (m_Active != null) return m_Active;
        // Set before reading, so a missing or unreadable file leaves an empty set and is not tried
        // again at the next lookup.
        m_Active = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Paths.persistentDataPath + ActiveFileName;
        try
        {
            if (File.Exists(path))
                m_Active = JsonSerializer.Deserialize(DataFile.ReadAllText(path, DataFile.RecordLimit), FirebaseJsonContext.Default.DictionaryStringString) ?? m_Active;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Platform.Engine.EngineLog.Warning(ActiveFileName + " unreadable: " + ex.Message);
        }
        return m_Active;
    }

    /// <summary>The active value, else the registered default, else an empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (m_Lock)
        {
            // A key that is present wins even when its text is empty; the default serves only
            // absent keys.
            if (Active().TryGetValue(key, out var v)) return new ConfigValue(v);
            return new ConfigValue(m_Defaults.TryGetValue(key, out var d) ? d : "");
        }
    }
}

/// <summary>State of the last fetch.</summary>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus);
