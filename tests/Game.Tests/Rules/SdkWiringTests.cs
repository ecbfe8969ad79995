/*
 * Checks that game rules reach the SDK layer's real parts, with no overrides between them. One
 * test parses small tables, sets the player's level and looks in the notification store for the
 * result. The other stores an income rule and ad revenue, then asks the judge for a tier. The
 * tables, store and managers are static, so each test prepares its own before acting.
 */
using System.Text;
using Framework.Resources.Localisation;
using Game.State;
using Platform.Android;
using Platform.Storage;
using Sdk.Analytics;
using Game.State.Push;
using Game.State.Rules;
using Game.State.Tables;

namespace Game.Tests.Rules;

/// <summary>The rules against the SDK layer's own notification manager and revenue ledger.</summary>
public class SdkWiringTests : RulesFixture
{
    [Fact]
    public void A_level_up_stores_the_level_notification_in_the_notification_store()
    {
        // The store is reloaded before the level-up so that the search for id 77 sees what the
        // level-up put there.
        NotificationStore.Reload();
        ClientPushMgr.notifications = new SdkPushNotifications();
        TDLanguageTable.Parse(Encoding.UTF8.GetBytes("Key\tText\nstring\tstring\nId\tValue\nlv\t{0} levels done\n"));
        TDPushMsgTable.Parse(Encoding.UTF8.GetBytes(
            "a\tb\tc\td\te\tf\tg\th\ti\tj\tk\nint\tint\tint\tint\tstring\tint\tint\tstring\tint\tint\tstring\n" +
            "Id\tType\tTrigger\tEnding\tTitle\tTitleType\tTitleValue\tMsg\tMsgType\tMsgValue\tImageUrl\n" +
            "77\t1\t1\t0\tlv\t1\t0\tlv\t1\t0\t\n"));
        ClientPushMgr.S!.Init(true);
        m_Profile.currentLevel = 4;
        m_Profile.AddMaxLvl();
        // The title joins both tables: the push row names text id lv, whose {0} is filled with
        // level 4.
        var stored = Assert.Single(NotificationStore.List(), n => n.Id == 77);
        Assert.Equal(("4 levels done", 2), (stored.Title, stored.Level));
    }

    [Fact]
    public void The_judge_reads_the_country_and_the_ledger_of_the_analytics_hub()
    {
        Prefs.SetString(ClientRemoteConfigMgr.KEY_IncomeRuleConfigAll,
            "{\"type\":\"i\",\"tr\":{\"level_income_rules\":[{\"level\":1,\"high_arpu\":{\"revenue_gte\":1.0}}]}}");
        ClientRemoteConfigMgr.S.ChannelSource = () => ChannelType.Zozurud;
        ClientRemoteConfigMgr.S.Init();
        // 1.25 meets the rule's revenue_gte of 1.0, and level 5 lies above the rule's level 1, so
        // the tier is High.
        DataAnalysisMgr.S!.GetAdsRevenueSaveInfo().cau = 1.25;
        Assert.Equal(UserValueType.High, UserValueJudgeUtil.GetUserValueType(5));

        // A High tier is already stored by now, so Unknown here shows that the country is read
        // again on each of these calls.
        Prefs.SetString("Data_CountryCode", "BR");
        Assert.Equal(UserValueType.Unknown, UserValueJudgeUtil.GetUserValueType(-1));
    }
}
