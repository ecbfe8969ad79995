/*
 * Checks the component life cycle of actors and the handling of keys, both driven frame by frame
 * through the engine fixture. The actor tests attach small recording components, run frames and
 * compare the shared call log with an exact sequence, so both order and absence of calls count.
 * The key tests press keys through the tracker or the simulated input and count the resulting
 * callbacks, events and quit requests.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Flow;
using Framework.Core.Events;
using Framework.Core.Keys;

namespace Framework.Tests.Core;

public class ActorTests : EngineFixture
{
    /// <summary>
    /// Static because AddCom creates the components by type, which leaves no way to hand each one a
    /// list.
    /// </summary>
    private static readonly List<string> s_Calls = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so clearing here keeps one test's calls out of
    /// the next.
    /// </summary>
    public ActorTests() => s_Calls.Clear();

    private sealed class TestActor : AbstractActor
    {
        /// <summary>
        /// Recording comCount shows whether the components were already gone when the actor was
        /// told.
        /// </summary>
        protected override void OnActorDestroy() => s_Calls.Add("actor destroyed with " + comCount);
    }

    private class NamedCom : AbstractCom
    {
        /// <summary>
        /// Uses the runtime type, so a ComDerived logs its own name and not that of ComBase.
        /// </summary>
        protected virtual string Name => GetType().Name;
        protected override void OnComAwake() => s_Calls.Add("awake " + Name);
        public override void OnComStart() => s_Calls.Add("start " + Name);
        public override void OnComUpdate(float dt) => s_Calls.Add("update " + Name);
        protected override void OnComDestroy() => s_Calls.Add("destroy " + Name);
    }

    private sealed class ComA : NamedCom { }
    private sealed class ComB : NamedCom { }
    private class ComBase : NamedCom { }
    /// <summary>
    /// Paired with ComBase to tell a lookup by exact type from one that accepts subclasses.
    /// </summary>
    private sealed class ComDerived : ComBase { }
    private sealed class Last : NamedCom { public override int comOrder => ComOrderDefine.LAST; }
    private sealed class First : NamedCom { public override int comOrder => ComOrderDefine.FIRST; }

    private class MonoPart : AbstractMonoCom
    {
        protected override void OnComAwake() => s_Calls.Add("awake mono " + GetType().Name);
    }

    private sealed class OtherMonoPart : MonoPart { }

    [Fact]
    public void Late_components_catch_up_and_the_newest_of_equal_order_updates_first()
    {
        var actor = new GameObject("actor").AddComponent<TestActor>();
        // Lets the actor start first. Components added after that must be awakened and started
        // inside AddCom, which is why the log is complete before another frame runs.
        Frames(1);
        actor.AddCom<ComA>();
        actor.AddCom<ComB>();
        Assert.Equal(new[] { "awake ComA", "start ComA", "awake ComB", "start ComB" }, s_Calls);
        s_Calls.Clear();
        Frames(1);
        Assert.Equal(new[] { "update ComB", "update ComA" }, s_Calls);
    }

    [Fact]
    public void Highest_order_updates_first()
    {
        var actor = new GameObject("actor").AddComponent<TestActor>();
        actor.AddCom<First>();
        actor.AddCom<Last>();
        actor.AddCom<ComA>();
        Frames(1);
        // Drops the awake, start and update calls of the first frame, leaving the updates of one
        // settled frame to compare.
        s_Calls.Clear();
        Frames(1);
        Assert.Equal(new[] { "update Last", "update ComA", "update First" }, s_Calls);
    }

    [Fact]
    public void Exact_type_duplicates_are_refused_and_lookups_differ_by_kind()
    {
        using var log = new LogCapture();
        var actor = new GameObject("hero").AddComponent<TestActor>();
        var first = actor.AddCom<ComBase>();
        actor.AddCom<ComBase>();
        actor.AddCom<ComDerived>();
        // Three additions leave two components: the second ComBase repeats an exact type, while
        // ComDerived counts as a type of its own.
        Assert.Equal(2, actor.comCount);
        Assert.Equal("Already Add Component:hero", Assert.Single(log.Lines).Text);
        // The generic lookup accepts a subclass and here finds the later ComDerived; the Type
        // overload on the next line matches exactly and finds the first ComBase.
        Assert.IsType<ComDerived>(actor.GetCom<ComBase>());
        Assert.Same(first, actor.GetCom(typeof(ComBase)));
        // Removal by generic type follows the same subclass rule, so ComDerived goes and the
        // original ComBase stays.
        actor.RemoveCom<ComBase>();
        Assert.Same(first, actor.GetCom<ComBase>());
        Assert.Contains("destroy ComDerived", s_Calls);
    }

    [Fact]
    public void Engine_parts_on_a_template_are_woken_from_last_to_first_and_never_updated()
    {
        GameObject template;
        // Parts added inside this scope are not awakened; otherwise the template's own calls would
        // appear in the log checked after cloning.
        using (GameObject.BuildingTemplate())
        {
            template = new GameObject("template");
            template.AddComponent<MonoPart>();
            template.AddComponent<OtherMonoPart>();
            template.AddComponent<TestActor>();
        }
        var clone = EngineObject.Instantiate(template);
        var parts = clone.GetComponents<MonoPart>();
        var actor = clone.GetComponent<TestActor>()!;
        // The clone holds MonoPart, then OtherMonoPart, and the actor wakes them in reverse.
        Assert.Equal(new[] { "awake mono OtherMonoPart", "awake mono MonoPart" }, s_Calls);
        Frames(2);
        Assert.Equal(2, actor.comCount);
        // The part must point to the clone's actor, not to the one on the template.
        Assert.Same(actor, parts[0].actor);
    }

    [Fact]
    public void Destruction_runs_from_the_last_added_then_tells_the_actor()
    {
        var actor = new GameObject("actor").AddComponent<TestActor>();
        actor.AddCom<ComA>();
        actor.AddCom<ComB>();
        s_Calls.Clear();
        // Destruction is deferred: the coming frame still updates both components before they are
        // destroyed, as the expected list shows.
        EngineObject.Destroy(actor.gameObject);
        Frames(1);
        // Start calls are filtered out because the actor first starts in this same frame, and
        // their order is not under test here.
        Assert.Equal(new[] { "update ComB", "update ComA", "destroy ComB", "destroy ComA", "actor destroyed with 0" },
            s_Calls.Where(c => !c.StartsWith("start", StringComparison.Ordinal)));
    }
}

/// <summary>
/// An unhandled back press first runs the default listener; a second one soon enough asks the
/// engine to quit. A bus listener can stop both by calling Process on the event's info.
/// </summary>
public class KeyInputTests : EngineFixture
{
    [Fact]
    public void Handled_press_changes_nothing()
    {
        var tracker = new KeyCodeTracker();
        int defaults = 0;
        tracker.SetDefaultProcessListener(() => defaults++);
        EventSystem.S.Register((int)EngineEventID.BackKeyDown, (k, p) => ((KeyCodeEventInfo)p[0]).Process());
        tracker.ProcessKeyDown();
        tracker.ProcessKeyDown();
        Assert.Equal(0, defaults);
        Assert.False(Engine.QuitRequested);
    }

    [Fact]
    public void Two_unhandled_presses_within_two_seconds_quit()
    {
        var tracker = new KeyCodeTracker();
        int defaults = 0;
        tracker.SetDefaultProcessListener(() => defaults++);
        tracker.ProcessKeyDown();
        // Stays inside the two-second window, whereas the 30 frames of the next test go past it.
        Frames(15);
        tracker.ProcessKeyDown();
        // Still 1, because the second press quits instead of calling the default listener again.
        Assert.Equal(1, defaults);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void A_late_second_press_clears_and_the_third_counts_as_first()
    {
        var tracker = new KeyCodeTracker();
        int defaults = 0;
        tracker.SetDefaultProcessListener(() => defaults++);
        tracker.ProcessKeyDown();
        Frames(30);
        tracker.ProcessKeyDown();
        Assert.False(Engine.QuitRequested);
        tracker.ProcessKeyDown();
        // Three presses give two default calls: the late second one only clears the pending state,
        // so the third starts a new pair.
        Assert.Equal(2, defaults);
        Assert.False(Engine.QuitRequested);
    }

    [Fact]
    public void Escape_key_reaches_the_bus_through_the_poll()
    {
        var tracker = new KeyCodeTracker();
        int events = 0;
        EventSystem.S.Register((int)EngineEventID.BackKeyDown, (k, p) => events++);
        Input.SetKey(KeyCode.Escape, true);
        Engine.Step(0.1f);
        tracker.LateUpdate();
        Assert.Equal(1, events);
    }

    [Fact]
    public void Monitor_calls_begin_once_hold_per_frame_and_end_once()
    {
        var inputter = new KeyboardInputter();
        var calls = new List<string>();
        // The callbacks are passed in the order begin, end, press; the last is the one repeated
        // while the key is held.
        inputter.RegisterKeyCodeMonitor(KeyCode.Space, () => calls.Add("begin"), () => calls.Add("end"), () => calls.Add("press"));
        void Frame(bool down)
        {
            Input.SetKey(KeyCode.Space, down);
            Engine.Step(0.1f);
            inputter.LateUpdate();
        }
        Frame(true);
        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);
        // Down frame 1 gives begin, down frames 2 and 3 give press, the first up frame gives end,
        // and the second up frame adds nothing.
        Assert.Equal(new[] { "begin", "press", "press", "end" }, calls);

        // With the inputter disabled, a new key press must leave the count at the four calls
        // above.
        inputter.isEnabled = false;
        Frame(true);
        Assert.Equal(4, calls.Count);
    }
}
