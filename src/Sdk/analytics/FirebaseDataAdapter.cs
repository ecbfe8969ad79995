using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Platform.Sdk.Firebase;
using Sdk.RemoteConfig;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Threads;
using Timer = Framework.Core.Timing.Timer;

namespace Sdk.Analytics;

/// <summary>
/// Forwards white-listed events to Firebase Analytics, readies the Firebase app (and with it remote
/// config) and copies the Adjust device id into a user property and the hub's user id.
/// </summary>
public class FirebaseDataAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
{
    private List<string>? m_LstWhiteList;
    private bool m_isInit;
    private int m_timer = -1;
    private bool m_isSetAdid;

    /// <summary>Where the Adjust device id comes from; none until the Adjust adapter registers itself.</summary>
    public static IAdjustDeviceIdSource? AdjustIds { get; set; }

    static FirebaseDataAdapter()
    {
        SingletonRegistry.RegisterStaticReset(static () => AdjustIds = null);
    }

    public string Platform => "firebase";

    public bool isInit => m_isInit;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig adapterConfig)
    {
        m_LstWhiteList = (adapterConfig as FirebaseDataConfig)?.eventFilterList;
        ThreadMgr.S.Init();
        // The queue of the run that asked: an answer that outlives it must not land in a later one.
        var main = ThreadMgr.S.mainThread;
        FirebaseApp.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            // The check answers on a pool thread; everything after it touches main-thread state.
            main.PostAction(() => OnDependencies(status));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        EventSystem.S.Register(SDKEventID.OnSDKConfSuccFetched, OnSdkConfFetched);
        return true;
    }

    private void OnDependencies(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            RemoteConfigMgr.S.OnFirebaseUnavailable();
            return;
        }
        SdkDebugLogTool.S.LogInfo("Firebase init");
        RemoteConfigMgr.S.Init();
        FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventLogin);
        FirebaseMessaging.TokenReceived += OnTokenReceived;
        FirebaseMessaging.MessageReceived += OnMessageReceived;
        m_isInit = true;
        EngineLog.Info("Firebase 初始化成功！");
    }

    /// <summary>Messaging token arrived; the token itself is never written to the log.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => EngineLog.Info("Firebase messaging token received.");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) => EngineLog.Info("NotificationStore firebase  FCM message: " + e.Message.From);

    private void OnSdkConfFetched(int key, object[] args)
    {
        if (m_isInit)
        {
            CopyAdid();
            return;
        }
        if (m_timer != -1 || m_isSetAdid) return;
        m_timer = Timer.S?.Post2Really(_ =>
        {
            if (m_isInit) CopyAdid();
        }, 10f, -1) ?? -1;
    }

    private void CopyAdid()
    {
        if (m_isSetAdid) return;
        var source = AdjustIds;
        if (source == null) return;
        source.GetAdid(id =>
        {
            if (string.IsNullOrEmpty(id) || m_isSetAdid) return;
            FirebaseAnalytics.SetUserProperty("appsflyer_device_id", id);
            DataAnalysisMgr.S?.SetOnlyId(id);
            m_isSetAdid = true;
            if (m_timer != -1)
            {
                Timer.S?.Cancel(m_timer);
                m_timer = -1;
            }
        });
    }

    public bool IsWhiteEvt(string eventID) => m_LstWhiteList != null && m_LstWhiteList.Contains(eventID);

    public void SetUserData(Dictionary<string, object> dic) { }

    public void CustomEvent(string eventID, object? label)
    {
        if (!m_isInit || !IsWhiteEvt(eventID)) return;
        switch (label)
        {
            case null: FirebaseAnalytics.LogEvent(eventID); break;
            case string s: FirebaseAnalytics.LogEvent(eventID, "label", s); break;
            case double d: FirebaseAnalytics.LogEvent(eventID, "label", d); break;
            case float f: FirebaseAnalytics.LogEvent(eventID, "label", (double)f); break;
            case long l: FirebaseAnalytics.LogEvent(eventID, "label", l); break;
            case int i: FirebaseAnalytics.LogEvent(eventID, "label", i); break;
        }
    }

    public void CustomEventDic(string eventId, Dictionary<string, string>? dic) => LogParams(eventId, dic);

    public void CustomEventDic(string eventId, Dictionary<string, object>? dic) => LogParams(eventId, dic);

    private void LogParams<TValue>(string eventId, Dictionary<string, TValue>? dic)
    {
        if (!m_isInit || !IsWhiteEvt(eventId)) return;
        if (dic == null || dic.Count == 0)
        {
            FirebaseAnalytics.LogEvent(eventId);
            return;
        }
        lock (s_ParamsLock)
        {
            var ps = Params(dic.Count);
            int n = 0;
            foreach (var kv in dic)
                if (SetParam(ps[n], kv.Key, kv.Value)) n++;
            FirebaseAnalytics.LogEvent(eventId, ps.AsSpan(0, n));
        }
    }

    // Values of other types are left out; a text map's missing text goes as an empty one.
    private static bool SetParam<TValue>(Parameter p, string key, TValue value)
    {
        switch (value)
        {
            case string s: p.Set(key, s); return true;
            case double d: p.Set(key, d); return true;
            case float f: p.Set(key, (double)f); return true;
            case long l: p.Set(key, l); return true;
            case int i: p.Set(key, (long)i); return true;
            case null when typeof(TValue) == typeof(string): p.Set(key, ""); return true;
            default: return false;
        }
    }

    // Events are sent in the frames of play: their parameters are refilled from one kept set
    // (Firebase copies what it keeps before the call returns), made at the first event with room
    // for the level end's two dozen and kept for the process, so a new run's adapter finds it ready.
    private static Parameter[] s_Params = Array.Empty<Parameter>();
    private static readonly object s_ParamsLock = new();

    private static Parameter[] Params(int count)
    {
        if (s_Params.Length < count)
        {
            int had = s_Params.Length;
            Array.Resize(ref s_Params, Math.Max(Math.Max(count, 32), had * 2));
            for (int i = had; i < s_Params.Length; i++) s_Params[i] = new Parameter("", "");
        }
        return s_Params;
    }

    public void AddIgnoreEvent(string adapterClassName, List<string> eventIDs) { }

    public void AddWhiteListEvent(string adapterClassName, List<string> eventIDs) { }

    public void CustomAdRevenue(string source, double revenue, string revenueNetwork, string revenueUnit, string revenuePlacement, string currencyCode) { }

    public void OnApplicationFocus() { }

    public Dictionary<string, string>? GetAttributionDictionary() => null;
}
