/*
 * Checks how a spelled word is judged against the answer rows and the word table, and what a combo
 * earns. AnswerJudge.Judge gets all it needs as arguments: the word, the number of selected
 * letters, the rows, the level, a lookup and the extra words found so far. The tests therefore
 * carry state from one call to the next themselves, by marking a row as answered or adding to the
 * found list.
 */
using Game.WordGame;
using Game.WordGame.Grid;
using Game.WordGame.Rules;

namespace Game.Tests.WordGame;

public class AnswerJudgeTests
{
    private static List<AnswerRow> Rows(params string[] answers)
    {
        var rows = new List<AnswerRow>();
        foreach (var a in answers)
        {
            var r = new AnswerRow();
            r.Build(a, 100);
            rows.Add(r);
        }
        return rows;
    }

    /// <summary>
    /// Lower case on purpose: "TOB" is found here only if the judge lowers it before the lookup.
    /// </summary>
    private static readonly string[] s_Table = { "bot", "tob", "robot" };
    private static bool InTable(string w) => Array.IndexOf(s_Table, w) >= 0;

    [Fact]
    public void LevelOneAnswersRepeatsAndWrongWords()
    {
        // Level 1 of the shipped table: TOB with the answers TO and BOT.
        var rows = Rows("TO", "BOT");
        var none = new List<string>();

        var first = AnswerJudge.Judge("BOT", 3, rows, 1, InTable, none);
        // The result names row 1, where BOT stands, and leaves the combo alone.
        Assert.Equal(new JudgeResult(JudgeOutcome.NewAnswer, 1, false), first);

        // Changes nothing but the row's state; the same word then turns from a new answer into a
        // repeated one.
        rows[1].MarkAnswered();
        Assert.Equal(JudgeOutcome.RepeatedAnswer, AnswerJudge.Judge("BOT", 3, rows, 1, InTable, none).Outcome);

        // Judging is exact and case-sensitive.
        Assert.Equal(JudgeOutcome.WrongWord, AnswerJudge.Judge("bot", 3, rows, 1, InTable, none).Outcome);

        // Below level 7 no word is an extra word, even one in the table.
        var tob = AnswerJudge.Judge("TOB", 3, rows, 1, InTable, none);
        Assert.Equal(JudgeOutcome.WrongWord, tob.Outcome);
        Assert.True(tob.ResetsCombo);
    }

    [Theory]
    [InlineData(1, false)] // shorter than the first row keeps the combo
    [InlineData(2, true)]  // as long as the first row breaks it
    [InlineData(3, true)]
    public void WrongWordBreaksTheComboOnlyWhenLongEnough(int selected, bool resets)
    {
        var rows = Rows("TO", "BOT");
        // Gives "O", "OT" or "OTB", none of them an answer, so the length alone decides. The first
        // row, TO, sets the limit at 2.
        var word = "OTB".Substring(0, selected);
        var r = AnswerJudge.Judge(word, selected, rows, 1, InTable, new List<string>());
        Assert.Equal(JudgeOutcome.WrongWord, r.Outcome);
        Assert.Equal(resets, r.ResetsCombo);
    }

    [Fact]
    public void ExtraWordsFromLevelSevenLookedUpLowerCase()
    {
        var rows = Rows("ROB", "ORB");
        var found = new List<string>();
        // The same word at levels 6 and 7 shows the exact level from which extra words count.
        Assert.Equal(JudgeOutcome.WrongWord, AnswerJudge.Judge("TOB", 3, rows, 6, InTable, found).Outcome);
        Assert.Equal(JudgeOutcome.NewExtraWord, AnswerJudge.Judge("TOB", 3, rows, 7, InTable, found).Outcome);
        found.Add("TOB");
        Assert.Equal(JudgeOutcome.RepeatedExtraWord, AnswerJudge.Judge("TOB", 3, rows, 7, InTable, found).Outcome);
        // Two letters are never an extra word.
        Assert.Equal(JudgeOutcome.WrongWord, AnswerJudge.Judge("TO", 2, rows, 9, _ => true, found).Outcome);
    }

    [Fact]
    public void ComboStarsAndEffects()
    {
        // Entry combo - 1 belongs to a combo: 1 gives one star and no effect (-1), 4 gives three
        // stars and effect 2. Stars stop at 4 from combo 6, effects at 3 from combo 5.
        int[] stars = { 1, 2, 2, 3, 3, 4, 4, 4 };
        int[] effects = { -1, 0, 1, 2, 3, 3, 3, 3 };
        for (int combo = 1; combo <= 8; combo++)
        {
            Assert.Equal(stars[combo - 1], ComboRewards.StarsForCombo(combo));
            Assert.Equal(effects[combo - 1], ComboRewards.EffectIndexForCombo(combo));
        }
        Assert.Equal(1, ComboRewards.StarsForCombo(0));
    }
}
