using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Logging;
using Framework.Core.Singletons;
using Game.State.Analytics;
using Game.State.Bingo;
using Game.State.Profile;
using Game.WordGame.Rules;

namespace Game.WordGame;

public sealed partial class GamingPanel
{
    /// <summary>Seconds a flying extra-word letter takes from the preview to the button.</summary>
    public const float ExtraLetterFlyTime = 0.5f;

    /// <summary>Seconds between two flying letters.</summary>
    public const float ExtraLetterStagger = 0.1f;

    // ---- template references ----
    public Button? m_BtnExtraWord;
    public ParticleSystemLite? m_FxExtraWord;
    public GameObject? m_ObjGuideExtraWord, m_ObjTalkExtraWord;
    public Button? m_GuideBtnExtraWord;
    public GameObject? m_ObjGuideChallengeWord;
    public Button? m_GuideBtnChallengeWord;

    // ---- state ----
    [NonCloned] public GameObject? m_ObjGuideChallengeWordLineCopy;

    /// <summary>Row index carrying the challenge coins on this opening; -1 for none.</summary>
    public int challengeRowIndex { get; private set; } = -1;

    /// <summary>Row index carrying the bingo stars on this opening; -1 for none.</summary>
    public int bingoRowIndex { get; private set; } = -1;

    /// <summary>Draw of an integer in [min, max); tests replace it to pin the rows.</summary>
    internal static Func<int, int, int> s_Range = RandomHelper.Range;

    static GamingPanel()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_Range = RandomHelper.Range);
    }

    private static bool ExtraWordUnlocked =>
        (PlayerInfoMgr.profile?.currentLevel ?? 1) > 6 && Prefs.GetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 0) != 0;

    /// <summary>Wires the extra-word button; called once when the screen is created.</summary>
    public void InitExtrasUI()
    {
        m_BtnExtraWord?.onClick.AddListener(OnBtnExtraWordClick);
        m_ObjGuideExtraWord?.SetActive(false);
        m_ObjTalkExtraWord?.SetActive(false);
        m_ObjGuideChallengeWord?.SetActive(false);
    }

    /// <summary>
    /// Runs when the rows are built: the plane's route, the rows' coins and stars, and the button's entrance.
    /// </summary>
    public void PrepareExtras()
    {
        InitPaperPlane();
        ShowChallengeCoins();
        ShowBingoStars();
        UpdateExtraWordBtnShowWithAnim(0);
    }

    // ---- animation state ----

    public void SetPaperPlaneAnimationState(bool isPlaying)
    {
        isPaperPlaneAnimPlaying = isPlaying;
        UpdateAnimationState();
    }

    // ---- extra words ----

    /// <summary>The letters of a new extra word fly from the preview to the button, which bursts as they land.</summary>
    public void DoExtraWordAnim(string word)
    {
        var mgr = WordGameMgr.S;
        var root = textFlyRoot;
        if (mgr != null && root != null && m_BtnExtraWord != null)
        {
            var s = root.position;
            var e = m_BtnExtraWord.transform.position;
            var path = new[] { s, WordGameMgr.GetMiddlePoint(s, e, -0.3f), e };
            float size = root is RectTransform rect ? rect.rect.height : 100f;
            for (int i = 0; i < word.Length; i++)
            {
                var cell = mgr.CreateWordGrid(root);
                if (cell == null) continue;
                cell.Init(word[i].ToString(), size, Vector3.Zero, null);
                cell.ShowWord();
                StartLetterFlyAnimation();
                float delay = i * ExtraLetterStagger;
                var t = cell.transform;
                bool counted = true;
                t.TweenPath(path, ExtraLetterFlyTime, PathType.CatmullRom, 10).SetDelay(delay).OnKill(() =>
                {
                    // However the flight ends (arrived or cut short), the letter goes back and its count ends.
                    if (!counted) return;
                    counted = false;
                    if (cell.IsAlive())
                    {
                        cell.HideWord();
                        WordGameMgr.S!.RecycleWordGrid(cell.gameObject, 0f);
                    }
                    EndLetterFlyAnimation();
                });
                t.TweenScale(0.5f, ExtraLetterFlyTime).SetDelay(delay);
            }
        }
        this.CallWithDelay(() => m_FxExtraWord?.Play(), ExtraLetterFlyTime);
        if (Prefs.GetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 0) == 0)
        {
            Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
            this.CallWithDelay(() => UpdateExtraWordBtnShowWithAnim(1), 0.3f);
            this.CallWithDelay(ShowExtraWordGuide, word.Length * ExtraLetterStagger + ExtraLetterFlyTime);
        }
    }

    /// <summary>Shows the button once extra words are unlocked: 1 pops it in, 0 slides it in from the left.</summary>
    public void UpdateExtraWordBtnShowWithAnim(int animType)
    {
        var btn = m_BtnExtraWord;
        if (btn == null || btn.transform.childCount == 0) return;
        var body = btn.transform.GetChild(0);
        body.gameObject.SetActive(ExtraWordUnlocked);
        Tweens.Kill(body);
        if (animType == 1)
        {
            body.SetLocalX(0f);
            body.localScale = Vector3.Zero;
            body.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        }
        else if (animType == 0)
        {
            body.localScale = Vector3.One;
            body.SetLocalX(-320f);
            body.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.OutBack).SetDelay(0.3f);
        }
    }

    public void OnBtnExtraWordClick()
    {
        if (!ExtraWordUnlocked) return;
        UIMgr.S!.OpenPanel((int)UIID.ExtraWordPanel);
    }

    public void ShowExtraWordGuide()
    {
        if (m_GuideBtnExtraWord != null)
        {
            m_GuideBtnExtraWord.onClick.RemoveAllListeners();
            m_GuideBtnExtraWord.onClick.AddListener(() =>
            {
                HideExtraWordGuide();
                OnBtnExtraWordClick();
            });
        }
        m_ObjGuideExtraWord?.SetActive(true);
        m_ObjTalkExtraWord?.SetActive(true);
        CustomDataAnalysisTools.S!.Report_c_guide(14);
    }

    public void HideExtraWordGuide()
    {
        m_ObjGuideExtraWord?.SetActive(false);
        m_ObjTalkExtraWord?.SetActive(false);
        CustomDataAnalysisTools.S!.Report_c_guide(15);
    }

    // ---- paper plane ----

    public void InitPaperPlane()
    {
        var mgr = WordGameMgr.S;
        if (mgr == null) return;
        mgr.BuildPaperPlaneRoute(m_BtnExtraWord != null ? m_BtnExtraWord.transform.position : transform.position);
    }

    /// <summary>The plane landed: the first hidden cell of the widest unsolved row shows, which may end the level.</summary>
    public void PaperPlaneShow_MaxWidthLine_FirstUnShownWord()
    {
        int i = ExtraRules.WidestUnsolvedRow(rowModels);
        if (i < 0) return;
        linesLst[i].ShowFirstUnShownWord();
        WordGameMgr.S!.CheckGameComplete(false);
    }

    // ---- challenge coins and bingo stars ----

    /// <summary>Places the challenge row of an odd level from 13 on; a level reopened with its progress keeps its row.</summary>
    public void ShowChallengeCoins()
    {
        challengeRowIndex = -1;
        int level = PlayerInfoMgr.profile?.currentLevel ?? 1;
        int r = linesLst.Count;
        if (r == 0 || !ExtraRules.LevelHasChallengeRow(level, Prefs.GetInt(Define.CHALLENGE_COIN_GET_LEVEL, 0))) return;
        num_ChallengeWords = 1;
        int c = s_Range(ExtraRules.ChallengeDrawFrom(r), r);
        if (level != Prefs.GetInt(Define.CHALLENGE_COIN_SPAWN_LEVEL, -1))
        {
            Prefs.SetInt(Define.CHALLENGE_COIN_LEVEL_INDEX, -1);
            Prefs.SetInt(Define.CHALLENGE_COIN_SPAWN_LEVEL, level);
        }
        c = ExtraRules.ResolveChallengeRow(c, Prefs.GetInt(Define.CHALLENGE_COIN_LEVEL_INDEX, -1), r);
        Prefs.SetInt(Define.CHALLENGE_COIN_LEVEL_INDEX, c);
        challengeRowIndex = c;
        var row = linesLst[c];
        row.SpawnChallengeCoin();
        if (Prefs.GetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 0) == 0)
        {
            Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
            this.CallWithDelay(() => { if (row.IsAlive()) ShowChallengeWordGuide(row.gameObject); }, 0.25f);
        }
    }

    /// <summary>Places the bingo row while the event runs and this level has not yet earned its card.</summary>
    public void ShowBingoStars()
    {
        bingoRowIndex = -1;
        int r = linesLst.Count;
        if (r == 0 || !BingoMgr.S!.ShowBingoSign(true)) return;
        int drawn = s_Range(0, r);
        int b = ExtraRules.ResolveBingoRow(drawn, Prefs.GetInt(Define.BINGOSTAR_LEVEL_INDEX, -1),
            Prefs.GetInt(Define.CHALLENGE_COIN_LEVEL_INDEX, -1), r, s_Range, out var pick, out bool redrawn);
        if (pick == ExtraRules.BingoPick.StoreOutOfRange) Log.e("BingoStar随机到越界了，已fallback到第一个");
        if (redrawn) Log.e("BingoStar随机到挑战词行了，已重新随机，randomIndex = " + b);
        if (b < 0)
        {
            // A single row already carries the challenge coins; a row never carries both.
            return;
        }
        Prefs.SetInt(Define.BINGOSTAR_LEVEL_INDEX, b);
        bingoRowIndex = b;
        linesLst[b].SpawnBingoStar();
    }

    /// <summary>A copy of the challenge row over the real one, on a dimmed layer, until the player taps.</summary>
    public void ShowChallengeWordGuide(GameObject obj)
    {
        var guide = m_ObjGuideChallengeWord;
        if (guide == null || !obj.IsAlive()) return;
        if (m_ObjGuideChallengeWordLineCopy.IsAlive()) EngineObject.Destroy(m_ObjGuideChallengeWordLineCopy);
        // The grid may still be uncovering; the copy must match the row as it will stand, not mid-sweep.
        if (m_WordMaskAnim != null)
        {
            Tweens.Complete(m_WordMaskAnim);
            m_WordMaskAnim.localScale = Vector3.One;
        }
        var copy = EngineObject.Instantiate(obj, obj.transform.parent, false);
        copy.transform.SetParent(guide.transform, true);
        copy.transform.position = obj.transform.position;
        // The copy shows the row; it must not play or pay as one.
        copy.transform.SetSiblingIndex(1);
        m_ObjGuideChallengeWordLineCopy = copy;
        m_GuideBtnChallengeWord?.onClick.RemoveAllListeners();
        this.CallWithDelay(() => m_GuideBtnChallengeWord?.onClick.AddListener(HideChallengeWordGuide), 0.5f);
        guide.SetActive(true);
        CustomDataAnalysisTools.S!.Report_c_guide(18);
    }

    public void HideChallengeWordGuide()
    {
        m_ObjGuideChallengeWord?.SetActive(false);
        if (m_ObjGuideChallengeWordLineCopy.IsAlive()) EngineObject.Destroy(m_ObjGuideChallengeWordLineCopy);
        m_ObjGuideChallengeWordLineCopy = null;
    }
}
