namespace Sdk.Analytics;

/// <summary>Every analytics adapter: the hub hands each event to each adapter, which decides itself whether to forward it.</summary>
public interface IDataAnalysisAdapter
{
    string Platform { get; }

    void SetUserData(Dictionary<string, object> dic);

    void CustomEvent(string eventID, object? label);

    void CustomEventDic(string eventId, Dictionary<string, string>? dic);

    void CustomEventDic(string eventId, Dictionary<string, object>? dic);

    void AddIgnoreEvent(string adapterClassName, List<string> eventIDs);

    void AddWhiteListEvent(string adapterClassName, List<string> eventIDs);

    void CustomAdRevenue(string source, double revenue, string revenueNetwork, string revenueUnit, string revenuePlacement, string currencyCode);

    void OnApplicationFocus();

    Dictionary<string, string>? GetAttributionDictionary();
}
