using System.Numerics;
using Framework.UI;
using Game.State;
using Game.Tests.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.WordGame;

public class LevelOneEndToEndTests : GameStateFixture
{
    private HeadlessHost m_Host = null!;

    private void Boot()
    {
        FontLibrary.Init();
        UISystems.Install();
        m_Host = new HeadlessHost(540, 960);
        GameplayMgr.Install();
        // A start-up test swaps in a probe for home and takes the path away afterwards; put the real one back.
        const string home = "UI/Panels/GamePanel/HomePanel/HomePanel";
        if (!Platform.Resources.TemplateRegistry.Contains(home)) Platform.Resources.TemplateRegistry.Register(home, new Game.Screens.HomePanelTemplate());
        AppLoader.CreateScene();
    }

    private void StepUntil(Func<bool> done, int maxFrames = 1200)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The tables are read on a real thread: frames alone may outrun it, so wait in real time too.
        for (int i = 0; !done() && (i < maxFrames || clock.ElapsedMilliseconds < 20000); i++)
        {
            m_Host.Step();
            if (i >= maxFrames) Thread.Sleep(1);
            if (clock.ElapsedMilliseconds > 20000) break;
        }
        Assert.True(done(), "the game did not get there in time: " + string.Join(" / ", LogLines().TakeLast(12)));
    }

    private static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

    /// <summary>Design position of the wheel letter showing <paramref name="letter"/>.</summary>
    private static Vector2 LetterAt(char letter)
    {
        var item = Level!.m_PanWordItemsLst.First(i => i.letter == letter.ToString());
        var p = item.transform.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Press on the first letter, move across the others, release.</summary>
    private void Swipe(string word)
    {
        m_Host.PointerDown(LetterAt(word[0]));
        m_Host.Step(2);
        for (int i = 1; i < word.Length; i++)
        {
            var from = LetterAt(word[i - 1]);
            var to = LetterAt(word[i]);
            for (int k = 1; k <= 6; k++)
            {
                m_Host.PointerMove(Vector2.Lerp(from, to, k / 6f));
                m_Host.Step();
            }
            m_Host.Step(2);
        }
        Assert.Equal(word.Length, WordGameMgr.S!.curSelectWordNum);
        m_Host.PointerUp();
        m_Host.Step(2);
    }

    [Fact]
    public void ANewPlayerGoesStraightIntoLevelOneAndSolvesIt()
    {
        Boot();
        StepUntil(() => Level != null && !Level.isBlockMask);
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.HomePanel));
        var profile = PlayerInfoMgr.profile!;
        Assert.Equal(1, profile.currentLevel);
        Assert.Equal(200, profile.Coin);
        Assert.Equal(3, Level!.numLetters);
        Assert.Equal(new[] { "TO", "BOT" }, Level.linesLst.Select(l => l.answer));

        bool screenAsked = false;
        WordGameMgr.S!.LevelCompleteScreenRequested += () => screenAsked = true;

        Swipe("TO");
        Assert.True(Level.linesLst[0].isShown);
        Assert.False(Level.linesLst[1].isShown);
        Assert.Equal("11|000", profile.level_progress);
        Assert.Equal(1, profile.starNum);

        // The same word again only shakes: no stars, the combo holds.
        Swipe("TO");
        Assert.Equal(1, profile.starNum);
        Assert.Equal(1, WordGameMgr.S.m_ComboToastCount);

        Swipe("BOT");
        Assert.Equal(2, profile.currentLevel);
        Assert.Equal(3, profile.starNum); // combo 2 pays 2
        Assert.True(Level.isLvFinish);
        Assert.True(string.IsNullOrEmpty(profile.level_progress));

        // 0.7 s finish, 1.6 s hand-over, the ad layer answers, 0.4 s later the level-complete screen.
        m_Host.RunSeconds(1.7f);
        Assert.Null(UIMgr.S.FindPanel((int)UIID.GamingPanel));
        StepUntil(() => screenAsked, 60 * 7);

        Assert.True(PlayerInfoMgr.Save(true));
        Restart();
        _ = new PlayerInfoMgr();
        Assert.Equal(2, PlayerInfoMgr.profile!.currentLevel);
        Assert.Equal(3, PlayerInfoMgr.profile.starNum);
    }
}
