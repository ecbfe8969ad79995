/*
 * Exercises the tasks screen, its achievement and daily rows, and the red dot on a booted game.
 * BootAt sets the player level and moves the install time back, which decides if the daily section
 * is open; the tests then change the managers' task data and refresh or claim through the rows.
 * Data written before OpenTasks shapes the order and state of the rows, while later changes need a
 * refresh or an event to show. The clock provider is static and is put back after each test.
 */
using System.Globalization;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.Storage;
using Game.Screens.Tasks;
using Game.State.Tasks;

namespace Game.Tests.Screens.Meta;

/// <summary>The tasks screen, its rows and the task red dot on the whole game.</summary>
public sealed class TasksScreenTests : LevelLoopFixture
{
    /// <summary>
    /// Null while the screen is closed; OpenTasks waits on it.
    /// </summary>
    private static DailyTaskAchievementPanel? Screen => UIMgr.S?.FindPanel((int)UIID.DailyTaskAchievementPanel) as DailyTaskAchievementPanel;

    public override void Dispose()
    {
        // One test replaces the static clock, and a frozen time would carry over into later tests
        // if it were not restored here.
        Clock.UtcNowProvider = static () => DateTime.UtcNow;
        base.Dispose();
    }

    /// <summary>Boots at level 12 with the install <paramref name="installDaysAgo"/> days back.</summary>
    private void BootAt(int installDaysAgo, int level = 12)
    {
        Boot();
        Profile.currentLevel = level;
        var install = Clock.Now.AddDays(-installDaysAgo);
        // The install time is stored as a culture-independent string of ticks. The cache must be
        // dropped after the write, or the manager could go on using the install time it read
        // during boot.
        Prefs.SetString(DailyTaskMgr.INSTALL_TIME_KEY, install.Ticks.ToString(CultureInfo.InvariantCulture));
        DailyTaskMgr.S!.ResetInstallTimeCache();
    }

    private DailyTaskAchievementPanel OpenTasks()
    {
        UIMgr.S!.OpenPanel((int)UIID.DailyTaskAchievementPanel);
        StepUntil(() => Screen != null);
        m_Host.Step(3);
        return Screen!;
    }

    private static AchievementMgr.AchievementInfo Achievement(int i) => AchievementMgr.S!.GetAllAchievements()[i];

    /// <summary>
    /// Progress and the stage flag have to be set together, since writing the progress directly
    /// does not run the code that marks a stage as completed. No event is sent, so an open view
    /// does not hear of it.
    /// </summary>
    private static void MakeClaimable(AchievementMgr.AchievementInfo a)
    {
        a.currentProgress = a.GetCurrentStageTarget();
        a.stageCompleted[a.currentStage] = true;
    }

    [Fact]
    public void OnTheInstallDayTheDailySectionIsLockedWithACountdownAndOpensAtMidnight()
    {
        BootAt(0);
        var screen = OpenTasks();
        var root = screen.m_TransItemsRoot!;
        Assert.True(screen.m_ObjLockDailyTask!.activeSelf);
        Assert.False(screen.m_ObjUnLockDailyTask!.activeSelf);
        Assert.Empty(screen.m_DailyTaskItems);
        Assert.Equal(AchievementMgr.S!.GetAllAchievements().Count, screen.m_AchievementTaskItems.Count);
        // Sibling order is the order on screen: the locked block stands above both titles until
        // the daily section opens.
        Assert.Equal("LockDailyTask", root.GetChild(0).gameObject.name);
        Assert.Equal(DailyTaskAchievementPanel.DAILY_TITLE, root.GetChild(1).gameObject.name);
        Assert.Equal(DailyTaskAchievementPanel.ACHIEVEMENT_TITLE, root.GetChild(2).gameObject.name);
        Assert.True(screen.isCountdownRunning);
        // The time left depends on when the test runs, so each of the three countdown forms is
        // accepted.
        Assert.Matches(@"^\d+h \d+m$|^\d+m \d+s$|^\d+s$", screen.m_TextLockDailyTaskTimeDown!.text);

        // One second past local midnight, handed over as UTC because that is what the provider
        // must return.
        var midnight = Clock.Now.Date.AddDays(1).AddSeconds(1);
        Clock.UtcNowProvider = () => midnight.ToUniversalTime();
        // The screen stays open and has to notice the new day by itself, and then build the daily
        // rows.
        StepUntil(() => screen.m_DailyTaskItems.Count > 0, 60 * 4);
        Assert.False(screen.m_ObjLockDailyTask.activeSelf);
        Assert.True(screen.m_ObjUnLockDailyTask.activeSelf);
        Assert.Equal(DailyTaskAchievementPanel.DAILY_TITLE, root.GetChild(0).gameObject.name);
        Assert.False(screen.isCountdownRunning);
    }

    [Fact]
    public void ClaimableAchievementsComeFirstAndFinishedOnesLast()
    {
        BootAt(3);
        var all = AchievementMgr.S!.GetAllAchievements();
        Assert.True(all.Count >= 3);
        // The finished achievement is first in the managers' list and the claimable one third, so
        // both have to move for the order to be right.
        var done = all[0];
        done.isFullyCompleted = true;
        var ready = all[2];
        MakeClaimable(ready);
        var screen = OpenTasks();
        var rows = screen.m_AchievementTaskItems;
        // Sorting by sibling index gives the displayed order, which is separate from the order of
        // the row list.
        var order = rows.OrderBy(r => r.transform.GetSiblingIndex()).Select(r => r.m_AchievementInfo!.achievementId).ToList();
        Assert.Equal(ready.achievementId, order[0]);
        Assert.Equal(done.achievementId, order[^1]);
        // The row list itself stays in the managers' order.
        Assert.Equal(all.Select(a => a.achievementId), rows.Select(r => r.m_AchievementInfo!.achievementId));
    }

    [Fact]
    public void AchievementRowsShowRealProgressAndTheirClaimState()
    {
        BootAt(3);
        var a = Achievement(0);
        var b = Achievement(1);
        var screen = OpenTasks();
        var rowA = screen.m_AchievementTaskItems[0];
        var rowB = screen.m_AchievementTaskItems[1];

        int target = a.GetCurrentStageTarget();
        // Going past the target shows that achievement text is not clamped, while the bar stops at
        // full: a target of 10 would read "12/10".
        a.currentProgress = target + 2;
        a.stageCompleted[a.currentStage] = true;
        rowA.RefreshUI();
        Assert.Equal((target + 2) + "/" + target, rowA.m_TxtProgress!.text);
        Assert.Equal(1f, rowA.m_FillProgress!.fillAmount);
        Assert.True(rowA.m_BtnGet!.interactable);
        Assert.True(rowA.m_ObjFinishBg!.activeSelf);

        b.isFullyCompleted = true;
        rowB.RefreshUI();
        Assert.Equal("", rowB.m_TxtReward!.text);
        Assert.False(rowB.m_BtnGet!.gameObject.activeSelf);
        Assert.True(rowB.m_ObjGetRewardedImage!.activeSelf);
        Assert.Equal(1f, rowB.m_FillProgress!.fillAmount);

        // Claiming pays the stage at once and the row refreshes from the events that follow.
        int coins = Profile.Coin;
        // The reward is read before the claim, because claiming moves the achievement to its next
        // stage and changes what this returns.
        int reward = a.GetCurrentStageReward();
        rowA.OnClickReward();
        Assert.Equal(coins + reward, Profile.Coin);
        // The touch mask is up as soon as the claim is made and goes away once the reward effect
        // has run.
        Assert.True(screen.m_ObjTouchMask!.activeSelf);
        m_Host.Step(60 * 4);
        Assert.False(screen.m_ObjTouchMask.activeSelf);
        Assert.Equal(1, rowA.m_AchievementInfo!.currentStage);
        // The row now stands at stage index 1, which has not been reached yet, so it cannot be
        // claimed straight away.
        Assert.False(rowA.m_BtnGet.interactable);
    }

    [Fact]
    public void DailyRowsShowClampedProgressToggleTheirTipAndClaimOnce()
    {
        BootAt(3);
        var screen = OpenTasks();
        Assert.NotEmpty(screen.m_DailyTaskItems);
        var row = screen.m_DailyTaskItems[0];
        var t = row.GetTaskInfo()!;

        // A target of zero must give an empty bar and not a division by zero.
        t.needNum = 0;
        row.RefreshUI();
        Assert.Equal("0/0", row.m_TxtProgress!.text);
        Assert.Equal(0f, row.m_FillProgress!.fillAmount);

        // With 2 of 5 done there is nothing to claim, so a click only shows the tip and a second
        // click hides it.
        t.needNum = 5;
        t.currentProgress = 2;
        row.RefreshUI();
        row.OnClickReward();
        Assert.True(row.m_ObjTip!.activeSelf);
        row.OnClickReward();
        Assert.False(row.m_ObjTip.activeSelf);

        // Daily text is clamped, unlike the achievement rows: 9 of 5 reads "5/5".
        t.currentProgress = 9;
        t.isCompleted = true;
        row.RefreshUI();
        Assert.Equal("5/5", row.m_TxtProgress.text);
        Assert.Equal(1f, row.m_FillProgress.fillAmount);
        int coins = Profile.Coin;
        row.OnClickReward();
        Assert.True(t.isRewarded);
        Assert.Equal(coins + t.rewardNum, Profile.Coin);
        Assert.False(row.m_BtnGet!.interactable);
        Assert.True(row.m_ObjGetRewardedImage!.activeSelf);
        // A click on a rewarded task must leave the balance as it is.
        row.OnClickReward();
        Assert.Equal(coins + t.rewardNum, Profile.Coin);
    }

    [Fact]
    public void ReopeningBuildsFreshRowsAndClosingDropsThem()
    {
        BootAt(3);
        var first = OpenTasks();
        var oldRow = first.m_AchievementTaskItems[0];
        UIMgr.S!.ClosePanelAsUIID((int)UIID.DailyTaskAchievementPanel);
        m_Host.Step(2);
        // The row object itself is destroyed with the screen, so code must not hold on to rows
        // across a reopen.
        Assert.False(oldRow.IsAlive());
        var second = OpenTasks();
        Assert.NotEmpty(second.m_AchievementTaskItems);
        Assert.NotSame(oldRow, second.m_AchievementTaskItems[0]);
    }

    /// <summary>
    /// The child is created before the component is added, so that the component finds it and uses
    /// it as redDotObject. The two steps give it time to start up.
    /// </summary>
    private TaskRedDotComponent RedDot()
    {
        var go = new GameObject("TaskButton", UIMgr.S!.uiRoot!.m_TopRoot!);
        _ = new GameObject("dot", go.transform);
        var dot = go.AddComponent<TaskRedDotComponent>();
        m_Host.Step(2);
        return dot;
    }

    [Fact]
    public void TheRedDotNeedsLevelEightAndOpensTheTaskGuideOnceAtLevelEight()
    {
        BootAt(3, level: 7);
        MakeClaimable(Achievement(0));
        var dot = RedDot();
        Assert.False(dot.IsRedDotVisible());

        // The level is written straight to the profile, so the dot has to be told to look again.
        Profile.currentLevel = 8;
        Prefs.SetInt(TaskRedDotComponent.GUIDE_KEY, 0);
        dot.ForceRefresh();
        Assert.True(dot.IsRedDotVisible());
        Assert.True(dot.redDotObject!.activeSelf);
        // The refresh at level 8 also opens the guide and records it in the key, which keeps it
        // from opening again.
        Assert.Equal(1, Prefs.GetInt(TaskRedDotComponent.GUIDE_KEY, 0));
    }

    [Fact]
    public void WithTheTasksScreenOpenTheGuideWaitsAndProgressAloneChangesNothing()
    {
        BootAt(3, level: 8);
        Prefs.SetInt(TaskRedDotComponent.GUIDE_KEY, 0);
        OpenTasks();
        var dot = RedDot();
        // The claimable achievement is prepared only after the dot exists, so it starts dark.
        Assert.False(dot.IsRedDotVisible());
        var a = Achievement(0);
        MakeClaimable(a);
        // The achievement is already claimable here, yet a progress event does not make the dot
        // re-evaluate; the stage-complete event below does.
        TaskEventMgr.S!.SendAchievementProgressUpdate(a.achievementId, a.taskType, a.currentProgress, a.GetCurrentStageTarget());
        Assert.False(dot.IsRedDotVisible());
        TaskEventMgr.S.SendAchievementStageComplete(a.achievementId, 0);
        Assert.True(dot.IsRedDotVisible());
        // The dot is lit at level 8, but the guide key stays 0 while the tasks screen is open, so
        // the guide is still to come.
        Assert.Equal(0, Prefs.GetInt(TaskRedDotComponent.GUIDE_KEY, 0));
    }

    [Fact]
    public void ADailyOnlyDotStaysDarkOnTheInstallDay()
    {
        BootAt(0, level: 12);
        var dot = RedDot();
        dot.SetRedDotType(TaskRedDotType.DailyTaskOnly);
        Assert.False(dot.IsTaskSystemFullyUnlocked());
        Assert.False(dot.IsRedDotVisible());
        // Switching to All brings achievements into account, and these are not held back on the
        // install day.
        MakeClaimable(Achievement(0));
        dot.SetRedDotType(TaskRedDotType.All);
        Assert.True(dot.IsRedDotVisible());
    }
}
