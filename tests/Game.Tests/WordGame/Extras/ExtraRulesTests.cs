/*
 * Checks the ExtraRules calculations on plain values, without booting a game. They decide what a
 * stage pays, which row the plane aims at, which rows carry coins or stars, and how flight paths
 * bend. Random draws enter as numbers or delegates, so each outcome is fixed. A row index of -1
 * stands for no row, both as input and as result.
 */
using System.Numerics;
using Game.WordGame;
using Game.WordGame.Grid;
using Game.WordGame.Rules;

namespace Game.Tests.WordGame.Extras;

public class ExtraRulesTests
{
    [Fact]
    public void TheFirstThreeStagesPayPlanesThenCoinsAndPlanesTakeTurnsStartingWithCoins()
    {
        // Stage targets 5, 15, 30 then 30 for ever; each completion raises the stage (held at 5).
        int stage = 0, counter = 0;
        var paid = new List<ExtraStageReward>();
        for (int i = 0; i < 7; i++)
        {
            // The stage is raised before the reward is asked for, so the seven rounds pass 1, 2,
            // 3, 4, 5, 5, 5. The counter moves only when advance is set, which happens in the last
            // four: 0 pays coins, 1 a plane, 2 coins, 3 a plane.
            stage = Math.Min(stage + 1, 5);
            paid.Add(ExtraRules.StageReward(stage, counter, out bool advance));
            if (advance) counter++;
        }
        Assert.Equal(new[]
        {
            ExtraStageReward.PaperPlane, ExtraStageReward.PaperPlane, ExtraStageReward.PaperPlane,
            ExtraStageReward.Coins, ExtraStageReward.PaperPlane, ExtraStageReward.Coins, ExtraStageReward.PaperPlane,
        }, paid);
        Assert.Equal(4, counter);
    }

    /// <summary>
    /// The stage here is the one before completion. Stage 2 completes into 3 and still pays a
    /// plane; from stage 3 on an even counter means coins and an odd one a plane.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(5, 2, false)]
    [InlineData(5, 3, true)]
    public void ThePanelIconNamesWhatTheNextStagePays(int stage, int counter, bool plane) =>
        Assert.Equal(plane, ExtraRules.NextRewardIsPlane(stage, counter));

    private static AnswerRow Row(string word, bool solved = false)
    {
        var r = new AnswerRow();
        r.Build(word, 100f);
        if (solved) r.MarkAnswered();
        return r;
    }

    [Fact]
    public void ThePlaneAimsAtTheWidestUnsolvedRowAndTheFirstOfEqualOnes()
    {
        // The six-letter row is solved and drops out, then the two four-letter rows tie and the
        // lower index, 2, wins.
        Assert.Equal(2, ExtraRules.WidestUnsolvedRow(new[] { Row("ABC"), Row("ABCDEF", true), Row("ABCD"), Row("DCBA") }));
        Assert.Equal(0, ExtraRules.WidestUnsolvedRow(new[] { Row("ABC"), Row("CBA") }));
        Assert.Equal(-1, ExtraRules.WidestUnsolvedRow(new[] { Row("AB", true) }));
    }

    [Fact]
    public void TheLetterFlightBendsSidewaysOffItsMidpoint()
    {
        // The midpoint is (5, 0, 2). The bend is a fixed distance at right angles to the flight in
        // the XY plane, so -0.3 lands on Y and is not scaled by the length of 10.
        var m = ExtraRules.GetMiddlePoint(Vector3.Zero, new Vector3(10, 0, 4), -0.3f);
        Assert.Equal(new Vector3(5, -0.3f, 2), m);
        // Equal end points have no direction to bend from, so the point itself comes back.
        Assert.Equal(new Vector3(1, 1, 0), ExtraRules.GetMiddlePoint(new Vector3(1, 1, 0), new Vector3(1, 1, 0), 5f));
    }

    [Theory]
    [InlineData(12, 0, false)]
    [InlineData(13, 0, true)]
    [InlineData(14, 0, false)]
    [InlineData(13, 13, false)]
    [InlineData(15, 13, true)]
    public void ChallengeRowsSitOnOddLevelsFrom13UnlessTheLevelAlreadyPaid(int level, int paid, bool has) =>
        Assert.Equal(has, ExtraRules.LevelHasChallengeRow(level, paid));

    /// <summary>
    /// The draw starts at 70 percent of the row count, rounded down: 4 rows give 2.8 and so 2, and
    /// a single row gives 0.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(10, 7)]
    [InlineData(1, 0)]
    public void TheChallengeDrawCoversTheLastRows(int rows, int from) => Assert.Equal(from, ExtraRules.ChallengeDrawFrom(rows));

    /// <summary>
    /// A stored -1 means nothing is stored and the drawn 3 stands; a stored 7 in a grid of 5
    /// becomes 4, the last index.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 5, 3)]
    [InlineData(3, 1, 5, 1)]
    [InlineData(3, 7, 5, 4)]
    public void AStoredChallengeRowWinsAndIsClampedToTheGrid(int drawn, int stored, int rows, int expected) =>
        Assert.Equal(expected, ExtraRules.ResolveChallengeRow(drawn, stored, rows));

    [Fact]
    public void TheBingoRowNeverSharesTheChallengeRow()
    {
        // Drawn onto the challenge row: drawn again among the others, skipping it.
        int b = ExtraRules.ResolveBingoRow(2, -1, 2, 4, (lo, hi) => hi - 1, out var pick, out bool redrawn);
        Assert.Equal(3, b);
        Assert.True(redrawn);
        Assert.Equal(ExtraRules.BingoPick.Drawn, pick);
        // A second draw of 1 lies below challenge row 2 and is kept as it is.
        Assert.Equal(1, ExtraRules.ResolveBingoRow(2, -1, 2, 4, (lo, hi) => 1, out _, out _));

        // A stored row past the grid falls back to the first row.
        Assert.Equal(0, ExtraRules.ResolveBingoRow(1, 9, -1, 3, (_, _) => 0, out pick, out _));
        Assert.Equal(ExtraRules.BingoPick.StoreOutOfRange, pick);
        Assert.Equal(2, ExtraRules.ResolveBingoRow(0, 2, -1, 3, (_, _) => 0, out pick, out _));
        Assert.Equal(ExtraRules.BingoPick.FromStore, pick);

        // One row that already carries the coins leaves no row for the stars.
        Assert.Equal(-1, ExtraRules.ResolveBingoRow(0, -1, 0, 1, (_, _) => 0, out _, out _));
    }

    [Fact]
    public void TheLastTurnFollowsTheTargetAcrossAndKeepsItsHeight()
    {
        // The turn moves a quarter of the way across: (940 - 540) / 4 is 100, so X becomes 640
        // while Y and Z stay.
        var p = ExtraRules.BendTowards(new Vector3(540, 1760, 3), new Vector3(940, 1200, 0), 540);
        Assert.Equal(new Vector3(640, 1760, 3), p);
    }
}
