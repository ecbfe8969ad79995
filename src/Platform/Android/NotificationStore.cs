using System.Text.Json;
using System.Text.Json.Serialization;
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

    private static readonly object s_Lock = new();
    private static State? s_State;
    private static string? s_LoadedFrom;

    private static readonly JsonSerializerOptions s_Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private sealed class State
    {
        [JsonPropertyName("configValue")] public int ConfigValue { get; set; }
        [JsonPropertyName("nearbyResets")] public int NearbyResets { get; set; }
        [JsonPropertyName("notifications")] public List<StoredNotification> Notifications { get; set; } = new();
    }

    /// <summary>The file the store lives in (in the current data folder).</summary>
    public static string FilePath => Paths.persistentDataPath + FileName;

    // ---- general calls ----

    /// <summary>Stores a notification due after <paramref name="delay"/>; a stored one with the same id is replaced.</summary>
    public static void Schedule(int id, string title, string body, TimeSpan delay)
        => ScheduleAt(id, title, body, Clock.UtcNow + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay));

    /// <summary>Stores a notification due at a UTC time; a stored one with the same id is replaced.</summary>
    public static void ScheduleAt(int id, string title, string body, DateTime fireAtUtc)
    {
        AndroidStandIn.Record(Service, "schedule", $"{id},{title}");
        Put(new StoredNotification
        {
            Id = id, Title = title ?? string.Empty, Body = body ?? string.Empty, Kind = NotificationKind.Scheduled,
            FireAtUtc = DateTime.SpecifyKind(fireAtUtc.ToUniversalTime(), DateTimeKind.Utc),
        });
    }

    /// <summary>Removes the notification with that id; false when there was none.</summary>
    public static bool Cancel(int id)
    {
        AndroidStandIn.Record(Service, "cancel", id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Mutate(s => s.Notifications.RemoveAll(n => n.Id == id) > 0);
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
            var state = Load();
            return state.Notifications.Select(Copy).ToArray();
        }
    }

    /// <summary>The stored notifications that are due at <paramref name="utcNow"/> (scheduled ones only).</summary>
    public static IReadOnlyList<StoredNotification> Due(DateTime utcNow)
    {
        lock (s_Lock)
        {
            return Load().Notifications.Where(n => n.FireAtUtc != null && n.FireAtUtc <= utcNow).Select(Copy).ToArray();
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
    public static void clearAllFCMNotifications() => AndroidStandIn.Record(Service, "clearAllFCMNotifications");

    public static void setConfigValue(int value)
    {
        AndroidStandIn.Record(Service, "setConfigValue", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Mutate(s => { s.ConfigValue = value; return true; });
    }

    public static void storeNotificationData(string title, string message, int level, int msgId, string? imageUrl)
    {
        AndroidStandIn.Record(Service, "storeNotificationData", $"{msgId},{level},{title}");
        Put(new StoredNotification { Id = msgId, Title = title ?? "", Body = message ?? "", Level = level, ImageUrl = imageUrl, Kind = NotificationKind.Plain });
    }

    public static void storeTimeRangeNotificationData(string title, string message, int level, int msgId, string? imageUrl, long startTime, long endTime)
    {
        AndroidStandIn.Record(Service, "storeTimeRangeNotificationData", $"{msgId},{level},{title},{startTime},{endTime}");
        Put(new StoredNotification
        {
            Id = msgId, Title = title ?? "", Body = message ?? "", Level = level, ImageUrl = imageUrl,
            Kind = NotificationKind.TimeRange, StartTime = startTime, EndTime = endTime,
        });
    }

    public static void storeDayRangeNotificationData(string title, string message, int level, int msgId, string? imageUrl, int dayStart)
    {
        AndroidStandIn.Record(Service, "storeDayRangeNotificationData", $"{msgId},{level},{title},{dayStart}");
        Put(new StoredNotification
        {
            Id = msgId, Title = title ?? "", Body = message ?? "", Level = level, ImageUrl = imageUrl,
            Kind = NotificationKind.DayRange, DayStart = dayStart,
        });
    }

    public static void clearStoredNotifications()
    {
        AndroidStandIn.Record(Service, "clearStoredNotifications");
        Mutate(s => s.Notifications.RemoveAll(n => n.Kind is NotificationKind.Plain or NotificationKind.Scheduled) > 0);
    }

    public static void clearStoredDayRangeNotifications()
    {
        AndroidStandIn.Record(Service, "clearStoredDayRangeNotifications");
        Mutate(s => s.Notifications.RemoveAll(n => n.Kind == NotificationKind.DayRange) > 0);
    }

    public static void clearStoredTimeRangeNotifications()
    {
        AndroidStandIn.Record(Service, "clearStoredTimeRangeNotifications");
        Mutate(s => s.Notifications.RemoveAll(n => n.Kind == NotificationKind.TimeRange) > 0);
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
        AndroidStandIn.Record(Service, "removeNotificationByLevel", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Mutate(s => s.Notifications.RemoveAll(n => n.Level == level) > 0);
    }

    public static void removeNotificationByMsgId(int msgId)
    {
        AndroidStandIn.Record(Service, "removeNotificationByMsgId", msgId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Mutate(s => s.Notifications.RemoveAll(n => n.Id == msgId) > 0);
    }

    public static void resetTimeRangeNotificationCooldown() => AndroidStandIn.Record(Service, "resetTimeRangeNotificationCooldown");

    // ---- storage ----

    private static void Put(StoredNotification n)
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
            else list.Add(n);
            Save();
        }
    }

    private static bool Mutate(Func<State, bool> change)
    {
        lock (s_Lock)
        {
            var state = Load();
            bool changed = change(state);
            if (changed) Save();
            return changed;
        }
    }

    private static State Load()
    {
        var path = FilePath;
        if (s_State != null && s_LoadedFrom == path) return s_State;
        // The data folder changed under a change still waiting to be written: write it to its own folder first.
        if (s_Dirty && s_State != null && s_LoadedFrom != null)
        {
            s_Dirty = false;
            try { AtomicFile.WriteAllText(s_LoadedFrom, JsonSerializer.Serialize(s_State, s_Json)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Cannot save the notification store: {ex.Message}");
            }
        }
        s_LoadedFrom = path;
        s_State = new State();
        if (!File.Exists(path)) return s_State;
        try
        {
            var loaded = JsonSerializer.Deserialize<State>(File.ReadAllText(path), s_Json);
            if (loaded != null)
            {
                loaded.Notifications ??= new();
                loaded.Notifications.RemoveAll(n => n == null);
                s_State = loaded;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // Keep the damaged file aside instead of overwriting the only copy on the next save.
            EngineLog.Error($"Notification store {path} is unreadable, starting empty: {ex.Message}");
            try { File.Copy(path, path + ".bad", overwrite: true); } catch (IOException) { }
        }
        return s_State;
    }

    // Writing is left to a pool thread and coalesced: the inactive-player plan stores one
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
        if (Interlocked.Exchange(ref s_WriteQueued, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(s_WriteBehind, preferLocal: false);
    }

    /// <summary>Writes the store now if a change is waiting (serialised under the store's lock, written outside it).</summary>
    private static void Flush()
    {
        lock (s_WriteLock)
        {
            string text, path;
            lock (s_Lock)
            {
                if (!s_Dirty || s_State == null) return;
                s_Dirty = false;
                text = JsonSerializer.Serialize(s_State, s_Json);
                path = s_LoadedFrom ?? FilePath;
            }
            try { AtomicFile.WriteAllText(path, text); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Cannot save the notification store: {ex.Message}");
            }
        }
    }

    private static StoredNotification Copy(StoredNotification n) => new()
    {
        Id = n.Id, Title = n.Title, Body = n.Body, Level = n.Level, ImageUrl = n.ImageUrl, Kind = n.Kind,
        FireAtUtc = n.FireAtUtc, StartTime = n.StartTime, EndTime = n.EndTime, DayStart = n.DayStart,
    };

    internal static void ResetForTests() => Reload();
}
