/*
 * Covers the Timer component: three clocks (scaled, unscaled and real time), repeats, cancelling,
 * the date check and the clearing of cancelled items. Tests post callbacks, step the engine and
 * then compare the ticks received. The first use of Timer.S creates the component and posts its
 * own date check, which takes an id and stays pending, so ids and counts here allow for it.
 * Posting never runs a callback at once; that happens in a later engine step.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Pools;
using Timer = Framework.Core.Timing.Timer;

namespace Framework.Tests.Core;

public class TimerTests : EngineFixture
{
    [Fact]
    public void Date_check_takes_id_1_and_ids_count_up()
    {
        var timer = Timer.S!;
        Assert.Equal("Timer", timer.gameObject.name);
        Assert.Equal("[Tools]", timer.transform.parent!.gameObject.name);
        int a = timer.Post2Really(_ => { }, 1);
        int b = timer.Post2Scale(_ => { }, 1);
        // The date check holds id 1, and both clocks draw from one id sequence.
        Assert.Equal(2, a);
        Assert.Equal(3, b);
    }

    [Fact]
    public void Zero_delay_fires_on_the_next_frame_once_with_tick_1()
    {
        var ticks = new List<int>();
        Timer.S!.Post2Really(t => ticks.Add(t), 0);
        Assert.Empty(ticks);
        Frames(3);
        Assert.Equal(new[] { 1 }, ticks);
    }

    [Fact]
    public void A_repeating_zero_delay_timer_fires_once_per_frame()
    {
        // Due strictly before now: re-armed at "now + 0" it waits for the next frame instead of
        // firing again inside this one (the guard stops a runaway loop after a few ticks).
        int ticks = 0, id = 0;
        // The callback needs its own id, so the variable is declared before and filled when the
        // post returns, ahead of any tick. A repeat count of -1 runs until cancelled.
        id = Timer.S!.Post2Really(_ =>
        {
            if (++ticks >= 5) Timer.S!.Cancel(id);
        }, 0, -1);
        Frames(1);
        int first = ticks;
        Frames(2);
        Assert.Equal(2, ticks - first);
        // Whether the first frame already fires is left open; only the steady rate of one tick per
        // frame is fixed.
        Assert.True(first <= 1);
    }

    [Fact]
    public void Repeat_three_fires_three_ticks_then_the_id_is_gone()
    {
        var ticks = new List<int>();
        int id = Timer.S!.Post2Really(t => ticks.Add(t), 0.05f, 3);
        Frames(10);
        Assert.Equal(new[] { 1, 2, 3 }, ticks);
        // After the last tick the id is unknown, so Cancel gives false.
        Assert.False(Timer.S!.Cancel(id));
    }

    [Fact]
    public void Cancel_twice_is_true_and_the_callback_never_runs()
    {
        bool fired = false;
        int id = Timer.S!.Post2Really(_ => fired = true, 0.2f);
        Assert.True(Timer.S!.Cancel(id));
        // A cancelled timer stays known until its due time, so a second Cancel is still true. True
        // therefore doesn't mean that this call did the cancelling. Once the time has passed the
        // item is gone and the answer is false.
        Assert.True(Timer.S!.Cancel(id));
        Frames(5);
        Assert.False(fired);
        Assert.False(Timer.S!.Cancel(id));
    }

    [Fact]
    public void Each_clock_fires_by_its_own_time_and_scaled_time_stops_at_scale_zero()
    {
        var fired = new List<string>();
        var timer = Timer.S!;
        timer.Post2Really(_ => fired.Add("unscaled"), 0.25f);
        timer.Post2Scale(_ => fired.Add("scaled"), 0.25f);
        timer.Post2UnStop(_ => fired.Add("real"), 0.25f);
        // Scale 0 halts only the scaled timer, which keeps its remaining delay and fires after the
        // scale is restored.
        Clock.timeScale = 0;
        Frames(5);
        Assert.Equal(new[] { "unscaled", "real" }, fired);
        Clock.timeScale = 1;
        Frames(4);
        Assert.Equal(new[] { "unscaled", "real", "scaled" }, fired);
    }

    [Fact]
    public void Real_time_clock_follows_real_time_not_the_frame_step()
    {
        bool fired = false;
        Timer.S!.Post2UnStop(_ => fired = true, 1f);
        // The second argument is the real time passed: 0.5 + 0.4 = 0.9 stays short of 1, and a
        // further 0.2 makes 1.1. The frame steps add up to only 0.03.
        Engine.Step(0.01f, 0.5f);
        Engine.Step(0.01f, 0.4f);
        Assert.False(fired);
        Engine.Step(0.01f, 0.2f);
        Assert.True(fired);
    }

    [Fact]
    public void A_forever_timer_can_cancel_itself()
    {
        var ticks = new List<int>();
        int id = 0;
        // Cancelling from inside the callback must stop the re-arming that would follow tick 3.
        id = Timer.S!.Post2Really(t => { ticks.Add(t); if (t == 3) Timer.S!.Cancel(id); }, 0, -1);
        Frames(10);
        Assert.Equal(new[] { 1, 2, 3 }, ticks);
        Assert.False(Timer.S!.Cancel(id));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_keeps_repeating()
    {
        using var log = new LogCapture();
        var ticks = new List<int>();
        // The throw comes after the tick is noted, so three ticks with three logged exceptions
        // show that each failure was caught and the repeat went on.
        Timer.S!.Post2Really(t => { ticks.Add(t); throw new InvalidOperationException("boom"); }, 0, 3);
        bool other = false;
        Timer.S!.Post2Really(_ => other = true, 0);
        Frames(5);
        Assert.Equal(new[] { 1, 2, 3 }, ticks);
        Assert.True(other);
        Assert.Equal(3, log.Count(LogKind.Exception));
    }

    [Fact]
    public void A_callback_may_cancel_another_timer_due_in_the_same_step()
    {
        bool secondFired = false;
        int second = 0;
        // The lambda reads second when it runs, by which time the next post has filled it in. Both
        // timers are due in the same step, and the earlier post runs first.
        Timer.S!.Post2Really(_ => Timer.S!.Cancel(second), 0);
        second = Timer.S!.Post2Really(_ => secondFired = true, 0);
        Frames(3);
        Assert.False(secondFired);
    }

    [Fact]
    public void Date_time_posts_warn_only_when_a_second_or_more_in_the_past()
    {
        using var log = new LogCapture();
        int fired = 0;
        Timer.S!.Post2Really(_ => fired++, Clock.Now.AddSeconds(-5));
        Timer.S!.Post2Really(_ => fired++, Clock.Now.AddSeconds(-0.5));
        // Five seconds late warns and half a second does not, but both are treated as due and fire
        // on the next frame.
        Assert.Equal(1, log.Lines.Count(l => l.Text == "Timer Set Pass Time..."));
        Frames(1);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void Date_change_is_announced_by_the_next_minute_check()
    {
        var now = new DateTime(2026, 3, 10, 23, 59, 30, DateTimeKind.Local);
        // The provider reads the local variable at each call, so changing now moves the clock. It
        // is set before Timer.S is touched, so the date check starts from this date.
        Clock.UtcNowProvider = () => now.ToUniversalTime();
        int dateEvents = 0;
        _ = Timer.S;
        EventSystem.S.Register((int)EngineEventID.OnDateUpdate, (k, p) => dateEvents++);
        Frames(300);
        Assert.Equal(0, dateEvents);
        // Moves the time from 23:59:30 to 00:00:30 on the next day; the event waits until the
        // check runs again.
        now = now.AddMinutes(1);
        Frames(301);
        Assert.Equal(1, dateEvents);
    }

    [Fact]
    public void Timer_ids_and_heap_reuse_pooled_items()
    {
        var timer = Timer.S!;
        timer.Post2Really(_ => { }, 0);
        Frames(2);
        int before = ObjectPool<Timer.TimeItem>.S.currentCount;
        int next = timer.Post2Really(_ => { }, 0);
        // The fired timer's item went back to the pool, and the new post takes it out again. The
        // item is reused but its id is not: 1 is the date check, 2 the first post, 3 this one.
        Assert.Equal(before - 1, ObjectPool<Timer.TimeItem>.S.currentCount);
        Assert.Equal(3, next);
    }

    [Fact]
    public void Long_timers_cancelled_early_do_not_pile_up_behind_the_minute_check()
    {
        // An ad's one-hour expiry, posted and cancelled on every level: without a sweep each would wait
        // in the heap for its hour behind the date check that is always due first.
        var timer = Timer.S!;
        var fired = new List<int>();
        int keep = timer.Post2Really(t => fired.Add(t), 3000f);
        Assert.True(keep > 0);
        for (int i = 0; i < 10 * Timer.SweepThreshold; i++)
        {
            // A -1 in the list would betray a cancelled timer that fired.
            int id = timer.Post2Really(_ => fired.Add(-1), 3600f);
            Frames(1);
            Assert.True(timer.Cancel(id));
            // Without the sweep the count would climb to about ten times the threshold. The slack
            // of 3 leaves room for live timers such as the date check and keep.
            Assert.True(timer.pendingCount <= Timer.SweepThreshold + 3, $"{timer.pendingCount} timers wait after {i + 1} cancelled");
        }
        // The sweep dropped only cancelled timers: the live one still fires on time, the others never.
        Assert.Empty(fired);
        // 40 steps of 100 seconds make 4000, past both the 3000 of the live timer and the 3600 of
        // the cancelled ones.
        for (int i = 0; i < 40; i++) Engine.Step(100f);
        Assert.Equal(new[] { 1 }, fired);
        Assert.False(timer.Cancel(keep));
    }
}
