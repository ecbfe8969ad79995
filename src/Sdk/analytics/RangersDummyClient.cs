namespace Sdk.Analytics;

/// <summary>A client that does nothing (for builds without AppLog); the getters give their defaults.</summary>
public class RangersDummyClient : IRangersClient
{
    public void InitConf(string appId, string channel) { }

    public void SetUserId(string uuid) { }

    public void SendEvent(string label, Dictionary<string, object>? dictParams) { }

    public int GetABIntValue(string key, int defaultVal) => defaultVal;

    public string GetABStringValue(string key, string defaultVal) => defaultVal;

    public bool GetABBoolValue(string key, bool defaultVal) => defaultVal;

    public string? GetABVersion() => null;

    public void SetHeaderInfo(string key, object value) { }
}
