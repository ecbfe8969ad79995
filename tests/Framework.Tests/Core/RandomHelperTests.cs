/*
 * Checks the seeded generator behind RandomHelper. Draws without a seed argument advance the
 * static seed, so each test sets it first; draws with their own seed must leave it alone.
 */
using Framework.Core;

namespace Framework.Tests.Core;

public class RandomHelperTests
{
    [Fact]
    public void One_step_from_seed_zero()
    {
        RandomHelper.seed = 0;
        int value = RandomHelper.Range(10, 1010);
        Assert.Equal(2531011, RandomHelper.seed);
        // The width is 1010 - 10 = 1000 and 2530958 % 1000 is 958, so the value is 968.
        Assert.Equal(10 + 2530958 % 1000, value);
    }

    [Fact]
    public void Empty_range_gives_min_and_still_advances()
    {
        RandomHelper.seed = 1;
        Assert.Equal(5, RandomHelper.Range(5, 5));
        Assert.Equal(RandomHelper.CalSeed(1), RandomHelper.seed);
        // A reversed float range also gives min, with no swap of the bounds.
        Assert.Equal(3f, RandomHelper.Range(3f, 2f));
    }

    [Fact]
    public void Seeded_draws_repeat_and_leave_the_shared_seed()
    {
        RandomHelper.seed = 99;
        int first = RandomHelper.Range(0, 10, 42);
        Assert.Equal(first, RandomHelper.Range(0, 10, 42));
        Assert.Equal(99, RandomHelper.seed);
        Assert.Equal(RandomHelper.Range(0f, 1f, 42), RandomHelper.Range(0f, 1f, 42));
    }

    [Fact]
    public void Ranges_stay_inside_their_bounds()
    {
        RandomHelper.seed = 12345;
        for (int i = 0; i < 2000; ++i)
        {
            // A width of 1 leaves only 0, since the upper bound of whole-number ranges is
            // exclusive.
            Assert.Equal(0, RandomHelper.Range(0, 1));
            int v = RandomHelper.Range(-3, 4);
            Assert.InRange(v, -3, 3);
            long l = RandomHelper.Range(10L, 20L);
            Assert.InRange(l, 10L, 19L);
            float f = RandomHelper.Range(0f, 1f);
            Assert.InRange(f, 0f, 1f);
        }
        // The upper 16 bits at 65535 reach the upper bound exactly.
        RandomHelper.seed = unchecked((int)((0xFFFF0000u - 2531011u) * 0xB9B33155u));
        // Float ranges can return max itself, unlike the int and long ones, which matters when a
        // result is scaled to an index.
        Assert.Equal(1f, RandomHelper.Range(0f, 1f));
    }
}
