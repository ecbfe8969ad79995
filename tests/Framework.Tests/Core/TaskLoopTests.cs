/*
 * Covers the queues that carry work between threads. TaskLoop is first drained by hand to fix
 * order, failure and repeat rules, then a real ThreadHandler computes a result and hands it back
 * to a loop drained by the test. MainThreadQueueTests runs the same path through ThreadMgr and
 * engine frames. Waits on other threads end at a deadline, so a lost result fails the test and
 * does not hang it.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Threads;

namespace Framework.Tests.Core;

public class TaskLoopTests
{
    private sealed class CountingTask : AbstractTask
    {
        private readonly int m_FinishOn;
        public int executions;
        public CountingTask(int finishOn) => m_FinishOn = finishOn;
        /// <summary>
        /// True means finished. With m_FinishOn at 3 the calls give false, false, true.
        /// </summary>
        public override bool Execute() => ++executions >= m_FinishOn;
    }

    [Fact]
    public void Actions_run_in_posting_order_and_a_failing_one_runs_once()
    {
        using var log = new LogCapture();
        var loop = new TaskLoop();
        var order = new List<string>();
        // The return value tells whether the pass had anything to run, so an empty loop gives
        // false.
        Assert.False(loop.OnceActionLoop());
        loop.PostAction(() => order.Add("A"));
        loop.PostAction(() => throw new InvalidOperationException("sdk callback failed"));
        loop.PostAction(() => order.Add("C"));

        Assert.True(loop.OnceActionLoop());
        Assert.Equal(new[] { "A", "C" }, order);
        Assert.Equal(1, log.Count(LogKind.Exception));
        // The failing action left the queue before or despite its exception, so it is not retried
        // and the log count stays at 1.
        Assert.False(loop.OnceActionLoop());
        Assert.Equal(1, log.Count(LogKind.Exception));
    }

    [Fact]
    public void An_action_posted_by_an_action_waits_for_the_next_drain()
    {
        var loop = new TaskLoop();
        var order = new List<string>();
        // An action posted during a drain goes to the next one, so an action that keeps posting
        // itself cannot trap the loop.
        loop.PostAction(() => { order.Add("first"); loop.PostAction(() => order.Add("second")); });
        loop.OnceActionLoop();
        Assert.Equal(new[] { "first" }, order);
        loop.OnceActionLoop();
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void Unfinished_tasks_stay_until_they_report_done()
    {
        var loop = new TaskLoop();
        var task = new CountingTask(3);
        loop.PostTask(task);
        Assert.True(loop.OnceTaskLoop());
        Assert.True(loop.OnceTaskLoop());
        // The pass in which the task finishes still counts as work; only the fourth finds the
        // queue empty.
        Assert.True(loop.OnceTaskLoop());
        Assert.False(loop.OnceTaskLoop());
        Assert.Equal(3, task.executions);
    }

    /// <summary>
    /// Execute runs on the worker, SendResult hands the task to its source, and ProcessResult then
    /// runs wherever that source drains its loop.
    /// </summary>
    private sealed class Doubler : CalculateResultTask
    {
        public int input;
        public int result;
        public int resultThread;
        public Doubler(IThreadHandler? source, int value) : base(source) => input = value;

        public override bool Execute()
        {
            result = input * 2;
            // The result must be stored first, because the source may process the task as soon as
            // it is sent.
            SendResult();
            return true;
        }

        public override void ProcessResult() => resultThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// Plays the part of the main thread: posts only queue up until the test drains the loop
    /// itself.
    /// </summary>
    private sealed class LoopHandler : IThreadHandler
    {
        public readonly TaskLoop loop = new();
        public void PostTask(IThreadTask task) => loop.PostTask(task);
        public void PostAction(Action action) => loop.PostAction(action);
    }

    [Fact]
    public void Worker_computes_and_hands_the_result_back_then_stops()
    {
        using var log = new LogCapture();
        var main = new LoopHandler();
        var worker = new ThreadHandler("WorkThread");
        var task = new Doubler(main, 21);
        var order = new List<int>();
        for (int i = 0; i < 50; ++i)
        {
            // The lambda captures a variable, and i is shared by all rounds, so each round needs
            // its own copy.
            int n = i;
            // The worker adds while the test thread later reads, hence the lock on both sides.
            worker.PostAction(() => { lock (order) order.Add(n); });
        }
        worker.PostTask(task);

        var deadline = DateTime.UtcNow.AddSeconds(5);
        // Managed thread ids are never 0, so 0 serves as "not processed yet".
        while (task.resultThread == 0 && DateTime.UtcNow < deadline)
        {
            main.loop.OnceLoop();
            Thread.Sleep(1);
        }
        Assert.Equal(42, task.result);
        // Proves that ProcessResult ran on the draining thread and not on the worker.
        Assert.Equal(Environment.CurrentManagedThreadId, task.resultThread);
        lock (order) Assert.Equal(Enumerable.Range(0, 50), order);

        // Clearing the flag ends the worker's loop; Join confirms it within two seconds, and a
        // later post only logs the message.
        worker.isRunning = false;
        Assert.True(worker.Join(2000));
        worker.PostAction(() => { });
        Assert.True(log.Has("Work Thread Not Start."));
    }

    [Fact]
    public void Result_task_without_source_sends_nothing()
    {
        // With no source there is nobody to send to; Execute must still finish and report done.
        var task = new Doubler(null, 1);
        Assert.True(task.Execute());
    }
}

public class MainThreadQueueTests : EngineFixture
{
    [Fact]
    public void Posts_from_other_threads_run_on_the_next_frame_in_posting_order()
    {
        var threads = ThreadMgr.S;
        threads.Init();
        var order = new List<int>();
        var poster = new Thread(() =>
        {
            for (int i = 0; i < 100; ++i)
            {
                int n = i;
                threads.mainThread.PostAction(() => order.Add(n));
            }
        });
        poster.Start();
        // Joining first means all 100 posts are queued before any frame runs, so the empty list
        // shows that posting alone runs nothing.
        poster.Join();
        Assert.Empty(order);
        Frames(1);
        Assert.Equal(Enumerable.Range(0, 100), order);
        Assert.Equal("AppLoopMgr", MainThreadHandler.S!.gameObject.name);
    }

    [Fact]
    public void Hand_run_exerciser_gets_every_result_back()
    {
        using var log = new LogCapture();
        ThreadTaskTester.s_TaskCount = 20000;
        new GameObject("tester").AddComponent<ThreadTaskTester>();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The count falls to 0 as results come back. The engine has to be stepped meanwhile, and
        // the sleep leaves the workers time to compute.
        while (ThreadTaskTester.s_TaskCount > 0 && DateTime.UtcNow < deadline)
        {
            Engine.Step(0.01f);
            Thread.Sleep(1);
        }
        Assert.Equal(0, ThreadTaskTester.s_TaskCount);
        Assert.True(log.Has("Result:10000:"));
    }
}
