/*
 * Plays levels in a headless game and checks what the screen shows at given moments after a swipe,
 * a gain or the finish. A test boots the game, opens a level, sends pointer input or changes the
 * profile, then steps frames or runs seconds and reads positions, texts, alphas and pool counts.
 * Time adds up through a test, so each RunSeconds value depends on the ones before it and on the
 * frames a swipe uses. The tests are therefore tied to the order of their steps, and changing an
 * animation's length usually means working out the later waits again.
 */
using System.Globalization;
using System.Numerics;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.WordGame.Extras;
using Game.WordGame;
using Platform.Engine;
using Platform.Storage;
using Platform.UI;
using Game.Screens.Rewards;
using Game.State.Profile;
using Game.State.Themes;
using Game.WordGame.Effects;
using Game.WordGame.Props;

namespace Game.Tests.WordGame;

/// <summary>The level screen as a player sees it: the star counter, the preview, the finish and the coin counter.</summary>
public class LevelScreenFeedbackTests : ExtrasLevelFixture
{
    // Level 12: wheel E R O F, rows FOE, FOR, FORE.
    private GamingPanel OpenLevel12()
    {
        Boot();
        // The guide values are stored before Reopen, so level 12 opens with them already in place.
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 99);
        foreach (var t in new[] { PropType.Hint, PropType.SuperHint, PropType.LineHint, PropType.Task })
            Prefs.SetInt(PropCatalog.GuideKey(t), 1);
        return Reopen(12);
    }

    private static Vector2 LetterAt(char letter)
    {
        // The first item with this letter is taken, so a word that repeats a letter would aim at
        // the same item twice. The letters of level 12 all differ.
        var item = Level!.m_PanWordItemsLst.First(i => i.letter == letter.ToString());
        var p = item.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Press on the first letter, move across the others, and release unless told to hold.</summary>
    private void Swipe(string word, bool release = true)
    {
        var points = new List<Vector2>();
        foreach (var c in word) points.Add(LetterAt(c));
        m_Host.PointerDown(points[0]);
        m_Host.Step(2);
        for (int i = 1; i < points.Count; i++)
        {
            // The pointer moves in six small steps with a frame after each, so the game sees a
            // drag across the wheel and not a jump from letter to letter.
            for (int k = 1; k <= 6; k++)
            {
                m_Host.PointerMove(Vector2.Lerp(points[i - 1], points[i], k / 6f));
                m_Host.Step();
            }
            m_Host.Step(2);
        }
        // This must be checked before the release. It catches a letter the path missed as well as
        // an extra one it picked up on the way.
        Assert.Equal(word.Length, WordGameMgr.S!.curSelectWordNum);
        // With release false the finger stays down, and the caller has to send PointerUp itself.
        if (!release) return;
        m_Host.PointerUp();
        m_Host.Step();
    }

    private static float StarX(GamingPanel p) => p.m_TransStar!.anchoredPosition.X;

    [Fact]
    public void TheStarCounterSlidesInCountsThisLevelsStarsAndHidesThreeSecondsAfterTheLastGain()
    {
        var level = OpenLevel12();
        // A balance of 500 tells the two numbers apart: the counter starts at 0 for this level and
        // reaches 1 + 2 = 3, while the profile ends at 503.
        Profile.starNum = 500; // the balance is not what the counter shows
        Assert.Equal(GamingPanel.StarHiddenX, StarX(level));
        Assert.Equal("0", level.m_TextStarNum!.text);

        Swipe("FOE");
        m_Host.RunSeconds(0.3f);
        Assert.Equal(GamingPanel.StarShownX, StarX(level));
        // Slid in, the pill stands in the gap between the coin balance and the grid's card: under the
        // card's see-through fill its lower edge looked washed out.
        var pill = Platform.Hosting.HeadlessHost.DesignRect(level.m_TransStar!.Find("Pill")!.gameObject);
        Assert.False(pill.Overlaps(Platform.Hosting.HeadlessHost.DesignRect(level.m_GridCard!.gameObject)), "the star pill runs under the grid card");
        Assert.False(pill.Overlaps(Platform.Hosting.HeadlessHost.DesignRect(level.transform.Find("CoinContent")!.gameObject)), "the star pill runs into the coin balance");
        Assert.Equal("0", level.m_TextStarNum.text); // the count waits for the flying stars
        m_Host.RunSeconds(0.85f);
        Assert.Equal("1", level.m_TextStarNum.text);
        Assert.Equal("+1", level.m_TxtAddStar!.text);
        Assert.Equal(1f, level.m_TxtAddStar.color.a, 2);
        Assert.Equal(1f, level.m_TxtAddStar.transform.localScale.X, 2);

        // A second gain 1 s after the first keeps the counter out until 3 s after it; combo 2 pays 2.
        Swipe("FOR");
        m_Host.RunSeconds(1.2f);
        Assert.Equal("3", level.m_TextStarNum.text);
        Assert.Equal("+2", level.m_TxtAddStar.text);
        m_Host.RunSeconds(0.5f);
        Assert.Equal(0f, level.m_TxtAddStar.color.a, 2);
        // This is 2.7 s after the second gain and more than 3.8 s after the first, so the counter
        // would be gone already if the second gain had not restarted the wait.
        m_Host.RunSeconds(1.0f);
        Assert.Equal(GamingPanel.StarShownX, StarX(level));
        // Now 3.4 s have passed since the second gain: the 3 s wait is over and the slide out has
        // had time to end.
        m_Host.RunSeconds(0.7f);
        Assert.Equal(GamingPanel.StarHiddenX, StarX(level));
        Assert.Equal(503, Profile.starNum);
    }

    [Fact]
    public void AGainOfManyStarsFliesTenFromThePoolAndCountsTheWholeGain()
    {
        var level = OpenLevel12();
        var pool = WordGameMgr.S!.m_FlyStarPool!;
        // The profile gain and the flight are started by separate calls with the same amount. The
        // flight is capped at MaxFlyStars, but the counter must still rise by all 15.
        Profile.AddStarCustomAnim(15, "test", 0.8f);
        level.PlayFlyStarAnim(15);
        Assert.Equal(GamingPanel.MaxFlyStars, pool.outCount);
        m_Host.RunSeconds(1.2f);
        Assert.Equal("15", level.m_TextStarNum!.text);
        Assert.Equal("+15", level.m_TxtAddStar!.text);
        // Every star landed on the icon and went back.
        Assert.Equal(0, pool.outCount);
    }

    [Fact]
    public void ThePreviewShowsTheSwipeHidesAtOnceOnAnAnswerAndShakesOnAWrongWord()
    {
        var level = OpenLevel12();
        var cg = level.m_CgPreview!;
        var text = level.m_TextPreview!;
        Swipe("FOE", release: false);
        m_Host.Step(8);
        Assert.Equal("FOE", text.text);
        Assert.Equal(1f, cg.alpha, 2);
        m_Host.PointerUp();
        m_Host.Step();
        Assert.Equal(string.Empty, text.text);
        m_Host.RunSeconds(0.25f);
        Assert.Equal(0f, cg.alpha, 2);

        // A wrong word keeps its pill on screen while it shakes sideways, then hides it.
        float restX = cg.transform.position.X;
        float restY = cg.transform.position.Y;
        Swipe("ROF", release: false);
        // No frame is run between the release and the loop, so the loop sees the shake from its
        // first frame.
        m_Host.PointerUp();
        // A shake swings back through its resting place, so a single frame could show almost no
        // offset; the largest one over 12 frames is kept.
        float maxDx = 0;
        for (int i = 0; i < 12; i++)
        {
            m_Host.Step();
            maxDx = MathF.Max(maxDx, MathF.Abs(cg.transform.position.X - restX));
            Assert.Equal(restY, cg.transform.position.Y, 2);
        }
        Assert.True(maxDx > 2f, "the preview did not shake");
        Assert.Equal("ROF", text.text);
        Assert.Equal(1f, cg.alpha, 2);
        m_Host.RunSeconds(0.6f);
        Assert.Equal(string.Empty, text.text);
        Assert.Equal(0f, cg.alpha, 2);
        Assert.Equal(restX, cg.transform.position.X, 2);
    }

    [Fact]
    public void RepeatingAWordWhileItsLettersFlyLeavesTheSettingsButtonUsable()
    {
        var level = OpenLevel12();
        Swipe("FOR");
        // The same word again at once: the row shakes and stops the letters still in flight.
        Swipe("FOR");
        m_Host.RunSeconds(1f);
        // The count must return to zero even for letters whose flight was cut short, and the
        // settings button must be usable again afterwards.
        Assert.Equal(0, level.letterFlyAnimCount);
        Assert.False(level.isAnyAnimationPlaying);
        Assert.True(level.m_BtnSetting!.interactable);
    }

    [Fact]
    public void TheFinishClearsTheScreenIntoACelebrationThatLastsUntilTheLevelCompleteScreen()
    {
        var level = OpenLevel12();
        // Cells, wheel, buttons and prop items are looked up before the last word, while the level
        // screen is still open, because that screen closes during the sequence.
        var cells = level.linesLst.SelectMany(l => l.lineWordGridsLst).ToList();
        var wheel = level.centerPoint!.parent!;
        var setting = (RectTransform)level.m_BtnSetting!.transform;
        var extra = (RectTransform)level.m_BtnExtraWord!.transform;
        var title = (RectTransform)level.m_TextLv!.transform;
        var moves = level.m_PropItems.Select(p => (p.m_PropType, move: (RectTransform)p.m_TransMove!)).ToList();
        var bg = (BgPanel)UIMgr.S!.FindPanel((int)UIID.BgPanel)!;
        bool screenAsked = false;
        WordGameMgr.S!.LevelCompleteScreenRequested += () => screenAsked = true;
        // The ad layer answers at once that nothing was shown, so the sequence moves on without
        // waiting for the interstitial time-out.
        AdsPlayMgr.s_InterShow = (_, cb, _, _) => cb(false);

        Swipe("FOE");
        Swipe("FOR");
        Swipe("FORE");
        Assert.True(level.isLvFinish);
        float settingX = setting.anchoredPosition.X;
        m_Host.RunSeconds(0.6f);
        Assert.Equal(1f, wheel.localScale.X, 2); // nothing moves before the finish step
        Assert.Equal(settingX, setting.anchoredPosition.X, 1);

        // The finish starts 0.7 s after the last word and lasts 0.5 s, so it is over at 1.2 s and
        // the end positions can be read at 1.3 s.
        m_Host.RunSeconds(0.7f); // 1.3 s: the 0.5 s finish has played
        Assert.Equal(0f, wheel.localScale.X, 3);
        Assert.Equal(-200f, setting.anchoredPosition.X, 1);
        Assert.Equal(-320f, extra.anchoredPosition.X, 1);
        Assert.Equal(160f, title.anchoredPosition.Y, 1);
        foreach (var (type, move) in moves)
        {
            // Shuffle and Task leave to the left and the other props to the right, so the sign of
            // the target differs.
            float want = type is PropType.Shuffle or PropType.Task ? -200f : 200f;
            Assert.Equal(want, move.anchoredPosition.X, 1);
        }
        Assert.All(cells, c => Assert.Equal(0f, c.transform.localScale.X, 3));

        // The level screen closes at 1.6 s; until the level-complete screen the celebration stays up.
        var fx = bg.m_CompleteEffect!;
        var stars = fx.GetComponentsInChildren<ParticleSystemLite>();
        for (int i = 0; !screenAsked && i < 120; i++)
        {
            m_Host.Step();
            Assert.True(fx.activeInHierarchy, "the background went bare before the level-complete screen");
        }
        Assert.True(screenAsked);
        Assert.Null(UIMgr.S.FindPanel((int)UIID.GamingPanel));
        Assert.Contains(stars, s => s.particleCount > 0);
    }

    [Fact]
    public void TheLevelShowsTheCoinBalanceThatHintsSpendAndChallengeCoinsFillIt()
    {
        Boot();
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 99);
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
        // Replaces the random pick with the highest value below the upper bound, for example 2 for
        // a range of 0 to 3, so that each run gives the same result.
        GamingPanel.s_Range = (lo, hi) => hi - 1;
        var level = Reopen(13);
        var counter = level.m_TransCoinContent!.gameObject.GetComponent<CoinContentCrl>()!;
        var shown = level.m_TransCoinContent.Find("TxtCoin")!.gameObject.GetComponent<Text>()!;
        m_Host.Step();
        Assert.Equal(Profile.Coin.ToString(CultureInfo.InvariantCulture), shown.text);

        Profile.UseCoin(30, "test");
        m_Host.Step();
        Assert.Equal(Profile.Coin.ToString(CultureInfo.InvariantCulture), shown.text);

        var row = level.linesLst[level.challengeRowIndex];
        int n = row.lineWordGridsLst.Count;
        var coin = row.m_ChallengeCoins[0].transform;
        int before = Profile.Coin;
        row.ShowAnswer();
        // The coins leave 0.2 s after the row's last letter, pop for 0.3 s and fly for 0.3 s.
        m_Host.RunSeconds((n - 1) * 0.1f + 0.2f + 0.3f + 0.26f);
        Assert.True(Vector3.Distance(coin.position, counter.transform.position) < 40f, "the coin did not fly to the level's counter");
        m_Host.RunSeconds(1f);
        // The row pays two coins per letter, so three letters add 6 to the balance.
        Assert.Equal((before + 2 * n).ToString(CultureInfo.InvariantCulture), shown.text);
    }

    [Fact]
    public void StartUpBuildsEveryPoolWithItsTemplateAndTheCoinBurstGivesItsCoinsBack()
    {
        Boot();
        var mgr = WordGameMgr.S!;
        // Each pool by its field, with its template and the clones it makes ahead.
        var expected = new (ClonePool? pool, string name, int preload)[]
        {
            (mgr.m_WordGridPool, "WordGrid", 20), (mgr.m_PanWordItemPool, "PanWordItem", 8), (mgr.m_LineWordPool, "LineWord", 6),
            (mgr.m_FxHintPool, "FxHint", 1), (mgr.m_FxHintTrailPool, "FxHintTrail", 1),
            (mgr.m_FxSuperHintPool, "FxSuperHint", 5), (mgr.m_FxSuperHintTrailPool, "FxSuperHintTrail", 5),
            (mgr.m_FxClearPool, "FxClear", 5), (mgr.m_LineRenderPool, "LineRender", 2),
            (mgr.m_FlyCoinPool, "CoinPrefab", 40), (mgr.m_ChallengeCoinPool, "ChallengeCoin", 6), (mgr.m_BingoStarPool, "BingoStar", 10),
            (mgr.m_FlyStarPool, "StarPrefab", 10), (mgr.m_FxStarShinePool, "FxStarShine", 10),
        };
        Assert.Equal(expected.Select(e => (e.name, e.preload)), WordGameMgr.PoolTable);
        for (int i = 0; i < expected.Length; i++)
        {
            var (pool, name, preload) = expected[i];
            Assert.Same(pool, mgr.PoolAt(i));
            Assert.Equal(name, pool!.poolName);
            Assert.NotNull(pool.template);
            // Clones already handed out count too, since start-up may have put some of them to
            // use.
            Assert.True(pool.freeCount + pool.outCount >= preload, $"{name}: {pool.freeCount} free");
        }

        // A coin counter node is built for the gain to play on. All 20 coins are out as soon as
        // AddCoin returns, and all must be back in the pool within 2 s.
        var emitter = CoinCounterKit.Node("Emitter", showUI: false).Build(UIMgr.S!.uiRoot!.m_TopRoot);
        m_Host.Step();
        Profile.AddCoin(20, "test", -1);
        Assert.Equal(20, mgr.m_FlyCoinPool!.outCount);
        m_Host.RunSeconds(2f);
        Assert.Equal(0, mgr.m_FlyCoinPool.outCount);
        EngineObject.Destroy(emitter);
    }

    [Fact]
    public void TheFirstLevelsTipLiesWhollyUnderThePreviewPill()
    {
        Boot();
        m_Host.RunSeconds(1f); // the bubble has popped in
        var level = Level!;
        Assert.True(level.m_ObjTalk_1!.activeInHierarchy);
        var tip = Platform.Hosting.HeadlessHost.DesignRect(level.m_ObjTalk_1);
        var pill = Platform.Hosting.HeadlessHost.DesignRect(level.m_CgPreview!.gameObject);
        // The tip has to lie within the pill on all four sides, with half a unit allowed for
        // rounding.
        Assert.True(tip.xMin >= pill.xMin - 0.5f && tip.xMax <= pill.xMax + 0.5f && tip.yMin >= pill.yMin - 0.5f && tip.yMax <= pill.yMax + 0.5f,
            $"tip {tip} sticks out of the pill {pill}");
    }
}
