using System.Globalization;
using Platform.Sdk.Max;

namespace Sdk.Ads;

/// <summary>
/// Banner and MREC handlers: they create the SDK's view once and afterwards only report its
/// callbacks; showing and positioning belong to the adapter.
/// </summary>
public abstract class ApplovinMaxViewAdsHandler : PlatformAdsHandler
{
    protected abstract AdTypeForMax TypeCode { get; }

    protected string TypeText => ((int)TypeCode).ToString(CultureInfo.InvariantCulture);

    protected void Subscribe(MaxFormatCallbacks cb)
    {
        cb.OnAdLoadedEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnLoaded(u, i));
        cb.OnAdLoadFailedEvent += (u, e) => AdmobAdsAdapter.OnMain(() => OnLoadFailed(u, e));
        cb.OnAdClickedEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnClicked(u, i));
        cb.OnAdRevenuePaidEvent += (u, i) => AdmobAdsAdapter.OnMain(() => OnRevenuePaid(u, i));
        // Expanded and collapsed carry nothing we report.
    }

    protected virtual void OnLoaded(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        ApplovinMaxAdEvents.Send("w_ad_fill", ApplovinMaxAdEvents.Fill(TypeText, info));
    }

    protected virtual void OnLoadFailed(string unit, MaxErrorInfo error) { }

    private void OnClicked(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        ApplovinMaxAdEvents.Send("w_ad_click", ApplovinMaxAdEvents.Click(TypeText, info, "null"));
    }

    private void OnRevenuePaid(string unit, MaxAdInfo info)
    {
        if (unit != m_AdUnitId) return;
        ApplovinMaxAdEvents.ReportRevenue(TypeText, info, "null");
    }
}
