/*
 * Pins the dispatch rules of EventSystem: listeners run in registration order, and changes made to
 * the list during a send take effect in that same send. Most tests register listeners that append
 * a letter or word to m_Calls, send a key, and compare the whole list, so order, omissions and
 * repeats all show up. The last test covers EventRegisterHelper, which remembers what it
 * registered on a bus so that it can remove it all at once.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Events;

namespace Framework.Tests.Core;

public class EventSystemTests
{
    /// <summary>
    /// Explicit values matter: Beta is 8, so a test can reach its listeners through the plain
    /// integer 8.
    /// </summary>
    private enum TestEvent
    {
        Alpha = 7,
        Beta = 8,
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the bus and the call list start
    /// empty every time.
    /// </summary>
    private readonly EventSystem m_Bus = new();
    private readonly List<string> m_Calls = new();

    private void A(int key, object[] p) => m_Calls.Add("A");
    private void B(int key, object[] p) => m_Calls.Add("B");
    private void C(int key, object[] p) => m_Calls.Add("C");
    private void D(int key, object[] p) => m_Calls.Add("D");

    [Fact]
    public void Send_answers_by_whether_the_key_was_ever_registered()
    {
        Assert.False(m_Bus.Send(5));
        m_Bus.Register(5, A);
        m_Bus.UnRegister(5, A);
        // The key is still known after its last listener has gone, so the answer stays true
        // although nothing is called.
        Assert.True(m_Bus.Send(5));
        Assert.Empty(m_Calls);
        // The reset forgets the keys themselves, which turns the answer back to false.
        m_Bus.OnCacheReset();
        Assert.False(m_Bus.Send(5));
    }

    [Fact]
    public void Double_registration_is_refused_with_a_warning_naming_the_key()
    {
        using var log = new LogCapture();
        Assert.True(m_Bus.Register(5, A));
        Assert.False(m_Bus.Register(5, A));
        Assert.True(m_Bus.Register(TestEvent.Alpha, A));
        Assert.False(m_Bus.Register(TestEvent.Alpha, A));
        m_Bus.Send(5);
        m_Bus.Send(TestEvent.Alpha);

        Assert.Equal(new[] { "A", "A" }, m_Calls);
        // An integer key is logged as its number, an enumeration key by its name, so Alpha appears
        // here and not 7.
        Assert.Equal(new[] { "Already Register Same Event:5", "Already Register Same Event:Alpha" },
            log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Listeners_run_in_registration_order_and_see_one_argument_list()
    {
        object[]? seenBySecond = null;
        m_Bus.Register(1, (k, p) => { m_Calls.Add("first"); p[0] = "written"; });
        m_Bus.Register(1, (k, p) => { m_Calls.Add("second"); seenBySecond = p; });
        m_Bus.Register(1, C);
        var args = new object[] { "original" };
        m_Bus.Send(1, args);

        Assert.Equal(new[] { "first", "second", "C" }, m_Calls);
        // The array is handed on without copying, so what one listener writes is seen by later
        // ones and by the sender.
        Assert.Same(args, seenBySecond);
        Assert.Equal("written", args[0]);
    }

    [Fact]
    public void Integer_and_enumeration_keys_reach_the_same_listeners()
    {
        m_Bus.Register(TestEvent.Beta, A);
        m_Bus.Send(8);
        m_Bus.Send(TestEvent.Beta, true);
        Assert.Equal(2, m_Calls.Count);
    }

    [Fact]
    public void A_listener_removing_itself_lets_the_dispatch_go_on()
    {
        OnEvent? self = null;
        // The lambda captures the variable, not its value, so it has to be declared before it is
        // assigned in order to unregister itself.
        self = (k, p) => { m_Calls.Add("A"); m_Bus.UnRegister(1, self!); };
        m_Bus.Register(1, self);
        m_Bus.Register(1, B);
        m_Bus.Register(1, C);
        m_Bus.Send(1);
        // The second send shows that the removal lasted: A is missing while B and C run again.
        m_Bus.Send(1);
        Assert.Equal(new[] { "A", "B", "C", "B", "C" }, m_Calls);
    }

    [Fact]
    public void A_listener_removed_by_an_earlier_one_is_not_called_and_one_added_is()
    {
        // B is removed before its turn and is skipped; D is appended behind C and still runs in
        // the same send.
        m_Bus.Register(1, (k, p) => { m_Calls.Add("A"); m_Bus.UnRegister(1, B); m_Bus.Register(1, D); });
        m_Bus.Register(1, B);
        m_Bus.Register(1, C);
        m_Bus.Send(1);
        Assert.Equal(new[] { "A", "C", "D" }, m_Calls);
    }

    [Fact]
    public void Removing_the_current_and_the_next_listener_still_reaches_the_rest()
    {
        OnEvent? self = null;
        // Removing both the running entry and its successor is the hard case for a list walk: a
        // saved link to the next entry would point at B, which is gone, yet C must be reached.
        self = (k, p) => { m_Calls.Add("A"); m_Bus.UnRegister(1, self!); m_Bus.UnRegister(1, B); };
        m_Bus.Register(1, self);
        m_Bus.Register(1, B);
        m_Bus.Register(1, C);
        m_Bus.Send(1);
        Assert.Equal(new[] { "A", "C" }, m_Calls);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_save_after_it_still_runs()
    {
        using var log = new LogCapture();
        m_Bus.Register((int)EngineEventID.OnAfterApplicationPauseChange, (k, p) => throw new InvalidOperationException("analytics down"));
        m_Bus.Register((int)EngineEventID.OnAfterApplicationPauseChange, (k, p) => m_Calls.Add("save"));
        // The exception stays inside Send, which still answers true and goes on to the next
        // listener.
        Assert.True(m_Bus.Send(EngineEventID.OnAfterApplicationPauseChange, true));
        Assert.Equal(new[] { "save" }, m_Calls);
        Assert.Equal(1, log.Count(LogKind.Exception));
    }

    [Fact]
    public void Nested_sends_finish_before_the_outer_dispatch_continues()
    {
        m_Bus.Register(1, (k, p) => { m_Calls.Add("outer1"); m_Bus.Send(2); });
        m_Bus.Register(1, (k, p) => m_Calls.Add("outer2"));
        m_Bus.Register(2, (k, p) => m_Calls.Add("inner"));
        m_Bus.Send(1);
        // Send is synchronous, so "inner" falls between the two outer listeners and is not queued
        // behind them.
        Assert.Equal(new[] { "outer1", "inner", "outer2" }, m_Calls);
    }

    [Fact]
    public void Register_helper_records_only_accepted_pairs_and_unregisters_them()
    {
        using var log = new LogCapture();
        var helper = new EventRegisterHelper(m_Bus);
        helper.Register(3, A);
        // The bus refuses this duplicate, so the helper must not record it; with the Alpha pair
        // below the count is 2, not 3.
        helper.Register(3, A);
        helper.Register(TestEvent.Alpha, B);
        Assert.Equal(2, helper.recordCount);

        helper.UnRegisterAll();
        m_Bus.Send(3);
        m_Bus.Send(TestEvent.Alpha);
        Assert.Empty(m_Calls);

        helper.Register(3, A);
        // Resetting the helper also unregisters what it still holds and drops its bus, so the
        // listener added just before stays silent.
        helper.OnCacheReset();
        Assert.Null(helper.eventSystem);
        Assert.Equal(0, helper.recordCount);
        m_Bus.Send(3);
        Assert.Empty(m_Calls);
    }
}
