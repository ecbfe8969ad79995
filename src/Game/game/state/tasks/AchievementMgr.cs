/*
 * Runs staged achievements between the achievement table, the player profile and the task event
 * hub. Init builds the list from the table, lays the saved progress over it and then recomputes
 * completion; the order matters because saved records are only matched to achievements already
 * loaded. Task counts arrive through ITaskProgressSystem, are added to the unfinished achievements
 * of that kind, announced and saved. A claim pays one stage and moves the current stage on. The
 * dictionary and the ordered list share the same objects, one for lookup and one for table order.
 */
using System.Globalization;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Singletons;
using Game.State.Profile;
using Game.State.Tables;
using Framework.Core.Logging;
using Game.State.Analytics;

namespace Game.State.Tasks;

/// <summary>
/// The multi-stage achievements: each table row counts one task kind through a ladder of stage targets,
/// each stage paying its own coins once. Counting starts at level 8; progress lives in the profile.
/// </summary>
public sealed class AchievementMgr : TMonoSingleton<AchievementMgr>, ITaskProgressSystem
{
    public sealed class AchievementInfo
    {
        public int achievementId;
        public TaskType taskType;
        /// <summary>
        /// Zero-based index of the first stage not yet claimed; it equals the number of targets
        /// once all are claimed.
        /// </summary>
        public int currentStage;
        /// <summary>
        /// A running total that is not reset between stages. With targets 10 and 30, a total of 12
        /// completes the first stage and leaves 18 to go for the second.
        /// </summary>
        public int currentProgress;
        public List<int> stageTargets = new();
        public List<int> stageRewards = new();
        public List<bool> stageCompleted = new();
        public List<bool> stageRewarded = new();
        /// <summary>
        /// Derived from currentStage, so it means that the stages have been claimed, not merely
        /// reached.
        /// </summary>
        public bool isFullyCompleted;
        public TDAchievement? tableConfig;

        public int stageCount => stageTargets.Count;

        /// <summary>
        /// The clamp keeps showing the last target after currentStage has moved past the end; with
        /// no targets the result is 0.
        /// </summary>
        public int GetCurrentStageTarget()
        {
            if (stageTargets.Count == 0) return 0;
            return stageTargets[Math.Clamp(currentStage, 0, stageTargets.Count - 1)];
        }

        public int GetCurrentStageReward() =>
            currentStage >= 0 && currentStage < stageRewards.Count ? stageRewards[currentStage] : 0;

        public bool CanClaimCurrentStage() =>
            currentStage >= 0 && currentStage < stageTargets.Count && stageCompleted[currentStage] && !stageRewarded[currentStage];

        /// <summary>
        /// The flag lists are indexed alongside stageTargets, so they must be at least as long.
        /// Missing entries start as false and existing ones are kept.
        /// </summary>
        public void EnsureListsLength()
        {
            while (stageCompleted.Count < stageTargets.Count) stageCompleted.Add(false);
            while (stageRewarded.Count < stageTargets.Count) stageRewarded.Add(false);
        }
    }

    public const string NEW_DAY_KEY = "SaveAchievementNewDay";
    public const int COUNT_FROM_LEVEL = 8;
    private const float CLAIM_EVENT_DELAY = 0.6f;

    private readonly Dictionary<int, AchievementInfo> m_Achievements = new();
    private readonly List<AchievementInfo> m_Order = new();
    private GameData? m_GameData;

    private GameData? Profile => m_GameData ?? PlayerInfoMgr.profile;

    public void Init()
    {
        m_GameData = PlayerInfoMgr.profile;
        TaskEventMgr.S!.SetAchievementSystem(this);
        LoadAchievements();
        LoadFromSaveData();
        UpdateAllCompletionStates();
        Log.i("[AchievementMgr] 初始化完成");
    }

    /// <summary>
    /// Rebuilds the achievements with zero progress, so LoadFromSaveData must follow to restore it.
    /// A row with an unknown task kind is logged and left out, and of two rows with the same id the
    /// first wins.
    /// </summary>
    public void LoadAchievements()
    {
        m_Achievements.Clear();
        m_Order.Clear();
        var rows = TDAchievementTable.dataList;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (!TaskTypeWords.TryParse(row.taskType, out var type))
            {
                Log.w(string.Format(CultureInfo.InvariantCulture, "[AchievementMgr] 成就 ID:{0}, 任务类型解析失败: {1}", row.id, row.taskType));
                continue;
            }
            if (m_Achievements.ContainsKey(row.id)) continue;
            var info = new AchievementInfo { achievementId = row.id, taskType = type, tableConfig = row };
            var targets = Helper.String2ListInt(row.needNum, "|");
            var rewards = Helper.String2ListInt(row.rewardNum, "|");
            info.stageTargets.AddRange(targets);
            // The reward list follows the targets; a short one pays nothing for the missing stages.
            for (int i = 0; i < targets.Count; i++) info.stageRewards.Add(i < rewards.Count ? rewards[i] : 0);
            info.EnsureListsLength();
            m_Achievements[row.id] = info;
            m_Order.Add(info);
        }
        Log.i(string.Format(CultureInfo.InvariantCulture, "[AchievementMgr] 加载了 {0} 个成就配置", m_Achievements.Count));
    }

    public void LoadFromSaveData()
    {
        var profile = Profile;
        if (profile == null) return;
        foreach (var rec in profile.taskSaveData.achievements)
        {
            if (!m_Achievements.TryGetValue(rec.achievementId, out var a)) continue;
            a.currentStage = Math.Max(0, rec.currentStage);
            a.currentProgress = rec.currentProgress;
            a.isFullyCompleted = rec.isFullyCompleted;
            a.EnsureListsLength();
            // The saved lists may differ in length from the table's stages: only the shared part
            // is copied, a null list counts as empty, and extra stages stay false.
            int n = Math.Min(a.stageCompleted.Count, rec.stageCompleted?.Count ?? 0);
            for (int i = 0; i < n; i++) a.stageCompleted[i] = rec.stageCompleted![i];
            n = Math.Min(a.stageRewarded.Count, rec.stageRewarded?.Count ?? 0);
            for (int i = 0; i < n; i++) a.stageRewarded[i] = rec.stageRewarded![i];
        }
    }

    /// <summary>
    /// Rewrites the saved list from the loaded achievements, so a record whose id is not loaded is
    /// dropped. The flag lists are copied to keep later changes out of the saved record until the
    /// next save.
    /// </summary>
    public void SaveToGameData()
    {
        var profile = Profile;
        if (profile == null) return;
        var list = profile.taskSaveData.achievements;
        list.Clear();
        for (int i = 0; i < m_Order.Count; i++)
        {
            var a = m_Order[i];
            list.Add(new TaskSaveData.AchievementSaveData
            {
                achievementId = a.achievementId,
                taskType = (int)a.taskType,
                currentStage = a.currentStage,
                currentProgress = a.currentProgress,
                isFullyCompleted = a.isFullyCompleted,
                stageCompleted = new List<bool>(a.stageCompleted),
                stageRewarded = new List<bool>(a.stageRewarded),
            });
        }
        profile.SetDataDirty();
    }

    public void UpdateAllCompletionStates()
    {
        for (int i = 0; i < m_Order.Count; i++) UpdateAchievementCompletionStates(m_Order[i]);
    }

    /// <summary>
    /// Completion flags are only ever set here, never cleared, so a stage saved as complete stays
    /// so even if its target is now higher than the total. An achievement without targets counts as
    /// fully completed.
    /// </summary>
    public static void UpdateAchievementCompletionStates(AchievementInfo a)
    {
        a.EnsureListsLength();
        for (int i = 0; i < a.stageTargets.Count; i++)
        {
            if (a.currentProgress >= a.stageTargets[i]) a.stageCompleted[i] = true;
        }
        a.isFullyCompleted = a.currentStage >= a.stageTargets.Count;
    }

    public void UpdateAchievementProgress(TaskType taskType, int count)
    {
        var profile = Profile;
        if (profile == null || profile.currentLevel < COUNT_FROM_LEVEL) return;
        bool changed = false;
        for (int k = 0; k < m_Order.Count; k++)
        {
            var a = m_Order[k];
            if (a.taskType != taskType || a.isFullyCompleted) continue;
            // The total before the addition tells which stages were already reached. With targets
            // 10 and 30, going from 8 to 33 announces both stages; going from 12 to 17 announces
            // neither.
            int old = a.currentProgress;
            a.currentProgress += count;
            changed = true;
            UpdateAchievementCompletionStates(a);
            TaskEventMgr.S!.SendAchievementProgressUpdate(a.achievementId, taskType, a.currentProgress, a.GetCurrentStageTarget());
            for (int i = Math.Max(0, a.currentStage); i < a.stageTargets.Count; i++)
            {
                if (!a.stageCompleted[i] || old >= a.stageTargets[i]) continue;
                CustomDataAnalysisTools.S!.Reprot_AchievementTask_Panel("complete", TaskTypeWords.Get(taskType), GetTaskAnalysisDataSource(a));
                TaskEventMgr.S!.SendAchievementStageComplete(a.achievementId, i);
            }
        }
        if (changed) SaveToGameData();
    }

    /// <summary>
    /// Pays a completed stage once and gives false, changing nothing, for an unknown id, a stage
    /// out of range, unfinished or already paid, or a missing profile.
    /// </summary>
    public bool ClaimAchievementReward(int achievementId, int stageIndex)
    {
        if (!m_Achievements.TryGetValue(achievementId, out var a)) return false;
        if (stageIndex < 0 || stageIndex >= a.stageTargets.Count) return false;
        if (!a.stageCompleted[stageIndex] || a.stageRewarded[stageIndex]) return false;
        var profile = Profile;
        if (profile == null) return false;

        // Marked before the coins are added, so a second claim of this stage made during the
        // payment is refused.
        a.stageRewarded[stageIndex] = true;
        int reward = a.stageRewards[stageIndex];
        // Built before currentStage moves, so the coin entry and the report carry the stage number
        // held at the time of the claim.
        string reason = GetTaskAnalysisDataSource(a);
        profile.AddCoin(reward, reason, -1f);
        CustomDataAnalysisTools.S!.Reprot_AchievementTask_Panel("getreward", TaskTypeWords.Get(a.taskType), reason);
        this.CallWithDelay(() => TaskEventMgr.S!.SendAchievementRewardClaimed(achievementId, stageIndex, reward), CLAIM_EVENT_DELAY);

        // Stages can be claimed out of order. Claiming a later one leaves currentStage alone;
        // claiming the current one then skips those already paid. With three stages and the second
        // paid first, claiming the first moves the index from 0 to 2.
        if (stageIndex == a.currentStage)
        {
            while (true)
            {
                a.currentStage++;
                UpdateAchievementCompletionStates(a);
                if (a.currentStage >= a.stageTargets.Count)
                {
                    a.isFullyCompleted = true;
                    break;
                }
                if (!a.stageCompleted[a.currentStage] || !a.stageRewarded[a.currentStage]) break;
            }
            // The lambda reads the achievement when it runs, so it sends the progress and target
            // of that moment, not those of the claim.
            this.CallWithDelay(() => TaskEventMgr.S!.SendAchievementProgressUpdate(a.achievementId, a.taskType, a.currentProgress, a.GetCurrentStageTarget()), CLAIM_EVENT_DELAY);
        }
        SaveToGameData();
        return true;
    }

    public void CheckAchievementNewDay()
    {
        var profile = Profile;
        if (profile == null || profile.currentLevel < COUNT_FROM_LEVEL) return;
        int today = Clock.Now.DayOfYear;
        // DayOfYear starts at 1, so the default of 0 for a missing key never matches and the first
        // check counts a day.
        if (Prefs.GetInt(NEW_DAY_KEY, 0) == today) return;
        Prefs.SetInt(NEW_DAY_KEY, today);
        profile.analysisData.AddAchievementTaskDays();
    }

    /// <summary>
    /// The list is a copy, but its entries are the live objects, so changing one changes the
    /// manager's state.
    /// </summary>
    public List<AchievementInfo> GetAllAchievements() => new(m_Order);

    public AchievementInfo? GetAchievement(int achievementId) => m_Achievements.TryGetValue(achievementId, out var a) ? a : null;

    /// <summary>
    /// Counts stages, not achievements: one achievement with two unclaimed completed stages adds 2.
    /// </summary>
    public int GetClaimableAchievementCount()
    {
        int n = 0;
        for (int k = 0; k < m_Order.Count; k++)
        {
            var a = m_Order[k];
            for (int i = 0; i < a.stageTargets.Count; i++)
            {
                if (a.stageCompleted[i] && !a.stageRewarded[i]) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The stage is written from 1, so an achievement at index 0 ends in "_1".
    /// </summary>
    public static string GetTaskAnalysisDataSource(AchievementInfo achievement) =>
        "a_" + TaskTypeWords.Get(achievement.taskType) + "_" + (achievement.currentStage + 1).ToString(CultureInfo.InvariantCulture);

    void ITaskProgressSystem.UpdateTaskProgress(TaskType taskType, int count) => UpdateAchievementProgress(taskType, count);

    int ITaskProgressSystem.GetTaskCount() => m_Order.Count;

    int ITaskProgressSystem.GetClaimableCount() => GetClaimableAchievementCount();

    protected override void OnDestroy()
    {
        // Unregisters only while the hub still points at this object, so another manager's
        // registration is left in place.
        if (TaskEventMgr.HasInstance && ReferenceEquals(TaskEventMgr.S?.achievements, this)) TaskEventMgr.S!.SetAchievementSystem(null);
        base.OnDestroy();
    }
}
