/*
 * Checks the MAX banner and MREC views: creation, placement, showing, hiding, revenue reports,
 * failed loads and unit changes. Start creates the views from three records, after which a case
 * either calls the adapter or raises SDK callbacks by hand. Results are read from the SDK's call
 * list, its table of views and the recorded analytics events.
 */
using Platform.Sdk.Max;
using Sdk.Ads;

namespace Sdk.Tests.ads.Max;

public class MaxViewTests : MaxFixture
{
    /// <summary>
    /// Two banners share a group and a format so that the cases can tell whether a call or callback
    /// touches only the unit it names.
    /// </summary>
    private const string Banners =
        "{\"adInterface\":\"Banner0\",\"adType\":0,\"group\":3,\"platformType\":1,\"adUnitId\":\"max-banner-a\"}," +
        "{\"adInterface\":\"Banner1\",\"adType\":0,\"group\":3,\"platformType\":1,\"adUnitId\":\"max-banner-b\"}," +
        "{\"adInterface\":\"Mrec0\",\"adType\":3,\"group\":4,\"platformType\":1,\"adUnitId\":\"max-mrec\"}";

    /// <summary>
    /// The revenue of 0.0005 per impression becomes an eCPM of 0.5 in the reports.
    /// </summary>
    private static MaxAdInfo Info(string unit) => new() { AdUnitIdentifier = unit, NetworkName = "APPLOVIN_EXCHANGE", NetworkPlacement = "np", Revenue = 0.0005 };

    [Fact]
    public void Views_are_created_hidden_at_the_bottom_and_only_the_adapter_shows_hides_and_places_them()
    {
        // Positions are given in pixels and divided by the density: (100, 50) at 2.5 becomes (40,
        // 20) in the call checked below.
        MaxSdk.Settings.ScreenDensity = 2.5f;
        var max = Start(Banners);
        Assert.Contains("CreateBanner(max-banner-a,BottomCenter,False)", MaxSdk.Calls);
        Assert.Contains("SetBannerBackgroundColor(max-banner-a,1,1,1,0.2)", MaxSdk.Calls);
        Assert.Equal((false, "BottomCenter"), MaxSdk.Views["max-mrec"]);
        max.ShowBanner("Banner0");
        Assert.True(MaxSdk.Views["max-banner-a"].shown);
        Assert.False(MaxSdk.Views["max-banner-b"].shown);
        max.HideBanner("Banner0");
        Assert.False(MaxSdk.Views["max-banner-a"].shown);

        // Remembers the length of the call list, so only calls made by the next show are compared,
        // including their order: place, load, show.
        int at = MaxSdk.Calls.Count;
        max.ShowMRECs("Mrec0", 100f, 50f);
        Assert.Equal(new[] { "UpdateMRecPosition(max-mrec,40,20)", "LoadMRec(max-mrec)", "ShowMRec(max-mrec)" }, MaxSdk.Calls.Skip(at));
        max.ShowMRECs("Mrec0", MRECsViewPosition.TopCenter);
        Assert.Equal((true, "TopCenter"), MaxSdk.Views["max-mrec"]);
        max.HideMRECs("Mrec0");
        Assert.False(MaxSdk.Views["max-mrec"].shown);
        // Hiding does not make the view unready, so it can be shown again.
        Assert.True(max.IsMRECsReady("Mrec0"));

        // Load requests never reach view handlers.
        int loads = MaxSdk.Calls.Count;
        AdsMgr.S.StartLoadAds("Banner0");
        Assert.Equal(loads, MaxSdk.Calls.Count);
    }

    [Fact]
    public void A_paid_impression_is_reported_once_by_its_own_unit_with_null_item_and_no_imp_event()
    {
        Start(Banners);
        // SDK callbacks are shared by all handlers of a format, so both banner handlers see this
        // one. A handler that did not compare the unit id would raise the count below to three.
        MaxSdk.Banner.RaiseRevenuePaid("max-banner-b", Info("max-banner-b"));
        MaxSdk.MRec.RaiseRevenuePaid("max-mrec", Info("max-mrec"));
        MaxSdk.MRec.RaiseClicked("max-mrec", Info("max-mrec"));
        var imps = ObjectEvents("w_ad_imp");
        Assert.Equal(2, imps.Count);
        // The item id is the text "null", not a missing value, because views have no placement
        // from a caller.
        Assert.Equal(("0", "max-banner-b", "null"), ((string)imps[0]["type"], (string)imps[0]["pid"], (string)imps[0]["item_id"]));
        Assert.Equal("3", imps[1]["type"]);
        Assert.Equal("max-mrec", imps[1]["m_pid"]); // the exchange counts as the MAX network in any case
        Assert.Equal("0.5", imps[0]["ecpm"]);
        Assert.Equal(2, Events().Count(e => e.id == "revenue:applovin_max_sdk"));
        Assert.Equal("null", StringEvents("w_ad_click").Single()["item_id"]);
        // The impression event belongs to full-screen ads; views report their revenue to analytics
        // only.
        Assert.Empty(m_ImpEvents);
    }

    [Fact]
    public void A_failed_banner_load_is_reported_and_a_failed_mrec_load_is_dropped()
    {
        Start(Banners);
        var error = new MaxErrorInfo { Code = MaxErrorCode.NoFill, MediatedNetworkErrorCode = 7, MediatedNetworkErrorMessage = "nope" };
        MaxSdk.Banner.RaiseLoadFailed("max-banner-a", error);
        MaxSdk.MRec.RaiseLoadFailed("max-mrec", error);
        // Single covers both rules: one report from the banner although two banner handlers exist,
        // and none from the MREC.
        var failed = StringEvents("ad_load_failed").Single();
        Assert.Equal(("0", "max-banner-a", "NoFill", "7", "nope"), (failed["type"], failed["ad_unitId"], failed["error_code"], failed["network_error_code"], failed["network_error_msg"]));
        Assert.True(Logged("[MAX-ADS] :banner ad load failed. nope"));
        // Views use the event name ad_load_failed, while s_ad_load_failed is the one sent by
        // full-screen handlers.
        Assert.Empty(StringEvents("s_ad_load_failed"));
    }

    [Fact]
    public void A_changed_banner_unit_destroys_the_old_view()
    {
        var max = Start(Banners);
        // Only the configuration changes here; the old view goes and the new one appears when
        // InitializeAds compares the unit ids.
        max.DicConf["Banner0"].adUnitId = "max-banner-c";
        max.InitializeAds();
        Assert.Contains("DestroyBanner(max-banner-a)", MaxSdk.Calls);
        Assert.False(MaxSdk.Views.ContainsKey("max-banner-a"));
        Assert.True(MaxSdk.Views.ContainsKey("max-banner-c"));
    }
}
