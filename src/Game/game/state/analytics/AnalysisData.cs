/*
 * Counts what the player does in a level and over the profile's life, and passes some of the
 * running totals on to analytics. Callers go through the methods, which change a counter and then
 * mark the shared recorder dirty so that the next save includes it. Uses of hint-type props and
 * the ipu counters are also reported at once, after the count is stored, and a failure there is
 * logged and goes no further. ResetLevelAnalysisData ends a level's counting, while the stars have
 * their own reset.
 */
using Framework.Core;
using Framework.Core.Save;
using Framework.Core.Logging;
using Game.State.Profile;

namespace Game.State.Analytics;

/// <summary>Analytics counters: the first twelve are per level and reset at its end, the rest add up for ever.</summary>
public sealed class AnalysisData : DataDirtyHandler
{
    /// <summary>
    /// Writing a field directly does not mark the profile dirty, so a change made that way may miss
    /// the next save; use the methods below.
    /// </summary>
    public int level_original_coin;
    public int level_propuse_hint_num;
    public int level_propuse_superhint_num;
    public int level_propuse_linehint_num;
    public int level_propuse_shuffle_num;
    public int level_propuse_paperplane_num;
    public int level_propuse_bee_num;
    public int level_propuse_all_num;
    public int level_time;
    public int level_step;
    public int level_costCoin;
    public int level_getCoin;
    public int ipu_count;
    public int ipu_reward;
    public int ipu_inter;
    public int sumGetCoins;
    public int sumCostCoins;
    /// <summary>
    /// Grows together with level_propuse_all_num for hint, super hint, line hint and bee, but not
    /// for shuffle or paper plane, and is not cleared with the level.
    /// </summary>
    public int hint_propuse_all_num;
    public int dailyTaskRefreshDays;
    public int achievementTaskDays;
    public int level_get_star;
    public int level_original_total_star;

    public AnalysisData()
    {
        // Joins the recorder that the whole profile shares, so a change here is enough to have the
        // profile file written.
        SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
    }

    public void SetLevelOriginalCoin(int coin)
    {
        level_original_coin = coin;
        SetDataDirty();
    }

    public void SetLevelOriginalTotalStar(int star)
    {
        level_original_total_star = star;
        SetDataDirty();
    }

    public void ResetLevelGetStar()
    {
        // ResetLevelAnalysisData leaves this counter alone, so without this call the stars of one
        // level would add on to those of the next.
        level_get_star = 0;
        SetDataDirty();
    }

    public void AddLevelGetStar(int n)
    {
        level_get_star += n;
        SetDataDirty();
    }

    public void AddLevelHintNum(int n)
    {
        // Only the prop's own counter is raised here; AddHintProp raises both totals, marks the
        // data dirty and reports.
        level_propuse_hint_num += n;
        AddHintProp(n);
    }

    public void AddLevelSuperHintNum(int n)
    {
        level_propuse_superhint_num += n;
        AddHintProp(n);
    }

    public void AddLevelLineHintNum(int n)
    {
        level_propuse_linehint_num += n;
        AddHintProp(n);
    }

    public void AddLevelBeeNum(int n)
    {
        level_propuse_bee_num += n;
        AddHintProp(n);
    }

    public void AddLevelShuffleNum(int n)
    {
        // Shuffle counts towards the level's total only and reports nothing: after two hints and
        // one shuffle in a new level, level_propuse_all_num is 3 while hint_propuse_all_num has
        // grown by 2.
        level_propuse_shuffle_num += n;
        level_propuse_all_num += n;
        SetDataDirty();
    }

    public void AddLevelPaperPlaneNum(int n)
    {
        level_propuse_paperplane_num += n;
        level_propuse_all_num += n;
        SetDataDirty();
    }

    private void AddHintProp(int n)
    {
        // The totals are raised and marked dirty before the try, so an exception while reporting
        // leaves the count intact.
        level_propuse_all_num += n;
        hint_propuse_all_num += n;
        SetDataDirty();
        try
        {
            // The common value is set before the event is reported, so the new total is already in
            // place when the event goes out.
            CustomDataAnalysisTools.SetCommonData(("gg_prop", Text(hint_propuse_all_num)));
            CustomDataAnalysisTools.S!.Report_prop_used();
        }
        catch (Exception ex)
        {
            // Analytics must never cost the player a prop.
            Log.Caught("[AnalysisData] Prop use not reported", ex);
        }
    }

    public void AddLevelTime(int s)
    {
        level_time += s;
        SetDataDirty();
    }

    public void AddLevelStep(int n)
    {
        level_step += n;
        SetDataDirty();
    }

    public void AddLevelCostCoin(int c)
    {
        level_costCoin += c;
        SetDataDirty();
    }

    public void AddLevelGetCoin(int c)
    {
        level_getCoin += c;
        SetDataDirty();
    }

    /// <summary>Clears the per-level counters; the level's star counters are left for the level-complete screen.</summary>
    public void ResetLevelAnalysisData()
    {
        // Anything that reports these values has to read them before this call. The lifetime hint
        // total, the ipu counters and the day counters keep their values.
        level_original_coin = 0;
        level_propuse_hint_num = 0;
        level_propuse_superhint_num = 0;
        level_propuse_linehint_num = 0;
        level_propuse_shuffle_num = 0;
        level_propuse_paperplane_num = 0;
        level_propuse_bee_num = 0;
        level_propuse_all_num = 0;
        level_time = 0;
        level_step = 0;
        level_costCoin = 0;
        level_getCoin = 0;
        SetDataDirty();
    }

    public void Addipu_count()
    {
        ipu_count++;
        SetDataDirty();
        // Sends the total after the increment, so the first call reports "1".
        TrySetCommon("gg_IPU", ipu_count);
    }

    public void Addipu_reward()
    {
        ipu_reward++;
        SetDataDirty();
        TrySetCommon("gg_IPU_reward", ipu_reward);
    }

    public void Addipu_inter()
    {
        ipu_inter++;
        SetDataDirty();
        TrySetCommon("gg_IPU_inter", ipu_inter);
    }

    public void AddDailyTaskRefreshDays()
    {
        dailyTaskRefreshDays++;
        SetDataDirty();
        Log.i("AnalysisData dailyTaskRefreshDays: " + dailyTaskRefreshDays);
    }

    public void AddAchievementTaskDays()
    {
        achievementTaskDays++;
        SetDataDirty();
        Log.i("AnalysisData achievementTaskDays: " + achievementTaskDays);
    }

    private static void TrySetCommon(string key, int value)
    {
        // Updates only a common value and sends no event, unlike AddHintProp; the caller has
        // already counted and marked the change.
        try
        {
            CustomDataAnalysisTools.SetCommonData((key, Text(value)));
        }
        catch (Exception ex)
        {
            // Counting the impression matters more than reporting it.
            Log.Caught("[AnalysisData] " + key + " not reported", ex);
        }
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
