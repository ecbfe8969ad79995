/*
 * Checks the ad-revenue ledger that DataAnalysisMgr holds in memory and writes as JSON to one
 * preference. The constructor installs the shipped settings before it first touches the
 * DataAnalysisMgr singleton, then counts refresh events in m_Refreshes. Tests feed SaveRevenue and
 * compare what GetAdsRevenueSaveInfo returns with what Stored parses afresh from the preference,
 * so a value held but not written is noticed.
 */
using System.Globalization;
using Framework.Core;
using Platform.Storage;
using Sdk.Analytics;
using Framework.Core.Events;
using Framework.Core.Save;

namespace Sdk.Tests.Ledger;

public class RevenueLedgerTests : SdkFixture
{
    private readonly DataAnalysisMgr m_Hub;
    private int m_Refreshes;

    public RevenueLedgerTests()
    {
        ShippedConfig();
        m_Hub = DataAnalysisMgr.S!;
        EventSystem.S.Register(SDKEventID.OnRefreshUserRevenueInfo, (_, _) => m_Refreshes++);
    }

    private static AdsRevenueSaveInfo Stored() =>
        SerializeHelper.FromJson<AdsRevenueSaveInfo>(Prefs.GetString(DataAnalysisMgr.KEY_USER_REVENUE_INFO))!;

    [Fact]
    public void Revenue_goes_to_its_type_with_bounded_sample_windows_and_unknown_types_only_reach_the_totals()
    {
        m_Hub.SaveRevenue(0.01, "2");
        m_Hub.SaveRevenue(0.02, "2");
        m_Hub.SaveRevenue(0.03, "2");
        // Samples are held as revenue times 1000, so this loop offers 10, 20, 30 and 40. The im
        // window keeps the newest three, while rm above keeps the newest two of its three.
        for (int i = 1; i <= 4; i++) m_Hub.SaveRevenue(i / 100.0, "1");
        m_Hub.SaveRevenue(0.5, "0");
        // Type matching is exact text: " 1" and "01" are not "1". With the null below, six calls
        // of 0.005 add 0.03 to the totals and nothing to a type.
        foreach (var other in new[] { "3", "5", " 1", "01", "" }) m_Hub.SaveRevenue(0.005, other);
        m_Hub.SaveRevenue(0.005, null);

        var info = m_Hub.GetAdsRevenueSaveInfo();
        Assert.Equal(0.06, info.rv, 9);
        Assert.Equal(3, info.ri);
        Assert.Equal(new[] { 20.0, 30.0 }, info.rm.Select(s => Math.Round(s.value, 6)));
        Assert.Equal(4, info.ii);
        Assert.Equal(0.10, info.iv, 9);
        Assert.Equal(new[] { 20.0, 30.0, 40.0 }, info.im.Select(s => Math.Round(s.value, 6)));
        Assert.Equal(0.5, info.bv, 9);
        Assert.Equal(0.06 + 0.10 + 0.5 + 6 * 0.005, info.cau, 9);
        Assert.Equal(info.cau, info.au, 9);
        Assert.Equal((4, 3, 0.10, 0.06), (info.lii, info.lri, Math.Round(info.liv, 9), Math.Round(info.lrv, 9)));
        // The stamp is text holding Unix milliseconds; a value in seconds would be about a
        // thousand times too small to pass.
        Assert.All(info.rm.Concat(info.im), s => Assert.True(long.Parse(s.time, CultureInfo.InvariantCulture) > 1_600_000_000_000L));
        // Unknown types announce a refresh too: 3 + 4 + 1 + 5 + 1 calls make 14.
        Assert.Equal(14, m_Refreshes);

        // What is stored is what is held.
        var stored = Stored();
        Assert.Equal(info.cau, stored.cau, 12);
        Assert.Equal(3, stored.im.Count);
    }

    [Fact]
    public void Stored_json_keeps_the_field_names_in_order()
    {
        m_Hub.ResetUserRevenueInfo();
        // The text is compared whole, so renaming, reordering or adding a field fails here, before
        // ledgers already stored under these names stop being readable.
        Assert.Equal("{\"cau\":0,\"au\":0,\"rm\":[],\"im\":[],\"rv\":0,\"iv\":0,\"bv\":0,\"ri\":0,\"ii\":0,\"lrv\":0,\"liv\":0,\"lri\":0,\"lii\":0}",
            Prefs.GetString(DataAnalysisMgr.KEY_USER_REVENUE_INFO));
    }

    [Fact]
    public void Early_revenue_stops_at_the_user_group_level()
    {
        // The level is read when revenue is saved: 0.1 at level 19 enters both au and cau, 0.2 at
        // level 25 enters cau alone.
        m_Hub.SetGameLevel(19);
        m_Hub.SaveRevenue(0.1, "1");
        m_Hub.SetGameLevel(25);
        m_Hub.SaveRevenue(0.2, "1");
        var info = m_Hub.GetAdsRevenueSaveInfo();
        Assert.Equal(0.1, info.au, 9);
        Assert.Equal(0.3, info.cau, 9);
    }

    [Fact]
    public void The_ledger_survives_a_restart_and_a_new_profile_empties_it()
    {
        m_Hub.SaveRevenue(0.25, "2");
        Prefs.Save();
        Platform.Engine.Engine.ResetForTests();
        Prefs.Reload();
        // The reset discards the old singleton, so the ledger must be read through a newly fetched
        // one; m_Hub still points at the previous run's object.
        var hub = DataAnalysisMgr.S!;
        Assert.Equal(0.25, hub.GetAdsRevenueSaveInfo().rv, 9);
        Assert.Single(hub.GetAdsRevenueSaveInfo().rm);

        hub.ResetUserRevenueInfo();
        Assert.Equal(0, hub.GetAdsRevenueSaveInfo().cau);
        Assert.Equal(0, Stored().rv);
    }

    [Fact]
    public void ResetData_clears_only_the_sums_since_the_last_record()
    {
        m_Hub.SaveRevenue(0.2, "2");
        m_Hub.SaveRevenue(0.1, "1");
        m_Hub.ResetData();
        var s = Stored();
        // The fields starting with "l" go back to zero, while the lifetime counts and cau (0.2 +
        // 0.1) stay.
        Assert.Equal((0, 0, 0.0, 0.0), (s.lri, s.lii, s.lrv, s.liv));
        Assert.Equal((1, 1), (s.ri, s.ii));
        Assert.Equal(0.3, s.cau, 9);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"cau\":\"many\"}")]
    public void A_damaged_ledger_is_kept_aside_and_recording_goes_on(string damaged)
    {
        // The hub already exists here, yet it still meets this text, because the ledger is read
        // when revenue is first saved. The second case is valid JSON with a wrong field type and
        // is treated the same.
        Prefs.SetString(DataAnalysisMgr.KEY_USER_REVENUE_INFO, damaged);
        m_Hub.SaveRevenue(0.04, "2");
        Assert.Equal(damaged, Prefs.GetString(DataAnalysisMgr.KEY_USER_REVENUE_INFO_DAMAGED));
        Assert.Equal(0.04, Stored().rv, 9);
        Assert.Equal(1, m_Refreshes);
        Assert.True(Logged("revenue ledger unreadable"));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_revenue_that_is_not_a_number_is_refused_and_the_totals_stay_usable(double revenue)
    {
        m_Hub.SaveRevenue(0.1, "2");
        // One NaN or infinity added to a running sum would stay in it for good, so the call must
        // change neither sum nor count and must not announce a refresh.
        m_Hub.SaveRevenue(revenue, "2");
        Assert.Equal(0.1, m_Hub.GetAdsRevenueSaveInfo().cau, 9);
        Assert.Equal(1, m_Hub.GetAdsRevenueSaveInfo().ri);
        Assert.Equal(1, m_Refreshes);
        Assert.True(Logged("[DataAnalysis] error save"));
    }

    [Fact]
    public void Null_lists_in_a_stored_ledger_read_as_empty()
    {
        // A null list becomes an empty one and a null entry is dropped, so im ends with just the
        // new sample. The unknown field is ignored and 1.5 + 0.01 gives 1.51.
        Prefs.SetString(DataAnalysisMgr.KEY_USER_REVENUE_INFO, "{\"cau\":1.5,\"rm\":null,\"im\":[null],\"extra\":7}");
        m_Hub.SaveRevenue(0.01, "1");
        var info = m_Hub.GetAdsRevenueSaveInfo();
        Assert.Equal(1.51, info.cau, 9);
        Assert.Empty(info.rm);
        Assert.Single(info.im);
    }
}
