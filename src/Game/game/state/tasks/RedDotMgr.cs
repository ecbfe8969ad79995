/*
 * Decides whether each task badge shows and announces changes. Init registers a calculator and an
 * updater per badge and subscribes to TaskEventMgr; a task event then leads to RequestUpdate,
 * which recomputes at once or puts the badge in m_PendingUpdates for Tick. Both paths end in
 * UpdateRedDot, which calls the updater only when the value has changed. The calculators ask the
 * systems registered with TaskEventMgr for their claimable counts, so no badge shows for a system
 * that is not registered.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Profile;

namespace Game.State.Tasks;

/// <summary>
/// Badge state of the task button, the daily tasks and the achievements, recomputed from task events at
/// most every 1.5 s per badge, with waiting requests handled in batches every 0.5 s.
/// </summary>
public sealed partial class RedDotMgr : TMonoSingleton<RedDotMgr>
{
    public const float UPDATE_INTERVAL = 1.5f;
    public const float BATCH_UPDATE_INTERVAL = 0.5f;

    private readonly Dictionary<RedDotType, RedDotData> m_RedDotDataMap = new();
    private float m_LastBatchUpdateTime;
    private readonly HashSet<RedDotType> m_PendingUpdates = new();
    /// <summary>
    /// Holds the badges to process, since UpdateRedDot removes entries from m_PendingUpdates and a
    /// set must not be walked while it changes.
    /// </summary>
    private readonly List<RedDotType> m_BatchCopy = new(4);
    /// <summary>
    /// Guards against a second Init adding the handler again, which would make each event arrive
    /// twice.
    /// </summary>
    private bool m_Subscribed;

    public void Init()
    {
        RegisterRedDotCalculators();
        if (!m_Subscribed)
        {
            TaskEventMgr.S!.Subscribe(OnTaskEvent);
            m_Subscribed = true;
        }
        Log.i("[RedDotMgr] 红点管理器初始化完成");
    }

    /// <summary>
    /// Replaces the entries, so a repeated call resets visibility and update time and puts the
    /// default updaters back.
    /// </summary>
    public void RegisterRedDotCalculators()
    {
        m_RedDotDataMap[RedDotType.TaskButton] = new RedDotData(CalculateTaskButtonRedDot, v => NotifyRedDotChanged(RedDotType.TaskButton, v));
        m_RedDotDataMap[RedDotType.DailyTask] = new RedDotData(CalculateDailyTaskRedDot, v => NotifyRedDotChanged(RedDotType.DailyTask, v));
        m_RedDotDataMap[RedDotType.Achievement] = new RedDotData(CalculateAchievementRedDot, v => NotifyRedDotChanged(RedDotType.Achievement, v));
    }

    public void RegisterRedDotUpdater(RedDotType type, Action<bool>? updater)
    {
        if (!m_RedDotDataMap.TryGetValue(type, out var data)) return;
        // Takes the place of the default updater, so this badge no longer sends OnRedDotUpdate
        // through it.
        data.updater = updater;
        RequestUpdate(type);
    }

    public void RequestUpdate(RedDotType type)
    {
        if (!m_RedDotDataMap.TryGetValue(type, out var data)) return;
        // With the last recompute at 10.0, a request at 11.0 waits for a batch and one at 11.6
        // runs directly. Repeated requests collapse into one entry of the set.
        if (Clock.time - data.lastUpdateTime < UPDATE_INTERVAL) m_PendingUpdates.Add(type);
        else UpdateRedDot(type);
    }

    public void UpdateRedDot(RedDotType type)
    {
        if (!m_RedDotDataMap.TryGetValue(type, out var data)) return;
        bool value = data.calculator();
        if (value != data.isVisible)
        {
            data.isVisible = value;
            data.updater?.Invoke(value);
            Log.i("[RedDotMgr] 红点状态更新: {0} = {1}", type, value);
        }
        // Stamped even when the value is unchanged, because the interval limits recomputing, not
        // just notifying.
        data.lastUpdateTime = Clock.time;
        m_PendingUpdates.Remove(type);
    }

    public void ForceUpdate(RedDotType type) => UpdateRedDot(type);

    public void ForceUpdateAll()
    {
        m_BatchCopy.Clear();
        m_BatchCopy.AddRange(m_RedDotDataMap.Keys);
        foreach (var t in m_BatchCopy) UpdateRedDot(t);
    }

    public bool GetRedDotStatus(RedDotType type) => m_RedDotDataMap.TryGetValue(type, out var d) && d.isVisible;

    public bool IsPending(RedDotType type) => m_PendingUpdates.Contains(type);

    /// <summary>Runs the waiting recomputations; called once per frame.</summary>
    public void Tick()
    {
        // Looks at the batch interval alone, so a waiting badge is served by the next batch even
        // if its own 1.5 s have not passed.
        if (m_PendingUpdates.Count == 0 || Clock.time - m_LastBatchUpdateTime < BATCH_UPDATE_INTERVAL) return;
        m_BatchCopy.Clear();
        foreach (var t in m_PendingUpdates) m_BatchCopy.Add(t);
        foreach (var t in m_BatchCopy) UpdateRedDot(t);
        m_LastBatchUpdateTime = Clock.time;
    }

    protected override void Update() => Tick();

    public void OnTaskEvent(TaskEventMgr.TaskEventData eventData)
    {
        // The case numbers are TaskEventType values: 0, 1, 2 and 9 touch the daily badge, 4, 5 and
        // 6 the achievement badge. The task button is requested with both because it combines
        // them.
        switch ((int)eventData.eventType)
        {
            case 0 or 1 or 2 or 9:
                RequestUpdate(RedDotType.TaskButton);
                RequestUpdate(RedDotType.DailyTask);
                break;
            case 4 or 5 or 6:
                RequestUpdate(RedDotType.TaskButton);
                RequestUpdate(RedDotType.Achievement);
                break;
        }
    }

    public void NotifyRedDotChanged(RedDotType type, bool visible) =>
        EventSystem.S.Send((int)EventID.OnRedDotUpdate, (int)type, visible);

    /// <summary>Level the task button (and so its badge) appears at.</summary>
    public const int TaskButtonLevel = 8;

    /// <summary>Where the current level is read; the profile by default.</summary>
    public static Func<int> CurrentLevelSource { get; set; } = DefaultLevel;

    /// <summary>
    /// The level source is static and outlives an instance, so it is put back to the default on a
    /// static reset.
    /// </summary>
    static RedDotMgr()
    {
        SingletonRegistry.RegisterStaticReset(static () => CurrentLevelSource = DefaultLevel);
    }

    /// <summary>
    /// Without a profile the level is 1, below TaskButtonLevel, so the button's badge stays hidden.
    /// </summary>
    private static int DefaultLevel() => PlayerInfoMgr.profile?.currentLevel ?? 1;

    /// <summary>
    /// Computes both parts afresh and does not read the stored badge states, which may still be
    /// waiting for an update.
    /// </summary>
    public bool CalculateTaskButtonRedDot()
    {
        if (CurrentLevelSource() < TaskButtonLevel) return false;
        bool daily = CalculateDailyTaskRedDot();
        bool achievement = CalculateAchievementRedDot();
        return daily || achievement;
    }

    public bool CalculateDailyTaskRedDot()
    {
        try
        {
            var sys = TaskEventMgr.HasInstance ? TaskEventMgr.S!.dailyTasks : null;
            return sys != null && sys.GetClaimableCount() > 0;
        }
        catch (Exception ex)
        {
            // A failing count is logged and treated as no badge, so the other badges of a batch
            // are still updated.
            Log.e("[RedDotMgr] 计算每日任务红点出错: " + ex.Message);
            return false;
        }
    }

    public bool CalculateAchievementRedDot()
    {
        try
        {
            var sys = TaskEventMgr.HasInstance ? TaskEventMgr.S!.achievements : null;
            return sys != null && sys.GetClaimableCount() > 0;
        }
        catch (Exception ex)
        {
            Log.e("[RedDotMgr] 计算成就任务红点出错: " + ex.Message);
            return false;
        }
    }

    protected override void OnDestroy()
    {
        // Unsubscribe compares target and method, so this newly made delegate matches the one
        // added in Init.
        if (m_Subscribed && TaskEventMgr.HasInstance) TaskEventMgr.S?.Unsubscribe(OnTaskEvent);
        m_Subscribed = false;
        base.OnDestroy();
    }
}
