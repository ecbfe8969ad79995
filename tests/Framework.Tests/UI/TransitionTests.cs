using Framework.UI;
using Framework.UI.Panels;
using Platform.UI;

namespace Framework.Tests.UI;

public class TransitionTests : UITestBase
{
    private const int Pre = 1, Next = 2;

    public class NextPanel : ProbePanel
    {
        public bool finished;

        public override void OnTransitionFinish(bool mode) => finished = mode;
    }

    public TransitionTests()
    {
        Register<ProbePanel>(Pre, "Pre");
        Register<NextPanel>(Next, "Next");
        RegisterTemplate<TransitionPanel>("Transition");
        UIDataTable.AddPanelData(EngineUI.TransitionPanel, typeof(TransitionPanel), "Test/Transition");
        UIDataTable.AddPanelData(EngineUI.ColorFadeTransition, typeof(ColorFadeTransition), "Common/ColorFadeTransition", true, 1);
    }

    [Fact]
    public void AnInstantSwitchOpensTheNextPanelAndClosesItself()
    {
        Mgr.OpenPanel(Pre);
        Frames(3);
        TransitionHelper.CreateBuilder().SetPrePanel(Mgr.FindPanel(Pre)).SetNeedClosePrePanel(true).SetNextPanelUIID(Next).Open();
        Frames(8);
        var next = (NextPanel)Mgr.FindPanel(Next)!;
        Assert.True(next.finished);
        Assert.Null(Mgr.FindPanel(Pre));
        Assert.Null(Mgr.FindPanel(EngineUI.TransitionPanel));
    }

    [Fact]
    public void WithoutARequestOrNextPanelTheTransitionStillEnds()
    {
        Mgr.OpenTopPanel(EngineUI.TransitionPanel, null);
        Frames(4);
        Assert.Null(Mgr.FindPanel(EngineUI.TransitionPanel));
        TransitionHelper.CreateBuilder().Open();
        Frames(4);
        Assert.Null(Mgr.FindPanel(EngineUI.TransitionPanel));
    }

    [Fact]
    public void ColorFadeCoversThenWaitsItsDelayBeforeUncovering()
    {
        TransitionHelper.CreateBuilder().SetNextPanelUIID(Next).Open((int)EngineUI.ColorFadeTransition);
        Frames(4, 0.05f);
        var fade = (ColorFadeTransition)Mgr.FindPanel(EngineUI.ColorFadeTransition)!;
        fade.m_FadeOutDelayTime = 0.3f;
        Frames(12, 0.05f);
        // Covered (0.5 s in) and the next panel is open; the delay keeps it covered a little longer.
        Assert.NotNull(Mgr.FindPanel(Next));
        Assert.True(fade.m_FadeImage!.color.a > 0.95f);
        Frames(30, 0.05f);
        Assert.Null(Mgr.FindPanel(EngineUI.ColorFadeTransition));
        Assert.True(((NextPanel)Mgr.FindPanel(Next)!).finished);
    }
}
