/*
 * Covers FSMStateMachine and the FSMStateFactory that supplies it with states by identifier. The
 * machine passes its entity to each state's Enter, Exit and Execute; here the entity is a list of
 * strings, so the states write the order of calls into it themselves. The tests pin that order,
 * the factory's caching choice, and the rule that a failed lookup leaves the current state alone.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Flow;

namespace Framework.Tests.Core;

public class FSMStateMachineTests
{
    private enum LineState
    {
        Idle = 1,
        Drawing = 2,
        /// <summary>
        /// No test registers this identifier, so looking it up has to fail.
        /// </summary>
        Missing = 3,
    }

    private sealed class Recording : FSMState<List<string>>
    {
        private readonly string m_Name;
        public Recording(string name) => m_Name = name;
        public override void Enter(List<string> e) => e.Add("enter " + m_Name);
        public override void Exit(List<string> e) => e.Add("exit " + m_Name);
        public override void Execute(List<string> e, float dt) => e.Add("exec " + m_Name);
    }

    [Fact]
    public void Switching_reverting_and_same_state()
    {
        using var log = new LogCapture();
        var calls = new List<string>();
        var fsm = new FSMStateMachine<List<string>>(calls);
        var a = new Recording("A");
        var b = new Recording("B");

        fsm.SetCurrentState(a);
        Assert.Null(fsm.previousState);
        // Setting the state it is already in only logs; the call list at the end shows neither an
        // exit nor a second enter for it.
        fsm.SetCurrentState(a);
        Assert.True(log.Has("Change To SameState!"));
        fsm.SetCurrentState(b);
        // Reverting is itself a switch, so it swaps current and previous: A and B change places,
        // and a second revert returns to B.
        fsm.RevertToPreviousState();
        Assert.Same(a, fsm.currentState);
        Assert.Same(b, fsm.previousState);
        fsm.RevertToPreviousState();
        Assert.Same(b, fsm.currentState);

        Assert.Equal(new[] { "enter A", "exit A", "enter B", "exit B", "enter A", "exit A", "enter B" }, calls);
    }

    [Fact]
    public void Caching_and_always_creating_factories()
    {
        var caching = new FSMStateFactory<List<string>>(false);
        caching.RegisterCreator(LineState.Idle, () => new Recording("idle"));
        // Built with false, the factory keeps the first state its creator makes and hands out that
        // instance again.
        Assert.Same(caching.GetState(LineState.Idle, false), caching.GetState(LineState.Idle, false));

        var always = new FSMStateFactory<List<string>>(true);
        always.RegisterCreator(LineState.Idle, () => new Recording("idle"));
        Assert.NotSame(always.GetState(LineState.Idle, false), always.GetState(LineState.Idle, false));
        // A factory that creates anew each time keeps no map of states, so callers must expect
        // null here.
        Assert.Null(always.GetStatesMap());
        Assert.Throws<ArgumentException>(() => always.RegisterCreator(LineState.Idle, () => new Recording("again")));
    }

    [Fact]
    public void Missing_identifier_warns_twice_and_keeps_the_state()
    {
        using var log = new LogCapture();
        var fsm = new FSMStateMachine<List<string>>(new List<string>());
        var factory = new FSMStateFactory<List<string>>(false);
        factory.RegisterState(LineState.Idle, new Recording("idle"));
        factory.RegisterCreator(LineState.Drawing, () => new Recording("drawing"));
        fsm.stateFactory = factory;
        fsm.SetCurrentStateByID(LineState.Idle);
        var idle = fsm.currentState;

        // Two warnings result, in this order: the factory finds no creator, then the machine finds
        // no state to switch to.
        fsm.SetCurrentStateByID(LineState.Missing);
        Assert.Same(idle, fsm.currentState);
        Assert.Equal(new[] { "Not Find State Creator For: Missing", "Not Find State By ID:Missing" },
            log.Lines.Where(l => l.Kind == LogKind.Warning).Select(l => l.Text));
    }

    [Fact]
    public void Update_runs_global_then_current_and_stops_when_not_running()
    {
        var calls = new List<string>();
        var fsm = new FSMStateMachine<List<string>>(calls);
        fsm.SetGlobalState(new Recording("G"));
        fsm.SetCurrentState(new Recording("C"));
        // Setting the states has already recorded their enter calls; clearing leaves only what
        // UpdateState adds.
        calls.Clear();
        fsm.UpdateState(0.1f);
        Assert.Equal(new[] { "exec G", "exec C" }, calls);

        fsm.isRunning = true;
        Assert.True(fsm.isRunning);
        // While this is false UpdateState skips the global state as well as the current one.
        fsm.isRunning = false;
        calls.Clear();
        fsm.UpdateState(0.1f);
        Assert.Empty(calls);
    }
}
