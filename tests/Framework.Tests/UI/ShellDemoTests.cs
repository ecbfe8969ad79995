using Framework.Tests.Core;
using Framework.UI;
using Platform.Hosting;
using ShellDemo;

namespace Framework.Tests.UI;

/// <summary>The shell demo on the headless host: start-up, start process, panels, mask and toast, then quit.</summary>
public class ShellDemoTests : EngineFixture
{
    [Fact]
    public void DemoStartsRunsItsProcessOpensAndClosesPanelsAndShowsAToast()
    {
        ShellDemoApp.s_Journal.Clear();
        var host = new HeadlessHost();
        DemoEntry.Build();
        Assert.True(host.RunUntil(() => DemoGameMgr.current?.startFinished == true, 120));
        Assert.Equal(new[]
        {
            "InitThirdLibConfig", "InitAppEnvironment", "StartGame",
            "Begin Environment", "Begin Tables", "Begin Modules", "Begin Login", "StartProcessFinished",
        }, ShellDemoApp.s_Journal);

        host.Step(10);
        var mgr = UIMgr.S!;
        Assert.NotNull(mgr.FindPanel(DemoUI.HomePanel));
        Assert.NotNull(mgr.FindPanel(DemoUI.PopupPanel));
        Assert.NotNull(mgr.FindPanel(EngineUI.MaskPanel));
        Assert.NotNull(mgr.FindPanel(EngineUI.FloatMessagePanel));
        Assert.Equal("Ready", host.Get("HomePanel/Status").GetComponent<Platform.UI.Text>()!.text);

        // Closing the pop-up with its button takes the mask with it.
        host.Tap("PopupPanel/Card/CloseButton");
        host.Step(3);
        Assert.Null(mgr.FindPanel(DemoUI.PopupPanel));
        Assert.Null(mgr.FindPanel(EngineUI.MaskPanel));

        // The back key on the exit panel closes it; its OK quits through the host.
        host.Tap("HomePanel/ExitButton");
        host.Step(6);
        Assert.NotNull(mgr.FindPanel(EngineUI.ExitPanel));
        host.KeyPress(Platform.Engine.KeyCode.Escape);
        host.Step(3);
        Assert.Null(mgr.FindPanel(EngineUI.ExitPanel));

        // The toast has faded and its panel closed by now.
        host.RunSeconds(2.5f);
        Assert.Null(mgr.FindPanel(EngineUI.FloatMessagePanel));

        // The exit panel's OK takes the normal quit road: the host quits, the flag is up before the event.
        bool quitSeen = false;
        Framework.Core.Events.EventSystem.S.Register((int)Framework.Core.Events.EngineEventID.OnApplicationQuit,
            (_, _) => quitSeen = Framework.Core.Singletons.MonoSingleton.isApplicationQuit);
        host.Tap("HomePanel/ExitButton");
        host.Step(6);
        host.Tap("ExitPanel/Box/OkButton");
        Assert.True(Platform.Engine.Engine.QuitRequested);
        Assert.Equal(0, host.Run(10));
        Assert.True(quitSeen);
    }
}
