/*
 * Runs the settings card: the sound switch, privacy page, support address, version text and the
 * way home. OnUIInit sets the switch from the audio manager and wires the buttons, and OnPanelOpen
 * fills the version and plays the entry animation. Both the close button and the home button leave
 * through OnClickClose, which lets the closing animation finish before the panel goes. Going home
 * also cleans up the running level when there is one.
 */
using Framework.Core;
using Framework.Resources.Audio;
using Framework.UI;
using Framework.UI.Panels;
using Game.State;
using Game.WordGame;
using Platform.Android;
using Platform.Engine;
using Platform.UI;
using EventSystem = Framework.Core.Events.EventSystem;
using Framework.Resources.Localisation;
using Game.Screens.Widgets;
using Game.State.Analytics;
using Game.State.Profile;

namespace Game.Screens.Settings;

/// <summary>
/// Settings: one switch for sound and music, the version, the privacy page, the support address and a
/// way home from a running level. It leaves through its closing animation, taking no input meanwhile.
/// </summary>
public sealed class SettingPanel : AbstractPanel
{
    public const string MAIL_COPIED = "ShowMsg_Mail_Copied";

    public Toggle? m_TogBtnSound;
    public Button? m_BtnClose;
    public Button? m_BtnPrivacy;
    public Button? m_BtnGo;
    public Button? m_BtnMail;
    public GameObject? m_MailPop;
    public Button? m_BtnMailPopClose;
    public Button? m_BtnHome;
    public Text? m_TxtVersion;
    public Text? m_TxtSoundState;
    public Transform? m_Card;

    /// <summary>Deployment settings: where the privacy policy lives and where players write to.</summary>
    public static string PrivacyUrl { get; set; } = "https://quenmora.example/privacy";

    public static string SupportMail { get; set; } = "support@quenmora.example";

    /// <summary>
    /// Created in OnUIInit from the panel's canvas group and card. Until then OnClickClose closes
    /// directly, without an animation.
    /// </summary>
    private PanelCloseAnim? m_CloseAnim;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseAnim = new PanelCloseAnim(GetComponent<CanvasGroup>(), m_Card);
        if (m_TogBtnSound != null)
        {
            // The saved state is set without notifying and before the listener is added, so
            // opening the panel does not write the audio settings back. The label therefore has to
            // be updated by hand.
            m_TogBtnSound.SetIsOnWithoutNotify(AudioMgr.S!.isSoundEnable);
            m_TogBtnSound.onValueChanged.AddListener(OnSoundStateChanged);
            ShowSoundState(m_TogBtnSound.isOn);
        }
        m_BtnClose?.onClick.AddListener(OnClickClose);
        m_BtnPrivacy?.onClick.AddListener(OnClickPrivacy);
        m_BtnGo?.onClick.AddListener(OnClickGo);
        m_BtnMail?.onClick.AddListener(OnClickMail);
        m_BtnMailPopClose?.onClick.AddListener(OnClickMailPopClose);
        m_BtnHome?.onClick.AddListener(OnClickHomeButton);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        if (m_TxtVersion != null) m_TxtVersion.text = "V" + AppVersion;
        CustomDataAnalysisTools.S!.Reprot_c_setting_panel("show", "null");
        PanelCloseAnim.PopIn(m_Card);
    }

    /// <summary>The application's version string, as the build stamps it.</summary>
    public static string AppVersion
    {
        get
        {
            var v = typeof(SettingPanel).Assembly.GetName().Version;
            // The fourth part of the version is dropped, and an undefined build number, which .NET
            // reports as -1, becomes 0. Version 2.3 thus gives "2.3.0", and the panel shows
            // "V2.3.0".
            return v == null ? "1.0.0" : v.Major + "." + v.Minor + "." + Math.Max(0, v.Build);
        }
    }

    public void OnSoundStateChanged(bool isOn)
    {
        // The label changes first, so it follows the switch even when there is no audio manager.
        // The one switch then sets sound and music together, although its starting state is read
        // from sound alone.
        ShowSoundState(isOn);
        var audio = AudioMgr.S;
        if (audio == null) return;
        audio.isSoundEnable = isOn;
        audio.isMusicEnable = isOn;
    }

    private void ShowSoundState(bool isOn)
    {
        m_TxtSoundState.ShowKey(isOn ? "UI_On" : "UI_Off");
    }

    public void OnClickClose()
    {
        if (m_CloseAnim == null)
        {
            CloseSelfPanel();
            return;
        }
        // CloseSelfPanel is passed as the callback, so the panel stays open until the animation
        // has played.
        m_CloseAnim.Play(CloseSelfPanel);
    }

    public void OnClickPrivacy()
    {
        CustomDataAnalysisTools.S!.Reprot_c_setting_panel("click", "privacy");
        Browser.OpenUrl(PrivacyUrl);
    }

    public void OnClickGo()
    {
        CustomDataAnalysisTools.S!.Reprot_c_setting_panel("click", "go");
        CopyMail();
    }

    public void OnClickMail() => CopyMail();

    /// <summary>
    /// Shared by both mail buttons; only OnClickGo reports its click before copying. The float
    /// message tells the player that the address is on the clipboard.
    /// </summary>
    private static void CopyMail()
    {
        Clipboard.SetText(SupportMail);
        FloatMessage.S.ShowMsg(TDLanguageTable.Get(MAIL_COPIED));
    }

    public void OnClickMailPopClose() => m_MailPop?.SetActive(false);

    /// <summary>Leaves a running level for home; the level's saved progress stays as it is.</summary>
    public void OnClickHomeButton()
    {
        CustomDataAnalysisTools.S!.Reprot_c_setting_panel("click", "home");
        OnClickClose();
        var ui = UIMgr.S;
        // The gaming panel's presence tells whether a level is running. Without it, the button
        // only closes the settings.
        if (ui == null || ui.FindPanel((int)UIID.GamingPanel) == null) return;
        // The level is cleaned and the combo reset before the home panel opens. The exit report
        // uses the profile's current level, or 1 without a profile.
        WordGameMgr.S!.Clean();
        EventSystem.S.Send((int)EventID.OnResetCombo);
        ui.OpenPanel((int)UIID.HomePanel);
        CustomDataAnalysisTools.S!.Report_c_game_exit(PlayerInfoMgr.profile?.currentLevel ?? 1);
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Stops an animation that is still going when the panel closes by another route, so its
        // callback does not act on a closed panel.
        m_CloseAnim?.Kill();
        CustomDataAnalysisTools.S?.Reprot_c_setting_panel("close", "null");
    }
}
