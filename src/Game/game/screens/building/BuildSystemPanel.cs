/*
 * Opens, pages, animates and closes the building screen around a save record that holds the level
 * and part reached. OnPanelOpen reads that record, allocates the resource loader, places the
 * strip, fills the pages according to the recorded level and loads the background. The viewed page
 * and the recorded level are separate values: paging changes only the first, and the buttons
 * depend on whether the two agree. OnRefreshCoinCount and the button's fill subtract _addUpGold
 * from the balance, so a hold shows before it is charged. OnClose ends the hold before it
 * refreshes the screens beneath and gives the loader back.
 */
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources;
using Framework.UI;
using Game.State;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Sdk.Analytics;
using Game.Screens.Widgets;
using Game.State.Building;
using Game.State.Profile;
using Framework.Core.Events;
using Game.Screens.Home;
using Game.Screens.LevelComplete;
using Game.Screens.Rewards;
using Game.State.Analytics;
using Game.State.Themes;

namespace Game.Screens.Building;

/// <summary>
/// The building meta-game: one page per building, the current building's parts, the star balance
/// and the build button that pours stars into the part under construction while held.
/// </summary>
public sealed partial class BuildSystemPanel : AbstractPanel
{
    /// <summary>
    /// Two stacked pictures that ShowBg cross-fades; m_CurBgDoubleRenderBufferFlag tells which of
    /// them goes out next.
    /// </summary>
    public Image? m_ImgBg1, m_ImgBg2;
    public Button? m_CloseBtn;
    public Text? m_StarCountText;
    public ExButton? m_BuildBtn;
    public Image? m_BuildBtnImg;
    public SkeletonGraphic? m_BtnAnim;
    public GameObject? m_BtnEffect;
    public Button? m_ContinueBtn;
    /// <summary>
    /// Strip that carries the building pages; turning a page moves this one transform while the
    /// pages keep their places inside it.
    /// </summary>
    public Transform? m_BuildPageParent;
    /// <summary>
    /// The index equals the building index. Child 0 of a parent is its construction view and child
    /// 1 its lock view, both fetched by position, so anything spawned here has to come after them.
    /// </summary>
    public List<Transform> m_BuildParentList = new();
    public Transform? m_TransStarIcon;
    public Transform? m_FxStar;
    public Transform? m_TransBuildPage;
    public Button? m_StarBtn;
    public Button? m_LeftPageBtn, m_RightPageBtn;
    /// <summary>
    /// One lit dot per page; the count also decides at which page the right arrow stops.
    /// </summary>
    public List<GameObject> m_PagePointList = new();
    public GameObject? m_objGuide, m_objGuideHand;
    public Transform? m_TransStarNode, m_TransBtnsNode, m_TransNextDotNode, m_TransCoinContent;

    /// <summary>
    /// World position of the star icon, taken in OnUIInit; the stars of OnAddStarAnim end their
    /// flight here.
    /// </summary>
    public Vector3 m_PosStarIcon;
    /// <summary>
    /// Taken from the profile at open. When it is null, the properties below report level 0 and
    /// nothing finished.
    /// </summary>
    public BuildSystemData? _buildSystemData;
    /// <summary>
    /// Zero-based page on view, which may differ from RecordLevel, the building under construction.
    /// </summary>
    public int _curBuildPageIndex;
    public int _buildPartIndex;
    /// <summary>
    /// Set to the star balance at open and used as the full mark of the build button's fill.
    /// </summary>
    public int _tempCoinTotalCount;
    public List<BuildPartItem> _curBuildPartList = new();
    private ResLoader? _resLoader;
    public string _dotSource = "";
    /// <summary>
    /// Local position of the part items, indexed by building; a building past the end of the list
    /// gets zero.
    /// </summary>
    public readonly List<Vector3> _buildPartPosList = new()
    {
        new(0, -584, 0), new(-4, -579, 0), new(8, -579, 0), new(1, -578, 0), new(2.8f, -580.5f, 0), new(11, -576, 0), new(0, -580, 0),
    };
    /// <summary>
    /// Where the finishing burst plays, indexed by building. The values are in the panel's own
    /// space, not the building's, because they go through the panel's TransformPoint.
    /// </summary>
    public readonly List<Vector3> _buildFinishEffectPosList = new()
    {
        new(-4, 9, 0), new(0, 72, 0), new(0, 18, 0), new(0, 12, 0), new(0, 9, 0), new(0, -27, 0), new(0.74f, 11.58f, 0),
    };
    /// <summary>
    /// True when the panel opened with stars. OnRefreshCoinCount needs it to tell a balance that
    /// ran out during this visit from one that was empty on arrival.
    /// </summary>
    public bool _initialHasCoin;
    /// <summary>
    /// True when the next animated change fades m_ImgBg1 out and m_ImgBg2 in, false for the
    /// reverse.
    /// </summary>
    public bool m_CurBgDoubleRenderBufferFlag = true;
    public Tween? tween2;
    public bool _clickPageCooling;
    /// <summary>
    /// Stars already taken off the displayed balance but not off StarNum.
    /// </summary>
    public int _addUpGold;
    public bool _isPressed, _isUnlocking, _isPlayingEffect;
    public Routine? _spendingRoutine;

    public static readonly Vector3 FinishStatePos = new(15.25f, -193.58f, 0);
    public const float PageWidth = 1075f;
    public const float PageOrigin = -540f;

    public ResLoader? ResLoader => _resLoader;

    private static GameData? Profile => PlayerInfoMgr.profile;
    private static int StarNum => Profile?.starNum ?? 0;
    private static int BuildMaxLevel => BuildSystemMgr.S!.BuildMaxLevel;
    private bool AllFinished => _buildSystemData?.IsBuildSystemAllFinish ?? false;
    private int RecordLevel => _buildSystemData?.BuilddSystem_Level ?? 0;
    private bool OnCurrentPage => _curBuildPageIndex == RecordLevel;

    /// <summary>
    /// Strip position that centres a page: page 0 gives -540, page 1 gives -1615, page 2 gives
    /// -2690. The template places each building at the exact negative of this, so the two cancel
    /// out.
    /// </summary>
    public static float PageX(int page) => -PageWidth * page + PageOrigin;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        if (m_BuildBtn != null)
        {
            // The build button listens to press and release instead of a click, because pouring
            // lasts as long as the button is held.
            m_BuildBtn.OnPointerDownEvent.AddListener(OnPointerDown);
            m_BuildBtn.OnPointerUpEvent.AddListener(OnPointerUp);
        }
        m_LeftPageBtn?.onClick.AddListener(() => OnClickMovePageBtn(true));
        m_RightPageBtn?.onClick.AddListener(() => OnClickMovePageBtn(false));
        m_CloseBtn?.onClick.AddListener(OnClickClose);
        m_ContinueBtn?.onClick.AddListener(GoToPlayGame);
        m_StarBtn?.onClick.AddListener(OnClickStarBtn);
        if (m_TransStarIcon != null) m_PosStarIcon = m_TransStarIcon.position;
    }

    private static readonly string[] s_PourSounds = { "BuildCoinFly", "NewBulid" };

    protected override void OnPanelOpen(object[]? args)
    {
        // The arguments are read further down instead: a true in the first place shows the guide,
        // and a string in the second becomes the source sent with the analytics reports.
        base.OnPanelOpen(null);
        _buildSystemData = Profile?.buildSystemData;
        _buildPartIndex = _buildSystemData?.BuilddSystem_BuildPart_Index ?? 0;
        _tempCoinTotalCount = StarNum;
        RegisterEvent((int)EventID.OnAddStar, OnAddStarAnim);
        RegisterEvent((int)EngineEventID.OnApplicationPauseChange, OnAppLeaving);
        RegisterEvent((int)EngineEventID.OnApplicationFocusChange, OnAppLeaving);
        RegisterEvent((int)EngineEventID.OnApplicationQuit, OnAppLeaving);
        BuildArt.RegisterAliases();
        // OnClose nulls this field, so the next open allocates a fresh loader. It must exist
        // before the loop below, since without a loader neither part items nor finished buildings
        // are spawned.
        _resLoader ??= ResLoader.Allocate("BuildSystemPanel", null);
        WarmStars();
        WarmBursts();
        // Played silent now, so a pour's landings and a part's finish find their clips loaded.
        Framework.Resources.Audio.AudioMgr.S!.WarmUp(s_PourSounds);

        // With everything finished the recorded level lies one past the last building, so a level
        // of 7 opens page 6.
        _curBuildPageIndex = RecordLevel - (AllFinished ? 1 : 0);
        SetStripX(PageX(_curBuildPageIndex));

        // Must be set before OnRefreshCoinCount, which reads it to decide whether to open the
        // reward panel.
        _initialHasCoin = StarNum > 0;
        OnRefreshCoinCount();
        if (args != null && args.Length >= 1 && args[0] is true)
        {
            m_objGuide?.SetActive(true);
            m_objGuideHand?.SetActive(true);
            if (m_objGuideHand != null)
            {
                // The hand presses the build button over and over until the first press.
                var hand = m_objGuideHand.transform;
                hand.localScale = Vector3.One;
                hand.TweenScale(0.85f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
            CustomDataAnalysisTools.S!.Report_c_guide(20);
        }
        if (args != null && args.Length >= 2) _dotSource = args[1] as string ?? "";
        CustomDataAnalysisTools.S!.Reprot_game_restore(E_GameRestoreType.show, _dotSource);

        // Buildings below the recorded level get their finished model, the one at that level gets
        // its part items, and later ones show the lock. If the recorded level has reached
        // BuildMaxLevel, only the first branch runs.
        for (int i = 0; i < BuildMaxLevel; i++)
        {
            if (i < RecordLevel)
            {
                SpawnBuildFinishEffect(i, false);
                OnRefreshLockView(i, false);
            }
            else if (i == RecordLevel)
            {
                SpawnBuildPartItem();
                OnRefreshLockView(i, false);
            }
            else
            {
                if (i > m_BuildParentList.Count - 2) break;
                OnRefreshLockView(i, true);
            }
        }
        OnRefreshNextBtnView();
        DataAnalysisMgr.S!.CustomEventDic("bulid_get_coin", new Dictionary<string, string> { { "item_id", "show" } });
        AutoUnlockIfNeeded();
        LoadBg(false);
    }

    private void SetStripX(float x)
    {
        // Jumps without a tween, resetting y to 0 and keeping z.
        if (m_BuildPageParent == null) return;
        var p = m_BuildPageParent.localPosition;
        m_BuildPageParent.localPosition = new Vector3(x, 0, p.Z);
    }

    private Transform? BuildingParent(int index) =>
        index >= 0 && index < m_BuildParentList.Count ? m_BuildParentList[index] : null;

    // ---- parts and finished buildings ----

    public void SpawnBuildPartItem()
    {
        // Cleared ahead of the checks, so a missing parent or a level outside the cost table
        // leaves an empty list and not the previous building's items.
        _curBuildPartList.Clear();
        var mgr = BuildSystemMgr.S;
        int level = RecordLevel;
        var parent = BuildingParent(level);
        if (mgr == null || parent == null || level < 0 || level >= mgr.BuildSystem_Cost_List.Count) return;
        var costs = mgr.BuildSystem_Cost_List[level];
        var pos = level < _buildPartPosList.Count ? _buildPartPosList[level] : Vector3.Zero;
        // One item per entry in the building's cost list; the entry's index is the part index
        // handed to OnInit.
        for (int i = 0; i < costs.Count; i++)
        {
            if (_resLoader?.LoadSync(BuildArt.PART_ITEM) is not GameObject template) continue;
            var go = EngineObject.Instantiate(template, parent, false);
            go.transform.localPosition = pos;
            go.transform.localScale = Vector3.One;
            var item = go.GetComponent<BuildPartItem>();
            // An instance without the component is destroyed and skipped. Later items still
            // receive their true part index, but their place in the list then no longer equals it.
            if (item == null)
            {
                EngineObject.Destroy(go);
                continue;
            }
            item.OnInit(i, this);
            _curBuildPartList.Add(item);
            SpendReason(level, i);
        }
    }

    public void SpawnBuildFinishEffect(int index, bool isshow)
    {
        // Without a parent or a loadable model the method returns with the page unchanged. isshow
        // adds the burst; OnPanelOpen passes false because those buildings were finished earlier.
        var parent = BuildingParent(index);
        if (parent == null) return;
        var name = string.Format(CultureInfo.InvariantCulture, BuildArt.FINISH_STATE_FORMAT, index);
        if (_resLoader?.LoadSync(name) is not GameObject template) return;
        var go = EngineObject.Instantiate(template, parent, false);
        go.transform.localPosition = FinishStatePos;
        go.transform.localScale = Vector3.One;
        if (go.transform.childCount > 0)
        {
            var view = go.transform.GetChild(0).gameObject.GetComponent<SkeletonGraphic>();
            view?.AnimationState?.SetAnimation(0, "idle", true);
        }
        // Orders the model's renderers relative to this panel's own sorting order; the true
        // argument includes inactive children.
        foreach (var r in go.GetComponentsInChildren<SortedRenderer>(true)) r.sortingOrder = sortingOrder + 5;
        // Hidden only once the finished model has been created, so a failed load still leaves the
        // construction view on the page.
        if (parent.childCount > 0) parent.GetChild(0).gameObject.SetActive(false);
        if (isshow)
        {
            var local = index < _buildFinishEffectPosList.Count ? _buildFinishEffectPosList[index] : Vector3.Zero;
            PlayBuildFinishEffect(transform.TransformPoint(local), null);
        }
    }

    public void OnRefreshLockView(int index, bool isShow)
    {
        // Building 0 is skipped, so its lock view keeps the inactive state it is built with.
        if (index == 0) return;
        var parent = BuildingParent(index);
        if (parent != null && parent.childCount > 1) parent.GetChild(1).gameObject.SetActive(isShow);
    }

    // ---- star count and buttons ----

    public void OnRefreshCoinCount()
    {
        if (m_StarCountText != null)
        {
            // Rewritten at every pour of a hold: formatted into the text's own characters.
            Span<char> digits = stackalloc char[12];
            // Twelve characters are enough for any int, as the longest, -2147483648, takes eleven.
            if ((StarNum - _addUpGold).TryFormat(digits, out int n, default, CultureInfo.InvariantCulture)) m_StarCountText.SetCharacters(digits[..n]);
            else m_StarCountText.text = (StarNum - _addUpGold).ToString(CultureInfo.InvariantCulture);
        }
        UpdateBuildBtnState();
        // Sends the player to the reward panel when the stars run out during the visit, but only
        // while the building under construction is on view and something is left to build.
        if (OnCurrentPage && !AllFinished && StarNum <= 0 && _initialHasCoin)
            UIMgr.S!.OpenPanel((int)UIID.RewardStarPanel);
    }

    /// <summary>
    /// The fill is the uncharged remainder over the balance at open: opened with 20 stars and 5
    /// poured, it is 15 / 20 = 0.75.
    /// </summary>
    public void UpdateBuildBtnState()
    {
        if (m_BuildBtnImg != null)
        {
            // 0/0 at a zero balance: the build button is hidden then, so the fill is never seen.
            float fill = (float)(StarNum - _addUpGold) / _tempCoinTotalCount;
            m_BuildBtnImg.fillAmount = float.IsNaN(fill) ? 0f : fill;
        }
        UpdateButtonVisibility();
    }

    private void UpdateButtonVisibility()
    {
        // Uses StarNum without subtracting _addUpGold, so a hold that brings the displayed number
        // to 0 does not hide the button under the finger before the stars are charged.
        bool cont, build;
        if (AllFinished)
        {
            cont = true;
            build = false;
        }
        else if (OnCurrentPage)
        {
            build = StarNum > 0;
            cont = !build;
        }
        else
        {
            // Another page than the one under construction offers neither button until all
            // buildings are finished.
            cont = build = false;
        }
        m_ContinueBtn?.gameObject.SetActive(cont);
        m_BuildBtn?.gameObject.SetActive(build);
    }

    // ---- pages ----

    public void OnClickMovePageBtn(bool isLeft)
    {
        // There is no range check on the index here; OnRefreshNextBtnView keeps it valid by
        // switching off the arrow at either end.
        if (_clickPageCooling) return;
        _clickPageCooling = true;
        this.CallWithDelay(() => _clickPageCooling = false, 0.3f);
        _curBuildPageIndex += isLeft ? -1 : 1;
        if (m_BuildPageParent != null)
        {
            // The cooldown lasts 0.3 s but the slide 0.5 s, so a second press can arrive
            // mid-slide. The old tween is killed, and the new target comes from the page index,
            // not the current position, so no offset builds up.
            Tweens.Kill(m_BuildPageParent);
            m_BuildPageParent.TweenLocalMoveX(PageX(_curBuildPageIndex), 0.5f).SetEase(Ease.OutBack);
        }
        OnRefreshNextBtnView();
        UpdateButtonVisibility();
        LoadBg(true);
    }

    public void OnRefreshNextBtnView()
    {
        if (m_LeftPageBtn != null) m_LeftPageBtn.interactable = _curBuildPageIndex > 0;
        // With 7 dots the right arrow works up to page 5 and goes dead on page 6.
        if (m_RightPageBtn != null) m_RightPageBtn.interactable = _curBuildPageIndex < m_PagePointList.Count - 1;
        for (int i = 0; i < m_PagePointList.Count; i++) m_PagePointList[i].SetActive(i == _curBuildPageIndex);
    }

    // ---- background ----

    public void LoadBg(bool anim)
    {
        // Picture names count from 1 while pages count from 0, so page 0 asks for number 1.
        int page = _curBuildPageIndex + 1;
        var name = string.Format(CultureInfo.InvariantCulture, BuildArt.BG_FORMAT, page);
        if (_resLoader != null && BuildArt.HasBackground(name))
        {
            _resLoader.Add2Load(name, (ok, res) =>
            {
                // On a failed load or an asset that is no sprite, the current background simply
                // stays.
                if (ok && res.asset is Sprite sprite) ShowBg(sprite, Color.white, anim);
            }, true);
            _resLoader.LoadSync();
            return;
        }
        // No picture shipped for this page: the page's sky colour over the shared gradient.
        ShowBg(SpriteLibrary.Get("gradient_v"), BuildArt.Sky(_curBuildPageIndex), anim);
    }

    private void ShowBg(Sprite sprite, Color tint, bool anim)
    {
        // Fades still running from a quick earlier page turn are stopped first, or they would go
        // on changing the alphas set below.
        if (m_ImgBg1 != null) Tweens.Kill(m_ImgBg1);
        if (m_ImgBg2 != null) Tweens.Kill(m_ImgBg2);
        // Without animation both pictures get the same content at full alpha, so the flag can stay
        // as it is: either one may serve as the outgoing picture next time.
        if (!anim)
        {
            Apply(m_ImgBg1, sprite, tint, 1f);
            Apply(m_ImgBg2, sprite, tint, 1f);
            return;
        }
        var incoming = m_CurBgDoubleRenderBufferFlag ? m_ImgBg2 : m_ImgBg1;
        var outgoing = m_CurBgDoubleRenderBufferFlag ? m_ImgBg1 : m_ImgBg2;
        if (incoming != null)
        {
            // Keeps the alpha it has now, so a picture caught halfway through a fade carries on
            // from there without a jump.
            Apply(incoming, sprite, tint, incoming.color.a);
            // Both pictures keep their place at the back of the screen (over its backdrop); the incoming one lies over the outgoing one.
            if (outgoing != null)
            {
                int back = Math.Min(incoming.transform.GetSiblingIndex(), outgoing.transform.GetSiblingIndex());
                outgoing.transform.SetSiblingIndex(back);
                incoming.transform.SetSiblingIndex(back + 1);
            }
            // Fades in within 0.15 s, half the time the outgoing picture takes to vanish, so the
            // screen behind them shows through less.
            incoming.TweenFade(1f, 0.15f);
        }
        if (outgoing != null)
        {
            var o = outgoing;
            o.TweenFade(0f, 0.3f).OnComplete(() => Apply(o, sprite, tint, 0f));
        }
        m_CurBgDoubleRenderBufferFlag = !m_CurBgDoubleRenderBufferFlag;
    }

    private static void Apply(Image? img, Sprite sprite, Color tint, float alpha)
    {
        if (img == null) return;
        img.sprite = sprite;
        img.color = tint.WithAlpha(alpha);
    }

    // ---- stars gained while open ----

    public void OnAddStarAnim(int key, object[] param)
    {
        // A second gain during a count replaces the first; the new count starts from the number on
        // screen at that moment, or from 0 if the text is no integer.
        tween2?.Kill();
        if (m_StarCountText != null)
        {
            var text = m_StarCountText;
            int shown = int.TryParse(text.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            tween2 = Tweens.To(() => shown, x =>
            {
                shown = x;
                if (text.IsAlive()) text.text = x.ToString(CultureInfo.InvariantCulture);
            }, StarNum, 0.8f).SetEase(Ease.OutQuad).SetDelay(1f).SetTarget(this)
                .OnComplete(() => { if (text.IsAlive()) text.text = StarNum.ToString(CultureInfo.InvariantCulture); });
        }
        var top = UIMgr.S!.uiRoot?.m_TopRoot ?? transform;
        for (int i = 0; i < 10; i++)
        {
            var star = FlyStars.Create(top);
            star.localPosition = Vector3.Zero;
            star.localScale = Vector3.One;
            star.localEulerAngles = Vector3.Zero;
            var start = star.position;
            // Scatters the stars around the centre before they fly, within a radius of 1.8 world
            // units as FlyStars defines them.
            var disc = RandomInUnitCircle() * 1.8f * FlyStars.WorldUnit;
            var spread = new Vector3(start.X + disc.X, start.Y + disc.Y, 1f);
            float delay = RandomHelper.Range(0.05f, 0.25f);
            var s = star;
            // Each star waits 0.05 to 0.25 s, spreads for 0.3 s and flies for 0.7 s, so the first
            // can land after about 1.05 s. The one-second delays of the count and the icon's punch
            // are matched to that.
            Tweens.Sequence()
                .Append(s.TweenMove(spread, 0.3f).SetEase(Ease.OutQuad).SetDelay(delay))
                .Append(s.TweenMove(m_PosStarIcon, 0.7f).SetEase(Ease.InQuad))
                .OnComplete(() => FlyStars.Recycle(s))
                .SetTarget(s);
        }
        this.CallWithDelay(() =>
        {
            UpdateBuildBtnState();
            if (m_TransStarIcon != null)
            {
                var icon = m_TransStarIcon;
                // Back to full size first, since a punch from an earlier gain may still have the
                // icon enlarged.
                icon.localScale = Vector3.One;
                icon.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 10, 1f).OnComplete(() => { if (icon.IsAlive()) icon.localScale = Vector3.One; });
            }
            FlyStars.Flash(m_FxStar);
        }, 1f);
    }

    private static Vector2 RandomInUnitCircle()
    {
        float a = RandomHelper.Range(0f, MathF.PI * 2f);
        // The square root spreads points evenly over the disc: a draw of 0.25 gives radius 0.5, so
        // a quarter of the points fall in the inner half, which holds a quarter of the area.
        // Without it they would crowd the centre.
        float r = MathF.Sqrt(RandomHelper.Range(0f, 1f));
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    // ---- leaving ----

    public void OnClickClose()
    {
        if (_isPlayingEffect) return;
        // Hidden at once so that the exit cannot be started twice while the 0.3 s shrink runs; the
        // panel closes when that tween completes.
        m_CloseBtn?.gameObject.SetActive(false);
        if (m_TransBuildPage != null)
        {
            // Away from the recorded page the shrink waits 0.1 s, the time PlayUIBtnsOutAnim takes
            // to slide the strip back.
            float delay = _curBuildPageIndex == RecordLevel ? 0f : 0.1f;
            m_TransBuildPage.TweenScale(0.85f, 0.3f).SetDelay(delay).OnComplete(CloseSelfPanel);
        }
        else
        {
            CloseSelfPanel();
        }
        PlayUIBtnsOutAnim();
        CustomDataAnalysisTools.S!.Reprot_game_restore(E_GameRestoreType.close, _dotSource);
    }

    public void PlayUIBtnsOutAnim()
    {
        if (m_BuildBtn != null) m_BuildBtn.interactable = false;
        if (m_LeftPageBtn != null) m_LeftPageBtn.interactable = false;
        if (m_RightPageBtn != null) m_RightPageBtn.interactable = false;
        if (m_ContinueBtn != null) m_ContinueBtn.interactable = false;
        MoveAnchoredY(m_TransBtnsNode, -500f);
        MoveAnchoredY(m_TransStarNode, 200f);
        MoveAnchoredY(m_TransCoinContent, 200f);
        m_TransNextDotNode?.TweenScale(0f, 0.1f);
        int target = RecordLevel;
        // When all is finished the recorded level has no page, so the last one is used: level 7 of
        // 7 becomes page 6.
        if (target < 0 || target >= BuildMaxLevel) target = BuildMaxLevel - 1;
        float slide = target == _curBuildPageIndex ? 0f : 0.1f;
        if (m_BuildPageParent != null)
        {
            // A page turn still in progress would pull the strip away from the exit position.
            Tweens.Kill(m_BuildPageParent);
            if (slide > 0f) m_BuildPageParent.TweenLocalMoveX(PageX(target), slide).SetEase(Ease.OutQuad);
            else SetStripX(PageX(target));
        }
        // Other pages disappear only after the slide, as one of them is on view until then. Hiding
        // them matters because the shrink to 0.85 draws the neighbours in, from 1075 units away to
        // about 914.
        this.CallWithDelay(() =>
        {
            for (int i = 0; i < m_BuildParentList.Count; i++)
            {
                if (i == target) continue;
                var group = m_BuildParentList[i].gameObject.GetComponent<CanvasGroup>();
                if (group != null) group.alpha = 0f;
            }
        }, slide);
    }

    private static void MoveAnchoredY(Transform? t, float by)
    {
        // The move is relative to the current position; null or a transform that is no
        // RectTransform is ignored.
        if (t is not RectTransform rt) return;
        rt.TweenAnchorPosY(rt.anchoredPosition.Y + by, 0.3f);
    }

    public void GoToPlayGame()
    {
        // Ignored while an effect plays, like the close button. Unlike OnClickClose it closes
        // directly, with no exit animation.
        if (_isPlayingEffect) return;
        var ui = UIMgr.S;
        if (ui != null) LeaveForLevel(ui);
        CustomDataAnalysisTools.S!.Reprot_game_restore(E_GameRestoreType.click_play, _dotSource);
        CloseSelfPanel();
    }

    /// <summary>
    /// The way back to play from the building's screens: over home, the level opens (unless it is
    /// already up) and home closes; over the level-complete screen, that screen closes.
    /// </summary>
    internal static void LeaveForLevel(UIMgr ui)
    {
        // Home is checked first, so if both screens are up only home closes. With neither present
        // nothing happens.
        if (ui.FindPanel((int)UIID.HomePanel) != null)
        {
            if (ui.FindPanel((int)UIID.GamingPanel) == null) ui.OpenPanel((int)UIID.GamingPanel);
            ui.ClosePanelAsUIID((int)UIID.HomePanel);
        }
        else if (ui.FindPanel((int)UIID.RewardCashPanel) != null)
        {
            ui.ClosePanelAsUIID((int)UIID.RewardCashPanel);
        }
    }

    public void OnClickStarBtn() => UIMgr.S!.OpenPanel((int)UIID.RewardStarPanel);

    protected override void OnClose()
    {
        base.OnClose();
        // A hold cut short by the close still charges what it poured, so the paid amount and the
        // balance never drift apart.
        _isPressed = false;
        // Comes before the refresh of home below, so that home is redrawn after the poured stars
        // have been charged.
        StopUnlocking();
        tween2?.Kill();
        var ui = UIMgr.S;
        if (ui != null)
        {
            if (ui.FindPanel((int)UIID.HomePanel) is HomePanel home)
            {
                home.RefreshBuildDisplay();
                home.UpdateBuildBtnDotShow();
            }
            if (ui.FindPanel((int)UIID.RewardCashPanel) is RewardCashPanel cash)
            {
                cash.UpdateBuildBtnDotShow();
                (ui.FindPanel((int)UIID.BgPanel) as BgPanel)?.ShowHideComboFx(true);
            }
        }
        _resLoader?.Recycle2Cache();
        _resLoader = null;
    }
}
