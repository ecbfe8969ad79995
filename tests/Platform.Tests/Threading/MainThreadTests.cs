/*
 * Checks that MainThread holds posted actions until a frame runs, then runs them in order on the
 * main thread, whichever thread posted them. Frames, from the base class, drives the queue.
 * EngineLog.Sink is shared static state, so the test that sets it clears it in a finally block.
 */
using Platform.Engine;
using Platform.Tests.Engine;
using Platform.Threading;

namespace Platform.Tests.Threading;

public class MainThreadTests : EngineTestBase
{
    [Fact]
    public void Posted_actions_run_next_frame_in_order_and_a_failure_does_not_stop_the_rest()
    {
        var errors = new List<string>();
        EngineLog.Sink = (k, t) => { if (k == LogKind.Exception) errors.Add(t); };
        try
        {
            var ran = new List<string>();
            MainThread.Post(() => ran.Add("a"));
            MainThread.Post(() => throw new InvalidOperationException("bad action"));
            MainThread.Post(() =>
            {
                ran.Add("c");
                // An action posted while the queue is being run waits for the following frame, so
                // it is missing after the first Frames call and present after the second.
                MainThread.Post(() => ran.Add("posted inside"));
            });
            Assert.Empty(ran);

            Frames(1);
            Assert.Equal(new[] { "a", "c" }, ran);
            Assert.Single(errors);
            Assert.Contains("bad action", errors[0]);

            Frames(1);
            Assert.Equal(new[] { "a", "c", "posted inside" }, ran);
            Frames(1);
            Assert.Equal(3, ran.Count);
        }
        finally { EngineLog.Sink = null; }
    }

    [Fact]
    public void Posts_from_worker_threads_all_arrive_on_the_main_thread()
    {
        Frames(1);
        Assert.True(MainThread.IsMainThread);
        const int threads = 8, each = 500;
        int onMain = 0, total = 0;
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            workers[t] = new Thread(() =>
            {
                Assert.False(MainThread.IsMainThread);
                // The counters need no lock because the actions run on one thread; a lost post
                // would leave total below 8 * 500 = 4000.
                for (int i = 0; i < each; i++)
                    MainThread.Post(() => { total++; if (MainThread.IsMainThread) onMain++; });
            });
            workers[t].Start();
        }
        foreach (var w in workers) Assert.True(w.Join(TimeSpan.FromSeconds(10)));
        Frames(1);
        Assert.Equal(threads * each, total);
        Assert.Equal(total, onMain);
    }

    [Fact]
    public void Reset_drops_pending_work_and_answers_that_arrive_after_it()
    {
        int ran = 0;
        MainThread.Post(() => ran++);
        // Taken before the reset, this generation marks the late answer as stale, so Post refuses
        // it and returns false.
        int before = MainThread.Generation;
        Platform.Engine.Engine.ResetForTests();
        // Work started before the reset answers late, from a worker thread.
        var late = new Thread(() => Assert.False(MainThread.Post(() => ran++, before)));
        late.Start();
        Assert.True(late.Join(TimeSpan.FromSeconds(10)));
        Assert.True(MainThread.Post(() => ran += 10, MainThread.Generation));
        Frames(1);
        // Exactly 10 means that neither increment ran: the pending one was dropped and the stale
        // one refused.
        Assert.Equal(10, ran);
    }
}
