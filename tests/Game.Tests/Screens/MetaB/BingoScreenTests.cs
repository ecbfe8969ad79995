/*
 * Drives the bingo screen on the headless host and checks its draw timing, win sequence, line
 * search and countdown text. The screen tests share one path: Boot starts the game, StartBingo
 * puts a fresh card and a card count into the profile's BingoData, OpenBingo opens the panel, and
 * Seconds moves game time on. BingoData outlives the panel, so tests prepare it before opening and
 * read it between time steps. The line search and the countdown are static methods of BingoPanel,
 * so their tests need no boot.
 */
using Game.Screens;
using Game.State;
using Game.Screens.Bingo;
using Game.Screens.Rewards;
using Game.State.Bingo;

namespace Game.Tests.Screens.MetaB;

public class BingoScreenTests : MetaFixture
{
    private BingoPanel OpenBingo(params object[] args) => OpenTop<BingoPanel>(UIID.BingoPanel, args);

    [Fact]
    public void Three_cards_are_drawn_at_half_a_second_then_every_1_22_seconds_and_the_balls_go_with_the_screen()
    {
        Boot();
        var data = StartBingo(cards: 3);
        var panel = OpenBingo();
        Assert.Equal(25, panel.bingoGridParent!.childCount);
        Assert.Equal("3", panel.txtBingoCardNum!.text);

        // Draws fall due at about 0.50, 1.72 and 2.94 seconds after opening. The checks stand at
        // about 0.4, 0.6, 1.7, 1.9 and 3.1 seconds, so the first two draws are each caught between
        // a check just before and one just after. Changing one span shifts every later check.
        Seconds(0.4f);
        Assert.Equal(3, data.bingoCardNum);
        Seconds(0.2f);
        Assert.Equal(2, data.bingoCardNum);
        Assert.Single(panel.activeNumberAnims);
        Seconds(1.1f);
        Assert.Equal(2, data.bingoCardNum);
        Seconds(0.2f);
        Assert.Equal(1, data.bingoCardNum);
        Seconds(1.22f);
        Assert.Equal(0, data.bingoCardNum);
        Assert.Equal(3, data.obtainedNumbers.Count);
        Seconds(1.1f);
        Assert.Equal("0", panel.txtBingoCardNum.text);
        // Every drawn number on the card carries its star.
        int marked = panel.bingoGridItems.SelectMany(r => r).Count(c => c.IsMarked);
        Assert.Equal(data.BingoItemList.Count, marked);
        // With no card left the sequence waits one more second and ends.
        Assert.True(panel._isDrawingNumbers);
        Seconds(1.0f);
        Assert.False(panel._isDrawingNumbers);

        // Each ball shrinks away three seconds after its star left it.
        Assert.InRange(panel.numberAnimParent!.childCount, 1, 2);
        panel.OnClickClose();
        m_Host.Step(2);
        Assert.Null(Find<BingoPanel>(UIID.BingoPanel));
        Assert.Contains("Bingo_Event_Panel", EventNames());
    }

    [Fact]
    public void Reopening_shows_earlier_hits_at_once_and_draws_nothing_without_cards()
    {
        Boot();
        var data = StartBingo(cards: 2);
        var first = OpenBingo();
        // Three seconds cover both draws, due at about 0.5 and 1.72 seconds, so the balance
        // reaches 0 before the close.
        Seconds(3f);
        Assert.Equal(0, data.bingoCardNum);
        int hits = data.BingoItemList.Count;
        first.OnClickClose();
        m_Host.Step(2);

        var panel = OpenBingo();
        // Read straight after opening, before any time is stepped for a draw, so the marks must
        // come from the stored BingoItemList.
        Assert.Equal(hits, panel.bingoGridItems.SelectMany(r => r).Count(c => c.IsMarked));
        Seconds(2f);
        Assert.Equal(2, data.obtainedNumbers.Count);
        Assert.Empty(panel.activeNumberAnims);
        Assert.False(panel.guideFlag);
    }

    [Fact]
    public void A_completed_row_plays_the_win_then_the_reward_display_pays_and_closes_both_screens()
    {
        Boot();
        var data = StartBingo(cards: 0);
        // Writes row 2 straight into the stored hits, keeping each cell's own type, so a full line
        // exists without drawing. With 0 cards in hand no draw can add another hit.
        foreach (var cell in data.AllBingoList.Where(c => c.Index_X == 2))
        {
            var hit = new BingoItemData();
            hit.UpdateData(cell.Num, cell.Index_X, cell.Index_Y, (EBingo_NumType)cell.NumType);
            data.BingoItemList.Add(hit);
        }
        var panel = OpenBingo("firstGuide");
        Assert.True(panel.guideFlag);
        int coins = Profile.Coin, lines = Profile.prop_linehint_num, supers = Profile.prop_superhint_num;

        panel.ShowBingoCompleteAnimation();
        m_Host.Step(1);
        Assert.True(panel.m_BingoPanel!.activeSelf);
        Assert.False(panel.btnClose!.interactable);
        var middle = panel.bingoGridItems[2][2];
        Assert.True(panel.m_BingoSpine_Row!.gameObject.activeSelf);
        Assert.Equal(middle.transform.position, panel.m_BingoSpine_Row.transform.position);
        Assert.All(panel.bingoGridItems[2], c => Assert.False(c.background!.enabled));
        Assert.True(panel.bingoGridItems[1][2].background!.enabled);

        // One frame plus 2.1 seconds reaches the effect but not the reward screen; 2.7 seconds
        // more, about 4.8 in all, must have opened it and unlocked the close button.
        Seconds(2.1f);
        Assert.True(panel.m_BingoEffect!.activeSelf);
        Assert.Null(Find<ShowRewardPanel>(UIID.ShowRewardPanel));
        Seconds(2.7f);
        var reward = Find<ShowRewardPanel>(UIID.ShowRewardPanel);
        Assert.NotNull(reward);
        Assert.True(panel.btnClose.interactable);
        Assert.Equal(new[] { "+1", "+3", "+200" }, reward!.m_RewardTexLis.Select(t => t.text));

        reward.OnClickOnlyGetBtn();
        m_Host.Step(3);
        Assert.Equal(coins + 200, Profile.Coin);
        Assert.Equal(lines + 1, Profile.prop_linehint_num);
        Assert.Equal(supers + 3, Profile.prop_superhint_num);
        Assert.Null(Find<ShowRewardPanel>(UIID.ShowRewardPanel));
        Assert.Null(Find<BingoPanel>(UIID.BingoPanel));
        var guides = m_Events.Where(e => e.name == "c_guide").Select(e => e.args["item_id"]?.ToString()).ToList();
        Assert.Equal(new[] { "23", "24" }, guides);
    }

    [Fact]
    public void With_every_number_drawn_the_draws_stop_and_the_cards_stay_in_hand()
    {
        Boot();
        var data = StartBingo(cards: 2);
        // Uses up 1 to 99 before the panel opens, so the first draw, due at half a second, finds
        // no number left and spends no card.
        for (int n = 1; n <= 99; n++) data.AddObtainedNumber(n);
        var panel = OpenBingo();
        Seconds(2f);
        Assert.Equal(2, data.bingoCardNum);
        Assert.False(panel._isDrawingNumbers);
        Assert.Null(panel._drawNumberRoutine);
        Assert.Empty(panel.activeNumberAnims);
    }

    public static TheoryData<(int x, int y)[], int> Lines => new()
    {
        { new[] { (3, 0), (3, 1), (3, 2), (3, 3), (3, 4) }, 3 },
        { new[] { (0, 4), (1, 4), (2, 4), (3, 4), (4, 4) }, 9 },
        { new[] { (0, 0), (1, 1), (2, 2), (3, 3), (4, 4) }, 10 },
        { new[] { (0, 4), (1, 3), (2, 2), (3, 1), (4, 0) }, 11 },
        { new[] { (0, 4), (1, 3), (2, 2), (3, 1) }, -1 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_winning_line_is_the_first_complete_one_in_card_order((int x, int y)[] hits, int line)
    {
        var data = new BingoData();
        foreach (var (x, y) in hits)
        {
            var hit = new BingoItemData();
            // Gives each cell its own number from 1 to 25: (3, 1) becomes 3 * 5 + 1 + 1 = 17.
            hit.UpdateData(x * 5 + y + 1, x, y, EBingo_NumType.RightNum);
            data.BingoItemList.Add(hit);
        }
        Assert.Equal(line, BingoPanel.FindWinningLine(data));
    }

    [Fact]
    public void A_drawn_number_off_the_card_does_not_make_a_line()
    {
        var data = new BingoData();
        for (int y = 0; y < 5; y++)
        {
            var hit = new BingoItemData();
            // All five cells of row 0 are in the list, but the one at y = 4 is ErrorNum, which
            // leaves four that count.
            hit.UpdateData(y + 1, 0, y, y == 4 ? EBingo_NumType.ErrorNum : EBingo_NumType.RightNum);
            data.BingoItemList.Add(hit);
        }
        Assert.Equal(-1, BingoPanel.FindWinningLine(data));
    }

    /// <summary>
    /// Hours are not folded into days, so 26 stays 26. The negative case puts the clock three hours
    /// past the end, where the text stops at zero.
    /// </summary>
    [Theory]
    [InlineData(26, 5, 9, "26:05:09")]
    [InlineData(50, 0, 0, "50:00:00")]
    [InlineData(-3, 0, 0, "00:00:00")]
    public void Time_left_counts_whole_hours_to_the_midnight_ending_the_last_day(int h, int m, int s, string text)
    {
        const int lastDay = 101;
        // With 1 January as day 1, adding 101 days lands on the midnight that closes day 101.
        var end = new DateTime(2026, 1, 1).AddDays(lastDay);
        var now = end - new TimeSpan(h, m, s);
        Assert.Equal(text, BingoPanel.FormatTimeLeft(now, lastDay));
    }
}
