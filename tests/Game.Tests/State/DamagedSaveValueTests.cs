using System.Text.Json.Nodes;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Framework.Core.Save;
using Game.State.Profile;
using Game.State.Tasks;

namespace Game.Tests.State;

/// <summary>A save with one value that does not read as its type keeps every other value of the profile.</summary>
public class DamagedSaveValueTests : GameStateFixture
{
    // A played profile as the game saves it, with one value then spoiled by the case.
    private static JsonObject PlayedProfile()
    {
        var p = NewProfile();
        p.currentLevel = 37;
        p.Coin = 640;
        p.starNum = 12;
        p.extraWords.AddRange(new[] { "OAT", "TOE" });
        p.taskSaveData.version = 3;
        p.taskSaveData.dailyTasks.Add(new TaskSaveData.DailyTaskSaveData { taskId = 1, currentProgress = 2 });
        p.taskSaveData.dailyTasks.Add(new TaskSaveData.DailyTaskSaveData { taskId = 2, currentProgress = 5 });
        Assert.True(PlayerInfoMgr.Save(true));
        string json = EncryptUtil.UnAesStr(File.ReadAllText(PlayerInfoMgr.dataFilePath), SaveCipherSetting.key, SaveCipherSetting.iv);
        Restart();
        return JsonNode.Parse(json)!.AsObject();
    }

    public static TheoryData<string, string> Spoilt() => new()
    {
        { "Coin", "a text where a number belongs" },
        { "starNum", "a null where a number belongs" },
        { "extraWords[1]", "a number among the texts of a list" },
        { "taskSaveData.version", "a wrong type inside a nested record" },
        { "taskSaveData.dailyTasks[0].currentProgress", "a wrong type inside an element of a nested list" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void Only_the_spoilt_value_starts_from_its_default(string spoilt, string how)
    {
        var root = PlayedProfile();
        switch (spoilt)
        {
            case "Coin": root["Coin"] = "lots"; break;
            case "starNum": root["starNum"] = null; break;
            case "extraWords[1]": root["extraWords"]!.AsArray()[1] = 7; break;
            case "taskSaveData.version": root["taskSaveData"]!["version"] = "three"; break;
            case "taskSaveData.dailyTasks[0].currentProgress": root["taskSaveData"]!["dailyTasks"]![0]!["currentProgress"] = new JsonArray(); break;
        }
        File.WriteAllText(PlayerInfoMgr.dataFilePath, EncryptUtil.AesStr(root.ToJsonString(), SaveCipherSetting.key, SaveCipherSetting.iv));

        var p = NewProfile();
        Assert.False(PlayerInfoMgr.isFreshAfterUnusableSave, how);
        Assert.Equal(37, p.currentLevel);
        Assert.Equal(spoilt == "Coin" ? 0 : 640, p.Coin);
        Assert.Equal(spoilt == "starNum" ? 0 : 12, p.starNum);
        Assert.Equal(spoilt == "extraWords[1]" ? new[] { "OAT" } : new[] { "OAT", "TOE" }, p.extraWords);
        // A value left out takes the record's own default, as a save without it would.
        Assert.Equal(spoilt == "taskSaveData.version" ? 1 : 3, p.taskSaveData.version);
        Assert.Equal(new[] { 1, 2 }, p.taskSaveData.dailyTasks.Select(t => t.taskId));
        Assert.Equal(spoilt.EndsWith("currentProgress", StringComparison.Ordinal) ? new[] { 0, 5 } : new[] { 2, 5 },
            p.taskSaveData.dailyTasks.Select(t => t.currentProgress));

        // Named in the log; the file as it was kept aside, and the next save writes it whole again.
        Assert.Contains(m_Log, l => l.kind == LogKind.Error && l.text.Contains($"'{spoilt}'", StringComparison.Ordinal));
        string folder = Path.GetDirectoryName(PlayerInfoMgr.dataFilePath)!;
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.True(PlayerInfoMgr.Save(false));
        Restart();
        var again = NewProfile();
        Assert.Equal(37, again.currentLevel);
        Assert.Single(Directory.GetFiles(folder, "*.corrupt-*"));
    }
}
