using System.Globalization;
using System.Text.Json;
using Platform.Engine;

namespace Platform.Storage;

/// <summary>
/// Key-value preferences kept in one JSON file (<c>prefs.json</c> in the data folder). Integers,
/// floats and texts live in separate maps, so reading a key with the wrong kind gives the default.
/// Changes are written atomically: at the latest a second after they are made, on
/// <see cref="Save"/>, and when the application quits. Safe from any thread.
/// A save takes the file's bytes and hands them to a writer on a pool thread, so the caller pays for
/// the JSON but not for the disk's flush (tens of milliseconds on a busy disk, several times during a
/// first start). Writes keep their order and only the newest waiting content is written;
/// <see cref="Flush"/> waits for them, and a reload, a change of data folder, the quit path and an
/// engine reset flush first, so a read of the file or the end of the process never misses a save.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly object s_Lock = new();
    private static Dictionary<string, int> s_Ints = new();
    private static Dictionary<string, float> s_Floats = new();
    private static Dictionary<string, string> s_Strings = new();
    private static bool s_Loaded;
    private static bool s_Dirty;
    private static float s_DirtySince;

    private sealed class FileModel
    {
        public Dictionary<string, int>? ints { get; set; }
        public Dictionary<string, float>? floats { get; set; }
        public Dictionary<string, string>? strings { get; set; }
    }

    private static string FilePath => Paths.persistentDataPath + FileName;

    // The writer's side, all under s_Lock: the newest bytes waiting, whether a writer runs, how the
    // last write went, and its error message until a caller logs it (logging stays on the callers).
    private static byte[]? s_PendingBytes;
    private static string? s_PendingPath;
    private static bool s_Writing;
    private static bool s_LastWriteFailed;
    private static string? s_WriteError;

    static Prefs()
    {
        Engine.Engine.RegisterReset(() => Flush());
    }

    private static void EnsureLoaded()
    {
        if (s_Loaded) return;
        s_Loaded = true;
        s_Ints = new();
        s_Floats = new();
        s_Strings = new();
        var path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            var model = JsonSerializer.Deserialize<FileModel>(File.ReadAllBytes(path));
            if (model?.ints != null) s_Ints = model.ints;
            if (model?.floats != null) s_Floats = model.floats;
            if (model?.strings != null) s_Strings = model.strings;
        }
        catch (Exception ex)
        {
            // Keep the unreadable file for inspection and start with defaults.
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { }
            EngineLog.Error($"Preferences file unreadable ({ex.Message}); moved to {aside}");
        }
    }

    /// <summary>Builds the file's JSON contract ahead (a start-up warm-up does, on a worker); the first save otherwise does.</summary>
    public static void PrepareContract() => JsonSerializerOptions.Default.GetTypeInfo(typeof(FileModel));

    /// <summary>Forgets the in-memory copy; the next read loads the file of the current data folder.</summary>
    public static void Reload()
    {
        lock (s_Lock)
        {
            WaitForWriter();
            s_Loaded = false;
            s_Dirty = false;
        }
        ReportWriteError();
    }

    /// <summary>Waits until every save handed to the writer is on disk. False when the last write failed.</summary>
    public static bool Flush()
    {
        bool ok;
        lock (s_Lock)
        {
            WaitForWriter();
            ok = !s_LastWriteFailed;
        }
        ReportWriteError();
        return ok;
    }

    private static void WaitForWriter()
    {
        while (s_Writing) Monitor.Wait(s_Lock);
    }

    private static void ReportWriteError()
    {
        string? error;
        lock (s_Lock)
        {
            error = s_WriteError;
            s_WriteError = null;
        }
        if (error != null) EngineLog.Error($"Cannot write preferences: {error}");
    }

    private static void Touch()
    {
        if (!s_Dirty) s_DirtySince = Clock.realtimeSinceStartup;
        s_Dirty = true;
    }

    public static bool HasKey(string key)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return s_Ints.ContainsKey(key) || s_Floats.ContainsKey(key) || s_Strings.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            bool any = s_Ints.Remove(key) | s_Floats.Remove(key) | s_Strings.Remove(key);
            if (any) Touch();
        }
    }

    public static void DeleteAll()
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            s_Ints.Clear();
            s_Floats.Clear();
            s_Strings.Clear();
            Touch();
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return s_Ints.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public static void SetInt(string key, int value)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            if (s_Ints.TryGetValue(key, out var old) && old == value && !s_Floats.ContainsKey(key) && !s_Strings.ContainsKey(key)) return;
            s_Floats.Remove(key);
            s_Strings.Remove(key);
            s_Ints[key] = value;
            Touch();
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return s_Floats.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public static void SetFloat(string key, float value)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            s_Ints.Remove(key);
            s_Strings.Remove(key);
            s_Floats[key] = value;
            Touch();
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return s_Strings.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public static void SetString(string key, string value)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            value ??= string.Empty;
            if (s_Strings.TryGetValue(key, out var old) && old == value) return;
            s_Ints.Remove(key);
            s_Floats.Remove(key);
            s_Strings[key] = value;
            Touch();
        }
    }

    /// <summary>True when changes are waiting to be written.</summary>
    public static bool IsDirty
    {
        get { lock (s_Lock) return s_Dirty; }
    }

    /// <summary>
    /// Hands the file to the writer if anything changed (true: handed over, or nothing to write).
    /// A failed write keeps the changes pending (the auto-save tries again a second later) and is
    /// logged by the next save, flush or frame; <see cref="Flush"/> says whether the last write worked.
    /// </summary>
    public static bool Save()
    {
        lock (s_Lock)
        {
            if (!s_Loaded || !s_Dirty) return true;
            var model = new FileModel { ints = s_Ints, floats = s_Floats, strings = s_Strings };
            s_PendingBytes = JsonSerializer.SerializeToUtf8Bytes(model);
            s_PendingPath = FilePath;
            s_Dirty = false;
            if (!s_Writing)
            {
                s_Writing = true;
                ThreadPool.UnsafeQueueUserWorkItem(static _ => WriteLoop(), null);
            }
        }
        ReportWriteError();
        return true;
    }

    private static void WriteLoop()
    {
        while (true)
        {
            byte[] bytes;
            string path;
            lock (s_Lock)
            {
                if (s_PendingBytes == null)
                {
                    s_Writing = false;
                    Monitor.PulseAll(s_Lock);
                    return;
                }
                bytes = s_PendingBytes;
                path = s_PendingPath!;
                s_PendingBytes = null;
            }
            string? error = null;
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            catch (Exception ex)
            {
                error = ex.Message;
            }
            lock (s_Lock)
            {
                s_LastWriteFailed = error != null;
                if (error == null) continue;
                s_WriteError = error;
                // Nothing newer waits: the changes stay pending for the auto-save.
                if (s_PendingBytes == null && s_Loaded && path == FilePath) Touch();
            }
        }
    }

    /// <summary>Called once per frame by the host: writes changes that have waited a second.</summary>
    public static void AutoSave()
    {
        if (Volatile.Read(ref s_WriteError) != null) ReportWriteError();
        if (!s_Dirty) return;
        if (Clock.realtimeSinceStartup - s_DirtySince < 1f) return;
        Save();
    }
}
