/*
 * Stands in for a real analytics adapter and keeps the events it receives in a list that tests can
 * inspect. Install registers a factory under ClassName and puts a settings slot in place that
 * gives the same name, so it belongs before the hub creates its adapters. The constructor then
 * publishes the new instance through Last.
 */
using Sdk.Analytics;

namespace Sdk.Tests.analytics;

/// <summary>An analytics adapter that records what the hub hands it.</summary>
internal sealed class RecordingAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
{
    public const string ClassName = "Tests.RecordingAdapter";
    public static RecordingAdapter? Last;
    /// <summary>
    /// Adding and Names both lock this list, so events may arrive from another thread. Payloads are
    /// kept by reference: a dictionary changed after sending shows its new content here.
    /// </summary>
    public readonly List<(string id, object? payload)> Events = new();
    public int Focus;

    public RecordingAdapter() => Last = this;

    public string Platform => "recording";

    public List<string> Names() { lock (Events) return Events.Select(e => e.id).ToList(); }

    public void SetUserData(Dictionary<string, object> dic) { }
    public void CustomEvent(string eventID, object? label) { lock (Events) Events.Add((eventID, label)); }
    public void CustomEventDic(string eventId, Dictionary<string, string>? dic) { lock (Events) Events.Add((eventId, dic)); }
    public void CustomEventDic(string eventId, Dictionary<string, object>? dic) { lock (Events) Events.Add((eventId, dic)); }
    public void AddIgnoreEvent(string adapterClassName, List<string> eventIDs) { }
    public void AddWhiteListEvent(string adapterClassName, List<string> eventIDs) { }
    /// <summary>
    /// Revenue joins the same list under a prefixed name, with the amount as payload; source "x" is
    /// recorded as "revenue:x". Network, unit, placement and currency are not kept.
    /// </summary>
    public void CustomAdRevenue(string source, double revenue, string revenueNetwork, string revenueUnit, string revenuePlacement, string currencyCode) { lock (Events) Events.Add(("revenue:" + source, revenue)); }
    public void OnApplicationFocus() => Focus++;
    public Dictionary<string, string>? GetAttributionDictionary() => null;

    /// <summary>Registers the class and points the settings' Rangers slot at it.</summary>
    public static void Install(Sdk.SDKConfig config)
    {
        DataAnalysisAdapterRegistry.Register(ClassName, static () => new RecordingAdapter());
        config.dataAnalysisConfig.rangersConfig = new Slot();
    }

    private sealed class Slot : RangersConfig
    {
        public override string adapterClassName => ClassName;
    }
}
