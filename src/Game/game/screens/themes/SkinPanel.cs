/*
 * Fills the themes screen when it opens and keeps its background in step with the current theme.
 * OnPanelOpen sets the title, paints the background, then clones the entry prefab once per table
 * row and lets each SkinItem look after itself. SkinUpdate events afterwards only repaint the
 * background here.
 */
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.UI;
using Game.State.Analytics;
using Game.State.Tables;
using Game.State.Themes;

namespace Game.Screens.Themes;

/// <summary>The themes screen: one entry per theme of the table over the current theme's background.</summary>
public sealed class SkinPanel : AbstractPanel
{
    public Text? m_TxtTitle;
    public Button? m_BtnClose;
    public Image? m_SkinBg;
    public Transform? m_RectContent;
    public GameObject? m_SkinPrefab;

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (m_TxtTitle != null) m_TxtTitle.text = TDLanguageTable.Get("Themes_title");
        RegisterEvent((int)EventID.SkinUpdate, UpdateShow);
        UpdateShow(0, Array.Empty<object>());
        m_BtnClose?.onClick.AddListener(OnClickClose);
        if (m_SkinPrefab != null && m_RectContent != null)
        {
            // The prefab is only a pattern, so it stays hidden and each clone is switched on by
            // itself.
            m_SkinPrefab.SetActive(false);
            var template = m_SkinPrefab.transform;
            // Theme numbers start at 1, so the loop includes count.
            for (int index = 1; index <= TDThemesConfigTable.count; index++)
            {
                var clone = Instantiate(m_SkinPrefab, template.position, null);
                clone.SetActive(true);
                // Passing false keeps the clone's local placement, leaving its position to the
                // content's layout group.
                clone.transform.SetParent(m_RectContent, false);
                clone.transform.localScale = template.localScale;
                clone.GetComponent<SkinItem>()?.InitItem(index);
            }
        }
        CustomDataAnalysisTools.S!.Reprot_skin_shop("show");
    }

    public void UpdateShow(int key, object[] args) =>
        ThemeBackgrounds.Apply(m_SkinBg, ThemeBackgrounds.FOLDER + ThemeManager.S!.GetCurBgName());

    public void OnClickClose() => CloseSelfPanel();

    protected override void OnClose()
    {
        base.OnClose();
        CustomDataAnalysisTools.S?.Reprot_skin_shop("exit");
    }
}
