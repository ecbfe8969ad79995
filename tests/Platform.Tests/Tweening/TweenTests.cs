/*
 * Covers the tween engine through its public calls: easing curves, value tweens, loops, callbacks,
 * sequences, killing, time scale, error handling and per-frame allocation. Tests create tweens
 * over local variables or transforms, let simulated frames pass through Seconds or Frames, and
 * compare the result with hand-computed values. Expected midpoints for tweens with no SetEase rest
 * on a linear default ease. Several tests change static state such as EngineLog.Sink or the list
 * of engine systems, and undo it in a finally block so that a failed assertion does not carry it
 * into later tests. A second class checks delayed tweens at a step of 60 frames per second.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tests.Engine;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenTests : EngineTestBase
{
    private const float Dt = 0.1f;

    /// <summary>
    /// Turns a time span into whole frames. Rounding matters because a float quotient such as s /
    /// dt can land just under an integer, and a plain cast would then drop a frame.
    /// </summary>
    private static void Seconds(float s, float dt = Dt)
    {
        int n = (int)MathF.Round(s / dt);
        Frames(n, dt);
    }

    /// <summary>
    /// Midpoints follow from the curve formulas: InQuint is 0.5^5 = 0.03125 and OutQuint is one
    /// minus that. The Back curves leave the 0 to 1 range, InBack dipping to about -0.088 and
    /// OutBack mirroring it at about 1.088, so callers cannot assume a clamped result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Easing_midpoints_and_ends(Ease ease, float mid)
    {
        Assert.Equal(mid, EaseMath.Evaluate(ease, 0.5f), 4);
        Assert.Equal(0f, EaseMath.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Back_ease_overshoots_past_the_end()
    {
        float max = 0;
        // Samples the curve at 101 points, since the peak lies somewhere inside the run and not at
        // an end. The accepted range puts the overshoot at about a tenth of the distance.
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, EaseMath.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(max, 1.09f, 1.11f);
    }

    [Fact]
    public void Value_tweens_reach_their_end_and_pass_the_eased_middle()
    {
        float f = 0; int n = 10; var v2 = Vector2.Zero; var c = Color.white;
        Tweens.To(() => f, x => f = x, 10f, 1f).SetEase(Ease.InQuad);
        Tweens.To(() => n, x => n = x, 110, 1f);
        Tweens.To(() => v2, x => v2 = x, new Vector2(4, -4), 1f);
        Tweens.To(() => c, x => c = x, Color.clear, 1f);
        // At half time InQuad gives 0.25 * 10 = 2.5. The others are linear, so the int stands at
        // 10 + 100 / 2 = 60 and the alpha at 0.5.
        Seconds(0.5f);
        Assert.Equal(2.5f, f, 3);
        Assert.Equal(60, n);
        Assert.Equal(2f, v2.X, 3);
        Assert.Equal(0.5f, c.a, 3);
        // One frame more than the second that is left to run. The end values are compared exactly
        // because a finishing tween lands on its end value, and ActiveCount drops to 0 because
        // finished tweens are removed.
        Seconds(0.6f);
        Assert.Equal(10f, f);
        Assert.Equal(110, n);
        Assert.Equal(new Vector2(4, -4), v2);
        Assert.Equal(Color.clear, c);
        Assert.Equal(0, Tweens.ActiveCount());
    }

    [Fact]
    public void Custom_curves_and_functions_shape_the_progress()
    {
        float a = 0, b = 0;
        // The curve already reaches 1 at time 0.5 and stays there, so the first tween shows its
        // full 100 at half time. The cubic function gives 0.5^3 * 100 = 12.5.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.5f, 1, 0, 0), new Keyframe(1, 1));
        Tweens.To(() => a, x => a = x, 100f, 1f).SetEase(curve);
        Tweens.To(() => b, x => b = x, 100f, 1f).SetEase(t => t * t * t);
        Seconds(0.5f);
        Assert.Equal(100f, a, 2);
        Assert.Equal(12.5f, b, 2);
        Assert.Equal(0.5f, curve.Evaluate(0.25f), 3); // Hermite with flat tangents: symmetric S
    }

    [Fact]
    public void Default_ease_applies_to_new_tweens()
    {
        Tweens.DefaultEase = Ease.OutQuad;
        float f = 0;
        Tweens.To(() => f, x => f = x, 1f, 1f);
        Seconds(0.5f);
        // OutQuad at half time is 1 - 0.5^2 = 0.75; a linear tween would show 0.5.
        Assert.Equal(0.75f, f, 3);
    }

    [Fact]
    public void Delay_relative_and_from()
    {
        float a = 5, b = 10;
        // SetRelative makes 3 an offset, so the tween ends at 5 + 3 = 8, and the delay holds it at
        // 5 for the first half second. From swaps the ends of the second tween, which runs from 0
        // back to the 10 it had.
        Tweens.To(() => a, x => a = x, 3f, 1f).SetDelay(0.5f).SetRelative();
        Tweens.To(() => b, x => b = x, 0f, 1f).From();
        Assert.Equal(0f, b); // jumps to the "from" value at once
        Seconds(0.5f);
        Assert.Equal(5f, a, 4);
        Assert.Equal(5f, b, 3);
        Seconds(1f);
        Assert.Equal(8f, a, 3);
        Assert.Equal(10f, b);
    }

    [Fact]
    public void Callbacks_run_in_order()
    {
        var log = new List<string>();
        float f = 0;
        // Two loops of 0.3 s fit well inside the second that follows. The last cycle reports its
        // step before the tween reports completion, and the kill comes last because a completed
        // tween is removed automatically.
        Tweens.To(() => f, x => f = x, 1f, 0.3f).SetLoops(2)
            .OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Seconds(1f);
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, log);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]     // the 2nd cycle starts over
    [InlineData(LoopType.Yoyo, 0.5f, 1f)]        // the 2nd cycle runs back
    [InlineData(LoopType.Incremental, 1.5f, 3f)] // each cycle continues from the last end
    public void Loop_types(LoopType type, float atOneAndAHalf, float atEnd)
    {
        float f = 0;
        Tweens.To(() => f, x => f = x, 1f, 1f).SetLoops(3, type);
        // Stops in the middle of the second of three cycles. Incremental then shows 1 + 0.5 = 1.5
        // and ends at 3. Yoyo ends at 1 because the third cycle runs forward again; with an even
        // number of cycles it would finish at 0.
        Seconds(1.5f);
        Assert.Equal(atOneAndAHalf, f, 3);
        Seconds(2f);
        Assert.Equal(atEnd, f, 3);
    }

    [Fact]
    public void Endless_loops_never_complete_and_complete_leaves_them_alone()
    {
        float f = 0; bool done = false;
        var t = Tweens.To(() => f, x => f = x, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        // 10.2 s over cycles of 0.5 s is 20.4 cycles: 20 are complete, and the next one runs
        // forward because 20 is even, so the value is 0.4.
        Seconds(10.2f);
        Assert.True(t.IsActive());
        Assert.False(done);
        Assert.Equal(20, t.CompletedLoops());
        Assert.Equal(0.4f, f, 3);
        // An endless tween has no final value to jump to, so Complete leaves it running.
        t.Complete();
        Assert.True(t.IsActive());
    }

    [Fact]
    public void Kill_by_target_and_complete()
    {
        var go = new GameObject("a");
        var other = new GameObject("b");
        bool completed = false;
        go.transform.TweenLocalMove(new Vector3(100, 0, 0), 1f).OnComplete(() => completed = true);
        go.transform.TweenScale(2f, 1f);
        var keep = other.transform.TweenScale(3f, 1f);
        Seconds(0.5f);

        // KillTweens returns how many tweens it stopped: the move and the scale on this transform,
        // but not the scale on the other one. A plain kill neither completes the tween nor jumps
        // to its end, so the position stays at 50.
        Assert.Equal(2, go.transform.KillTweens());
        Assert.False(completed);
        Seconds(0.2f);
        Assert.Equal(50f, go.transform.localPosition.X, 3);
        Assert.True(keep.IsActive());

        // Complete by target also returns a count. It writes the end value at once, and auto-kill
        // then makes the tween inactive.
        Assert.Equal(1, Tweens.Complete(other.transform));
        Assert.Equal(new Vector3(3), other.transform.localScale);
        Assert.False(keep.IsActive());

        bool completedByKill = false;
        go.transform.TweenLocalMoveX(7f, 1f).OnComplete(() => completedByKill = true);
        Frames(1);
        // With complete set, the kill first takes the tween to its end value and runs OnComplete,
        // in contrast to the plain kill above.
        Tweens.Kill(go.transform, complete: true);
        Assert.True(completedByKill);
        Assert.Equal(7f, go.transform.localPosition.X);
    }

    [Fact]
    public void Kill_by_id_and_kill_all()
    {
        float a = 0, b = 0;
        Tweens.To(() => a, x => a = x, 1f, 1f).SetId("count");
        Tweens.To(() => b, x => b = x, 1f, 1f);
        // Matches by id, so the second tween, which has none, is not counted and keeps running.
        Assert.Equal(1, Tweens.Kill("count"));
        Assert.True(Tweens.IsTweening(Tweens.To(() => b, x => b = x, 1f, 1f).SetId(7).id!));
        // The two are the tween without an id and the one with id 7. No frame has run so far,
        // which is why both variables must still hold 0 afterwards.
        Assert.Equal(2, Tweens.KillAll());
        Seconds(0.5f);
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_only()
    {
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f);
        // SetUpdate(true) puts this tween on unscaled time, so it advances while timeScale is 0.
        // With timeScale at 2, 0.2 s of frames moves the scaled one by 0.4.
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetUpdate(true);
        Clock.timeScale = 0f;
        Seconds(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
        Clock.timeScale = 2f;
        Seconds(0.2f);
        Assert.Equal(0.4f, scaled, 3);
    }

    [Fact]
    public void Destroyed_target_stops_silently()
    {
        var logged = new List<string>();
        // Collects messages of every kind, so even a warning about the destroyed target would fail
        // the test.
        EngineLog.Sink = (k, m) => logged.Add(m);
        try
        {
            var go = new GameObject("gone");
            var tr = go.transform;
            bool anyCallback = false;
            var t = tr.TweenLocalMove(new Vector3(10, 0, 0), 1f).OnComplete(() => anyCallback = true).OnKill(() => anyCallback = true);
            // The 2 s delay joined to the scale tween keeps the sequence going after its target is
            // destroyed at 0.3 s. The frames that follow take it past its full length, so it ends
            // by finishing.
            var seq = Tweens.Sequence().Append(tr.TweenScale(2f, 1f)).Join(Tweens.Delay(2f));
            Seconds(0.3f);
            EngineObject.Destroy(go);
            Seconds(2f);
            Assert.False(t.IsActive());
            Assert.False(anyCallback);
            Assert.False(seq.IsActive()); // ran on, writing nothing to the dead object
            Assert.Empty(logged);
        }
        finally
        {
            EngineLog.Sink = null;
        }
    }

    [Fact]
    public void Throwing_setter_stops_its_tween_with_one_error()
    {
        var errors = new List<string>();
        // Other kinds of message are left out, so the count below covers errors and exceptions
        // alone.
        EngineLog.Sink = (k, m) => { if (k == LogKind.Error || k == LogKind.Exception) errors.Add(m); };
        try
        {
            float f = 0;
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
            // The joined tween fails in its getter, while the one above fails in its setter. Each
            // failure is logged once although ten frames run, which gives two errors, and the
            // healthy first part does not keep the sequence alive.
            var seq = Tweens.Sequence().Append(Tweens.To(() => f, x => f = x, 1f, 1f)).Join(Tweens.To(() => throw new InvalidOperationException("no getter"), (float _) => { }, 1f, 1f));
            Frames(10, 0.05f);
            Assert.False(bad.IsActive());
            Assert.False(seq.IsActive()); // the whole sequence goes with its broken part
            Assert.Equal(2, errors.Count);
        }
        finally
        {
            EngineLog.Sink = null;
        }
    }

    [Fact]
    public void Without_safe_mode_a_throwing_setter_is_reported_each_time_and_the_tween_runs_on()
    {
        int reports = 0;
        EngineLog.Sink = (k, m) => { if (k == LogKind.Exception) reports++; };
        try
        {
            Tweens.Init(useSafeMode: false);
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
            // Three frames cover 0.3 s of a 1 s tween, so it is still running, and the setter's
            // exception is reported once per frame.
            Frames(3, 0.1f);
            Assert.True(bad.IsActive());
            Assert.Equal(3, reports);
        }
        finally
        {
            EngineLog.Sink = null;
        }
    }

    [Fact]
    public void Int_tweens_keep_precision_for_large_counts()
    {
        int n = 0;
        // At this size neighbouring floats are 8 apart, so 100_000_001 has no exact float. The
        // tween has to interpolate in a wider type to pass.
        Tweens.To(() => n, x => n = x, 100_000_001, 1f).From(100_000_000).SetEase(Ease.Linear);
        Frames(5, 0.1f);
        Assert.Equal(100_000_001, n); // 100_000_000.5 rounds away from zero
        Frames(6, 0.1f);
        Assert.Equal(100_000_001, n);
    }

    /// <summary>
    /// Engine system that starts a tween from inside its own first run. Runs counts its input
    /// phases, so a second run within one frame would be visible, and Value shows whether the tween
    /// made there advances.
    /// </summary>
    private sealed class ClickSystem : IEngineSystem
    {
        public int Runs;
        public float Value;

        public void RunFrame(FramePhase phase)
        {
            // RunFrame is called with different phases; counting just one of them makes Runs equal
            // the number of frames.
            if (phase != FramePhase.Input) return;
            Runs++;
            if (Runs == 1) Tweens.To(() => Value, x => Value = x, 1f, 1f);
        }
    }

    [Fact]
    public void First_tween_made_inside_another_system_does_not_rerun_that_system()
    {
        // With the runner taken out, the tween made by ClickSystem is the first thing to need it,
        // so it has to be registered while the engine is in the middle of a frame.
        Platform.Engine.Engine.RemoveSystem(TweenRunner.s_Instance);
        var click = new ClickSystem();
        Platform.Engine.Engine.AddSystem(click, 0);
        try
        {
            Frames(1);
            Assert.Equal(1, click.Runs);
            Frames(1);
            Assert.Equal(2, click.Runs);
            // Shows that the runner did get registered: the tween moves by the second frame.
            Assert.True(click.Value > 0f);
        }
        finally
        {
            Platform.Engine.Engine.RemoveSystem(click);
        }
    }

    [Fact]
    public void Pause_play_restart_and_manual_control()
    {
        float f = 0;
        // Without auto-kill the tween stays usable after its end, which the Restart and Goto calls
        // below depend on.
        var t = Tweens.To(() => f, x => f = x, 1f, 1f).SetAutoKill(false);
        Seconds(0.3f);
        t.Pause();
        Seconds(0.5f);
        Assert.Equal(0.3f, f, 3);
        Assert.False(t.IsPlaying());
        t.Play();
        // 0.7 s of the tween is left after the pause at 0.3, so one second carries it past its
        // end.
        Seconds(1f);
        Assert.True(t.IsComplete());
        Assert.True(t.IsActive()); // no auto-kill
        t.Restart();
        // Restart writes the start value immediately, without waiting for a frame. Goto below does
        // the same with 0.8.
        Assert.Equal(0f, f);
        Seconds(0.5f);
        Assert.Equal(0.5f, f, 3);
        Assert.Equal(0.5f, t.Elapsed(), 3);
        Assert.Equal(1f, t.Duration());
        t.Goto(0.8f);
        Assert.Equal(0.8f, f, 3);
    }

    [Fact]
    public void Wait_for_completion_resumes_a_routine()
    {
        var log = new List<string>();
        var go = new GameObject("r");
        var host = go.AddComponent<RoutineHost>();
        float f = 0;
        var t = Tweens.To(() => f, x => f = x, 1f, 0.5f);
        host.StartRoutine(Wait(t, log));
        // The tween takes 0.5 s: the routine must still be waiting after 0.3 s and have resumed by
        // 0.7 s.
        Seconds(0.3f);
        Assert.Empty(log);
        Seconds(0.4f);
        Assert.Equal(new[] { "done" }, log);
    }

    /// <summary>
    /// Suspends on the tween's wait object; the log entry is written once the routine host resumes
    /// the iterator after the tween has ended.
    /// </summary>
    private static System.Collections.IEnumerator Wait(Tween t, List<string> log)
    {
        yield return t.WaitForCompletion();
        log.Add("done");
    }

    /// <summary>
    /// Adds nothing to Behaviour; it gives the test a concrete component on which to start a
    /// routine.
    /// </summary>
    private sealed class RoutineHost : Behaviour { }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var objs = new List<Transform>();
        for (int i = 0; i < 50; i++)
        {
            var tr = new GameObject("o" + i).transform;
            objs.Add(tr);
            // Spreads 50 objects over five kinds of tween, ten of each. The 100 s durations keep
            // them running throughout, so the measurement covers steady updating and no start or
            // end.
            switch (i % 5)
            {
                case 0: tr.TweenLocalMove(new Vector3(100, 50, 0), 100f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: tr.TweenScale(2f, 100f).SetEase(Ease.OutBack); break;
                case 2: tr.TweenLocalRotate(new Vector3(0, 0, 720), 100f, RotateMode.FastBeyond360); break;
                case 3: tr.TweenPunchScale(new Vector3(0.2f), 100f); break;
                case 4: tr.TweenLocalPath(new[] { new Vector3(10, 10, 0), new Vector3(20, 0, 0) }, 100f, PathType.CatmullRom).SetOrientToPath(); break;
            }
        }
        Tweens.Sequence().Append(objs[0].TweenLocalMoveX(5f, 50f)).AppendCallback(() => { }).Append(objs[1].TweenScaleX(3, 50f));
        // Lets one-time work, such as tweens reading their start values, happen before the first
        // reading is taken.
        Frames(5);
        // The counter belongs to the current thread, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}

/// <summary>
/// Checks that a delay adds to the running time without losing the final value or the completion
/// callback, for delays both shorter and longer than the tween itself.
/// </summary>
public class DelayedTweenTests : Platform.Tests.Engine.EngineTestBase
{
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.7f, 1.6f)]
    [InlineData(2f, 0.25f)]
    public void A_delayed_tween_reaches_its_end_and_completes(float delay, float duration)
    {
        float v = 0;
        bool completed = false;
        Platform.Tweening.Tweens.To(() => v, x => v = x, 1f, duration).SetDelay(delay).OnComplete(() => completed = true);
        // Counts 60 frames per second plus five spare ones, which cover the truncating cast and
        // rounding in the summed time. For 0.7 and 1.6 that is 138 + 5 = 143 frames.
        Frames((int)((delay + duration) * 60) + 5);
        Assert.True(completed);
        Assert.Equal(1f, v);
    }
}
