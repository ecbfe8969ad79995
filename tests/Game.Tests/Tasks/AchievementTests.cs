/*
 * Runs AchievementMgr against small achievement tables and checks stage completion, claiming, the
 * level gate, repair of saved flags and the count of active days. Start parses the table, makes a
 * profile at the wanted level and calls Init before it begins to record bus events, so the
 * recorded lists hold what the test itself caused. Rewards are paid into the profile at once,
 * while the claim events need engine steps to arrive. The clock and the recording lists come from
 * the fixture.
 */
using Game.State;
using Platform.Engine;
using Game.State.Profile;
using Game.State.Tasks;
using Game.State.Tables;

namespace Game.Tests.Tasks;

public class AchievementTests : TaskFixture
{
    /// <summary>
    /// Without rows, the table holds achievement 1: Win with targets 10, 50 and 100 and rewards 5,
    /// 7 and 9. The level goes into the profile before Init runs.
    /// </summary>
    private (GameData profile, AchievementMgr mgr) Start(int level, params string[] rows)
    {
        TDAchievementTable.Parse(Table(rows.Length > 0 ? rows : new[] { "1\tWin\t10|50|100\t5|7|9\t0|0|0" }));
        var profile = NewProfile();
        profile.currentLevel = level;
        var mgr = AchievementMgr.S!;
        mgr.Init();
        ListenToBus();
        return (profile, mgr);
    }

    [Fact]
    public void OneStepCanCompleteSeveralStagesAnnouncedInOrder()
    {
        var (profile, mgr) = Start(8);
        mgr.UpdateAchievementProgress(TaskType.Win, 60);
        // 60 wins pass the targets 10 and 50 but not 100. One progress event comes first, then a
        // completion for stage 0 and one for stage 1, with the stage index in the progress field.
        Assert.Equal(
            new[] { (TaskEventMgr.TaskEventType.AchievementProgressUpdate, 60), (TaskEventMgr.TaskEventType.AchievementStageComplete, 0), (TaskEventMgr.TaskEventType.AchievementStageComplete, 1) },
            m_TaskEvents.Select(e => (e.eventType, e.progress)));
        // The progress event carries the target of the stage that was current before the step, 10,
        // although 50 was passed as well.
        Assert.Equal(10, m_TaskEvents[0].targetValue);
        Assert.Equal(2, mgr.GetClaimableAchievementCount());
        Assert.Equal(2, m_Events.Count(e => e.name == "AchievementTask_Panel" && (string)e.args["item_id"] == "a_win_1"));
        var saved = profile.taskSaveData.achievements.Single();
        Assert.Equal(60, saved.currentProgress);
        Assert.Equal(new[] { true, true, false }, saved.stageCompleted);
    }

    [Fact]
    public void ClaimingOutOfOrderStepsOverStagesAlreadyClaimed()
    {
        var (profile, mgr) = Start(8);
        mgr.UpdateAchievementProgress(TaskType.Win, 60);
        int coins = profile.Coin;
        // Drops the progress and completion events so that the later checks see what the claims
        // raise.
        m_TaskEvents.Clear();

        Assert.True(mgr.ClaimAchievementReward(1, 1));
        Assert.False(mgr.ClaimAchievementReward(1, 1));
        Assert.False(mgr.ClaimAchievementReward(1, 2)); // not reached
        Assert.False(mgr.ClaimAchievementReward(1, 5));
        Assert.False(mgr.ClaimAchievementReward(99, 0));
        var a = mgr.GetAchievement(1)!;
        // Stage 1 is paid, but the current stage stays at 0 because stage 0 is still unclaimed.
        Assert.Equal(0, a.currentStage);

        Assert.True(mgr.ClaimAchievementReward(1, 0));
        // Claiming stage 0 moves the current stage past stage 1, which was claimed earlier,
        // straight to 2.
        Assert.Equal(2, a.currentStage);
        Assert.Equal(coins + 7 + 5, profile.Coin);
        Assert.Empty(m_TaskEvents); // the claim events follow 0.6 s later

        // Ten steps of 0.1 s make one second, enough for the delayed events of both claims.
        for (int i = 0; i < 10; i++) Engine.Step(0.1f);
        Assert.Equal(2, m_TaskEvents.Count(e => e.eventType == TaskEventMgr.TaskEventType.AchievementRewardClaimed));
        var progress = m_TaskEvents.Single(e => e.eventType == TaskEventMgr.TaskEventType.AchievementProgressUpdate);
        // The two claims give a single progress event, which shows 60 against 100, the target of
        // stage 2.
        Assert.Equal((60, 100), (progress.progress, progress.targetValue));
    }

    [Fact]
    public void TheLastClaimEndsTheAchievement()
    {
        var (_, mgr) = Start(8);
        mgr.UpdateAchievementProgress(TaskType.Win, 100);
        for (int s = 0; s < 3; s++) Assert.True(mgr.ClaimAchievementReward(1, s));
        var a = mgr.GetAchievement(1)!;
        Assert.True(a.isFullyCompleted);
        // With no stage left, the target stays at the last one, 100, and the reward reads 0.
        Assert.Equal((100, 0), (a.GetCurrentStageTarget(), a.GetCurrentStageReward()));
        mgr.UpdateAchievementProgress(TaskType.Win, 5);
        Assert.Equal(100, a.currentProgress);
    }

    [Fact]
    public void StepsBelowLevelEightAreNeverCounted()
    {
        var (profile, mgr) = Start(7);
        mgr.UpdateAchievementProgress(TaskType.Win, 10);
        // Raising the level afterwards does not bring back the ten wins made at level 7: they were
        // dropped, not held, so the next win gives 1 and not 11.
        profile.currentLevel = 8;
        Assert.Equal(0, mgr.GetAchievement(1)!.currentProgress);
        mgr.UpdateAchievementProgress(TaskType.Win, 1);
        Assert.Equal(1, mgr.GetAchievement(1)!.currentProgress);
    }

    [Fact]
    public void SavedFlagsAreFittedToTheTableAndBrokenRowsAreLeftOut()
    {
        // Row 1 has four targets where the save below holds three flags, row 2 has two where it
        // holds five, and row 3 names a type that can't be parsed.
        TDAchievementTable.Parse(Table("1\tWin\t1|2|3|4\t1|1|1|1\t0", "2\tWord\t1|2\t1|1\t0", "3\tNoSuchKind\t1\t1\t0"));
        var profile = NewProfile();
        profile.taskSaveData.achievements.Add(new TaskSaveData.AchievementSaveData
        {
            achievementId = 1, currentStage = 1, currentProgress = 1,
            stageCompleted = new() { true, false, false }, stageRewarded = new() { true, false, false },
        });
        profile.taskSaveData.achievements.Add(new TaskSaveData.AchievementSaveData
        {
            achievementId = 2, currentStage = 0, stageCompleted = new() { false, false, true, true, true }, stageRewarded = new() { false, false, true, true, true },
        });
        var mgr = AchievementMgr.S!;
        mgr.Init();

        Assert.Equal(new[] { 1, 2 }, mgr.GetAllAchievements().Select(a => a.achievementId));
        Assert.Contains(LogLines(), l => l.Contains("任务类型解析失败: NoSuchKind", StringComparison.Ordinal));
        // The three saved flags keep their values and a fourth is added as false for the new
        // stage. For achievement 2, the five flags are cut to two.
        Assert.Equal(new[] { true, false, false, false }, mgr.GetAchievement(1)!.stageRewarded);
        Assert.Equal(2, mgr.GetAchievement(2)!.stageRewarded.Count);
    }

    [Fact]
    public void ANewDayIsCountedOnceAndOnlyFromLevelEight()
    {
        var (profile, mgr) = Start(7);
        mgr.CheckAchievementNewDay();
        Assert.Equal(0, profile.analysisData.achievementTaskDays);
        profile.currentLevel = 8;
        mgr.CheckAchievementNewDay();
        // A second check on the same day must leave the count at 1.
        mgr.CheckAchievementNewDay();
        Assert.Equal(1, profile.analysisData.achievementTaskDays);
        m_Now = m_Now.AddDays(1);
        mgr.CheckAchievementNewDay();
        Assert.Equal(2, profile.analysisData.achievementTaskDays);
    }
}
