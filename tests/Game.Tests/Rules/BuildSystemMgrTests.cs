/*
 * Checks how BuildSystemMgr turns its cost and reward strings into lists, and how the number of
 * buildings limits the player's progress. A test calls Configure before it first asks for the
 * manager, which parses the strings as it comes up; a later change takes effect through
 * InitBuildSystemInfo or the remote-config completion event. Progress lives in the profile's
 * buildSystemData, which the tests advance by hand and the manager reads to find the current cost.
 */
using System.Text.Json;
using Framework.Core;
using Game.State;
using Platform.Storage;
using Sdk;
using Sdk.RemoteConfig;
using Game.State.Building;
using Game.State.Profile;

namespace Game.Tests.Rules;

public class BuildSystemMgrTests : RulesFixture
{
    /// <summary>
    /// Buildings(2) gives "v9-10|15;20|25": a head up to the dash, buildings parted by semicolons
    /// and part costs by bars.
    /// </summary>
    private static string Buildings(int count) => "v9-" + string.Join(";", Enumerable.Range(1, count).Select(i => (i * 10) + "|" + (i * 10 + 5)));

    /// <summary>The shipped default of a key (null removes it) and, when given, the value remote config answers.</summary>
    private void Configure(string key, string? shipped, string? remote = null)
    {
        // Removing the key first keeps a second call from leaving two defaults under one name.
        m_Config.remoteConfig.stirngConfigs.RemoveAll(c => c.name == key);
        if (shipped != null) m_Config.remoteConfig.stirngConfigs.Add(new RemoteInfoStringConfig { name = key, stringValue = shipped });
        if (remote == null) return;
        var path = Paths.persistentDataPath + "remote_config_active.json";
        // Existing values are read back and merged, so setting one key keeps the others in the
        // file.
        var values = File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))! : new();
        values[key] = remote;
        File.WriteAllText(path, JsonSerializer.Serialize(values));
        // The file must be written before this call, which loads it again.
        RemoteConfigMgr.S.Init();
    }

    /// <summary>
    /// The smaller count wins: 12 remote against 10 shipped opens 10, and 8 against 10 opens 8.
    /// With no shipped string there is no cap, so 12 opens 12.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 10)]
    [InlineData(12, null, 12)]
    [InlineData(8, 10, 8)]
    public void The_shipped_default_caps_how_many_buildings_a_remote_string_opens(int remote, int? shipped, int expected)
    {
        Configure(BuildSystemMgr.COST_KEY, shipped == null ? null : Buildings(shipped.Value), Buildings(remote));
        var mgr = BuildSystemMgr.S!;
        Assert.Equal(expected, mgr.BuildMaxLevel);
        Assert.Equal(expected, BuildSystemData.buildMaxLevel);
        // The cap limits the open level, not the parsed list, which still holds each remote
        // building.
        Assert.Equal(remote, mgr.BuildSystem_Cost_List.Count);
    }

    [Fact]
    public void Costs_ignore_the_head_and_read_bad_parts_as_zero()
    {
        Configure(BuildSystemMgr.COST_KEY, "anything-100|200;300|x");
        var mgr = BuildSystemMgr.S!;
        Assert.Equal(new[] { 100, 200 }, mgr.BuildSystem_Cost_List[0]);
        Assert.Equal(new[] { 300, 0 }, mgr.BuildSystem_Cost_List[1]);

        var data = m_Profile.buildSystemData!;
        Assert.Equal(100, mgr.GetBuildSystemCost());
        // The part index moves through 100 and 200, then past the end of the building, where the
        // cost is 0 rather than an error.
        data.AddBuildSystem_BuildPart_Index();
        Assert.Equal(200, mgr.GetBuildSystemCost());
        data.AddBuildSystem_BuildPart_Index();
        Assert.Equal(0, mgr.GetBuildSystemCost());
        // Two steps pass both configured buildings, so the row is finished and costs nothing more.
        data.AddBuildSystemLevel();
        data.AddBuildSystemLevel();
        Assert.True(data.IsBuildSystemAllFinish);
        Assert.Equal(0, mgr.GetBuildSystemCost());
    }

    [Fact]
    public void A_missing_cost_string_keeps_the_old_costs_and_says_so()
    {
        Configure(BuildSystemMgr.COST_KEY, "v1-10|20;30");
        var mgr = BuildSystemMgr.S!;
        Configure(BuildSystemMgr.COST_KEY, null);
        // With the string gone, the reload must leave the two parsed buildings in place and log
        // the gap instead of emptying the list.
        mgr.InitBuildSystemInfo();
        Assert.Equal(2, mgr.BuildMaxLevel);
        Assert.Equal(10, mgr.GetBuildSystemCost());
        Assert.Contains(LogLines(), l => l.Contains("no building costs"));
    }

    [Fact]
    public void Rewards_stop_at_the_first_malformed_item()
    {
        // An unknown type such as 999 is kept as None, but "bad" ends the parsing: its whole group
        // and the valid 0:20 after it are dropped, leaving two groups.
        Configure(BuildSystemMgr.REWARD_KEY, "r-0:50|2:1;999:0;0:10|bad;0:20");
        var mgr = BuildSystemMgr.S!;
        var rewards = mgr.BuildSystem_Reward_List;
        Assert.Equal(2, rewards.Count);
        Assert.Equal("0:50|2:1", string.Join("|", rewards[0]));
        Assert.Equal(RewardType.None, rewards[1][0].rewardType);
        Assert.All(rewards.SelectMany(r => r), r => Assert.False(r.IsDouble));
    }

    [Fact]
    public void More_buildings_on_completion_reopen_a_finished_row()
    {
        Configure(BuildSystemMgr.COST_KEY, Buildings(10));
        var mgr = BuildSystemMgr.S!;
        var data = m_Profile.buildSystemData!;
        for (int i = 0; i < 10; i++) data.AddBuildSystemLevel();
        Assert.True(data.IsBuildSystemAllFinish);

        Configure(BuildSystemMgr.COST_KEY, Buildings(12));
        // The event alone must make the manager read the longer string; the test does not call its
        // init method.
        Framework.Core.Events.EventSystem.S.Send(SDKEventID.OnFirebaseRemoteFinish);
        Assert.Equal(12, mgr.BuildMaxLevel);
        Assert.False(data.IsBuildSystemAllFinish);
        Assert.Equal(10, data.BuilddSystem_Level);
        // Level 10 counts from zero, so it is the eleventh building, whose first part costs 11 *
        // 10 = 110.
        Assert.Equal(110, mgr.GetBuildSystemCost());
    }
}
