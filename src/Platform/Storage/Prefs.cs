using System.Globalization;
using System.Text.Json;
using Platform.Engine;

namespace Platform.Storage;

/// <summary>
/// Key-value preferences kept in one JSON file (<c>prefs.json</c> in the data folder). Integers,
/// floats and texts live in separate maps, so reading a key with the wrong kind gives the default.
/// Changes are written atomically: at the latest a second after they are made, on
/// <see cref="Save"/>, and when the application quits. Safe from any thread.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly object s_Lock = new();
    private static Dictionary<string, int> s_Ints = new();
    private static Dictionary<string, float> s_Floats = new();
    private static Dictionary<string, string> s_Strings = new();
    // Texts of whole numbers set by SetNumberText, made only when read as a text: their key stays
    // in its place among the texts with this mark as its value, so the file keeps its order.
    private static Dictionary<string, long> s_NumberTexts = new();
    private static readonly string s_NumberMark = new('\uFFFF', 1);
    private static bool s_Loaded;
    private static bool s_Dirty;
    private static float s_DirtySince;

    // Kept per data folder (read under the lock): a save in the frame a level ends in asks for it.
    private static string FilePath
    {
        get
        {
            var folder = Paths.persistentDataPath;
            var known = s_Path;
            if (known.folder == folder && known.path != null) return known.path;
            var path = folder + FileName;
            s_Path = (folder, path);
            return path;
        }
    }

    private static (string? folder, string? path) s_Path;

    // Room for this many keys more than the file holds: keys a session adds (a plan made at a
    // level's end, a first-time flag) then fit without the table growing in that frame.
    private const int SpareKeys = 32;

    private static void EnsureLoaded()
    {
        if (s_Loaded) return;
        s_Loaded = true;
        // The writer is up before play can hand it a change.
        WriteBehindThread.Start();
        s_Ints = new(SpareKeys);
        s_Floats = new(SpareKeys);
        s_Strings = new(SpareKeys);
        s_NumberTexts = new(8);
        var path = FilePath;
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAllBytes(path, DataFile.PrefsLimit);
            var model = JsonSerializer.Deserialize(bytes, PrefsJsonContext.Default.PrefsFile);
            if (model?.ints != null) s_Ints = Spacious(model.ints);
            if (model?.floats != null) s_Floats = Spacious(model.floats);
            if (model?.strings != null) s_Strings = Spacious(model.strings);
            return;
        }
        catch (JsonException ex)
        {
            // One value of the wrong kind costs only itself: the rest is kept, the file copied aside.
            if (File.Exists(path) && KeepWhatReads(path, ex.Message)) return;
            MoveAside(path, ex.Message);
        }
        catch (Exception ex)
        {
            MoveAside(path, ex.Message);
        }
    }

    // Keep the unreadable file for inspection and start with defaults.
    private static void MoveAside(string path, string why)
    {
        var aside = AsideName(path);
        try { File.Move(path, aside, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { EngineLog.Caught("Preferences file not moved aside", ex); }
        EngineLog.Error($"Preferences file unreadable ({why}); moved to {aside}");
    }

    private static string AsideName(string path) => path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the file value by value after the whole read failed: each value of the kind its map holds
    /// is kept, each other one is logged and left to its default. False when the file is no JSON
    /// object of the three maps (it is then set aside whole, as before).
    /// </summary>
    private static bool KeepWhatReads(string path, string why)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(DataFile.ReadAllBytes(path, DataFile.PrefsLimit)); }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException) { return false; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            var bad = new List<string>();
            foreach (var map in root.EnumerateObject())
            {
                if (map.Value.ValueKind == JsonValueKind.Null) continue;
                if (map.Name is not ("ints" or "floats" or "strings")) continue;
                if (map.Value.ValueKind != JsonValueKind.Object)
                {
                    bad.Add(map.Name);
                    continue;
                }
                foreach (var entry in map.Value.EnumerateObject())
                {
                    var v = entry.Value;
                    switch (map.Name)
                    {
                        case "ints" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                            s_Ints[entry.Name] = i;
                            break;
                        case "floats" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                            s_Floats[entry.Name] = f;
                            break;
                        case "strings" when v.ValueKind == JsonValueKind.String:
                            s_Strings[entry.Name] = v.GetString()!;
                            break;
                        default:
                            bad.Add(map.Name + "." + entry.Name);
                            break;
                    }
                }
            }
            var aside = AsideName(path);
            try { File.Copy(path, aside, overwrite: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { aside = "(could not be copied aside: " + ex.Message + ")"; }
            EngineLog.Error($"Preferences file partly unreadable ({why}); kept the rest, copy at {aside}");
            foreach (var name in bad) EngineLog.Error($"Preference '{name}' could not be read; it starts from its default");
            // The file is written again with what was kept, in its good form.
            Touch();
            return true;
        }
    }

    // Growing keeps the entries in their order, so the file is written as before.
    private static Dictionary<string, T> Spacious<T>(Dictionary<string, T> read)
    {
        read.EnsureCapacity(read.Count + SpareKeys);
        return read;
    }

    /// <summary>Forgets the in-memory copy; the next read loads the file of the current data folder.</summary>
    public static void Reload()
    {
        // A change already handed to the background write belongs to the folder it was made in.
        WritePending();
        lock (s_Lock)
        {
            s_Loaded = false;
            s_Dirty = false;
        }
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
            s_NumberTexts.Remove(key);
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
            s_NumberTexts.Clear();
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
            s_NumberTexts.Remove(key);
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

    /// <remarks>
    /// A value that is not a finite number (NaN, an infinity) is refused with a warning and the key
    /// keeps its value: the preferences file is JSON, which has no such numbers, and one of them
    /// would make every later save of the file fail.
    /// </remarks>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            EngineLog.Warning("Preference " + key + " refused a value that is not a finite number (" + value.ToString(CultureInfo.InvariantCulture) + ")");
            return;
        }
        lock (s_Lock)
        {
            EnsureLoaded();
            s_Ints.Remove(key);
            s_Strings.Remove(key);
            s_NumberTexts.Remove(key);
            s_Floats[key] = value;
            Touch();
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            if (!s_Strings.TryGetValue(key, out var v)) return defaultValue;
            if (!ReferenceEquals(v, s_NumberMark)) return v;
            // A number's text is made on its first read and kept as an ordinary text from then on.
            string text = s_NumberTexts[key].ToString(CultureInfo.InvariantCulture);
            s_NumberTexts.Remove(key);
            s_Strings[key] = text;
            return text;
        }
    }

    /// <summary>
    /// As <see cref="SetString"/> with the number's invariant decimal text (<see cref="GetString"/>
    /// and the file give that text), without making the text now: for a time stamp set in a frame
    /// of play (the notification plan at a level's end). The text is made when read as one or
    /// written to the file, on the writer's thread.
    /// </summary>
    public static void SetNumberText(string key, long value)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            if (s_Strings.TryGetValue(key, out var text) && ReferenceEquals(text, s_NumberMark) && s_NumberTexts[key] == value) return;
            s_Ints.Remove(key);
            s_Floats.Remove(key);
            s_Strings[key] = s_NumberMark;
            s_NumberTexts[key] = value;
            Touch();
        }
    }

    /// <summary>
    /// Reads a text of a whole number (set by <see cref="SetNumberText"/> or <see cref="SetString"/>)
    /// as the number, without making a text; false when the key holds no such text.
    /// </summary>
    public static bool TryGetNumberText(string key, out long value)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            return TryGetNumberTextLocked(key, out value);
        }
    }

    private static bool TryGetNumberTextLocked(string key, out long value)
    {
        value = 0;
        if (!s_Strings.TryGetValue(key, out var text)) return false;
        if (ReferenceEquals(text, s_NumberMark)) return s_NumberTexts.TryGetValue(key, out value);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public static void SetString(string key, string value)
    {
        lock (s_Lock)
        {
            EnsureLoaded();
            value ??= string.Empty;
            if (s_Strings.TryGetValue(key, out var old) && !ReferenceEquals(old, s_NumberMark) && old == value) return;
            s_Ints.Remove(key);
            s_Floats.Remove(key);
            s_NumberTexts.Remove(key);
            s_Strings[key] = value;
            Touch();
        }
    }

    /// <summary>True when changes are waiting to be written.</summary>
    public static bool IsDirty
    {
        get { lock (s_Lock) return s_Dirty; }
    }

    /// <summary>Writes the file now if anything changed. A failed write keeps the changes pending.</summary>
    public static bool Save()
    {
        lock (s_WriteLock)
        {
            lock (s_Lock)
            {
                if (!s_Loaded || !s_Dirty) return true;
                try
                {
                    AtomicFile.WriteAllBytes(FilePath, Serialize());
                    s_Dirty = false;
                    return true;
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"Cannot write preferences: {ex.Message}");
                    return false;
                }
            }
        }
    }

    /// <summary>
    /// Hands the changes to the background writer now, without the second <see cref="AutoSave"/> waits:
    /// for changes made in a frame of play (the notification plan at a level's end), which must
    /// neither wait on the disk nor make garbage for it. Quitting writes whatever is still pending.
    /// </summary>
    public static void SaveSoon()
    {
        if (!s_Dirty) return;
        if (Interlocked.Exchange(ref s_WriteQueued, 1) == 0) WriteBehindThread.Queue(s_WriteBehind);
    }

    /// <summary>
    /// Called once per frame by the host: hands changes that have waited a second to the background writer,
    /// which writes them. The frame neither waits on the disk nor makes garbage for it.
    /// </summary>
    public static void AutoSave()
    {
        if (!s_Dirty) return;
        if (Clock.realtimeSinceStartup - s_DirtySince < 1f) return;
        if (Interlocked.Exchange(ref s_WriteQueued, 1) == 0) WriteBehindThread.Queue(s_WriteBehind);
    }

    /// <summary>Writes now a change that <see cref="AutoSave"/> handed over and the writer has not written yet.</summary>
    public static void WritePending()
    {
        if (Volatile.Read(ref s_WriteQueued) == 0) return;
        WriteBehind.Run();
    }

    /// <summary>
    /// Waits until a write that <see cref="AutoSave"/> handed over is on disk (after
    /// <paramref name="timeoutMs"/>, writes it here). The headless host calls this each frame, so
    /// what an earlier frame's chores wrote is there by the next frame however busy the machine is.
    /// </summary>
    public static void WaitForPendingWrite(int timeoutMs)
    {
        if (Volatile.Read(ref s_WriteQueued) == 0 && !s_Writing) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (Volatile.Read(ref s_WriteQueued) != 0)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > timeoutMs)
            {
                WriteBehind.Run();
                break;
            }
            Thread.Sleep(0);
        }
        // A write the writer has started ends under the write lock.
        lock (s_WriteLock) { }
    }

    private static volatile bool s_Writing;

    private static readonly object s_WriteLock = new();
    private static int s_WriteQueued;
    private static readonly WriteBehind s_WriteBehind = new();

    private sealed class WriteBehind : IThreadPoolWorkItem
    {
        public void Execute() => Run();

        // Serialised under the preferences' lock, written outside it, one write at a time.
        internal static void Run()
        {
            lock (s_WriteLock)
            {
                s_Writing = true;
                try { WriteQueued(); }
                finally { s_Writing = false; }
            }
        }

        private static void WriteQueued()
        {
            if (Interlocked.Exchange(ref s_WriteQueued, 0) == 0) return;
            string path;
            ReadOnlySpan<byte> bytes;
            lock (s_Lock)
            {
                if (!s_Loaded || !s_Dirty) return;
                try { bytes = Serialize(); }
                catch (Exception ex)
                {
                    // A value JSON cannot hold (a float NaN): the changes stay pending, as a direct save leaves them.
                    EngineLog.Error($"Cannot write preferences: {ex.Message}");
                    return;
                }
                path = FilePath;
                s_Dirty = false;
            }
            try { AtomicFile.WriteAllBytes(path, bytes); }
            catch (Exception ex)
            {
                // Pending again, unless the folder changed meanwhile; the next frame's chores try again.
                lock (s_Lock)
                {
                    if (s_Loaded && path == FilePath && !s_Dirty)
                    {
                        s_Dirty = true;
                        s_DirtySince = Clock.realtimeSinceStartup;
                    }
                }
                EngineLog.Error($"Cannot write preferences: {ex.Message}");
            }
        }
    }

    // The file's text, written through one reused writer (callers hold the write lock): the same
    // JSON the serializer gives for the file model, which the loader reads.
    private static readonly System.Buffers.ArrayBufferWriter<byte> s_Out = new(4096);
    private static readonly Utf8JsonWriter s_Writer = new(s_Out);

    private static ReadOnlySpan<byte> Serialize()
    {
        s_Out.ResetWrittenCount();
        var w = s_Writer;
        w.Reset(s_Out);
        w.WriteStartObject();
        w.WriteStartObject("ints"u8);
        foreach (var kv in s_Ints) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteStartObject("floats"u8);
        foreach (var kv in s_Floats) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteStartObject("strings"u8);
        Span<char> number = stackalloc char[20];
        foreach (var kv in s_Strings)
        {
            if (!ReferenceEquals(kv.Value, s_NumberMark))
            {
                w.WriteString(kv.Key, kv.Value);
                continue;
            }
            s_NumberTexts[kv.Key].TryFormat(number, out int length, default, CultureInfo.InvariantCulture);
            w.WriteString(kv.Key, number[..length]);
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return s_Out.WrittenSpan;
    }
}
