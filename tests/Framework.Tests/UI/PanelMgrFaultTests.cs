/*
 * Tests how the panel manager copes when opening or closing goes wrong: missing templates, prefabs
 * without a panel class, panels that reopen themselves, throwing hooks and panels it never opened.
 * Each test sets up one fault, pumps frames and then checks the log along with the manager's
 * counts, so that nothing half-opened is left behind. The ids are local to these tests and are
 * registered where they are needed.
 */
using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Framework.Tests.UI;

public class PanelMgrFaultTests : UITestBase
{
    private const int Missing = 40, NoPanel = 41, Loop = 42, Cached = 43;

    /// <summary>Every open re-opens itself with new arguments, so each re-sort is followed by another.</summary>
    public class LoopPanel : ProbePanel
    {
        /// <summary>
        /// Static, so it survives from one test to the next and has to be reset before use.
        /// </summary>
        public static int opens;

        protected override void OnPanelOpen(object[]? args)
        {
            opens++;
            // The panel is already open, so this call reuses it and runs OnPanelOpen again,
            // without an end.
            UIMgr.S!.OpenPanel(Loop, opens);
        }
    }

    [Fact]
    public void AFailedTemplateIsDroppedAndTheNextOpenTriesAgain()
    {
        UIDataTable.AddPanelData(Missing, null, "Test/NotThere");
        int calls = 0;
        Mgr.OpenPanel(Missing, _ => calls++);
        // The order is reserved when the panel is asked for, before loading: 10 becomes 20. The
        // failed load must give it back, as the 10 below shows.
        Assert.Equal(20, Mgr.uiRoot!.autoPanelOrder);
        Frames(4);
        // The callback of a failed open is never run, so callers cannot count on it as a
        // completion signal.
        Assert.Equal(0, calls);
        Assert.Equal(0, Mgr.activePanelCount);
        Assert.Equal(10, Mgr.uiRoot!.autoPanelOrder);
        Assert.True(m_Log.Has("Failed to Load UI Prefab:40"));
        Assert.True(m_Log.Has("Open callbacks dropped"));

        // The table entry still points at the same path; supplying the template is enough for the
        // next open to work, so the failure was not remembered.
        RegisterTemplate<ProbePanel>("NotThere");
        Mgr.OpenPanel(Missing, _ => calls++);
        Frames(4);
        Assert.Equal(1, calls);
        Assert.NotNull(Mgr.FindPanel(Missing));
    }

    [Fact]
    public void ATemplateWithoutPanelIsDestroyedNotLeftOnScreen()
    {
        // Has a canvas and an image but no panel component, so it instantiates well and is
        // rejected only afterwards.
        TemplateRegistry.Register("UI/Panels/Test/Plain", () => UIBuilder.Panel("Plain").With<Canvas>().With<Image>().Build());
        UIDataTable.AddPanelData(NoPanel, null, "Test/Plain");
        Mgr.OpenPanel(NoPanel);
        Frames(4);
        Assert.True(m_Log.Has("Not Find Panel Class In Prefab For Panel:41"));
        Assert.Equal(0, Mgr.activePanelCount);
        Assert.Null(GameObject.Find("Plain"));
        // Checks the root as well as the name lookup, so that a leftover instance under another
        // name would also be noticed.
        Assert.Equal(0, Mgr.uiRoot!.panelRoot!.childCount);
    }

    [Fact]
    public void ReSortRestartsAreCappedPerFrameAndTheRestCarriesOver()
    {
        LoopPanel.opens = 0;
        Register<LoopPanel>(Loop, "Loop");
        Mgr.OpenPanel(Loop);
        Frames(3);
        int afterFirst = LoopPanel.opens;
        // Three frames can restart at most three times the cap. Without the limit, the first frame
        // would never end.
        Assert.InRange(afterFirst, 1, 3 * UIMgr.MAX_RESORT_RESTARTS_PER_FRAME);
        Assert.True(m_Log.Has("re-sort restarted"));
        Frames(1);
        // The work cut off by the cap goes on in the next frame instead of being lost.
        Assert.True(LoopPanel.opens > afterFirst);
    }

    [Fact]
    public void CacheKeepsOneInstanceAndDestroysTheSecond()
    {
        // Two instances may be open at once, but the cache has room for only one.
        Register<ProbePanel>(Cached, "Cached", singleton: false, cacheCount: 1);
        Mgr.OpenPanel(Cached);
        Mgr.OpenPanel(Cached);
        Frames(3);
        var first = Mgr.activePanelInfoList[0].abstractPanel!;
        var second = Mgr.activePanelInfoList[1].abstractPanel!;
        Mgr.ClosePanel(second);
        Mgr.ClosePanel(first);
        Frames(1);
        // With two instances alive the first close destroys; the last one fits the allowance and is cached.
        Assert.Equal(1, Mgr.cachedPanelCount);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.False(first.hasOpen);
    }

    /// <summary>
    /// A type of its own, because hooks are registered by panel type; other tests using ProbePanel
    /// are not affected.
    /// </summary>
    public class HookedPanel : ProbePanel { }

    [Fact]
    public void TheOpenHookIsAnExplicitRegistrationAndAThrowingHookDoesNotStopTheLoad()
    {
        RegisterTemplate<ProbePanel>("Extra");
        Register<HookedPanel>(44, "Hooked");
        object[]? seen = null;
        // The hook receives the open arguments and returns the names of extra resources to load
        // with the panel.
        PanelResourceHooks.RegisterPrepareDynamicResource(typeof(HookedPanel), args =>
        {
            seen = args;
            return new List<string> { "Resources/UI/Panels/Test/Extra" };
        });
        Mgr.OpenPanel(44, "arg");
        Frames(4);
        Assert.Equal(new object[] { "arg" }, seen);
        Assert.NotNull(Framework.Resources.ResMgr.S!.GetRes("Resources/UI/Panels/Test/Extra"));
        Assert.NotNull(Mgr.FindPanel(44));

        Mgr.ClosePanelAsUIID(44);
        // The hook now throws. The panel must still open, and the exception must be logged exactly
        // once.
        PanelResourceHooks.RegisterPrepareDynamicResource(typeof(HookedPanel), _ => throw new InvalidOperationException("hook"));
        Mgr.OpenPanel(44);
        Frames(4);
        Assert.NotNull(Mgr.FindPanel(44));
        Assert.Equal(1, m_Log.Count(Platform.Engine.LogKind.Exception));
    }

    [Fact]
    public void ClosingAPanelNobodyKnowsLogsAndDestroysIt()
    {
        RegisterTemplate<ProbePanel>("Stray");
        // Instantiated directly, so the manager holds no record of it.
        var stray = EngineObject.Instantiate(BuiltinResources.Load<GameObject>("UI/Panels/Test/Stray")!);
        Mgr.ClosePanel(stray.GetComponent<ProbePanel>());
        Frames(1);
        Assert.True(m_Log.Has("Not Find PanelInfo For Panel:"));
        Assert.True(stray.IsDestroyed);
    }
}
