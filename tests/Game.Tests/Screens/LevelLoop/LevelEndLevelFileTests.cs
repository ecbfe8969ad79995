using System.Globalization;
using System.Text;
using Framework.Core;
using Game.State;
using Game.Tests.WordGame.Props;
using Sdk.Analytics;
using Framework.Core.Save;
using Game.State.Rules;
using Game.State.Startup;
using Game.State.Tables;

namespace Game.Tests.Screens.LevelLoop;

/// <summary>The level file the level's end picks for the levels to come.</summary>
public class LevelEndLevelFileTests : PropsFixture
{
    [Fact]
    public void A_tier_that_starts_at_the_next_level_switches_to_its_file_when_this_level_ends()
    {
        Boot();
        SdkLayer.countryCodeOverride = () => "US";
        SdkLayer.allTimeRevenueOverride = () => null;
        var config = ClientRemoteConfigMgr.S;
        config.ChannelSource = () => ChannelType.Zozurud;
        // A tier rule above level 10 (so from level 11 on), and the low tier's own file, already cached.
        config.IncomeRuleRemoteConfig = SerializeHelper.FromJson<IncomeRuleConfig>(
            "{\"type\":\"inc\",\"tr\":{\"level_income_rules\":[{\"level\":10}]}}");
        config.LevelRulerRemoteConfig = SerializeHelper.FromJson<LevelRulerConfig>(
            "{\"type\":\"lv\",\"tr\":{\"low_level_name\":{\"item_id\":\"x\",\"type\":\"low\",\"file\":\"LowLevels\"}}}");
        // The low file's level 11 is the shipped level 12, so the switch shows in the table itself.
        var text = new StringBuilder("Level\tLevel number\tWheel letters\tAnswers\nint\tint\tstring\tstring\nId\tLevelId\tTips\tWords\n");
        for (int i = 1; i <= 20; i++)
        {
            var row = TDLevelConfigTable.GetData(i == 11 ? 12 : i)!;
            text.Append(CultureInfo.InvariantCulture, $"{i}\t{i}\t{row.tips}\t{row.words}\n");
        }
        string twelve = TDLevelConfigTable.GetData(12)!.tips!;
        Assert.NotEqual(twelve, TDLevelConfigTable.GetData(11)!.tips);
        var loader = LevelConfigRemoteLoader.S!;
        string path = loader.CachePath("LowLevels");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ToString());

        OpenLevel(10);
        SolveLevel();
        m_Host.Step(3);
        Assert.Equal(11, Profile.currentLevel);
        Assert.Equal("LowLevels", loader.LevelFileName);
        Assert.Equal(twelve, TDLevelConfigTable.GetData(11)!.tips);
    }
}
