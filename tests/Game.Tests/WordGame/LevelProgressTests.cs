/*
 * Checks the rules for saving, restoring and measuring answer rows, and for restoring the order of
 * the wheel letters, on objects built directly without a level screen. An AnswerRow needs Build
 * with its word and cell size before cells are revealed or a save is restored. Its state is then
 * read back through LevelProgress or the row's own queries.
 */
using Game.WordGame;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Game.WordGame.Rules;

namespace Game.Tests.WordGame;

public class LevelProgressTests
{
    [Fact]
    public void ProgressStringOfSolvedAndPartRows()
    {
        var ab = new AnswerRow();
        ab.Build("AB", 100);
        var cde = new AnswerRow();
        cde.Build("CDE", 100);
        ab.MarkAnswered();
        cde.RevealCell(0);
        // One digit stands for each cell, 1 when shown: AB is fully answered and gives 11, CDE has
        // only its first cell open and gives 100.
        Assert.Equal("11|100", string.Join("|", LevelProgress.BuildRows(new[] { ab, cde })));
    }

    [Theory]
    [InlineData("111|10", "CAT|TACO", false)]
    [InlineData("111|10", "CAT|TA", true)]
    [InlineData("111", "CAT|TA", false)]
    [InlineData("", "", true)]
    public void SavedProgressFitsOnlyTheSameRows(string saved, string words, bool fits)
    {
        // Splitting an empty string would give a list with one empty entry, so the helper returns
        // an empty list to stand for no rows.
        List<string> Split(string s) => s.Length == 0 ? new List<string>() : s.Split('|').ToList();
        Assert.Equal(fits, LevelProgress.IsLevelNotUpdate(Split(saved), Split(words)));
    }

    [Fact]
    public void RestoreAndSingleRevealRules()
    {
        var row = new AnswerRow();
        row.Build("TO", 100);
        row.RestoreSave("10");
        Assert.True(row.IsCellShown(0));
        Assert.False(row.IsCellShown(1));
        Assert.False(row.isShown);
        Assert.Equal(1, row.FirstUnShownIndex());

        row.RevealCell(1);
        Assert.True(row.CheckIsShown());   // just completed: pays
        Assert.False(row.CheckIsShown());  // never twice
        Assert.Equal(-1, row.FirstUnShownIndex());

        var restored = new AnswerRow();
        restored.Build("TO", 100);
        restored.RestoreSave("11");
        Assert.True(restored.isShown);
        Assert.False(restored.CheckIsShown()); // solved by restore: nothing to pay
    }

    [Fact]
    public void RowGeometry()
    {
        var row = new AnswerRow();
        row.Build("ABCDE", 100);
        Assert.Equal(503.2f, row.lineWidth, 3);
        // Cells are 100 wide with a gap of 0.8, so centres start at 50 and stand 100.8 apart; the
        // width is 5·100 + 4·0.8 = 503.2.
        float[] xs = { 50f, 150.8f, 251.6f, 352.4f, 453.2f };
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(xs[i], row.CellLocalPosition(i).X, 3);
            Assert.Equal(50f, row.CellLocalPosition(i).Y, 3);
        }
        Assert.Equal(82, AnswerRow.FontSizeFor(100));
        Assert.Equal(173, AnswerRow.FontSizeFor(210));
    }

    [Theory]
    [InlineData(new[] { 2, 0, 1 }, 3, false, new[] { 2, 0, 1 }, false)]
    [InlineData(new[] { 2, 0, 1 }, 3, true, new[] { 0, 1, 2 }, true)]   // first opening of the level
    [InlineData(new[] { 1, 0 }, 3, false, new[] { 0, 1, 2 }, true)]     // another length
    [InlineData(new[] { 0, 0, 1 }, 3, false, new[] { 0, 1, 2 }, true)]  // damaged: a repeat
    [InlineData(new[] { 0, 5, 1 }, 3, false, new[] { 0, 1, 2 }, true)]  // damaged: out of range
    public void WheelOrderRestore(int[] stored, int n, bool first, int[] expected, bool store)
    {
        // A stored order is kept only if it holds each index from 0 to n − 1 once and this is not
        // the first opening; otherwise the plain order comes back and must be stored.
        var order = WheelOrder.Resolve(stored, n, first, out bool mustStore);
        Assert.Equal(expected, order);
        Assert.Equal(store, mustStore);
    }
}
