/*
 * Runs one level of the word game from opening to close. OnPanelOpen has the manager read the
 * level, then builds the wheel and the answer rows, creates the drag-line state machine and only
 * then reports, starts the level clock and sets up the rest. Update steps the state machine, which
 * reads the selection, the pointer and the line's look back through IWordLineHost. Several flags,
 * a letter counter and the block mask together decide whether the settings button works, so code
 * that changes one must call UpdateAnimationState afterwards. OnClose stops the clock and drops
 * the manager's reference to this panel.
 */
using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Framework.Resources.Localisation;
using Framework.Core.Events;
using Framework.Core.Flow;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Framework.Core.Logging;
using Game.State.Analytics;
using Game.State.Profile;
using Game.State.Push;
using Game.WordGame.Rules;

namespace Game.WordGame;

/// <summary>
/// The level screen: lays the level's letters on the wheel, builds the answer rows in one or two columns,
/// restores a half-played level, runs the drag line and reports the level start.
/// </summary>
public sealed partial class GamingPanel : AbstractPanel, IWordLineHost
{
    public const string NewPlayerGuideKey = "NewPlayerGuide";
    public const string LastLevelFileNameKey = "LastLevelFileName";

    // ---- template references ----
    public Button? m_BtnSetting;
    public Button? m_BtnShuffle;
    public Text? m_TextLv;
    public RectTransform? m_TransStar;
    /// <summary>The coin counter of the level (a coin counter widget): the balance the props spend.</summary>
    public Transform? m_TransCoinContent;
    public Text? m_TextStarNum;
    public Text? m_TxtAddStar;
    public float RADIUS = WheelLayout.DefaultRadius;
    public Transform? centerPoint;
    public Transform? textFlyRoot;
    public RectTransform? rt;
    public GameObject? m_BlockMask;
    public CanvasGroup? m_CgPreview;
    public Text? m_TextPreview;
    public Transform? m_TransFxComboRoot;
    public RectTransform? m_WordMaskAnim;
    public Transform? m_WheelRoot;
    public Transform? m_LineRoot;
    public Image? m_ImgWheelBackdrop;
    /// <summary>The card behind the grid; it leaves with the cells at the finish.</summary>
    public Transform? m_GridCard;

    // ---- state ----
    public int numLetters;
    /// <summary>
    /// Positions by wheel slot, not by letter; indexes says which letter sits in which slot.
    /// </summary>
    public readonly List<Vector3> letterLocalPositions = new(8);
    /// <summary>
    /// Slot to letter: indexes[slot] is the position of a letter in the level's letter string. It
    /// must hold each value from 0 to n - 1, because LoadPan looks each letter up in it.
    /// </summary>
    public List<int> indexes = new();
    public readonly List<PanWordItem> m_PanWordItemsLst = new(8);
    public readonly List<LineWord> linesLst = new(16);
    /// <summary>
    /// Runs parallel to linesLst: LoadGrid adds to both in the same pass, so entry i in each
    /// belongs to the same row.
    /// </summary>
    private readonly List<AnswerRow> m_RowModels = new(16);
    private readonly GridLayout m_Grid = new();
    public int numCol, numRow;
    public float gridSize, startFirstColX;
    public bool isFirstTimePlayingCurrentLevel = true;
    public int num_ChallengeWords;
    /// <summary>
    /// -1 means no level timer is running; CancelLevelTimer relies on it.
    /// </summary>
    public int m_TimerGameId = -1;
    public FSMStateMachine<IWordLineHost>? m_WordLineStateMachine;
    public bool isLvFinish, isLineHintActive, isHintEffectActive, isAnyAnimationPlaying;
    /// <summary>
    /// A count and not a flag because letter flights can overlap; the screen counts as animating
    /// until the last one ends.
    /// </summary>
    public int letterFlyAnimCount;

    /// <summary>
    /// Shared by every opening, so the one-second tick is allocated once. It captures nothing and
    /// looks the profile up on each tick.
    /// </summary>
    private static Run<int>? s_LevelTimeTick;
    [NonCloned] private System.Text.StringBuilder? m_PreviewBuilder;

    public int NumLetters => numLetters;
    public bool isBlockMask => m_BlockMask != null && m_BlockMask.activeSelf;
    public Transform? transComboRoot => m_TransFxComboRoot;
    public IReadOnlyList<AnswerRow> rowModels => m_RowModels;
    public GridLayout gridLayout => m_Grid;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_BtnSetting?.onClick.AddListener(OnBtnSettingClick);
        InitBee();
        InitExtrasUI();
        WordGameMgr.S!.ReadyGame();
        if (WordGameMgr.S != null) WordGameMgr.S.gamingPanel = this;
    }

    /// <summary>
    /// The order matters. The first-time flag is taken before SetLastPlayLevel, because the wheel
    /// order and the choice of report below depend on its value at opening. ReadLevelData comes
    /// before LoadPan and LoadGrid, which take their content from the manager's curLevelConfig, and
    /// both come before the start reports, which send linesLst.Count and numLetters.
    /// </summary>
    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        var d = PlayerInfoMgr.profile;
        isFirstTimePlayingCurrentLevel = d?.IsFirstTimePlayingCurrentLevel() ?? true;
        d?.SetLastPlayLevel();
        RegisterEvent((int)EventID.OnUpdateWordLineShow, OnUpdateWordLineShow);
        RegisterEvent((int)EventID.OnAddStarCustomAnim, OnAddStarCustomAnim);
        RegisterEvent((int)EventID.SkinUpdate, OnSkinUpdate);
        WordGameMgr.S!.ReadLevelData();
        LoadPan();
        LoadGrid();
        InitFSM();
        InitUIShow();
        PrepareExtras();
        BeeCoolingReset();
        Prefs.SetString(LastLevelFileNameKey, CustomDataAnalysisTools.LevelFileNameForDot);
        var tools = CustomDataAnalysisTools.S;
        tools?.OnReportLevelFileName();
        int level = d?.currentLevel ?? 1;
        if (isFirstTimePlayingCurrentLevel)
        {
            // Only a first play resets the starting coins and the star tally; a continued level
            // keeps the figures it already has.
            d?.analysisData.SetLevelOriginalCoin(d.Coin);
            d?.analysisData.ResetLevelGetStar();
            tools?.Report_c_game_start(level, linesLst.Count, numLetters, num_ChallengeWords);
            tools?.Report_w_game_start(level, linesLst.Count, numLetters, num_ChallengeWords);
        }
        else tools?.Report_c_game_continue(level);
        UpdateStarNumShow();
        PrepareStarTweens();
        PrepareFinishAnim();
        PrepareComboPops();
        CheckShowReviewPanel();
        InitNewPlayerGuide();
        ClientPushMgr.S!.PrepareLevelUp(level);
        WordGameMgr.WarmMomentSounds();
        // A found word starts a delayed call per star, its count-up and its burst; the last word more,
        // while the calls of the word before may still wait.
        CustomExtensions.StockDelayedCalls(32);
        s_LevelTimeTick ??= static _ => PlayerInfoMgr.profile?.analysisData.AddLevelTime(1);
        m_TimerGameId = Framework.Core.Timing.Timer.S!.Post2Scale(s_LevelTimeTick, 1f, -1);
        GameplayMgr.S!.CheckBannerOpen();
        // A level's opening is the one pause in play where the heap's garbage is worth giving back:
        // the last level's and the complete screen's (or the start's: the splash closing and this
        // screen's first build come after the start's sprite collection), and this level's setting
        // up. Asked for once the opening is over (the screen that closed is gone by then); it runs
        // when the frames have gone quiet, before the player's first word.
        if (WordGameMgr.S is { } wg) wg.levelsOpened++;
        // Uses the same delay as the lifting of the block mask in InitUIShow, so the request falls
        // at the end of the opening.
        this.CallWithDelay(s_TrimHeap ??= ManagedHeap.TrimWhenQuiet, IntroSeconds);
    }

    /// <summary>The level's opening: the grid uncovering under the block mask.</summary>
    public const float IntroSeconds = 0.5f;

    private static Action? s_TrimHeap;

    protected override void OnClose()
    {
        base.OnClose();
        CancelLevelTimer();
        OnCloseProps();
        // Clears the reference only if it still points here; if another panel has registered
        // itself meanwhile, its registration stays.
        if (WordGameMgr.S is { } mgr && ReferenceEquals(mgr.gamingPanel, this)) mgr.gamingPanel = null;
    }

    /// <summary>The one-time rating prompt, offered on the first opening of level 17.</summary>
    public void CheckShowReviewPanel() => Game.Screens.Settings.ReviewPanel.TryPromptAt(PlayerInfoMgr.profile?.currentLevel ?? 1);

    /// <summary>
    /// Can be called repeatedly: SetLvFinish stops the clock at the finish, and OnClose calls this
    /// again, when the -1 makes it return at once.
    /// </summary>
    public void CancelLevelTimer()
    {
        if (m_TimerGameId == -1) return;
        Framework.Core.Timing.Timer.S?.Cancel(m_TimerGameId);
        m_TimerGameId = -1;
    }

    /// <summary>The level row's letters and words, or none when the row is missing or empty.</summary>
    private bool TryGetLevel(out string tips, out string[] words)
    {
        var row = WordGameMgr.S!.curLevelConfig;
        tips = row?.tips?.Trim() ?? string.Empty;
        // Words are separated by a bar, so "CAT|DOG" gives two rows. Split returns a new array on
        // each call, which lets LoadGrid turn the words to upper case in place without touching
        // the level row.
        words = string.IsNullOrEmpty(row?.words) ? Array.Empty<string>() : row!.words!.Split('|');
        if (tips.Length == 0 || words.Length == 0)
        {
            Log.e("[GamingPanel] level row {0} has no letters or no words; skipped", row?.id ?? -1);
            return false;
        }
        return true;
    }

    public void LoadPan()
    {
        if (!TryGetLevel(out var tips, out _)) { numLetters = 0; return; }
        int n = tips.Length;
        numLetters = n;
        letterLocalPositions.Clear();
        WheelLayout.Slots(n, WheelLayout.Radius(RADIUS, n), letterLocalPositions);
        var d = PlayerInfoMgr.profile;
        // Resolve picks the letter order from the saved one, the letter count and the first-time
        // flag, and says through store whether the result has to be written back to the profile.
        indexes = WheelOrder.Resolve(d?.GetPanWordIndexes(), n, isFirstTimePlayingCurrentLevel, out bool store);
        if (store) d?.SetPanWordIndexes(indexes);
        float s = WheelLayout.LetterScale(n);
        m_PanWordItemsLst.Clear();
        var mgr = WordGameMgr.S;
        if (mgr == null || centerPoint == null) return;
        for (int i = 0; i < n; i++)
        {
            var item = mgr.CreatePanWordItem(centerPoint);
            if (item == null) continue;
            string text = char.ToUpperInvariant(tips[i]).ToString();
            // IndexOf turns the slot-to-letter list round to find the slot of letter i. With
            // indexes 2, 0, 1, letter 0 goes to slot 1, letter 1 to slot 2 and letter 2 to slot 0.
            // A letter missing from the list would give -1 and throw here.
            item.Init(text, letterLocalPositions[indexes.IndexOf(i)], s, sortingOrder);
            m_PanWordItemsLst.Add(item);
        }
    }

    public void LoadGrid()
    {
        linesLst.Clear();
        m_RowModels.Clear();
        if (!TryGetLevel(out _, out var words) || rt == null) return;
        // Done before the layout, the comparison with the save and the building of rows, so all
        // three see the same upper-case words.
        for (int i = 0; i < words.Length; i++) words[i] = words[i].ToUpperInvariant();
        var area = rt.rect;
        m_Grid.Compute(words, area.width, area.height);
        numCol = m_Grid.numCol;
        numRow = m_Grid.numRow;
        gridSize = m_Grid.gridSize;
        startFirstColX = m_Grid.startFirstColX;

        var d = PlayerInfoMgr.profile;
        var rows = d?.GetLevelSave();
        bool restore = false;
        if (rows != null && rows.Count > 0)
        {
            // Saved rows are used only while they still match the level's words. Otherwise the
            // save is cleared and the challenge coin level goes back to -1, as it does when there
            // is no save at all.
            restore = LevelProgress.IsLevelNotUpdate(rows, words);
            if (!restore)
            {
                Prefs.SetInt(Define.CHALLENGE_COIN_SPAWN_LEVEL, -1);
                d!.ClearLevelSave();
            }
        }
        else Prefs.SetInt(Define.CHALLENGE_COIN_SPAWN_LEVEL, -1);

        var mgr = WordGameMgr.S;
        if (mgr == null) return;
        for (int i = 0; i < words.Length; i++)
        {
            var line = mgr.CreateLineWord(rt);
            if (line == null) continue;
            line.transform.localPosition = Vector3.Zero;
            line.Build(words[i], gridSize);
            // Saved rows are matched to words by position, so this index holds only because
            // restore is true after the check above.
            if (restore) line.RestoreSave(rows![i]);
            // Placed last because the position depends on lineWidth, which belongs to the row as
            // built from its word and cell size.
            line.transform.localPosition = m_Grid.RowPosition(i, line.lineWidth);
            linesLst.Add(line);
            line.PrepareAnswer();
            m_RowModels.Add(line.model);
        }
    }

    /// <summary>
    /// With no rows loaded the answer is false, the same as for a fully solved grid.
    /// </summary>
    public bool HasUnsolvedRow()
    {
        for (int i = 0; i < m_RowModels.Count; i++)
        {
            if (!m_RowModels[i].isShown) return true;
        }
        return false;
    }

    public void InitFSM() => m_WordLineStateMachine = WordLineFsm.Create(this);

    public void OnUpdateWordLineShow(int key, object[] args)
    {
        // A negative id means the event carried no usable state, and the line stays in its current
        // one.
        int id = WordLineFsm.ReadStateId(args);
        if (id >= 0) m_WordLineStateMachine?.SetCurrentStateByID(id);
    }

    protected override void Update()
    {
        m_WordLineStateMachine?.UpdateState(Clock.deltaTime);
    }

    public void InitUIShow()
    {
        m_TextLv.ShowKey("Level_end_interface", PlayerInfoMgr.profile?.currentLevel ?? 1);
        // Only the alpha drops to zero; the label keeps its colour for the next "+N".
        if (m_TxtAddStar != null) m_TxtAddStar.color = m_TxtAddStar.color.WithAlpha(0f);
        InitPropItems();
        if (m_WordMaskAnim != null)
        {
            // The grid is uncovered from left to right.
            var mask = m_WordMaskAnim;
            // The mask's pivot is at its left edge, so growing the x scale from 0 to 1 uncovers
            // the grid rightwards. It takes 0.25 s, well inside the 0.5 s that input stays
            // blocked.
            mask.localScale = new Vector3(0f, 1f, 1f);
            mask.TweenScaleX(1f, 0.25f);
        }
        ApplyTheme();
        HidePreview(false);
        ShowBlockMask();
        this.CallWithDelay(HideBlockMask, IntroSeconds);
    }

    public void ShowBlockMask()
    {
        m_BlockMask?.SetActive(true);
        // Must follow SetActive, because the animation state reads the mask's activeSelf.
        UpdateAnimationState();
    }

    public void HideBlockMask()
    {
        // A finished level keeps its mask, so a delayed hide that fires after the finish can't
        // unlock input.
        if (!isLvFinish) m_BlockMask?.SetActive(false);
        UpdateAnimationState();
    }

    public void SetLvFinish()
    {
        isLvFinish = true;
        CancelLevelTimer();
        UpdateAnimationState();
        BeeCoolingReset();
    }

    public void StartLetterFlyAnimation()
    {
        letterFlyAnimCount++;
        UpdateAnimationState();
    }

    public void EndLetterFlyAnimation()
    {
        // Each start needs one end. Stopping at zero keeps a surplus end from cancelling the next
        // start: without it the count would go to -1, and the next flight would bring it only to 0
        // and not count as playing.
        letterFlyAnimCount = Math.Max(0, letterFlyAnimCount - 1);
        UpdateAnimationState();
    }

    private void OnBtnSettingClick()
    {
        if (isAnyAnimationPlaying) return;
        WordGameMgr.PlaySound("click");
        if (WordGameMgr.HasPanelTemplate((int)UIID.SettingPanel)) UIMgr.S!.OpenPanel((int)UIID.SettingPanel);
    }

    private void OnSkinUpdate(int key, object[] args)
    {
        // The line is sent to its Leave state before the new theme is applied, so a drag in
        // progress doesn't carry on across the change.
        m_WordLineStateMachine?.SetCurrentStateByID(WordLineStateId.Leave);
        ApplyTheme();
    }

    private static readonly Color s_DarkBackdrop = new(0.22f, 0.16f, 0.45f, 0.55f);
    private static readonly Color s_LightBackdrop = new(1f, 1f, 1f, 0.85f);
    private static readonly Color s_DarkTitle = Color.Hex("#2F5D50");

    /// <summary>A light background (style 2) gets a white wheel and dark titles, like its dark letters.</summary>
    public void ApplyTheme()
    {
        bool light = WordGameMgr.S!.GetBgStyle() == 2;
        if (m_ImgWheelBackdrop != null) m_ImgWheelBackdrop.color = light ? s_LightBackdrop : s_DarkBackdrop;
        if (m_TextLv != null) m_TextLv.color = light ? s_DarkTitle : Color.white;
    }

    // ---- IWordLineHost ----

    int IWordLineHost.SelectedCount => WordGameMgr.S!.curSelectWordNum;

    /// <summary>
    /// Gives false when there is no selection list, when k is past its end or when the item has
    /// been destroyed. Only the upper end is checked, so k must be zero or more.
    /// </summary>
    bool IWordLineHost.TryGetSelectedWorldPosition(int k, out Vector3 world)
    {
        var items = WordGameMgr.S!.curSelectWordList.items;
        if (items == null || k >= items.Count || !items[k].IsAlive())
        {
            world = default;
            return false;
        }
        world = items[k].transform.position;
        return true;
    }

    Vector3 IWordLineHost.PointerWorldPosition()
    {
        var p = UICamera.ScreenToDesign(Input.mousePosition);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>
    /// Falls back to the panel's own transform without a line root. WorldToLineSpace uses the same
    /// fallback, and the two must agree or the points would be in a different space from the
    /// segments' parent.
    /// </summary>
    LineRenderer? IWordLineHost.TakeSegment() => WordGameMgr.S!.CreateLineRender(m_LineRoot ?? transform);

    void IWordLineHost.RecycleSegment(LineRenderer segment) => WordGameMgr.S!.RecycleLineRender(segment.gameObject, 0f);

    Vector3 IWordLineHost.WorldToLineSpace(Vector3 world) => (m_LineRoot ?? transform).InverseTransformPoint(world);

    Color IWordLineHost.LineColor => WordGameMgr.S!.GetThemeLineColor();

    int IWordLineHost.LineSortingOrder => sortingOrder + 1;

    void IWordLineHost.ShowPreview() => ShowPreview();
}
