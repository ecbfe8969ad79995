using System.Globalization;
using Framework.Core;
using Platform.Sdk.Adjust;
using Platform.Storage;
using Framework.Core.Events;
using Framework.Core.Logging;
using AdjustSdk = Platform.Sdk.Adjust.Adjust;

namespace Sdk.Analytics;

/// <summary>
/// Forwards the events the "eventToken" table gives a token to Adjust, reports paid impressions
/// (and feeds the hub's revenue ledger from them), and turns the install's attribution into the
/// channel that the game's rules ask for.
/// </summary>
public class AdjustDataAdapter : AbstractSDKAdapter, IDataAnalysisAdapter, IChannelTypeSource, IAdjustDeviceIdSource
{
    public const string ZozurudFlagKey = "Adjust_IsZozurud";
    public const string AdImpressionEvent = "w_ad_imp";

    private string m_AppToken = "";
    private string m_iaaRevenueEvent = "iaa_Revenue";
    private List<string>? m_LstAdjustWhiteList;
    private bool m_isInit;
    private AdjustAttribution? m_CurrentAttribution;

    public string Platform => "adjust";

    public bool isInit => m_isInit;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig adapterConfig)
    {
        if (adapterConfig is not AdjustConfig record || string.IsNullOrEmpty(record.appToken)) return false;
        m_iaaRevenueEvent = record.iaaRevenueEvent ?? "";
        SetAdjustWhiteList();
        m_AppToken = record.appToken;
        var start = new AdjustStartConfig(m_AppToken, record.isSandbox ? AdjustEnvironment.Sandbox : AdjustEnvironment.Production)
        {
            AttributionChanged = OnAttributionChanged,
        };
        AdjustSdk.InitSdk(start);
        m_isInit = true;
        // The Firebase adapter copies the device id from here.
        FirebaseDataAdapter.AdjustIds = this;
        EventSystem.S.Send(SDKEventID.OnSDKConfSuccFetched);
        return true;
    }

    public void SetAdjustWhiteList() => m_LstAdjustWhiteList = new List<string>();

    public void GetAdid(Action<string?> callback) => AdjustSdk.GetAdid(callback);

    /// <summary>The token for an event id ("w_ad_imp" looks up the revenue event's row); false without one.</summary>
    public bool IsWhiteEvt(string eventID, out string token)
    {
        token = "";
        try
        {
            string id = eventID == AdImpressionEvent ? m_iaaRevenueEvent : eventID;
            var row = TDEventTokenTable.GetData(id);
            if (row == null || string.IsNullOrEmpty(row.adjustToken)) return false;
            token = row.adjustToken;
            return true;
        }
        catch (Exception)
        {
            token = "";
            return false;
        }
    }

    public void SetUserData(Dictionary<string, object> dic) { }

    public void CustomEvent(string eventID, object? label)
    {
        if (!m_isInit || !IsWhiteEvt(eventID, out string token)) return;
        var e = TakeEvent(token);
        try
        {
            e.AddCallbackParameter("label", label == null ? "empty" : Text(label));
            AdjustSdk.TrackEvent(e);
        }
        finally
        {
            ReturnEvent(e);
        }
    }

    // One kept event for every send (Adjust copies what it keeps before the call returns). A send
    // made while one is being built (the ledger's listeners may send from inside it) gets its own.
    private readonly AdjustEvent m_Event = new("");
    private bool m_EventTaken;

    private AdjustEvent TakeEvent(string token)
    {
        if (m_EventTaken) return new AdjustEvent(token);
        m_EventTaken = true;
        return m_Event.Reuse(token);
    }

    private void ReturnEvent(AdjustEvent e)
    {
        if (!ReferenceEquals(e, m_Event)) return;
        m_Event.Reuse("");
        m_EventTaken = false;
    }

    public void CustomEventDic(string eventId, Dictionary<string, string>? dic) => Track(eventId, dic);

    public void CustomEventDic(string eventId, Dictionary<string, object>? dic) => Track(eventId, dic);

    // One path for both parameter maps: texts as they are, other values written invariantly.
    private void Track<TValue>(string eventId, Dictionary<string, TValue>? dic)
    {
        if (!m_isInit || !IsWhiteEvt(eventId, out string token)) return;
        var e = TakeEvent(token);
        try
        {
            Fill(e, eventId, dic);
            AdjustSdk.TrackEvent(e);
        }
        finally
        {
            ReturnEvent(e);
        }
    }

    private static void Fill<TValue>(AdjustEvent e, string eventId, Dictionary<string, TValue>? dic)
    {
        if (dic != null)
        {
            if (eventId == AdImpressionEvent && dic.TryGetValue("revenue", out var value))
            {
                // A text map hands its type on as it stands (even absent); other maps hand on its text.
                string? type = !dic.TryGetValue("type", out var t) ? null : typeof(TValue) == typeof(string) ? t as string : Text(t);
                TrackRevenue(e, ToDouble(value), type);
            }
            else
            {
                foreach (var kv in dic) e.AddCallbackParameter(kv.Key, Text(kv.Value));
            }
        }
    }

    // The ledger has no other source than this path.
    private static void TrackRevenue(AdjustEvent e, double revenue, string? type)
    {
        e.SetRevenue(revenue, "USD");
        DataAnalysisMgr.S?.SaveRevenue(revenue, type);
    }

    private static double ToDouble(object? value)
    {
        try
        {
            return value switch
            {
                null => 0,
                string s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0,
                IConvertible c => c.ToDouble(CultureInfo.InvariantCulture),
                _ => 0,
            };
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }

    private static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    public void AddIgnoreEvent(string adapterClassName, List<string> eventIDs) { }

    public void AddWhiteListEvent(string adapterClassName, List<string> eventIDs) { }

    public void CustomAdRevenue(string source, double revenue, string revenueNetwork, string revenueUnit, string revenuePlacement, string currencyCode)
    {
        if (!m_isInit) return;
        // Refilled for every paid impression; Adjust copies what it keeps.
        var record = m_AdRevenue.Reuse(source);
        record.SetRevenue(revenue, currencyCode);
        record.AdRevenueNetwork = revenueNetwork;
        if (!string.IsNullOrEmpty(revenueUnit)) record.AdRevenueUnit = revenueUnit;
        if (!string.IsNullOrEmpty(revenuePlacement)) record.AdRevenuePlacement = revenuePlacement;
        AdjustSdk.TrackAdRevenue(record);
    }

    private readonly AdjustAdRevenue m_AdRevenue = new("");

    public void OnApplicationFocus() { }

    // ---- Attribution ----

    /// <summary>Adjust's callback when the install's attribution changes.</summary>
    public void OnAttributionChanged(AdjustAttribution attribution)
    {
        m_CurrentAttribution = attribution;
        SdkDebugLogTool.S.LogInfo("Adjust Attribution Changed: " + GetAttributionInfo());
        try
        {
            DataAnalysisMgr.S?.CustomEventDic("adjust_attribution_changed", GetAttributionDictionary());
            string network = string.IsNullOrEmpty(attribution?.network) ? "zozurud" : attribution.network;
            Prefs.SetString(ZozurudFlagKey, network);
            Prefs.Save();
            DataAnalysisMgr.S?.SetAttribution(network);
        }
        catch (Exception ex)
        {
            // Reporting the change is best effort; the change itself is still announced below.
            Log.Caught("[Adjust] Attribution change not reported", ex);
        }
        EventSystem.S.Send(SDKEventID.AdjustAttributionChanged, attribution!);
    }

    public Dictionary<string, string>? GetAttributionDictionary()
    {
        var a = m_CurrentAttribution;
        var dic = new Dictionary<string, string>(StringComparer.Ordinal);
        if (a == null) return dic;
        dic["tracker_token"] = a.trackerToken ?? "";
        dic["tracker_name"] = a.trackerName ?? "";
        dic["network"] = a.network ?? "";
        dic["campaign"] = a.campaign ?? "";
        dic["adgroup"] = a.adgroup ?? "";
        dic["creative"] = a.creative ?? "";
        dic["click_label"] = a.clickLabel ?? "";
        dic["cost_type"] = a.costType ?? "";
        dic["cost_amount"] = a.costAmount?.ToString(CultureInfo.InvariantCulture) ?? "";
        dic["cost_currency"] = a.costCurrency ?? "";
        return dic;
    }

    public string GetAttributionInfo()
    {
        var a = m_CurrentAttribution;
        if (a == null) return "No attribution data available";
        return "TrackerToken: " + a.trackerToken + ", TrackerName: " + a.trackerName + ", Network: " + a.network
            + ", Campaign: " + a.campaign + ", Adgroup: " + a.adgroup + ", Creative: " + a.creative
            + ", ClickLabel: " + a.clickLabel + ", CostType: " + a.costType + ", "
            + string.Format(CultureInfo.InvariantCulture, "CostAmount: {0}, ", a.costAmount)
            + "CostCurrency: " + a.costCurrency;
    }

    public ChannelType GetChannelType()
    {
        if (!Prefs.HasKey(ZozurudFlagKey)) return ChannelType.Zozurud;
        string v = Lowered(Prefs.GetString(ZozurudFlagKey, ""));
        DataAnalysisMgr.S?.SetAttribution(v);
        var channel = v switch
        {
            "zozurud" => ChannelType.Zozurud,
            "adjoe" => ChannelType.Adjoe,
            _ => ChannelType.Other,
        };
        SdkDebugLogTool.S.LogInfo(s_ChannelLines[(int)channel]);
        return channel;
    }

    // The stored flag's lower-case form, kept for the flag it was made from: a level's end asks for
    // the channel, and the flag is stored as the attribution network spells it.
    private static (string from, string lowered) s_Lowered = (string.Empty, string.Empty);

    private static string Lowered(string flag)
    {
        var kept = s_Lowered;
        if (ReferenceEquals(kept.from, flag)) return kept.lowered;
        string lowered = flag.ToLowerInvariant();
        s_Lowered = (flag, lowered);
        return lowered;
    }

    // The log line of each channel, made once: a level's end asks for the channel (the bingo check).
    private static readonly string[] s_ChannelLines =
    {
        "Adjust GetChannelType: " + nameof(ChannelType.Other),
        "Adjust GetChannelType: " + nameof(ChannelType.Zozurud),
        "Adjust GetChannelType: " + nameof(ChannelType.Adjoe),
    };

    public bool IsZozurud()
    {
        if (!Prefs.HasKey(ZozurudFlagKey)) return true;
        string v = Prefs.GetString(ZozurudFlagKey, "");
        DataAnalysisMgr.S?.SetAttribution(v);
        return string.Equals(v, "zozurud", StringComparison.OrdinalIgnoreCase);
    }
}
