/*
 * Tests pages, which are smaller views attached to an open panel and tied to its life. The
 * constructor registers a host panel and a child page; Attach puts the page on the host, and
 * ProbePage writes its hooks into the same journal the panels use. The tests follow a page through
 * attach, close and reopen, then check the reported errors and a panel that hides without closing.
 */
using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.Resources;
using Platform.UI;
using Framework.Core.Events;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Framework.Tests.UI;

public class PageTests : UITestBase
{
    private const int Host = 1, Child = 50;

    /// <summary>
    /// Logs each hook and counts the events it receives, so a test can tell a live listener from a
    /// dropped one.
    /// </summary>
    public class ProbePage : AbstractPage
    {
        public int events;

        protected override void OnUIInit()
        {
            ProbePanel.Journal.Add("page.OnUIInit");
        }

        protected override void OnOpen()
        {
            ProbePanel.Journal.Add("page.OnOpen");
            // Registered through the page and never removed here; the test relies on closing to
            // drop it.
            RegisterEvent(EngineEventID.OnDateUpdate, (_, _) => events++);
        }

        protected override void OnClose() => ProbePanel.Journal.Add("page.OnClose");
    }

    public PageTests()
    {
        // The cache allowance of 1 lets the closed host come back as the same instance, which the
        // reopening step needs.
        Register<ProbePanel>(Host, "Host", cacheCount: 1);
        TemplateRegistry.Register("UI/Panels/Test/ChildPage", () => UIBuilder.Node("ChildPage").With<ProbePage>().Build());
        UIDataTable.AddPageData(Child, typeof(ProbePage), "Test/ChildPage");
    }

    /// <summary>
    /// Needs an open host. Asks for the same page twice before any frame has passed: both callbacks
    /// must run, yet the journal may show only one initialisation.
    /// </summary>
    private ProbePage Attach()
    {
        ProbePage? page = null;
        var panel = Mgr.FindPanel(Host)!;
        int calls = 0;
        panel.AttachPage(Child, panel.transform, p => { page = (ProbePage?)p; calls++; }, true);
        panel.AttachPage(Child, panel.transform, p => calls++, true);
        Frames(3);
        Assert.Equal(2, calls);
        return page!;
    }

    [Fact]
    public void AnAttachedPageFollowsItsPanelAndLosesItsListenersOnClose()
    {
        Mgr.OpenPanel(Host);
        Frames(3);
        // Drops the host's own opening entries, so the next check sees the page's hooks alone.
        Journal.Clear();
        var page = Attach();
        Assert.Equal(new[] { "page.OnUIInit", "page.OnOpen" }, Journal);
        Assert.Same(page, Mgr.FindPanel(Host)!.GetPage(Child));
        Assert.Equal(1, Journal.Count(j => j == "page.OnUIInit"));

        EventSystem.S.Send((int)EngineEventID.OnDateUpdate);
        Assert.Equal(1, page.events);

        // A page can close its whole panel.
        page.CloseSelfPanel();
        Frames(1);
        Assert.Null(Mgr.FindPanel(Host));
        Assert.Contains("page.OnClose", Journal);
        // The page is closed now, so this event must not reach it and the count stays at 1.
        EventSystem.S.Send((int)EngineEventID.OnDateUpdate);
        Assert.Equal(1, page.events);

        Journal.Clear();
        Mgr.OpenPanel(Host);
        Frames(2);
        // The page returns with its cached host without a new AttachPage call. It opens again but
        // is not initialised a second time.
        Assert.Contains("page.OnOpen", Journal);
        Assert.DoesNotContain("page.OnUIInit", Journal);
    }

    [Fact]
    public void AttachErrorsAreReported()
    {
        Mgr.OpenPanel(Host);
        Frames(3);
        var panel = Mgr.FindPanel(Host)!;
        // Three separate failures: no parent, a page id without data, and a panel id that is not
        // open. Each is logged instead of thrown, even with no callback given.
        panel.AttachPage(Child, null, null, true);
        panel.AttachPage(999, panel.transform, null, true);
        Mgr.AttachPage(12345, Child, panel.transform, null, true);
        Assert.True(m_Log.Has("Failed to Open Page, parent is Null."));
        Assert.True(m_Log.Has("Failed to load UI, Not Find UIData For:999"));
        Assert.True(m_Log.Has("Not Find Panel To Attach Page:12345"));
    }

    [Fact]
    public void HideAndShowSelfKeepThePanelOpen()
    {
        Mgr.OpenPanel(Host);
        Frames(3);
        var panel = (ProbePanel)Mgr.FindPanel(Host)!;
        panel.HideSelfPanel();
        Frames(1);
        // Hiding changes only the visible state; the panel still counts as open and comes back
        // without a new OpenPanel.
        Assert.Equal(ePanelState.UnVisible, Info(Host)!.panelState);
        Assert.True(panel.hasOpen);
        panel.ShowSelfPanel();
        Frames(1);
        Assert.Equal(ePanelState.Interactive, Info(Host)!.panelState);
    }
}
