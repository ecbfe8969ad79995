/*
 * Draws one theme entry and lets the player choose that theme. InitItem gives the entry its
 * number, draws it, then hooks up the button and the SkinUpdate event. Each such event runs
 * UpdateShow, which compares the theme's unlock level with the completed levels and hands over to
 * OnEventLock or OnEventUnLock. Those two set the button, preview, icon, progress bar and light,
 * so an entry can be redrawn from any earlier state.
 */
using System.Globalization;
using Framework.Resources.Localisation;
using Game.State;
using Framework.UI.Panels;
using Platform.Engine;
using Platform.UI;
using Game.State.Analytics;
using Game.State.Profile;
using Game.State.Themes;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.Themes;

/// <summary>One theme of the themes screen: locked (with the progress towards it), unlocked, or in use.</summary>
public sealed class SkinItem : Behaviour
{
    public Transform? m_LockPanel;
    public Transform? m_UnLockPanel;
    public Transform? m_ObjIcon;
    public GameObject? fxLight;
    public Text? m_TxtLock;
    public Image? m_ImgFill;
    public Image? m_ImgSkin;
    public Text? m_TxtTile;
    public Button? m_BtnSkin;
    public int skinIndex = 1;

    private bool m_Registered;

    /// <summary>
    /// Meant for one call per clone: the event registration is guarded by m_Registered, but each
    /// call adds another click listener.
    /// </summary>
    public void InitItem(int index)
    {
        skinIndex = index;
        UpdateShow(0, Array.Empty<object>());
        m_BtnSkin?.onClick.AddListener(OnEventSkinChoose);
        if (!m_Registered) m_Registered = EventSystem.S.Register((int)EventID.SkinUpdate, UpdateShow);
    }

    /// <summary>Unlock level of a theme; the theme before the first one counts as open from the start.</summary>
    private static int UnlockOf(int skin) => skin < 1 ? 0 : ThemeManager.S!.GetLockBySkin(skin);

    /// <summary>Levels the player has completed.</summary>
    private static int CompletedLevels => (PlayerInfoMgr.profile?.currentLevel ?? 1) - 1;

    public void UpdateShow(int key, object[] args)
    {
        // Both panels go off first, so only the one chosen below ends up showing.
        m_LockPanel?.gameObject.SetActive(false);
        m_UnLockPanel?.gameObject.SetActive(false);
        int unlock = UnlockOf(skinIndex);
        m_TxtLock.ShowKey("Themes_unlcok_level", unlock);
        m_TxtTile.ShowKey("picture" + skinIndex.ToString(CultureInfo.InvariantCulture));
        // A theme opens once its unlock level is completed, not merely reached: with unlock 20,
        // current level 20 counts as 19 completed and stays locked, while level 21 opens it.
        if (unlock > CompletedLevels) OnEventLock();
        else OnEventUnLock();
    }

    public void OnEventUnLock()
    {
        if (m_BtnSkin != null) m_BtnSkin.interactable = true;
        ShowPreview();
        m_ObjIcon?.gameObject.SetActive(true);
        m_ImgFill?.transform.parent?.gameObject.SetActive(false);
        m_UnLockPanel?.gameObject.SetActive(true);
        fxLight?.SetActive(skinIndex == ThemeManager.S!.currentSkin);
    }

    public void OnEventLock()
    {
        if (m_BtnSkin != null) m_BtnSkin.interactable = false;
        int completed = CompletedLevels;
        int before = UnlockOf(skinIndex - 1);
        int unlock = UnlockOf(skinIndex);
        // While even the previous theme is locked, this one shows neither preview nor progress;
        // only the next theme in line gets a bar.
        if (completed < before)
        {
            m_ObjIcon?.gameObject.SetActive(false);
            m_ImgFill?.transform.parent?.gameObject.SetActive(false);
        }
        else
        {
            ShowPreview();
            m_ObjIcon?.gameObject.SetActive(true);
            m_ImgFill?.transform.parent?.gameObject.SetActive(true);
            if (m_ImgFill != null) m_ImgFill.fillAmount = Progress(completed, before, unlock);
        }
        m_LockPanel?.gameObject.SetActive(true);
        fxLight?.SetActive(false);
    }

    /// <summary>The theme's background and, on it, the wheel as the level screen draws it for that theme.</summary>
    private void ShowPreview() => ThemePreviewKit.Show(m_ImgSkin, skinIndex);

    /// <summary>Share of the way from the previous theme's unlock level to this one's.</summary>
    public static float Progress(int completed, int before, int unlock)
    {
        // Equal unlock levels would divide by zero below, so they count as full. Otherwise before
        // 10, unlock 20 and completed 15 give 5 / 10 = 0.5.
        if (unlock <= before) return 1f;
        return Math.Clamp((float)(completed - before) / (unlock - before), 0f, 1f);
    }

    public void OnEventSkinChoose()
    {
        // The light is not touched here; it changes when UpdateShow runs on the SkinUpdate event.
        ThemeManager.S!.SkinUpdate(skinIndex);
        CustomDataAnalysisTools.S!.Reprot_skin_buy_used("skin_bg_" + skinIndex.ToString(CultureInfo.InvariantCulture), "used", "active");
    }

    protected override void OnDestroy()
    {
        if (!m_Registered) return;
        EventSystem.S.UnRegister((int)EventID.SkinUpdate, UpdateShow);
        m_Registered = false;
    }
}
