using System.Numerics;
using Game.WordGame.Grid;

namespace Game.WordGame.Rules;

/// <summary>What a full extra-word stage pays.</summary>
public enum ExtraStageReward
{
    None = 0,
    PaperPlane = 1,
    Coins = 2,
}

/// <summary>
/// The decisions behind extra words, the paper plane and the row markers, kept apart from the screen so
/// that each can be checked on its own: which stage pays what, which row the plane aims at, which rows
/// carry challenge coins and bingo stars, and the geometry of the flights.
/// </summary>
public static class ExtraRules
{
    /// <summary>Preference counting the rewards paid from the fifth stage on (even: coins next, odd: plane next).</summary>
    public const string ExtraWordRewardKey = "ExtraWord";

    /// <summary>Coins paid by a full stage whose turn is not the plane's.</summary>
    public const int StageCoinReward = 20;

    /// <summary>The stages before this one always pay a plane.</summary>
    public const int AlternatingFromStage = 4;

    /// <summary>
    /// The reward of a stage just completed, read after the stage was raised. From the alternating stage on
    /// the counter decides and the caller stores counter + 1.
    /// </summary>
    public static ExtraStageReward StageReward(int newStage, int rewardCounter, out bool advanceCounter)
    {
        if (newStage < AlternatingFromStage)
        {
            advanceCounter = false;
            return ExtraStageReward.PaperPlane;
        }
        advanceCounter = true;
        return (rewardCounter & 1) == 1 ? ExtraStageReward.PaperPlane : ExtraStageReward.Coins;
    }

    /// <summary>The extra-word panel shows the plane when the next full stage will pay one.</summary>
    public static bool NextRewardIsPlane(int curStage, int rewardCounter) => curStage < 3 || (rewardCounter & 1) == 1;

    /// <summary>
    /// Index of the widest unsolved row, the first in row order among equals; -1 when every row is solved.
    /// </summary>
    public static int WidestUnsolvedRow(IReadOnlyList<AnswerRow> rows)
    {
        int best = -1;
        float width = float.NegativeInfinity;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.isShown) continue;
            if (r.lineWidth > width)
            {
                width = r.lineWidth;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// The midpoint of a segment pushed sideways by <paramref name="delta"/> along its left normal, which
    /// bends the flight of the extra-word letters; a degenerate segment gives the plain midpoint.
    /// </summary>
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta)
    {
        var mid = (begin + end) * 0.5f;
        float dx = end.X - begin.X, dy = end.Y - begin.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (len <= 0.00001f) return mid;
        return mid + new Vector3(-dy / len, dx / len, 0f) * delta;
    }

    /// <summary>Challenge rows sit on odd levels from 13 on, and not again on a level that already paid one.</summary>
    public static bool LevelHasChallengeRow(int level, int paidLevel) => level > 12 && (level & 1) == 1 && level != paidLevel;

    /// <summary>First row of the draw for the challenge row: the last 30 % of the grid.</summary>
    public static int ChallengeDrawFrom(int rows) => (int)(rows * 0.7);

    /// <summary>The stored challenge row when there is one (clamped to the last row), else the fresh draw.</summary>
    public static int ResolveChallengeRow(int drawn, int storedIndex, int rows)
    {
        if (storedIndex == -1) return drawn;
        return storedIndex >= rows ? rows - 1 : storedIndex;
    }

    /// <summary>Outcome of placing the bingo row.</summary>
    public enum BingoPick
    {
        Drawn = 0,
        FromStore = 1,
        StoreOutOfRange = 2,
    }

    /// <summary>
    /// The bingo row: the stored one, or row 0 when the stored one lies past the grid, else the draw.
    /// It never shares the challenge row: a clash is drawn again among the other rows (with
    /// <paramref name="redraw"/> over [0, rows - 1)); a one-row grid has no other row and gets none (-1).
    /// </summary>
    public static int ResolveBingoRow(int drawn, int storedIndex, int challengeIndex, int rows, Func<int, int, int> redraw,
        out BingoPick pick, out bool redrawn)
    {
        int b = drawn;
        pick = BingoPick.Drawn;
        redrawn = false;
        if (storedIndex != -1)
        {
            if (storedIndex >= rows)
            {
                b = 0;
                pick = BingoPick.StoreOutOfRange;
            }
            else
            {
                b = storedIndex;
                pick = BingoPick.FromStore;
            }
        }
        if (b == challengeIndex)
        {
            if (rows < 2) return -1;
            // Uniform among the rows other than the challenge row: skip over it.
            int r = redraw(0, rows - 1);
            b = r >= challengeIndex ? r + 1 : r;
            redrawn = true;
        }
        return b;
    }

    /// <summary>
    /// The plane's second-to-last waypoint follows the target across: a quarter of the target's offset from
    /// the centre line (x = 0 on the 3D camera's axis). Only x moves, so the climb and the depth of the
    /// route stay as laid out.
    /// </summary>
    public static Vector3 BendTowards(Vector3 waypoint, Vector3 target, float centreX = 0f) =>
        new(centreX + (target.X - centreX) / 10f * 2.5f, waypoint.Y, waypoint.Z);
}
