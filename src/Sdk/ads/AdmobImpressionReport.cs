using Platform.Sdk.Ads;

namespace Sdk.Ads;

/// <summary>
/// The impression words every AdMob ad reports when it is paid for ("w_ad_imp"): the unit, the
/// mediated network's unit and name, and the price, in the order the warehouse logs them.
/// </summary>
internal static class AdmobImpressionReport
{
    /// <summary>
    /// The shared parameters; <paramref name="itemId"/> (the placement's tag of a full-screen ad) comes
    /// before the revenue when given. May rename the network (<paramref name="sdkName"/>) from the mapping.
    /// </summary>
    public static Dictionary<string, object> Params(string typeText, string ecpmText, string sdkName, string adUnitId,
        Dictionary<string, string>? mapping, string? itemId, AdValue value)
    {
        string mPid = MediatedUnitId(mapping, adUnitId, ref sdkName);
        var dic = new Dictionary<string, object>
        {
            ["type"] = typeText,
            ["ecpm"] = ecpmText,
            ["m_ecpm"] = ecpmText,
            ["sdk_name"] = "2",
            ["m_sdk_name"] = sdkName,
            ["pid"] = adUnitId,
            ["m_pid"] = mPid,
        };
        if (itemId != null) dic["item_id"] = itemId;
        dic["revenue"] = value.Value / 1_000_000.0;
        return dic;
    }

    /// <summary>The mediated network's own unit id from the mapping , else <paramref name="fallback"/>.</summary>
    public static string MediatedUnitId(Dictionary<string, string>? mapping, string fallback, ref string sdkName)
    {
        if (mapping == null) return fallback;
        foreach (var key in new[] { "ad_unit_id", "placement_id", "placementID", "placementid", "instanceId" })
            if (mapping.TryGetValue(key, out var v)) return v;
        if (mapping.TryGetValue("zone_id", out var zone))
        {
            sdkName = ADs.TransSdkName("applovin");
            return zone;
        }
        if (mapping.TryGetValue("sdkKey", out var sdkKey)) return sdkKey;
        if (mapping.TryGetValue("pubid", out var pubid))
        {
            sdkName = ADs.TransSdkName("admob");
            int at = pubid.IndexOf("/cak=", StringComparison.Ordinal);
            return at > 0 ? pubid.Substring(0, at) : pubid;
        }
        return fallback;
    }

}
