using Framework.Core;
using Framework.UI;
using Framework.UI.App;
using Framework.UI.Panels;
using Platform.Engine;
using Framework.Core.Keys;

namespace ShellDemo;

/// <summary>
/// A small application on the framework shell: it starts through the application base, runs a
/// four-step start process, opens a home screen, shows a pop-up over the shared dim mask, and
/// reports each stage with a toast.
/// </summary>
public class ShellDemoApp : AbstractApplicationMgr<ShellDemoApp>
{
    public static readonly List<string> s_Journal = new();

    // The demo owns the back-key tracker (the application base creates none) and polls it after every update.
    private readonly KeyCodeTracker m_BackKeyTracker = new();

    protected override void InitThirdLibConfig()
    {
        Screen.targetFrameRate = 60;
        s_Journal.Add("InitThirdLibConfig");
    }

    protected override void InitAppEnvironment()
    {
        s_Journal.Add("InitAppEnvironment");
        // An Escape no panel takes asks before quitting instead of quitting on a second press.
        m_BackKeyTracker.SetDefaultProcessListener(() => UIMgr.S?.OpenTopPanel(EngineUI.ExitPanel, null));
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        m_BackKeyTracker.LateUpdate();
    }

    protected override void StartGame()
    {
        s_Journal.Add("StartGame");
        RegisterPanels();
        var go = new GameObject("DemoGame");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<DemoGameMgr>();
    }

    public static void RegisterPanels()
    {
        PanelData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        PageData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        UIDataTable.SetABMode(false);
        UIDataTable.AddPanelData(EngineUI.FloatMessagePanel, typeof(FloatMessagePanel), "Common/FloatMessagePanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.MsgBoxPanel, typeof(MsgBoxPanel), "Common/MsgBoxPanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.MaskPanel, typeof(MaskPanel), "Common/MaskPanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.ExitPanel, typeof(ExitPanel), "Common/ExitPanel", true, 0);
        UIDataTable.AddPanelData(DemoUI.HomePanel, typeof(DemoHomePanel), "Demo/HomePanel", true, 0);
        UIDataTable.AddPanelData(DemoUI.PopupPanel, typeof(DemoPopupPanel), "Demo/PopupPanel", true, 1);
    }
}
