/*
 * Checks that items queued to WriteBehindThread run once each on a background thread other than
 * the caller's, and that one that throws does not stop later ones. Each Probe records its run and
 * signals an event, which the tests await for up to five seconds.
 */
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

public class WriteBehindThreadTests
{
    private sealed class Probe : IThreadPoolWorkItem
    {
        public readonly ManualResetEventSlim Ran = new(false);
        public int Runs;
        public bool Throw;
        public Thread? RanOn;

        public void Execute()
        {
            RanOn = Thread.CurrentThread;
            Interlocked.Increment(ref Runs);
            // Set comes after the fields are written, so a released waiter sees them, and before
            // the throw, so a failing probe still releases its waiter.
            Ran.Set();
            if (Throw) throw new InvalidOperationException("disk gone");
        }
    }

    [Fact]
    public void A_failing_write_does_not_stop_the_writer_and_later_writes_still_run_off_the_caller()
    {
        var failing = new Probe { Throw = true };
        var next = new Probe();
        WriteBehindThread.Queue(failing);
        Assert.True(failing.Ran.Wait(5000));
        WriteBehindThread.Queue(next);
        Assert.True(next.Ran.Wait(5000));
        Assert.NotSame(Thread.CurrentThread, next.RanOn);
        Assert.True(next.RanOn!.IsBackground); // never holds the game open at quit
    }

    [Fact]
    public void Queueing_from_many_threads_runs_every_item()
    {
        var probes = new Probe[40];
        for (int i = 0; i < probes.Length; i++) probes[i] = new Probe();
        Parallel.For(0, probes.Length, i => WriteBehindThread.Queue(probes[i]));
        foreach (var p in probes) Assert.True(p.Ran.Wait(5000));
        foreach (var p in probes) Assert.Equal(1, p.Runs);
    }
}
