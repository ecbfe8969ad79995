/*
 * Saves 0.3 of revenue so that there is something to clear, then checks that NewProfile brings the
 * ledger to zero and that level-ups made on that profile show in the hub's gameLevel.
 */
using Game.State;
using Sdk.Analytics;

namespace Game.Tests.State;

public class RevenueLedgerWiringTests : GameStateFixture
{
    [Fact]
    public void A_new_profile_empties_the_ledger_and_level_ups_reach_the_hub()
    {
        var hub = DataAnalysisMgr.S!;
        hub.SaveRevenue(0.3, "2");
        Assert.Equal(0.3, hub.GetAdsRevenueSaveInfo().cau, 9);

        var profile = NewProfile();
        Assert.Equal(0, hub.GetAdsRevenueSaveInfo().cau);
        Assert.Empty(hub.GetAdsRevenueSaveInfo().rm);

        profile.AddMaxLvl();
        profile.AddMaxLvl();
        Assert.Equal(profile.currentLevel, hub.gameLevel);
    }
}
