using System.Globalization;
using System.Text.Json.Serialization;
using Framework.Core;
using Framework.UI;
using Framework.Core.Save;
using Game.State.Analytics;
using Game.State.Building;
using Game.State.Rules;
using Game.State.Tasks;
using Game.State.Bingo;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Push;
using Game.State.Startup;
using Game.State.Tables;

namespace Game.State.Profile;

/// <summary>
/// The player's profile, saved as one JSON document. Every change goes through an operation here,
/// so that the save is marked dirty, the screens hear the matching event and analytics sees it.
/// The saved name is fixed: the save file is named by its hash, and players' files must keep loading.
/// </summary>
[SaveRecordName("Game.Main.GameData")]
public sealed class GameData : IDataClass, IJsonOnSerializing
{
    public string lastPlayTimeString = "0";
    public int currentLevel = 1;
    public int gg_levelup = -1;
    public int Coin;
    public int Daimond;
    public int starNum;
    public int totalStarNum;
    public int totalCostStarNum;
    public string? pan_word_indexes;
    public int lastPlayedLevel;
    public List<string> extraWords = new();
    public int extraTotalNum;
    public int extraProgressNum;
    public int extraCurStage;
    public int prop_hint_num;
    public int prop_superhint_num;
    public int prop_linehint_num;
    // The half-played level's progress as saved; read and written through level_progress. A found
    // word's progress is first kept as characters (see SetLevelSave(ReadOnlySpan<char>)) and becomes
    // this text when it is read or the profile is saved. Internal so the build-time contract sees it.
    [JsonInclude, JsonPropertyName("level_progress")]
    internal string? m_LevelProgress;
    public string dailyTaskRefreshTime = "0";
    public TaskSaveData taskSaveData = new();
    public AnalysisData analysisData = new();
    public BuildSystemData? buildSystemData;
    public LevelTagWithIncomeData? levelTagWithIncomeData;
    public string levelConfig_FileName = string.Empty;
    public string? FirstPlayDate_Android;
    public BingoData? bingoData;
    // The first-run coins are still to be given: set only when a profile starts fresh, and saved with
    // the coins the moment they are given, so they come once per profile whatever happens to the
    // preferences. Saves from before this field lack it and read false: their players had them.
    public bool newPlayerCoinsDue;

    private static readonly int[] s_ExtraWordsStageMax = { 5, 15, 30, 30, 30, 30 };

    public GameData()
    {
        SetDirtyRecorder(PlayerInfoMgr.dataDirtyRecorder);
    }

    // The balances' texts come from the kept ones (see PrepareBalanceTexts): a word found changes the stars.
    private static string Text(int value) => AnalyticsNumberTexts.Of(value);

    /// <summary>
    /// Makes, as a level opens, the texts of the star balances the level can reach with
    /// <paramref name="mostStars"/> more stars, and of the coin balances as they stand, so a gain
    /// in the level's frames hands the analytics layer kept texts.
    /// </summary>
    public void PrepareBalanceTexts(int mostStars)
    {
        int n = Math.Max(mostStars, 0) + 1;
        AnalyticsNumberTexts.Prepare(starNum, n);
        AnalyticsNumberTexts.Prepare(totalStarNum, n);
        AnalyticsNumberTexts.Prepare(totalCostStarNum, 1);
        AnalyticsNumberTexts.Prepare(Coin, 1);
        AnalyticsNumberTexts.Prepare(analysisData.sumGetCoins, 1);
        AnalyticsNumberTexts.Prepare(analysisData.sumCostCoins, 1);
    }

    private static bool isPlaying => UIMgr.HasInstance && UIMgr.S!.FindPanel((int)UIID.GamingPanel) != null;

    private static void Send(EventID id, params object[] args) => EventSystem.S.Send((int)id, args);

    // A star gain's amount and delay, boxed once per value: every word found sends them.
    private static readonly object[] s_SmallBoxes = new object[64];
    private static object? s_DelayBox;

    private static object Boxed(int n) => n >= 0 && n < s_SmallBoxes.Length ? s_SmallBoxes[n] ??= n : n;

    private static object Boxed(float f)
    {
        var box = s_DelayBox;
        if (box is float kept && kept.Equals(f)) return box;
        return s_DelayBox = f;
    }

    /// <summary>
    /// Makes the texts a spend of up to <paramref name="most"/> stars reports (the amount, the balance
    /// left and the total spent), as a hold on the build button starts, so its end hands over kept ones.
    /// </summary>
    public void PrepareSpendTexts(int most)
    {
        int n = Math.Max(most, 0) + 1;
        AnalyticsNumberTexts.Prepare(0, n);
        AnalyticsNumberTexts.Prepare(Math.Max(starNum - n + 1, 0), n);
        AnalyticsNumberTexts.Prepare(totalCostStarNum, n);
        AnalyticsNumberTexts.Prepare(totalStarNum, 1);
    }

    // The star gain's arguments go in one kept array (every word found sends them); a gain sent from
    // a listener of another gets an array of its own, so the outer listeners still read theirs.
    private static readonly object[] s_StarGainArgs = new object[2];
    private static bool s_StarGainSending;

    private static void SendStarGain(int count, float delay)
    {
        if (s_StarGainSending)
        {
            Send(EventID.OnAddStarCustomAnim, Boxed(count), Boxed(delay));
            return;
        }
        s_StarGainSending = true;
        try
        {
            s_StarGainArgs[0] = Boxed(count);
            s_StarGainArgs[1] = Boxed(delay);
            EventSystem.S.Send((int)EventID.OnAddStarCustomAnim, s_StarGainArgs);
        }
        finally
        {
            s_StarGainSending = false;
        }
    }

    private static void Report(string item, string type, int amount, int balance, string? reason)
    {
        CustomDataAnalysisTools.S!.Reprot_w_asset_update(item, type, amount, balance, reason ?? string.Empty);
    }

    // ---- coins ----

    private void SetCoinCommonData()
    {
        try
        {
            CustomDataAnalysisTools.SetCommonData(
                ("gg_dangqiancoin", Text(Coin)),
                ("gg_leijigetcoin", Text(analysisData.sumGetCoins)),
                ("gg_leijicostcoin", Text(analysisData.sumCostCoins)));
        }
        catch (Exception ex)
        {
            // The balance is already right; a failed report must not undo or break it.
            Log.Caught("[GameData] Coin balance not reported", ex);
        }
    }

    /// <summary>
    /// A count plus a gain, held at the 32-bit limits: a balance past two billion stays there
    /// instead of wrapping negative (a negative balance would lock every purchase).
    /// </summary>
    public static int Saturate(int value, int gain) => (int)Math.Clamp((long)value + gain, int.MinValue, int.MaxValue);

    private void GainCoin(int count)
    {
        Coin = Saturate(Coin, count);
        analysisData.sumGetCoins = Saturate(analysisData.sumGetCoins, count);
        SetDataDirty();
        SetCoinCommonData();
    }

    private void FinishGainCoin(int count, string? reason)
    {
        if (isPlaying) analysisData.level_getCoin = Saturate(analysisData.level_getCoin, count);
        Report("coin", "get", count, Coin, reason);
        KeepGrant();
    }

    /// <summary>
    /// A reward is saved the moment it is given (after its report): a level's coins, a task's, a
    /// building's would otherwise wait for the next save, and a crash in between loses them for
    /// good. The save writes only this profile, in about a millisecond, making no garbage.
    /// </summary>
    private void KeepGrant()
    {
        if (ReferenceEquals(PlayerInfoMgr.profile, this)) PlayerInfoMgr.Save(false);
    }

    public void AddCoin(int count, string? reason, float delay = 0f)
    {
        GainCoin(count);
        Send(EventID.OnAddCoin, count, delay);
        FinishGainCoin(count, reason);
    }

    /// <summary>As <see cref="AddCoin"/>, but the counter hears of it only after <paramref name="delayAnim"/> seconds.</summary>
    public void AddCoinDelayAnim(int count, string? reason, float delayAnim, float delay = 0f)
    {
        GainCoin(count);
        Action notify = () => Send(EventID.OnAddCoin, count, delay);
        if (GameMgr.HasInstance && GameMgr.S != null) GameMgr.S.CallWithDelay(notify, delayAnim);
        else notify();
        FinishGainCoin(count, reason);
    }

    public void AddCoinCustomAnim(int count, string? reason, float delay = 0f)
    {
        GainCoin(count);
        Send(EventID.OnAddCoinCustomAnim, count, delay);
        FinishGainCoin(count, reason);
    }

    public void AddCoinNoAnim(int count, string? reason)
    {
        GainCoin(count);
        FinishGainCoin(count, reason);
    }

    /// <summary>The first-run gift: no counter animation and no level counter.</summary>
    public void NewPlayerAddCoin(int count, string? reason)
    {
        newPlayerCoinsDue = false;
        GainCoin(count);
        Report("coin", "get", count, Coin, reason);
        KeepGrant();
    }

    /// <summary>Gives the first-run coins if this profile has not had them; true when it gave them.</summary>
    public bool GiveNewPlayerCoinsIfDue(int count, string? reason)
    {
        if (!newPlayerCoinsDue) return false;
        NewPlayerAddCoin(count, reason);
        return true;
    }

    /// <summary>Spends coins; refuses (false, nothing changes) a non-positive amount or more than the balance.</summary>
    public bool UseCoin(int count, string? reason)
    {
        if (count <= 0 || Coin < count) return false;
        Coin -= count;
        analysisData.sumCostCoins += count;
        SetDataDirty();
        SetCoinCommonData();
        Send(EventID.OnUseCoin);
        if (isPlaying) analysisData.level_costCoin += count;
        Report("coin", "cost", count, Coin, reason);
        return true;
    }

    // ---- stars ----

    private void SetStarCommonData()
    {
        try
        {
            CustomDataAnalysisTools.SetCommonData(
                ("gg_dangqianstar", Text(starNum)),
                ("gg_leijigetstar", Text(totalStarNum)),
                ("gg_leijicoststar", Text(totalCostStarNum)));
        }
        catch (Exception ex)
        {
            // As for coins: reporting never changes the balance.
            Log.Caught("[GameData] Star balance not reported", ex);
        }
    }

    public void AddStar(int count, string? reason)
    {
        starNum = Saturate(starNum, count);
        totalStarNum = Saturate(totalStarNum, count);
        Send(EventID.OnAddStar);
        SetDataDirty();
        SetStarCommonData();
        Report("star", "get", count, starNum, reason);
        KeepGrant();
    }

    public void AddStarCustomAnim(int count, string? reason, float delay = 0f)
    {
        starNum = Saturate(starNum, count);
        totalStarNum = Saturate(totalStarNum, count);
        analysisData.level_get_star = Saturate(analysisData.level_get_star, count);
        SetDataDirty();
        SetStarCommonData();
        SendStarGain(count, delay);
        Report("star", "get", count, starNum, reason);
    }

    /// <summary>
    /// Spends stars. Like <see cref="UseCoin"/> it refuses a non-positive amount or more than the
    /// balance (false, nothing changes), so a caller's missed check can never leave a negative balance.
    /// </summary>
    public bool UseStar(int count, string? reason)
    {
        if (count <= 0 || starNum < count) return false;
        starNum -= count;
        totalCostStarNum += count;
        Send(EventID.OnUseStar);
        SetDataDirty();
        SetStarCommonData();
        Report("star", "cost", count, starNum, reason);
        return true;
    }

    // ---- props ----

    public void AddPropHintNum(int count, string? reason)
    {
        prop_hint_num += count;
        PropAdded(PropType.Hint, "prop_tips", count, prop_hint_num, reason);
    }

    public void AddPropSuperHintNum(int count, string? reason)
    {
        prop_superhint_num += count;
        PropAdded(PropType.SuperHint, "prop_supertips", count, prop_superhint_num, reason);
    }

    public void AddPropLineHintNum(int count, string? reason)
    {
        prop_linehint_num += count;
        PropAdded(PropType.LineHint, "prop_fingertips", count, prop_linehint_num, reason);
    }

    private void PropAdded(PropType type, string item, int count, int now, string? reason)
    {
        Send(EventID.OnUpdatePropItemNumShow, type);
        SetDataDirty();
        Report(item, "get", count, now, reason);
        KeepGrant();
    }

    public void UsePropHint()
    {
        prop_hint_num = Math.Max(prop_hint_num - 1, 0);
        PropUsed(PropType.Hint);
    }

    public void UsePropSuperHint()
    {
        prop_superhint_num = Math.Max(prop_superhint_num - 1, 0);
        PropUsed(PropType.SuperHint);
    }

    public void UsePropLineHint()
    {
        prop_linehint_num = Math.Max(prop_linehint_num - 1, 0);
        PropUsed(PropType.LineHint);
    }

    private void PropUsed(PropType type)
    {
        Send(EventID.OnUpdatePropItemNumShow, type);
        SetDataDirty();
    }

    // ---- level ----

    public void AddMaxLvl()
    {
        // Reported before the raise: the event names the level just completed.
        CustomDataAnalysisTools.S!.Report_w_level_up();
        currentLevel++;
        CustomDataAnalysisTools.SetGameLevel(currentLevel);
        SetDataDirty();
        Send(EventID.OnLevelUpdate);
        ClientPushMgr.UpdateLevelPushMsg(currentLevel - 1);
        gg_levelup = currentLevel;
    }

    /// <summary>Developer panel only.</summary>
    public void SetLvl(int level)
    {
        currentLevel = level;
        SetDataDirty();
        Send(EventID.OnLevelUpdate);
    }

    /// <summary>The level-table row to play for <see cref="currentLevel"/>; levels past the table replay earlier rows.</summary>
    public int GetDataLvl() => GetDataLvl(currentLevel, TDLevelConfigTable.count);

    /// <summary>
    /// Maps a level to a row id in 1..<paramref name="rowCount"/>. Past the table it wraps to
    /// (level mod N) + 2, and when that still overshoots to (level mod N/2) + 10; the result is
    /// clamped to the table so a short table never yields a missing row, and no step divides by 0.
    /// An empty table gives 0 (no row) with an error line.
    /// </summary>
    public static int GetDataLvl(int level, int rowCount)
    {
        if (rowCount <= 0)
        {
            Log.e("GetDataLvl: the level table has no rows");
            return 0;
        }
        int l = level;
        if (l >= 1 && l > rowCount)
        {
            l = l % rowCount + 2;
            if (l > rowCount)
            {
                int half = rowCount / 2;
                if (half > 0) l = l % half + 10;
            }
        }
        if (l > rowCount) l = rowCount;
        if (l < 1) l = 1;
        return l;
    }

    public void SetLastPlayLevel()
    {
        lastPlayedLevel = currentLevel;
        SetDataDirty();
    }

    public bool IsFirstTimePlayingCurrentLevel() => lastPlayedLevel != currentLevel;

    /// <summary>Keeps the latest play time only; a text that is no number is ignored.</summary>
    public void SetLastPlayTime(string? time)
    {
        if (!long.TryParse(time, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t)) return;
        long.TryParse(lastPlayTimeString, NumberStyles.Integer, CultureInfo.InvariantCulture, out long last);
        if (t <= last) return;
        lastPlayTimeString = time!;
        SetDataDirty();
    }

    // ---- wheel and level progress ----

    public List<int> GetPanWordIndexes() => Helper.String2ListInt(pan_word_indexes, "|");

    public void SetPanWordIndexes(List<int>? list)
    {
        pan_word_indexes = Helper.ListInt2String(list, '|');
        SetDataDirty();
    }

    // The progress written by the last found word and not yet made a text; -1 when there is none.
    private char[] m_PendingProgress = new char[128];
    private int m_PendingProgressLength = -1;

    /// <summary>
    /// The half-played level's progress ('1'/'0' per cell, rows joined by '|'), or empty. A progress
    /// set from characters becomes its text here, on the first read after it changed.
    /// </summary>
    // Never written itself (the field is); its own name keeps the serializer from putting the field
    // in the property's place, at the front of the save.
    [JsonIgnore, JsonPropertyName("level_progress_read")]
    public string? level_progress
    {
        get
        {
            if (m_PendingProgressLength >= 0)
            {
                m_LevelProgress = new string(m_PendingProgress, 0, m_PendingProgressLength);
                m_PendingProgressLength = -1;
            }
            return m_LevelProgress;
        }
        set
        {
            m_PendingProgressLength = -1;
            m_LevelProgress = value;
        }
    }

    // The save writes the field: a progress still kept as characters becomes its text first.
    void IJsonOnSerializing.OnSerializing() => _ = level_progress;

    public List<string>? GetLevelSave()
    {
        if (string.IsNullOrEmpty(level_progress)) return null;
        return Helper.String2ListString(level_progress, "|");
    }

    public void SetLevelSave(IEnumerable<string> rows)
    {
        level_progress = string.Join("|", rows);
        SetDataDirty();
    }

    /// <summary>
    /// Sets the level's progress from characters, as every found word does: they are kept, and made a
    /// text only when the progress is read or saved, so the frame of the word makes none.
    /// </summary>
    public void SetLevelSave(ReadOnlySpan<char> progress)
    {
        if (m_PendingProgress.Length < progress.Length) m_PendingProgress = new char[Math.Max(progress.Length, m_PendingProgress.Length * 2)];
        progress.CopyTo(m_PendingProgress);
        m_PendingProgressLength = progress.Length;
        SetDataDirty();
    }

    public void ClearLevelSave()
    {
        level_progress = string.Empty;
        SetDataDirty();
    }

    // ---- extra words ----

    public void AddExtraWord(string word)
    {
        if (extraWords.Contains(word)) return;
        extraWords.Add(word);
        extraTotalNum++;
        extraProgressNum++;
        SetDataDirty();
    }

    public void ClearExtraWords()
    {
        extraWords.Clear();
        SetDataDirty();
    }

    public int GetCurExtraWordsNeedMax() => s_ExtraWordsStageMax[Math.Clamp(extraCurStage, 0, s_ExtraWordsStageMax.Length - 1)];

    public bool IsExtraProgressMax() => extraProgressNum >= GetCurExtraWordsNeedMax();

    public void AddExtraCurStage()
    {
        extraProgressNum = 0;
        extraCurStage = Math.Clamp(extraCurStage + 1, 0, s_ExtraWordsStageMax.Length - 1);
        SetDataDirty();
    }

    // ---- other setters ----

    public void SetLevelConfigFileName(string name)
    {
        levelConfig_FileName = name;
        SetDataDirty();
    }

    public void SetLevelTagWithIncomeData(int index, UserValueType type)
    {
        if (levelTagWithIncomeData != null) levelTagWithIncomeData.SetLevelTag(index, type);
        else levelTagWithIncomeData = new LevelTagWithIncomeData(index, type);
        SetDataDirty();
        UserValueJudgeUtil.ChangeInterConfig(true);
    }

    // ---- life cycle ----

    public override void InitWithEmptyData()
    {
        Log.w("InitWithEmptyData");
        buildSystemData ??= new BuildSystemData();
        bingoData ??= new BingoData();
        newPlayerCoinsDue = true;
        SetFirstPlayDate();
        try
        {
            CustomDataAnalysisTools.ResetUserRevenueInfo();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    public override void OnDataLoadFinish()
    {
        // Older files, or hand-edited ones, may lack any of the nested records.
        taskSaveData ??= new TaskSaveData();
        taskSaveData.dailyTasks ??= new List<TaskSaveData.DailyTaskSaveData>();
        taskSaveData.achievements ??= new List<TaskSaveData.AchievementSaveData>();
        analysisData ??= new AnalysisData();
        extraWords ??= new List<string>();
        lastPlayTimeString ??= "0";
        dailyTaskRefreshTime ??= "0";
        levelConfig_FileName ??= string.Empty;
        buildSystemData ??= new BuildSystemData();
        buildSystemData.OnDataLoadFinish();
        bingoData ??= new BingoData();
        bingoData.OnDataLoadFinish();
        SetFirstPlayDate();
        SetDataDirty();
    }

    private void SetFirstPlayDate()
    {
        if (string.IsNullOrEmpty(FirstPlayDate_Android))
        {
            FirstPlayDate_Android = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
    }

    public void ResetData() => InitWithEmptyData();
}
