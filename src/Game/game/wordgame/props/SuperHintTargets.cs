using Game.WordGame.Grid;

namespace Game.WordGame.Props;

/// <summary>
/// Which cells a super hint opens: up to five, spread so that every unsolved row gets one before any row
/// gets a second. With more than four rows open it takes the first hidden cell of five random rows.
/// </summary>
public static class SuperHintTargets
{
    public const int MaxCells = 5;

    /// <summary>One chosen cell: the position of its row in the given list, and the cell's index in the row.</summary>
    public readonly record struct Target(int Row, int Cell);

    /// <summary>Fills <paramref name="result"/> with the targets for the given unsolved rows, in the order they were chosen.</summary>
    public static void Pick(IReadOnlyList<AnswerRow> rows, Random rng, List<Target> result)
    {
        result.Clear();
        int n = rows.Count;
        if (n == 0) return;
        if (n > MaxCells - 1)
        {
            foreach (int r in RandomOrder(n, rng, MaxCells))
            {
                int c = rows[r].FirstUnShownIndex();
                if (c >= 0) result.Add(new Target(r, c));
            }
            return;
        }

        var taken = new int[n];
        for (int r = 0; r < n; r++)
        {
            int c = rows[r].FirstUnShownIndex();
            if (c < 0) continue;
            result.Add(new Target(r, c));
            taken[r] = 1;
        }
        int remaining = MaxCells - n;
        var candidates = new List<int>(n);
        for (int r = 0; r < n; r++) candidates.Add(r);
        while (remaining > 0 && candidates.Count > 0)
        {
            int k = rng.Next(candidates.Count);
            int r = candidates[k];
            int c = HiddenCellAt(rows[r], taken[r]);
            if (c < 0)
            {
                candidates.RemoveAt(k);
                continue;
            }
            result.Add(new Target(r, c));
            taken[r]++;
            remaining--;
        }
    }

    /// <summary>The index of the row's hidden cell number <paramref name="k"/> (0-based, left to right), -1 past the last.</summary>
    public static int HiddenCellAt(AnswerRow row, int k)
    {
        for (int i = 0; i < row.cellCount; i++)
        {
            if (row.IsCellShown(i)) continue;
            if (k == 0) return i;
            k--;
        }
        return -1;
    }

    /// <summary>The first <paramref name="take"/> of 0..n-1 ordered by a uniform random key each.</summary>
    public static int[] RandomOrder(int n, Random rng, int take)
    {
        var keys = new double[n];
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            keys[i] = rng.NextDouble();
            order[i] = i;
        }
        Array.Sort(keys, order);
        return order.AsSpan(0, Math.Min(take, n)).ToArray();
    }
}
