using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Events;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Framework.UI.Panels;

/// <summary>
/// The quit confirmation. OK asks the host to quit, so the quitting flag, the quit event and the
/// save run before the window closes, exactly as when the window is closed.
/// </summary>
public class ExitPanel : AbstractPanel
{
    public Button? m_OkButton;
    public Button? m_CancelButton;

    protected override void OnUIInit()
    {
        m_OkButton?.onClick.AddListener(OnClickOk);
        m_CancelButton?.onClick.AddListener(CloseSelfPanel);
    }

    protected override void OnOpen()
    {
        EventSystem.S.Send((int)EngineEventID.OnNeedHideBanner, Array.Empty<object>());
    }

    protected override void OnPanelOpen(object[]? args)
    {
        OpenDependPanel(EngineUI.MaskPanel, -1);
    }

    protected override void OnClose()
    {
        EventSystem.S.Send((int)EngineEventID.OnNeedShowBanner, Array.Empty<object>());
    }

    protected internal override BackKeyCodeResult OnBackKeyDown()
    {
        CloseSelfPanel();
        return BackKeyCodeResult.PROCESS_AND_BLOCK;
    }

    private static void OnClickOk() => Engine.RequestQuit();
}
