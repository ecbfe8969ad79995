/*
 * Tests SuperHintTargets.Pick on answer rows built without a screen. Pick fills a list with row
 * and cell pairs: at most five, no hidden cell twice, and rows are served once each before any
 * gets a second. Since the choice is random, each case runs over a range of fixed seeds, which
 * makes a failure repeatable.
 */
using Game.WordGame;
using Game.WordGame.Grid;
using Game.WordGame.Props;

namespace Game.Tests.WordGame.Props;

public class SuperHintTargetTests
{
    /// <summary>
    /// Builds a row and opens the cells marked '1' in the mask, which must not be longer than the
    /// answer. "1000" on TONE leaves cells 1 to 3 hidden.
    /// </summary>
    private static AnswerRow Row(string answer, string shown)
    {
        var r = new AnswerRow();
        r.Build(answer, 100f);
        for (int i = 0; i < shown.Length; i++)
        {
            if (shown[i] == '1') r.RevealCell(i);
        }
        return r;
    }

    /// <summary>
    /// A count of -1 means the row's share depends on the seed. In the last case five picks over
    /// four rows give one row two cells, and which row that is varies. In the third, 3 + 2 hidden
    /// cells make exactly five, so all are taken.
    /// </summary>
    public static TheoryData<string[], string[], int[]> Cases => new()
    {
        // rows, revealed masks, cells expected per row
        { new[] { "CAT" }, new[] { "000" }, new[] { 3 } },
        { new[] { "AT" }, new[] { "00" }, new[] { 2 } },
        { new[] { "TONE", "SO" }, new[] { "1000", "00" }, new[] { 3, 2 } },
        { new[] { "SEAT", "EAST", "TEAS", "ATE" }, new[] { "0000", "0000", "0000", "000" }, new[] { -1, -1, -1, -1 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FewRowsGetOneCellEachBeforeAnyGetsMore(string[] answers, string[] masks, int[] perRow)
    {
        var rows = answers.Select((a, i) => Row(a, masks[i])).ToList();
        for (int seed = 0; seed < 50; seed++)
        {
            var result = new List<SuperHintTargets.Target>();
            SuperHintTargets.Pick(rows, new Random(seed), result);
            int hidden = rows.Sum(r => Enumerable.Range(0, r.cellCount).Count(c => !r.IsCellShown(c)));
            // Fewer than five hidden cells means all of them are picked: three for CAT, two for
            // AT.
            Assert.Equal(Math.Min(5, hidden), result.Count);
            Assert.Equal(result.Count, result.Distinct().Count());
            for (int r = 0; r < rows.Count; r++)
            {
                var mine = result.Where(t => t.Row == r).Select(t => t.Cell).ToList();
                Assert.NotEmpty(mine);
                Assert.All(mine, c => Assert.False(rows[r].IsCellShown(c)));
                // Taken left to right: the row's first hidden cells.
                Assert.Equal(mine.OrderBy(c => c), mine);
                Assert.Equal(SuperHintTargets.HiddenCellAt(rows[r], 0), mine[0]);
                if (perRow[r] >= 0) Assert.Equal(perRow[r], mine.Count);
            }
        }
    }

    [Fact]
    public void ManyRowsGiveTheFirstHiddenCellOfFiveDifferentRows()
    {
        // Even rows have their first cell open, so their target must be cell 1, while odd rows
        // give cell 0.
        var rows = Enumerable.Range(0, 7).Select(i => Row("WORD", i % 2 == 0 ? "1000" : "0000")).ToList();
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            var result = new List<SuperHintTargets.Target>();
            SuperHintTargets.Pick(rows, new Random(seed), result);
            Assert.Equal(5, result.Count);
            Assert.Equal(5, result.Select(t => t.Row).Distinct().Count());
            Assert.All(result, t => Assert.Equal(rows[t.Row].FirstUnShownIndex(), t.Cell));
            foreach (var t in result) seen.Add(t.Row);
        }
        Assert.Equal(7, seen.Count); // every row can be chosen
    }
}
