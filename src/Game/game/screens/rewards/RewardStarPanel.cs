/*
 * Offers a star reward for watching an ad, with a second button that leaves for a level instead.
 * Opening the panel fixes the amount from the player's current level, and that same amount is
 * shown and later granted. The ad button hands OnAdPaid to the shared ad request, which is the
 * path to the grant. While a request is pending all three buttons' handlers return at once, and
 * closing the panel cancels it.
 */
using System.Globalization;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.UI;
using Game.Screens.LevelComplete;
using Game.Screens.Building;
using Game.Screens.Widgets;
using Game.State.Analytics;
using Game.State.Profile;
using Game.State.Tables;

namespace Game.Screens.Rewards;

/// <summary>
/// Free stars: one rewarded ad for three times the star reward of the current level box. Its play
/// button leaves the building screen (and the screen below it) for a level.
/// </summary>
public sealed class RewardStarPanel : AbstractPanel
{
    public const string SCENE = "free_star";

    public Button? m_BtnGet;
    public Button? m_BtnPlay;
    public Button? m_BtnClose;
    public Text? m_TextCoinNum;
    public Transform? m_Card;

    public int m_StarNum = 200;
    public string m_FromScene = SCENE;
    public bool m_AdClickFirst = true;

    private RewardAdRequest? m_Ad;

    /// <summary>
    /// Created on first use and then kept. OnClose goes through the field instead, so closing does
    /// not create a request just to cancel it.
    /// </summary>
    public RewardAdRequest adRequest => m_Ad ??= new RewardAdRequest(this);

    protected override void OnUIInit()
    {
        m_BtnGet?.onClick.AddListener(OnBtnAdClick);
        m_BtnPlay?.onClick.AddListener(OnBtnPlayClick);
        m_BtnClose?.onClick.AddListener(OnBtnCloseClick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        int level = PlayerInfoMgr.profile?.currentLevel ?? 1;
        // The level is mapped to its box and the box to a pair of rewards, of which only the stars
        // are used. A box worth 20 stars gives 3 * 20 = 60, shown as "+60". Without a profile,
        // level 1 is used.
        var (_, stars) = TDLevelBoxTable.GetRewardNum(TDLevelBoxTable.GetBoxUnlockedId(level));
        m_StarNum = 3 * stars;
        OnUpdateShow();
        CustomDataAnalysisTools.S!.Reprot_free_star_panel("show");
        CustomDataAnalysisTools.S!.Reprot_s_adscene_show(m_FromScene);
        PanelCloseAnim.PopIn(m_Card);
    }

    public void OnUpdateShow()
    {
        if (m_TextCoinNum != null) m_TextCoinNum.text = "+" + m_StarNum.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBtnAdClick()
    {
        if (adRequest.isPending) return;
        CustomDataAnalysisTools.S!.Reprot_free_star_panel("clickad");
        // The flag goes by reference, so a change made by the request lasts on this panel for the
        // next click. SetButtons is passed along so the request can switch the buttons itself.
        adRequest.PlayOffer(m_FromScene, ref m_AdClickFirst, OnAdPaid, SetButtons);
    }

    private void OnAdPaid()
    {
        PlayerInfoMgr.profile?.AddStar(m_StarNum, m_FromScene);
        // The stars are already added here, so the buttons go dead for the 0.3 s before closing
        // and no further click can start another offer.
        SetButtons(false);
        this.CallWithDelay(CloseSelfPanel, 0.3f);
    }

    public void OnBtnCloseClick()
    {
        if (adRequest.isPending) return;
        CustomDataAnalysisTools.S!.Reprot_free_star_panel("x");
        CloseSelfPanel();
    }

    public void OnBtnPlayClick()
    {
        if (adRequest.isPending) return;
        var ui = UIMgr.S;
        if (ui != null)
        {
            // The building screen is prepared for leaving before it is closed. Without a UI
            // manager both steps are skipped, but the click is still reported and this panel still
            // closes.
            BuildSystemPanel.LeaveForLevel(ui);
            ui.ClosePanelAsUIID((int)UIID.BuildSystemPanel);
        }
        CustomDataAnalysisTools.S!.Reprot_free_star_panel("play");
        CloseSelfPanel();
    }

    private void SetButtons(bool on)
    {
        if (m_BtnGet != null) m_BtnGet.interactable = on;
        if (m_BtnPlay != null) m_BtnPlay.interactable = on;
        if (m_BtnClose != null) m_BtnClose.interactable = on;
    }

    protected override void OnClose() => m_Ad?.Cancel();
}
