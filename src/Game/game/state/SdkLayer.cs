namespace Game.State;

/// <summary>
/// Every call the game makes into the SDK layer's start-up, ads and analytics hub goes through
/// here. Tests listen on <see cref="sent"/> and <see cref="commonData"/> to see what the game reported.
/// </summary>
internal static class SdkLayer
{
    internal static Action<string, IReadOnlyDictionary<string, object>>? sent;
    internal static Action<IReadOnlyDictionary<string, object>>? commonData;

    public static void StartSdk()
    {
    }

    public static void InitAds()
    {
    }

    public static void SetCommonData(Dictionary<string, object> dic)
    {
        commonData?.Invoke(dic);
    }

    public static void SetGameLevel(int level)
    {
    }

    public static void ResetUserRevenueInfo()
    {
    }

    public static void CustomEventDic(string eventName, Dictionary<string, object> map)
    {
        sent?.Invoke(eventName, map);
    }

    public static void CustomEventDic(string eventName, Dictionary<string, string> map)
    {
        if (sent == null) return;
        var copy = new Dictionary<string, object>(map.Count, StringComparer.Ordinal);
        foreach (var kv in map) copy[kv.Key] = kv.Value;
        sent(eventName, copy);
    }
}
