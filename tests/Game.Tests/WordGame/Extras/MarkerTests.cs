/*
 * Follows the two kinds of row marker, challenge coins and bingo stars, from the draw of their row
 * to payment and return to their pools. Tests replace the static GamingPanel.s_Range to fix the
 * draw, and do so before Reopen because the rows are chosen while the level opens; the fixture's
 * Dispose puts the real one back. Saved preferences hold the chosen rows and the level that has
 * paid, which decides what a reopened level shows. ShowAnswer solves a row directly, and the host
 * is then run for times that grow with the row's length.
 */
using System.Globalization;
using System.Numerics;
using Framework.UI;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Storage;
using Game.State.Bingo;
using Game.State.Rules;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Tests.WordGame.Extras;

public class MarkerTests : ExtrasLevelFixture
{
    [Fact]
    public void Level13CarriesCoinsOnALateRowThatPayTwoPerLetterAndNeverAgainOnThatLevel()
    {
        Boot();
        // Level 12 is below the first challenge level, so it has no such row.
        Assert.Equal(-1, Reopen(12).challengeRowIndex);

        (int lo, int hi) draw = default;
        // Records the limits it was asked for and returns the highest value allowed. The upper
        // limit is exclusive: ten rows are drawn from (7, 10) and give row 9.
        GamingPanel.s_Range = (lo, hi) => { draw = (lo, hi); return hi - 1; };
        var level = Reopen(13);
        int r = level.linesLst.Count;
        Assert.Equal(((int)(r * 0.7), r), draw);
        Assert.Equal(r - 1, level.challengeRowIndex);
        Assert.Equal(1, level.num_ChallengeWords);
        var row = level.linesLst[r - 1];
        Assert.Equal(row.lineWordGridsLst.Count, row.m_ChallengeCoins.Count);
        // Each coin is the first child of its parent, so what follows it there is drawn over it.
        Assert.All(row.m_ChallengeCoins, c => Assert.Equal(0, c.transform.GetSiblingIndex()));
        // Row and level are both saved at the draw, so that reopening an unfinished level can find
        // its row again.
        Assert.Equal(r - 1, Prefs.GetInt(Define.CHALLENGE_COIN_LEVEL_INDEX, -1));
        Assert.Equal(13, Prefs.GetInt(Define.CHALLENGE_COIN_SPAWN_LEVEL, -1));

        // The first challenge row of a life is presented once (0.25 s in, before the screen unlocks at 0.5 s),
        // over a copy of the row; taps in its first half second do nothing.
        Assert.True(level.m_ObjGuideChallengeWord!.activeSelf);
        Assert.Equal(1, Prefs.GetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 0));
        Assert.True(level.m_ObjGuideChallengeWordLineCopy.IsAlive());
        // This tap comes too early and has to be ignored; the same tap half a second later closes
        // the guide and destroys the copy.
        level.m_GuideBtnChallengeWord!.onClick.Invoke();
        Assert.True(level.m_ObjGuideChallengeWord.activeSelf);
        m_Host.RunSeconds(0.5f);
        level.m_GuideBtnChallengeWord.onClick.Invoke();
        Assert.False(level.m_ObjGuideChallengeWord.activeSelf);
        Assert.False(level.m_ObjGuideChallengeWordLineCopy.IsAlive());
        // Hiding the copy left the real row's bingo listener and coins alone.
        Assert.Equal(row.lineWordGridsLst.Count, row.m_ChallengeCoins.Count);

        // Solving the row: 2 coins a letter, the counter's count-up waiting for the last coin.
        int n = row.lineWordGridsLst.Count;
        int before = Profile.Coin;
        float? animDelay = null;
        // Catches the second event argument, the delay before the counter starts counting up. It
        // has to be registered before the row is solved.
        Framework.Core.Events.OnEvent probe = (_, a) => animDelay = Convert.ToSingle(a[1], CultureInfo.InvariantCulture);
        EventSystem.S.Register((int)EventID.OnAddCoinCustomAnim, probe);
        row.ShowAnswer();
        // Brackets the payment, which waits for the row's letters: with five letters nothing is
        // paid at 0.5 s, and all 10 coins are there at 0.7 s.
        m_Host.RunSeconds((n - 1) * 0.1f + 0.1f);
        Assert.Equal(before, Profile.Coin);
        m_Host.RunSeconds(0.2f);
        EventSystem.S.UnRegister((int)EventID.OnAddCoinCustomAnim, probe);
        Assert.Equal(before + 2 * n, Profile.Coin);
        // The last coin starts (n - 1) * 0.1 s after the first and needs 0.6 s to pop and fly, so
        // five letters give a delay of 1.0 s.
        Assert.Equal((n - 1) * 0.1f + 0.6f, animDelay!.Value, 3);
        Assert.Contains(m_Events, e => e.name == "w_asset_update" && Equals(e.args["source"], "finish_challengewords"));
        Assert.Empty(row.m_ChallengeCoins);
        // Payment saves the level as paid and clears the stored row. The coins are still flying at
        // this point, so the pool is checked only after another 1.5 s.
        Assert.Equal(13, Prefs.GetInt(Define.CHALLENGE_COIN_GET_LEVEL, 0));
        Assert.Equal(-1, Prefs.GetInt(Define.CHALLENGE_COIN_LEVEL_INDEX, 0));
        m_Host.RunSeconds(1.5f);
        Assert.Equal(0, WordGameMgr.S!.m_ChallengeCoinPool!.outCount);

        // The level already paid its coins: reopened, it has none.
        Assert.Equal(-1, Reopen(13).challengeRowIndex);
    }

    [Fact]
    public void TheCoinsLandInTheCoinCounterOfTheTopLayer()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
        // Puts a real counter on the top layer before the level opens, so that the coins have a
        // target whose position can be compared.
        var counter = Game.Screens.Rewards.CoinCounterKit.Node().Anchor(1f, 1f).Position(-200, -100).Build(UIMgr.S!.uiRoot!.m_TopRoot);
        var level = Reopen(13);
        var row = level.linesLst[level.challengeRowIndex];
        // Held before solving, because payment empties m_ChallengeCoins while the coin itself
        // flies on.
        var coin = row.m_ChallengeCoins[0].transform;
        row.ShowAnswer();
        int n = row.lineWordGridsLst.Count;
        // Coin 0 leaves with the row's markers, pops for 0.3 s and flies for 0.3 s; looked at a few frames
        // before it lands (on landing it goes back to its pool).
        m_Host.RunSeconds((n - 1) * 0.1f + 0.2f + 0.3f + 0.26f);
        // The look comes 0.04 s before the landing, so the coin may still be a little way off, and
        // it has shrunk to about 0.6 of its size.
        var target = counter.transform.position;
        Assert.True(Vector3.Distance(coin.position, target) < 40f, $"coin at {coin.position}, counter at {target}");
        Assert.Equal(0.6f, coin.localScale.X, 1);
        m_Host.RunSeconds(1f);
        Assert.Equal(0, WordGameMgr.S!.m_ChallengeCoinPool!.outCount);
    }

    [Fact]
    public void AReopenedLevelWithItsProgressKeepsItsChallengeRowAndAFreshStartDrawsAgain()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
        GamingPanel.s_Range = (lo, hi) => hi - 1;
        var level = Reopen(15);
        int r = level.linesLst.Count;
        Assert.Equal(r - 1, level.challengeRowIndex);
        // Solve another row so that progress is saved.
        level.linesLst[0].ShowAnswer();
        WordGameMgr.S!.CheckGameComplete(false);

        // The draw now gives its lowest value, so a fresh draw would show: with ten rows it would
        // be 7, while the kept row is 9.
        GamingPanel.s_Range = (lo, hi) => lo;
        Assert.Equal(r - 1, Reopen(15).challengeRowIndex);

        // Without saved progress the stored row no longer counts, and the next opening draws.
        Profile.ClearLevelSave();
        Assert.Equal((int)(r * 0.7), Reopen(15).challengeRowIndex);
    }

    [Fact]
    public void StarsLeaveWithTheirRowWhenPaidWhenTheBingoIsWonOrWhenTheLevelIsCleaned()
    {
        Boot();
        var level = Reopen(9);
        // A function rather than a number, so that each check reads the current count of stars out
        // of the pool.
        var pool = () => WordGameMgr.S!.m_BingoStarPool!.outCount;

        var a = level.linesLst[0];
        a.SpawnBingoStar();
        // The star row was spawned by hand, without a draw, so its saved index is written here for
        // the win to clear.
        Prefs.SetInt(Define.BINGOSTAR_LEVEL_INDEX, 0);
        Assert.Equal(a.lineWordGridsLst.Count, pool());
        EventSystem.S.Send((int)EventID.OnBingoCompleted);
        Assert.Empty(a.m_BingoStars);
        Assert.Equal(0, pool());
        Assert.Equal(-1, Prefs.GetInt(Define.BINGOSTAR_LEVEL_INDEX, 0));

        // A paid row pops its stars where they stand and they go back by themselves.
        var b = level.linesLst[^1];
        b.SpawnBingoStar();
        // Held before the animation starts, because the row's list is emptied at once while the
        // stars are still on screen.
        var star = b.m_BingoStars[0].transform;
        var at = star.position;
        b.DoBingoStarFlyAnim();
        Assert.Empty(b.m_BingoStars);
        m_Host.RunSeconds(0.3f);
        Assert.Equal(at.X, star.position.X, 2);
        m_Host.RunSeconds(1.2f);
        Assert.Equal(0, pool());

        // Waiting markers go back with their row when the level is cleaned.
        level.linesLst[0].SpawnChallengeCoin();
        level.linesLst[^1].SpawnBingoStar();
        WordGameMgr.S!.Clean();
        Assert.Equal(0, pool());
        Assert.Equal(0, WordGameMgr.S.m_ChallengeCoinPool!.outCount);
    }

    [Fact]
    public void TheBingoRowAvoidsTheChallengeRowAndItsLevelEarnsOneCard()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
        // Set after Boot, which waits for the remote values to arrive; arriving later, they would
        // replace this one. Level 15 lies above the limit of 10.
        ClientRemoteConfigMgr.S.bingoActivityLevel = 10;
        var bingo = Profile.bingoData ??= new BingoData();
        bingo.activityStartTime = 1;
        bingo.activityEndTime = 366;
        // Both draws land on the last row; the stars are drawn again among the others.
        GamingPanel.s_Range = (lo, hi) => hi - 1;
        var level = Reopen(15);
        int r = level.linesLst.Count;
        Assert.Equal(r - 1, level.challengeRowIndex);
        // With ten rows both draws give 9, the coins keep it, and the second draw for the stars
        // gives 8.
        Assert.Equal(r - 2, level.bingoRowIndex);
        Assert.Contains(LogLines(), l => l.StartsWith("BingoStar随机到挑战词行了，已重新随机，randomIndex = " + (r - 2), StringComparison.Ordinal));
        Assert.Empty(level.linesLst[r - 1].m_BingoStars);

        int cards = bingo.bingoCardNum;
        object[]? received = null;
        Framework.Core.Events.OnEvent probe = (_, a) => received = a;
        EventSystem.S.Register((int)EventID.OnBingoCardReceived, probe);
        var row = level.linesLst[r - 2];
        row.ShowAnswer();
        // The card comes only after the row's letters have played, 0.1 s for each plus a margin.
        // The whole row earns one card, however many stars it carried.
        m_Host.RunSeconds(row.lineWordGridsLst.Count * 0.1f + 0.2f);
        EventSystem.S.UnRegister((int)EventID.OnBingoCardReceived, probe);
        Assert.Equal(cards + 1, bingo.bingoCardNum);
        Assert.NotNull(received);
        Assert.Equal(-1, Prefs.GetInt(Define.BINGOSTAR_LEVEL_INDEX, 0));

        // The level has earned its card: reopened, it shows no stars.
        Assert.Equal(-1, Reopen(15).bingoRowIndex);
    }

    [Fact]
    public void AStoredBingoRowPastTheGridFallsBackToTheFirstRow()
    {
        Boot();
        ClientRemoteConfigMgr.S.bingoActivityLevel = 10;
        var bingo = Profile.bingoData ??= new BingoData();
        bingo.activityStartTime = 1;
        bingo.activityEndTime = 366;
        // Index 40 lies past the last row. Level 16 is even and so has no challenge row, which
        // leaves row 0 free for the fallback.
        Prefs.SetInt(Define.BINGOSTAR_LEVEL_INDEX, 40);
        var level = Reopen(16);
        Assert.Equal(0, level.bingoRowIndex);
        Assert.Contains(LogLines(), l => l == "BingoStar随机到越界了，已fallback到第一个");
        // The fallback row is filled like a drawn one, with one star for each cell.
        Assert.Equal(level.linesLst[0].lineWordGridsLst.Count, level.linesLst[0].m_BingoStars.Count);
    }
}
