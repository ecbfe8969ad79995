namespace Game.WordGame.Line;

/// <summary>Which letter stands in which slot of the wheel, restored from the profile.</summary>
public static class WheelOrder
{
    /// <summary>
    /// The order to use: the stored one when it is a permutation of 0..n−1 and the level is not opened
    /// for the first time; otherwise the identity order, and <paramref name="mustStore"/> says it has to be
    /// written back. A damaged order (wrong count, repeats, out of range) falls back to the identity.
    /// </summary>
    public static List<int> Resolve(IReadOnlyList<int>? stored, int n, bool firstTime, out bool mustStore)
    {
        if (!firstTime && stored != null && IsPermutation(stored, n))
        {
            mustStore = false;
            return new List<int>(stored);
        }
        mustStore = true;
        var identity = new List<int>(n);
        for (int i = 0; i < n; i++) identity.Add(i);
        return identity;
    }

    public static bool IsPermutation(IReadOnlyList<int> order, int n)
    {
        if (order.Count != n) return false;
        Span<bool> seen = n <= 256 ? stackalloc bool[n] : new bool[n];
        for (int i = 0; i < n; i++)
        {
            int v = order[i];
            if ((uint)v >= (uint)n || seen[v]) return false;
            seen[v] = true;
        }
        return true;
    }
}
