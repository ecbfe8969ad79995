using System.Globalization;
using Framework.Core;
using Framework.Resources.Audio;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Sdk.Ads;
using Framework.Core.Singletons;
using Game.State.Analytics;
using Game.State.Building;
using Game.State.Profile;
using Game.State.Tasks;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.Home;

/// <summary>
/// The screen between levels: the level to play and the star balance, the play button, settings, themes,
/// tasks and building. A player who has not finished the first level's guide goes straight into it.
/// </summary>
public sealed class HomePanel : AbstractPanel
{
    /// <summary>Level from which the tasks button shows.</summary>
    public const int TaskButtonLevel = 8;

    /// <summary>Level from which the small building button shows.</summary>
    public const int BuildButtonLevel = 11;

    public Button? m_BtnSet;
    public Button? m_BtnLevel;
    public Button? m_BtnSkin;
    public Button? m_BtnTask;
    public Button? m_BtnBuildSmall;
    public Button? m_BtnBuildBig;
    public GameObject? m_BuildScaleTrans;
    public Transform? m_TransLevelBtnPosNormal;
    public Text? m_TxtLevel;
    public Text? m_TxtStarNum;
    public GameObject? m_Logo;
    public bool m_Cheat;
    public Button? m_BtnCheat;
    public Text? m_InputCheat;

    public bool m_DotActive;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_BtnSet?.onClick.AddListener(OnBtnSetClick);
        m_BtnLevel?.onClick.AddListener(OnBtnLevelClick);
        m_BtnSkin?.onClick.AddListener(OnBtnSkinClick);
        m_BtnTask?.onClick.AddListener(OnBtnTaskClick);
        m_BtnBuildSmall?.onClick.AddListener(OnBtnBuildSmallClick);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        RegisterEvent((int)EventID.OnAddStar, OnStarUpdate);
        RegisterEvent((int)EventID.OnUseStar, OnStarUpdate);
        EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
        UMPMgr.S!.ShowPrivacyOptionsForm();
        if (Prefs.GetInt(GamingPanel.NewPlayerGuideKey, 0) == 0)
        {
            OnBtnLevelClick();
            return;
        }
        var d = PlayerInfoMgr.profile;
        int level = d?.currentLevel ?? 1;
        m_TxtLevel.ShowKey("Level_end_interface", level);
        if (m_TxtStarNum != null) m_TxtStarNum.text = (d?.starNum ?? 0).ToString(CultureInfo.InvariantCulture);
        m_BtnBuildSmall?.gameObject.SetActive(level >= BuildButtonLevel);
        if (m_Logo != null)
        {
            m_Logo.SetActive(true);
            var t = m_Logo.transform;
            t.localScale = System.Numerics.Vector3.Zero;
            t.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
        }
        m_BuildScaleTrans?.SetActive(false);
        m_BtnBuildBig?.gameObject.SetActive(false);
        m_BtnTask?.gameObject.SetActive(level >= TaskButtonLevel);
        if (m_BtnLevel != null && m_TransLevelBtnPosNormal != null) m_BtnLevel.transform.position = m_TransLevelBtnPosNormal.position;
        m_BtnCheat?.gameObject.SetActive(m_Cheat);
        if (m_Cheat)
        {
            if (m_InputCheat != null) m_InputCheat.text = level.ToString(CultureInfo.InvariantCulture);
            // Attached once however often home opens: the action pays out once per press.
            m_BtnCheat?.onClick.RemoveListener(OnCheatClick);
            m_BtnCheat?.onClick.AddListener(OnCheatClick);
        }
        CustomDataAnalysisTools.S!.Reprot_main_panel("show");
        AchievementMgr.S!.CheckAchievementNewDay();
        GameplayMgr.S!.CheckBannerOpen();
        _ = BuildSystemMgr.S;
        if (level >= BuildButtonLevel) UpdateBuildBtnDotShow();
    }

    private void OnStarUpdate(int key, object[] args)
    {
        if (m_TxtStarNum != null) m_TxtStarNum.text = (PlayerInfoMgr.profile?.starNum ?? 0).ToString(CultureInfo.InvariantCulture);
        UpdateBuildBtnDotShow();
    }

    /// <summary>Star cost of the current building part: the building rules' answer unless a test swaps it.</summary>
    public static Func<int>? BuildCostSource { get; set; } = DefaultBuildCost;

    private static int DefaultBuildCost() => BuildSystemMgr.S!.GetBuildSystemCost();

    static HomePanel()
    {
        SingletonRegistry.RegisterStaticReset(static () => BuildCostSource = DefaultBuildCost);
    }

    /// <summary>The building's red dot: the stars held exceed what the current part still lacks.</summary>
    public void UpdateBuildBtnDotShow()
    {
        var d = PlayerInfoMgr.profile;
        var build = d?.buildSystemData;
        m_DotActive = false;
        if (d != null && build != null && !build.IsBuildSystemAllFinish && BuildCostSource != null)
            m_DotActive = d.starNum > BuildCostSource() - build.BuilddSystem_BuildPart_HasCoin;
        m_BtnBuildSmall?.transform.Find("Dot")?.gameObject.SetActive(m_DotActive);
    }

    /// <summary>
    /// Called by the building screen as it closes. Home keeps its building view hidden (the small
    /// button leads to the building screen instead), so there is nothing to redraw.
    /// </summary>
    public void RefreshBuildDisplay()
    {
    }

    public void OnBtnLevelClick()
    {
        if (m_Cheat && m_InputCheat != null && int.TryParse(m_InputCheat.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int lv)
            && lv >= 1 && PlayerInfoMgr.profile is { } d)
            d.currentLevel = lv;
        AudioMgr.S!.PlaySound("click");
        UIMgr.S!.OpenPanel((int)UIID.GamingPanel);
        CloseSelfPanel();
    }

    private void OnBtnSetClick()
    {
        CustomDataAnalysisTools.S!.Reprot_main_panel("click_setting");
        AudioMgr.S!.PlaySound("click");
        UIMgr.S!.OpenPanel((int)UIID.SettingPanel);
    }

    private void OnBtnSkinClick()
    {
        CustomDataAnalysisTools.S!.Reprot_main_panel("click_shop");
        UIMgr.S!.OpenPanel((int)UIID.SkinPanel);
    }

    private void OnBtnTaskClick()
    {
        CustomDataAnalysisTools.S!.Reprot_main_panel("click_quests_Panel");
        UIMgr.S!.OpenPanel((int)UIID.DailyTaskAchievementPanel);
    }

    private void OnBtnBuildSmallClick() => UIMgr.S!.OpenPanel((int)UIID.BuildSystemPanel, false, "home");

    private void OnCheatClick()
    {
        m_InputCheat?.gameObject.SetActive(!m_InputCheat.gameObject.activeSelf);
        PlayerInfoMgr.profile?.AddCoin(1000, "cheat", -1);
        PlayerInfoMgr.profile?.AddStar(500, "cheat");
    }

    public void OnClickEvent_Close() => CloseSelfPanel();
}
