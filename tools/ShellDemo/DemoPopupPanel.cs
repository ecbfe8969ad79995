/*
 * Shows the string passed as first open argument over a dependent mask panel, and closes from its
 * button or the back key.
 */
using Framework.UI;
using Platform.UI;

namespace ShellDemo;

/// <summary>A pop-up that dims the screen below it with the framework's mask.</summary>
public class DemoPopupPanel : AbstractPanel
{
    public Text? m_Message;
    public Button? m_CloseButton;

    protected override void OnUIInit()
    {
        m_CloseButton?.onClick.AddListener(CloseSelfPanel);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        // Without a string as first argument, the label keeps the text it has.
        if (m_Message != null && args != null && args.Length > 0 && args[0] is string text) m_Message.text = text;
        OpenDependPanel(EngineUI.MaskPanel, -1);
    }

    protected override BackKeyCodeResult OnBackKeyDown()
    {
        CloseSelfPanel();
        return BackKeyCodeResult.PROCESS_AND_BLOCK;
    }
}
