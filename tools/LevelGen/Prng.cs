namespace LevelGen;

/// <summary>
/// SplitMix64. The generator must write byte-identical tables on every machine and runtime,
/// so it carries its own fixed algorithm instead of relying on <see cref="Random"/>.
/// </summary>
internal sealed class Prng
{
    private ulong m_State;

    public Prng(ulong seed)
    {
        m_State = seed;
    }

    public ulong NextULong()
    {
        m_State += 0x9E3779B97F4A7C15UL;
        ulong z = m_State;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A value in [0, max).</summary>
    public int Next(int max)
    {
        if (max <= 1)
        {
            return 0;
        }
        return (int)(NextULong() % (ulong)max);
    }

    public void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }
}
