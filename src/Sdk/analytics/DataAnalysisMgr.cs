/*
 * Fans analytics events out to the registered adapters and keeps the identity, session and day
 * state they rely on. Init must come first: it loads the user id and install time, names the
 * preference keys, starts a session and schedules the cold-start events. InitSupplement then fills
 * the adapter list, and events sent while that list is empty reach no adapter. Afterwards pause
 * notices drive the leave and return events and the session renewal, while Update watches for a
 * new day. The once-only and daily forms check a marker in memory or in the preferences and then
 * go through the same fan-out.
 */
using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Platform.Android;
using Platform.Engine;
using Platform.Sdk;
using Platform.Storage;
using Sdk.Ads;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Analytics;

/// <summary>
/// The one door through which every analytics event leaves: logs it, then hands it to every
/// registered adapter in registration order. Also owns what the adapters share: common
/// parameters, the user id, the session, the install-day count and the start-of-app events.
/// </summary>
[TMonoSingleton("[SDK]/DataAnalysisMgr")]
public partial class DataAnalysisMgr : TMonoSingleton<DataAnalysisMgr>, IDataAnalysisAdapter, ISDKAdapter
{
    /// <summary>
    /// Ticks of the local time of the first Init, as invariant text; the install-day count is
    /// derived from it.
    /// </summary>
    public const string KEY_APP_INSTALL_TIME = "key_install_2025";
    public const string KEY_ONLY_ID = "Data_OnlyID";

    /// <summary>
    /// Holds only adapters whose InitWithConfig succeeded. Its order decides who gets an event
    /// first and whose attribution or channel type is taken.
    /// </summary>
    private readonly List<IDataAnalysisAdapter> m_Adapters = new();
    /// <summary>
    /// Markers of CustomEventSingleton. They live in memory only, so the same event may be sent
    /// again after a restart.
    /// </summary>
    private readonly Dictionary<string, bool> m_SingleEventMap = new(StringComparer.Ordinal);
    /// <summary>
    /// Computed once in Init and not moved on at midnight, so the daily forms keep treating a long
    /// run as the day it started on.
    /// </summary>
    private int m_InstallDays;
    private string? m_InstallDaysString;
    /// <summary>
    /// The same count capped at "30": day 29 gives "29", days 30 and 45 both give "30". Like the
    /// uncapped text, it stays null when the stored install time cannot be read.
    /// </summary>
    private string? m_InstallDaysStringMax;
    private bool m_IsAdapterInited;
    // Room for every common parameter a session sets (a dozen or so), so the first of a kind (the
    // first star spend, set in the frame a hold on the build button ends) does not grow the table.
    private readonly Dictionary<string, object> m_DicCommonData = new(32, StringComparer.Ordinal);
    /// <summary>
    /// Ticks of the last reported local date. 0 means the day watch has not started, and
    /// CustomAppActive starts it together with the UTC stamp.
    /// </summary>
    private long m_lastLocalDayTimestamp;
    private long m_lastUtcDayTimestamp;
    /// <summary>
    /// The user id, an underscore and a time stamp. Masking and the user-value upload both rely on
    /// this shape.
    /// </summary>
    private string m_sessionID = "";
    /// <summary>
    /// The three names below contain the product name and are filled in by Init, before it reads
    /// any of them.
    /// </summary>
    public string KEY_USER_VALUE_QUEUE = "";
    public string KEY_SESSION_ID = "";
    public string KEY_BACKGROUND_TIME = "";
    private readonly TimeSpan m_sessionDuration = TimeSpan.FromMinutes(5);
    /// <summary>
    /// MinValue means that no pause is waiting to be judged by CheckAndUpdateSessionIfNeeded.
    /// </summary>
    private DateTime m_backgroundTime = DateTime.MinValue;
    private string m_onlyID = "";
    private bool m_IsInit;
    private bool m_RetentionChecked;

    /// <summary>The maker's endpoints and the user-value queue; none until that part of the layer registers itself.</summary>
    public IAnalyticsServerLink? ServerLink { get; set; }

    public string Platform => "";

    public bool isAdapterInited => m_IsAdapterInited;

    public int installDays => m_InstallDays;

    public string? installDaysString => m_InstallDaysString;

    public string? installDaysStringMax => m_InstallDaysStringMax;

    public IReadOnlyList<IDataAnalysisAdapter> adapters => m_Adapters;

    public string onlyID => m_onlyID;

    // ---- Start ----

    public void Init()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        // Loaded before the session is started further down, because RefreshSessionID builds the
        // session id from it.
        m_onlyID = Prefs.GetString(KEY_ONLY_ID, "");
        string t = Prefs.GetString(KEY_APP_INSTALL_TIME, "");
        // True only on the first start with these preferences. The same ticks go under two keys
        // and are saved at once, so the install day does not shift if the process ends early.
        if (string.IsNullOrEmpty(t))
        {
            t = Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
            Prefs.SetString(KEY_APP_INSTALL_TIME, t);
            Prefs.SetString(DataAnalysisDefine.FIRST_INSTALL_TIME, t);
            Prefs.Save();
        }
        var timer = Timer.S;
        // The range test is needed because the DateTime constructor throws on ticks outside its
        // limits, which would abort the rest of the start.
        if (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            m_InstallDays = GetPassDay(new DateTime(ticks));
            m_InstallDaysString = m_InstallDays.ToString(CultureInfo.InvariantCulture);
            m_InstallDaysStringMax = m_InstallDays < 30 ? m_InstallDaysString : "30";
        }
        else
        {
            timer?.Post2Really(_ => CustomEvent("s_parse_time_error", null), 15f);
        }
        // Posted with a delay, so the cold-start events can find adapters that InitSupplement
        // registers in the meantime.
        timer?.Post2Really(_ => ColdStartEvents(), 15f);
        EventSystem.S.Register(EngineEventID.OnApplicationPauseChange, OnFocusChanges);
        Log.i("Init DataAnalysisMgr");

        KEY_USER_VALUE_QUEUE = DataAnalysisDefine.ProductName + "_Data_UserValueQueue";
        KEY_SESSION_ID = DataAnalysisDefine.ProductName + "_Data_SessionID";
        KEY_BACKGROUND_TIME = DataAnalysisDefine.ProductName + "_Data_BackgroundTime";
        if (Prefs.HasKey(KEY_SESSION_ID)) m_sessionID = Prefs.GetString(KEY_SESSION_ID, "");
        // A missing, unreadable or out-of-range value leaves m_backgroundTime at MinValue instead
        // of failing the start.
        if (Prefs.HasKey(KEY_BACKGROUND_TIME)
            && long.TryParse(Prefs.GetString(KEY_BACKGROUND_TIME, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out long bg)
            && bg >= DateTime.MinValue.Ticks && bg <= DateTime.MaxValue.Ticks)
            m_backgroundTime = new DateTime(bg, DateTimeKind.Local);
        // Passing true skips the pause test: each start gets a new session id, replacing the one
        // just read, and the stored pause time is removed.
        CheckAndUpdateSessionIfNeeded(true);
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[DataAnalysis] RefreshSessionID Init : {0}, sessionID: {1}", m_backgroundTime, MaskedSession()));
        // Comes after the keys are named, so loading and later saving of the queue use the same
        // entry.
        ServerLink?.LoadUserValueQueue();
    }

    /// <summary>Whole days from <paramref name="time"/> to the start of today (local), truncated.</summary>
    /// <summary>
    /// Whole calendar days from the day of <paramref name="time"/> to today (local dates), so the day
    /// after the install is day 1 whatever the install hour was.
    /// </summary>
    public static int GetPassDay(DateTime time) => (Clock.Now.Date - time.Date).Days;

    /// <summary>
    /// Registers the adapters and schedules the retention check. The flag means that this step has
    /// run; it turns true even when analytics is disabled or no adapter could be registered.
    /// </summary>
    public void InitSupplement()
    {
        InitSupportedAdapter(SDKConfig.S);
        m_IsAdapterInited = true;
        Timer.S?.Post2Really(_ => CheckRetention(), 5f);
    }

    private void InitSupportedAdapter(SDKConfig config)
    {
        // Emptied first, so calling the set-up again does not leave an adapter registered twice
        // and its events doubled.
        m_Adapters.Clear();
        var analytics = config.dataAnalysisConfig;
        if (!analytics.isEnable)
        {
            Log.w("DataAnalysis System Is Not Enable.");
            return;
        }
        Register(config, analytics.firebaseConfig);
        Register(config, analytics.rangersConfig);
        Register(config, analytics.adjustConfig);
        // This and the country request send events of their own, so they follow the registrations;
        // before them the list would still be empty.
        ReportNotificationPermission();
        ServerLink?.RequestCountryCode();
    }

    /// <summary>
    /// Takes one adapter from its config record to the list: registry lookup, creation, interface
    /// check, initialisation. A failure at any step is logged and leaves out that adapter alone, so
    /// the others still register.
    /// </summary>
    private void Register(SDKConfig config, SDKAdapterConfig? record)
    {
        if (record == null || !record.isEnable) return;
        string name = record.adapterClassName;
        if (!DataAnalysisAdapterRegistry.TryGet(name, out var factory) || factory == null)
        {
            Log.w("Not Support DataAnalysis:" + name);
            return;
        }
        object? made = null;
        try { made = factory(); }
        catch (Exception ex) { Log.e(ex); }
        // Both interfaces are required: ISDKAdapter to initialise the object, IDataAnalysisAdapter
        // to send it events.
        if (made is not IDataAnalysisAdapter adapter || made is not ISDKAdapter sdkAdapter)
        {
            Log.e("DataAnalysis Adapter Create Failed:" + name);
            return;
        }
        bool ok;
        // An exception during initialisation counts the same as a false result.
        try { ok = sdkAdapter.InitWithConfig(config, record); }
        catch (Exception ex) { Log.e(ex); ok = false; }
        if (!ok)
        {
            Log.w("Failed Register DataAnalysisAdapter:" + name);
            return;
        }
        // Added last, so no event reaches an adapter whose initialisation has not succeeded.
        m_Adapters.Add(adapter);
        Log.i("Success Register DataAnalysisAdapter:" + name);
    }

    private void ReportNotificationPermission()
    {
        try
        {
            // Only a granted permission is reported, and this happens at each adapter set-up, not
            // once per install.
            if (PermissionService.IsPermissionGranted(PondrelMgr.NotificationPermission)) CustomEvent("s_tongzhi_allow", null);
        }
        catch (Exception ex)
        {
            // The answer is only a report; a failing bridge must not stop the start.
            Log.Caught("[DataAnalysisMgr] Notification permission not reported", ex);
        }
    }

    // ---- Fan-out ----

    // Events are sent from the frames of play: the debug line is built only when it is shown, and
    // the adapters are called in plain loops rather than through a closure per adapter.

    public void CustomEvent(string eventID, object? label)
    {
        var debug = SdkDebugLogTool.S;
        if (debug.m_ShowEventLog) debug.LogEvent(MaskIds(string.Format(CultureInfo.InvariantCulture, "[DataAnalysis] CustomEvent: key:{0} value:{1}", eventID, label)));
        for (int i = 0; i < m_Adapters.Count; i++)
        {
            // Caught per adapter, so one that throws does not keep the event from those after it.
            try { m_Adapters[i].CustomEvent(eventID, label); }
            catch (Exception ex) { Log.e(ex); }
        }
    }

    public void CustomEventDic(string eventId, Dictionary<string, string>? dic)
    {
        var debug = SdkDebugLogTool.S;
        if (debug.m_ShowEventLog) debug.LogEvent(MaskIds("[DataAnalysis] CustomEventDic: key:" + eventId + " value:" + ToJson(dic)));
        for (int i = 0; i < m_Adapters.Count; i++)
        {
            try { m_Adapters[i].CustomEventDic(eventId, dic); }
            catch (Exception ex) { Log.e(ex); }
        }
    }

    /// <summary>
    /// Twin of the string form for mixed value types. In both, every adapter receives the same
    /// dictionary object, so an adapter that changed it would change what the next one sees.
    /// </summary>
    public void CustomEventDic(string eventId, Dictionary<string, object>? dic)
    {
        var debug = SdkDebugLogTool.S;
        if (debug.m_ShowEventLog) debug.LogEvent(MaskIds("[DataAnalysis] CustomEventDic: key:" + eventId + " value:" + ToJson(dic)));
        for (int i = 0; i < m_Adapters.Count; i++)
        {
            try { m_Adapters[i].CustomEventDic(eventId, dic); }
            catch (Exception ex) { Log.e(ex); }
        }
    }

    public void CustomAdRevenue(string source, double revenue, string revenueNetwork, string revenueUnit, string revenuePlacement, string currencyCode)
    {
        // Every paid impression comes here: a plain loop, no closure per call.
        for (int i = 0; i < m_Adapters.Count; i++)
        {
            try { m_Adapters[i].CustomAdRevenue(source, revenue, revenueNetwork, revenueUnit, revenuePlacement, currencyCode); }
            catch (Exception ex) { Log.e(ex); }
        }
    }

    /// <summary>
    /// The four calls from here to OnApplicationFocus go through Guard, which costs a delegate per
    /// call; the event methods above avoid that with inline try blocks.
    /// </summary>
    public void SetUserData(Dictionary<string, object> dic)
    {
        for (int i = 0; i < m_Adapters.Count; i++) Guard(m_Adapters[i], a => a.SetUserData(dic));
    }

    public void AddIgnoreEvent(string adapterClassName, List<string> eventIDs)
    {
        // The class name is passed to every adapter, and each one has to decide whether it is
        // meant.
        for (int i = 0; i < m_Adapters.Count; i++) Guard(m_Adapters[i], a => a.AddIgnoreEvent(adapterClassName, eventIDs));
    }

    public void AddWhiteListEvent(string adapterClassName, List<string> eventIDs)
    {
        for (int i = 0; i < m_Adapters.Count; i++) Guard(m_Adapters[i], a => a.AddWhiteListEvent(adapterClassName, eventIDs));
    }

    public void OnApplicationFocus()
    {
        for (int i = 0; i < m_Adapters.Count; i++) Guard(m_Adapters[i], a => a.OnApplicationFocus());
    }

    /// <summary>
    /// The first adapter in registration order that has attribution wins; null means that none has
    /// any yet.
    /// </summary>
    public Dictionary<string, string>? GetAttributionDictionary()
    {
        foreach (var a in m_Adapters)
        {
            var d = a.GetAttributionDictionary();
            if (d != null) return d;
        }
        return null;
    }

    // One adapter's failure must not keep the event from the others.
    private static void Guard(IDataAnalysisAdapter adapter, Action<IDataAnalysisAdapter> call)
    {
        try { call(adapter); }
        catch (Exception ex) { Log.e(ex); }
    }

    private static string ToJson(Dictionary<string, string>? dic)
    {
        // The text is for the debug line only, so a map that cannot be written shows as "{}"
        // instead of stopping the event.
        if (dic == null) return "null";
        try { return JsonSerializer.Serialize(dic, EventJsonContext.Default.DictionaryStringString); }
        catch (Exception) { return "{}"; }
    }

    // The map's values are boxed: each one's contract is looked up by its own type, through a chain
    // that reports a kind without one (whose text, in the native build, fails as any other failure).
    // Made at the first such line: they are written only while the event log is shown.
    private static JsonContractChain? s_EventMaps;

    private static string ToJson(Dictionary<string, object>? dic)
    {
        if (dic == null) return "null";
        var maps = s_EventMaps ??= new JsonContractChain("event maps", new JsonSerializerOptions(), EventJsonContext.Default);
        try { return JsonSerializer.Serialize(dic, maps.For<Dictionary<string, object>>()); }
        catch (Exception) { return "{}"; }
    }

    public int GetPriorityScore() => throw new NotImplementedException();

    public bool InitWithConfig(SDKConfig config, SDKAdapterConfig adapterConfig) => throw new NotImplementedException();

    // ---- Once and daily forms ----

    public void CustomEventSingleton(string eventID, string? label)
    {
        // The label is part of the key, so one event may go out once for each label within a run.
        string key = string.IsNullOrEmpty(label) ? eventID : eventID + label;
        if (m_SingleEventMap.ContainsKey(key)) return;
        m_SingleEventMap[key] = true;
        CustomEvent(eventID, label);
    }

    public void CustomEventLifeCircleSingle(string eventID, string? label)
    {
        // Once per set of preferences. The marker is stored under the event name alone, so a
        // second call with another label sends nothing.
        if (string.IsNullOrEmpty(eventID) || Prefs.GetInt(eventID, 0) > 0) return;
        Prefs.SetInt(eventID, 1);
        CustomEvent(eventID, label);
    }

    public void CustomEventDicLifeCircleSingle(string eventID, Dictionary<string, string> dic)
    {
        if (string.IsNullOrEmpty(eventID) || Prefs.GetInt(eventID, 0) > 0) return;
        Prefs.SetInt(eventID, 1);
        CustomEventDic(eventID, dic);
    }

    /// <summary>
    /// Appends the install day to the label: on day 45 the label "x" becomes "x_45", or "x_30" when
    /// max is set. With no label, the day itself is the label.
    /// </summary>
    public void CustomEventWithDate(string eventID, string? label, bool max)
    {
        string? d = max ? m_InstallDaysStringMax : m_InstallDaysString;
        if (string.IsNullOrEmpty(label)) CustomEvent(eventID, d);
        else CustomEvent(eventID, label + "_" + d);
    }

    public void CustomEventDailySingle(string eventID, string? label, bool max)
    {
        string key = string.IsNullOrEmpty(label) ? eventID : eventID + label;
        // The default of -1 cannot match an install on day 0, so the first day sends as well. The
        // label is part of the key, so each label has its own daily marker.
        if (Prefs.GetInt(key, -1) == m_InstallDays) return;
        Prefs.SetInt(key, m_InstallDays);
        Prefs.Save();
        CustomEventWithDate(eventID, label, max);
    }

    public void CustomEventDailySingleDic(string eventID, Dictionary<string, string> dic)
    {
        // Here the key is the event name alone: different maps under one name share a single
        // sending per install day.
        if (Prefs.GetInt(eventID, -1) == m_InstallDays) return;
        Prefs.SetInt(eventID, m_InstallDays);
        Prefs.Save();
        CustomEventDic(eventID, dic);
    }

    // ---- Common data and identity ----

    public void SetCommonData(Dictionary<string, object> dic)
    {
        try
        {
            // A later value replaces an earlier one under the same name, and names not in the map
            // keep their values.
            foreach (var kv in dic) m_DicCommonData[kv.Key] = kv.Value;
        }
        catch (Exception)
        {
            EngineLog.Error("SetCommonData error");
        }
    }

    /// <summary>A copy: changing it changes nothing here.</summary>
    public Dictionary<string, object> dicCommonData => new(m_DicCommonData, StringComparer.Ordinal);

    /// <summary>
    /// Adds each common parameter that <paramref name="map"/> does not have yet (the event's own
    /// values win), without the copy <see cref="dicCommonData"/> makes: every event sent goes through here.
    /// </summary>
    public void AddCommonDataTo(Dictionary<string, object> map)
    {
        // TryAdd leaves existing entries alone: if the event has "level" = 5 and the common data
        // has "level" = 4, 5 is sent.
        foreach (var kv in m_DicCommonData) map.TryAdd(kv.Key, kv.Value);
    }

    public void SetOnlyId(string id)
    {
        try
        {
            // A null id is kept as empty text. The running session id is not rebuilt and keeps its
            // old prefix until the next refresh; ReportNext completes queued session ids that were
            // made without a user id.
            m_onlyID = id ?? "";
            Prefs.SetString(KEY_ONLY_ID, m_onlyID);
            m_DicCommonData["openudid"] = m_onlyID;
        }
        catch (Exception)
        {
            EngineLog.Error("SetOnlyId error");
        }
    }

    public void SetAttribution(string name)
    {
        try
        {
            m_DicCommonData["attribution"] = name;
        }
        catch (Exception ex)
        {
            EngineLog.Error("SetAttribution error: " + ex.Message);
        }
    }

    public string GetSessionID
    {
        get
        {
            // Reading this can create and store a session, so callers get a non-empty id even
            // before Init has started one.
            if (string.IsNullOrEmpty(m_sessionID)) RefreshSessionID();
            return m_sessionID;
        }
    }

    public ChannelType GetChannelType()
    {
        // The first adapter that can name a channel decides, with no vote among several. The
        // default below agrees with that of IsZozurud, so the two answers match when no adapter
        // has a say.
        foreach (var a in m_Adapters)
            if (a is IChannelTypeSource source) return source.GetChannelType();
        return ChannelType.Zozurud;
    }

    public bool IsZozurud()
    {
        foreach (var a in m_Adapters)
            if (a is IChannelTypeSource source) return source.IsZozurud();
        return true;
    }

    // ---- Cold start, retention, login statistics ----

    private void ColdStartEvents()
    {
        CustomEvent("AppStart", "coldLa");
        // Also sets the day stamps, so from here on Update reports date changes.
        CustomAppActive();
        CustomEventDailySingle("RetainDaily", "Retain_" + m_InstallDaysStringMax, true);
        CustomEventExtension();
    }

    public void CustomAppActive()
    {
        CustomEvent(DataAnalysisDefine.App_Awakened_Native, null);
        // Moving both stamps to today keeps CheckNewDay from reporting the same day again after a
        // start or a return.
        m_lastLocalDayTimestamp = Clock.Now.Date.Ticks;
        m_lastUtcDayTimestamp = Clock.UtcNow.Date.Ticks;
    }

    public void CustomEventExtension()
    {
        RecordLogIn5Days(5);
        RecordLogOut7Days(7);
        RecordLog5In1Day(5);
        RecordLogOnLineTimeDaily(10);
    }

    private void RecordLogIn5Days(int days)
    {
        string key = DataAnalysisDefine.LOGIN_COUNT_INDAY + days.ToString(CultureInfo.InvariantCulture);
        // Within the first days of the install, each call adds one to the stored counter.
        if (m_InstallDays < days)
        {
            Prefs.SetInt(key, Prefs.GetInt(key, 0) + 1);
            Prefs.Save();
            return;
        }
        CustomEventLifeCircleSingle(key, Prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture));
    }

    private void RecordLogOut7Days(int days)
    {
        // Strictly later: with 7 days the event becomes due from install day 8 and goes out once.
        if (days < m_InstallDays) CustomEventLifeCircleSingle(DataAnalysisDefine.LOGIN_OUTDAY + days.ToString(CultureInfo.InvariantCulture), null);
    }

    private void RecordLog5In1Day(int times)
    {
        string e = DataAnalysisDefine.LOGIN_DAILY_COUNT + times.ToString(CultureInfo.InvariantCulture);
        string c = string.Format(CultureInfo.InvariantCulture, "Log__Daily_Times{0}", times);
        // The stored value is one less than the number of starts, as the first is stored as 0.
        // Five starts on day 3 store 0 to 4; the first start on day 4 reads 4, gets 5, meets the
        // limit and sends the event, then restarts at 0.
        int count = Prefs.GetInt(c, -1) + 1;
        int last = Prefs.GetInt(e, -1);
        // The event name doubles as the key for the last day seen. -1 means that no day was
        // recorded yet, so there is nothing to judge.
        if (last != -1 && last != m_InstallDays)
        {
            if (count >= times) CustomEventWithDate(e, null, true);
            count = 0;
        }
        Prefs.SetInt(c, count);
        Prefs.SetInt(e, m_InstallDays);
        Prefs.Save();
    }

    private void RecordLogOnLineTimeDaily(int minutes)
    {
        string e = DataAnalysisDefine.LOGIN_DAILY_TIMES + minutes.ToString(CultureInfo.InvariantCulture);
        int online = Prefs.GetInt(DataAnalysisDefine.LOGIN_DAILY_TIMES, 0);
        int last = Prefs.GetInt(e, -1);
        if (last != -1 && last != m_InstallDays)
        {
            // Judged on the first call of a later install day, using the total gathered until
            // then. It must be above the limit: with 10, a total of 10 sends nothing and 11 does.
            // The total then starts again from 0.
            if (minutes < online) CustomEventWithDate(e, null, true);
            Prefs.SetInt(DataAnalysisDefine.LOGIN_DAILY_TIMES, 0);
        }
        Prefs.SetInt(e, m_InstallDays);
        Prefs.Save();
    }

    public void CheckRetention()
    {
        if (m_RetentionChecked) return;
        m_RetentionChecked = true;
        if (Prefs.GetInt(DataAnalysisDefine.HAS_RETENTION, 0) != 0) return;
        string t = Prefs.GetString(DataAnalysisDefine.FIRST_INSTALL_TIMESTAMP, "");
        // The first run only records its time; the judgement is left to a later start.
        if (string.IsNullOrEmpty(t))
        {
            Prefs.SetString(DataAnalysisDefine.FIRST_INSTALL_TIMESTAMP, CustomExtensions.GetTimeStampUni());
            Prefs.Save();
            return;
        }
        if (!long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms)) return;
        // The stored milliseconds count from 1970, and both sides are cut to UTC dates. A first
        // run at 23:50 UTC and a return at 00:10 UTC are therefore one day apart.
        var first = new DateTime(1970, 1, 1).AddMilliseconds(ms).Date;
        int days = (int)(Clock.UtcNow.Date - first).TotalDays;
        // Only a return on the very next UTC day counts. The stored marker then stops the check on
        // later starts.
        if (days == 1)
        {
            CustomEventSingleton(DataAnalysisDefine.DAY1_RETENTION, "7");
            Prefs.SetInt(DataAnalysisDefine.HAS_RETENTION, 1);
            Prefs.Save();
        }
    }

    // ---- Session and pause ----

    private void OnFocusChanges(int key, object[] args)
    {
        // Missing arguments or a first argument that is not a bool are taken as a return to the
        // foreground.
        bool background = args.Length > 0 && args[0] is bool b && b;
        if (background)
        {
            var ads = AdsMgr.S;
            CustomEventDic("s_leave_game", new Dictionary<string, string> { ["type"] = ads.isShowAdFinishDataEvent ? "ad" : "normal" });
            m_backgroundTime = Clock.Now;
            // Saved at once, because the system may end a process in the background without
            // further notice.
            Prefs.SetString(KEY_BACKGROUND_TIME, m_backgroundTime.Ticks.ToString(CultureInfo.InvariantCulture));
            Prefs.Save();
            SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[DataAnalysis] RefreshSessionID OnFocusChanges - 记录退出时间: {0}", m_backgroundTime));
        }
        else
        {
            CustomEvent("AppStart", "hotLa");
            CustomAppActive();
            CustomEventDic("s_comback_game", new Dictionary<string, string> { ["type"] = AdsMgr.S.IsAdsBack() ? "ad" : "normal" });
            OnApplicationFocus();
            // Judged after the return events have gone out; false means that only a long enough
            // pause starts a new session.
            CheckAndUpdateSessionIfNeeded(false);
        }
    }

    public void CheckAndUpdateSessionIfNeeded(bool isStart)
    {
        // A pause of exactly five minutes keeps the session and anything longer ends it. Without a
        // recorded pause there is nothing to measure, so the session stays.
        if (!isStart && (m_backgroundTime == DateTime.MinValue || Clock.Now - m_backgroundTime <= m_sessionDuration)) return;
        RefreshSessionID();
        // Clearing the pause in memory and in the preferences keeps a second foreground notice
        // from starting yet another session for it.
        m_backgroundTime = DateTime.MinValue;
        Prefs.DeleteKey(KEY_BACKGROUND_TIME);
        Prefs.Save();
    }

    public void RefreshSessionID()
    {
        // With the id "ab12" and the stamp 1700 this gives "ab12_1700"; without an id it gives
        // "_1700".
        m_sessionID = m_onlyID + "_" + CustomExtensions.GetTimeStampUni();
        Prefs.SetString(KEY_SESSION_ID, m_sessionID);
        Prefs.Save();
        SdkDebugLogTool.S.LogInfo(string.Format(CultureInfo.InvariantCulture, "[DataAnalysis] RefreshSessionID : {0}, sessionID: {1}", Clock.Now, MaskedSession()));
    }

    // The session id starts with the user id, which must never reach an info line.
    private string MaskedSession()
    {
        int at = m_sessionID.LastIndexOf('_');
        // Keeps the time stamp readable: "ab12_1700" is logged as "***_1700". With the underscore
        // in front there is no id to hide.
        return at < 0 ? m_sessionID : string.Concat(at == 0 ? "" : "***", m_sessionID.AsSpan(at));
    }

    // ---- Date change ----

    protected override void Update()
    {
        // The two clocks are watched separately, so one night can bring two reports: at UTC+8, one
        // at local midnight and another eight hours later.
        CheckNewDay(ref m_lastLocalDayTimestamp, false);
        CheckNewDay(ref m_lastUtcDayTimestamp, true);
    }

    // A day stamp still 0 has not been started yet; a newer day on its clock reports the awakening once.
    private void CheckNewDay(ref long lastDay, bool utc)
    {
        if (lastDay == 0) return;
        long today = (utc ? Clock.UtcNow : Clock.Now).Date.Ticks;
        // Only a later date passes, so setting the clock back reports nothing. The stamp moves
        // before the event is sent, so the next frame does not repeat it.
        if (lastDay >= today) return;
        lastDay = today;
        CustomEvent(DataAnalysisDefine.App_Awakened_Native, null);
    }

    protected override void OnDestroy()
    {
        // Undoes the registration made in Init; otherwise the event system would keep calling into
        // a destroyed object.
        EventSystem.S.UnRegister(EngineEventID.OnApplicationPauseChange, OnFocusChanges);
        base.OnDestroy();
    }
}
