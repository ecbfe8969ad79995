/*
 * Checks the lazy start of TSingleton: one init per type, no view of an unfinished instance from
 * other threads, and a retry after a failed init. Each test has its own private singleton type,
 * because instances and static counters outlive a single test.
 */
using Framework.Core;
using Framework.Core.Singletons;

namespace Framework.Tests.Core;

public class SingletonTests
{
    private sealed class Counted : TSingleton<Counted>
    {
        public static int s_Inits;
        public Counted? seenInsideInit;

        public override void OnSingletonInit()
        {
            ++s_Inits;
            // Reading S here must return this very instance; starting another init would recurse
            // without end.
            seenInsideInit = S;
        }
    }

    private sealed class Slow : TSingleton<Slow>
    {
        public volatile bool initialised;

        public override void OnSingletonInit()
        {
            // The pause holds init open long enough for the other threads to ask for S meanwhile.
            Thread.Sleep(100);
            initialised = true;
        }
    }

    private sealed class Failing : TSingleton<Failing>
    {
        public static int s_Attempts;

        public override void OnSingletonInit()
        {
            // Only the first attempt throws, so the second use of S can succeed and the count ends
            // at 2.
            if (++s_Attempts == 1) throw new InvalidOperationException("first start fails");
        }
    }

    [Fact]
    public void Same_instance_and_one_init_and_reading_S_inside_init_gives_the_new_instance()
    {
        var a = Counted.S;
        var b = Counted.S;
        Assert.Same(a, b);
        Assert.Equal(1, Counted.s_Inits);
        Assert.Same(a, a.seenInsideInit);
    }

    [Fact]
    public void Other_threads_never_see_a_half_initialised_instance()
    {
        var seen = new bool[8];
        // Each thread writes its own array slot, so no lock is needed, and the joins come before
        // the read.
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() => seen[i] = Slow.S.initialised)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void A_failed_init_publishes_nothing_and_the_next_use_tries_again()
    {
        Assert.Throws<InvalidOperationException>(() => Failing.S);
        Assert.False(Failing.HasInstance);
        Assert.NotNull(Failing.S);
        Assert.Equal(2, Failing.s_Attempts);
    }
}
