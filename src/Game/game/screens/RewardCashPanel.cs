/*
 * Runs the screen after a finished level. InitData works out that level, InitShow starts the
 * titles and star flight, and the second title's completion calls RevealStep, which goes on to the
 * box page, the theme page or the ordinary buttons. Rewarded ads go through one shared request,
 * whose isPending blocks the buttons meanwhile; m_DoublePaid, m_BoxTaken and m_Closing keep late
 * answers and repeated taps from paying or closing twice. The exits lead to OnClickEvent_Close,
 * and OnClose stops what still runs and opens the gaming panel. Tweens belong in Track so that
 * OnClose can kill them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources.Audio;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using EventSystem = Framework.Core.EventSystem;

namespace Game.Screens;

/// <summary>
/// The screen between two levels: the finished level, its stars flying over to the total, progress to
/// the next box or theme (with its unlock sequence), and from a configured level a coin reward of 24
/// times the multiplier under a sweeping pointer, paid after a rewarded ad. Closing it always opens the
/// level screen on the next level.
/// </summary>
public sealed class RewardCashPanel : AbstractPanel
{
    public const string AD_SCENE = "ad_gamesuccess";
    public const string BOX_AD_SCENE = "rewarded_box";
    public const int BASE_COIN = 24;
    public const float POINTER_MIN = -370f;
    public const float POINTER_MAX = 370f;
    /// <summary>
    /// The 740-unit bar is not a multiple of 8: from -370, 93 steps lead to 374, just past
    /// POINTER_MAX, and 93 steps back lead to -370 again.
    /// </summary>
    public const float POINTER_STEP = 8f;
    public const float INNER_ZONE = 123f;
    public const float OUTER_ZONE = 260f;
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
    public GameObject?[] m_ObjChoose = new GameObject?[5];
    public GameObject? m_Layout;
    public GameObject? m_CoinContent;
    public Transform? m_FlyRoot;

    // ---- state ----
    public bool m_AdClickFirst = true;
    public bool m_AdClickFirstBox = true;
    public int m_BaseCompleteCoin = BASE_COIN;
    // The amount on show, plus one (0 = none yet).
    [NonCloned] private int m_ShownDoubleCoin;
    public int curLevel;
    public int m_BoxCoin;
    public int m_BoxStar;
    public bool m_DotActive;
    /// <summary>
    /// World position of the star counter's icon, taken once in OnUIInit; added stars fly there.
    /// </summary>
    public Vector3 m_PosStarIcon;
    /// <summary>
    /// Where the pointer stood when the double button was pressed; the payout reads its multiplier
    /// from this spot.
    /// </summary>
    public Vector3 m_ClickPos;

    private Routine? pointerRotateAnim;
    /// <summary>
    /// Holds the pointer still without ending its routine, so the sweep can resume from the same
    /// spot.
    /// </summary>
    private bool m_SweepPaused;
    private bool m_MoveRight = true;
    private Tween? tween2;
    private Tween? m_BoxStarTween;
    private RewardAdRequest? m_Ad;
    private PanelCloseAnim? m_CloseAnim;
    /// <summary>
    /// Set before the multiplied coins are added, so a repeated event pays nothing more.
    /// </summary>
    private bool m_DoublePaid;
    /// <summary>
    /// Shared by the plain and the fivefold box reward: whichever is taken first rules out the
    /// other.
    /// </summary>
    private bool m_BoxTaken;
    private bool m_Closing;
    /// <summary>
    /// Theme index k + 1 from SkinUnlockCheck, read later by SkinUnlockAnim.
    /// </summary>
    private int m_UnlockSkin;
    private LevelProgressBar m_BoxBar;
    private LevelProgressBar m_SkinBar;
    /// <summary>
    /// Finished tweens stay listed until OnClose, which kills and clears the whole list.
    /// </summary>
    private readonly List<Tween> m_Tweens = new();

    /// <summary>Star cost of the building part under construction (the building rules; tests may replace it).</summary>
    public static Func<int>? buildSystemCost = static () => BuildSystemMgr.S?.GetBuildSystemCost() ?? 0;

    /// <summary>Level from which the multiplier is offered (remote setting).</summary>
    public static int DoubleRewardLevel => ClientRemoteConfigMgr.S?.doubleRewardLevel ?? 9;

    /// <summary>
    /// Created on first use. OnClose reads m_Ad directly, so closing does not create a request just
    /// to cancel it.
    /// </summary>
    public RewardAdRequest adRequest => m_Ad ??= new RewardAdRequest(this);

    public bool isSweeping => pointerRotateAnim != null && !m_SweepPaused;

    public LevelProgressBar boxBar => m_BoxBar;

    public LevelProgressBar skinBar => m_SkinBar;

    private static GameData? Profile => PlayerInfoMgr.profile;

    // ---- multiplier ----

    /// <summary>×5 in the middle, ×3 either side, ×2 at the ends.</summary>
    public static int GetRewardMultipleAt(float x)
    {
        // The bar is symmetric and the limits belong to the higher zone: 123 still gives 5 and 260
        // still gives 3. With 24 base coins the three zones pay 120, 72 and 48.
        float d = MathF.Abs(x);
        if (d <= INNER_ZONE) return 5;
        if (d <= OUTER_ZONE) return 3;
        return 2;
    }

    /// <summary>The zone light (0 to 4, left to right) under the pointer.</summary>
    public static int LightIndexAt(float x)
    {
        // Unlike the multiplier this tells left from right: -200 lights zone 1 and 200 lights zone
        // 3, though both are worth ×3.
        if (x <= -OUTER_ZONE) return 0;
        if (x <= -INNER_ZONE) return 1;
        if (x <= INNER_ZONE) return 2;
        if (x <= OUTER_ZONE) return 3;
        return 4;
    }

    /// <summary>
    /// Without a pointer the position counts as 0, the middle of the bar.
    /// </summary>
    public int GetRewardMultiple() => GetRewardMultipleAt(m_ImagePointer?.localPosition.X ?? 0f);

    public float pointerX => m_ImagePointer?.localPosition.X ?? 0f;

    /// <summary>Puts the pointer somewhere on the bar (tests and the developer panel stop it there).</summary>
    public void SetPointerX(float x)
    {
        if (m_ImagePointer == null) return;
        var p = m_ImagePointer.localPosition;
        m_ImagePointer.localPosition = new Vector3(x, p.Y, p.Z);
        // Caption and lights follow from the position, so moving the pointer by any other way
        // would leave them stale.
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
        // Read here, before an unlock page can hide the star counter.
        m_PosStarIcon = m_TransCurStarIcon?.position ?? Vector3.Zero;
        // What depends on the level starts hidden; InitShow and RevealStep switch on the parts
        // that apply.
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
        // OnAddStar has two handlers. The animation takes its starting number from the text that
        // OnStarUpdate overwrites, so the order in which they run decides where the count begins.
        RegisterEvent((int)EventID.OnAddStar, OnAddStarAnim);
        RegisterEvent((int)EventID.OnAddStar, OnStarUpdate);
        RegisterEvent((int)EventID.OnUseStar, OnStarUpdate);
        // Data comes first: InitShow needs curLevel, and placing the pointer needs the base coins
        // for the caption.
        InitData();
        InitShow();
    }

    public void InitData()
    {
        m_BaseCompleteCoin = BASE_COIN;
        var p = Profile;
        // The profile's level counts as the one to play next, so the finished one is one lower: 12
        // in the profile gives 11 here. Without a profile the result is 1.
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
        // Starts at the left end, so the caption first reads +48 with the base of 24. RevealStep
        // starts the actual sweep later.
        if (m_ObjTurntable?.activeSelf == true) SetPointerX(POINTER_MIN);
        // This reset comes well before the count-up, which starts 0.9 s after opening (FlyStarAnim
        // at 0.6 s plus its own 0.3 s delay), so it does not wipe a running count.
        this.CallWithDelay(() => SetText(m_TxtTotalStarNum, 0), 0.1f);

        Appear(m_TitleAnim1, 0.45f, () => this.CallWithDelay(() => Idle(m_TitleAnim1), 1.1f));
        // The rest of the screen hangs on this callback. Appear also calls it when the title is
        // missing, so the reveal still happens.
        Appear(m_TitleAnim2, 0.6f, OnTitleAppeared);
        this.CallWithDelay(FlyStarAnim, 0.6f);
    }

    private void OnTitleAppeared()
    {
        Idle(m_TitleAnim2);
        RevealStep();
    }

    // ---- the reveal ----

    private void RevealStep()
    {
        // Both checks run whichever row is shown, because they also store the bars, the box reward
        // and the theme index that the unlock routines read.
        var (skinNext, skinReached) = SkinUnlockCheck();
        var (boxNext, boxReached) = BoxUnlockCheck();
        // One row always shows what comes next; when the box and the theme come on the same level the box row does.
        m_ObjSkin?.SetActive(skinNext < boxNext);
        // A tie goes to the box: with both due at level 20, the theme test 20 < 20 fails and this
        // one holds.
        m_ObjBox?.SetActive(boxNext <= skinNext);

        // A zero span is never reached, so only one of the two can be; each ends the screen.
        if (boxReached)
        {
            m_ObjMask?.SetActive(true);
            // The ordinary buttons stay hidden on this path, so the player leaves through the box
            // page's own two buttons.
            StartRoutine(BoxUnlockAnim());
            return;
        }
        if (skinReached)
        {
            m_ObjMask?.SetActive(true);
            // This sequence has no button to wait for; it closes the screen itself when it ends.
            StartRoutine(SkinUnlockAnim());
            return;
        }

        bool offer = curLevel >= DoubleRewardLevel;
        m_ObjTurntable2?.SetActive(offer);
        if (offer) pointerRotateAnim = StartRoutine(PointerRotateAnim());
        m_BtnDouble?.gameObject.SetActive(offer);
        m_BtnContinue?.gameObject.SetActive(true);
        m_BtnBuild?.gameObject.SetActive(curLevel > 10);
        // Sets m_DotActive, which the report at the end of this method sends, so it has to run
        // before that.
        UpdateBuildBtnDotShow();

        if (!offer)
        {
            Enter(m_BtnContinue, 0.8f, () =>
            {
                // The pulse starts after the entry has finished, since both drive the button's
                // scale and would fight over it.
                var pulse = m_BtnContinue?.gameObject.GetComponent<TweenScale>();
                if (pulse != null) pulse.enabled = true;
            });
        }
        else
        {
            // With an offer the ad button comes in first and the plain continue button 0.2 s
            // later.
            Enter(m_BtnDouble, 1.0f, null);
            Enter(m_BtnContinue, 1.2f, null);
        }
        if (curLevel >= BUILD_LEVEL)
        {
            Enter(m_BtnBuild, 1.4f, () =>
            {
                // The guide page belongs to level 11 alone; from level 12 on the build button
                // enters without it.
                if (curLevel != BUILD_LEVEL) return;
                m_ObjGuideBuildBtnPage?.SetActive(true);
                CustomDataAnalysisTools.S?.Report_c_guide(19);
            });
        }
        if (offer) CustomDataAnalysisTools.S?.Reprot_s_adscene_show(AD_SCENE);
        if (curLevel >= BUILD_LEVEL) CustomDataAnalysisTools.S?.Reprot_restore_icon("show", m_DotActive ? "1" : "0");
    }

    public (int next, bool reached) BoxUnlockCheck()
    {
        int id = TDLevelBoxTable.GetBoxUnlockedId(curLevel);
        int otherPrev = TDThemesConfigTable.GetUnlockLevel(UnlockSkinIndex(curLevel));
        // The bar runs from the unlock level of box id to that of box id + 1; the theme side's
        // level goes in as the other previous unlock.
        m_BoxBar = LevelProgressBar.Of(curLevel, TDLevelBoxTable.GetUnlockLevel(id), TDLevelBoxTable.GetUnlockLevel(id + 1), otherPrev);
        ShowBar(m_BoxBar, m_ImgSlideBox, m_TxtBoxSlider);
        // The reward belongs to the box just reached, id + 1. When the bar is not full, m_BoxCoin
        // and m_BoxStar keep their former values.
        if (m_BoxBar.reached) (m_BoxCoin, m_BoxStar) = TDLevelBoxTable.GetRewardNum(id + 1);
        return (m_BoxBar.next, m_BoxBar.reached);
    }

    public (int next, bool reached) SkinUnlockCheck()
    {
        // Asks for the level before the finished one, so that a theme due on curLevel itself still
        // counts as the next one, k + 1.
        int k = UnlockSkinIndex(curLevel - 1);
        // Theme numbers run up to count inclusive: with 6 themes, k = 5 still leads to theme 6,
        // while k = 6 leaves nothing to unlock and returns before m_UnlockSkin or the row is
        // touched.
        if (k + 1 > TDThemesConfigTable.count)
        {
            m_SkinBar = LevelProgressBar.None;
            return (m_SkinBar.next, false);
        }
        int otherPrev = TDLevelBoxTable.GetUnlockLevel(TDLevelBoxTable.GetBoxUnlockedId(curLevel));
        m_SkinBar = LevelProgressBar.Of(curLevel, TDThemesConfigTable.GetUnlockLevel(k), TDThemesConfigTable.GetUnlockLevel(k + 1), otherPrev);
        m_UnlockSkin = k + 1;
        // The swatch of the coming theme; SkinUnlockAnim copies this colour to the unlock page.
        if (m_ImgSkin != null) m_ImgSkin.color = ThemeSwatch.Of(k + 1);
        ShowBar(m_SkinBar, m_ImgSlideSkin, m_TxtSkinSlider);
        return (m_SkinBar.next, m_SkinBar.reached);
    }

    private static int UnlockSkinIndex(int level) => ThemeManager.S?.GetUnlockSkinIndex(level) ?? 1;

    private void ShowBar(LevelProgressBar bar, Image? fill, Text? text)
    {
        if (text != null) text.text = bar.text;
        if (fill == null) return;
        fill.fillAmount = 0f;
        // Without a span to fill, the bar is shown full at once instead of being animated.
        if (!bar.hasBar)
        {
            fill.fillAmount = 1f;
            return;
        }
        float to = bar.fill;
        // A longer fill takes longer: a half-full bar runs 0.5 s (0.5 * 0.4 + 0.3) and a full one
        // 0.7 s.
        Track(fill.TweenFillAmount(to, to * 0.4f + 0.3f).SetEase(Ease.Linear));
    }

    // ---- the earned stars ----

    public void FlyStarAnim()
    {
        int levelStars = Profile?.analysisData.level_get_star ?? 0;
        var begin = m_TransFlyStarBegin;
        var end = m_TransFlyStarEnd;
        if (begin != null && end != null)
        {
            // Nine stars fly however many were earned; the counters below carry the real number.
            // They land 0.08 s apart, from 0.3 s to 0.94 s, and the sweep-up follows at 1.22 s.
            for (int i = 0; i < 9; i++)
            {
                var star = NewFlyStar();
                star.position = begin.position;
                var s = star;
                Track(s.TweenMove(end.position, 0.3f).SetEase(Ease.InQuad).SetDelay(i * 0.08f).OnComplete(() =>
                {
                    AudioMgr.S?.PlaySoundShoot("BuildCoinFly");
                    Flash(m_FxStar2);
                    RecycleFlyStar(s);
                }));
            }
            // Whatever has not landed by then is swept away, so no star is ever left on the screen.
            this.CallWithDelay(ClearFlyRoot, 9 * 0.08f + 0.3f + 0.2f);
        }
        if (m_TxtTotalStarNum != null)
        {
            int shown = 0;
            var t = m_TxtTotalStarNum;
            // Counts up to this level's stars, and the 0.3 s delay lets the count begin as the
            // first flying star lands.
            Track(Tweens.To(() => shown, v => { shown = v; SetText(t, v); }, levelStars, 1f).SetEase(Ease.OutQuad).SetDelay(0.3f));
        }
        if (m_TxtLevelStarNum != null)
        {
            int left = levelStars;
            var t = m_TxtLevelStarNum;
            // The mirror of the count above: the level's own number runs down to 0 and its group
            // then slides to x = 250.
            Track(Tweens.To(() => left, v => { left = v; SetText(t, v); }, 0, 1f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                if (m_TransLevelStar is RectTransform rt)
                {
                    Track(Tweens.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), 250f, 0.2f));
                    // Emptied, the group would read "0" beside the stars just earned: it fades out as it goes.
                    var group = rt.gameObject.GetComponent<CanvasGroup>();
                    if (group != null) Track(Tweens.To(() => group.alpha, a => group.alpha = a, 0f, 0.2f));
                }
            }));
        }
    }

    // ---- the multiplier ----

    private IEnumerator PointerRotateAnim()
    {
        m_MoveRight = true;
        SetPointerX(POINTER_MIN);
        var step = new WaitForSeconds(0.01f);
        while (true)
        {
            // The wait comes before the pause check, so a paused sweep still yields on each turn
            // instead of spinning.
            yield return step;
            if (m_SweepPaused) continue;
            float x = pointerX;
            if (m_MoveRight)
            {
                // The limit is tested before the step, so the pointer may end up past it. The turn
                // itself takes one round in which the pointer rests.
                if (x < POINTER_MAX) x += POINTER_STEP;
                else m_MoveRight = false;
            }
            else
            {
                if (x > POINTER_MIN) x -= POINTER_STEP;
                else m_MoveRight = true;
            }
            SetPointerX(x);
        }
    }

    private void RefreshMultiplierShow()
    {
        if (m_TextDoubleCoinNum != null)
        {
            // The pointer moves every step but the amount only changes between zones: build the
            // caption only then, so the sweep makes no garbage.
            int shown = m_BaseCompleteCoin * GetRewardMultiple();
            // The stored value is the amount plus one, so 48 is kept as 49 and an amount of 0
            // still differs from the initial 0.
            if (shown + 1 != m_ShownDoubleCoin)
            {
                m_ShownDoubleCoin = shown + 1;
                m_TextDoubleCoinNum.text = DoubleCoinCaption(shown);
            }
        }
        // Runs even when the amount is unchanged: a jump from -200 to 200 keeps +72 but has to
        // move the light from zone 1 to zone 3.
        UpdateLightPoint();
    }

    // The sweep passes the same few amounts back and forth; each caption is built once.
    [NonCloned] private Dictionary<int, string>? m_DoubleCoinCaptions;

    private string DoubleCoinCaption(int amount)
    {
        m_DoubleCoinCaptions ??= new Dictionary<int, string>();
        if (!m_DoubleCoinCaptions.TryGetValue(amount, out var caption))
        {
            caption = "+" + amount.ToString(CultureInfo.InvariantCulture);
            // The base amount is a public field and could vary, so the cache stops at 16 entries;
            // further captions are built anew on each request.
            if (m_DoubleCoinCaptions.Count < 16) m_DoubleCoinCaptions[amount] = caption;
        }
        return caption;
    }

    public void UpdateLightPoint()
    {
        int lit = LightIndexAt(pointerX);
        for (int i = 0; i < m_ObjChoose.Length; i++) m_ObjChoose[i]?.SetActive(i == lit);
    }

    public void OnBtnIsDoubled()
    {
        if (m_Closing || m_DoublePaid || adRequest.isPending) return;
        // Leaves before anything has changed: the sweep goes on and the button can be pressed
        // again.
        if (!RewardOfferAds.isCheat && !RewardOfferAds.isReady(RewardOfferAds.GROUP))
        {
            RewardOfferAds.ShowNotReady();
            return;
        }
        m_ObjMask?.SetActive(true);
        // Position and pause are taken before the ad starts, so the zone the player stopped in is
        // the one that pays.
        m_ClickPos = m_ImagePointer?.localPosition ?? Vector3.Zero;
        m_SweepPaused = true;
        SetPointerX(m_ClickPos.X);
        if (m_AdClickFirst)
        {
            m_AdClickFirst = false;
            CustomDataAnalysisTools.S?.Reprot_o_ad_click(AD_SCENE);
        }
        // Success does not pay here but sends the event, and OnUpdateRewardPanelShow does the
        // paying. Any other outcome goes to OnDoubleNotPaid.
        adRequest.TryPlay(AD_SCENE, () => EventSystem.S.Send((int)EventID.OnUpdateRewardPanelShow), OnDoubleNotPaid);
    }

    // A failed, skipped or unanswered ad: the screen is usable again and the sweep goes on where it stopped.
    private void OnDoubleNotPaid()
    {
        // An answer that comes during closing must not lift the mask or restart the sweep.
        if (m_Closing) return;
        m_ObjMask?.SetActive(false);
        m_SweepPaused = false;
    }

    public void OnUpdateRewardPanelShow(int key, object[] args)
    {
        if (m_DoublePaid || m_Closing) return;
        m_DoublePaid = true;
        // The multiplier is read from the pointer, so the pointer goes back to the pressed spot
        // first. Stopped at x = 50 it gives 24 * 5 = 120 coins.
        if (m_ImagePointer != null) SetPointerX(m_ClickPos.X);
        m_ObjMask?.SetActive(true);
        int coins = m_BaseCompleteCoin * GetRewardMultiple();
        if (m_TextDoubleCoinNum != null) m_TextDoubleCoinNum.text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        Profile?.AddCoin(coins, AD_SCENE, -1f);
        // The amount stays readable for 2 s. A tap on continue can close sooner; the delayed call
        // then returns at the m_Closing check.
        this.CallWithDelay(OnClickEvent_Close, 2f);
    }

    public void OnBtnClaimClick()
    {
        // Leaving pays no coins. It is refused while an ad is pending, so the screen does not
        // close before the answer arrives.
        if (m_Closing || adRequest.isPending) return;
        m_ObjMask?.SetActive(true);
        OnClickEvent_Close();
    }

    // ---- the box page ----

    private IEnumerator BoxUnlockAnim()
    {
        // The numbers are written during the first second, while the box page is still hidden.
        SetText(m_TextBoxCoinNum, m_BoxCoin);
        SetText(m_TextBoxStarNum, m_BoxStar);
        yield return new WaitForSeconds(1f);
        m_BoxUnlockPanel?.SetActive(true);
        m_Layout?.SetActive(false);
        m_TransCurStar?.gameObject.SetActive(false);
        // The usual star counter has just been hidden, so the page's own copy needs the current
        // total.
        SetText(m_TxtBoxCurStarNum, Profile?.starNum ?? 0);
        Appear(m_BoxPanelTitleAnim, 0.45f, () => Idle(m_BoxPanelTitleAnim));
        Appear(m_BoxPanelBoxAnim, 0.6f, () => Wobble(m_BoxPanelBoxAnim));
        // Outlasts both entries (0.45 s and 0.6 s), so the sound and the ad report come once the
        // page stands.
        yield return new WaitForSeconds(1.2f);
        AudioMgr.S?.PlaySoundShoot("OpenPanel");
        CustomDataAnalysisTools.S?.Reprot_s_adscene_show(BOX_AD_SCENE);
    }

    public void OnBtnBoxContinue()
    {
        if (m_BoxTaken || m_Closing || adRequest.isPending) return;
        // Marked as taken before paying, so a second tap during the closing delay adds nothing.
        m_BoxTaken = true;
        var p = Profile;
        p?.AddCoin(m_BoxCoin, "rewardedbox", -1f);
        p?.AddStar(m_BoxStar, "rewardedbox");
        CloseBoxPage();
    }

    public void OnBtnBoxIsDoubled()
    {
        if (m_BoxTaken || m_Closing || adRequest.isPending) return;
        if (!RewardOfferAds.isCheat && !RewardOfferAds.isReady(RewardOfferAds.GROUP))
        {
            RewardOfferAds.ShowNotReady();
            return;
        }
        if (m_AdClickFirstBox)
        {
            m_AdClickFirstBox = false;
            CustomDataAnalysisTools.S?.Reprot_o_ad_click(BOX_AD_SCENE);
        }
        // Both buttons are off while the ad runs; the failure callback turns them back on so that
        // the player can still take the plain reward.
        SetBoxButtons(false);
        adRequest.TryPlay(BOX_AD_SCENE, () =>
        {
            // Checked again because the answer comes later, when the reward may be taken or the
            // screen closing.
            if (m_BoxTaken || m_Closing) return;
            m_BoxTaken = true;
            var p = Profile;
            // Coins and stars are both paid fivefold: a box of 20 coins and 2 stars gives 100 and
            // 10.
            p?.AddCoin(m_BoxCoin * 5, "rewardedbox_AD", -1f);
            p?.AddStar(m_BoxStar * 5, "rewardedbox_AD");
            CloseBoxPage();
        }, () => SetBoxButtons(true));
    }

    public void CloseBoxPage()
    {
        SetBoxButtons(false);
        this.CallWithDelay(OnClickEvent_Close, 1.5f);
    }

    private void SetBoxButtons(bool on)
    {
        // Switches the component, not the object, so the buttons stay visible while they are off.
        if (m_BtnBoxDouble != null) m_BtnBoxDouble.enabled = on;
        if (m_BtnBoxContinue != null) m_BtnBoxContinue.enabled = on;
    }

    // ---- the theme page ----

    private IEnumerator SkinUnlockAnim()
    {
        // The sequence takes 4.5 s from here to the close: waits of 1, 1, 2 and 0.5 s.
        m_CoinContent?.SetActive(false);
        m_TransCurStar?.gameObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        if (m_ImgSkinNew != null && m_ImgSkin != null) m_ImgSkinNew.color = m_ImgSkin.color;
        m_SkinUnlockPanel?.SetActive(true);
        Appear(m_SkinUnlockPanel?.transform, 0.4f, null);
        yield return new WaitForSeconds(1f);
        // The theme this level reached, not the one after whatever skin the player picked.
        var themes = ThemeManager.S;
        themes?.SkinUpdate(m_UnlockSkin);
        // Read back after SkinUpdate, so the reports name the theme the manager now holds; without
        // a manager it is the reached one.
        string n = (themes?.currentSkin ?? m_UnlockSkin).ToString(CultureInfo.InvariantCulture);
        CustomDataAnalysisTools.S?.Reprot_skin_buy_used("skin_bg_" + n, "get", "unlock_level");
        CustomDataAnalysisTools.S?.Reprot_skin_buy_used("skin_bg_" + n, "used", "auto");
        m_Layout?.SetActive(false);
        yield return new WaitForSeconds(2f);
        var group = m_SkinUnlockPanel?.GetComponent<CanvasGroup>();
        if (group != null) Track(group.TweenFade(0f, 0.2f));
        if (m_SkinUnlockPanel != null) Track(m_SkinUnlockPanel.transform.TweenScale(1.15f, 0.2f));
        // Longer than the 0.2 s fade and growth, so both finish before the closing animation
        // begins.
        yield return new WaitForSeconds(0.5f);
        OnClickEvent_Close();
    }

    /// <summary>The theme the unlock sequence applies.</summary>
    public int unlockSkin => m_UnlockSkin;

    // ---- building ----

    public void OnBtnBuildClick()
    {
        if (m_Closing || adRequest.isPending) return;
        // Opens on top without closing this screen, which therefore still hears star events while
        // the player builds.
        UIMgr.S?.OpenPanel((int)UIID.BuildSystemPanel, false, "game");
        (UIMgr.S?.FindPanel((int)UIID.BgPanel) as BgPanel)?.ShowHideComboFx(false);
        CustomDataAnalysisTools.S?.Reprot_restore_icon("click", m_DotActive ? "1" : "0");
    }

    public void OnBtnGuideBuildBtnClick()
    {
        if (m_Closing || adRequest.isPending) return;
        UIMgr.S?.OpenPanel((int)UIID.BuildSystemPanel, true, "game");
        (UIMgr.S?.FindPanel((int)UIID.BgPanel) as BgPanel)?.ShowHideComboFx(false);
        // Hidden once used, so the guide does not lie over this screen when the player comes back.
        m_ObjGuideBuildBtnPage?.SetActive(false);
        CustomDataAnalysisTools.S?.Reprot_restore_icon("click", m_DotActive ? "1" : "0");
    }

    public void UpdateBuildBtnDotShow()
    {
        var p = Profile;
        var build = p?.buildSystemData;
        var cost = buildSystemCost;
        // The dot needs strictly more stars than the part still lacks: at cost 10 with 4 paid in,
        // 6 stars show no dot and 7 do. The cost is not asked for without a profile and building
        // data.
        m_DotActive = p != null && build != null && cost != null
            && p.starNum > cost() - build.BuilddSystem_BuildPart_HasCoin && !build.IsBuildSystemAllFinish;
        m_BtnBuild?.transform.Find("Dot")?.gameObject.SetActive(m_DotActive);
    }

    // ---- stars while open ----

    public void OnAddStarAnim(int key, object[] args)
    {
        // No flight while the building panel exists; OnStarUpdate still corrects the number.
        if (UIMgr.S?.FindPanel((int)UIID.BuildSystemPanel) != null) return;
        int stars = Profile?.starNum ?? 0;
        // An older count would write to the same text, so it ends first and the new one carries on
        // from the number shown.
        tween2?.Kill();
        if (m_TxtCurStarNum != null)
        {
            var t = m_TxtCurStarNum;
            int shown = ParseShown(t);
            tween2 = Track(Tweens.To(() => shown, v => { shown = v; SetText(t, v); }, stars, 0.8f).SetEase(Ease.OutQuad).SetDelay(1f));
        }
        if (m_BoxUnlockPanel?.activeSelf == true && m_TxtBoxCurStarNum != null)
        {
            var t = m_TxtBoxCurStarNum;
            int shown = ParseShown(t);
            m_BoxStarTween?.Kill();
            m_BoxStarTween = Track(Tweens.To(() => shown, v => { shown = v; SetText(t, v); }, stars, 0.8f).SetEase(Ease.OutQuad).SetDelay(1.1f));
        }
        for (int i = 0; i < 10; i++)
        {
            // The different name keeps these stars out of ClearFlyRoot, which sweeps those named
            // exactly FlyStar.
            var star = NewFlyStar("FlyStarAdded");
            star.localPosition = Vector3.Zero;
            var s = star;
            var start = s.position;
            float a = (float)(Tweens.Random.NextDouble() * Math.PI * 2);
            // The square root spreads the stars evenly over a disc of radius 180 instead of
            // crowding them at its centre: a random 0.25 gives a distance of 90, not 45.
            float r = MathF.Sqrt((float)Tweens.Random.NextDouble()) * 180f;
            var spread = new Vector3(start.X + MathF.Cos(a) * r, start.Y + MathF.Sin(a) * r, 1f);
            Track(Tweens.Sequence()
                .Append(s.TweenMove(spread, 0.3f).SetEase(Ease.OutQuad).SetDelay(0.05f + (float)Tweens.Random.NextDouble() * 0.2f))
                .Append(s.TweenMove(m_PosStarIcon, 0.7f).SetEase(Ease.InQuad))
                .OnComplete(() => RecycleFlyStar(s)));
        }
        this.CallWithDelay(() =>
        {
            if (m_TransLevelStarIcon != null)
            {
                var icon = m_TransLevelStarIcon;
                // Back to full size first, so a punch that starts during an earlier one does not
                // build on a distorted scale.
                icon.localScale = Vector3.One;
                Track(icon.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 10, 1f).OnComplete(() => icon.localScale = Vector3.One));
            }
            Flash(m_FxStar);
        }, 1f);
    }

    public void OnStarUpdate(int key, object[] args)
    {
        SetText(m_TxtCurStarNum, Profile?.starNum ?? 0);
        // The dot compares the star total with the cost, so it changes with stars gained and spent
        // alike.
        UpdateBuildBtnDotShow();
    }

    // ---- closing ----

    public void SetMaskOpen(bool open) => m_ObjMask?.SetActive(open);

    public void OnClickEvent_Close()
    {
        if (m_Closing) return;
        // Several closes can overlap, such as a delayed one and a tap; the first sets this flag
        // and the others return above.
        m_Closing = true;
        m_SweepPaused = true;
        if (m_CloseAnim == null) CloseSelfPanel();
        else m_CloseAnim.Play(CloseSelfPanel, 0.3f);
    }

    public bool isClosing => m_Closing;

    protected override void OnClose()
    {
        // Set here too because the panel can be closed without OnClickEvent_Close, and set before
        // the cancel so that a late paying callback finds it.
        m_Closing = true;
        m_Ad?.Cancel();
        m_CloseAnim?.Kill();
        if (pointerRotateAnim != null) StopRoutine(pointerRotateAnim);
        pointerRotateAnim = null;
        // This also ends the endless loops of Idle and Wobble, which have no other stop.
        for (int i = 0; i < m_Tweens.Count; i++) m_Tweens[i].Kill();
        m_Tweens.Clear();
        (UIMgr.S?.FindPanel((int)UIID.BgPanel) as BgPanel)?.PlayCompleteEffect(false);
        // Opened here rather than in the button handlers, so whichever path closed the panel leads
        // on to the next level.
        UIMgr.S?.OpenPanel((int)UIID.GamingPanel);
    }

    // ---- helpers ----

    private T Track<T>(T tween) where T : Tween
    {
        // Returns the tween in its own type, so a call can be wrapped around a finished chain and
        // its result kept.
        m_Tweens.Add(tween);
        return tween;
    }

    private void ClearFlyRoot()
    {
        var root = m_FlyRoot;
        if (root == null) return;
        // Runs backwards because recycling may take the child out of the root and shift the ones
        // after it.
        for (int i = root.childCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (child.gameObject.name != "FlyStar") continue;
            // The star's tweens end before it is given back; otherwise they could go on moving a
            // star already in use elsewhere.
            Tweens.Kill(child);
            RecycleFlyStar(child);
        }
    }

    /// <summary>A flying star from the word game's star pool (built here only when there is no pool).</summary>
    private Transform NewFlyStar(string name = "FlyStar")
    {
        var parent = m_FlyRoot ?? transform;
        var pooled = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S?.CreateFlyStar(parent) : null;
        if (pooled != null)
        {
            // Named at each hand-out, since a pooled star may still carry the name from its last
            // flight and ClearFlyRoot goes by it.
            pooled.name = name;
            pooled.GetComponent<Game.WordGame.FlyLoop>()?.Play();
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
        // The star may already be gone when a late completion calls this.
        if (!star.IsAlive()) return;
        var mgr = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S : null;
        // Stars go back to the pool that owns them; one built by the fallback in NewFlyStar is
        // destroyed.
        if (mgr?.m_FlyStarPool != null && mgr.m_FlyStarPool.Owns(star.gameObject)) mgr.RecycleFlyStar(star.gameObject, 0f);
        else EngineObject.Destroy(star.gameObject);
    }

    private void Appear(Transform? t, float duration, Action? done)
    {
        // A missing object still calls done after the same time, so a sequence waiting for it does
        // not stall.
        if (t == null)
        {
            if (done != null) this.CallWithDelay(done, duration);
            return;
        }
        t.localScale = Vector3.Zero;
        Track(t.TweenScale(1f, duration).SetEase(Ease.OutBack).OnComplete(done));
    }

    private void Idle(Transform? t)
    {
        if (t == null) return;
        // Swings between the present scale and 1.04 without end, so it should start after the
        // entry has reached full size.
        Track(t.TweenScale(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    private void Wobble(Transform? t)
    {
        if (t == null) return;
        Track(t.TweenLocalRotate(new Vector3(0, 0, 6), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    private void Enter(Button? b, float delay, Action? done)
    {
        // Unlike Appear, a missing button drops done as well; without a build button the guide
        // page would not open.
        if (b == null) return;
        var t = b.transform;
        t.localScale = Vector3.Zero;
        Track(t.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(done));
    }

    private void Flash(Transform? fx)
    {
        if (fx == null) return;
        fx.gameObject.SetActive(true);
        // Scale and alpha are reset on each call, because the previous flash left the effect
        // enlarged and fully faded.
        fx.localScale = new Vector3(0.4f, 0.4f, 1f);
        var g = fx.gameObject.GetComponent<Image>();
        if (g != null) g.color = new Color(g.color.r, g.color.g, g.color.b, 1f);
        Track(fx.TweenScale(1.3f, 0.35f).SetEase(Ease.OutQuad));
        if (g != null) Track(g.TweenFade(0f, 0.35f));
    }

    /// <summary>
    /// Reads back what SetText wrote, in the same invariant format; text that is not a whole number
    /// counts as 0.
    /// </summary>
    private static int ParseShown(Text t) =>
        int.TryParse(t.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static void SetText(Text? t, int value)
    {
        if (t != null) t.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
