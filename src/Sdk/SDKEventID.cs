namespace Sdk;

/// <summary>The SDK layer's keys on the global event bus; arguments travel in the event's array.</summary>
public enum SDKEventID
{
    /// <summary>Lower bound of the range; never sent.</summary>
    SDKEventIDMin = 2000000,
    /// <summary>The SDK start has run (no arguments).</summary>
    OnPemissionCallBack = 2000001,
    OnAdsInitSuccess = 2000002,
    /// <summary>An ads JSON was applied; the banner may be shown.</summary>
    OnAdsConfigSuccess = 2000003,
    OnSDKConfSuccFetched = 2000004,
    /// <summary>Remote config completed (successfully or not); rule sets read their keys.</summary>
    OnFirebaseRemoteFinish = 2000005,
    /// <summary>[0] <c>AdTypeForMax</c>, [1] eCPM as double, [2] the request's tag.</summary>
    OnAdsImpEvent = 2000006,
    OnOpenAdsFinished = 2000007,
    OnRefreshUserGroupFinish = 2000008,
    OnRefreshUserRevenueInfo = 2000009,
    /// <summary>[0] the attribution network name.</summary>
    AdjustAttributionChanged = 2000010,
    OnClosedInterAds = 2000015,
}
