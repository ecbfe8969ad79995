/*
 * Draws numbers by stepping the shared seed once per call and then scaling bits of the new seed
 * into the requested range. The overloads with a newSeed borrow that same seed for one draw and
 * put it back.
 */
namespace Framework.Core;

/// <summary>
/// The game's own pseudo-random source: one shared seed stepped by a linear congruential rule, so a
/// seed reproduces a sequence. Main thread only.
/// </summary>
public static class RandomHelper
{
    public static int seed = unchecked((int)DateTime.Now.Ticks);

    public const float precisionFactor = 1f / 65535f;

    public static int CalSeed(int inputSeed) => unchecked(inputSeed * 214013 + 2531011);

    /// <summary>
    /// Never negative: the arithmetic shift copies the sign bit, so the XOR clears it. The
    /// remainders taken below therefore cannot fall under min.
    /// </summary>
    private static int Mix(int s) => s ^ (s >> 15);

    public static int Range(int min, int max)
    {
        seed = CalSeed(seed);
        int d = unchecked(max - min);
        // An empty or reversed range gives min, as does a span that overflows int, yet the seed
        // has already moved on.
        if (d <= 0) return min;
        return min + Mix(seed) % d;
    }

    public static long Range(long min, long max)
    {
        seed = CalSeed(seed);
        long d = unchecked(max - min);
        if (d <= 0) return min;
        return min + Mix(seed) % d;
    }

    public static float Range(float min, float max)
    {
        seed = CalSeed(seed);
        if (max <= min) return min;
        // The unsigned cast keeps the top 16 bits within 0 to 65535 even for a negative seed, so
        // unit runs from 0 to about 1.
        uint u = (uint)seed >> 16;
        float unit = precisionFactor * u;
        return min + (max - min) * unit;
    }

    public static int Range(int min, int max, int newSeed)
    {
        // Restoring the seed leaves the running sequence undisturbed. Range(0, 10, 0) steps the
        // seed to 2531011, mixes it to 2530958 and returns 8.
        int saved = seed;
        seed = newSeed;
        int result = Range(min, max);
        seed = saved;
        return result;
    }

    public static float Range(float min, float max, int newSeed)
    {
        int saved = seed;
        seed = newSeed;
        float result = Range(min, max);
        seed = saved;
        return result;
    }
}
