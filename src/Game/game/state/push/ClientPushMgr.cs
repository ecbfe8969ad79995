using System.Collections;
using System.Globalization;
using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Game.State.Tables;
using Framework.Core.Logging;
using Framework.Core.Timing;

namespace Game.State.Push;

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
    private bool m_isOpen = true;
    private bool m_isInit;
    private readonly List<TDPushMsg> m_TimeConfigs = new();
    private readonly List<TDPushMsg> m_NromalConfigs = new();
    private readonly List<TDPushMsg> m_LevelConfigs = new();
    private static bool s_NoSinkLogged;

    // Texts with a number in them, by template and number: a level-up re-plans with texts that were
    // made when the level opened (PrepareLevelUp), so the frame the level ends in makes none.
    private static readonly Dictionary<(string template, int number), string> s_Formatted = new();
    private static readonly object?[] s_FormatArg = new object?[1];

    // The time notifications are stored one a frame from the level-up on: the body and routine
    // handle are made with the manager.
    private TimePush? m_TimePush;
    private Routine? m_TimePushHandle;

    static ClientPushMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            notifications = null;
            s_NoSinkLogged = false;
            s_Formatted.Clear();
        });
    }

    public override void OnSingletonInit()
    {
        base.OnSingletonInit();
        m_TimePush = new TimePush(this);
        m_TimePushHandle = KeepRoutine();
    }

    /// <summary>The notification manager the plans go to; nothing is planned while none is plugged in.</summary>
    public static IPushNotifications? notifications { get; set; }

    public bool isOpen => m_isOpen;

    public bool isInit => m_isInit;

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
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms))
        {
            if (StoredTimeGuard.BringBack(ref ms, NowMs(), StoredTimeGuard.DayMs, "[ClientPushMgr] the install time")) StoreInstallTime(ms);
            return ms;
        }
        ms = NowMs();
        StoreInstallTime(ms);
        return ms;
    }

    public int GetInstallDaysElapsedFloor()
    {
        long elapsed = NowMs() - GetOrCreateInstallTimeMs();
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
        var sink = Sink;
        if (sink == null) return;
        sink.SetPushCD(1);
        LoadConfigs();
        UpdateTimePushMsg(value);
        TDPushMsg? chosen = null;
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
        if (row.ending >= 1 && value >= row.ending)
        {
            sink.RemoveNotificationByLevel(level);
            return;
        }
        sink.StoreNotificationData(
            Text(row.title, row.titleType, row.titleValue, value),
            Text(row.msg, row.msgType, row.msgValue, value),
            level, row.id, TDLanguageTable.Get(row.imageUrl));
    }

    /// <summary>Type 2: the count still missing to the row's value; type 1: the count itself; otherwise the plain text.</summary>
    public static string Text(string? key, int type, int typeValue, int value) => type switch
    {
        2 => Formatted(key, typeValue - value),
        1 => Formatted(key, value),
        _ => TDLanguageTable.Get(key),
    };

    // The text of a key with one number, as TDLanguageTable.GetFormat gives it, made once per
    // template and number (the template is the key's text in the current language).
    private static string Formatted(string? key, int number)
    {
        string template = TDLanguageTable.Get(key);
        if (template.Length == 0) return template;
        if (s_Formatted.TryGetValue((template, number), out var text)) return text;
        s_FormatArg[0] = number;
        text = Helper.SafeFormat(template, s_FormatArg);
        s_FormatArg[0] = null;
        // Numbers grow with the player's levels: old ones are let go now and then.
        if (s_Formatted.Count >= 256) s_Formatted.Clear();
        s_Formatted[(template, number)] = text;
        return text;
    }

    /// <summary>
    /// Called when a level opens: makes what the re-plan at its level-up needs (the texts with
    /// <paramref name="value"/>, the number of the level being played, and room in the lists the
    /// first re-plan of a run splits the push table into), so the frame the level ends in makes no garbage.
    /// </summary>
    public void PrepareLevelUp(int value)
    {
        if (!m_isOpen) return;
        var rows = TDPushMsgTable.dataList;
        int time = 0, level = 0, normal = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            switch (row.type)
            {
                case 0: time++; break;
                case 1: level++; break;
                case 2: normal++; break;
                default: continue;
            }
            if (row.type == 2) continue;
            Text(row.title, row.titleType, row.titleValue, value);
            Text(row.msg, row.msgType, row.msgValue, value);
        }
        // The day-range plan's rows too: the plan is built at the first re-plan of a run.
        if (Sdk.Notifications.NotificationMgr.PushTexts is { } texts)
        {
            _ = texts.ActiveRows;
            _ = texts.InactiveRows;
        }
        if (m_isInit) return;
        m_TimeConfigs.EnsureCapacity(time);
        m_LevelConfigs.EnsureCapacity(level);
        m_NromalConfigs.EnsureCapacity(normal);
    }

    /// <summary>Once per run: splits the push table by type and stores the shuffled normal notifications.</summary>
    public void LoadConfigs()
    {
        if (m_isInit) return;
        m_isInit = true;
        GetOrCreateInstallTimeMs();
        m_TimeConfigs.Clear();
        m_LevelConfigs.Clear();
        m_NromalConfigs.Clear();
        var rows = TDPushMsgTable.dataList;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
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
            sink.StoreNotificationData(TDLanguageTable.Get(row.title), TDLanguageTable.Get(row.msg), LEVEL_KEY_NORMAL_FIRST + p, row.id, TDLanguageTable.Get(row.imageUrl));
        }
    }

    // Made once: the level end shuffles the reminders, and its frames allocate nothing.
    private static Random? s_ShuffleRandom;

    public static void ShuffleList<T>(IList<T> list)
    {
        if (list.Count < 2) return;
        var random = s_ShuffleRandom ??= GameRandom.Create("push");
        for (int n = list.Count; n >= 2; n--)
        {
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    // ---- time notifications ----

    public void UpdateTimePushMsg(int value)
    {
        if (isTimeRoutineRunning) return;
        if (!m_hasResetTimeRangeCooldown)
        {
            m_hasResetTimeRangeCooldown = true;
            Sink?.ResetTimeRangeNotificationCooldown();
        }
        var body = m_TimePush ??= new TimePush(this);
        body.Begin(value);
        m_timePushRoutine = StartRoutine(body, m_TimePushHandle);
        m_TimePushHandle = m_timePushRoutine;
    }

    /// <summary>
    /// Walks the time rows: a row whose number is still ahead of the player is stored and the walk
    /// goes on in the next frame; any other row's notification is removed at once.
    /// </summary>
    private sealed class TimePush(ClientPushMgr owner) : IEnumerator
    {
        private int m_Value, m_Row;
        private long m_Install;

        public void Begin(int value)
        {
            m_Value = value;
            m_Row = -1;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (m_Row < 0)
            {
                m_Install = owner.GetOrCreateInstallTimeMs();
                m_Row = 0;
            }
            var rows = owner.m_TimeConfigs;
            while (m_Row < rows.Count)
            {
                var row = rows[m_Row++];
                int value = m_Value;
                // Formatted into the log's kept buffer (no string, no boxed numbers): one row a frame.
                EngineLog.Info(CultureInfo.InvariantCulture,
                    $"[NotificationManager] Time Push Msg Check: value={value}, config.id={row.id}, trigger={row.trigger}, ending={row.ending}, titleValue={row.titleValue}");
                if (value < row.titleValue)
                {
                    owner.StoreTimeNotificationData(value, row, m_Install + row.trigger * DAY_MS, m_Install + row.ending * DAY_MS);
                    return true;
                }
                Sink?.RemoveNotificationByMsgId(row.id);
            }
            owner.m_timePushRoutine = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void StoreTimeNotificationData(int value, TDPushMsg row, long start, long end)
    {
        var sink = Sink;
        if (sink == null) return;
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
