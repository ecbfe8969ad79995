/*
 * Runs the popup that trades a watched ad for coins. Opening it settles the scene name and the
 * amount, then fills the texts. A click passes OnAdPaid and SetButtons to the ad request; the
 * payout shows the gain, credits the profile and closes the panel shortly after. While a request
 * is pending, neither a second click nor the close button has any effect.
 */
using System.Globalization;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.UI;
using Game.Screens.LevelComplete;
using Game.Screens.Widgets;
using Game.State.Analytics;
using Game.State.Profile;

namespace Game.Screens.Rewards;

/// <summary>Free coins: one rewarded ad for 50 coins. Opened with the ad scene that asked for it.</summary>
public sealed class RewardCoinPanel : AbstractPanel
{
    public const string DEFAULT_SCENE = "ad_addcoin";
    public const int DEFAULT_COINS = 50;
    public const int CHEAT_COINS = 10000;

    public Button? m_BtnGet;
    public Button? m_BtnClose;
    public Text? m_TextTip;
    public Text? m_TextCoinNum;
    public Transform? m_Card;

    public int m_CoinNum = DEFAULT_COINS;
    public string m_FromScene = "";
    public bool m_AdClickFirst = true;

    private RewardAdRequest? m_Ad;
    private PanelCloseAnim? m_CloseAnim;

    /// <summary>
    /// Made on first use. OnClose goes through the field instead, so closing an untouched panel
    /// does not create a request just to cancel it.
    /// </summary>
    public RewardAdRequest adRequest => m_Ad ??= new RewardAdRequest(this);

    protected override void OnUIInit()
    {
        m_CloseAnim = new PanelCloseAnim(gameObject.GetComponent<CanvasGroup>(), m_Card);
        m_BtnGet?.onClick.AddListener(OnBtnAdClick);
        m_BtnClose?.onClick.AddListener(OnBtnCloseClick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        // Only a scene named by the caller is reported to analytics; the default is used without a
        // report.
        if (args != null && args.Length > 0 && args[0] != null)
        {
            m_FromScene = Convert.ToString(args[0], CultureInfo.InvariantCulture) ?? DEFAULT_SCENE;
            CustomDataAnalysisTools.S!.Reprot_s_adscene_show(m_FromScene);
        }
        else
        {
            m_FromScene = DEFAULT_SCENE;
        }
        // Must come before OnUpdateShow, which writes the amount into both texts.
        if (RewardOfferAds.isCheat) m_CoinNum = CHEAT_COINS;
        OnUpdateShow();
        PanelCloseAnim.PopIn(m_Card);
    }

    public void OnUpdateShow()
    {
        m_TextTip.ShowKey("Free_coin_description", m_CoinNum);
        if (m_TextCoinNum != null) m_TextCoinNum.text = "+" + m_CoinNum.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBtnAdClick()
    {
        if (adRequest.isPending) return;
        // The flag goes by reference, so a change made during the call is kept for the next click
        // on this panel.
        adRequest.PlayOffer(m_FromScene, ref m_AdClickFirst, OnAdPaid, SetButtons);
    }

    private void OnAdPaid()
    {
        // The panel closes at once; what was won stays on show over the screen beneath.
        CoinGainShow.Play(m_CoinNum);
        // Comes after Play, so CoinGainShow.IsShowing is already true for code that reacts to the
        // gain. Coin counters read a delay of -1 as their default wait.
        PlayerInfoMgr.profile?.AddCoin(m_CoinNum, m_FromScene, -1f);
        // Keeps the player from starting another ad or closing by hand during the 0.3 s before the
        // panel closes itself.
        SetButtons(false);
        this.CallWithDelay(OnBtnCloseClick, 0.3f);
    }

    public void OnBtnCloseClick()
    {
        // The delayed close after a payout passes this check too, so the request must have stopped
        // pending by then.
        if (adRequest.isPending) return;
        if (m_CloseAnim == null) CloseSelfPanel();
        else m_CloseAnim.Play(CloseSelfPanel);
    }

    private void SetButtons(bool on)
    {
        if (m_BtnGet != null) m_BtnGet.interactable = on;
        if (m_BtnClose != null) m_BtnClose.interactable = on;
    }

    protected override void OnClose()
    {
        // The panel can also be closed by other code, so a request still open and a closing
        // animation still running are ended here.
        m_Ad?.Cancel();
        m_CloseAnim?.Kill();
    }
}
