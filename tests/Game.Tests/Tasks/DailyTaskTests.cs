/*
 * Covers the daily tasks from unlock through drawing, progress and claiming to reloading from the
 * save. Most behaviour hangs on two times: the install time kept in prefs and the current time,
 * which tests move through m_Now. Tests store the install time with Installed, then call Start,
 * which fills the table and profile but leaves Init to the test, since some of them look at the
 * manager before it has run. A set of tasks belongs to one local day and is replaced on the next.
 */
using Framework.Core;
using Game.State;
using Platform.Engine;
using Game.State.Profile;
using Game.State.Tasks;
using Game.State.Tables;

namespace Game.Tests.Tasks;

public class DailyTaskTests : TaskFixture
{
    /// <summary>
    /// One minute before midnight, so that a rule counting 24 hours would give other results than
    /// one counting calendar days.
    /// </summary>
    private static readonly DateTime s_InstallLate = new(2026, 3, 9, 23, 59, 0, DateTimeKind.Local);

    private (GameData profile, DailyTaskMgr mgr) Start(int level, params string[] rows)
    {
        // Bars separate the variants of a task: 101 has a single one, while 201 asks for 20 words
        // for 20 coins or 30 words for 30.
        TDDailyTaskTable.Parse(Table(rows.Length > 0 ? rows : new[] { "101\tWin\t3\t30\t0", "201\tWord|Word\t20|30\t20|30\t0|0" }));
        var profile = NewProfile();
        profile.currentLevel = level;
        var mgr = DailyTaskMgr.S!;
        return (profile, mgr);
    }

    // Installed at 23:59 on day D: unlocked from 00:00 on D+1 once past level 7, never on D itself.
    [Theory]
    [InlineData(8, "2026-03-10T00:00:00", true)]
    [InlineData(8, "2026-03-09T23:59:59", false)]
    [InlineData(7, "2026-03-11T12:00:00", false)]
    [InlineData(30, "2026-03-12T08:00:00", true)]
    public void UnlocksPastLevelSevenFromTheDayAfterInstall(int level, string now, bool unlocked)
    {
        Installed(s_InstallLate);
        // Parse leaves the kind unspecified; it is marked local because the fixture's clock turns
        // m_Now into UTC.
        m_Now = DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
        var (_, mgr) = Start(level);
        Assert.Equal(unlocked, mgr.CalculateUnlockStatus());
        Assert.Equal(unlocked, mgr.IsTaskSystemAvailable());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a number")]
    [InlineData("-5")]
    public void AMissingOrBrokenInstallTimeKeepsTheTasksLocked(string? stored)
    {
        // For the null case nothing is stored, so the key is missing altogether.
        if (stored != null) Platform.Storage.Prefs.SetString(DailyTaskMgr.INSTALL_TIME_KEY, stored);
        // Level 20 is past the level gate, which leaves the install time as the one thing that can
        // lock the tasks.
        var (_, mgr) = Start(20);
        Assert.False(mgr.CalculateUnlockStatus());
        mgr.Init();
        Assert.Empty(mgr.GetAllDailyTasks());
        // Progress on locked tasks must pass without an exception and without leaving anything to
        // claim.
        mgr.UpdateTaskProgress(TaskType.Win, 1);
        Assert.Equal(0, mgr.GetClaimableDailyTaskCount());
    }

    [Fact]
    public void EachTaskTakesTypeTargetAndRewardFromOneDrawnVariant()
    {
        Installed(s_InstallLate);
        var (_, mgr) = Start(10, "101\tWin\t3\t30\t0", "201\tWord|ExtraWord\t20|5\t21|6\t0|0");
        var seen = new HashSet<int>();
        // Both variants must turn up, so the draw is repeated 200 times; with even odds, missing
        // one of them is practically impossible.
        for (int i = 0; i < 200; i++)
        {
            mgr.RefreshDailyTasks();
            var tasks = mgr.GetAllDailyTasks();
            Assert.Equal(new[] { 101, 201 }, tasks.Select(t => t.taskId));
            Assert.Equal((0, TaskType.Win, 3, 30), (tasks[0].configIndex, tasks[0].taskType, tasks[0].needNum, tasks[0].rewardNum));
            var second = tasks[1];
            // The index picks type, target and reward together: 1 must give ExtraWord, 5 and 6. A
            // mix such as ExtraWord with 20 would fail.
            var expected = second.configIndex == 0 ? (TaskType.Word, 20, 21) : (TaskType.ExtraWord, 5, 6);
            Assert.Equal(expected, (second.taskType, second.needNum, second.rewardNum));
            seen.Add(second.configIndex);
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }

    [Fact]
    public void ASetDrawnOnFirstLookIsNotRerolledByTheDayCheck()
    {
        Installed(s_InstallLate);
        var (profile, mgr) = Start(10);
        var first = mgr.GetAllDailyTasks(); // a screen asks before Init has run: this draws
        Assert.Equal(2, first.Count);
        // Serves as a marker: a redraw would put the progress back to 0.
        mgr.UpdateTaskProgress(TaskType.Win, 1);

        mgr.Init();
        mgr.CheckDailyRefresh();
        var after = mgr.GetAllDailyTasks();
        Assert.Equal(1, after[0].currentProgress);
        // The first look, Init and the day check together count as one refresh.
        Assert.Equal(1, profile.analysisData.dailyTaskRefreshDays);
        Assert.Equal(DailyTaskMgr.GetCurrentDayTimestamp(), profile.taskSaveData.lastDailyRefreshTimestamp);

        // The next local day replaces the set, claimed or not.
        m_Now = m_Now.AddDays(1);
        mgr.CheckDailyRefresh();
        Assert.Equal(0, mgr.GetAllDailyTasks()[0].currentProgress);
        Assert.Equal(2, profile.analysisData.dailyTaskRefreshDays);
    }

    [Theory]
    [InlineData(false)] // installed before the clock went ahead
    [InlineData(true)]  // installed while it was ahead: the unlock day lay in the future too
    public void AClockSetAheadAndThenCorrectedResumesTheDailyRhythm(bool installedAhead)
    {
        var real = m_Now;
        // Either the install lies ten years ahead as well, or it is the evening before the real
        // day.
        Installed(installedAhead ? real.AddYears(10) : s_InstallLate);
        var (profile, mgr) = Start(10);
        m_Now = real.AddYears(10);
        // Init and the check run under the wrong clock, so the profile can pick up a refresh time
        // that lies in the future once the clock is corrected.
        mgr.Init();
        mgr.CheckDailyRefresh();
        int refreshes = profile.analysisData.dailyTaskRefreshDays;

        // The clock is put right: no refresh is owed today, and none is held back for ten years.
        m_Now = real;
        mgr.CheckDailyRefresh();
        mgr.CheckDailyRefresh();
        // Installed "today" once brought back, the tasks unlock tomorrow as for any new player.
        Assert.Equal(!installedAhead, mgr.CalculateUnlockStatus());
        // If the install itself was ahead, tasks are locked for today and the refresh time is back
        // at 0; otherwise it is today's timestamp.
        Assert.Equal(installedAhead ? 0 : DailyTaskMgr.GetCurrentDayTimestamp(), profile.taskSaveData.lastDailyRefreshTimestamp);
        // Two checks after the correction may add at most one refresh, so moving the clock is not
        // paid with repeated new sets.
        Assert.InRange(profile.analysisData.dailyTaskRefreshDays - refreshes, 0, 1);
        Assert.Contains(LogLines(), l => l.StartsWith("[Clock] ", StringComparison.Ordinal) && l.EndsWith("brought back to now", StringComparison.Ordinal));

        m_Now = real.AddDays(1);
        // One real day later both cases meet: the tasks are unlocked and refreshed for that day.
        mgr.CheckDailyRefresh();
        Assert.True(mgr.CalculateUnlockStatus());
        Assert.Equal(DailyTaskMgr.GetCurrentDayTimestamp(), profile.taskSaveData.lastDailyRefreshTimestamp);
        Assert.NotEmpty(mgr.GetAllDailyTasks());
    }

    [Fact]
    public void ProgressCapsAtTheTargetAndTheClaimPaysOnce()
    {
        Installed(s_InstallLate);
        var (profile, mgr) = Start(10, "301\tWin\t5\t40\t0", "1205\tUseProp\t2\t20\t0");
        mgr.Init();
        ListenToBus();
        // Brings the task to 4 of 5, one short, and the lists are then cleared so that the
        // finishing step can be checked alone.
        mgr.UpdateTaskProgress(TaskType.Win, 4);
        m_TaskEvents.Clear();
        m_Events.Clear();

        mgr.UpdateTaskProgress(TaskType.Win, 3);
        var task = mgr.GetDailyTask(301)!;
        Assert.Equal((5, true), (task.currentProgress, task.isCompleted));
        Assert.Equal(new[] { TaskEventMgr.TaskEventType.DailyTaskProgressUpdate, TaskEventMgr.TaskEventType.DailyTaskComplete },
            m_TaskEvents.Select(e => e.eventType));
        // The event carries the uncapped sum, 4 + 3 = 7, while the task itself stores 5. A
        // listener that shows the number has to cap it.
        Assert.Equal((7, 5), (m_TaskEvents[0].progress, m_TaskEvents[0].targetValue));
        // The analytics id is built from the task id without its last two digits, the type in
        // lower case and the target: 301, Win and 5 give "dtask3_win_5".
        Assert.Contains(m_Events, e => e.name == "DailyTask_Panel" && (string)e.args["type"] == "complete" && (string)e.args["item_id"] == "dtask3_win_5");
        Assert.Equal(1, mgr.GetClaimableDailyTaskCount());

        m_TaskEvents.Clear();
        mgr.UpdateTaskProgress(TaskType.Win, 1); // a completed task hears nothing more
        Assert.Empty(m_TaskEvents);

        int coins = profile.Coin;
        Assert.True(mgr.ClaimDailyTaskReward(301));
        Assert.False(mgr.ClaimDailyTaskReward(301));
        Assert.False(mgr.ClaimDailyTaskReward(1205)); // not completed
        Assert.Equal(coins + 40, profile.Coin);
        Assert.Equal(0, mgr.GetClaimableDailyTaskCount());
        Assert.Equal("dtask12_useprop_2", DailyTaskMgr.GetTaskAnalysisDataSource(mgr.GetDailyTask(1205)!));
        // The claim has to reach the save data too, or the reward could be taken again after a
        // reload.
        Assert.True(profile.taskSaveData.dailyTasks.Single(t => t.taskId == 301).isRewarded);
    }

    [Fact]
    public void TasksSurviveARestartAndDropRowsThatAreGone()
    {
        Installed(s_InstallLate);
        var (profile, mgr) = Start(10);
        mgr.Init();
        mgr.UpdateTaskProgress(TaskType.Win, 2);
        // Writes the progress out before the restart, since the second half reads it back from
        // storage.
        PlayerInfoMgr.Save(true);

        Restart();
        // The clock and the table are set again before the profile loads. The table now lacks 201,
        // so that saved task no longer has a row.
        Clock.UtcNowProvider = () => m_Now.ToUniversalTime();
        TDDailyTaskTable.Parse(Table("101\tWin\t3\t30\t0"));
        var reloaded = NewProfile();
        // Makes sure the progress below comes from a reloaded profile and not from the object
        // still in memory.
        Assert.NotSame(profile, reloaded);
        var again = DailyTaskMgr.S!;
        again.Init();
        var tasks = again.GetAllDailyTasks();
        Assert.Equal(101, Assert.Single(tasks).taskId);
        Assert.Equal(2, tasks[0].currentProgress);
    }
}
