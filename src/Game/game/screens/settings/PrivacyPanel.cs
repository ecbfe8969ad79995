using Framework.UI;
using Platform.UI;

namespace Game.Screens.Settings;

/// <summary>One publisher's privacy text, chosen in the template; OK closes it. No screen opens it today.</summary>
public sealed class PrivacyPanel : AbstractPanel
{
    public Button? m_BtnOk;
    public PrivacyType m_PrivacyType = PrivacyType.HalvernPlay;
    public Text? m_TxtHalvern;
    public Text? m_TxtQuibbet;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_BtnOk?.onClick.AddListener(CloseSelfPanel);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        bool quibbet = m_PrivacyType == PrivacyType.Quibbet;
        m_TxtQuibbet?.gameObject.SetActive(quibbet);
        m_TxtHalvern?.gameObject.SetActive(!quibbet);
    }

    protected override void OnClose() => base.OnClose();
}
