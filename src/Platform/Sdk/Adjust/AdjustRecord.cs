using System.Text.Json;

namespace Platform.Sdk.Adjust;

/// <summary>
/// One tracked item as the attribution stand-in keeps it: a token event (token, optional revenue,
/// callback parameters) or an ad revenue. Refilled for the next item rather than made anew, so
/// tracking makes no garbage once the slot exists. Not thread-safe: the stand-in fills it under its lock.
/// </summary>
internal sealed class AdjustRecord
{
    private readonly List<KeyValuePair<string, string>> m_Callback = new(8);

    /// <summary>"event" or "ad_revenue".</summary>
    public string Kind { get; private set; } = "";

    private string? m_Token;
    private double? m_EventRevenue;
    private string? m_Currency;
    private string? m_Source;
    private double m_AdRevenue;
    private string? m_Network;
    private string? m_Unit;
    private string? m_Placement;

    public void Fill(AdjustEvent e)
    {
        Clear("event");
        m_Token = e.EventToken;
        m_EventRevenue = e.Revenue;
        m_Currency = e.Currency;
        var parameters = e.CallbackParameters;
        // A key given twice keeps its first place and its last value, as the map the SDK builds.
        for (int i = 0; i < parameters.Count; i++)
        {
            var kv = parameters[i];
            int at = IndexOf(kv.Key);
            if (at >= 0) m_Callback[at] = kv;
            else m_Callback.Add(kv);
        }
    }

    public void Fill(AdjustAdRevenue revenue)
    {
        Clear("ad_revenue");
        m_Source = revenue.Source;
        m_AdRevenue = revenue.Revenue;
        m_Currency = revenue.Currency;
        m_Network = revenue.AdRevenueNetwork;
        m_Unit = revenue.AdRevenueUnit;
        m_Placement = revenue.AdRevenuePlacement;
    }

    /// <summary>Empties the slot (a reset).</summary>
    public void Clear(string kind = "")
    {
        Kind = kind;
        m_Callback.Clear();
        m_Token = m_Currency = m_Source = m_Network = m_Unit = m_Placement = null;
        m_EventRevenue = null;
        m_AdRevenue = 0;
    }

    /// <summary>The item as a new map of boxed values, as the stand-in has always handed it out (for inspection).</summary>
    public Dictionary<string, object?> ToDictionary()
    {
        if (Kind == "event")
        {
            var callback = new Dictionary<string, string>(m_Callback.Count, StringComparer.Ordinal);
            foreach (var kv in m_Callback) callback[kv.Key] = kv.Value;
            return new Dictionary<string, object?>
            {
                ["token"] = m_Token,
                ["revenue"] = m_EventRevenue,
                ["currency"] = m_Currency,
                ["callback"] = callback,
            };
        }
        return new Dictionary<string, object?>
        {
            ["source"] = m_Source,
            ["revenue"] = m_AdRevenue,
            ["currency"] = m_Currency,
            ["network"] = m_Network,
            ["unit"] = m_Unit,
            ["placement"] = m_Placement,
        };
    }

    /// <summary>Writes the item's data object, with the text the serializer gives for <see cref="ToDictionary"/>.</summary>
    public static void Write(Utf8JsonWriter w, AdjustRecord r)
    {
        w.WriteStartObject();
        if (r.Kind == "event")
        {
            Text(w, "token"u8, r.m_Token);
            w.WritePropertyName("revenue"u8);
            if (r.m_EventRevenue is double revenue) w.WriteNumberValue(revenue);
            else w.WriteNullValue();
            Text(w, "currency"u8, r.m_Currency);
            w.WritePropertyName("callback"u8);
            w.WriteStartObject();
            foreach (var kv in r.m_Callback) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        }
        else
        {
            Text(w, "source"u8, r.m_Source);
            w.WriteNumber("revenue"u8, r.m_AdRevenue);
            Text(w, "currency"u8, r.m_Currency);
            Text(w, "network"u8, r.m_Network);
            Text(w, "unit"u8, r.m_Unit);
            Text(w, "placement"u8, r.m_Placement);
        }
        w.WriteEndObject();
    }

    private static void Text(Utf8JsonWriter w, ReadOnlySpan<byte> key, string? value)
    {
        if (value == null) w.WriteNull(key);
        else w.WriteString(key, value);
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < m_Callback.Count; i++)
            if (m_Callback[i].Key == key) return i;
        return -1;
    }
}
