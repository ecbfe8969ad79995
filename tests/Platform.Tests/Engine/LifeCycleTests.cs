/*
 * Pins the order and timing of the engine's behaviour hooks, routines, destruction and cloning.
 * Small nested behaviours either write to the shared static Log or count their steps, and the
 * tests advance the engine with Frames and compare the result. Some effects must show at once,
 * such as Awake on activation or a routine's first step, while others wait for a frame, so where
 * Frames is called is part of what a test checks.
 */
using System.Collections;
using Platform.Engine;

namespace Platform.Tests.Engine;

public class LifeCycleTests : EngineTestBase
{
    /// <summary>
    /// Static so that the nested behaviours can reach it. xUnit runs the tests of one class one
    /// after another, so they do not mix their entries.
    /// </summary>
    private static readonly List<string> Log = new();

    /// <summary>
    /// Tag is set from outside and prefixes each entry. It is an ordinary field, so a clone carries
    /// it along.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public string Tag = "";
        protected override void Awake() => Log.Add(Tag + ":Awake");
        protected override void OnEnable() => Log.Add(Tag + ":OnEnable");
        protected override void Start() => Log.Add(Tag + ":Start");
        protected override void Update() => Log.Add(Tag + ":Update");
        protected override void LateUpdate() => Log.Add(Tag + ":LateUpdate");
        protected override void OnDisable() => Log.Add(Tag + ":OnDisable");
        protected override void OnDestroy() => Log.Add(Tag + ":OnDestroy");
    }

    /// <summary>
    /// The base constructor has already reset the engine, so anything teardown hooks wrote during
    /// that reset is cleared as well.
    /// </summary>
    public LifeCycleTests() => Log.Clear();

    private sealed class QuitAware : Behaviour
    {
        // How a manager skips its clean-up when the whole process is ending.
        protected override void OnDestroy() => Log.Add(Platform.Engine.Engine.IsQuitting ? "skipped" : "cleaned");
        protected internal override void OnApplicationQuit() => Log.Add("quit");
    }

    [Fact]
    public void Destroy_hooks_can_tell_that_the_process_is_quitting()
    {
        new GameObject("a").AddComponent<QuitAware>();
        var b = new GameObject("b").AddComponent<QuitAware>();
        // Only b is destroyed in normal running, so it logs "cleaned"; a stays alive to meet the
        // quit and the teardown.
        EngineObject.Destroy(b.gameObject);
        Frames(1);
        Assert.Equal(new[] { "cleaned" }, Log);

        Platform.Engine.Engine.SendQuit();
        Platform.Engine.Engine.SendQuit(); // delivered once
        Platform.Engine.Engine.ResetForTests(); // tears the scene down as a closing process does
        Assert.Equal(new[] { "cleaned", "quit", "skipped" }, Log);
        // The reset also clears the quitting flag, which would otherwise make later tests skip
        // their clean-up.
        Assert.False(Platform.Engine.Engine.IsQuitting);
    }

    [Fact]
    public void Creation_waits_for_first_activation_and_start_precedes_first_update()
    {
        var parent = new GameObject("parent");
        // The parent is inactive before the child joins it, so the component is added to an object
        // that is not active in the hierarchy and its hooks are held back.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var p = child.AddComponent<Probe>();
        p.Tag = "c";
        Assert.Empty(Log);
        Frames(1);
        Assert.Empty(Log);

        parent.SetActive(true);
        // Activation runs Awake and OnEnable inside the call, while Start waits for the next
        // frame.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Log);
        Frames(1);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, Log);

        parent.SetActive(false);
        parent.SetActive(true);
        // Skips the five entries checked above. Toggling repeats OnDisable and OnEnable but not
        // Awake.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, Log.Skip(5));
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_is_safe_twice()
    {
        var go = new GameObject("x");
        var p = go.AddComponent<Probe>();
        p.Tag = "x";
        Frames(1);
        Log.Clear();
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        // Destroy only marks the object: until the frame ends it counts as alive and can still be
        // found.
        Assert.True(p.IsAlive());
        Assert.Same(go, GameObject.Find("x"));
        Frames(1);
        Assert.False(p.IsAlive());
        Assert.Null(GameObject.Find("x"));
        // It still updated in the frame it was destroyed in, then went away once.
        Assert.Equal(new[] { "x:Update", "x:LateUpdate", "x:OnDisable", "x:OnDestroy" }, Log);
    }

    [ExecutionOrder(-5)]
    private sealed class Early : Behaviour
    {
        protected override void Update() => Log.Add("early");
    }

    private sealed class Late : Behaviour
    {
        protected override void Update() => Log.Add("late");
    }

    [Fact]
    public void Execution_order_beats_creation_order()
    {
        new GameObject("a").AddComponent<Late>();
        // Created second but ordered at -5, so it must update before Late, which has no order of
        // its own.
        new GameObject("b").AddComponent<Early>();
        Frames(1);
        Assert.Equal(new[] { "early", "late" }, Log);
    }

    /// <summary>
    /// Steps shows how far the bodies got. One full run adds 3: the first inside StartRoutine, the
    /// second on the next frame, the third after one scaled second.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public int Steps;
        public IEnumerator Body()
        {
            Steps++;
            yield return null;
            Steps++;
            yield return new WaitForSeconds(1f);
            Steps++;
        }
    }

    [Fact]
    public void Routine_first_step_runs_at_start_and_scaled_waits_freeze_at_time_scale_zero()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var h = r.StartRoutine(r.Body());
        Assert.Equal(1, r.Steps);
        Frames(1);
        Assert.Equal(2, r.Steps);
        Clock.timeScale = 0;
        // 120 frames would be two seconds, twice the wait, but at time scale zero none of it
        // counts.
        Frames(120);
        Assert.Equal(2, r.Steps);
        Clock.timeScale = 1;
        // One frame more than a second needs, so rounding in the sum of 1/60 steps cannot leave
        // the wait just short.
        Frames(61);
        Assert.Equal(3, r.Steps);
        Assert.True(h.IsDone);
    }

    [Fact]
    public void Routine_dies_silently_with_its_owner()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var h = r.StartRoutine(r.Body());
        EngineObject.Destroy(r.gameObject);
        Frames(1); // the owner still lives through this frame
        Frames(200);
        Assert.True(h.IsDone);
        // The second step ran in the frame that destroyed the owner; the 200 frames after it are
        // over three seconds, and the third step still never came.
        Assert.Equal(2, r.Steps);
    }

    [Fact]
    public void A_kept_routine_runs_again_only_once_it_ended_and_left_the_frame_loop()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var other = new GameObject("o").AddComponent<Runner>();
        var first = r.StartRoutine(r.Body());
        // Still running: a new routine is made, and the first goes on.
        var second = r.StartRoutine(r.Body(), first);
        Assert.NotSame(first, second);
        // One frame resumes the plain yield and 61 cover the one-second wait, so both routines
        // finish and add 3 steps each.
        Frames(62);
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(6, r.Steps);
        // Another owner's routine is never taken over.
        Assert.NotSame(first, other.StartRoutine(other.Body(), first));
        var again = r.StartRoutine(r.Body(), first);
        // The finished handle is taken again instead of a new one being made, so its IsDone goes
        // back to false and old holders see the new run.
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        Assert.Equal(7, r.Steps);
        Frames(62);
        Assert.True(again.IsDone);
        Assert.Equal(9, r.Steps);
        // Stopped, it can run again at once (it never stays listed).
        var stopped = r.StartRoutine(r.Body(), again);
        r.StopRoutine(stopped);
        Frames(1);
        Assert.Same(stopped, r.StartRoutine(r.Body(), stopped));
        Frames(62);
        // The count was 9; the stopped run added only its first step and the full run after it 3,
        // which makes 13.
        Assert.Equal(13, r.Steps);
    }

    [Fact]
    public void Deactivating_an_owner_ends_its_routines_only_and_a_kept_handle_starts_at_once()
    {
        var go = new GameObject("two");
        var a = go.AddComponent<Runner>();
        var b = new GameObject("other").AddComponent<Runner>();
        var a1 = a.StartRoutine(a.Body());
        var a2 = a.StartRoutine(a.Body());
        var b1 = b.StartRoutine(b.Body());
        a.StopRoutine(a1);
        // a1 was stopped by hand, so this has to end a2, and it must leave the routine on the
        // other object running.
        go.SetActive(false);
        Assert.True(a1.IsDone && a2.IsDone);
        Assert.False(b1.IsDone);
        Frames(70);
        // Both of a's routines got only their first step, while b's had time for all three.
        Assert.Equal(2, a.Steps);
        Assert.Equal(3, b.Steps);

        // A kept handle is a finished routine of its owner: it runs the first body it is given.
        go.SetActive(true);
        // The handle starts out finished, so it can be passed to StartRoutine straight away, with
        // no special case for the first run.
        var kept = a.KeepRoutine();
        Assert.True(kept.IsDone);
        Assert.Same(kept, a.StartRoutine(a.Body(), kept));
        Assert.NotSame(kept, b.StartRoutine(b.Body(), kept));
        Frames(70);
        Assert.True(kept.IsDone);
        // The 2 steps from before plus 3 from the kept run. The body offered to b ran on b and
        // adds nothing here.
        Assert.Equal(5, a.Steps);
        // Stopping everything twice, or with nothing running, is harmless.
        a.StopAllRoutines();
        a.StopAllRoutines();
        // The kept handle is reused right after the stop, with no frame in between.
        Assert.Same(kept, a.StartRoutine(a.Body(), kept));
        a.StopAllRoutines();
        Assert.True(kept.IsDone);
    }

    /// <summary>
    /// Covers the three cases of cloning: a reference into the copied subtree, one out of it, and a
    /// list whose elements point into it.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Transform? Inner;
        public Transform? Outer;
        public List<GameObject> Items = new();
    }

    [Fact]
    public void Clone_remaps_references_inside_the_subtree_only()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root", rect: true);
        var inner = new GameObject("inner", root.transform);
        var h = root.AddComponent<Holder>();
        h.Inner = inner.transform;
        h.Outer = outside.transform;
        h.Items.Add(inner);

        var copy = EngineObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, hc);
        Assert.Same(copy.transform.Find("inner"), hc.Inner);
        Assert.Same(outside.transform, hc.Outer);
        // The list must be a new one, or adding to the copy's items would change the original's
        // too.
        Assert.NotSame(h.Items, hc.Items);
        Assert.Same(copy.transform.Find("inner")!.gameObject, hc.Items[0]);
        Assert.NotEqual(h.GetInstanceID(), hc.GetInstanceID());
        // One child each: the copy has its own inner object, and the original has gained or lost
        // none.
        Assert.Equal(2, root.transform.childCount + copy.transform.childCount);
    }

    /// <summary>
    /// The marked fields cover a bool, a struct, a nullable and a delegate, since clearing each
    /// kind means writing a different default. Steps is unmarked and must be copied.
    /// </summary>
    private sealed class InFlight : Behaviour
    {
        [NonCloned] public bool Counted;
        [NonCloned] public System.Numerics.Vector3 Origin;
        [NonCloned] public int? Left;
        [NonCloned] public Action? Done;
        public List<int> Steps = new();
    }

    [Fact]
    public void Clone_clears_fields_marked_not_cloned_and_copies_lists_of_values()
    {
        var go = new GameObject("flight");
        var f = go.AddComponent<InFlight>();
        (f.Counted, f.Origin, f.Left, f.Done) = (true, new System.Numerics.Vector3(1, 2, 3), 4, () => { });
        f.Steps.Add(7);

        var c = EngineObject.Instantiate(go).GetComponent<InFlight>()!;
        // Value types come back as their zero value, not as the original's.
        Assert.Equal((false, System.Numerics.Vector3.Zero, (int?)null, (Action?)null), (c.Counted, c.Origin, c.Left, c.Done));
        Assert.NotSame(f.Steps, c.Steps);
        Assert.Equal(new[] { 7 }, c.Steps);
        // Clearing applies to the copy only; the original keeps its state.
        Assert.Equal((true, 4), (f.Counted, f.Left));
    }

    [Fact]
    public void Template_objects_run_no_hooks_until_instantiated()
    {
        GameObject template;
        // What is created inside this scope becomes a template. The scope closes before the frame
        // below, so leaving it must not wake the object either.
        using (GameObject.BuildingTemplate())
        {
            template = new GameObject("tpl");
            template.AddComponent<Probe>().Tag = "t";
        }
        Frames(1);
        Assert.Empty(Log);
        Assert.Null(GameObject.Find("tpl"));
        var inst = EngineObject.Instantiate(template);
        // The hooks ran inside Instantiate, without a frame, and the tag was already copied by
        // then, or the entries would lack the "t".
        Assert.Equal(new[] { "t:Awake", "t:OnEnable" }, Log);
        Assert.Same(inst, GameObject.Find("tpl"));
    }

    private class UpdateOnly : Behaviour
    {
        protected override void Update() => Log.Add("u:Update");
    }

    // Overrides nothing itself: the parent's Update still runs for it.
    private sealed class InheritsUpdate : UpdateOnly
    {
        protected override void LateUpdate() => Log.Add("u:LateUpdate");
    }

    private sealed class NoHooks : Behaviour { }

    [Fact]
    public void Frame_hooks_run_for_the_classes_that_override_them_directly_or_through_a_parent()
    {
        var parent = new GameObject("a").AddComponent<UpdateOnly>();
        var child = new GameObject("b").AddComponent<InheritsUpdate>();
        var plain = new GameObject("c").AddComponent<NoHooks>();
        // The flags are right as soon as the component is added, before any frame. The engine can
        // go by them to skip classes without a hook.
        Assert.Equal((true, false, false), (parent.m_HasUpdate, parent.m_HasLateUpdate, parent.m_HasStart));
        Assert.Equal((true, true, false), (child.m_HasUpdate, child.m_HasLateUpdate, child.m_HasStart));
        Assert.Equal((false, false, false), (plain.m_HasUpdate, plain.m_HasLateUpdate, plain.m_HasStart));
        Frames(1);
        // Two Update entries, one of them through the inherited override, and nothing from the
        // class without hooks.
        Assert.Equal(new[] { "u:Update", "u:Update", "u:LateUpdate" }, Log);
    }
}
