/*
 * Checks switching from one panel to another behind a transition: instant, colour fade and
 * circular wipe. A request is put together with TransitionHelper's builder, and the transition
 * panel then covers the screen, opens the next panel, closes the previous one if asked, uncovers,
 * and closes itself. Each test advances frames by a fixed time step and looks at which panels are
 * open at that moment, so frame counts and durations belong together. The wipe is also checked by
 * sampling the drawn coverage at points on the canvas.
 */
using System.Numerics;
using Framework.UI;
using Framework.UI.Panels;
using Platform.Rendering;
using Platform.UI;

namespace Framework.Tests.UI;

public class TransitionTests : UITestBase
{
    private const int Pre = 1, Next = 2;

    public class NextPanel : ProbePanel
    {
        /// <summary>
        /// Takes the value of mode, so it turns true only when the panel is told of the end with
        /// mode true.
        /// </summary>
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
        // The previous panel is handed over as an instance and the next one as an id, since it is
        // not open yet.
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
        // Opened directly with null arguments, so the panel has no request to work from and must
        // still close. The builder call below covers the other case, a request that names no next
        // panel.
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
        // Set on the live panel 0.2 s after the request, while it is still covering, so the value
        // is in place before the delay starts.
        fade.m_FadeOutDelayTime = 0.3f;
        // Brings the time to 16 frames of 0.05 s, or 0.8 s: after the cover is complete, but with
        // the delay still holding the image nearly opaque.
        Frames(12, 0.05f);
        // Covered (0.5 s in) and the next panel is open; the delay keeps it covered a little longer.
        Assert.NotNull(Mgr.FindPanel(Next));
        Assert.True(fade.m_FadeImage!.color.a > 0.95f);
        // Another 1.5 s leaves room for the rest of the delay and the whole fade out.
        Frames(30, 0.05f);
        Assert.Null(Mgr.FindPanel(EngineUI.ColorFadeTransition));
        Assert.True(((NextPanel)Mgr.FindPanel(Next)!).finished);
    }

    /// <summary>
    /// Builds the canvas draw list anew and samples the circle wipe shader at a design point: 0
    /// means the wipe leaves the point clear, 1 that it covers it. With no wipe on screen the
    /// result is 0.
    /// </summary>
    private static float WipeAt(Vector2 designPoint)
    {
        var list = new DrawList();
        CanvasDrawSystem.Instance.Build(list);
        return ShadedCoverage.CoverageAt(list, ShaderLibrary.CircleWipe, designPoint);
    }

    [Fact]
    public void CircularWipeClosesOverThePreviousPanelThenOpensOverTheNext()
    {
        Mgr.OpenPanel(Pre);
        Frames(3);
        var action = new FadeInOutAction();
        TransitionHelper.CreateBuilder().SetPrePanel(Mgr.FindPanel(Pre)).SetNeedClosePrePanel(true)
            .SetNextPanelUIID(Next).SetTransitionAction(action).Open();
        // The effect appears only some frames after the request, so this polls for at most ten
        // frames and stops at the first one that has it. That keeps the timing below relative to
        // the start of the wipe.
        for (int i = 0; i < 10 && action.effect == null; ++i) Frames(1, 0.05f);
        var effect = action.effect;
        Assert.NotNull(effect);
        // The image must draw with the very material the effect writes its radius to, or the
        // animation would not show.
        Assert.Same(effect!.m_Material, effect.m_Image!.material);

        // Halfway in: the corners are covered, the middle of the old panel still shows.
        Frames(8, 0.05f);
        Assert.Equal(effect.m_Radium, effect.m_Material!.GetFloat("_Radium"));
        Assert.InRange(effect.m_Radium, 0f, 0.4f);
        Assert.Equal(0f, WipeAt(new Vector2(540, 960)), 2);
        Assert.Equal(1f, WipeAt(new Vector2(20, 20)), 2);
        Assert.NotNull(Mgr.FindPanel(Pre));
        Assert.Null(Mgr.FindPanel(Next));

        // Fully covered: the next panel opens beneath, the old one is closed.
        Frames(16, 0.05f);
        Assert.NotNull(Mgr.FindPanel(Next));
        Assert.Null(Mgr.FindPanel(Pre));
        // The middle was clear halfway in and is the last place the closing circle reaches, so
        // coverage here means the whole screen is covered.
        Assert.True(WipeAt(new Vector2(540, 960)) > 0.5f);

        // Opened again: the wipe and its panel are gone and the next panel hears the end.
        Frames(30, 0.05f);
        Assert.Null(Mgr.FindPanel(EngineUI.TransitionPanel));
        Assert.True(((NextPanel)Mgr.FindPanel(Next)!).finished);
        Assert.Equal(0f, WipeAt(new Vector2(540, 960)));
    }

    // Closing runs 0.46 to -0.1 on the default (linear) ease, opening -0.1 to 0.46 on a quadratic ease-in:
    // halfway through, the opening circle has covered only a quarter of its way.
    [Theory]
    [InlineData(true, 0.46f, -0.1f, 0.18f)]
    [InlineData(false, -0.1f, 0.46f, 0.04f)]
    public void TheWipesRadiusRunsBetweenItsTwoValuesOnItsEase(bool closing, float from, float to, float halfway)
    {
        var go = new Platform.Engine.GameObject("Wipe");
        var wipe = go.AddComponent<SwitchAnimShaderEffect>();
        // With one second for either direction, elapsed time equals the fraction of the way done.
        wipe.m_FadeInDuration = wipe.m_FadeOutDuration = 1f;
        bool done = false;
        if (closing) wipe.FadeIn(() => done = true);
        else wipe.FadeOut(() => done = true);
        // The start value is set inside the call, before any frame runs.
        Assert.Equal(from, wipe.m_Radium);
        // Half the duration. Closing gives 0.46 - 0.56 * 0.5 = 0.18; opening gives -0.1 + 0.56 *
        // 0.25 = 0.04.
        Frames(5, 0.1f);
        Assert.Equal(halfway, wipe.m_Radium, 2);
        // Goes to 1.1 s, a frame past the end, so rounding in the summed steps cannot leave the
        // animation just short of done.
        Frames(6, 0.1f);
        Assert.True(done);
        Assert.Equal(to, wipe.m_Radium, 4);
    }

    [Fact]
    public void TheWipeLoadsItsTemplateThroughItsOwnNamedLoader()
    {
        var action = new FadeInOutAction();
        TransitionHelper.CreateBuilder().SetNextPanelUIID(Next).SetTransitionAction(action).Open();
        for (int i = 0; i < 10 && action.effect == null; ++i) Frames(1, 0.05f);
        Assert.NotNull(action.effect);
        // The dump writes the state of the loaders to the log, where the capture finds the name of
        // the wipe's loader.
        Framework.Resources.ResLoader.DumpAllResLoaderState();
        Assert.True(m_Log.Has("#LoaderName:FadeInOutAnim"));
    }

    [Fact]
    public void Without_its_wipe_template_the_switch_still_happens()
    {
        const string path = "UI/Panels/Common/" + FadeInOutAction.TemplateName;
        // The template registry is static, so the finally block puts the template back even when
        // an assertion fails; later tests would otherwise run without a wipe.
        Platform.Resources.TemplateRegistry.Unregister(path);
        try
        {
            var action = new FadeInOutAction();
            TransitionHelper.CreateBuilder().SetNextPanelUIID(Next).SetTransitionAction(action).Open();
            Frames(12, 0.05f);
            // The action never gets an effect, yet the next panel must open, hear the end, and the
            // transition panel must close.
            Assert.Null(action.effect);
            Assert.True(m_Log.Has("wipe template SwitchAnimShaderAnim not loaded"));
            Assert.True(((NextPanel)Mgr.FindPanel(Next)!).finished);
            Assert.Null(Mgr.FindPanel(EngineUI.TransitionPanel));
        }
        finally
        {
            Platform.Resources.TemplateRegistry.Register(path, new SwitchAnimShaderAnimTemplate());
        }
    }
}
