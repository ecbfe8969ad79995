/*
 * Wires the home screen's buttons to toasts, the pop-up, the message box and the exit panel, then
 * polls DemoGameMgr.current in Update to turn start-up progress into the status text.
 * DemoHomeTemplate.Build assigns the widget fields.
 */
using System.Globalization;
using Framework.UI;
using Framework.UI.Panels;
using Platform.UI;

namespace ShellDemo;

/// <summary>The home screen: start-up progress and buttons for a toast, the pop-up, a message box and the exit panel.</summary>
public class DemoHomePanel : AbstractPanel
{
    public Text? m_Status;
    public Button? m_ToastButton;
    public Button? m_PopupButton;
    public Button? m_BoxButton;
    public Button? m_ExitButton;
    private int m_Toasts;

    protected override void OnUIInit()
    {
        m_ToastButton?.onClick.AddListener(() => FloatMessage.S.ShowMsg("Toast number " + (++m_Toasts).ToString(CultureInfo.InvariantCulture)));
        m_PopupButton?.onClick.AddListener(() => UIMgr.S?.OpenPanel(DemoUI.PopupPanel, "Opened from the home screen"));
        m_BoxButton?.onClick.AddListener(() => MsgBox.S.Show("Message", "A message box in the Top layer.", true, MsgBoxUIStyle.Default,
            () => FloatMessage.S.ShowMsg("OK pressed"), () => FloatMessage.S.ShowMsg("Cancel pressed")));
        m_ExitButton?.onClick.AddListener(() => UIMgr.S?.OpenTopPanel(EngineUI.ExitPanel, null));
    }

    protected override void Update()
    {
        if (m_Status == null) return;
        var game = DemoGameMgr.current;
        // Without a manager the progress counts as 0. The cast below drops the fraction, so 0.279
        // shows as 27%.
        float progress = game?.startProgress ?? 0f;
        string text = game != null && game.startFinished
            ? "Ready"
            : "Starting... " + ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        // Writes only a changed text, so frames within the same percentage leave the label alone.
        if (m_Status.text != text) m_Status.text = text;
    }
}
