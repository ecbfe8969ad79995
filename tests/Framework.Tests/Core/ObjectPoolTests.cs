/*
 * Pins down the caps, the double-recycle guard and the trimming of ObjectPool, plus ListPool and
 * RefCounter. The pool is reached through the shared S, so caps and cached objects would leak from
 * one test to the next. xUnit builds a new instance of the class for each test, and the
 * constructor and Dispose therefore reset the singleton registry on both sides.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Pools;
using Framework.Core.Singletons;

namespace Framework.Tests.Core;

public class ObjectPoolTests : IDisposable
{
    private sealed class Pooled : ICacheAble
    {
        public int resets;
        public bool cacheFlag { get; set; }
        /// <summary>
        /// Counts resets, so a test can tell a reset that ran once from one that was skipped or
        /// repeated.
        /// </summary>
        public void OnCacheReset() => ++resets;
    }

    public ObjectPoolTests() => SingletonRegistry.ResetAll();

    public void Dispose() => SingletonRegistry.ResetAll();

    [Fact]
    public void Creation_cap_limits_new_objects_but_recycled_ones_come_back()
    {
        var pool = ObjectPool<Pooled>.S;
        pool.maxCreateCount = 2;
        var a = pool.Allocate();
        var b = pool.Allocate();
        Assert.NotNull(b);
        Assert.Null(pool.Allocate());
        pool.Recycle(a);
        Assert.Same(a, pool.Allocate());

        // At -1 with nothing cached Allocate gives null, yet a recycled object is still handed
        // out: the cap limits creation, not reuse.
        pool.maxCreateCount = -1;
        Assert.Null(pool.Allocate());
        pool.Recycle(b);
        Assert.Same(b, pool.Allocate());
        Assert.False(b!.cacheFlag);
    }

    [Fact]
    public void Recycling_twice_is_refused_with_a_warning()
    {
        using var log = new LogCapture();
        var pool = ObjectPool<Pooled>.S;
        var a = new Pooled();
        Assert.True(pool.Recycle(a));
        Assert.False(pool.Recycle(a));
        Assert.Equal(1, pool.currentCount);
        Assert.Equal(1, a.resets);
        Assert.Equal(1, log.Count(LogKind.Warning));
    }

    [Fact]
    public void Full_cache_resets_and_drops_the_object()
    {
        var pool = ObjectPool<Pooled>.S;
        pool.maxCacheCount = 3;
        for (int i = 0; i < 3; ++i) pool.Recycle(new Pooled());
        var fourth = new Pooled();
        // False here means "not kept", but the reset has already run, so the caller gets back a
        // cleared object.
        Assert.False(pool.Recycle(fourth));
        Assert.Equal(1, fourth.resets);
        Assert.Equal(3, pool.currentCount);
    }

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(0, 5, 5)]
    [InlineData(5, 2, 2)]
    public void Init_prefills_up_to_the_cap(int max, int init, int expected)
    {
        var pool = ObjectPool<Pooled>.S;
        pool.Init(max, init);
        // The repeated call must not add objects. A max of 0 sets no cap, so (0, 5) gives 5, while
        // (3, 5) stops at 3.
        pool.Init(max, init);
        Assert.Equal(expected, pool.currentCount);
    }

    [Fact]
    public void Lowering_the_cache_cap_trims_and_zero_means_unlimited()
    {
        var pool = ObjectPool<Pooled>.S;
        for (int i = 0; i < 5; ++i) pool.Recycle(new Pooled());
        pool.maxCacheCount = 0;
        Assert.Equal(5, pool.currentCount);
        // Trimming happens in the setter itself: five cached objects become two with no further
        // call.
        pool.maxCacheCount = 2;
        Assert.Equal(2, pool.currentCount);
    }

    [Fact]
    public void List_pool_hands_back_the_same_emptied_list()
    {
        var list = new List<int> { 1, 2 };
        ListPool<int>.Recycle(list);
        Assert.Empty(list);
        Assert.Same(list, ListPool<int>.Allocate());
    }

    private sealed class Counter : RefCounter
    {
        public int zeros;
        protected override void OnZeroRef() => ++zeros;
    }

    [Fact]
    public void Ref_counter_fires_once_on_the_step_to_zero()
    {
        var c = new Counter();
        c.AddRef();
        c.AddRef();
        c.SubRef();
        Assert.Equal(0, c.zeros);
        // The count goes 2, 1, 0, -1. Only the step that lands on 0 fires, and the count is not
        // clamped.
        c.SubRef();
        c.SubRef();
        Assert.Equal(1, c.zeros);
        Assert.Equal(-1, c.refCount);
    }
}
