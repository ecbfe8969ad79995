using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Sdk.Ads;
using Platform.UI;
using Game.Screens.LevelComplete;
using Game.State.Profile;
using Game.State.Rules;

namespace Game.Tests.Screens.LevelLoop;

/// <summary>The whole game on the headless host from an empty data folder, with helpers to play through levels.</summary>
public abstract class LevelLoopFixture : GameStateFixture
{
    protected HeadlessHost m_Host = null!;

    protected void Boot()
    {
        // The player watches every ad to its end and closes it.
        SimulatedAdNetwork.Settings.AdSeconds = 1f;
        SimulatedAdNetwork.Settings.AutoCloseSeconds = 1.5f;
        Platform.Sdk.Max.MaxSdk.Settings.AdSeconds = 1f;
        Platform.Sdk.Max.MaxSdk.Settings.AutoCloseSeconds = 1.5f;
        m_Host = StartGame();
        StepUntil(() => Level != null && !Level.isBlockMask);
        // The remote values re-read rule sets, costs and event levels when they arrive, and the tables
        // are read in real time, so they may come before or after the level opens: let them land
        // before a test sets any of those values.
        StepUntil(() => ClientRemoteConfigMgr.S.getRemoteSuccess);
    }

    public override void Dispose()
    {
        RewardOfferAds.ResetForTests();
        GameplayMgr.isCheat = false;
        SimulatedAdNetwork.Reset();
        base.Dispose();
    }

    /// <summary>Requests made to the scripted ad layer, by tag.</summary>
    protected readonly List<string> m_AdRequests = new();

    /// <summary>
    /// A stand-in ad layer: every request is answered one second later, as a finished ad
    /// (<paramref name="completes"/>), an ad closed early (false), or never (<paramref name="answers"/> false).
    /// </summary>
    protected void UseScriptedAds(bool completes = true, bool answers = true)
    {
        RewardOfferAds.isReady = static _ => true;
        RewardOfferAds.play = (tag, success, failed, group) =>
        {
            m_AdRequests.Add(tag);
            if (!answers) return;
            Framework.Core.Timing.Timer.S!.Post2Really(_ => success?.Invoke(completes), 1f);
        };
    }

    protected void StepUntil(Func<bool> done, int maxFrames = 1800, Func<string>? state = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The tables are read on a real thread: frames alone may outrun it, so wait in real time too.
        for (int i = 0; !done() && (i < maxFrames || clock.ElapsedMilliseconds < 20000); i++)
        {
            m_Host.Step();
            if (i >= maxFrames) Thread.Sleep(1);
            if (clock.ElapsedMilliseconds > 30000) break;
        }
        Assert.True(done(), "the game did not get there in time" + (state == null ? "" : ": " + state()));
    }

    protected static GameData Profile => PlayerInfoMgr.profile!;

    protected static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

    protected static RewardCashPanel? Cash => UIMgr.S?.FindPanel((int)UIID.RewardCashPanel) as RewardCashPanel;

    protected static T? Open<T>(UIID id) where T : AbstractPanel => UIMgr.S?.FindPanel((int)id) as T;

    /// <summary>Finds every answer of the open level, as the word engine hears a released swipe.</summary>
    protected void SolveLevel()
    {
        var panel = Level!;
        foreach (var line in panel.linesLst.ToArray())
        {
            if (line.isShown) continue;
            StepUntil(() => !panel.isBlockMask || panel.isLvFinish, 600);
            WordGameMgr.S!.CheckAnswer(line.answer);
            m_Host.Step(3);
        }
        Assert.True(panel.isLvFinish);
    }

    /// <summary>Waits for the level-complete screen with its buttons (or its box page) in place.</summary>
    protected RewardCashPanel WaitForLevelComplete()
    {
        StepUntil(() => Cash is { } c && !c.isClosing && (ButtonReady(c.m_BtnContinue) || (c.m_BoxUnlockPanel?.activeSelf == true && c.m_BtnBoxContinue != null)), 60 * 12);
        m_Host.Step(90);
        return Cash!;
    }

    protected static bool ButtonReady(Button? b) =>
        b != null && b.gameObject.activeInHierarchy && b.transform.localScale.X > 0.95f;

    protected void Tap(Component target)
    {
        var p = target.transform.position;
        m_Host.Tap(new System.Numerics.Vector2(p.X, p.Y));
        m_Host.Step(2);
    }

    /// <summary>Waits until the level screen is up and playable at <paramref name="level"/>.</summary>
    protected void WaitForLevel(int level)
    {
        StepUntil(() => Cash == null && Level is { isLvFinish: false, isBlockMask: false } && Profile.currentLevel == level, 60 * 10,
            () => $"cash={Cash != null} level={Level != null} finish={Level?.isLvFinish} mask={Level?.isBlockMask} current={Profile.currentLevel} want={level}");
    }
}
