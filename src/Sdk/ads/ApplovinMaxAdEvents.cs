/*
 * Turns MAX ad and error records into the event dictionaries, log text and revenue reports that
 * the MAX handlers emit. A handler builds a dictionary with Fill, Click or LoadFailed and passes
 * it to Send, while ReportRevenue builds and sends its own. InfoLine and ErrorTail just return
 * text, which the handlers give to the debug log. The class holds no state of its own and looks up
 * DataAnalysisMgr.S at the time of sending.
 */
using System.Globalization;
using Platform.Sdk.Max;
using Sdk.Analytics;

namespace Sdk.Ads;

/// <summary>Values and log lines shared by every MAX handler's ad events.</summary>
internal static class ApplovinMaxAdEvents
{
    public const string RevenueSource = "applovin_max_sdk";

    /// <summary>
    /// Revenue is the value of a single impression, so a thousand of them give the eCPM: 0.0125
    /// becomes 12.5. A negative revenue, such as -1, comes out as 0.
    /// </summary>
    public static double Ecpm(MaxAdInfo info) => Math.Max(0, info.Revenue * 1000);

    /// <summary>
    /// The invariant culture keeps the dot as decimal separator, so 12.5 is not sent as "12,5" on a
    /// device with a comma locale.
    /// </summary>
    public static string EcpmText(MaxAdInfo info) => Ecpm(info).ToString(CultureInfo.InvariantCulture);

    public static string SdkName => ADs.TransSdkName("applovin_max");

    public static string NetworkSdkName(MaxAdInfo info) => ADs.TransSdkName((info.NetworkName ?? "").ToLowerInvariant());

    // The MAX network and its exchange report no placement of their own, so the unit stands in.
    public static string MPid(MaxAdInfo info) =>
        (info.NetworkName ?? "").ToLowerInvariant().Contains("applovin", StringComparison.Ordinal) ? info.AdUnitIdentifier : info.NetworkPlacement;

    public static string ErrorCodeName(MaxErrorInfo error) => error.Code.ToString();

    public static Dictionary<string, string> Fill(string type, MaxAdInfo info) => new(StringComparer.Ordinal)
    {
        ["type"] = type,
        ["m_ecpm"] = EcpmText(info),
        ["sdk_name"] = SdkName,
        ["m_sdk_name"] = NetworkSdkName(info),
        ["pid"] = info.AdUnitIdentifier,
        ["m_pid"] = MPid(info),
    };

    /// <summary>
    /// Adds to the Fill values the tag of the show that was clicked, as "item_id", and gives the
    /// same eCPM text under both "ecpm" and "m_ecpm".
    /// </summary>
    public static Dictionary<string, string> Click(string type, MaxAdInfo info, string tag) => new(StringComparer.Ordinal)
    {
        ["type"] = type,
        ["ecpm"] = EcpmText(info),
        ["m_ecpm"] = EcpmText(info),
        ["sdk_name"] = SdkName,
        ["m_sdk_name"] = NetworkSdkName(info),
        ["pid"] = info.AdUnitIdentifier,
        ["m_pid"] = MPid(info),
        ["item_id"] = tag,
    };

    /// <summary>
    /// The unit comes from the caller because the failure callback delivers it beside the error. A
    /// null network message is sent as an empty string.
    /// </summary>
    public static Dictionary<string, string> LoadFailed(string type, string unit, MaxErrorInfo error) => new(StringComparer.Ordinal)
    {
        ["type"] = type,
        ["ad_unitId"] = unit,
        ["error_code"] = ErrorCodeName(error),
        ["network_error_code"] = error.MediatedNetworkErrorCode.ToString(CultureInfo.InvariantCulture),
        ["network_error_msg"] = error.MediatedNetworkErrorMessage ?? "",
    };

    /// <summary>The paid impression: the "w_ad_imp" event and the revenue report.</summary>
    public static void ReportRevenue(string type, MaxAdInfo info, string tag)
    {
        // One local reference serves the null check and both reports below; without an analytics
        // instance nothing is built or sent.
        var analytics = DataAnalysisMgr.S;
        if (analytics == null) return;
        var dic = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["type"] = type,
            ["ecpm"] = EcpmText(info),
            ["m_ecpm"] = EcpmText(info),
            ["sdk_name"] = SdkName,
            ["m_sdk_name"] = NetworkSdkName(info),
            ["pid"] = info.AdUnitIdentifier,
            ["m_pid"] = MPid(info),
            ["item_id"] = tag,
            ["revenue"] = info.Revenue,
            ["value"] = info.Revenue,
            ["double_value"] = info.Revenue,
        };
        // The eCPM entries are text per thousand impressions, while the three revenue entries are
        // the unscaled number: a revenue of 0.0125 gives "12.5" and 0.0125.
        analytics.CustomEventDic("w_ad_imp", dic);
        analytics.CustomAdRevenue(RevenueSource, info.Revenue, info.NetworkName ?? "", info.AdUnitIdentifier, info.Placement ?? "", "USD");
    }

    /// <summary>
    /// Without an analytics instance the event is dropped silently, so handlers can call this
    /// without a check of their own.
    /// </summary>
    public static void Send(string eventId, Dictionary<string, string> dic) => DataAnalysisMgr.S?.CustomEventDic(eventId, dic);

    /// <summary>
    /// Writes both the unit the callback delivered and the one inside the info, so the two can be
    /// compared in a log. Null parts join as empty text.
    /// </summary>
    public static string InfoLine(string prefix, string step, string unit, MaxAdInfo info) =>
        prefix + step + "--adUnitId:" + unit + "--AdFormat:" + info.AdFormat + "--AdUnitIdentifier:" + info.AdUnitIdentifier
        + "--CreativeIdentifier:" + info.CreativeIdentifier + "--NetworkName:" + info.NetworkName
        + "--NetworkPlacement:" + info.NetworkPlacement + "--Placement:" + info.Placement
        + "--Revenue:" + info.Revenue.ToString(CultureInfo.InvariantCulture) + "--RevenuePrecision:" + info.RevenuePrecision;

    public static string ErrorTail(MaxErrorInfo error) =>
        "--errorCode:" + ErrorCodeName(error) + "--msg:" + error.Message + "--failInfo:" + error.AdLoadFailureInfo
        + "--MediatedNetworkErrorCode:" + error.MediatedNetworkErrorCode.ToString(CultureInfo.InvariantCulture)
        + "--MediatedNetworkErrorMessage:" + error.MediatedNetworkErrorMessage;
}
