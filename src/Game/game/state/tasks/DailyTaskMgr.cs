/*
 * Draws, tracks, saves and pays out the tasks of the current local day. Init registers with
 * TaskEventMgr, runs the day check, loads the saved set and posts a timer for later day checks.
 * TaskEventMgr passes play steps to UpdateTaskProgress, which checks the day first, then advances
 * matching tasks and sends events; ClaimDailyTaskReward pays a completed task once. The live set
 * sits in m_DailyTasks and m_Order, which change together, while the profile's taskSaveData holds
 * the saved copy. Drawing and progress both depend on CalculateUnlockStatus.
 */
using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Game.State.Profile;
using Game.State.Tables;
using Framework.Core.Logging;
using Framework.Core.Timing;
using Game.State.Analytics;
using Timer = Framework.Core.Timing.Timer;

namespace Game.State.Tasks;

/// <summary>
/// The daily tasks: past level 7 and from the day after the install day, every row of the daily task
/// table gives one task for the local day, with one of its variants drawn at random. A new local day
/// replaces the whole set. Progress lives in the profile's task record.
/// </summary>
public sealed class DailyTaskMgr : TMonoSingleton<DailyTaskMgr>, ITaskProgressSystem
{
    /// <summary>One task of the day.</summary>
    public sealed class DailyTaskInfo
    {
        public int taskId;
        /// <summary>
        /// Position of the drawn variant within the row's "|"-separated type, target and reward
        /// lists.
        /// </summary>
        public int configIndex;
        public TaskType taskType;
        /// <summary>
        /// Copied from the row at the draw and saved with the task, so a later table change does
        /// not move the target of a task already drawn.
        /// </summary>
        public int needNum;
        public int currentProgress;
        public int rewardNum;
        public bool isCompleted;
        public bool isRewarded;
        /// <summary>
        /// Local midnight of the draw day, in Unix seconds.
        /// </summary>
        public long refreshTimestamp;
        /// <summary>
        /// Not saved; LoadFromSaveData looks the row up again by task id.
        /// </summary>
        public TDDailyTask? tableConfig;
    }

    public const string INSTALL_TIME_KEY = "game_first_install_time_9999";
    /// <summary>
    /// Exclusive bound: level 7 is still locked, level 8 is the first that passes.
    /// </summary>
    public const int UNLOCK_LEVEL_ABOVE = 7;
    private const float CHECK_INTERVAL = 5f;

    // Insertion order is kept by the list; the map gives the lookups.
    private readonly Dictionary<int, DailyTaskInfo> m_DailyTasks = new();
    private readonly List<DailyTaskInfo> m_Order = new();
    private GameData? m_GameData;
    private bool m_IsInitialized;
    /// <summary>
    /// Install time as a string of DateTime ticks. While it is null or empty, an unlock check that
    /// gets past the level test reads the preference again.
    /// </summary>
    private string? installTimeStr;
    private int m_CheckTimerId = -1;

    /// <summary>
    /// Falls back to the current profile when Init has not run or found none to cache.
    /// </summary>
    private GameData? Profile => m_GameData ?? PlayerInfoMgr.profile;

    public bool isInitialized => m_IsInitialized;

    public void Init()
    {
        if (m_IsInitialized) return;
        m_GameData = PlayerInfoMgr.profile;
        TaskEventMgr.S!.SetDailyTaskSystem(this);
        // The day check goes before the load: on a new day it puts the fresh set into the save, so
        // the load below reads that set and not yesterday's.
        CheckDailyRefresh();
        LoadFromSaveData();
        m_IsInitialized = true;
        Log.i("[DailyTaskMgr] 初始化完成");
        m_CheckTimerId = Timer.S!.Post2Really(_ => CheckDailyRefresh(), CHECK_INTERVAL, -1);
    }

    // ---- unlock ----

    public bool CalculateUnlockStatus()
    {
        var profile = Profile;
        if (profile == null || profile.currentLevel <= UNLOCK_LEVEL_ABOVE) return false;
        if (string.IsNullOrEmpty(installTimeStr)) installTimeStr = Prefs.GetString(INSTALL_TIME_KEY, "");
        if (string.IsNullOrEmpty(installTimeStr)) return false;
        if (!long.TryParse(installTimeStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)) return false;
        // BringBack may change ticks through the ref; when it returns true, the new value replaces
        // both the cache and the preference, so later checks start from it.
        if (StoredTimeGuard.BringBack(ref ticks, Clock.Now.Ticks, StoredTimeGuard.DayTicks, "[DailyTaskMgr] the install time"))
        {
            installTimeStr = ticks.ToString(CultureInfo.InvariantCulture);
            Prefs.SetString(INSTALL_TIME_KEY, installTimeStr);
        }
        try
        {
            // Only the date counts: an install at 15:00 on the 3rd unlocks at 00:00 on the 4th,
            // nine hours later.
            var unlockDay = new DateTime(ticks, DateTimeKind.Local).Date.AddDays(1);
            return Clock.Now >= unlockDay;
        }
        catch (ArgumentException)
        {
            // Ticks outside DateTime's range, or a date with no next day, throw above and count as
            // locked.
            return false;
        }
    }

    public bool IsDailyTaskSystemUnlocked() => CalculateUnlockStatus();

    public bool IsDailyTaskUnlocked() => CalculateUnlockStatus();

    public bool IsTaskSystemAvailable() => Profile is { currentLevel: > UNLOCK_LEVEL_ABOVE } && CalculateUnlockStatus();

    /// <summary>Forgets the cached install time, so a changed preference is read again.</summary>
    public void ResetInstallTimeCache() => installTimeStr = null;

    /// <summary>
    /// Names a local day by its midnight in Unix seconds, so two moments of one day give equal
    /// values and a later day a larger one. At UTC+2, midnight on the 4th is 22:00 UTC on the 3rd.
    /// </summary>
    public static long GetCurrentDayTimestamp()
    {
        var midnight = DateTime.SpecifyKind(Clock.Now.Date, DateTimeKind.Local);
        return new DateTimeOffset(midnight).ToUnixTimeSeconds();
    }

    // ---- day change and draw ----

    public void CheckDailyRefresh()
    {
        if (!CalculateUnlockStatus())
        {
            Log.i("[DailyTaskMgr] 每日任务未解锁，不进行刷新");
            return;
        }
        // Profile is not null here, because the unlock check returns true only after finding one.
        var save = Profile!.taskSaveData;
        long today = GetCurrentDayTimestamp();
        long last = save.lastDailyRefreshTimestamp;
        if (StoredTimeGuard.BringBack(ref last, today, StoredTimeGuard.DaySeconds, "[DailyTaskMgr] the last daily refresh"))
        {
            save.lastDailyRefreshTimestamp = last;
            SaveToGameData();
        }
        // Equal means today's set is already drawn, which lets the timer and each progress step
        // repeat this check without a new draw.
        if (save.lastDailyRefreshTimestamp >= today) return;
        Log.i(string.Format(CultureInfo.InvariantCulture, "[DailyTaskMgr] 检测到跨天，刷新每日任务。上次刷新时间: {0}, 当前时间: {1}", save.lastDailyRefreshTimestamp, today));
        RefreshDailyTasks();
        save.lastDailyRefreshTimestamp = today;
        SaveToGameData();
        // Sent once the new set is in memory and in the save, as subscribers run inside this call
        // and may read the tasks at once.
        TaskEventMgr.S!.SendCrossDayRefresh();
        Log.i(string.Format(CultureInfo.InvariantCulture, "[DailyTaskMgr] 每日任务刷新完成，任务数量: {0}", m_DailyTasks.Count));
    }

    /// <summary>
    /// Draws the day's set. The day of the draw is recorded here too, whoever asked for it, so the
    /// next day-change check does not throw away a set the player has already seen.
    /// </summary>
    public void RefreshDailyTasks()
    {
        if (!CalculateUnlockStatus())
        {
            Log.i("[DailyTaskMgr] 每日任务未解锁，不生成任务");
            return;
        }
        var profile = Profile!;
        var save = profile.taskSaveData;
        // Memory and save are emptied together and filled row by row below, so both hold the same
        // tasks in table order.
        m_DailyTasks.Clear();
        m_Order.Clear();
        save.dailyTasks.Clear();
        long stamp = GetCurrentDayTimestamp();
        var rows = TDDailyTaskTable.dataList;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (m_DailyTasks.ContainsKey(row.id))
            {
                Log.w("[DailyTaskMgr] duplicate daily task id " + row.id.ToString(CultureInfo.InvariantCulture) + " skipped");
                continue;
            }
            var types = Helper.String2ListString(row.taskType, "|");
            var needs = Helper.String2ListString(row.needNum, "|");
            var rewards = Helper.String2ListString(row.rewardNum, "|");
            if (types.Count == 0)
            {
                Log.w("[DailyTaskMgr] daily task " + row.id.ToString(CultureInfo.InvariantCulture) + " has no variants; skipped");
                continue;
            }
            // One index picks from all three lists, so the upper bound has to be exclusive. With
            // types "Word|Win", targets "20|3" and v = 1 the task is Win with target 3; if targets
            // were just "20", PartInt would give 0 and the target would become 1.
            int v = RandomHelper.Range(0, types.Count);
            var info = new DailyTaskInfo
            {
                taskId = row.id,
                configIndex = v,
                refreshTimestamp = stamp,
                tableConfig = row,
                taskType = TaskTypeWords.TryParse(types[v], out var t) ? t : TaskType.Word,
                // A row short of parts is an authoring slip; a zero target would complete at once, so it is 1.
                needNum = Math.Max(1, PartInt(needs, v)),
                rewardNum = Math.Max(0, PartInt(rewards, v)),
            };
            Put(info);
            save.dailyTasks.Add(ToSave(info));
        }
        save.lastDailyRefreshTimestamp = stamp;
        profile.analysisData.AddDailyTaskRefreshDays();
        profile.SetDataDirty();
    }

    /// <summary>
    /// Gives 0 for a missing part as well as for text that is not an integer; the caller then
    /// applies its own minimum.
    /// </summary>
    private static int PartInt(List<string> parts, int i) =>
        i < parts.Count && int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>
    /// Keeps map and list in step. Callers first check that the id is not in the map: a repeat
    /// would overwrite the map entry but add a second one to the list.
    /// </summary>
    private void Put(DailyTaskInfo info)
    {
        m_DailyTasks[info.taskId] = info;
        m_Order.Add(info);
    }

    // ---- save ----

    public void LoadFromSaveData()
    {
        m_DailyTasks.Clear();
        m_Order.Clear();
        var profile = Profile;
        if (profile == null) return;
        foreach (var rec in profile.taskSaveData.dailyTasks)
        {
            var row = TDDailyTaskTable.GetData(rec.taskId);
            // A record whose row has left the table, or whose id repeats, stays out of m_Order, so
            // the next SaveToGameData also drops it from the save.
            if (row == null || m_DailyTasks.ContainsKey(rec.taskId)) continue;
            Put(new DailyTaskInfo
            {
                taskId = rec.taskId,
                configIndex = rec.configIndex,
                currentProgress = rec.currentProgress,
                needNum = rec.needNum,
                rewardNum = rec.rewardNum,
                taskType = (TaskType)rec.taskType,
                isCompleted = rec.isCompleted,
                isRewarded = rec.isRewarded,
                refreshTimestamp = rec.refreshTimestamp,
                tableConfig = row,
            });
        }
        Log.i(string.Format(CultureInfo.InvariantCulture, "[DailyTaskMgr] 从存档加载了 {0} 个每日任务", m_DailyTasks.Count));
    }

    /// <summary>
    /// Rebuilds the saved list from m_Order, so a change made to the saved list alone is lost here.
    /// </summary>
    public void SaveToGameData()
    {
        var profile = Profile;
        if (profile == null) return;
        var list = profile.taskSaveData.dailyTasks;
        list.Clear();
        for (int i = 0; i < m_Order.Count; i++) list.Add(ToSave(m_Order[i]));
        profile.SetDataDirty();
    }

    private static TaskSaveData.DailyTaskSaveData ToSave(DailyTaskInfo t) => new()
    {
        taskId = t.taskId,
        configIndex = t.configIndex,
        currentProgress = t.currentProgress,
        needNum = t.needNum,
        rewardNum = t.rewardNum,
        taskType = (int)t.taskType,
        isCompleted = t.isCompleted,
        isRewarded = t.isRewarded,
        refreshTimestamp = t.refreshTimestamp,
    };

    // ---- progress and claim ----

    public void UpdateTaskProgress(TaskType taskType, int count)
    {
        if (!CalculateUnlockStatus()) return;
        // Done before counting, so the first step after midnight goes to the new day's set.
        CheckDailyRefresh();
        bool changed = false;
        for (int i = 0; i < m_Order.Count; i++)
        {
            var task = m_Order[i];
            if (task.taskType != taskType || task.isCompleted) continue;
            task.currentProgress += count;
            changed = true;
            TaskEventMgr.S!.SendDailyTaskProgressUpdate(task.taskId, taskType, task.currentProgress, task.needNum);
            if (task.currentProgress >= task.needNum)
            {
                // Caps the stored value: at 4 of 5, a step of 3 is announced as 7 but kept as 5.
                task.currentProgress = task.needNum;
                // The test at the top of the loop skips completed tasks, so completion is reported
                // once per task.
                task.isCompleted = true;
                CustomDataAnalysisTools.S!.Reprot_DailyTask_Panel("complete", GetTaskAnalysisDataSource(task));
                TaskEventMgr.S!.SendDailyTaskComplete(task.taskId, taskType);
            }
        }
        if (changed) SaveToGameData();
    }

    public bool ClaimDailyTaskReward(int taskId)
    {
        if (!m_DailyTasks.TryGetValue(taskId, out var task) || !task.isCompleted || task.isRewarded) return false;
        var profile = Profile;
        if (profile == null) return false;
        // Set before the coins and the events, so a subscriber that claims again from inside the
        // event gets false, and a badge count made there leaves this task out.
        task.isRewarded = true;
        string reason = GetTaskAnalysisDataSource(task);
        profile.AddCoinDelayAnim(task.rewardNum, reason, 1f, -1f);
        CustomDataAnalysisTools.S!.Reprot_DailyTask_Panel("getreward", reason);
        TaskEventMgr.S!.SendDailyTaskRewardClaimed(taskId, task.rewardNum);
        SaveToGameData();
        return true;
    }

    // ---- queries ----

    public List<DailyTaskInfo> GetAllDailyTasks()
    {
        // An empty set is first sought in the save and only then drawn. While the feature is
        // locked the draw does nothing, so the result can be empty.
        if (m_DailyTasks.Count == 0)
        {
            LoadFromSaveData();
            if (m_DailyTasks.Count == 0)
            {
                RefreshDailyTasks();
                SaveToGameData();
            }
        }
        // The list is a copy, but its entries are the live tasks.
        return new List<DailyTaskInfo>(m_Order);
    }

    public int GetClaimableDailyTaskCount()
    {
        if (!IsTaskSystemAvailable()) return 0;
        int n = 0;
        for (int i = 0; i < m_Order.Count; i++)
        {
            if (m_Order[i].isCompleted && !m_Order[i].isRewarded) n++;
        }
        return n;
    }

    public DailyTaskInfo? GetDailyTask(int taskId) => m_DailyTasks.TryGetValue(taskId, out var t) ? t : null;

    /// <summary>
    /// Builds the analytics label with integer division: id 305, type Word and target 20 give
    /// "dtask3_word_20".
    /// </summary>
    public static string GetTaskAnalysisDataSource(DailyTaskInfo taskInfo) =>
        "dtask" + (taskInfo.taskId / 100).ToString(CultureInfo.InvariantCulture) + "_" + TaskTypeWords.Get(taskInfo.taskType) + "_" +
        taskInfo.needNum.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Asking for the count can load or draw the set, because it goes through GetAllDailyTasks.
    /// </summary>
    int ITaskProgressSystem.GetTaskCount() => GetAllDailyTasks().Count;

    int ITaskProgressSystem.GetClaimableCount() => GetClaimableDailyTaskCount();

    protected override void OnDestroy()
    {
        if (m_CheckTimerId >= 0 && Timer.HasInstance) Timer.S?.Cancel(m_CheckTimerId);
        m_CheckTimerId = -1;
        // Unhooks only itself; a system that another instance has registered since stays in place.
        if (TaskEventMgr.HasInstance && ReferenceEquals(TaskEventMgr.S?.dailyTasks, this)) TaskEventMgr.S!.SetDailyTaskSystem(null);
        base.OnDestroy();
    }
}
