/*
 * Lists the daily tasks and the achievements, one row per record, and keeps the rows in step with
 * DailyTaskMgr and AchievementMgr. Opening checks for a new day, works out whether the daily tasks
 * are unlocked, creates the rows and then subscribes to task events. While the daily tasks are
 * locked, a countdown routine runs until they open and then rebuilds the list. Later events
 * refresh the rows and reorder them. The unlock answer is cached briefly, and the two row lists
 * stay in the managers' record order, since refreshing pairs rows and records by index.
 */
using System.Collections;
using System.Globalization;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Platform.UI;
using Game.Screens.Rewards;
using Game.State.Tasks;
using Framework.Core.Logging;
using Game.State.Analytics;

namespace Game.Screens.Tasks;

/// <summary>
/// The tasks screen: the daily tasks (locked until the local day after the install, with a
/// countdown meanwhile) and the achievements, one row each, kept current from the task events.
/// </summary>
public sealed class DailyTaskAchievementPanel : AbstractPanel
{
    /// <summary>
    /// Seconds for which a cached unlock answer is reused.
    /// </summary>
    public const float UPDATE_INTERVAL = 1.0f;
    /// <summary>
    /// The stored value is a tick count written as a decimal number. Changing the key would lose
    /// the stored time, and an empty time keeps the daily tasks locked.
    /// </summary>
    public const string INSTALL_TIME_KEY = "game_first_install_time_9999";
    /// <summary>
    /// Both title names must match children of the items root. When one is not found,
    /// ReorderTaskItems leaves out that title and its rows.
    /// </summary>
    public const string DAILY_TITLE = "-DailyTaskTitle";
    public const string ACHIEVEMENT_TITLE = "-AchievementTitle";
    private const string TAG = "[DailyTaskAchievementPanel] ";

    public GameObject? m_DailyTaskItemTemplate;
    public GameObject? m_AchievementTaskItemTemplate;
    public Transform? m_TransItemsRoot;
    public Button? m_BtnClose;
    public GameObject? m_ObjTouchMask;
    public GameObject? m_ObjLockDailyTask;
    public GameObject? m_ObjUnLockDailyTask;
    public Text? m_TextLockDailyTaskTimeDown;
    /// <summary>The screen's own balance: coins paid by a claim fly into it and it counts them up.</summary>
    public CoinContentCrl? m_CoinContent;

    /// <summary>
    /// Kept in the order of the manager's records, never in display order: ReorderTaskItems moves
    /// the transforms and leaves both row lists alone.
    /// </summary>
    public readonly List<DailyTaskItem> m_DailyTaskItems = new();
    public readonly List<AchievementTaskItem> m_AchievementTaskItems = new();
    public Transform? m_DailyTaskTitle;
    public Transform? m_AchievementTitle;
    public bool? m_CachedUnlockStatus;
    /// <summary>
    /// Filled in as a side effect of CalculateUnlockStatus; stays null when the install time is
    /// missing or unreadable.
    /// </summary>
    public DateTime? m_CachedUnlockTime;
    public float m_LastUpdateTime;
    private Routine? m_TimeOut;
    /// <summary>
    /// Non-null exactly while a countdown runs, so whatever ends the routine must also clear this.
    /// </summary>
    private Routine? m_CountdownRoutine;
    /// <summary>
    /// Read from Prefs once and then kept, even by ClearPanelCache; an empty value is read again on
    /// the next calculation.
    /// </summary>
    public string? installTimeStr;

    public Transform? transItemsRoot => m_TransItemsRoot;

    public bool isCountdownRunning => m_CountdownRoutine != null;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_BtnClose?.onClick.AddListener(CloseSelfPanel);
        if (m_TransItemsRoot == null) return;
        m_DailyTaskTitle = m_TransItemsRoot.Find(DAILY_TITLE);
        if (m_DailyTaskTitle == null) Log.e("Daily task title object '-DailyTaskTitle' not found!");
        m_AchievementTitle = m_TransItemsRoot.Find(ACHIEVEMENT_TITLE);
        if (m_AchievementTitle == null) Log.e("Achievement title object '-AchievementTitle' not found!");
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        // Comes first because it clears the cached unlock answer that the next two calls depend
        // on, and because the rows should be built from the records as they stand after the day
        // check.
        CheckDailyRefresh();
        UpdateDailyTaskUnlockStatus();
        CreateTaskItems();
        RefreshDailyTasks();
        RefreshAchievements();
        if (TaskEventMgr.HasInstance) TaskEventMgr.S!.Subscribe(OnTaskEvent);
        RegisterEvent((int)EventID.OnAddCoin, OnCoinsPaid);
        CustomDataAnalysisTools.S!.Reprot_DailyTask_Panel("show", "null");
        CustomDataAnalysisTools.S!.Reprot_AchievementTask_Panel("show", "null", "null");
    }

    /// <summary>A claim's coins burst out over the list and fly into the screen's balance, which then counts up.</summary>
    private void OnCoinsPaid(int key, object[] args)
    {
        // The flight is skipped while CoinGainShow is on screen.
        if (!CoinGainShow.IsShowing) m_CoinContent?.PlayFlyCoinAnim();
    }

    public void CheckDailyRefresh()
    {
        if (!DailyTaskMgr.HasInstance || DailyTaskMgr.S == null) return;
        Log.i(TAG + "打开面板，强制检查跨天刷新");
        DailyTaskMgr.S.CheckDailyRefresh();
        ClearPanelCache();
    }

    /// <summary>
    /// Forces the next unlock question to be calculated afresh instead of answered from the cache.
    /// </summary>
    public void ClearPanelCache()
    {
        m_CachedUnlockStatus = null;
        m_CachedUnlockTime = null;
        m_LastUpdateTime = 0f;
    }

    // ---- unlock ----

    public bool IsDailyTaskUnlocked()
    {
        // An answer calculated at 10.0 s is reused at 10.4 s and recalculated from 11.0 s on.
        if (m_CachedUnlockStatus.HasValue && Clock.time - m_LastUpdateTime < UPDATE_INTERVAL) return m_CachedUnlockStatus.Value;
        bool status = CalculateUnlockStatus();
        m_CachedUnlockStatus = status;
        m_LastUpdateTime = Clock.time;
        return status;
    }

    /// <summary>Unlocked from 00:00 local time of the day after the install day; no level test here.</summary>
    public bool CalculateUnlockStatus()
    {
        try
        {
            if (string.IsNullOrEmpty(installTimeStr)) installTimeStr = Prefs.GetString(INSTALL_TIME_KEY, "");
            if (string.IsNullOrEmpty(installTimeStr))
            {
                Log.i(TAG + "安装时间为空，任务未开启");
                return false;
            }
            // Text that is not a number counts as locked, and so does a tick count outside
            // DateTime's range, which throws and lands in the catch below.
            if (!long.TryParse(installTimeStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks))
            {
                Log.w(TAG + "安装时间格式错误");
                return false;
            }
            // Dropping the time of day and adding one day gives the next midnight: an install at
            // 23:50 unlocks after ten minutes, one at 00:10 after 23 hours 50 minutes.
            var unlock = new DateTime(ticks, DateTimeKind.Local).Date.AddDays(1);
            m_CachedUnlockTime = unlock;
            return Clock.Now >= unlock;
        }
        catch (Exception ex)
        {
            Log.e(TAG + "解析安装时间失败: " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Whole seconds left, rounded up so that 0.2 s still counts as 1. Zero means either that the
    /// time has come or that it is unknown, so a caller has to ask IsDailyTaskUnlocked as well.
    /// </summary>
    public long GetTimeToUnlock()
    {
        try
        {
            // Called for its side effect: a fresh calculation fills in the unlock time.
            if (!m_CachedUnlockTime.HasValue) IsDailyTaskUnlocked();
            if (!m_CachedUnlockTime.HasValue) return 0;
            var now = Clock.Now;
            var unlock = m_CachedUnlockTime.Value;
            if (now >= unlock) return 0;
            return (long)Math.Ceiling((unlock - now).TotalSeconds);
        }
        catch (Exception ex)
        {
            Log.e(TAG + "计算解锁时间失败: " + ex.Message);
            return 0;
        }
    }

    public void UpdateDailyTaskUnlockStatus()
    {
        bool unlocked = IsDailyTaskUnlocked();
        m_ObjLockDailyTask?.SetActive(!unlocked);
        m_ObjUnLockDailyTask?.SetActive(unlocked);
        // A countdown already running is left alone, so repeated calls do not restart it.
        if (unlocked) StopCountdown();
        else if (m_CountdownRoutine == null) StartCountdown();
    }

    public void StartCountdown()
    {
        StopCountdown();
        m_CountdownRoutine = StartRoutine(CountdownRoutine());
    }

    public void StopCountdown()
    {
        if (m_CountdownRoutine != null) StopRoutine(m_CountdownRoutine);
        m_CountdownRoutine = null;
    }

    /// <summary>
    /// Updates the text once a second while time remains, then confirms the unlock before
    /// rebuilding the list. With an unreadable install time the remaining time is always 0, so the
    /// loop just asks again about every 1.1 s and leaves the text as it was.
    /// </summary>
    private IEnumerator CountdownRoutine()
    {
        while (true)
        {
            long left = GetTimeToUnlock();
            if (left > 0)
            {
                UpdateCountdownDisplay(left);
                yield return new WaitForSeconds(1f);
                continue;
            }
            yield return new WaitForSeconds(0.1f);
            // This may be a cached answer up to a second old, so a "no" here only means waiting
            // and asking again.
            if (!IsDailyTaskUnlocked())
            {
                Log.i(TAG + "时间到了但还未解锁，继续等待");
                yield return new WaitForSeconds(1f);
                continue;
            }
            Log.i(TAG + "每日任务已解锁，开始创建任务项");
            m_ObjLockDailyTask?.SetActive(false);
            m_ObjUnLockDailyTask?.SetActive(true);
            CreateTaskItems();
            RefreshDailyTasks();
            RefreshAchievements();
            ReorderTaskItems();
            // The routine ends by itself here, so StopCountdown is not there to clear the field,
            // and isCountdownRunning would otherwise stay true.
            m_CountdownRoutine = null;
            yield break;
        }
    }

    public void UpdateCountdownDisplay(long remainingSeconds)
    {
        if (m_TextLockDailyTaskTimeDown == null) return;
        m_TextLockDailyTaskTimeDown.text = FormatCountdown(remainingSeconds);
    }

    /// <summary>
    /// Shows the two largest units and drops the rest: 3725 gives "1h 2m", 125 gives "2m 5s" and 59
    /// gives "59s".
    /// </summary>
    public static string FormatCountdown(long s)
    {
        var c = CultureInfo.InvariantCulture;
        if (s >= 3600) return string.Format(c, "{0}h {1}m", s / 3600, s % 3600 / 60);
        if (s >= 60) return string.Format(c, "{0}m {1}s", s / 60, s % 60);
        return string.Format(c, "{0}s", s);
    }

    // ---- rows ----

    public void CreateTaskItems()
    {
        // Clearing first keeps a second call from doubling the rows.
        ClearDailyTaskItems();
        ClearAchievementTaskItems();
        CreateDailyTaskItems();
        CreateAchievementTaskItems();
        ReorderTaskItems();
    }

    public void CreateDailyTaskItems()
    {
        // No daily rows exist while the tasks are locked, so the list is then empty even if the
        // manager has records.
        if (!DailyTaskMgr.HasInstance || DailyTaskMgr.S == null || !IsDailyTaskUnlocked()) return;
        foreach (var record in DailyTaskMgr.S.GetAllDailyTasks())
        {
            if (m_DailyTaskItemTemplate == null || m_TransItemsRoot == null) continue;
            var go = EngineObject.Instantiate(m_DailyTaskItemTemplate, m_TransItemsRoot, false);
            go.SetActive(true);
            var row = go.GetComponent<DailyTaskItem>();
            if (row == null) continue;
            row.UpdateTaskInfo(record);
            m_DailyTaskItems.Add(row);
        }
    }

    /// <summary>
    /// Unlike the daily rows, these do not depend on the unlock time.
    /// </summary>
    public void CreateAchievementTaskItems()
    {
        if (!AchievementMgr.HasInstance || AchievementMgr.S == null) return;
        foreach (var record in AchievementMgr.S.GetAllAchievements())
        {
            if (m_AchievementTaskItemTemplate == null || m_TransItemsRoot == null) continue;
            var go = EngineObject.Instantiate(m_AchievementTaskItemTemplate, m_TransItemsRoot, false);
            go.SetActive(true);
            var row = go.GetComponent<AchievementTaskItem>();
            if (row == null) continue;
            row.m_AchievementInfo = record;
            row.RefreshUI();
            m_AchievementTaskItems.Add(row);
        }
    }

    public void ClearDailyTaskItems()
    {
        for (int i = 0; i < m_DailyTaskItems.Count; i++)
        {
            // A row may already have been destroyed elsewhere. DestroyImmediate removes it at
            // once, so the sibling positions set afterwards count only rows that still exist.
            if (m_DailyTaskItems[i].IsAlive()) EngineObject.DestroyImmediate(m_DailyTaskItems[i].gameObject);
        }
        m_DailyTaskItems.Clear();
    }

    public void ClearAchievementTaskItems()
    {
        for (int i = 0; i < m_AchievementTaskItems.Count; i++)
        {
            if (m_AchievementTaskItems[i].IsAlive()) EngineObject.DestroyImmediate(m_AchievementTaskItems[i].gameObject);
        }
        m_AchievementTaskItems.Clear();
    }

    public void ClearTaskItems()
    {
        ClearDailyTaskItems();
        ClearAchievementTaskItems();
    }

    public void RefreshDailyTasks()
    {
        if (!DailyTaskMgr.HasInstance || DailyTaskMgr.S == null) return;
        var records = DailyTaskMgr.S.GetAllDailyTasks();
        // Pairs rows and records by index and stops at the shorter list. It never adds or removes
        // rows; CheckAndRecreateTaskItems does that beforehand when an event comes in.
        for (int i = 0; i < m_DailyTaskItems.Count && i < records.Count; i++) m_DailyTaskItems[i].UpdateTaskInfo(records[i]);
    }

    public void RefreshAchievements()
    {
        if (!AchievementMgr.HasInstance || AchievementMgr.S == null) return;
        var records = AchievementMgr.S.GetAllAchievements();
        for (int i = 0; i < m_AchievementTaskItems.Count && i < records.Count; i++)
        {
            m_AchievementTaskItems[i].m_AchievementInfo = records[i];
            m_AchievementTaskItems[i].RefreshUI();
        }
    }

    public void RefreshAllTasks()
    {
        RefreshDailyTasks();
        RefreshAchievements();
    }

    /// <summary>
    /// Numbers the children from the top down. Unlocked with three daily rows, the daily title gets
    /// 0, its rows 1 to 3, the achievement title 4 and the achievement rows 5 onwards; a visible
    /// lock card takes 0 and shifts the rest by one.
    /// </summary>
    public void ReorderTaskItems()
    {
        if (m_TransItemsRoot == null) return;
        int k = 0;
        if (m_ObjLockDailyTask != null && m_ObjLockDailyTask.activeInHierarchy)
        {
            m_ObjLockDailyTask.transform.SetSiblingIndex(0);
            k = 1;
        }
        if (m_DailyTaskTitle != null)
        {
            m_DailyTaskTitle.SetSiblingIndex(k++);
            for (int i = 0; i < m_DailyTaskItems.Count; i++) m_DailyTaskItems[i].transform.SetSiblingIndex(k++);
        }
        if (m_AchievementTitle != null)
        {
            m_AchievementTitle.SetSiblingIndex(k++);
            var sorted = SortAchievementTasksByCompletion(m_AchievementTaskItems);
            for (int i = 0; i < sorted.Count; i++) sorted[i].transform.SetSiblingIndex(k++);
        }
    }

    /// <summary>
    /// Lower ranks are shown higher; -1 marks a row without a record, which the sort leaves where
    /// it is.
    /// </summary>
    private static int Rank(AchievementTaskItem row)
    {
        var a = row.m_AchievementInfo;
        if (a == null) return -1;
        if (a.isFullyCompleted) return 2;
        return a.CanClaimCurrentStage() ? 0 : 1;
    }

    /// <summary>Claimable first, then the other unfinished ones, then the finished; equal ranks keep their order.</summary>
    public List<AchievementTaskItem> SortAchievementTasksByCompletion(List<AchievementTaskItem> list)
    {
        var keyed = new List<(int rank, int index, AchievementTaskItem row)>(list.Count);
        for (int i = 0; i < list.Count; i++) keyed.Add((Rank(list[i]), i, list[i]));
        // A row without a record ranks equal to every other row: it keeps its place and the rows
        // around it are ordered among themselves.
        var result = new List<AchievementTaskItem>(list);
        // Ranks 2, -1, 0, 1 come out as 0, -1, 1, 2: the second row stays put and the others fill
        // the remaining places in rank order. The input list is not changed.
        var ranked = keyed.Where(k => k.rank >= 0).OrderBy(k => k.rank).ThenBy(k => k.index).Select(k => k.row).ToList();
        int next = 0;
        for (int i = 0; i < result.Count; i++)
        {
            if (keyed[i].rank >= 0) result[i] = ranked[next++];
        }
        return result;
    }

    /// <summary>
    /// Tasks not yet rewarded come first, and both groups keep their order. The result is a new
    /// list.
    /// </summary>
    public List<DailyTaskMgr.DailyTaskInfo> SortDailyTasksByCompletion(List<DailyTaskMgr.DailyTaskInfo> list) =>
        list.Where(t => !t.isRewarded).Concat(list.Where(t => t.isRewarded)).ToList();

    // ---- events ----

    public void OnTaskEvent(TaskEventMgr.TaskEventData eventData)
    {
        Log.i(TAG + "接收到任务事件: " + eventData.eventType);
        switch (eventData.eventType)
        {
            case TaskEventMgr.TaskEventType.DailyTaskProgressUpdate:
            case TaskEventMgr.TaskEventType.DailyTaskComplete:
            case TaskEventMgr.TaskEventType.DailyTaskRewardClaimed:
            case TaskEventMgr.TaskEventType.CrossDayRefresh:
                OnDailyTaskEventReceived();
                break;
            case TaskEventMgr.TaskEventType.AchievementProgressUpdate:
            case TaskEventMgr.TaskEventType.AchievementStageComplete:
            case TaskEventMgr.TaskEventType.AchievementRewardClaimed:
                OnAchievementEventReceived();
                break;
        }
    }

    public void OnDailyTaskEventReceived()
    {
        Log.i(TAG + "处理每日任务更新事件");
        // The cache goes first so that any recreated rows use a fresh unlock answer. Reordering
        // goes last because new rows are added at the end of the list.
        ClearPanelCache();
        CheckAndRecreateTaskItems();
        RefreshDailyTasks();
        ReorderTaskItems();
    }

    /// <summary>
    /// Rebuilds the daily rows only when their number or a task id differs from the records;
    /// otherwise the existing rows are kept. While locked there are no rows, so any record counts
    /// as a difference, but CreateDailyTaskItems then adds nothing.
    /// </summary>
    public void CheckAndRecreateTaskItems()
    {
        if (!DailyTaskMgr.HasInstance || DailyTaskMgr.S == null) return;
        var records = DailyTaskMgr.S.GetAllDailyTasks();
        if (records.Count != m_DailyTaskItems.Count)
        {
            Log.i(string.Format(CultureInfo.InvariantCulture, TAG + "任务数量变化，重新创建UI项目。原数量:{0}, 新数量:{1}", m_DailyTaskItems.Count, records.Count));
            ClearDailyTaskItems();
            CreateDailyTaskItems();
            return;
        }
        for (int i = 0; i < records.Count; i++)
        {
            // Indexing the rows by record position relies on the equal counts checked above.
            var bound = m_DailyTaskItems[i].GetTaskInfo();
            if (bound == null || bound.taskId != records[i].taskId)
            {
                Log.i(TAG + "任务ID不匹配，重新创建UI项目");
                ClearDailyTaskItems();
                CreateDailyTaskItems();
                return;
            }
        }
    }

    public void OnAchievementEventReceived()
    {
        Log.i(TAG + "处理成就更新事件");
        // Achievement rows are rebound, not recreated, and then moved, since a claim or new
        // progress can change their rank.
        RefreshAchievements();
        ReorderTaskItems();
    }

    // ---- touch mask ----

    public void SetTouchMaskActive(bool isActive)
    {
        m_ObjTouchMask?.SetActive(isActive);
        // Each call cancels the pending timeout, so an older one cannot lift a mask that was
        // switched on later.
        if (m_TimeOut != null) StopRoutine(m_TimeOut);
        m_TimeOut = null;
        if (isActive)
        {
            // Lifts the mask after 3 s if nobody else does, so an animation cut short cannot leave
            // the screen blocked. The rows' own animations need less than a second.
            m_TimeOut = this.CallWithDelay(() =>
            {
                m_TimeOut = null;
                m_ObjTouchMask?.SetActive(false);
            }, 3f);
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Unsubscribed before the rows are cleared, so a late event cannot create rows on a closed
        // screen.
        if (TaskEventMgr.HasInstance) TaskEventMgr.S?.Unsubscribe(OnTaskEvent);
        StopCountdown();
        ClearDailyTaskItems();
        ClearAchievementTaskItems();
        CustomDataAnalysisTools.S?.Reprot_DailyTask_Panel("exit", "null");
        CustomDataAnalysisTools.S?.Reprot_AchievementTask_Panel("exit", "null", "null");
    }
}
