/*
 * Turns the rows of the push table into planned local notifications and hands them to the
 * plugged-in IPushNotifications. A level-up enters through UpdateLevelPushMsg and reaches
 * UpdatePushMsgNormal, which loads and splits the table on first use, starts a pass over the time
 * rows and then picks one level row for the completed count. The time pass is a routine spread
 * over frames; it stores each row with a window counted from the saved install time, or removes
 * it.
 */
using System.Collections;
using System.Globalization;
using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Engine;
using Platform.Storage;

namespace Game.State;

/// <summary>
/// Keeps the game's local notifications planned: time notifications tied to days since install,
/// one level notification tied to the completed-level count, and a shuffled set of normal ones
/// stored once per run. Every level-up re-plans with the new count.
/// </summary>
public sealed class ClientPushMgr : TMonoSingleton<ClientPushMgr>
{
    public const string PREF_INSTALL_TIME_MS = "ClientPush_InstallTimeMs";
    public const long DAY_MS = 86400000L;
    public const int LEVEL_KEY_TIME = 1;
    public const int LEVEL_KEY_LEVEL = 2;
    public const int LEVEL_KEY_NORMAL_FIRST = 4;

    private Routine? m_timePushRoutine;
    private bool m_hasResetTimeRangeCooldown;
    /// <summary>
    /// Planning is on until Init(false) turns it off. Only UpdatePushMsgNormal tests this flag, so
    /// the other public methods still reach the sink when called directly.
    /// </summary>
    private bool m_isOpen = true;
    private bool m_isInit;
    private readonly List<TDPushMsg> m_TimeConfigs = new();
    private readonly List<TDPushMsg> m_NromalConfigs = new();
    private readonly List<TDPushMsg> m_LevelConfigs = new();
    private static bool s_NoSinkLogged;

    static ClientPushMgr()
    {
        // The static sink and log flag outlive any one instance, so they are cleared through the
        // registry.
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            notifications = null;
            s_NoSinkLogged = false;
        });
    }

    /// <summary>The notification manager the plans go to; nothing is planned while none is plugged in.</summary>
    public static IPushNotifications? notifications { get; set; }

    public bool isOpen => m_isOpen;

    public bool isInit => m_isInit;

    /// <summary>
    /// IsDone is tested as well as null, so a finished routine still held in the field does not
    /// block the next pass.
    /// </summary>
    public bool isTimeRoutineRunning => m_timePushRoutine != null && !m_timePushRoutine.IsDone;

    public IReadOnlyList<TDPushMsg> timeConfigs => m_TimeConfigs;

    public IReadOnlyList<TDPushMsg> normalConfigs => m_NromalConfigs;

    public IReadOnlyList<TDPushMsg> levelConfigs => m_LevelConfigs;

    private static IPushNotifications? Sink
    {
        get
        {
            var sink = notifications;
            if (sink == null && !s_NoSinkLogged)
            {
                s_NoSinkLogged = true;
                Log.w("[ClientPushMgr] no notification manager, local pushes are not planned");
            }
            return sink;
        }
    }

    private static long NowMs() => CustomExtensions.CurrentTimeMillis();

    /// <summary>Start-up: switches scheduling on or off and records the install time once.</summary>
    public void Init(bool isOpen)
    {
        m_isOpen = isOpen;
        if (!Prefs.HasKey(PREF_INSTALL_TIME_MS)) StoreInstallTime(NowMs());
    }

    private static void StoreInstallTime(long ms)
    {
        Prefs.SetString(PREF_INSTALL_TIME_MS, ms.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    public long GetOrCreateInstallTimeMs()
    {
        string text = Prefs.GetString(PREF_INSTALL_TIME_MS, "");
        // A missing or unreadable value is replaced by the current time, so the day count then
        // starts again from now.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms)) return ms;
        ms = NowMs();
        StoreInstallTime(ms);
        return ms;
    }

    public int GetInstallDaysElapsedFloor()
    {
        long elapsed = NowMs() - GetOrCreateInstallTimeMs();
        // Whole days only: 36 hours give 129600000 / 86400000 = 1. A clock set back before the
        // install time gives 0, not a negative count.
        return elapsed <= 0 ? 0 : (int)(elapsed / DAY_MS);
    }

    /// <summary>Re-plans after a level-up with the number of the level just completed.</summary>
    public static void UpdateLevelPushMsg(int level)
    {
        var self = S;
        if (self == null) return;
        try
        {
            self.UpdatePushMsgNormal(level, LEVEL_KEY_LEVEL, self.m_LevelConfigs);
        }
        catch (Exception ex)
        {
            // Planning notifications must never break the level-up that triggered it.
            Log.e("[ClientPushMgr] re-plan failed: " + ex.Message);
        }
    }

    public void UpdatePushMsgNormal(int value, int level, List<TDPushMsg> configsList)
    {
        if (!m_isOpen) return;
        // The sink is checked before LoadConfigs, which marks itself done even without one;
        // loading too early would leave the normal notifications unstored for the rest of the run.
        var sink = Sink;
        if (sink == null) return;
        sink.SetPushCD(1);
        LoadConfigs();
        UpdateTimePushMsg(value);
        TDPushMsg? chosen = null;
        // The last matching row in table order wins, so the rows need ascending triggers: with 5,
        // 10 and 20 and a value of 12, the row for 10 is chosen.
        foreach (var row in configsList)
            if (row.trigger <= value) chosen = row;
        if (chosen == null)
        {
            sink.RemoveNotificationByLevel(level);
            return;
        }
        StoreNotificationData(value, level, chosen);
    }

    public void StoreNotificationData(int value, int level, TDPushMsg row)
    {
        var sink = Sink;
        if (sink == null) return;
        // An ending below 1 means no upper limit. Otherwise the limit is exclusive: with ending
        // 15, a value of 14 is still stored and 15 removes the notification.
        if (row.ending >= 1 && value >= row.ending)
        {
            sink.RemoveNotificationByLevel(level);
            return;
        }
        // Title and message are formatted separately, each by its own type: type 2 with titleValue
        // 20 and value 12 puts 8 in the title.
        sink.StoreNotificationData(
            Text(row.title, row.titleType, row.titleValue, value),
            Text(row.msg, row.msgType, row.msgValue, value),
            level, row.id, TDLanguageTable.Get(row.imageUrl));
    }

    /// <summary>Type 2: the count still missing to the row's value; type 1: the count itself; otherwise the plain text.</summary>
    public static string Text(string? key, int type, int typeValue, int value) => type switch
    {
        2 => TDLanguageTable.GetFormat(key, typeValue - value),
        1 => TDLanguageTable.GetFormat(key, value),
        _ => TDLanguageTable.Get(key),
    };

    /// <summary>Once per run: splits the push table by type and stores the shuffled normal notifications.</summary>
    public void LoadConfigs()
    {
        if (m_isInit) return;
        m_isInit = true;
        GetOrCreateInstallTimeMs();
        m_TimeConfigs.Clear();
        m_LevelConfigs.Clear();
        m_NromalConfigs.Clear();
        foreach (var row in TDPushMsgTable.dataList)
        {
            // Rows of any other type are left out of all three lists.
            switch (row.type)
            {
                case 0: m_TimeConfigs.Add(row); break;
                case 1: m_LevelConfigs.Add(row); break;
                case 2: m_NromalConfigs.Add(row); break;
            }
        }
        ShuffleList(m_NromalConfigs);
        var sink = Sink;
        if (sink == null) return;
        for (int p = 0; p < m_NromalConfigs.Count; p++)
        {
            var row = m_NromalConfigs[p];
            // Each row gets its own level key by shuffled position, so three rows take 4, 5 and 6
            // and stay clear of the time and level keys.
            sink.StoreNotificationData(TDLanguageTable.Get(row.title), TDLanguageTable.Get(row.msg), LEVEL_KEY_NORMAL_FIRST + p, row.id, TDLanguageTable.Get(row.imageUrl));
        }
    }

    public static void ShuffleList<T>(IList<T> list)
    {
        if (list.Count < 2) return;
        var random = new Random();
        for (int n = list.Count; n >= 2; n--)
        {
            // Next(n) returns 0 to n - 1, so an entry may swap with itself; that keeps each order
            // equally likely.
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    // ---- time notifications ----

    public void UpdateTimePushMsg(int value)
    {
        // A call during a running pass is dropped, and that pass goes on with the value it started
        // with.
        if (isTimeRoutineRunning) return;
        if (!m_hasResetTimeRangeCooldown)
        {
            m_hasResetTimeRangeCooldown = true;
            Sink?.ResetTimeRangeNotificationCooldown();
        }
        m_timePushRoutine = StartRoutine(TimePushRoutine(value));
    }

    private IEnumerator TimePushRoutine(int value)
    {
        long install = GetOrCreateInstallTimeMs();
        foreach (var row in m_TimeConfigs)
        {
            // Formatted into the log's kept buffer (no string, no boxed numbers): one row a frame.
            EngineLog.Info(CultureInfo.InvariantCulture,
                $"[NotificationManager] Time Push Msg Check: value={value}, config.id={row.id}, trigger={row.trigger}, ending={row.ending}, titleValue={row.titleValue}");
            // The row applies only while its target count is unreached, so a type 2 title always
            // shows at least 1 missing.
            if (value < row.titleValue)
            {
                // Days become absolute milliseconds: trigger 3 and ending 7 give a window from
                // install + 259200000 to install + 604800000.
                StoreTimeNotificationData(value, row, install + row.trigger * DAY_MS, install + row.ending * DAY_MS);
                // Only a stored row waits for the next frame; after a removal the loop goes
                // straight on.
                yield return null;
            }
            else
            {
                Sink?.RemoveNotificationByMsgId(row.id);
            }
        }
        m_timePushRoutine = null;
    }

    public void StoreTimeNotificationData(int value, TDPushMsg row, long start, long end)
    {
        var sink = Sink;
        if (sink == null) return;
        // Only the end is compared with the clock; a start already in the past is passed on as it
        // is.
        if (end > 0 && NowMs() >= end)
        {
            sink.RemoveNotificationByMsgId(row.id);
            return;
        }
        sink.StoreTimeRangeNotificationData(
            Text(row.title, row.titleType, row.titleValue, value),
            Text(row.msg, row.msgType, row.msgValue, value),
            row.id, TDLanguageTable.Get(row.imageUrl), start, end, LEVEL_KEY_TIME);
    }
}
