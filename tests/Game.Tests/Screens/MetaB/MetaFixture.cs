/*
 * Boots the real game on a headless host and gives screen tests the helpers to open panels, move
 * time and start a bingo event. Boot must come first, because it creates m_Host and runs the
 * loader until the profile and managers exist. After that the helpers work on the shared UIMgr,
 * PlayerInfoMgr and BingoMgr instances, and game time moves just when the host is stepped.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.State;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.State.Bingo;
using Game.State.Profile;
using Game.State.Startup;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Tests.Screens.MetaB;

/// <summary>The game on the headless host, stopped at the gameplay hand-over so a test opens the screens it wants.</summary>
public abstract class MetaFixture : GameStateFixture
{
    protected HeadlessHost m_Host = null!;

    protected void Boot(int level = 30)
    {
        FontLibrary.Init();
        UISystems.Install();
        m_Host = new HeadlessHost(540, 960);
        bool ready = false;
        // Set before the scene is created, so the loader ends in this callback instead of the
        // normal gameplay entry. The level is in place before the logo-closed event goes out, so
        // listeners see the chosen one.
        GameMgr.gameplayEntry = () =>
        {
            PlayerInfoMgr.profile!.currentLevel = level;
            Prefs.SetInt("NewPlayerGuide", 1);
            EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
            ready = true;
        };
        AppLoader.CreateScene();
        StepUntil(() => ready);
        m_Host.Step(2);
    }

    public override void Dispose()
    {
        // The hook is static and would otherwise carry over into the next test.
        GameMgr.gameplayEntry = null;
        base.Dispose();
    }

    /// <summary>
    /// Stops on the frame limit (1800 frames are 30 seconds of game time) or after 30 seconds of
    /// real time. The condition is evaluated once more in the assert, so it must be repeatable and
    /// free of side effects.
    /// </summary>
    protected void StepUntil(Func<bool> done, int maxFrames = 1800)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            m_Host.Step();
            if (clock.ElapsedMilliseconds > 30000) break;
        }
        Assert.True(done(), "the game did not get there in time");
    }

    /// <summary>Steps the host for a span of game time (60 frames a second).</summary>
    protected void Seconds(float s) => m_Host.Step((int)MathF.Ceiling(s * 60f));

    protected static GameData Profile => PlayerInfoMgr.profile!;

    /// <summary>
    /// Gives null when there is no manager, when the panel is not found, or when it is of another
    /// type.
    /// </summary>
    protected static T? Find<T>(UIID id) where T : AbstractPanel => UIMgr.S?.FindPanel((int)id) as T;

    protected T OpenTop<T>(UIID id, params object[] args) where T : AbstractPanel
    {
        UIMgr.S!.OpenTopPanel((int)id, null, args);
        StepUntil(() => Find<T>(id) != null, 120);
        m_Host.Step(1);
        return Find<T>(id)!;
    }

    protected void Tap(Component target)
    {
        var p = target.transform.position;
        m_Host.Tap(new System.Numerics.Vector2(p.X, p.Y));
        m_Host.Step(2);
    }

    /// <summary>Starts a bingo event at the current level with a fresh card and the given cards in hand.</summary>
    protected BingoData StartBingo(int cards, int? seed = 7)
    {
        if (seed is int s)
        {
            // Each generator gets its own seed drawn from one root, so they differ from each other
            // while a run repeats exactly. A null seed leaves the factory untouched.
            var root = new Random(s);
            BingoMgr.s_RandomFactory = () => new Random(root.Next());
        }
        Prefs.DeleteKey(BingoMgr.PREF_BINGO_ENABLE_NUM);
        var data = Profile.bingoData ??= new BingoData();
        data.isActivityFinished = true;
        BingoMgr.S!.TryStartBingoActivity(Profile.currentLevel, 1);
        Assert.True(BingoMgr.S.IsActivityActive());
        // Set after the start, so the requested count replaces whatever the start left there.
        data.bingoCardNum = cards;
        return data;
    }
}
