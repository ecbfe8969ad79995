using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Android;

/// <summary>
/// Stand-in for the maker's notification plug-in: it keeps the notifications the game stores or
/// schedules in "notifications.json" in the data folder (so they survive a restart) and lists
/// them; no system notification is ever shown. The lower-case methods are the plug-in's calls;
/// <see cref="Schedule"/>, <see cref="Cancel"/> and <see cref="List"/> are the general ones.
/// </summary>
public static class NotificationStore
{
    public const string Service = "notifications";
    public const string FileName = "notifications.json";

    /// <summary>
    /// The most notifications kept: the game plans a few dozen at a time, so more are left over
    /// from plans no one cleared; the oldest go first. The file is read only up to
    /// <see cref="DataFile.RecordLimit"/> bytes.
    /// </summary>
    public const int MaxEntries = 512;

    private static readonly object s_Lock = new();
    private static Live? s_State;
    private static string? s_LoadedFrom;

    // The file's form, indented and with the kinds by name (see NotificationJsonContext).
    private static JsonTypeInfo<NotificationStoreFile> FileContract => NotificationJsonContext.Default.NotificationStoreFile;

    // What memory holds: the entries are values, so storing one (the inactive-player plan stores one
    // a frame) makes no object; the file is written straight from them (WriteFile).
    private sealed class Live
    {
        public int ConfigValue;
        public int NearbyResets;
        public readonly List<Entry> Notifications = new(64);
    }

    private struct Entry
    {
        public int Id, Level, DayStart;
        public string Title, Body;
        public string? ImageUrl;
        public NotificationKind Kind;
        public DateTime? FireAtUtc;
        public long StartTime, EndTime;

        public static Entry From(StoredNotification n) => new()
        {
            Id = n.Id, Title = n.Title ?? "", Body = n.Body ?? "", Level = n.Level, ImageUrl = n.ImageUrl, Kind = n.Kind,
            FireAtUtc = n.FireAtUtc, StartTime = n.StartTime, EndTime = n.EndTime, DayStart = n.DayStart,
        };

        public readonly StoredNotification ToStored() => new()
        {
            Id = Id, Title = Title, Body = Body, Level = Level, ImageUrl = ImageUrl, Kind = Kind,
            FireAtUtc = FireAtUtc, StartTime = StartTime, EndTime = EndTime, DayStart = DayStart,
        };
    }

    /// <summary>The file the store lives in (in the current data folder).</summary>
    public static string FilePath
    {
        get
        {
            // Kept per data folder: every store call asks for it.
            var folder = Paths.persistentDataPath;
            var cached = s_Path;
            if (cached.folder == folder && cached.path != null) return cached.path;
            var path = folder + FileName;
            s_Path = (folder, path);
            return path;
        }
    }

    private static (string? folder, string? path) s_Path;

    // ---- general calls ----

    /// <summary>Stores a notification due after <paramref name="delay"/>; a stored one with the same id is replaced.</summary>
    public static void Schedule(int id, string title, string body, TimeSpan delay)
        => ScheduleAt(id, title, body, Clock.UtcNow + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay));

    /// <summary>Stores a notification due at a UTC time; a stored one with the same id is replaced.</summary>
    public static void ScheduleAt(int id, string title, string body, DateTime fireAtUtc)
    {
        AndroidStandIn.Record(Service, "schedule", $"{id},{title}");
        Put(new Entry
        {
            Id = id, Title = title ?? string.Empty, Body = body ?? string.Empty, Kind = NotificationKind.Scheduled,
            FireAtUtc = DateTime.SpecifyKind(fireAtUtc.ToUniversalTime(), DateTimeKind.Utc),
        });
    }

    /// <summary>Removes the notification with that id; false when there was none.</summary>
    public static bool Cancel(int id)
    {
        AndroidStandIn.Record(Service, "cancel", id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return RemoveWhere(Match.Id, id);
    }

    public static void CancelAll()
    {
        AndroidStandIn.Record(Service, "cancelAll");
        Mutate(s => { s.Notifications.Clear(); return true; });
    }

    /// <summary>Copies of the stored notifications, in storing order.</summary>
    public static IReadOnlyList<StoredNotification> List()
    {
        lock (s_Lock)
        {
            var list = Load().Notifications;
            var copies = new StoredNotification[list.Count];
            for (int i = 0; i < copies.Length; i++) copies[i] = list[i].ToStored();
            return copies;
        }
    }

    /// <summary>The stored notifications that are due at <paramref name="utcNow"/> (scheduled ones only).</summary>
    public static IReadOnlyList<StoredNotification> Due(DateTime utcNow)
    {
        lock (s_Lock)
        {
            var due = new List<StoredNotification>();
            foreach (var n in Load().Notifications)
                if (n.FireAtUtc != null && n.FireAtUtc <= utcNow) due.Add(n.ToStored());
            return due;
        }
    }

    /// <summary>The cooldown value last handed over by <see cref="setConfigValue"/>.</summary>
    public static int ConfigValue
    {
        get { lock (s_Lock) return Load().ConfigValue; }
    }

    /// <summary>Forgets what is in memory and reads the file again (what a restart does).</summary>
    public static void Reload()
    {
        Flush();
        lock (s_Lock)
        {
            s_State = null;
            s_LoadedFrom = null;
        }
    }

    // ---- the plug-in's calls ----

    /// <summary>Clears the notifications already shown in the system tray: there are none on a desktop.</summary>
    /// <remarks>
    /// This is the plug-in's first call as the game starts, so the store is opened (read from its
    /// file) here, as the plug-in does when it starts, rather than at the first notification stored,
    /// which falls in the frames where a level ends.
    /// </remarks>
    public static void clearAllFCMNotifications()
    {
        AndroidStandIn.Record(Service, "clearAllFCMNotifications");
        lock (s_Lock) Load();
    }

    public static void setConfigValue(int value)
    {
        AndroidStandIn.Record(Service, "setConfigValue", value);
        // Written out rather than through Mutate: a level-up sets the cooldown again, and the
        // closure over the value was its garbage.
        lock (s_Lock)
        {
            Load().ConfigValue = value;
            Save();
        }
    }

    public static void storeNotificationData(string title, string message, int level, int msgId, string? imageUrl)
    {
        AndroidStandIn.Record(Service, "storeNotificationData", msgId, level, title);
        Put(new Entry { Id = msgId, Title = title ?? "", Body = message ?? "", Level = level, ImageUrl = imageUrl, Kind = NotificationKind.Plain });
    }

    public static void storeTimeRangeNotificationData(string title, string message, int level, int msgId, string? imageUrl, long startTime, long endTime)
    {
        AndroidStandIn.Record(Service, "storeTimeRangeNotificationData", msgId, level, title, startTime, endTime);
        Put(new Entry
        {
            Id = msgId, Title = title ?? "", Body = message ?? "", Level = level, ImageUrl = imageUrl,
            Kind = NotificationKind.TimeRange, StartTime = startTime, EndTime = endTime,
        });
    }

    public static void storeDayRangeNotificationData(string title, string message, int level, int msgId, string? imageUrl, int dayStart)
    {
        AndroidStandIn.Record(Service, "storeDayRangeNotificationData", msgId, level, title, dayStart);
        Put(new Entry
        {
            Id = msgId, Title = title ?? "", Body = message ?? "", Level = level, ImageUrl = imageUrl,
            Kind = NotificationKind.DayRange, DayStart = dayStart,
        });
    }

    public static void clearStoredNotifications()
    {
        AndroidStandIn.Record(Service, "clearStoredNotifications");
        RemoveWhere(Match.PlainOrScheduled, 0);
    }

    public static void clearStoredDayRangeNotifications()
    {
        AndroidStandIn.Record(Service, "clearStoredDayRangeNotifications");
        RemoveWhere(Match.Kind, (int)NotificationKind.DayRange);
    }

    public static void clearStoredTimeRangeNotifications()
    {
        AndroidStandIn.Record(Service, "clearStoredTimeRangeNotifications");
        RemoveWhere(Match.Kind, (int)NotificationKind.TimeRange);
    }

    /// <summary>Counts the resets (the plug-in answers with an int).</summary>
    public static int resetNearbyTimestamps()
    {
        AndroidStandIn.Record(Service, "resetNearbyTimestamps");
        int n = 0;
        Mutate(s => { n = ++s.NearbyResets; return true; });
        return n;
    }

    /// <summary>Removes every notification of a level; true when any was removed.</summary>
    public static bool removeNotificationByLevel(int level)
    {
        AndroidStandIn.Record(Service, "removeNotificationByLevel", level);
        return RemoveWhere(Match.Level, level);
    }

    public static void removeNotificationByMsgId(int msgId)
    {
        AndroidStandIn.Record(Service, "removeNotificationByMsgId", msgId);
        RemoveWhere(Match.Id, msgId);
    }

    public static void resetTimeRangeNotificationCooldown() => AndroidStandIn.Record(Service, "resetTimeRangeNotificationCooldown");

    // ---- storage ----

    private static void Put(in Entry n)
    {
        // Written out rather than through Mutate: the inactive-player plan stores one a frame, and
        // the two closures per call were its garbage.
        lock (s_Lock)
        {
            var list = Load().Notifications;
            // A day-range series stores one message id for several days; each day is its own entry.
            int at = -1;
            for (int i = 0; i < list.Count; i++)
            {
                var x = list[i];
                if (x.Id == n.Id && (n.Kind != NotificationKind.DayRange || (x.Kind == NotificationKind.DayRange && x.DayStart == n.DayStart)))
                {
                    at = i;
                    break;
                }
            }
            if (at >= 0) list[at] = n;
            else
            {
                if (list.Count >= MaxEntries) list.RemoveRange(0, list.Count - MaxEntries + 1);
                list.Add(n);
            }
            Save();
        }
    }

    private enum Match { Id, Level, Kind, PlainOrScheduled }

    // Written out rather than through a predicate: the plan clears and refills its entries each time.
    private static bool RemoveWhere(Match match, int value)
    {
        lock (s_Lock)
        {
            var list = Load().Notifications;
            int w = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var n = list[r];
                bool hit = match switch
                {
                    Match.Id => n.Id == value,
                    Match.Level => n.Level == value,
                    Match.Kind => (int)n.Kind == value,
                    _ => n.Kind is NotificationKind.Plain or NotificationKind.Scheduled,
                };
                if (!hit) list[w++] = n;
            }
            if (w == list.Count) return false;
            list.RemoveRange(w, list.Count - w);
            Save();
            return true;
        }
    }

    private static bool Mutate(Func<Live, bool> change)
    {
        lock (s_Lock)
        {
            var state = Load();
            bool changed = change(state);
            if (changed) Save();
            return changed;
        }
    }

    private static Live Load()
    {
        var path = FilePath;
        if (s_State != null && s_LoadedFrom == path) return s_State;
        // The data folder changed under a change still waiting to be written: write it to its own folder first.
        if (s_Dirty && s_State != null && s_LoadedFrom != null)
        {
            s_Dirty = false;
            // A buffer of its own: a write behind may be writing the kept one outside the store's lock.
            var bytes = new ArrayBufferWriter<byte>(4096);
            using (var w = new Utf8JsonWriter(bytes, WriterOptions)) WriteFile(w, s_State);
            try { AtomicFile.WriteAllBytes(s_LoadedFrom, bytes.WrittenSpan); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Cannot save the notification store: {ex.Message}");
            }
        }
        s_LoadedFrom = path;
        s_WriteNames = NamesOf(path);
        s_State = new Live();
        if (!File.Exists(path)) return s_State;
        try
        {
            var loaded = JsonSerializer.Deserialize(DataFile.ReadAllBytes(path, DataFile.RecordLimit), FileContract);
            if (loaded != null)
            {
                s_State.ConfigValue = loaded.ConfigValue;
                s_State.NearbyResets = loaded.NearbyResets;
                if (loaded.Notifications != null)
                {
                    // The newest are last: past the cap the oldest are dropped.
                    int from = Math.Max(0, loaded.Notifications.Count - MaxEntries);
                    for (int i = from; i < loaded.Notifications.Count; i++)
                        if (loaded.Notifications[i] is { } n) s_State.Notifications.Add(Entry.From(n));
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // Keep the damaged file aside instead of overwriting the only copy on the next save.
            EngineLog.Error($"Notification store {path} is unreadable, starting empty: {ex.Message}");
            try { File.Copy(path, path + ".bad", overwrite: true); }
            catch (IOException copyEx) { EngineLog.Caught("Notification store not kept aside", copyEx); }
        }
        return s_State;
    }

    // Writing is left to the background writer and coalesced: the inactive-player plan stores one
    // notification a frame, and rewriting the whole file on the main thread each time made those
    // frames stutter. Reload and process exit wait for the pending write, so nothing is lost.
    private static readonly object s_WriteLock = new();
    private static int s_WriteQueued;
    private static bool s_Dirty;
    private static bool s_ExitHooked;
    private static readonly WriteBehind s_WriteBehind = new();

    private sealed class WriteBehind : IThreadPoolWorkItem
    {
        public void Execute()
        {
            Volatile.Write(ref s_WriteQueued, 0);
            Flush();
        }
    }

    private static void Save()
    {
        s_Dirty = true;
        if (!s_ExitHooked)
        {
            s_ExitHooked = true;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => Flush();
        }
        if (Interlocked.Exchange(ref s_WriteQueued, 1) == 0) WriteBehindThread.Queue(s_WriteBehind);
    }

    // The file's bytes are made in a buffer kept from one write to the next, as the profile save
    // does: the plan rewrites the store at every level end, and the copies of the entries, the JSON
    // text and its UTF-8 bytes were some 100 KB of garbage per level end on the writer thread. Both
    // are the write lock's: filled under the store's lock, written out after it.
    private static readonly ArrayBufferWriter<byte> s_FileBytes = new(16 * 1024);
    private static readonly Utf8JsonWriter s_FileWriter = new(s_FileBytes, WriterOptions);

    // The full name of the file loaded and of the temporary file the writes behind go through, made
    // as the store is opened (at start-up) rather than at its first write, in a level's end. The
    // temporary file is the write lock's own: "0" is no thread's id, so no other write of this
    // process (the per-thread ones of AtomicFile) shares it, and one a crash left is cleared as stale.
    private static (string full, string tmp) s_WriteNames;

    private static (string full, string tmp) NamesOf(string path)
    {
        var full = Path.GetFullPath(path);
        return (full, full + ".tmp-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-0");
    }

    /// <summary>Writes the store now if a change is waiting (serialised under the store's lock, written outside it).</summary>
    private static void Flush()
    {
        lock (s_WriteLock)
        {
            (string full, string tmp) names;
            lock (s_Lock)
            {
                if (!s_Dirty || s_State == null) return;
                s_Dirty = false;
                s_FileBytes.ResetWrittenCount();
                s_FileWriter.Reset(s_FileBytes);
                WriteFile(s_FileWriter, s_State);
                names = s_WriteNames;
            }
            try { AtomicFile.WriteAllBytes(names.full, names.tmp, s_FileBytes.WrittenSpan); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Cannot save the notification store: {ex.Message}");
            }
        }
    }

    // The writer's layout is the file contract's own (indented as it is, the same escaping).
    private static JsonWriterOptions WriterOptions
    {
        get
        {
            var o = FileContract.Options;
            return new JsonWriterOptions
            {
                Encoder = o.Encoder, Indented = o.WriteIndented, IndentCharacter = o.IndentCharacter,
                IndentSize = o.IndentSize, NewLine = o.NewLine, MaxDepth = o.MaxDepth,
            };
        }
    }

    private static readonly JsonEncodedText s_ConfigValue = JsonEncodedText.Encode("configValue"),
        s_NearbyResets = JsonEncodedText.Encode("nearbyResets"), s_Notifications = JsonEncodedText.Encode("notifications"),
        s_Id = JsonEncodedText.Encode("id"), s_Title = JsonEncodedText.Encode("title"), s_Body = JsonEncodedText.Encode("body"),
        s_Level = JsonEncodedText.Encode("level"), s_ImageUrl = JsonEncodedText.Encode("imageUrl"), s_Kind = JsonEncodedText.Encode("kind"),
        s_FireAtUtc = JsonEncodedText.Encode("fireAtUtc"), s_StartTime = JsonEncodedText.Encode("startTime"),
        s_EndTime = JsonEncodedText.Encode("endTime"), s_DayStart = JsonEncodedText.Encode("dayStart");

    private static readonly JsonEncodedText[] s_KindNames =
    [
        JsonEncodedText.Encode(nameof(NotificationKind.Plain)), JsonEncodedText.Encode(nameof(NotificationKind.TimeRange)),
        JsonEncodedText.Encode(nameof(NotificationKind.DayRange)), JsonEncodedText.Encode(nameof(NotificationKind.Scheduled)),
    ];

    /// <summary>
    /// Writes the file straight from the entries, byte for byte what the file contract writes for
    /// <see cref="NotificationStoreFile"/> (the members in their order, nulls written, a kind by its
    /// name and one the file held as a number of no kind as that number, as the enum converter does).
    /// </summary>
    private static void WriteFile(Utf8JsonWriter w, Live live)
    {
        w.WriteStartObject();
        w.WriteNumber(s_ConfigValue, live.ConfigValue);
        w.WriteNumber(s_NearbyResets, live.NearbyResets);
        w.WriteStartArray(s_Notifications);
        var list = live.Notifications;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            w.WriteStartObject();
            w.WriteNumber(s_Id, n.Id);
            w.WriteString(s_Title, n.Title);
            w.WriteString(s_Body, n.Body);
            w.WriteNumber(s_Level, n.Level);
            if (n.ImageUrl is { } url) w.WriteString(s_ImageUrl, url);
            else w.WriteNull(s_ImageUrl);
            if ((uint)n.Kind < (uint)s_KindNames.Length) w.WriteString(s_Kind, s_KindNames[(int)n.Kind]);
            else w.WriteNumber(s_Kind, (int)n.Kind);
            if (n.FireAtUtc is { } at) w.WriteString(s_FireAtUtc, at);
            else w.WriteNull(s_FireAtUtc);
            w.WriteNumber(s_StartTime, n.StartTime);
            w.WriteNumber(s_EndTime, n.EndTime);
            w.WriteNumber(s_DayStart, n.DayStart);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
    }

    internal static void ResetForTests() => Reload();
}
