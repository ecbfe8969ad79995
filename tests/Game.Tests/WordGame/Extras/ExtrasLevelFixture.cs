using Framework.UI;
using Game.State;
using Game.Tests.State;
using Game.WordGame;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using Game.State.Profile;
using Game.State.Rules;

namespace Game.Tests.WordGame.Extras;

/// <summary>A headless game brought to an open level screen, and a way to reopen it at another level.</summary>
public abstract class ExtrasLevelFixture : GameStateFixture
{
    protected HeadlessHost m_Host = null!;

    protected static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

    protected static GameData Profile => PlayerInfoMgr.profile!;

    protected void Boot()
    {
        m_Host = StartGame();
        StepUntil(() => Level != null && !Level.isBlockMask);
        // The remote values re-read rule sets, costs and event levels when they arrive, and the tables
        // are read in real time, so they may come before or after the level opens: let them land
        // before a test sets any of those values.
        StepUntil(() => ClientRemoteConfigMgr.S.getRemoteSuccess);
    }

    protected void StepUntil(Func<bool> done, int maxFrames = 1200)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; !done() && (i < maxFrames || clock.ElapsedMilliseconds < 20000); i++)
        {
            m_Host.Step();
            if (i >= maxFrames) Thread.Sleep(1);
            if (clock.ElapsedMilliseconds > 20000) break;
        }
        Assert.True(done(), "the game did not get there in time: " + string.Join(" / ", LogLines().TakeLast(12)));
    }

    /// <summary>Closes the level screen and opens it again on <paramref name="level"/>, keeping saved progress.</summary>
    protected GamingPanel Reopen(int level)
    {
        if (Profile.currentLevel != level) Profile.SetLvl(level);
        WordGameMgr.S!.Clean();
        UIMgr.S!.OpenPanel((int)UIID.GamingPanel);
        StepUntil(() => Level != null && !Level.isBlockMask);
        return Level!;
    }

    public override void Dispose()
    {
        GamingPanel.s_Range = Framework.Core.RandomHelper.Range;
        base.Dispose();
    }
}
