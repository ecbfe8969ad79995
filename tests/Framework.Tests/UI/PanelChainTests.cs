/*
 * Tests a chain of panels in which only the newest wants to be visible. Open pushes an entry and
 * hides the one before it; CloseTopPanel removes the newest and shows the one below. Panels load
 * over several frames, so the later tests change the chain while a load is still running and check
 * that the outcome is the same.
 */
using Framework.UI;

namespace Framework.Tests.UI;

public class PanelChainTests : UITestBase
{
    private const int A = 1, B = 2, C = 3;

    public PanelChainTests()
    {
        Register<ProbePanel>(A, "A");
        Register<ProbePanel>(B, "B");
        Register<ProbePanel>(C, "C");
    }

    [Fact]
    public void Only_the_top_panel_wants_to_show_and_closing_it_shows_the_one_below()
    {
        var chain = new PanelChain();
        chain.Open(A, null);
        Frames(3);
        chain.Open(B, null);
        Frames(3);
        var a = Find<ProbePanel>(A)!;
        var b = Find<ProbePanel>(B)!;
        // The covered panel stays open and in the chain; only its wish to be visible is switched
        // off.
        Assert.False(a.customVisibleFlag);
        Assert.True(b.customVisibleFlag);
        Assert.Equal(2, chain.panelCount);

        chain.CloseTopPanel();
        Frames(3);
        Assert.Null(Mgr.FindPanel(B));
        Assert.True(a.customVisibleFlag);
        Assert.Equal(1, chain.panelCount);
    }

    [Fact]
    public void Dependent_entries_open_under_their_master()
    {
        Mgr.OpenPanel(A);
        Frames(3);
        var a = Find<ProbePanel>(A)!;
        var chain = new PanelChain();
        // Given a master, the chain opens its entry as a dependent of that panel. Closing the
        // entry must leave the master alone.
        chain.Open(B, a);
        Frames(3);
        Assert.NotNull(Find<ProbePanel>(B));
        chain.CloseTopPanel();
        Frames(3);
        Assert.Null(Mgr.FindPanel(B));
        Assert.NotNull(Mgr.FindPanel(A));
    }

    [Fact]
    public void Closing_an_entry_that_is_still_loading_closes_it_when_it_arrives()
    {
        var chain = new PanelChain();
        chain.Open(A, null);
        Frames(3);
        chain.Open(B, null);
        chain.CloseTopPanel(); // B has not arrived yet
        Frames(4);
        Assert.Null(Mgr.FindPanel(B));
        // A was hidden when B was pushed, so it must be visible again although B never appeared.
        Assert.True(Find<ProbePanel>(A)!.customVisibleFlag);
    }

    [Fact]
    public void A_panel_arriving_after_its_entry_was_hidden_stays_hidden()
    {
        var chain = new PanelChain();
        chain.Open(A, null);
        chain.Open(C, null); // A still loading, now hidden
        Frames(4);
        // The hide came before there was a panel to hide, so the chain has to apply it on arrival.
        Assert.False(Find<ProbePanel>(A)!.customVisibleFlag);
        Assert.True(Find<ProbePanel>(C)!.customVisibleFlag);
    }
}
