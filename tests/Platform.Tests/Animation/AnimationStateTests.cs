/*
 * Drives AnimationState by hand with fixed time steps and checks which entry plays on a track,
 * when its events fire and what it does to a Skeleton. Most tests build the same small skeleton,
 * attach a recorder, step the time and compare the log, so the order of callbacks is tested as
 * well as their presence. Update advances time and fires events; bones move only when Apply is
 * called afterwards. No frames are run here, so a test has full control over elapsed time.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Tests.Engine;

namespace Platform.Tests.Animation;

public class AnimationStateTests : EngineTestBase
{
    /// <summary>
    /// The tests' numbers rest on these lengths: appear1 lasts 1 s, idle1 0.5 s and shake1 0.4 s.
    /// In idle1 the bone "1b" rises by 10 over the whole cycle, and "tip" is its child, 5 above it.
    /// Each call builds new data.
    /// </summary>
    private static SkeletonData Building() => new SkeletonData("build")
        .AddBone("1b", new Vector2(10, 20))
        .AddBone("tip", new Vector2(0, 5), parent: "1b")
        .AddAnimation("appear1", 1f, a => a.Event("start", 0.2f).Event("end", 1f))
        .AddAnimation("idle1", 0.5f, a => a.Event("tick", 0f).BoneOffset("1b", 0f, Vector2.Zero).BoneOffset("1b", 0.5f, new Vector2(0, 10)))
        .AddAnimation("shake1", 0.4f)
        .AddSkin("skin_en", label: "EN")
        .AddSkin("skin_de", label: "DE");

    /// <summary>
    /// Subscribes to all four callbacks and returns the live list, which keeps growing as the state
    /// is stepped. Attach it before SetAnimation, or the "start" line is missed. Event times are
    /// formatted with one decimal and the invariant culture, so the text is the same on any
    /// machine.
    /// </summary>
    private static List<string> Record(AnimationState s)
    {
        var log = new List<string>();
        s.Start += e => log.Add("start " + e.AnimationName);
        s.End += e => log.Add("end " + e.AnimationName);
        s.Complete += e => log.Add("complete " + e.AnimationName);
        s.Event += (e, ev) => log.Add(FormattableString.Invariant($"event {ev.Data.Name}@{ev.Time:0.0}"));
        return log;
    }

    private static void Step(AnimationState s, float seconds, float dt = 0.05f)
    {
        // Rounding guards against float division landing just under a whole number: 0.15 / 0.05
        // must give 3 steps, and a plain cast could give 2. A duration that is no multiple of dt
        // is rounded to the nearest step.
        int n = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < n; i++) s.Update(dt);
    }

    [Fact]
    public void Events_fire_at_their_times_and_complete_at_the_end()
    {
        var s = new AnimationState(Building());
        var log = Record(s);
        var entry = s.SetAnimation(0, "appear1", false)!;
        Step(s, 0.15f);
        Assert.Equal(new[] { "start appear1" }, log);
        // The total is now 0.25 s, past the event at 0.2. The logged time is the event's own, not
        // the time of the step that reached it.
        Step(s, 0.1f);
        Assert.Equal("event start@0.2", log[^1]);
        // The total reaches 1.05 s, so the event at 1.0 and the completion fall in the same step,
        // with the event first.
        Step(s, 0.8f);
        Assert.Equal(new[] { "start appear1", "event start@0.2", "event end@1.0", "complete appear1" }, log);
        Step(s, 2f); // a non-looping entry holds its last frame and completes once
        Assert.Equal(4, log.Count);
        Assert.True(entry.IsComplete);
        Assert.Equal(1f, entry.AnimationTime);
    }

    [Fact]
    public void Looping_completes_every_cycle_and_refires_events()
    {
        var s = new AnimationState(Building());
        var log = Record(s);
        s.SetAnimation(0, "idle1", true);
        Step(s, 1.6f, 0.1f);
        // In 1.6 s the 0.5 s cycle starts at 0, 0.5, 1.0 and 1.5, which gives four ticks, and it
        // finishes three times. The extra 0.1 s keeps the last boundary clear of float rounding.
        Assert.Equal(4, log.Count(l => l == "event tick@0.0"));
        Assert.Equal(3, log.Count(l => l == "complete idle1"));
        Assert.DoesNotContain(log, l => l.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void Big_steps_still_fire_each_event_once_per_cycle()
    {
        var s = new AnimationState(Building());
        var log = Record(s);
        s.SetAnimation(0, "appear1", false);
        // One step of five times the animation's length must still pass both events in order and
        // complete once.
        s.Update(5f);
        Assert.Equal(new[] { "start appear1", "event start@0.2", "event end@1.0", "complete appear1" }, log);
    }

    [Fact]
    public void Queued_animation_follows_the_end_of_the_current_one()
    {
        var s = new AnimationState(Building());
        var log = Record(s);
        s.SetAnimation(0, "appear1", false);
        // A delay of 0 means that the entry waits for the current one to finish.
        var next = s.AddAnimation(0, "idle1", true, 0f)!;
        Step(s, 0.95f);
        Assert.Equal("appear1", s.GetCurrent(0)!.AnimationName);
        Step(s, 0.1f);
        Assert.Same(next, s.GetCurrent(0));
        // At 1.05 s the first entry has run 0.05 s over its end, and that remainder is carried
        // into the next entry so that no time is lost.
        Assert.Equal(0.05f, next.TrackTime, 3);
        Assert.Equal(new[] { "start appear1", "event start@0.2", "event end@1.0", "complete appear1", "end appear1", "start idle1", "event tick@0.0" }, log);
    }

    [Fact]
    public void Positive_delay_counts_from_the_start_of_the_previous_entry()
    {
        var s = new AnimationState(Building());
        s.SetAnimation(0, "idle1", true);
        // The switch is due 0.3 s after idle1 began, so it comes between the checks at 0.25 and
        // 0.35 s. It does not wait for the 0.5 s loop to finish.
        s.AddAnimation(0, "shake1", false, 0.3f);
        Step(s, 0.25f);
        Assert.Equal("idle1", s.GetCurrent(0)!.AnimationName);
        Step(s, 0.1f);
        Assert.Equal("shake1", s.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void Listener_replacing_the_animation_from_an_event_stops_the_old_entry()
    {
        // The building part's pattern: on "end", switch to idle.
        var s = new AnimationState(Building());
        var log = Record(s);
        s.Event += (e, ev) =>
        {
            // Calls SetAnimation from inside the callback, while Update is still working on the
            // old entry. The name check stops the listener from reacting to an "end" event of an
            // idle animation.
            if (ev.Data.Name == "end" && !e.AnimationName.Contains("idle")) s.SetAnimation(0, "idle1", false);
        };
        s.SetAnimation(0, "appear1", false);
        Step(s, 1.1f);
        Assert.Equal("idle1", s.GetCurrent(0)!.AnimationName);
        Assert.DoesNotContain("complete appear1", log); // replaced before its completion
        Assert.Contains("end appear1", log);
    }

    [Fact]
    public void Tracks_play_side_by_side_and_clear()
    {
        var s = new AnimationState(Building());
        var log = Record(s);
        s.SetAnimation(0, "appear1", false);
        var idle = s.SetAnimation(1, "idle1", true)!;
        Step(s, 0.5f);
        Assert.Equal(0.5f, s.GetCurrent(0)!.TrackTime, 3);
        Assert.Same(idle, s.GetCurrent(1));
        // Clearing a track raises End for its entry and leaves track 0 alone.
        s.ClearTrack(1);
        Assert.Null(s.GetCurrent(1));
        Assert.Contains("end idle1", log);
        // The empty animation is a real entry that takes over the track, so appear1 gets its End
        // here as with any other replacement.
        var empty = s.SetEmptyAnimation(0, 0.2f)!;
        Assert.True(empty.IsEmptyAnimation);
        Assert.Contains("end appear1", log);
    }

    [Fact]
    public void Speed_multiplies_through_state_and_entry()
    {
        var s = new AnimationState(Building()) { TimeScale = 2f };
        var e = s.SetAnimation(0, "appear1", false)!;
        e.TimeScale = 1.5f;
        s.Update(0.1f);
        // 0.1 s times 2 from the state times 1.5 from the entry gives 0.3 s.
        Assert.Equal(0.3f, e.TrackTime, 4);
    }

    [Fact]
    public void Unknown_names_warn_and_play_nothing()
    {
        var warnings = new List<string>();
        EngineLog.Sink = (k, m) => { if (k == LogKind.Warning) warnings.Add(m); };
        try
        {
            var s = new AnimationState(Building());
            Assert.Null(s.SetAnimation(0, "nope", true));
            var sk = new Skeleton(Building());
            Assert.False(sk.SetSkin("skin_xx"));
            Assert.Equal("default", sk.Skin!.Name);
            Assert.True(sk.SetSkin("skin_de"));
            Assert.Equal("DE", sk.Skin!.Label);
            // One warning comes from the unknown animation and one from the unknown skin. The
            // failed SetSkin left the default skin in place, and the valid one added no warning.
            Assert.Equal(2, warnings.Count);
        }
        finally
        {
            EngineLog.Sink = null;
        }
    }

    [Fact]
    public void Bone_keys_move_bones_and_children_follow()
    {
        var data = Building();
        var sk = new Skeleton(data);
        var s = new AnimationState(data);
        s.SetAnimation(0, "idle1", true);
        s.Update(0.25f);
        s.Apply(sk);
        // 0.25 s is halfway through the 0.5 s key span, so the offset is 5 and "1b" goes from y 20
        // to 25. "tip" adds its own 5 and lands on 30.
        Assert.Equal(new Vector2(10, 25), sk.FindBone("1b")!.SkeletonPosition);
        Assert.Equal(new Vector2(10, 30), sk.FindBone("tip")!.SkeletonPosition);
        s.ClearTrack(0);
        // With no entry left, Apply puts the bone back at its setup position and does not leave
        // the last offset on it.
        s.Apply(sk);
        Assert.Equal(new Vector2(10, 20), sk.FindBone("1b")!.SkeletonPosition);
    }

    [Fact]
    public void A_kept_entry_plays_again_from_its_start_only_once_it_has_ended()
    {
        var s = new AnimationState(Building());
        var log = Record(s);
        // These variables hold the kept entries: the ref overload writes the entry it used into
        // the caller's variable and may reuse it on the next call.
        TrackEntry? idle = null, shake = null;
        var first = s.SetAnimation(0, "idle1", true, ref idle)!;
        Assert.Same(first, idle);
        Step(s, 0.3f);
        first.TimeScale = 2f;
        // Still playing: the caller's live entry is never restarted behind its back.
        var live = s.SetAnimation(0, "idle1", true, ref idle)!;
        Assert.NotSame(first, live);
        Assert.True(first.m_Ended);
        // Replacing the idle entry ends it, which is the condition for the next call to reuse it.
        s.SetAnimation(0, "shake1", true, ref shake);
        log.Clear();
        var again = s.SetAnimation(0, "idle1", false, ref idle)!;
        Assert.Same(live, again);
        // Reuse resets time and completion and takes the loop flag from the new call: the entry
        // looped before and now does not.
        Assert.Equal((0f, 1f, false, false), (again.TrackTime, again.TimeScale, again.Loop, again.IsComplete));
        Assert.Same(again, s.GetCurrent(0));
        Step(s, 0.6f);
        // The log was cleared before the replay, so it opens with the End of shake1. The reused
        // entry then raises its callbacks like a new one.
        Assert.Equal(new[] { "end shake1", "start idle1", "event tick@0.0", "complete idle1" }, log);
        // Another state, another track or another animation makes a new entry.
        s.SetAnimation(0, "shake1", true, ref shake);
        Assert.NotSame(again, new AnimationState(Building()).SetAnimation(0, "idle1", true, ref idle));
        // The call writes its new entry into the variable passed, so a copy is passed and shake
        // still names the old entry for the comparison.
        TrackEntry? kept = shake;
        // Ends the shake entry first, so that the different track is the only thing left to
        // prevent its reuse.
        s.SetAnimation(0, "appear1", false);
        Assert.NotSame(shake, s.SetAnimation(1, "shake1", true, ref kept));
        kept = shake;
        Assert.NotSame(shake, s.SetAnimation(0, "idle1", true, ref kept));
    }
}
