/*
 * Checks the sizes and places of the letter wheel and the answer grid by calculation alone, with
 * no running game. The wheel tests call WheelLayout's static functions. The grid tests make a
 * fresh GridLayout, call Compute with the words and the area, and only then read numCol, gridSize
 * and RowPosition. Some cases pin exact numbers, while AssertInside checks the general rule that a
 * row at its own width stays within the area.
 */
using Game.Tests.Data;
using Game.WordGame;
using System.Numerics;
using Game.WordGame.Grid;
using Game.WordGame.Line;

namespace Game.Tests.WordGame;

public class LayoutTests
{
    /// <summary>
    /// The cases for 4 and 5 letters share the base values; each letter after that adds 15 to the
    /// radius and takes 0.1 off the scale, so 7 letters give 206 + 2·15 = 236 and 1 − 0.2 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(4, 206f, 1f)]
    [InlineData(5, 206f, 1f)]
    [InlineData(6, 221f, 0.9f)]
    [InlineData(7, 236f, 0.8f)]
    public void WheelRadiusAndScaleByLetterCount(int n, float radius, float scale)
    {
        Assert.Equal(radius, WheelLayout.Radius(WheelLayout.DefaultRadius, n), 3);
        Assert.Equal(scale, WheelLayout.LetterScale(n), 3);
    }

    [Fact]
    public void FourSlotsTopLeftBottomRight()
    {
        var slots = new List<Vector3>();
        WheelLayout.Slots(4, 206f, slots);
        // Slot 0 is at the top and the others follow anticlockwise, a quarter turn apart for four
        // letters, with Y growing upwards.
        Vector3[] expected = { new(0, 206, 0), new(-206, 0, 0), new(0, -206, 0), new(206, 0, 0) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, slots[i].X, 2);
            Assert.Equal(expected[i].Y, slots[i].Y, 2);
        }
    }

    [Fact]
    public void OneColumnThreeWordsBoundByWidth()
    {
        var g = new GridLayout();
        g.Compute(new[] { "AB", "ABC", "ABCDE" }, 900, 600);
        Assert.Equal(1, g.numCol);
        Assert.Equal(3, g.numRow);
        // Width is the limit here: 900 / 5.56 ≈ 161.87, which is below the 186 that three words
        // reach in a large area.
        Assert.Equal(900f / 5.56f, g.gridSize, 2);
        // gap g = 0.5·(H − 3s)/4 ≈ 14.30: rows stand s + g apart.
        float step = g.RowPosition(0, 0).Y - g.RowPosition(1, 0).Y;
        Assert.Equal(g.gridSize + 14.30f, step, 1);
    }

    [Theory]
    [InlineData(1, 200f)]
    [InlineData(2, 200f)]
    [InlineData(3, 186f)]
    [InlineData(4, 174f)]
    [InlineData(5, 160f)]
    public void OneColumnCapByWordCount(int words, float cap)
    {
        var g = new GridLayout();
        // In an area this large neither side limits the size, so gridSize shows the bare cap for
        // the word count.
        g.Compute(Enumerable.Repeat("AB", words).ToArray(), 5000, 5000);
        Assert.Equal(1, g.numCol);
        Assert.Equal(cap, g.gridSize, 3);
    }

    [Fact]
    public void TwoColumnsAndTheSecondStartsAtTheTop()
    {
        var g = new GridLayout();
        g.Compute(new[] { "ABC", "ABC", "ABC", "ABC", "ABC", "ABC", "ABC" }, 2000, 2000);
        Assert.Equal(2, g.numCol);
        // Words fill column 1 first: seven give columns of 4 and 3, so index 4 is the top of
        // column 2.
        Assert.Equal(4, g.numRow);
        // Column 2's three rows stand at the heights of column 1's first three rows.
        for (int i = 0; i < 3; i++) Assert.Equal(g.RowPosition(i, 0).Y, g.RowPosition(4 + i, 0).Y, 3);
        Assert.True(g.RowPosition(4, 0).X > g.RowPosition(0, 0).X);

        var six = new GridLayout();
        six.Compute(new[] { "A", "B", "C", "D", "E", "F" }, 2000, 2000);
        Assert.Equal((2, 3), (six.numCol, six.numRow));
    }

    [Fact]
    public void TwoColumnsBoundByWidthStartAtTheLeftEdge()
    {
        var g = new GridLayout();
        g.Compute(new[] { "ABCDEFG", "ABC", "ABC", "ABC", "ABC", "ABCDEFG" }, 900, 2000);
        Assert.Equal(0f, g.startFirstColX);
        Assert.Equal(0f, g.RowPosition(0, 0).X);
    }

    [Fact]
    public void ColumnsAreSizedByTheirLongestWord()
    {
        // The long word stands first: sizing by the last word would let it overflow.
        var words = new[] { "ABCDEFGH", "AB", "AB" };
        var g = new GridLayout();
        g.Compute(words, 900, 600);
        AssertInside(g, words, 900, 600);
    }

    [Fact]
    public void EveryShippedLevelFitsTheGridArea()
    {
        foreach (var table in new[] { "LevelConfig_en_100001Normal", "LevelConfig_en_100001Normal_de",
                     "LevelConfig_en_100001Normal_fr", "LevelConfig_en_100001Normal_pt" })
        {
            if (!ShippedTable.Exists(table)) continue;
            foreach (var level in ShippedLevel.LoadAll(table))
            {
                if (level.Words.Length == 0) continue;
                var g = new GridLayout();
                g.Compute(level.Words, LevelScreenMetrics.GridAreaWidth, LevelScreenMetrics.GridAreaHeight);
                AssertInside(g, level.Words, LevelScreenMetrics.GridAreaWidth, LevelScreenMetrics.GridAreaHeight,
                    table + " row " + level.Row);
            }
        }
    }

    private static void AssertInside(GridLayout g, IReadOnlyList<string> words, float w, float h, string what = "")
    {
        const float eps = 0.01f;
        for (int i = 0; i < words.Count; i++)
        {
            // The width depends on gridSize, so Compute must have run first. RowPosition gives the
            // lower left corner, which puts the far edges at X + lw and Y + gridSize.
            float lw = AnswerRow.LineWidthOf(words[i].Length, g.gridSize);
            var p = g.RowPosition(i, lw);
            Assert.True(p.X >= -eps && p.X + lw <= w + eps, $"{what} row {i} x {p.X}..{p.X + lw} outside {w}");
            Assert.True(p.Y >= -eps && p.Y + g.gridSize <= h + eps, $"{what} row {i} y {p.Y} outside {h}");
        }
    }
}
