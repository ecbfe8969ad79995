/*
 * Holds the state, life cycle and shared animation helpers of the screen between two levels.
 * OnUIInit wires the buttons and hides what depends on the level; OnPanelOpen registers the
 * events, then InitData must set curLevel before InitShow uses it. InitShow starts the titles and
 * the star flight, and the end of the second title triggers RevealStep. Buttons and timed pages
 * leave through OnClickEvent_Close, and OnClose stops the ad request, sweep and tweens before
 * opening the level screen. Tweens made by the helpers go through Track so that OnClose can kill
 * them.
 */
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Game.Screens.Home;
using Game.Screens.Widgets;
using Game.State.Profile;
using Game.State.Building;
using Game.State.Rules;
using Game.State.Themes;

namespace Game.Screens.LevelComplete;

/// <summary>
/// The screen between two levels: the finished level, its stars flying over to the total, progress to
/// the next box or theme (with its unlock sequence), and from a configured level a coin reward of 24
/// times the multiplier under a sweeping pointer, paid after a rewarded ad. Closing it always opens the
/// level screen on the next level.
/// </summary>
public sealed partial class RewardCashPanel : AbstractPanel
{
    /// <summary>
    /// Serves as the ad tag, the scene in the analytics reports and the source name of the coins
    /// paid.
    /// </summary>
    public const string AD_SCENE = "ad_gamesuccess";
    public const string BOX_AD_SCENE = "rewarded_box";
    public const int BASE_COIN = 24;
    /// <summary>
    /// The turning points of the sweep, tested before each step, so the pointer may overshoot by
    /// less than one step.
    /// </summary>
    public const float POINTER_MIN = -370f;
    public const float POINTER_MAX = 370f;
    public const float POINTER_STEP = 8f;
    /// <summary>
    /// Zone limits measured from the middle of the bar. GetRewardMultipleAt and LightIndexAt both
    /// use them, so the lit zone moves with the multiplier.
    /// </summary>
    public const float INNER_ZONE = 123f;
    public const float OUTER_ZONE = 260f;
    /// <summary>
    /// RevealStep also shows the building button by a literal "curLevel &gt; 10", which has to
    /// change together with this.
    /// </summary>
    public const int BUILD_LEVEL = 11;

    // ---- template references ----
    public Transform? m_TitleAnim1;
    public Transform? m_TitleAnim2;
    public Transform? m_BoxPanelTitleAnim;
    public Transform? m_BoxPanelBoxAnim;
    public Button? m_BtnContinue;
    public Button? m_BtnDouble;
    public Button? m_BtnBuild;
    public Button? m_BtnBoxDouble;
    public Button? m_BtnBoxContinue;
    public Button? m_BtnGuideBuildBtn;
    public Text? m_TxtLevel;
    public Text? m_TxtCurStarNum;
    public Text? m_TxtBoxCurStarNum;
    public Text? m_TxtLevelStarNum;
    public Text? m_TxtTotalStarNum;
    public Text? m_TextClaim;
    public Text? m_TextDoubleCoinNum;
    public Text? m_TextBoxCoinNum;
    public Text? m_TextBoxStarNum;
    public Text? m_TxtSkinSlider;
    public Text? m_TxtBoxSlider;
    public Image? m_ImgSlideSkin;
    public Image? m_ImgSlideBox;
    public Image? m_ImgSkin;
    public Image? m_ImgSkinNew;
    public GameObject? m_SkinUnlockPanel;
    public GameObject? m_BoxUnlockPanel;
    public GameObject? m_ObjTurntable;
    public GameObject? m_ObjTurntable2;
    public GameObject? m_ObjBox;
    public GameObject? m_ObjSkin;
    public GameObject? m_ObjMask;
    public GameObject? m_ObjGuideBuildBtnPage;
    public Transform? m_FxStar;
    public Transform? m_FxStar2;
    public Transform? m_TransCurStar;
    public Transform? m_TransLevelStar;
    public Transform? m_TransLevelStarIcon;
    public Transform? m_TransCurStarIcon;
    public Transform? m_TransFlyStarBegin;
    public Transform? m_TransFlyStarEnd;
    public Transform? m_ImagePointer;
    /// <summary>
    /// One light per zone, in the order of LightIndexAt's results 0 to 4; empty slots are skipped.
    /// </summary>
    public GameObject?[] m_ObjChoose = new GameObject?[5];
    public GameObject? m_Layout;
    public GameObject? m_CoinContent;
    public Transform? m_FlyRoot;

    // ---- state ----
    public bool m_AdClickFirst = true;
    /// <summary>
    /// True until the first ad click is reported. A tap with no ad ready returns earlier and does
    /// not use it up.
    /// </summary>
    public bool m_AdClickFirstBox = true;
    public int m_BaseCompleteCoin = BASE_COIN;
    // The amount on show, plus one (0 = none yet).
    [NonCloned] private int m_ShownDoubleCoin;
    /// <summary>
    /// The level just finished, one below the profile's current level.
    /// </summary>
    public int curLevel;
    public int m_BoxCoin;
    public int m_BoxStar;
    public bool m_DotActive;
    /// <summary>
    /// World position of the star icon, taken once in OnUIInit; added stars fly there.
    /// </summary>
    public Vector3 m_PosStarIcon;
    public Vector3 m_ClickPos;

    private Routine? pointerRotateAnim;
    /// <summary>
    /// Stops the pointer without ending its coroutine. Set by the ad tap and by closing, cleared
    /// when the ad does not pay.
    /// </summary>
    private bool m_SweepPaused;
    private bool m_MoveRight = true;
    private Tween? tween2;
    private Tween? m_BoxStarTween;
    private RewardAdRequest? m_Ad;
    private PanelCloseAnim? m_CloseAnim;
    /// <summary>
    /// Like m_BoxTaken and m_Closing, a one-way latch: no method here sets it back, so a reward is
    /// paid once and a close starts once.
    /// </summary>
    private bool m_DoublePaid;
    private bool m_BoxTaken;
    private bool m_Closing;
    /// <summary>
    /// The theme after those unlocked before this level, set by SkinUnlockCheck; 0 until then.
    /// </summary>
    private int m_UnlockSkin;
    private LevelProgressBar m_BoxBar;
    private LevelProgressBar m_SkinBar;
    /// <summary>
    /// Finished tweens stay in the list too; it is emptied only in OnClose.
    /// </summary>
    private readonly List<Tween> m_Tweens = new();

    /// <summary>Star cost of the building part under construction (the building rules; tests may replace it).</summary>
    public static Func<int>? buildSystemCost = static () => BuildSystemMgr.S!.GetBuildSystemCost();

    /// <summary>Level from which the multiplier is offered (remote setting).</summary>
    public static int DoubleRewardLevel => ClientRemoteConfigMgr.S.doubleRewardLevel;

    /// <summary>
    /// Created on first use with this panel as host, since the request runs its time-out routine on
    /// it.
    /// </summary>
    public RewardAdRequest adRequest => m_Ad ??= new RewardAdRequest(this);

    public bool isSweeping => pointerRotateAnim != null && !m_SweepPaused;

    public LevelProgressBar boxBar => m_BoxBar;

    public LevelProgressBar skinBar => m_SkinBar;

    /// <summary>
    /// May be null, so callers fall back to a default or skip the payment.
    /// </summary>
    private static GameData? Profile => PlayerInfoMgr.profile;

    // ---- multiplier ----

    /// <summary>×5 in the middle, ×3 either side, ×2 at the ends.</summary>
    public static int GetRewardMultipleAt(float x)
    {
        // Only the distance from the middle counts, and the limits are inclusive: 123 gives ×5,
        // 124 gives ×3 and 261 gives ×2.
        float d = MathF.Abs(x);
        if (d <= INNER_ZONE) return 5;
        if (d <= OUTER_ZONE) return 3;
        return 2;
    }

    /// <summary>The zone light (0 to 4, left to right) under the pointer.</summary>
    public static int LightIndexAt(float x)
    {
        // Tested from the left, so the first limit not passed decides: -300 gives 0, 0 gives 2 and
        // 300 gives 4.
        if (x <= -OUTER_ZONE) return 0;
        if (x <= -INNER_ZONE) return 1;
        if (x <= INNER_ZONE) return 2;
        if (x <= OUTER_ZONE) return 3;
        return 4;
    }

    /// <summary>
    /// Without a pointer image the position counts as 0, which is the middle zone and so ×5.
    /// </summary>
    public int GetRewardMultiple() => GetRewardMultipleAt(m_ImagePointer?.localPosition.X ?? 0f);

    public float pointerX => m_ImagePointer?.localPosition.X ?? 0f;

    /// <summary>Puts the pointer somewhere on the bar (tests and the developer panel stop it there).</summary>
    public void SetPointerX(float x)
    {
        if (m_ImagePointer == null) return;
        var p = m_ImagePointer.localPosition;
        m_ImagePointer.localPosition = new Vector3(x, p.Y, p.Z);
        // Must follow the move, because the amount and the light are worked out from the pointer's
        // position.
        RefreshMultiplierShow();
    }

    // ---- building the instance ----

    protected override void OnUIInit()
    {
        m_CloseAnim = new PanelCloseAnim(gameObject.GetComponent<CanvasGroup>(), m_Layout?.transform);
        m_BtnContinue?.onClick.AddListener(OnBtnClaimClick);
        m_BtnDouble?.onClick.AddListener(OnBtnIsDoubled);
        m_BtnBoxDouble?.onClick.AddListener(OnBtnBoxIsDoubled);
        m_BtnBoxContinue?.onClick.AddListener(OnBtnBoxContinue);
        m_BtnBuild?.onClick.AddListener(OnBtnBuildClick);
        m_BtnGuideBuildBtn?.onClick.AddListener(OnBtnGuideBuildBtnClick);
        m_PosStarIcon = m_TransCurStarIcon?.position ?? Vector3.Zero;
        // These start hidden; InitShow and RevealStep turn them on once the level is known.
        m_ObjTurntable?.SetActive(false);
        m_ObjTurntable2?.SetActive(false);
        m_BtnBuild?.gameObject.SetActive(false);
        m_BtnDouble?.gameObject.SetActive(false);
        m_BtnContinue?.gameObject.SetActive(false);
        m_ObjBox?.SetActive(false);
        m_ObjSkin?.SetActive(false);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        RegisterEvent((int)EventID.OnUpdateRewardPanelShow, OnUpdateRewardPanelShow);
        // OnAddStar has two handlers: one flies stars and counts up, the other writes the number
        // and refreshes the dot. Spending stars needs only the second.
        RegisterEvent((int)EventID.OnAddStar, OnAddStarAnim);
        RegisterEvent((int)EventID.OnAddStar, OnStarUpdate);
        RegisterEvent((int)EventID.OnUseStar, OnStarUpdate);
        InitData();
        InitShow();
    }

    public void InitData()
    {
        m_BaseCompleteCoin = BASE_COIN;
        var p = Profile;
        // The profile already points at the next level: a currentLevel of 12 means level 11 was
        // finished. Without a profile this gives 1.
        curLevel = (p?.currentLevel ?? 2) - 1;
        p?.analysisData.SetLevelOriginalTotalStar(p.totalStarNum);
    }

    public void InitShow()
    {
        var p = Profile;
        int levelStars = p?.analysisData.level_get_star ?? 0;
        if (m_TextClaim != null) m_TextClaim.text = TDLanguageTable.Get("Level_end_button1");
        SetText(m_TxtLevel, curLevel);
        SetText(m_TxtLevelStarNum, levelStars);
        SetText(m_TxtCurStarNum, p?.starNum ?? 0);
        m_ObjTurntable?.SetActive(curLevel >= DoubleRewardLevel);
        // Puts the caption and zone light in step with the pointer before the sweep begins; the
        // sweep itself waits for RevealStep.
        if (m_ObjTurntable?.activeSelf == true) SetPointerX(POINTER_MIN);
        this.CallWithDelay(() => SetText(m_TxtTotalStarNum, 0), 0.1f);

        // The first title rests 1.1 seconds before it idles, while the second one's arrival at 0.6
        // seconds sets off the reveal.
        Appear(m_TitleAnim1, 0.45f, () => this.CallWithDelay(() => Idle(m_TitleAnim1), 1.1f));
        Appear(m_TitleAnim2, 0.6f, OnTitleAppeared);
        this.CallWithDelay(FlyStarAnim, 0.6f);
    }

    private void OnTitleAppeared()
    {
        Idle(m_TitleAnim2);
        RevealStep();
    }

    // ---- closing ----

    public void SetMaskOpen(bool open) => m_ObjMask?.SetActive(open);

    public void OnClickEvent_Close()
    {
        // Claim button, ad payout, box page and theme page can all end up here; the first call
        // wins and later ones do nothing.
        if (m_Closing) return;
        m_Closing = true;
        // Holds the pointer still while the close animation plays.
        m_SweepPaused = true;
        if (m_CloseAnim == null) CloseSelfPanel();
        else m_CloseAnim.Play(CloseSelfPanel, 0.3f);
    }

    public bool isClosing => m_Closing;

    protected override void OnClose()
    {
        // Set here too, since the panel may be closed without OnClickEvent_Close; callbacks that
        // test it then do nothing.
        m_Closing = true;
        // Uses the field, so closing does not create a request just to cancel it. After this a
        // late ad answer neither pays nor unlocks anything.
        m_Ad?.Cancel();
        m_CloseAnim?.Kill();
        if (pointerRotateAnim != null) StopRoutine(pointerRotateAnim);
        pointerRotateAnim = null;
        // Idle and Wobble loop without end, so this is what stops them.
        for (int i = 0; i < m_Tweens.Count; i++) m_Tweens[i].Kill();
        m_Tweens.Clear();
        (UIMgr.S?.FindPanel((int)UIID.BgPanel) as BgPanel)?.PlayCompleteEffect(false);
        UIMgr.S?.OpenPanel((int)UIID.GamingPanel);
    }

    // ---- helpers ----

    private T Track<T>(T tween) where T : Tween
    {
        m_Tweens.Add(tween);
        return tween;
    }

    private void ClearFlyRoot()
    {
        var root = m_FlyRoot;
        if (root == null) return;
        // Counts down, because recycling can take a child out of the root and shift the ones after
        // it.
        for (int i = root.childCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (child.gameObject.name != "FlyStar") continue;
            // Ends the flight first, so it cannot go on moving a star already handed back.
            Tweens.Kill(child);
            RecycleFlyStar(child);
        }
    }

    /// <summary>A flying star from the word game's star pool (built here only when there is no pool).</summary>
    private Transform NewFlyStar(string name = "FlyStar")
    {
        var parent = m_FlyRoot ?? transform;
        var pooled = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S!.CreateFlyStar(parent) : null;
        if (pooled != null)
        {
            // A pooled star may carry the name of its last flight, and ClearFlyRoot goes by the
            // name.
            pooled.name = name;
            pooled.GetComponent<Game.WordGame.Effects.FlyLoop>()?.Play();
            return pooled.transform;
        }
        return UIBuilder.Node(name).Size(70, 70).With<Image>(img =>
        {
            img.sprite = SpriteLibrary.Get("icon_star");
            img.preserveAspect = true;
            img.raycastTarget = false;
        }).Build(parent).transform;
    }

    private static void RecycleFlyStar(Transform star)
    {
        // The landing callback and the sweep can both reach a star, so one already destroyed is
        // skipped.
        if (!star.IsAlive()) return;
        var mgr = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S : null;
        // Only stars the pool owns go back to it; those built by the fallback in NewFlyStar are
        // destroyed.
        if (mgr?.m_FlyStarPool != null && mgr.m_FlyStarPool.Owns(star.gameObject)) mgr.RecycleFlyStar(star.gameObject, 0f);
        else EngineObject.Destroy(star.gameObject);
    }

    private void Appear(Transform? t, float duration, Action? done)
    {
        if (t == null)
        {
            // A missing transform still runs the callback after the same time, so the steps
            // chained to it, such as the reveal, are not lost.
            if (done != null) this.CallWithDelay(done, duration);
            return;
        }
        t.localScale = Vector3.Zero;
        Track(t.TweenScale(1f, duration).SetEase(Ease.OutBack).OnComplete(done));
    }

    private void Idle(Transform? t)
    {
        if (t == null) return;
        // Swells by 4 percent and back in 0.9 second halves until the tween is killed.
        Track(t.TweenScale(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    private void Wobble(Transform? t)
    {
        if (t == null) return;
        Track(t.TweenLocalRotate(new Vector3(0, 0, 6), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    private void Enter(Button? b, float delay, Action? done)
    {
        // Unlike Appear, a missing button drops the callback as well: without m_BtnBuild the guide
        // page does not open.
        if (b == null) return;
        var t = b.transform;
        // Shrunk at once, so the button stays invisible through its delay.
        t.localScale = Vector3.Zero;
        Track(t.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(done));
    }

    private void Flash(Transform? fx)
    {
        if (fx == null) return;
        fx.gameObject.SetActive(true);
        fx.localScale = new Vector3(0.4f, 0.4f, 1f);
        var g = fx.gameObject.GetComponent<Image>();
        // The previous flash left the image at alpha 0, so it is made opaque again before fading.
        if (g != null) g.color = new Color(g.color.r, g.color.g, g.color.b, 1f);
        Track(fx.TweenScale(1.3f, 0.35f).SetEase(Ease.OutQuad));
        if (g != null) Track(g.TweenFade(0f, 0.35f));
    }

    /// <summary>
    /// Reads back what SetText wrote, in the same invariant format; text that is not a number
    /// counts as 0.
    /// </summary>
    private static int ParseShown(Text t) =>
        int.TryParse(t.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static void SetText(Text? t, int value)
    {
        if (t != null) t.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
