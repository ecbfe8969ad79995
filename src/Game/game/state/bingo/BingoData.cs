/*
 * Keeps the bingo event's counters and lists, from which BingoMgr steers each draw and detects a
 * win. Methods here change fields and then call SetDataDirty; BingoMgr also writes some fields
 * directly and marks them itself. A draw runs UseBingoCard, AddObtainedNumber and a getNumberCount
 * increment, which must stay in step.
 */
using Framework.Core;
using Framework.Core.Save;
using Game.State.Analytics;
using Game.State.Profile;

namespace Game.State.Bingo;

/// <summary>The bingo event's saved state: the card, the drawn numbers and the cards held.</summary>
public sealed class BingoData : IDataClass
{
    public int bingoCardNum;
    public List<BingoItemData> AllBingoList = new();
    /// <summary>
    /// Copies of the card cells hit, in draw order; the first anchors the adjacent pick.
    /// </summary>
    public List<BingoItemData> BingoItemList = new();
    public int activityStartTime;
    /// <summary>
    /// Last active day, inclusive: a 3-day event starting on day 100 ends on 102.
    /// </summary>
    public int activityEndTime;
    public bool isActivityFinished;
    public List<int> rewardedLevels = new();
    public int getNumberCount;
    public List<int> obtainedNumbers = new();
    /// <summary>
    /// Misses since the last hit; with BingoMgr's default chances, two raise the final card-pick
    /// chance from 0.3 to 0.7.
    /// </summary>
    public int errorNumberStreak;
    public int bingoCardNumAll;
    public int UseBingoCardCount;
    public int ShowPanelTimes;

    public BingoData()
    {
        SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
    }

    public void AddBingoCard(int count)
    {
        bingoCardNum += count;
        bingoCardNumAll += count;
        SetDataDirty();
        // Sent after the counters change, because the report reads bingoCardNumAll back from the
        // profile.
        CustomDataAnalysisTools.S!.Reprot_Bingo_update("get");
    }

    public bool UseBingoCard()
    {
        if (bingoCardNum <= 0) return false;
        bingoCardNum--;
        UseBingoCardCount++;
        SetDataDirty();
        return true;
    }

    public bool IsLevelRewarded(int level) => rewardedLevels.Contains(level);

    public void MarkLevelRewarded(int level)
    {
        if (rewardedLevels.Contains(level)) return;
        rewardedLevels.Add(level);
        SetDataDirty();
    }

    public bool IsNumberObtained(int n) => obtainedNumbers.Contains(n);

    public void AddObtainedNumber(int n)
    {
        if (obtainedNumbers.Contains(n)) return;
        obtainedNumbers.Add(n);
        SetDataDirty();
    }

    public void InitAllBingoList(List<BingoItemData> list)
    {
        // Keeps the caller's list itself, so a later reset empties that same list.
        AllBingoList = list;
        SetDataDirty();
    }

    /// <summary>Starts a new event window; the all-time used-card and panel-open counts survive.</summary>
    public void ResetActivityData()
    {
        bingoCardNum = 0;
        bingoCardNumAll = 0;
        AllBingoList.Clear();
        BingoItemList.Clear();
        rewardedLevels.Clear();
        obtainedNumbers.Clear();
        getNumberCount = 0;
        errorNumberStreak = 0;
        activityStartTime = 0;
        activityEndTime = 0;
        isActivityFinished = false;
        SetDataDirty();
    }

    public void AddShowPanelTimes()
    {
        ShowPanelTimes++;
        SetDataDirty();
    }

    public override void OnDataLoadFinish()
    {
        // A file written before bingo existed reads absent lists as null.
        AllBingoList ??= new List<BingoItemData>();
        // Draw and report loops read this list without a null check.
        BingoItemList ??= new List<BingoItemData>();
        rewardedLevels ??= new List<int>();
        obtainedNumbers ??= new List<int>();
        SetDataDirty();
    }
}
