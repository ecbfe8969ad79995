/*
 * Checks how revenue, install day, level and country give a player a value tier, and what that
 * tier then controls. The constructor stores the remote settings and starts the config manager,
 * which the judge reads its rules from. A judgement stores the tier with its rule index in the
 * profile, reports it, and re-applies the interstitial pacing. Tests change the country and
 * revenue fields and read the reports back by event name.
 */
using System.Globalization;
using Game.State;
using Platform.Storage;
using Sdk.Ads;
using Sdk.Analytics;
using Game.State.Rules;
using Game.State.Bingo;
using Game.State.Startup;

namespace Game.Tests.Rules;

public class UserValueJudgeUtilTests : RulesFixture
{
    /// <summary>
    /// The first rule has bounds for all three tiers, the second only a usable high bound, the
    /// third none. In the low entries a zero day bound sets no limit: the first entry accepts day 0
    /// despite days_gt 0, and the second accepts day 4 despite days_lte 0.
    /// </summary>
    private const string Income =
        "{\"type\":\"inc\",\"tr\":{\"level_income_rules\":[" +
        "{\"level\":10,\"high_arpu\":{\"revenue_gte\":1.0},\"middle_arpu\":{\"l_r\":0.5,\"h_r\":1.0}," +
        "\"low_arpu\":[{\"days_lte\":1,\"days_gt\":0,\"revenue_lte\":0.3},{\"days_lte\":0,\"days_gt\":3,\"revenue_lte\":0.4}]}," +
        "{\"level\":30,\"high_arpu\":{\"revenue_gte\":2.0},\"middle_arpu\":{\"l_r\":0,\"h_r\":0},\"low_arpu\":[]}," +
        "{\"level\":60}]}}";

    /// <summary>
    /// The record lv paces Low players and dv is the default. They differ in their first number, 7
    /// against 5, which ends up as the ad manager's opening level.
    /// </summary>
    private const string Pacing =
        "{\"type\":\"iv\",\"tr\":{\"dv\":{\"ic\":\"5|2|0|30|0\",\"ica\":\"a;1-1|1|60|0\"},\"lv\":{\"ic\":\"7|2|0|40|0\",\"ica\":\"a;1-1|0|40|0\"}}}";

    /// <summary>
    /// The overrides read this field and the next one at call time, so a test can change them after
    /// construction. A null revenue stands for having no ledger.
    /// </summary>
    private string m_Country = "US";
    private double? m_Revenue = 0;

    public UserValueJudgeUtilTests()
    {
        SdkLayer.countryCodeOverride = () => m_Country;
        SdkLayer.allTimeRevenueOverride = () => m_Revenue;
        // Both settings must be stored before Init, which loads them.
        Prefs.SetString(ClientRemoteConfigMgr.KEY_IncomeRuleConfigAll, Income);
        Prefs.SetString(ClientRemoteConfigMgr.KEY_InterVideoConfigAll, Pacing);
        ClientRemoteConfigMgr.S.ChannelSource = () => ChannelType.Zozurud;
        ClientRemoteConfigMgr.S.Init();
        _ = UserValueJudgeUtil.S;
    }

    /// <summary>
    /// Argument sets of the recorded events with this name, in the order they were sent, so the
    /// last item is the newest.
    /// </summary>
    private List<Dictionary<string, object>> Reports(string name) => m_Events.Where(e => e.name == name).Select(e => e.args).ToList();

    /// <summary>
    /// A rule applies only above its own level: 10 matches nothing and gives -1, 11 gives the first
    /// rule, 45 the one for level 30, and 61 the one for level 60.
    /// </summary>
    [Theory]
    [InlineData(45, 1)]
    [InlineData(10, -1)]
    [InlineData(11, 0)]
    [InlineData(61, 2)]
    public void The_rule_is_the_last_one_below_the_level(int level, int index)
    {
        var rules = ClientRemoteConfigMgr.S.GetMatchedIncomeStrategy()!.level_income_rules;
        Assert.Equal(index, UserValueJudgeUtil.GetLevelTagIndex(level, rules));
    }

    /// <summary>
    /// The high bound is inclusive, as 1.0 is High. The middle range excludes its lower end: 0.5 is
    /// not Middle, and being above the low limit of 0.3 it falls to NoLowHigh. 0.35 is Low only
    /// from day 4, as the second low entry needs more than 3 days.
    /// </summary>
    [Theory]
    [InlineData(1.0, 5, UserValueType.High)]
    [InlineData(0.7, 0, UserValueType.Middle)]
    [InlineData(0.5, 0, UserValueType.NoLowHigh)]
    [InlineData(0.2, 0, UserValueType.Low)]
    [InlineData(0.35, 3, UserValueType.NoLowHigh)]
    [InlineData(0.35, 4, UserValueType.Low)]
    public void Revenue_and_install_day_decide_the_tier(double revenue, int day, UserValueType expected)
    {
        m_Revenue = revenue;
        m_Profile.FirstPlayDate_Android = "2026-03-01";
        SetUtcNow(new DateTime(2026, 3, 1, 20, 0, 0, DateTimeKind.Utc).AddDays(day));
        Assert.Equal(day, UserValueJudgeUtil.GetInstallDay());

        Assert.Equal(expected, UserValueJudgeUtil.GetUserValueType(12));
        Assert.Equal((0, (int)expected), (m_Profile.levelTagWithIncomeData!.Index, m_Profile.levelTagWithIncomeData.userType));
        var report = Assert.Single(Reports("w_level_difficulty_control"));
        Assert.Equal("12", report["item_id"]);
        Assert.Equal(((int)expected).ToString(CultureInfo.InvariantCulture), report["value"]);
        Assert.Equal(Math.Round(revenue, 2), report["extra_float_1"]);
        Assert.Equal(day, report["extra_int_1"]);

        // The same rule is judged once: a later level under it answers the stored tier silently.
        m_Revenue = 100;
        // Judged afresh, a revenue of 100 would be High, so the old tier shows that the stored one
        // was used.
        Assert.Equal(expected, UserValueJudgeUtil.GetUserValueType(20));
        Assert.Single(Reports("w_level_difficulty_control"));
        // Level -1 asks for the stored tier without judging.
        Assert.Equal(expected, UserValueJudgeUtil.GetUserValueType(-1));
    }

    [Fact]
    public void Without_a_ledger_the_player_is_low_and_the_revenue_is_reported_as_missing()
    {
        m_Revenue = null;
        // Level 35 uses the second rule, whose low list is empty, so Low comes from the missing
        // ledger and not from a revenue limit.
        Assert.Equal(UserValueType.Low, UserValueJudgeUtil.GetUserValueType(35));
        var report = Assert.Single(Reports("w_level_difficulty_control"));
        Assert.Equal(-999.0, report["extra_float_1"]);
        Assert.Equal(1, m_Profile.levelTagWithIncomeData!.Index);
    }

    [Fact]
    public void Only_US_players_are_judged_whatever_is_stored()
    {
        // The lower-case code still counts as US.
        m_Country = "us";
        m_Revenue = 5;
        Assert.Equal(UserValueType.High, UserValueJudgeUtil.GetUserValueType(12));
        m_Country = "DE";
        Assert.Equal(UserValueType.Unknown, UserValueJudgeUtil.GetUserValueType(-1));
        // Level 40 falls under another rule and would be judged anew for a US player. Here it
        // returns Unknown, leaves the stored tier alone and sends no second report.
        Assert.Equal(UserValueType.Unknown, UserValueJudgeUtil.GetUserValueType(40));
        Assert.Equal((int)UserValueType.High, m_Profile.levelTagWithIncomeData!.userType);
        Assert.Single(Reports("w_level_difficulty_control"));
    }

    [Fact]
    public void The_stored_tier_picks_the_interstitial_pacing_unless_the_ad_settings_pace_themselves()
    {
        // With this flag on, the ad settings pace themselves and the call must change and report
        // nothing.
        m_Config.IsEnableADInit = true;
        UserValueJudgeUtil.ChangeInterConfig(false);
        Assert.Empty(Reports("w_intercd_control"));

        m_Config.IsEnableADInit = false;
        m_Revenue = 0.1;
        Assert.Equal(UserValueType.Low, UserValueJudgeUtil.GetUserValueType(12));
        // Storing the tier re-applies the pacing at once.
        var low = Assert.Single(Reports("w_intercd_control"));
        Assert.Equal(("7|2|0|40|0", "a;1-1|0|40|0"), ((string)low["extra_str_1"], (string)low["extra_str_2"]));
        Assert.Equal(7, AdsMgr.S.InterOpenLevel);

        // A tier the strategy has no record for is paced by the default record.
        m_Revenue = 2.5;
        // Level 40 moves on to the second rule, so the tier is judged again, and 2.5 meets its
        // high bound of 2.0.
        Assert.Equal(UserValueType.High, UserValueJudgeUtil.GetUserValueType(40));
        Assert.Equal("5|2|0|30|0", Reports("w_intercd_control")[^1]["extra_str_1"]);
        Assert.Equal(5, AdsMgr.S.InterOpenLevel);
    }

    [Fact]
    public void The_bingo_check_needs_the_level_the_revenue_and_no_running_event()
    {
        const string bingo = "{\"type\":\"b\",\"tr\":{\"l\":40,\"r\":0.5,\"c\":\"3|40|3|15|25|30\"}}";
        Prefs.SetString(ClientRemoteConfigMgr.KEY_BingoConfigAll, bingo);
        // The constructor has already initialised the config manager without these settings. The
        // old instance is dropped, and the new one needs its channel source before Init.
        ClientRemoteConfigMgr.S.BingoRemoteConfig = null;
        ClientRemoteConfigMgr.ResetInstance();
        ClientRemoteConfigMgr.S.ChannelSource = () => ChannelType.Zozurud;
        ClientRemoteConfigMgr.S.Init();
        m_Profile.currentLevel = 41;

        // The level must be above 40, the l value; at 40 the check stops early.
        Assert.False(UserValueJudgeUtil.BingoActivityCheck(40));
        Assert.Empty(Reports("w_nut_sprint_control"));

        // The level now passes, but 0.2 is below the required revenue of 0.5.
        m_Revenue = 0.2;
        Assert.False(UserValueJudgeUtil.BingoActivityCheck(41));
        Assert.Equal(0, Reports("c_nut_sprint_control").Single()["extra_int_1"]);

        m_Revenue = 0.6;
        Assert.True(UserValueJudgeUtil.BingoActivityCheck(41));
        Assert.Equal(1, Reports("w_nut_sprint_control")[^1]["extra_int_1"]);
        Assert.True(BingoMgr.S!.IsActivityActive());
        // Level and revenue would both pass here, so only the event started by the previous check
        // can refuse it.
        Assert.False(UserValueJudgeUtil.BingoActivityCheck(42));
    }
}
