/*
 * Checks how the client remote-config manager picks its rules: the strategy for a channel, the
 * activities it enables, the bingo numbers, and which source wins. Values can come from the
 * settings lists in SDKConfig, from a copy kept in Prefs, or from a completion event that reads
 * the settings again. Order matters: a persisted copy is written to Prefs before Mgr runs Init,
 * while a remote answer is played by editing m_Config and then sending OnFirebaseRemoteFinish. The
 * constructor and Dispose give each case its own data folder and settings object.
 */
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Sdk;
using Sdk.Analytics;
using Sdk.RemoteConfig;
using Game.State.Rules;
using Framework.Core.Events;
using Framework.Core.Save;
using Framework.Core.Singletons;
using Game.State.Bingo;

namespace Game.Tests.State;

public class ClientRemoteConfigMgrTests : IDisposable
{
    private readonly string m_Dir;
    /// <summary>
    /// The settings object the manager's getters answer from while remote config is not started, so
    /// editing its lists stands for a change of the remote values.
    /// </summary>
    private readonly SDKConfig m_Config;

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs before every one. The data path is
    /// redirected before Prefs.Reload, so that the reload works on the new folder and not on the
    /// one used before.
    /// </summary>
    public ClientRemoteConfigMgrTests()
    {
        SingletonRegistry.EnsureHooked();
        Engine.ResetForTests();
        m_Dir = Path.Combine(Path.GetTempPath(), "quenmora-rules-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Dir);
        Paths.OverrideDataPath(m_Dir);
        Prefs.Reload();
        m_Config = new SDKConfigAsset();
        SDKConfig.SetInstance(m_Config);
    }

    /// <summary>
    /// Undoes the constructor: the path override is lifted before Prefs is reloaded, and the folder
    /// goes last. An IOException on deletion is swallowed, so a file still in use does not fail a
    /// test that passed.
    /// </summary>
    public void Dispose()
    {
        Engine.ResetForTests();
        Paths.OverrideDataPath(null);
        Prefs.Reload();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds the limit rules as JSON by joining strings, so the arguments must not hold quotes or
    /// backslashes. A channel passed as null is written as a JSON null: Limit("x", "T", or: "O")
    /// has "aj":null, which is the missing strategy that the fallback test needs.
    /// </summary>
    private static string Limit(string type, string? tr, string? aj = null, string? or = null)
    {
        string S(string? ha) => ha == null ? "null" : "{\"ha\":\"" + ha + "\",\"la\":\"\"}";
        return "{\"type\":\"" + type + "\",\"tr\":" + S(tr) + ",\"aj\":" + S(aj) + ",\"or\":" + S(or) + "}";
    }

    /// <summary>
    /// Sets ChannelSource before Init, so that the channel is known from the first query on.
    /// Anything Init should find in Prefs must be written before this call.
    /// </summary>
    private static ClientRemoteConfigMgr Mgr(ChannelType channel = ChannelType.Zozurud)
    {
        var mgr = ClientRemoteConfigMgr.S;
        mgr.ChannelSource = () => channel;
        mgr.Init();
        return mgr;
    }

    [Fact]
    public void Shipped_defaults_allow_bingo_for_every_channel_with_the_shipped_bingo_numbers()
    {
        foreach (var channel in new[] { ChannelType.Zozurud, ChannelType.Adjoe, ChannelType.Other })
        {
            // Each pass resets the engine and installs the settings again, so the values one
            // channel has fetched cannot answer for the next.
            Engine.ResetForTests();
            SDKConfig.SetInstance(m_Config);
            var mgr = Mgr(channel);
            Assert.True(mgr.CanEnableActivity(E_UserTypeActivity.BingoActivity));
            // The name is compared with its case: "bingoactivity" does not match the listed
            // BingoActivity.
            Assert.False(mgr.CanEnableActivity("bingoactivity"));
            Assert.Equal(0, mgr.GetMatchedBingoStrategy()!.r);
            mgr.FetchBingoActivityConfig();
            Assert.Equal((3, 40, 3, 15, 25, 30), (mgr.bingoActivityTime, mgr.bingoActivityLevel, mgr.bingoRandomIndex_1, mgr.bingoRandomIndex_2, mgr.bingoRandomIndex_3, mgr.bingoRandomIndex_4));
            Assert.Equal("2:1|1:3|0:200", string.Join("|", mgr._BingoRewardList));
            Assert.Equal(9, mgr.doubleRewardLevel);
        }
    }

    [Theory]
    [InlineData(ChannelType.Zozurud, "T")]
    [InlineData(ChannelType.Adjoe, "A")]
    [InlineData(ChannelType.Other, "O")]
    public void Each_channel_takes_its_strategy(ChannelType channel, string expected)
    {
        Prefs.SetString(ClientRemoteConfigMgr.KEY_LimitConfigAll, Limit("x", "T", "A", "O"));
        Assert.Equal(expected, Mgr(channel).GetMatchedLimitStrategy()!.ha);
    }

    [Fact]
    public void A_missing_channel_strategy_falls_back_to_tr_and_the_channel_is_read_on_every_query()
    {
        Prefs.SetString(ClientRemoteConfigMgr.KEY_LimitConfigAll, Limit("x", "T", or: "O"));
        var channel = ChannelType.Adjoe;
        var mgr = ClientRemoteConfigMgr.S;
        mgr.ChannelSource = () => channel;
        mgr.Init();
        Assert.Equal("T", mgr.GetMatchedLimitStrategy()!.ha);
        // The lambda captures the variable, not its value, so this assignment changes what
        // ChannelSource returns. The next query gives "O" without a second Init.
        channel = ChannelType.Other;
        Assert.Equal("O", mgr.GetMatchedLimitStrategy()!.ha);
    }

    [Fact]
    public void Income_list_variant_falls_back_to_tr_when_the_channel_list_is_empty()
    {
        var cfg = SerializeHelper.FromJson<IncomeRuleConfig>("{\"tr\":{\"level_income_rules\":[{\"level\":5}]},\"or\":{\"level_income_rules\":[]}}");
        var mgr = Mgr(ChannelType.Other);
        mgr.IncomeRuleRemoteConfig = cfg;
        // The two overloads differ here: without an argument the channel's own record comes back,
        // empty list included, while the one taking the config treats an empty list as missing and
        // returns the single level 5 rule of tr.
        Assert.Empty(mgr.GetMatchedIncomeStrategy()!.level_income_rules!);
        Assert.Equal(5, mgr.GetMatchedIncomeStrategy(cfg)!.Single().level);
    }

    [Fact]
    public void The_persisted_copy_wins_at_start_and_a_completion_replaces_and_persists_it()
    {
        Prefs.SetString(ClientRemoteConfigMgr.KEY_LimitConfigAll, Limit("persisted", "PaperPlaneActivity"));
        var mgr = Mgr();
        Assert.Equal("persisted", mgr.LimitRuleRuleWrapperRemoteConfig!.type);
        Assert.False(mgr.CanEnableActivity("BingoActivity"));

        // Remote config not started: the getters answer from the settings lists.
        m_Config.remoteConfig.FindString("LimitConfigAll")!.stringValue = Limit("remote", "BingoActivity|PaperPlaneActivity");
        EventSystem.S.Send(SDKEventID.OnFirebaseRemoteFinish);
        Assert.True(mgr.getRemoteSuccess);
        Assert.Equal("remote", mgr.LimitRuleRuleWrapperRemoteConfig!.type);
        Assert.True(mgr.CanEnableActivity("BingoActivity"));
        Assert.Contains("\"remote\"", Prefs.GetString(ClientRemoteConfigMgr.KEY_LimitConfigAll));
    }

    /// <summary>
    /// The list is matched part by part between the bars. "BingoActivityPlus|Bingo" holds a longer
    /// and a shorter name, so a plain substring search would wrongly enable the first; a trailing
    /// bar only adds an empty part.
    /// </summary>
    [Theory]
    [InlineData("BingoActivity", true)]
    [InlineData("PaperPlaneActivity|BingoActivity", true)]
    [InlineData("BingoActivity|", true)]
    [InlineData("BingoActivityPlus|Bingo", false)]
    [InlineData("|", false)]
    [InlineData("", false)]
    public void An_activity_is_enabled_only_by_its_whole_name_in_the_list(string listed, bool enabled)
    {
        Prefs.SetString(ClientRemoteConfigMgr.KEY_LimitConfigAll, Limit("persisted", listed));
        Assert.Equal(enabled, Mgr().CanEnableActivity("BingoActivity"));
    }

    [Fact]
    public void Unparsable_remote_json_keeps_the_rules_and_null_empties_them_for_the_run()
    {
        var mgr = Mgr();
        var entry = m_Config.remoteConfig.FindString("LimitConfigAll")!;
        entry.stringValue = "{broken";
        EventSystem.S.Send(SDKEventID.OnFirebaseRemoteFinish);
        Assert.Equal("limit_default", mgr.LimitRuleRuleWrapperRemoteConfig!.type);
        Assert.False(Prefs.HasKey(ClientRemoteConfigMgr.KEY_LimitConfigAll));

        // The text null is valid JSON, so unlike "{broken" it parses, and its null result replaces
        // the rules. Without rules the activity is disabled.
        entry.stringValue = "null";
        EventSystem.S.Send(SDKEventID.OnFirebaseRemoteFinish);
        Assert.Null(mgr.LimitRuleRuleWrapperRemoteConfig);
        Assert.False(mgr.CanEnableActivity("BingoActivity"));
    }

    /// <summary>
    /// Part 0 of c gives the days and part 2 the first random index; the level 12 comes from l. In
    /// "6|0|x|16" the x stops the parse: the days are already 6, the index stays 3, and no reward
    /// is read.
    /// </summary>
    [Theory]
    [InlineData("5|0|3|15|25|30|2:1|1:3|0:200", 5, 3, 3)]
    [InlineData("5|0|4", 5, 4, 0)]
    [InlineData("6|0|x|16", 6, 3, 0)]
    public void Bingo_parameters_parse_to_their_end_or_to_the_first_bad_part(string c, int days, int index1, int rewards)
    {
        var mgr = Mgr();
        // Emptied first, so that the count at the end stems from the string under test and not
        // from rewards already in the list.
        mgr._BingoRewardList.Clear();
        mgr.BingoRemoteConfig = SerializeHelper.FromJson<BingoRulerConfig>("{\"tr\":{\"l\":12,\"r\":0,\"c\":\"" + c + "\"}}");
        mgr.FetchBingoActivityConfig();
        // The second fetch shows that rewards do not pile up: three entries must stay 3 and not
        // become 6.
        mgr.FetchBingoActivityConfig();
        Assert.Equal((days, 12, index1, rewards), (mgr.bingoActivityTime, mgr.bingoActivityLevel, mgr.bingoRandomIndex_1, mgr._BingoRewardList.Count));
    }

    [Fact]
    public void The_double_reward_level_and_the_bingo_copy_come_from_the_completion()
    {
        m_Config.remoteConfig.longConfigs[0].longValue = 12;
        var mgr = Mgr();
        EventSystem.S.Send(SDKEventID.OnFirebaseRemoteFinish);
        Assert.Equal(12, mgr.doubleRewardLevel);
        Assert.Equal(SDKConfigAsset.BingoDefault, Prefs.GetString(ClientRemoteConfigMgr.KEY_BingoConfigAll));

        m_Config.remoteConfig.longConfigs.Clear();
        // The first completion left 12 here, so 9 is put back by hand. With no long entry in the
        // settings, the completion must leave that value alone.
        mgr.doubleRewardLevel = 9;
        EventSystem.S.Send(SDKEventID.OnFirebaseRemoteFinish);
        Assert.Equal(9, mgr.doubleRewardLevel);
    }

    [Fact]
    public void Building_defaults_are_what_the_building_rules_read_without_network()
    {
        Assert.Equal(SDKConfigAsset.BuildCostDefault, RemoteConfigMgr.S.GetRemoteConfigStringValue("BuildSystem_Cost_Config_New2"));
        Assert.Equal(SDKConfigAsset.BuildRewardDefault, RemoteConfigMgr.S.GetRemoteConfigStringValue("BuildSystem_Reward_Config_New2"));
        // Seven buildings in both strings.
        Assert.Equal(7, SDKConfigAsset.BuildCostDefault.Split('-')[1].Split(';').Length);
        // The text after the first dash is cut at the semicolons, one piece for each building, so
        // the cost and reward strings must stay the same length.
        Assert.Equal(7, SDKConfigAsset.BuildRewardDefault.Split('-')[1].Split(';').Length);
    }
}
