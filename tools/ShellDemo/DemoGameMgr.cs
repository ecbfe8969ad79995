using Framework.Core;
using Framework.UI;
using Framework.UI.App;
using Framework.UI.Panels;
using Platform.Engine;

namespace ShellDemo;

/// <summary>
/// The demo's game manager: opens the home screen while the start process runs, and once the
/// process has ended shows a toast and the pop-up.
/// </summary>
public class DemoGameMgr : AbstractModuleMgr
{
    private DemoStartProcess? m_Process;
    private bool m_Finished;

    public static DemoGameMgr? current { get; private set; }

    /// <summary>What to show after start-up: 0 the pop-up, 1 a message box, 2 the exit panel.</summary>
    public static int scene;

    public bool startFinished => m_Finished;

    public float startProgress => m_Process != null ? m_Process.totalSchedule : m_Finished ? 1f : 0f;

    protected override void OnActorAwake()
    {
        current = this;
    }

    protected override void OnActorStart()
    {
        UIMgr.S?.OpenBottomPanel(DemoUI.HomePanel, null);
        m_Process = AddMonoCom<DemoStartProcess>();
        m_Process.SetFinishListener(OnStartFinished);
    }

    private void OnStartFinished()
    {
        m_Finished = true;
        m_Process = null;
        ShellDemoApp.s_Journal.Add("StartProcessFinished");
        FloatMessage.S.ShowMsg("Start-up finished");
        switch (scene)
        {
            case 1:
                MsgBox.S.Show("Message", "A message box in the Top layer.", true, MsgBoxUIStyle.Default, null, null);
                break;
            case 2:
                UIMgr.S?.OpenTopPanel(EngineUI.ExitPanel, null);
                break;
            default:
                UIMgr.S?.OpenPanel(DemoUI.PopupPanel, "Welcome to Quenmora");
                break;
        }
    }
}
