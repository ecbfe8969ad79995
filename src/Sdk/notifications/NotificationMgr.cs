using System.Collections;
using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Android;
using Platform.Engine;
using Platform.Storage;
using Sdk.Analytics;
using Sdk.RemoteConfig;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Core.Save;
using Framework.Core.Timing;

namespace Sdk.Notifications;

/// <summary>
/// The SDK side of local notifications: the calls into the maker's notification plug-in, the
/// cooldown remote config sets per push type and country, the consecutive login days, and the
/// day-range plan for returning and inactive players.
/// </summary>
[TMonoSingleton("[SDK]/NotificationManager")]
public class NotificationMgr : TMonoSingleton<NotificationMgr>
{
    public const string PREF_LAST_STORE_NOTIF_TS = "Pondrel_LastStoreNotifTs";
    public const string PREF_CONSECUTIVE_LOGIN_DAYS = "Pondrel_ConsecutiveLoginDays";
    private const string Tag = "[NotificationManager] ";

    private bool m_isCreateActiveNotification;
    private PushData? m_PushData;

    /// <summary>The game's notification text tables; none means no day-range notification is planned.</summary>
    public static IDayRangePushTexts? PushTexts { get; set; }

    static NotificationMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () => PushTexts = null);
    }

    /// <summary>
    /// Hooks the manager to the SDK start (clearing shown notifications) and to remote config (the
    /// push settings). Safe to call again: each hook is held once.
    /// </summary>
    public static void InstallHooks()
    {
        PondrelMgr.ClearAllNotificationsRequested -= OnClearAllRequested;
        PondrelMgr.ClearAllNotificationsRequested += OnClearAllRequested;
        RemoteConfigMgr.PushConfigReceived -= OnPushConfigReceived;
        RemoteConfigMgr.PushConfigReceived += OnPushConfigReceived;
    }

    private static void OnClearAllRequested() => S?.ClearAllNotifications();

    private static void OnPushConfigReceived(string json) => S?.SetPushData(json);

    public PushData? pushData => m_PushData;

    public bool isCreateActiveNotification => m_isCreateActiveNotification;

    public void Init() => ClearAllNotifications();

    // The inactive-player plan runs once per run and day, from the frame a level ends in: its body
    // and routine handle are made with the manager.
    private InactivePlan? m_InactivePlan;
    private Routine? m_InactiveRun;

    public override void OnSingletonInit()
    {
        base.OnSingletonInit();
        m_InactivePlan = new InactivePlan(this);
        m_InactiveRun = KeepRoutine();
    }

    // ---- Plug-in calls ----

    public void ClearAllNotifications() => NotificationStore.clearAllFCMNotifications();

    public void SetNotificationCD(int value)
    {
        try
        {
            NotificationStore.setConfigValue(value);
            // Each level-up sets it: the line is formatted into the log's kept buffer, and becomes a
            // string only for a log that takes it (so for the lines below, which a level-up writes too).
            if (SdkDebugLogTool.S.m_ShowLog) EngineLog.Info(CultureInfo.InvariantCulture, $"{Tag}Set config value: {value}");
        }
        catch (Exception ex)
        {
            SdkDebugLogTool.S.LogError(Tag + "SetConfigValue error: " + ex.Message);
        }
    }

    public void StoreNotificationData(string title, string message, int level, int msg_id, string? image_url)
    {
        NotificationStore.storeNotificationData(title, message, level, msg_id, image_url);
        if (SdkDebugLogTool.S.m_ShowLog) EngineLog.Info(CultureInfo.InvariantCulture, $"{Tag}Stored notification: {title}");
        TryCreateInactiveNotification();
    }

    public void StoreTimeRangeNotificationData(string title, string message, int msg_id, string? image_url, long startTime, long endTime, int level)
    {
        NotificationStore.storeTimeRangeNotificationData(title, message, level, msg_id, image_url, startTime, endTime);
        if (SdkDebugLogTool.S.m_ShowLog) EngineLog.Info(CultureInfo.InvariantCulture, $"{Tag}Stored time range notification: {title}");
    }

    public void StoreDayRangeNotificationData(string title, string message, int msg_id, string? image_url, int dayStart, int level)
    {
        NotificationStore.storeDayRangeNotificationData(title, message, level, msg_id, image_url, dayStart);
        // The plan stores one day a frame: the line is formatted only when it is written, into the
        // log's kept buffer.
        if (!SdkDebugLogTool.S.m_ShowLog) return;
        EngineLog.Info(CultureInfo.InvariantCulture, $"{Tag}Stored day range notification: {title}");
    }

    public void ClearStoredDayRangeNotifications()
    {
        NotificationStore.clearStoredDayRangeNotifications();
        SdkDebugLogTool.S.LogInfo(Tag + "Cleared all stored notifications");
    }

    public void ClearStoredNotifications()
    {
        NotificationStore.clearStoredNotifications();
        SdkDebugLogTool.S.LogInfo(Tag + "Cleared all stored notifications");
    }

    public void ClearStoredTimeRangeNotifications()
    {
        NotificationStore.clearStoredTimeRangeNotifications();
        SdkDebugLogTool.S.LogInfo(Tag + "Cleared all stored time range notifications");
    }

    public int ResetNearbyTimestamps()
    {
        try { return NotificationStore.resetNearbyTimestamps(); }
        catch (Exception) { return 0; }
    }

    public bool RemoveNotificationByLevel(int level)
    {
        try { return NotificationStore.removeNotificationByLevel(level); }
        catch (Exception) { return false; }
    }

    public void RemoveNotificationByMsgId(int msg_id)
    {
        try
        {
            NotificationStore.removeNotificationByMsgId(msg_id);
            if (SdkDebugLogTool.S.m_ShowLog) EngineLog.Info(CultureInfo.InvariantCulture, $"{Tag}Removed notification with msg_id: {msg_id}");
        }
        catch (Exception ex)
        {
            SdkDebugLogTool.S.LogError(Tag + "RemoveNotificationByMsgId error: " + ex.Message);
        }
    }

    public void ResetTimeRangeNotificationCooldown()
    {
        try
        {
            NotificationStore.resetTimeRangeNotificationCooldown();
            SdkDebugLogTool.S.LogInfo(Tag + "Reset time range notification cooldown");
        }
        catch (Exception ex)
        {
            SdkDebugLogTool.S.LogError(Tag + "ResetTimeRangeNotificationCooldown error: " + ex.Message);
        }
    }

    // ---- Remote push settings ----

    /// <summary>Takes the "push_config" value; an unreadable one keeps the previous settings.</summary>
    public void SetPushData(string? data)
    {
        PushData? parsed;
        try
        {
            parsed = string.IsNullOrWhiteSpace(data) ? null : SerializeHelper.FromJson<PushData>(data);
        }
        catch (JsonException)
        {
            return;
        }
        m_PushData = parsed;
        if (parsed == null) return;
        string name = SDKConfig.S.remoteConfig.pushConfigName ?? "push_config";
        DataAnalysisMgr.S?.CustomEventDic("s_user_segment", new Dictionary<string, string> { ["item_id"] = name, ["type"] = parsed.t ?? "" });
    }

    /// <summary>Hands the cooldown of a push type for the player's country to the plug-in.</summary>
    public void SetPushCD(int type)
    {
        try
        {
            var d = m_PushData?.d;
            if (d == null) return;
            string key = type.ToString(CultureInfo.InvariantCulture);
            if (!d.ContainsKey(key)) key = "1";
            if (!d.TryGetValue(key, out var byCountry) || byCountry == null) return;
            string country = DataAnalysisMgr.S?.GetCountryCodeSync() ?? "US";
            if (byCountry.TryGetValue(country, out int value) || byCountry.TryGetValue("US", out value)) SetNotificationCD(value);
        }
        catch (Exception ex)
        {
            // A broken setting only means no cooldown is set.
            Log.Caught("[NotificationMgr] Push cooldown not set", ex);
        }
    }

    // ---- Login days ----

    public static long GetNowLocalUnixMs() => new DateTimeOffset(Platform.Engine.Clock.UtcNow).ToUnixTimeMilliseconds();

    public static DateTime UnixMsToLocalDateTime(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToLocalTime();

    public void RecordLastStoreNotificationTimeNow()
    {
        // Set in the frame a level ends in: the text is made when the file is written.
        Prefs.SetNumberText(PREF_LAST_STORE_NOTIF_TS, GetNowLocalUnixMs());
        Prefs.SaveSoon();
    }

    /// <summary>Whole local calendar days since the last plan (0 without one; negative when the clock went back).</summary>
    public int CrossedDaySinceLastStoreNotification()
    {
        if (!Prefs.TryGetNumberText(PREF_LAST_STORE_NOTIF_TS, out long ms) || ms <= 0) return 0;
        // A plan made under a clock set ahead would hold every later plan back until that day.
        if (StoredTimeGuard.BringBack(ref ms, GetNowLocalUnixMs(), StoredTimeGuard.DayMs, "[NotificationMgr] the last notification plan"))
        {
            Prefs.SetNumberText(PREF_LAST_STORE_NOTIF_TS, ms);
            return 0;
        }
        DateTime last;
        try { last = UnixMsToLocalDateTime(ms).Date; }
        catch (ArgumentOutOfRangeException) { return 0; }
        return (int)(Platform.Engine.Clock.Now.Date - last).TotalDays;
    }

    public int GetConsecutiveLoginDays() => Math.Max(1, Prefs.GetInt(PREF_CONSECUTIVE_LOGIN_DAYS, 1));

    // ---- Day-range plan ----

    /// <summary>Builds the day-range plan once per run and again after each change of the local day.</summary>
    public void TryCreateInactiveNotification()
    {
        if (m_isCreateActiveNotification && CrossedDaySinceLastStoreNotification() < 1) return;
        int dayDiff = CrossedDaySinceLastStoreNotification();
        int old = Prefs.GetInt(PREF_CONSECUTIVE_LOGIN_DAYS, 1);
        int days;
        if (dayDiff > 1) days = 1;
        else if (dayDiff == 1) days = old < 1 || old == int.MaxValue ? 1 : old + 1;
        else days = Math.Max(old, 1);
        Prefs.SetInt(PREF_CONSECUTIVE_LOGIN_DAYS, days);
        Prefs.SaveSoon();
        if (SdkDebugLogTool.S.m_ShowLog) EngineLog.Info(CultureInfo.InvariantCulture, $"{Tag}Consecutive days = {days}, dayDiff = {dayDiff}");
        RecordLastStoreNotificationTimeNow();
        m_isCreateActiveNotification = true;
        try
        {
            ClearStoredDayRangeNotifications();
            var texts = PushTexts;
            if (texts == null) return;
            DayRangePushText? kept = null;
            var activeRows = texts.ActiveRows;
            for (int i = 0; i < activeRows.Count; i++)
            {
                var row = activeRows[i];
                if (row.StartDays <= 0 || row.StartDays > days) continue;
                if (kept == null || row.StartDays > kept.Value.StartDays) kept = row;
            }
            if (kept is { } active)
            {
                string title = TDLanguageTable.Get(active.Title);
                if (!string.IsNullOrEmpty(title))
                    StoreDayRangeNotificationData(title, TDLanguageTable.Get(active.Msg), active.Id, TDLanguageTable.Get(active.ImageUrl), 1, 1);
            }
            var plan = m_InactivePlan ??= new InactivePlan(this);
            // A plan still storing (the day changed under it) goes on as it was; the new one runs beside it.
            if (plan.running && m_InactiveRun is { IsDone: false }) plan = new InactivePlan(this);
            plan.Begin(texts.InactiveRows);
            var run = StartRoutine(plan, m_InactiveRun);
            if (ReferenceEquals(plan, m_InactivePlan)) m_InactiveRun = run;
        }
        catch (Exception ex)
        {
            // The plan is a courtesy to the player; a failing plug-in must not break the caller.
            Log.Caught("[NotificationMgr] Local notification plan not stored", ex);
        }
    }

    /// <summary>
    /// The inactive-player plan: a frame after it is started, one day of one row a frame, each row's
    /// texts looked up as it begins; it ends at the first day the plug-in refuses.
    /// </summary>
    private sealed class InactivePlan(NotificationMgr owner) : IEnumerator
    {
        private IReadOnlyList<DayRangePushText> m_Rows = Array.Empty<DayRangePushText>();
        private int m_Row, m_Day;
        private bool m_Started, m_InRow;
        private string m_Title = "", m_Msg = "", m_Image = "";

        /// <summary>True from <see cref="Begin"/> until the plan ran to its end.</summary>
        public bool running { get; private set; }

        public void Begin(IReadOnlyList<DayRangePushText> rows)
        {
            m_Rows = rows;
            m_Row = 0;
            m_Started = false;
            m_InRow = false;
            running = true;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!m_Started)
            {
                m_Started = true;
                return true;
            }
            while (m_Row < m_Rows.Count)
            {
                var row = m_Rows[m_Row];
                if (!m_InRow)
                {
                    m_Title = TDLanguageTable.Get(row.Title);
                    m_Msg = TDLanguageTable.Get(row.Msg);
                    m_Image = TDLanguageTable.Get(row.ImageUrl);
                    m_Day = row.StartDays;
                    m_InRow = true;
                }
                else if (m_Day == int.MaxValue)
                {
                    // The last day there can be was stored in the step before.
                    m_Row++;
                    m_InRow = false;
                    continue;
                }
                else
                {
                    m_Day++;
                }
                if (m_Day <= row.EndDays)
                {
                    if (!owner.TryStoreDayRange(m_Title, m_Msg, row.Id, m_Image, m_Day)) return End();
                    return true;
                }
                m_Row++;
                m_InRow = false;
            }
            return End();
        }

        private bool End()
        {
            running = false;
            m_Rows = Array.Empty<DayRangePushText>();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private bool TryStoreDayRange(string title, string msg, int id, string image, int day)
    {
        try
        {
            StoreDayRangeNotificationData(title, msg, id, image, day, 1);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
