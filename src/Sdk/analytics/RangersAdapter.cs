using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Sdk.Analytics;

/// <summary>
/// Sends every analytics event, unfiltered, to ByteDance AppLog, each merged with the hub's common
/// parameters (an event's own values win).
/// </summary>
public class RangersAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
{
    private bool m_isInit;

    public string Platform => "rangers";

    public bool isInit => m_isInit;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig adapterConfig)
    {
        if (adapterConfig is not RangersConfig record || string.IsNullOrEmpty(record.appId)) return false;
        RangersClientMgr.S.GetInstance().InitConf(record.appId, record.channel ?? "");
        Log.i("[Rangers] AppLog started");
        m_isInit = true;
        CustomEvent("c_loading_start", null);
        return true;
    }

    public void SetUserData(Dictionary<string, object> dic)
    {
        if (!m_isInit || dic == null) return;
        var client = RangersClientMgr.S.GetInstance();
        foreach (var kv in dic) client.SetHeaderInfo(kv.Key, kv.Value);
    }

    public void CustomEvent(string eventID, object? label)
    {
        if (!m_isInit) return;
        var map = TakeMap();
        try
        {
            if (label != null) map["label"] = label;
            else map["null"] = "null";
            Merge(map, "CustomEvent dicCommonData error");
            RangersClientMgr.S.GetInstance().SendEvent(eventID, map);
        }
        finally
        {
            ReturnMap(map);
        }
        Log.i($"[Rangers] CustomEvent {eventID}");
    }

    public void CustomEventDic(string eventId, Dictionary<string, string>? dic)
    {
        if (!m_isInit) return;
        var map = TakeMap();
        try
        {
            if (dic != null)
                foreach (var kv in dic) map[kv.Key] = kv.Value;
            Merge(map, "CustomEventDic str dicCommonData error");
            RangersClientMgr.S.GetInstance().SendEvent(eventId, map);
        }
        finally
        {
            ReturnMap(map);
        }
    }

    // The map of an event built here, kept for the next one: the client copies what it sends before
    // it returns. An event sent while one is being built (from another thread) gets a map of its own.
    private readonly Dictionary<string, object> m_Map = new(48, StringComparer.Ordinal);
    private int m_MapTaken;

    private Dictionary<string, object> TakeMap()
    {
        if (Interlocked.Exchange(ref m_MapTaken, 1) != 0) return new Dictionary<string, object>(StringComparer.Ordinal);
        return m_Map;
    }

    private void ReturnMap(Dictionary<string, object> map)
    {
        if (!ReferenceEquals(map, m_Map)) return;
        map.Clear();
        Volatile.Write(ref m_MapTaken, 0);
    }

    /// <summary>
    /// Adds the common parameters to the caller's dictionary itself, so adapters after this one see
    /// them too (the hub hands the same dictionary on).
    /// </summary>
    public void CustomEventDic(string eventId, Dictionary<string, object>? dic)
    {
        if (!m_isInit) return;
        if (dic != null) Merge(dic, "CustomEventDic dicCommonData error");
        RangersClientMgr.S.GetInstance().SendEvent(eventId, dic);
    }

    private static void Merge(Dictionary<string, object> map, string errorLine)
    {
        try
        {
            DataAnalysisMgr.S?.AddCommonDataTo(map);
        }
        catch (Exception)
        {
            EngineLog.Error(errorLine);
        }
    }

    public void AddIgnoreEvent(string adapterClassName, List<string> eventIDs) { }

    public void AddWhiteListEvent(string adapterClassName, List<string> eventIDs) { }

    public void CustomAdRevenue(string source, double revenue, string revenueNetwork, string revenueUnit, string revenuePlacement, string currencyCode) { }

    public void OnApplicationFocus() { }

    public Dictionary<string, string>? GetAttributionDictionary() => null;
}
