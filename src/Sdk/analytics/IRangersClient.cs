/*
 * RangersAdapter calls InitConf first, then sends header values and events.
 */
namespace Sdk.Analytics;

/// <summary>The small surface of ByteDance AppLog the adapter uses.</summary>
public interface IRangersClient
{
    void InitConf(string appId, string channel);

    void SetUserId(string uuid);

    /// <summary>
    /// RangersAdapter clears and refills its map after this returns, so implementations must copy
    /// what they keep.
    /// </summary>
    void SendEvent(string label, Dictionary<string, object>? dictParams);

    int GetABIntValue(string key, int defaultVal);

    string GetABStringValue(string key, string defaultVal);

    bool GetABBoolValue(string key, bool defaultVal);

    string? GetABVersion();

    void SetHeaderInfo(string key, object value);
}
