using System.Collections;
using System.Numerics;
using Game.Screens;
using Game.State;
using Platform.Engine;
using Platform.UI;
using Game.Screens.LevelComplete;
using Game.State.Analytics;
using Game.State.Profile;

namespace Game.WordGame;

/// <summary>
/// The bee: from level 11 on it crosses the screen now and then (15 s after the level opens or after the
/// last bee, or at the fourth wrong word); tapping it plays a rewarded ad that pays a free line hint.
/// </summary>
public sealed partial class GamingPanel
{
    public const string BeeAdScene = "ad_bee";
    public const float BeeCoolingSeconds = 15f;
    public const float BeeStepSeconds = 0.025f;

    public RectTransform? m_Bee;
    public Button? m_BtnBee;
    public int beeShowMax = 6;
    public int m_BeeCurShowNum;
    public bool m_AdClickFirst = true;
    public float m_BeePhaseStep = 0.1f;
    public float m_ChangePos_x = 24f;
    public float m_ChangePos_y = 65f;
    public float m_BeeHeight = 100f;
    public float m_Sin;
    public float startPos, endPos;
    public Routine? beeFlyCon;
    public Routine? beeCooling;

    [NonCloned] private RewardAdRequest? m_BeeAd;

    /// <summary>The bee's rewarded ad: locked from the tap until the ad layer answers.</summary>
    public RewardAdRequest beeAdRequest => m_BeeAd ??= new RewardAdRequest(this);

    public bool IsBeeVisible => m_Bee != null && m_Bee.gameObject.activeInHierarchy;

    /// <summary>Binds the bee's button and hides it; called once when the screen is created.</summary>
    public void InitBee()
    {
        if (m_Bee == null) return;
        m_BtnBee ??= m_Bee.gameObject.GetComponent<Button>();
        m_BtnBee?.onClick.AddListener(OnClickEvent_Bee);
        m_Bee.gameObject.SetActive(false);
        // The wrong-word count lives with the screen's feedback; it asks here whether the bee is up and offers it here.
        isBeeVisible = () => IsBeeVisible;
        BeeOffered += OpenBeeEvent;
    }

    private static int CurrentLevel => PlayerInfoMgr.profile?.currentLevel ?? 1;

    public void BeeCoolingReset()
    {
        wordWrongNum = 0;
        m_Bee?.gameObject.SetActive(false);
        // A cooling left running would bring a bee over the finished level.
        if (beeCooling != null) StopRoutine(beeCooling);
        beeCooling = null;
        if (CurrentLevel < Define.OPEN_BEE_LV || isLvFinish)
        {
            if (isLvFinish) StopBeeFlight();
            return;
        }
        beeCooling = StartRoutine(BeeCooling());
    }

    public IEnumerator BeeCooling()
    {
        yield return new WaitForSeconds(BeeCoolingSeconds);
        beeCooling = null;
        OpenBeeEvent();
    }

    public void OpenBeeEvent()
    {
        if (isLvFinish || m_Bee == null) return;
        if (isLineHintActive)
        {
            BeeCoolingReset();
            return;
        }
        wordWrongNum = 0;
        if (IsBeeVisible) return;
        if (m_BeeCurShowNum < beeShowMax)
        {
            StopBeeFlight();
            beeFlyCon = StartRoutine(BeeFlyCon());
            CustomDataAnalysisTools.S!.Reprot_s_adscene_show(BeeAdScene);
        }
        m_BeeCurShowNum++;
    }

    /// <summary>A found answer leaves the wrong-word count as it is.</summary>
    public void ClearWordCheckBeeReset()
    {
    }

    private float ScreenHalfWidth()
    {
        float w = transform is RectTransform rt && rt.rect.width > 0f ? rt.rect.width : LevelScreenMetrics.ReferenceWidth;
        return (int)w / 2;
    }

    public IEnumerator BeeFlyCon()
    {
        var bee = m_Bee!;
        float half = ScreenHalfWidth();
        var wait = new WaitForSeconds(BeeStepSeconds);
        float x = -half - 100f;
        bee.anchoredPosition = new Vector2(x, m_BeeHeight);
        startPos = x;
        bee.gameObject.SetActive(true);
        if (m_BtnBee != null) m_BtnBee.interactable = !beeAdRequest.isPending;
        m_Sin = 0f;
        endPos = -x;
        // The bee is drawn facing left; it turns to face the way it flies.
        bee.localScale = new Vector3(-1f, 1f, 1f);
        while (bee.anchoredPosition.X < endPos)
        {
            m_Sin += m_BeePhaseStep;
            PlaceBee(bee);
            yield return wait;
        }
        x = half + 100f;
        bee.anchoredPosition = new Vector2(x, m_BeeHeight);
        bee.localScale = new Vector3(1f, 1f, 1f);
        startPos = x;
        m_Sin = 0f;
        endPos = -x;
        while (bee.anchoredPosition.X > endPos)
        {
            m_Sin -= m_BeePhaseStep;
            PlaceBee(bee);
            yield return wait;
        }
        beeFlyCon = null;
        BeeCoolingReset();
    }

    private void PlaceBee(RectTransform bee) =>
        bee.anchoredPosition = new Vector2(startPos + m_Sin * m_ChangePos_x, m_ChangePos_y * MathF.Sin(m_Sin) + m_BeeHeight);

    private void StopBeeFlight()
    {
        if (beeFlyCon != null) StopRoutine(beeFlyCon);
        beeFlyCon = null;
    }

    public void OnClickEvent_Bee()
    {
        if (isLineHintActive || isHintEffectActive || isLvFinish) return;
        // From the first tap until the ad answers the bee takes no further tap, so one ad pays once.
        if (beeAdRequest.isPending) return;
        if (m_AdClickFirst)
        {
            m_AdClickFirst = false;
            CustomDataAnalysisTools.S!.Reprot_o_ad_click(BeeAdScene);
        }
        if (!RewardOfferAds.isCheat && !RewardOfferAds.isReady(RewardOfferAds.GROUP))
        {
            RewardOfferAds.ShowNotReady();
            return;
        }
        if (m_BtnBee != null) m_BtnBee.interactable = false;
        beeAdRequest.TryPlay(BeeAdScene, OnBeeRewarded, OnBeeNotRewarded, RewardOfferAds.GROUP);
    }

    private void OnBeeNotRewarded()
    {
        if (m_BtnBee != null) m_BtnBee.interactable = true;
    }

    private void OnBeeRewarded()
    {
        if (m_BtnBee != null) m_BtnBee.interactable = true;
        if (!this.IsAlive() || isLvFinish) return;
        ReportPropUse(PropType.Bee);
        CustomDataAnalysisTools.S!.Reprot_w_asset_update("prop_bee", "get", "1", "1", BeeAdScene);
        ExecuteLineHint();
        StopBeeFlight();
        m_Bee?.gameObject.SetActive(false);
        BeeCoolingReset();
        m_AdClickFirst = true;
    }

    /// <summary>A line hint without an ad; kept for a template that binds it.</summary>
    public void OnBtnBeeHintClick() => ExecuteLineHint();
}
