using System.Collections;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Sdk.Analytics;
using Framework.Core.Events;
using Framework.Core.Logging;
using Game.State.Analytics;
using Game.State.Profile;
using Game.State.Rules;
using Game.State.Tables;
using Game.State.Tasks;
using Game.State.Themes;
using Game.WordGame.Props;
using Game.WordGame.Rules;

namespace Game.WordGame;

public sealed partial class WordGameMgr
{
    private int m_CompletionRun;

    /// <summary>Level-complete steps started so far; each one hands over to the level-complete screen once.</summary>
    public int completionRunCount => m_CompletionRun;

    /// <summary>
    /// Stores the grid's progress in the profile. Once the level is finished nothing is stored: the profile
    /// already points at the next level, and a late reveal must not write this grid into its progress.
    /// </summary>
    public void SaveLevel()
    {
        var panel = gamingPanel;
        var d = PlayerInfoMgr.profile;
        if (panel == null || d == null || panel.isLvFinish) return;
        var rows = panel.rowModels;
        int n = LevelProgress.Length(rows);
        if (m_ProgressChars.Length < n) m_ProgressChars = new char[n];
        d.SetLevelSave(m_ProgressChars.AsSpan(0, LevelProgress.Write(rows, m_ProgressChars)));
    }

    // The progress is written here at every found word and handed over as characters.
    private char[] m_ProgressChars = new char[128];

    public bool IsLevelNotUpdate(IReadOnlyList<string>? levelProgress, IReadOnlyList<string>? wordList) =>
        LevelProgress.IsLevelNotUpdate(levelProgress, wordList);

    // The milestone event name the level's end asks the token table for, made when the level opens
    // (ReadyGame) rather than in the busy frame that ends it.
    private static (int level, string name) s_LevelUpName = (0, "levelup_0");

    private static string LevelUpEventName(int level)
    {
        var last = s_LevelUpName;
        if (last.level == level) return last.name;
        string name = "levelup_" + AnalyticsNumberTexts.Of(level);
        s_LevelUpName = (level, name);
        return name;
    }

    public void CheckGameComplete(bool isForce)
    {
        var panel = gamingPanel;
        if (panel == null) return;
        panel.CheckLineHintCorrect();
        SaveLevel();
        bool complete = (!panel.HasUnsolvedRow() && !panel.isLvFinish) || isForce;
        if (!complete) return;

        var d = PlayerInfoMgr.profile;
        int level = d?.currentLevel ?? 1;
        PlaySound("win");
        UpdateTaskProgress(TaskType.Win, 1);
        try
        {
            var tools = CustomDataAnalysisTools.S;
            int extra = d?.extraWords.Count ?? 0;
            tools?.Report_c_game_end(level, panel.linesLst.Count, panel.numLetters, panel.num_ChallengeWords, extra);
            tools?.Report_w_game_end(level, panel.linesLst.Count, panel.numLetters, panel.num_ChallengeWords, extra);
        }
        catch (Exception ex)
        {
            // Reports never hold up the level's end.
            Log.Caught("[WordGameMgr] Level end not reported", ex);
        }
        panel.SetLvFinish();
        panel.ShowBlockMask();
        d?.analysisData.ResetLevelAnalysisData();
        CustomDataAnalysisTools.SetCommonData(("gg_level_up", AnalyticsNumberTexts.Of(level)));
        string token = LevelUpEventName(level);
        if (TDEventTokenTable.GetData(token) != null) DataAnalysisMgr.S!.CustomEvent(token, null);

        // Until the tutorial steps count themselves, finishing the first level counts as finishing the guide,
        // so home shows from then on.
        if (Platform.Storage.Prefs.GetInt(GamingPanel.NewPlayerGuideKey, 0) == 0)
            Platform.Storage.Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 1);

        m_CompletionRun++;
        // Kept calls on the scene's kept routines: the level's end starts them in its busy frame.
        this.CallLater(m_FinishStep ??= FinishStep, FinishAnimDelay);
        this.CallLater(m_HandOverStep ??= HandOverStep, HandOverDelay);

        if (d != null)
        {
            d.ClearLevelSave();
            d.ClearExtraWords();
            d.AddMaxLvl();
            int next = d.currentLevel;
            AchievementMgr.S!.CheckAchievementNewDay();
            LevelConfigRemoteLoader.S!.CheckWhichConfigToUse(next);
            UserValueJudgeUtil.GetLimitUserValueType(next);
            // A finished level is worth keeping at once: a crash before the next save trigger would
            // otherwise send the player back to a level already won.
            PlayerInfoMgr.Save(false);
        }
    }

    private Action? m_FinishStep, m_HandOverStep;

    private void FinishStep()
    {
        gamingPanel?.DoFinishAnim();
        EventSystem.S.Send((int)EventID.OnLevelComplete);
    }

    private void HandOverStep()
    {
        Clean();
        int level = PlayerInfoMgr.profile?.currentLevel ?? 1;
        // The screen opens once, from the ad's callback or, if the ad layer never answers, from the watch.
        var handOver = new InterstitialHandOver(this);
        StartRoutine(handOver.Watch());
        var ads = AdsPlayMgr.S;
        if (ads == null) handOver.Answer();
        else ads.PlayInterAdWithGroup("normal_success", _ => handOver.Answer(), level, 2);
    }

    /// <summary>
    /// One level's wait for the end-of-level interstitial. The time-out covers an ad that never
    /// started showing or an ad layer that never answers; while an ad is on screen the player is
    /// watching it, so the wait goes on until its close is reported (or, if the close is lost, a
    /// moment after the ad has left the screen).
    /// </summary>
    private sealed class InterstitialHandOver(WordGameMgr mgr)
    {
        /// <summary>After the ad leaves the screen, how long its callback may take to arrive.</summary>
        private const float CloseGrace = 0.5f;

        private bool m_Answered;

        public void Answer()
        {
            if (m_Answered) return;
            m_Answered = true;
            mgr.StartRoutine(mgr.OpenLevelCompleteAfterAd());
        }

        public IEnumerator Watch()
        {
            float start = Clock.realtimeSinceStartup;
            while (!m_Answered && Clock.realtimeSinceStartup < start + InterstitialTimeout) yield return null;
            if (m_Answered) yield break;
            if (Sdk.Ads.AdsMgr.IsFullScreenAdShowing)
            {
                while (!m_Answered && Sdk.Ads.AdsMgr.IsFullScreenAdShowing) yield return null;
                float closed = Clock.realtimeSinceStartup;
                while (!m_Answered && Clock.realtimeSinceStartup < closed + CloseGrace) yield return null;
                if (m_Answered) yield break;
                Log.w("[WordGameMgr] the interstitial closed without a callback");
            }
            else Log.w("[WordGameMgr] no interstitial callback after {0} s", InterstitialTimeout);
            Answer();
        }
    }

    /// <summary>0.4 s after the ad's answer, and never while a full-screen ad is still on screen.</summary>
    private IEnumerator OpenLevelCompleteAfterAd()
    {
        float start = Clock.realtimeSinceStartup;
        while (Clock.realtimeSinceStartup < start + AfterAdDelay) yield return null;
        while (Sdk.Ads.AdsMgr.IsFullScreenAdShowing) yield return null;
        OpenLevelComplete();
    }

    /// <summary>Raised when the level-complete screen is asked for; tests and the benchmark watch it.</summary>
    public event Action? LevelCompleteScreenRequested;

    private void OpenLevelComplete()
    {
        LevelCompleteScreenRequested?.Invoke();
        if (HasPanelTemplate((int)UIID.RewardCashPanel))
        {
            UIMgr.S!.OpenPanel((int)UIID.RewardCashPanel);
            return;
        }
        // A build without the level-complete screen goes straight on to the next level rather than
        // leaving the player on an empty background.
        Log.w("[WordGameMgr] no level-complete screen; opening the next level");
        (UIMgr.S!.FindPanel((int)UIID.BgPanel) as BgPanel)?.PlayCompleteEffect(false);
        UIMgr.S!.OpenPanel((int)UIID.GamingPanel);
    }

    internal static bool HasPanelTemplate(int uiID)
    {
        var path = UIDataTable.Get(uiID)?.fullPath;
        if (path == null) return false;
        const string builtin = "Resources/";
        if (!path.StartsWith(builtin, StringComparison.Ordinal)) return true; // a bundle: trust the registry
        return Platform.Resources.TemplateRegistry.Contains(path.Substring(builtin.Length));
    }

    /// <summary>Gives back the level's clones, empties the selection and closes the level screen.</summary>
    public void Clean()
    {
        RecycleAll();
        m_CurSelectWordList.Clear();
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
    }
}
