using System.Globalization;
using System.Text;
using Framework.Core;
using Framework.Resources.Audio;
using Framework.UI.Panels;
using Game.State;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Singletons;
using Game.State.Tables;
using Game.State.Tasks;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Framework.Core.Logging;
using Game.State.Analytics;
using Game.State.Profile;
using Game.State.Themes;
using Game.WordGame.Rules;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.WordGame;

/// <summary>
/// The engine of a level: the selection on the wheel, the judgement of a released word, the combo and its
/// stars, task progress, the saved progress, the level-complete sequence, and the clone pools the level
/// screen takes its letters, rows, cells and segments from.
/// </summary>
public sealed partial class WordGameMgr : TMonoSingleton<WordGameMgr>
{
    /// <summary>Seconds to wait for the interstitial's callback before the level-complete screen opens anyway.</summary>
    public const float InterstitialTimeout = 5f;

    public const float FinishAnimDelay = 0.7f;
    public const float HandOverDelay = 1.6f;
    public const float AfterAdDelay = 0.4f;

    /// <summary>The level being played; null when the level table has no row for it.</summary>
    public TDLevelConfig? curLevelConfig;

    private readonly WordSelection<PanWordItem> m_CurSelectWordList = new();
    private readonly StringBuilder m_WordBuilder = new(16);
    public GamingPanel? gamingPanel;

    /// <summary>Level screens opened in this run (the first is the start's).</summary>
    public int levelsOpened;
    public int m_ComboToastCount;

    /// <summary>Selected-letter text colour per theme (theme 1, 2, 3).</summary>
    public readonly Color[] m_ThemeChoosedColors =
        { new(0.4078f, 0.2627f, 0.1568f, 1f), Color.white, Color.white };

    /// <summary>Unselected-letter text colour per background style: white, and black on the light style.</summary>
    public readonly Color[] m_BgNormalColors = { Color.white, new(0f, 0f, 0f, 1f) };

    /// <summary>Drag-line colour per theme (theme 1, 2, 3).</summary>
    public readonly Color[] m_ThemeLine3Colors =
        { Color.white, new(0.3764706f, 0.67058825f, 0.17254902f, 1f), new(0.84705883f, 0.31764707f, 0.89411765f, 1f) };

    public IReadOnlyList<int> m_RewardStarNumList => ComboRewards.RewardStarNumList;

    public WordSelection<PanWordItem> curSelectWordList => m_CurSelectWordList;
    public int curSelectWordNum => m_CurSelectWordList.Count;

    /// <summary>Called by the level screen when it is created: reads the row, resets the combo.</summary>
    public void ReadyGame()
    {
        ReadLevelData();
        // The level's end hands these to its delayed calls; made here, not in its busy frame.
        m_FinishStep ??= FinishStep;
        m_HandOverStep ??= HandOverStep;
        CameraControl_3D(false);
        m_ComboToastCount = 0;
        EventSystem.S.Send((int)EventID.OnResetCombo);
        try
        {
            var d = PlayerInfoMgr.profile;
            if (d != null)
            {
                var a = d.analysisData;
                LevelUpEventName(d.currentLevel);
                CustomDataAnalysisTools.SetCommonData(
                    ("gg_level_up", Text(d.currentLevel)), ("gg_IPU", Text(a.ipu_count)),
                    ("gg_IPU_reward", Text(a.ipu_reward)), ("gg_IPU_inter", Text(a.ipu_inter)),
                    ("gg_dangqiancoin", Text(d.Coin)), ("gg_leijigetcoin", Text(a.sumGetCoins)),
                    ("gg_leijicostcoin", Text(a.sumCostCoins)), ("gg_prop", Text(a.hint_propuse_all_num)),
                    ("gg_dangqianstar", Text(d.starNum)), ("gg_leijigetstar", Text(d.totalStarNum)),
                    ("gg_leijicoststar", Text(d.totalCostStarNum)));
            }
        }
        catch (Exception ex)
        {
            // Analytics context is best effort; the level starts regardless.
            Log.Caught("[WordGameMgr] Level start context not reported", ex);
        }
    }

    private static string Text(int v) => AnalyticsNumberTexts.Of(v);

    public void ReadLevelData()
    {
        var d = PlayerInfoMgr.profile;
        int level = d?.currentLevel ?? 1;
        if (!TDLevelConfigTable.HoldsLevel(level))
        {
            // A table without the row this level plays (rows refused, a short replacement) would
            // leave an empty screen: the shipped levels cover.
            Log.e("[WordGameMgr] the level table (" + TDLevelConfigTable.count + " rows) has no row for level " + level + "; reading the shipped levels");
            if (TDLevelConfigTable.ReadShippedCopy()) LevelConfigRemoteLoader.S!.OnShippedCopyCovers();
        }
        int dataLevel = d?.GetDataLvl() ?? 1;
        curLevelConfig = TDLevelConfigTable.GetData(dataLevel);
        if (curLevelConfig == null) Log.e("[WordGameMgr] no level row for data level {0}", dataLevel);
    }

    public void AppendSelectWord(PanWordItem item)
    {
        m_CurSelectWordList.Append(item);
        PlayTileSound(m_CurSelectWordList.Count);
    }

    public PanWordItem RemoveLastSelectWord()
    {
        var last = m_CurSelectWordList.RemoveLast();
        if (m_CurSelectWordList.Count > 0) PlayTileSound(m_CurSelectWordList.Count);
        return last;
    }

    private static readonly string[] s_TileSounds = BuildTileSounds();

    private static string[] BuildTileSounds()
    {
        var a = new string[17];
        for (int i = 1; i <= 16; i++) a[i] = "Tile" + i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    private static void PlayTileSound(int count) => PlaySound(s_TileSounds[Math.Clamp(count, 1, 16)]);

    internal static void PlaySound(string name) => AudioMgr.S!.PlaySound(name);

    // The sounds of a word judged and of a level's end: played silent as a level opens, so their
    // first plays in the level make no garbage.
    private static readonly string[] s_MomentSounds = { "ClearWord", "win", "ClearFail", "extrawordfound" };

    internal static void WarmMomentSounds() => AudioMgr.S!.WarmUp(s_MomentSounds);

    public int PosOfSelectWord(PanWordItem item) => m_CurSelectWordList.PosOf(item);

    protected override void Update()
    {
        if (!Input.PrimaryReleasedThisFrame || m_CurSelectWordList.Count == 0) return;
        OnRelease();
    }

    /// <summary>The finger was lifted: judge the joined letters and clear the selection.</summary>
    public void OnRelease()
    {
        var items = m_CurSelectWordList.items;
        m_WordBuilder.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            items[i].SetChooseShow(false);
            m_WordBuilder.Append(items[i].letter);
        }
        if (items.Count > 1) PlayerInfoMgr.profile?.analysisData.AddLevelStep(1);
        CheckAnswer(JudgedWord());
        m_CurSelectWordList.Clear();
        EventSystem.S.Send((int)EventID.OnUpdateWordLineShow, s_LeaveArgs);
    }

    // The joined letters as a string: the row's own answer when they spell one (the usual find, judged
    // with the same ordinal match), so a found word makes no string; any other word is made here.
    private string JudgedWord()
    {
        var rows = gamingPanel?.rowModels;
        if (rows != null)
        {
            for (int i = 0; i < rows.Count; i++)
            {
                string answer = rows[i].answer;
                if (answer.Length == m_WordBuilder.Length && m_WordBuilder.Equals(answer.AsSpan())) return answer;
            }
        }
        return m_WordBuilder.ToString();
    }

    // The arguments of the line's leave event, boxed once: it is sent at every release of the finger.
    private static readonly object[] s_LeaveArgs = { WordLineStateId.Leave };

    public void CheckAnswer(string checkWord)
    {
        var panel = gamingPanel;
        if (panel == null) return;
        var d = PlayerInfoMgr.profile;
        var rows = panel.rowModels;
        var result = AnswerJudge.Judge(checkWord, m_CurSelectWordList.Count, rows, d?.currentLevel ?? 1,
            static w => TDExtraConfigTable.GetData(w) != null, (IReadOnlyList<string>?)d?.extraWords ?? Array.Empty<string>());
        var items = m_CurSelectWordList.items;
        switch (result.Outcome)
        {
            case JudgeOutcome.NewAnswer:
            {
                var row = panel.linesLst[result.RowIndex];
                row.StopHintAnimationConflicts();
                PlaySound("ClearWord");
                IncreaseComboToast();
                EventSystem.S.Send((int)EventID.OnAnswerTrue);
                UpdateTaskProgress(TaskType.Word, 1);
                row.ShowAnswer();
                try
                {
                    int n = ComboRewards.StarsForCombo(m_ComboToastCount);
                    d?.AddStarCustomAnim(n, "word", 0.8f);
                    panel.PlayFlyStarAnim(n);
                }
                catch (Exception ex)
                {
                    // A failed star payment must not stop the judgement.
                    Log.Caught("[WordGameMgr] Stars for an answer not paid", ex);
                }
                this.CallLater(row.clearFxLater, 0.5f);
                CheckGameComplete(false);
                for (int i = 0; i < items.Count; i++) items[i].DoTextScaleAnim();
                panel.HidePreview(true);
                panel.ClearWordCheckBeeReset();
                EventSystem.S.Send((int)EventID.OnNewPlayerGuideEvent);
                break;
            }
            case JudgeOutcome.RepeatedAnswer:
            {
                var row = panel.linesLst[result.RowIndex];
                row.StopHintAnimationConflicts();
                PlaySound("ClearFail");
                for (int i = 0; i < items.Count; i++) items[i].DoTextShakePosAnim();
                row.DoShakePosAnim();
                panel.HidePreview(false);
                break;
            }
            case JudgeOutcome.WrongWord:
                if (result.ResetsCombo)
                {
                    m_ComboToastCount = 0;
                    EventSystem.S.Send((int)EventID.OnAnswerFalse);
                }
                PlaySound("ClearFail");
                for (int i = 0; i < items.Count; i++) items[i].DoTextShakeRotAnim();
                panel.WrongPreviewAnim();
                break;
            case JudgeOutcome.RepeatedExtraWord:
                PlaySound("ClearFail");
                for (int i = 0; i < items.Count; i++) items[i].DoTextShakePosAnim();
                FloatMessage.S.ShowMsg(Framework.Resources.Localisation.TDLanguageTable.GetFormat("Wrong_word_tips", checkWord));
                panel.HidePreview(false);
                break;
            case JudgeOutcome.NewExtraWord:
                PlaySound("extrawordfound");
                UpdateTaskProgress(TaskType.ExtraWord, 1);
                try
                {
                    d?.AddStarCustomAnim(1, "extra_word", 0.8f);
                    panel.PlayFlyStarAnim(1);
                }
                catch (Exception ex)
                {
                    // As for answers: the star payment is best effort.
                    Log.Caught("[WordGameMgr] Star for an extra word not paid", ex);
                }
                for (int i = 0; i < items.Count; i++) items[i].DoTextScaleAnim();
                d?.AddExtraWord(checkWord);
                OnNewExtraWord(checkWord);
                panel.HidePreview(false);
                break;
        }
    }

    public void IncreaseComboToast()
    {
        m_ComboToastCount++;
        var root = gamingPanel?.m_TransFxComboRoot;
        if (gamingPanel == null || root == null)
        {
            Log.e("连击系统: 无法播放特效，transComboRoot为空");
            return;
        }
        int i = ComboRewards.EffectIndexForCombo(m_ComboToastCount);
        if (i < 0) return;
        UpdateTaskProgress((TaskType)(i + 2), 1);
        if (root.childCount > i) gamingPanel.PlayComboEffect(i);
    }

    public void ResetComboToast() => m_ComboToastCount = 0;

    public void UpdateTaskProgress(TaskType taskType, int count)
    {
        // Formatted only when info lines are written, into the log's kept buffer (no string, no boxes):
        // every word found reports its progress.
        Log.i($"[WordGameMgr] UpdateTaskProgress - TaskType: {taskType}, Count: {count}");
        TaskEventMgr.S!.BatchUpdateTaskProgress(taskType, count);
    }

    public void OnPropUsed() => UpdateTaskProgress(TaskType.UseProp, 1);
    public void OnAdWatched() => UpdateTaskProgress(TaskType.AD, 1);
    public void OnChallengeWordComplete() => UpdateTaskProgress(TaskType.ChallengeWord, 1);

    public Color GetThemeTextChoosedColor() => m_ThemeChoosedColors[ThemeIndex()];
    public Color GetBgNormalTextColor() => m_BgNormalColors[GetBgStyle() == 2 ? 1 : 0];
    public Color GetThemeLineColor() => m_ThemeLine3Colors[ThemeIndex()];
    public int GetBgStyle() => ThemeManager.S!.GetCurBgStyle();

    private static int ThemeIndex() => ThemeManager.S!.GetCurTheme() switch
    {
        ThemeType.Type_3 => 2,
        ThemeType.Type_2 => 1,
        _ => 0,
    };
}
