using Platform.Sdk.Max;

namespace Sdk.Ads;

/// <summary>One MAX medium-rectangle view; the adapter loads it when it is shown.</summary>
public class ApplovinMaxMRECsAdsHandler : ApplovinMaxViewAdsHandler
{
    protected override AdTypeForMax TypeCode => AdTypeForMax.MRec;

    public void InitializeMRecAds(AdsRemoteConfig record)
    {
        m_AdUnitId = record.adUnitId ?? "";
        MaxSdk.CreateMRec(m_AdUnitId, MaxAdViewPosition.BottomCenter);
        Subscribe(MaxSdk.MRec);
    }

    /// <summary>Loading happens in the adapter's show, right before the view appears.</summary>
    public void LoadMRECsAd() { }

    public override void DestoryAds() => MaxSdk.DestroyMRec(m_AdUnitId);
}
