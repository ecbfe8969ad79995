/*
 * Creates one banner view for a unit, logs its loads and reports its load failures.
 * InitializeBannerAds sets the unit id first, because view creation, event filtering and
 * DestoryAds all depend on it. Showing and hiding are done by the adapter, which addresses the
 * same view by unit id.
 */
using Platform.Sdk.Max;

namespace Sdk.Ads;

/// <summary>One MAX banner view at the bottom centre.</summary>
public class ApplovinMaxBannerAdsHandler : ApplovinMaxViewAdsHandler
{
    protected override AdTypeForMax TypeCode => AdTypeForMax.Banner;

    public void InitializeBannerAds(AdsRemoteConfig record)
    {
        m_AdUnitId = record.adUnitId ?? "";
        MaxSdk.CreateBanner(m_AdUnitId, new MaxAdViewConfiguration(MaxAdViewPosition.BottomCenter, false));
        // A faint white backing keeps the strip visible while a creative loads.
        MaxSdk.SetBannerBackgroundColor(m_AdUnitId, 1f, 1f, 1f, 0.2f);
        Subscribe(MaxSdk.Banner);
    }

    public override void DestoryAds() => MaxSdk.DestroyBanner(m_AdUnitId);

    protected override void OnLoaded(string unit, MaxAdInfo info)
    {
        // The banner events are not tied to one unit, so results for other units are dropped
        // before the base class sees them.
        if (unit != m_AdUnitId) return;
        base.OnLoaded(unit, info);
        SdkDebugLogTool.S.LogInfo("[MAX-ADS] :banner ad loaded.");
    }

    protected override void OnLoadFailed(string unit, MaxErrorInfo error)
    {
        if (unit != m_AdUnitId) return;
        ApplovinMaxAdEvents.Send("ad_load_failed", ApplovinMaxAdEvents.LoadFailed(TypeText, unit, error));
        SdkDebugLogTool.S.LogInfo("[MAX-ADS] :banner ad load failed. " + error.MediatedNetworkErrorMessage);
    }
}
