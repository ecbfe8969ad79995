/*
 * Exercises the bingo event rules through BingoMgr: dealing a card, choosing the next number from
 * the draw count and the hits so far, opening and closing the event window, and giving out cards
 * and rewards. Most tests begin with StartEvent, which pins the random factory, the day and the
 * level before it starts an event, then drive the manager with OnBingoCardUsed and read the
 * outcome from the profile's BingoData. That data, the static random factory and the rule settings
 * are shared with the manager, so a test changes them before the call that reads them. Hit and a
 * direct write to getNumberCount build a mid-event state without drawing.
 */
using System.Numerics;
using Framework.Core;
using Game.State;
using Platform.Storage;
using Game.State.Bingo;
using Game.State.Rules;
using Framework.Core.Events;
using Game.State.Profile;

namespace Game.Tests.Rules;

public class BingoMgrTests : RulesFixture
{
    private BingoMgr Mgr => BingoMgr.S!;

    private BingoData Data => m_Profile.bingoData!;

    private ClientRemoteConfigMgr Rules => ClientRemoteConfigMgr.S;

    /// <summary>A running event with a fresh card and as many cards in hand as asked.</summary>
    private void StartEvent(int cards, int seed)
    {
        // Set before the start, because dealing the card already takes its random numbers from
        // this factory.
        BingoMgr.s_RandomFactory = SeededFrom(seed);
        SetLocalDay(2026, 100);
        // Level 50 lies above the 40 passed below; a later test drops the player to 40 and expects
        // the bingo marks to be gone.
        m_Profile.currentLevel = 50;
        // Each case is a fresh install.
        Prefs.DeleteKey(BingoMgr.PREF_BINGO_ENABLE_NUM);
        // Tests call this in a loop on one profile, so the previous event is marked finished
        // before a new one is asked for.
        Data.isActivityFinished = true;
        Mgr.TryStartBingoActivity(50, 40);
        Assert.True(Mgr.IsActivityActive());
        // Written after the start, so the hand holds exactly this many cards whatever the start
        // left in it.
        Data.bingoCardNum = cards;
    }

    /// <summary>
    /// One root generator hands a fresh seed to each Random the manager asks for. The nth generator
    /// is therefore the same in each run with the same seed, while successive ones differ;
    /// returning new Random(seed) each time would repeat one sequence for each request.
    /// </summary>
    private static Func<Random> SeededFrom(int seed)
    {
        var root = new Random(seed);
        return () => new Random(root.Next());
    }

    /// <summary>
    /// Null means the number is not on the card. A card holds 25 of the numbers 1 to 99, so 74
    /// numbers give null.
    /// </summary>
    private BingoItemData? Cell(int number) => Data.AllBingoList.FirstOrDefault(c => c.Num == number);

    /// <summary>
    /// Carries the null of Cell through, so a null kind stands for a miss in the assertions.
    /// </summary>
    private EBingo_NumType? KindOf(int number) => Cell(number) is { } c ? (EBingo_NumType)c.NumType : null;

    /// <summary>Marks cells as already drawn hits, as if earlier cards had drawn them.</summary>
    private void Hit(BingoItemData cell)
    {
        // A separate object goes into the drawn list, so it does not share state with the cell in
        // AllBingoList. The number is recorded as obtained too, otherwise the same number could
        // still be drawn again.
        var copy = new BingoItemData();
        copy.UpdateData(cell.Num, cell.Index_X, cell.Index_Y, (EBingo_NumType)cell.NumType);
        Data.BingoItemList.Add(copy);
        Data.AddObtainedNumber(cell.Num);
    }

    /// <summary>Whether the first hit still has an undrawn plain neighbour (else the neighbour pick is a plain card pick).</summary>
    private bool NeighbourLeft()
    {
        // Needs at least one hit, or the index throws. The callers meet this because the first two
        // draws land on the card.
        var first = Data.BingoItemList[0];
        // Cells lie row by row, so position (2, 3) is index 2 * 5 + 3 = 13.
        return BingoMgr.GetAdjacentPositions(first.Index_X, first.Index_Y)
            .Select(p => Data.AllBingoList[p.x * 5 + p.y])
            .Any(c => c.NumType == (int)EBingo_NumType.RightNum && !Data.IsNumberObtained(c.Num));
    }

    [Fact]
    public void A_dealt_card_has_25_distinct_numbers_and_exactly_one_winning_line()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            BingoMgr.s_RandomFactory = SeededFrom(seed);
            Mgr.GenerateBingoGrid();
            var cells = Data.AllBingoList;
            Assert.Equal(25, cells.Count);
            Assert.Equal(25, cells.Select(c => c.Num).Distinct().Count());
            Assert.All(cells, c => Assert.InRange(c.Num, 1, 99));
            // Pins the row-by-row order that the index sum in NeighbourLeft relies on: index 13
            // must be (2, 3).
            for (int i = 0; i < 25; i++) Assert.Equal((i / 5, i % 5), (cells[i].Index_X, cells[i].Index_Y));
            var winning = cells.Where(c => c.NumType == (int)EBingo_NumType.BingoNum).Select(c => (c.Index_X, c.Index_Y)).ToHashSet();
            // Just one line may consist wholly of winning cells, and the count of five that
            // follows rules out stray winning cells outside it.
            Assert.Single(BingoMgr.GetAllBingoLines(), line => line.All(p => winning.Contains(p)));
            Assert.Equal(5, winning.Count);
        }
    }

    [Fact]
    public void Draws_follow_the_pace_and_every_event_is_won_by_draw_31()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            // Forty cards exceed the 31 draws allowed below, so the hand cannot run empty, where
            // OnBingoCardUsed returns -1 and the loop would not advance.
            StartEvent(cards: 40, seed);
            var drawn = new List<int>();
            int usedBefore = Data.UseBingoCardCount;
            while (!Data.isActivityFinished)
            {
                // These three values are taken before the draw, since the draw itself changes the
                // hits and the count they describe.
                bool lineOpen = !Mgr.CheckBingoComplete();
                int n = Data.getNumberCount;
                bool neighbourLeft = n == 2 && NeighbourLeft();
                int number = Mgr.OnBingoCardUsed();
                Assert.InRange(number, 1, 99);
                Assert.DoesNotContain(number, drawn);
                drawn.Add(number);
                var kind = KindOf(number);
                // With no draws yet the number comes from the winning line, and the second draw is
                // a plain card number.
                if (n == 0) Assert.Equal(EBingo_NumType.BingoNum, kind);
                if (n == 1) Assert.Equal(EBingo_NumType.RightNum, kind);
                if (n == 2 && neighbourLeft)
                {
                    var first = Data.BingoItemList[0];
                    var cell = Cell(number)!;
                    // A sum of 1 means the cells share an edge: (2, 3) and (2, 4) give 0 + 1,
                    // while a diagonal neighbour gives 2.
                    Assert.Equal(1, Math.Abs(cell.Index_X - first.Index_X) + Math.Abs(cell.Index_Y - first.Index_Y));
                }
                // A plain card number never finishes a line while the winning line is still open.
                if (kind == EBingo_NumType.RightNum && lineOpen && n != 2) Assert.False(Mgr.CheckBingoComplete_Right());
                // Checked inside the loop, so an event that cannot be won fails here instead of
                // looping on.
                Assert.True(drawn.Count <= 31, "seed " + seed + " not won by draw 31");
            }
            // Usually the winning line; a winning-line number may also close a crossing line first.
            Assert.True(Mgr.CheckBingoComplete_Right());
            // Compares order as well as content: the stored numbers must follow the order in which
            // they were drawn.
            Assert.Equal(drawn, Data.obtainedNumbers);
            Assert.Equal(40 - drawn.Count, Data.bingoCardNum);
            // Measured as a difference, because the counter is read as it stands after StartEvent
            // and need not begin at zero.
            Assert.Equal(drawn.Count, Data.UseBingoCardCount - usedBefore);
        }
    }

    [Fact]
    public void A_pinned_generator_replays_the_whole_event()
    {
        for (int seed = 0; seed < 10; seed++)
        {
            var runs = new List<string>();
            for (int run = 0; run < 2; run++)
            {
                // Restarting also builds a new root generator from the same seed, so the second
                // run begins at the same point of the random sequence.
                StartEvent(cards: 40, seed);
                var drawn = new List<int>();
                while (!Data.isActivityFinished) drawn.Add(Mgr.OnBingoCardUsed());
                // Card and draws go into one string, so a difference in dealing fails the test
                // even when the draws agree.
                runs.Add(string.Join(",", Data.AllBingoList.Select(c => c.Num)) + " / " + string.Join(",", drawn));
            }
            Assert.Equal(runs[0], runs[1]);
        }
    }

    [Fact]
    public void With_a_first_threshold_of_5_draws_3_and_4_miss_and_draw_5_is_a_neighbour()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            StartEvent(cards: 5, seed);
            Rules.bingoRandomIndex_1 = 5;
            // ToList makes the four draws happen here and once; the bare query would run later,
            // and again on each enumeration.
            var numbers = Enumerable.Range(0, 4).Select(_ => Mgr.OnBingoCardUsed()).ToList();
            Assert.Null(KindOf(numbers[2]));
            Assert.Null(KindOf(numbers[3]));
            var first = Data.BingoItemList[0];
            // Read before the fifth draw, which may itself take the last free neighbour.
            bool neighbourLeft = NeighbourLeft();
            var fifth = Cell(Mgr.OnBingoCardUsed())!;
            Assert.Equal(EBingo_NumType.RightNum, (EBingo_NumType)fifth.NumType);
            int distance = Math.Abs(fifth.Index_X - first.Index_X) + Math.Abs(fifth.Index_Y - first.Index_Y);
            // Without an undrawn neighbour the pick is a plain card number.
            if (neighbourLeft) Assert.Equal(1, distance);
            // The two misses before it had built up a streak, and the hit on draw 5 must clear it.
            Assert.Equal(0, Data.errorNumberStreak);
        }
    }

    /// <summary>
    /// The count n is written into the data rather than played, so a row can describe a state
    /// directly. In the row 13, 2, 8 there are ten hits among 13 draws, two of them on the winning
    /// line. "off" demands a miss, while "not line" accepts a miss or a plain card number.
    /// </summary>
    public static TheoryData<int, int, int, string> RuleCases => new()
    {
        // n draws so far, a winning-line hits, b other hits -> kind of the next number
        { 13, 2, 0, "line" },
        { 13, 3, 8, "off" },
        { 13, 2, 8, "line" },   // both early rules hold: the line rule comes first
        { 14, 1, 9, "line" },
        { 15, 3, 0, "line" },
        { 24, 3, 2, "line" },
        { 30, 4, 3, "line" },
        { 16, 4, 0, "not line" },
    };

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void The_draw_count_and_hits_steer_the_next_number(int n, int a, int b, string expected)
    {
        for (int seed = 0; seed < 15; seed++)
        {
            StartEvent(cards: 1, seed);
            // Enumerating AllBingoList while Hit runs works because Hit adds to the other list.
            // With a at most 4, one cell of the winning line stays open.
            foreach (var cell in Data.AllBingoList.Where(c => c.NumType == (int)EBingo_NumType.BingoNum).Take(a)) Hit(cell);
            // Other hits placed so that none of them, with the line hits, already covers a line.
            var others = Data.AllBingoList.Where(c => c.NumType == (int)EBingo_NumType.RightNum).ToList();
            int placed = 0;
            foreach (var cell in others)
            {
                if (placed == b) break;
                // Asked afresh for each cell, because the answer depends on the hits placed before
                // it. A skipped cell does not count towards b.
                if (Mgr.WouldCompleteWithTemporaryNumber(cell.Num)) continue;
                Hit(cell);
                placed++;
            }
            // Without this, a seed with too few harmless cells would quietly test a smaller b than
            // the row names.
            Assert.Equal(b, placed);
            // Written after the hits, so the rule sees exactly n whatever adding them did to the
            // count.
            Data.getNumberCount = n;
            int number = Mgr.GenerateNumberByRule();
            var kind = KindOf(number);
            Assert.False(Data.IsNumberObtained(number));
            switch (expected)
            {
                case "line": Assert.Equal(EBingo_NumType.BingoNum, kind); break;
                case "off": Assert.Null(kind); break;
                // A null kind passes here as well, since a miss is not a winning-line number
                // either.
                default: Assert.NotEqual(EBingo_NumType.BingoNum, kind); break;
            }
        }
    }

    [Fact]
    public void A_level_gives_one_card_per_event_and_low_levels_show_no_marks()
    {
        StartEvent(cards: 0, seed: 1);
        int received = 0;
        OnEvent onCard = (_, args) =>
        {
            received++;
            Assert.Equal(new Vector3(1, 2, 3), (Vector3)args[0]);
        };
        EventSystem.S.Register(EventID.OnBingoCardReceived, onCard);
        Assert.True(Mgr.ShowBingoSign(true));
        Mgr.OnRedNutMerged(new Vector3(1, 2, 3));
        // The second merge at the same level must give nothing: one event, one card in hand and
        // one in the total.
        Mgr.OnRedNutMerged(new Vector3(1, 2, 3));
        Assert.Equal(1, received);
        Assert.Equal((1, 1), (Data.bingoCardNum, Data.bingoCardNumAll));
        // With true the sign disappears once this level's card is taken, while with false it stays
        // as long as the event and the level allow it.
        Assert.False(Mgr.ShowBingoSign(true));
        Assert.True(Mgr.ShowBingoSign(false));
        Assert.Contains(m_Events, e => e.name == "Bingo_update" && (string)e.args["type"] == "get");

        m_Profile.currentLevel = 40;
        Assert.False(Mgr.ShowBingoSign(false));

        Data.bingoCardNum = 0;
        int draws = Data.getNumberCount;
        // An empty hand yields -1 and leaves the draw count alone, so a refused draw does not
        // shift the pacing rules.
        Assert.Equal(-1, Mgr.OnBingoCardUsed());
        Assert.Equal(draws, Data.getNumberCount);
    }

    [Fact]
    public void An_event_runs_for_its_days_and_starts_once_per_install()
    {
        StartEvent(cards: 0, seed: 2);
        // The end day is part of the window: 100 to 102 is three days, with day 102 still active
        // and day 103 not.
        Assert.Equal((100, 102), (Data.activityStartTime, Data.activityEndTime));
        Assert.Equal(1, Prefs.GetInt(BingoMgr.PREF_BINGO_ENABLE_NUM));
        SetLocalDay(2026, 102);
        Assert.True(Mgr.IsActivityActive());
        SetLocalDay(2026, 103);
        Assert.False(Mgr.IsActivityActive());

        var card = Data.AllBingoList.Select(c => c.Num).ToList();
        // The first event has run out but is not marked finished. A second start must keep both
        // its card and its start day.
        Mgr.TryStartBingoActivity(60, 40);
        Assert.Equal(card, Data.AllBingoList.Select(c => c.Num).ToList());
        Assert.Equal(100, Data.activityStartTime);

        Data.isActivityFinished = true;
        // Day 101 lies inside the window, so it is the finished flag that closes the event here.
        SetLocalDay(2026, 101);
        Assert.False(Mgr.IsActivityActive());
    }

    [Fact]
    public void An_event_opened_under_a_clock_set_ahead_runs_from_the_corrected_day()
    {
        StartEvent(cards: 0, seed: 2);
        // A start 60 days ahead of today's day 100 stands for an event opened under a wrong clock.
        // IsActivityActive does the correction itself, so asking the question also rewrites both
        // stored days.
        Data.activityStartTime = 160;
        Data.activityEndTime = 162;
        SetLocalDay(2026, 100);
        Assert.True(Mgr.IsActivityActive());
        Assert.Equal((100, 102), (Data.activityStartTime, Data.activityEndTime));
        // After the correction the window runs out normally and is not moved a second time.
        SetLocalDay(2026, 103);
        Assert.False(Mgr.IsActivityActive());
        Assert.Equal(100, Data.activityStartTime);

        // A start late in the year seen early in the next is last year's window, not a future one.
        Data.activityStartTime = 364;
        // Day numbers restart each year, so 364 seen from day 2 looks 362 days ahead. Unlike the
        // gap of 60 above, this one must leave the window where it is.
        Data.activityEndTime = 366;
        SetLocalDay(2027, 2);
        Assert.False(Mgr.IsActivityActive());
        Assert.Equal(364, Data.activityStartTime);
    }

    [Fact]
    public void A_won_event_reports_and_sends_its_completion()
    {
        StartEvent(cards: 40, seed: 3);
        int completed = 0;
        EventSystem.S.Register(EventID.OnBingoCompleted, (OnEvent)((_, _) => completed++));
        while (!Data.isActivityFinished) Mgr.OnBingoCardUsed();
        Assert.Equal(1, completed);
        var panel = m_Events.Last(e => e.name == "Bingo_Event_Panel");
        Assert.Equal("bingo", panel.args["type"]);
        Assert.Equal(5, panel.args["bingo_num"]);
        Assert.False(Mgr.IsActivityActive());
        var updates = m_Events.Where(e => e.name == "Bingo_update").Select(e => (string)e.args["type"]).ToList();
        // Each draw reports one "read" update, so their number must equal the draw count of this
        // event.
        Assert.Equal(Data.getNumberCount, updates.Count(t => t == "read"));
    }

    [Fact]
    public void Rewards_come_from_the_rule_sets_or_the_built_in_three()
    {
        Rules._BingoRewardList.Clear();
        Mgr.InitBingoRewardList();
        // A reward prints as type:count. From the coin and line-hint items added below, 0 is coins
        // and 2 is line hints, so 0:200 reads as 200 coins.
        Assert.Equal("2:1|1:3|0:200", string.Join("|", Mgr.BingoRewardList!));

        Rules._BingoRewardList.Add(new RewardItem(RewardType.Coin, 50, false));
        Rules._BingoRewardList.Add(new RewardItem(RewardType.Prop_Linehint, 2, false));
        Mgr.InitBingoRewardList();
        // The manager hands out the rule list itself, not a copy, so a later change to the rules
        // shows through it.
        Assert.Same(Rules._BingoRewardList, Mgr.BingoRewardList);
        Assert.Equal("0:50|2:2", string.Join("|", Mgr.BingoRewardList!));
    }

    [Fact]
    public void Once_every_number_off_the_card_is_drawn_a_miss_falls_back_to_the_card()
    {
        StartEvent(cards: 1, seed: 4);
        // Uses up the 74 numbers that are not on the card, leaving the miss picker nothing of its
        // own to choose from.
        foreach (int v in Enumerable.Range(1, 99).Where(v => Cell(v) == null)) Data.AddObtainedNumber(v);
        int number = Mgr.GetRandomErrorNumber(new Random(1));
        Assert.Equal(EBingo_NumType.BingoNum, KindOf(number));
    }
}
