/*
 * Runs the game's start-up from AppLoader.CreateScene through the start nodes to the gameplay
 * entry, and checks the order of the steps, what they leave behind and how long the logo stays.
 * The constructor replaces GameMgr.gameplayEntry with a counter, so a hand-over is counted instead
 * of opening the real game. Tests of the whole chain launch and then step frames until the
 * hand-over or a log line appears. Two others drive a LoadTableNode by hand with their own table
 * lists, to see how it deals with tables that hang, fail or are missing.
 */
using Framework.Core;
using Framework.Resources.Tables;
using Framework.UI;
using Game.Screens;
using Game.State;
using Platform.Engine;
using Framework.Core.Flow;
using Framework.Core.Events;
using Game.Screens.Splash;
using Game.State.Profile;
using Game.State.Startup;
using Game.State.Tables;

namespace Game.Tests.State;

public class StartUpTests : GameStateFixture
{
    /// <summary>
    /// The test class is built anew for each test, so this starts at 0; within one test it keeps
    /// counting across a Restart.
    /// </summary>
    private int m_Handovers;

    public StartUpTests()
    {
        GameMgr.gameplayEntry = () => m_Handovers++;
    }

    private static void Launch() => AppLoader.CreateScene();

    /// <summary>
    /// Keeps the lines that equal a wanted text, in log order and with repeats. A missing, swapped
    /// or doubled step therefore breaks the comparison, while other log lines do not matter.
    /// </summary>
    private static string[] Ordered(string[] lines, params string[] wanted) =>
        lines.Where(l => wanted.Contains(l)).ToArray();

    [Fact]
    public void AFreshStartRunsTheWholeChainInOrderToOneHandOver()
    {
        Launch();
        RunUntil(() => m_Handovers > 0);
        // Gives a second hand-over ten frames to show itself before the count is checked to be
        // exactly 1.
        Frames(10);

        var lines = LogLines();
        Assert.Equal(new[]
        {
            "Init[ApplicationMgr]", "Init[GameMgr]", "ExecuteNode:InitEnvironmentNode", "ExecuteNode:LoadTableNode",
            "Parse Success TDPushMsg", "Parse Success TDInactivePushMsg", "Parse Success TDActivePushMsg", "Parse Success TDEventToken",
            "Parse Success TDLanguage", "Parse Success TDExtraConfig", "Parse Success TDLevelConfig", "Parse Success TDThemesConfig",
            "Parse Success TDDailyTask", "Parse Success TDAchievement", "Parse Success TDNutBuildEffectConfig", "Parse Success TDLevelBox",
            "ExecuteNode:InitModuleNode", "ExecuteNode:LoginNode", "#BaseStartProcess: OnAllExecuteNodeEnd", "GameMgr.StartGameplay",
        }, Ordered(lines,
            "Init[ApplicationMgr]", "Init[GameMgr]", "ExecuteNode:InitEnvironmentNode", "ExecuteNode:LoadTableNode",
            "Parse Success TDPushMsg", "Parse Success TDInactivePushMsg", "Parse Success TDActivePushMsg", "Parse Success TDEventToken",
            "Parse Success TDLanguage", "Parse Success TDExtraConfig", "Parse Success TDLevelConfig", "Parse Success TDThemesConfig",
            "Parse Success TDDailyTask", "Parse Success TDAchievement", "Parse Success TDNutBuildEffectConfig", "Parse Success TDLevelBox",
            "ExecuteNode:InitModuleNode", "ExecuteNode:LoginNode", "#BaseStartProcess: OnAllExecuteNodeEnd", "GameMgr.StartGameplay"));
        Assert.Equal(1, m_Handovers);
        Assert.True(GameMgr.S!.hasStartedGameplay);

        // The outside-library settings of the first start hook, tweens included.
        Assert.Equal((60, 0, false), (Screen.targetFrameRate, Screen.vSyncCount, Input.multiTouchEnabled));
        Assert.Equal((false, true, Platform.Tweening.TweenLogLevel.ErrorsOnly, Platform.Tweening.Ease.Linear),
            (Platform.Tweening.Tweens.RecycleAllByDefault, Platform.Tweening.Tweens.SafeMode, Platform.Tweening.Tweens.LogLevel, Platform.Tweening.Tweens.DefaultEase));

        // The tables, the panel registry and the profile are all there for gameplay.
        Assert.Equal("TOB", TDLevelConfigTable.GetData(1)!.tips);
        Assert.True(TDLevelConfigTable.count >= 1500);
        // Takes the row for "bot" or, without one, the first row, so the check fails only when the
        // table is empty.
        Assert.NotNull(TDExtraConfigTable.GetData("bot") ?? (TDExtraConfigTable.dataList.Count > 0 ? TDExtraConfigTable.dataList[0] : null));
        Assert.Equal("HomePanel", UIDataTable.Get((int)UIID.HomePanel)!.shortName);
        Assert.Null(UIDataTable.Get((int)UIID.MainPanel));
        Assert.NotNull(PlayerInfoMgr.profile);
        Assert.NotNull(GameMgr.S.GetModule(nameof(TableModule)));
        Assert.NotNull(GameMgr.S.GetModule(nameof(InputModule)));
        // The start process must not stay on GameMgr after the hand-over, unlike the table and
        // input modules above.
        Assert.Null(GameMgr.S.GetCom<StartProcessModule>());
    }

    [Fact]
    public void ThePreReadListIsTheTwelveTablesInTheirOrder()
    {
        Launch();
        RunUntil(() => m_Handovers > 0);
        // These are file names and can differ from the names in the parse log: the seventh,
        // LevelConfig_en_100001Normal_en, is logged as TDLevelConfig.
        Assert.Equal(new[]
        {
            "PushMsg", "InactivePushMsg", "ActivePushMsg", "eventToken", "language", "ExtraConfig",
            "LevelConfig_en_100001Normal_en", "ThemesConfig", "DailyTask", "Achievement", "NutBuildEffectConfig", "LevelBox",
        }, TableConfig.preLoadTableArray.Select(t => t.tableName).ToArray());
        Assert.Empty(TableConfig.delayLoadTableArray);
    }

    [Fact]
    public void TheLogoIsUpFromTheFirstFrameAndHandsOverOnlyAfterItsShowTime()
    {
        Launch();
        // The panel manager shows a panel a few frames after the request; the logo must not wait for anything else.
        Frames(3, 0f);
        var logo = UIMgr.S!.FindPanel((int)UIID.LogoPanel) as LogoPanel;
        Assert.NotNull(logo);
        Assert.NotNull(logo!.m_Slider);
        // With no time passing the start process ends first; the hand-over waits for the logo's second.
        RunUntil(() => LogLines().Contains("#BaseStartProcess: OnAllExecuteNodeEnd"), dt: 0f);
        Assert.Equal(0, m_Handovers);
        Assert.Equal(1, GameMgr.S!.gameplayInitSchedule);
        // 25 frames of 0.05 s make 1.25 s, enough to pass the logo's one second.
        Frames(25, 0.05f);
        Assert.Equal(1, m_Handovers);

        // The home screen's signal fills the bar and closes the logo.
        EventSystem.S.Send((int)EventID.OnCloseLogoPanel, Array.Empty<object>());
        Frames(20, 0.05f);
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.LogoPanel));
        Assert.Contains("c_loading_end", EventNames());
    }

    [Fact]
    public void TheLogosSecondCountsFromItsFirstFrameOnScreen()
    {
        Launch();
        // Loaded before the first frame, which shows it.
        Assert.NotNull(UIMgr.S!.FindPanel((int)UIID.LogoPanel) as LogoPanel);
        // A slow first frame: its time went by before the logo was on screen.
        Frames(1, 0.5f);
        Assert.True(UIMgr.S!.FindPanel((int)UIID.LogoPanel) is LogoPanel { isActiveAndEnabled: true });
        // Frames of zero length let the start process end without using up any of the logo's
        // second.
        RunUntil(() => LogLines().Contains("#BaseStartProcess: OnAllExecuteNodeEnd"), dt: 0f);
        int steps = 0;
        // The cap of 100 ends the loop if the hand-over never comes, and the range check then
        // fails. Had the slow 0.5 s frame been counted, about 10 steps would have been enough
        // instead of 20.
        while (m_Handovers == 0 && steps < 100)
        {
            Frames(1, 0.05f);
            steps++;
        }
        // One second of 0.05 s frames after it showed, and the frame that sees the timer due.
        Assert.InRange(steps, 20, 21);
    }

    [Fact]
    public void TheProfileIsSavedAndTheNextStartLoadsIt()
    {
        Launch();
        RunUntil(() => m_Handovers > 0);
        PlayerInfoMgr.profile!.AddCoin(200, "new_player");
        // The quit event has to write the save by itself. The file is checked before the restart,
        // so a failure to save is told apart from a failure to load.
        EventSystem.S.Send((int)EngineEventID.OnApplicationQuit, Array.Empty<object>());
        string save = Path.Combine(m_DataDir, "cache", "-1783126689");
        Assert.True(File.Exists(save));

        Restart();
        // Without this, lines of the first start would still be in the log when InitWithEmptyData
        // is looked for below.
        m_Log.Clear();
        GameMgr.gameplayEntry = () => m_Handovers++;
        Launch();
        // The counter still holds the first start's 1, so the second hand-over is the one that
        // takes it above 1.
        RunUntil(() => m_Handovers > 1);
        Assert.Equal(200, PlayerInfoMgr.profile!.Coin);
        Assert.DoesNotContain("InitWithEmptyData", LogLines());
        Assert.Equal(2, m_Handovers);
    }

    /// <summary>
    /// Adds nothing to AbstractActor; it only gives LoadTableNode a component to use as its host.
    /// </summary>
    private sealed class Host : AbstractActor
    {
    }

    [Fact]
    public void ATablePreReadThatNeverEndsIsNamedAndStartUpGoesOn()
    {
        // Blocks the StuckTable parse until the finally block opens it, which happens before the
        // gate is disposed. The 30 s limit on the wait lets the parsing thread end even if the
        // gate is never opened.
        using var gate = new ManualResetEventSlim(false);
        var tables = new[]
        {
            TDLevelBoxTable.metaData,
            new TDTableMetaData(_ => gate.Wait(TimeSpan.FromSeconds(30)), "StuckTable"),
        };
        var host = new GameObject("Host").AddComponent<Host>();
        // Judged on the game's clock here, so twenty seconds pass in one frame.
        var node = new LoadTableNode { host = host, createModule = () => new TableModule(tables), now = static () => Clock.realtimeSinceStartup };
        try
        {
            node.OnBegin();
            // Waits until LevelBox has been read and only StuckTable is pending, so the error can
            // be expected to name that one alone.
            RunUntil(() => node.tableModule!.pendingTables.Length == 1);
            // No timeout has passed yet, so with one table pending the node must stay unfinished;
            // only the long frame below may end it.
            node.OnExecute();
            Assert.False(node.isFinish);
            Frames(1, LoadTableNode.TIME_OUT_SECONDS);
            node.OnExecute();
            Assert.True(node.isFinish);
            var error = Assert.Single(LogLines(LogKind.Error), l => l.StartsWith("Table pre-read timed out", StringComparison.Ordinal));
            Assert.Contains("StuckTable", error);
            Assert.DoesNotContain("LevelBox", error);
        }
        finally
        {
            gate.Set();
        }
    }

    /// <summary>
    /// Finding this type behind HomePanel proves that the panel was built from the template
    /// registered in the test below.
    /// </summary>
    public sealed class HomeProbe : AbstractPanel
    {
    }

    [Fact]
    public void GamePanelsWithoutABundleOpenFromTheirBuiltInTemplates()
    {
        Platform.Resources.TemplateRegistry.Register("UI/Panels/GamePanel/HomePanel/HomePanel", () =>
            Platform.Resources.UIBuilder.Panel("HomePanel").With<Platform.UI.Canvas>().With<Platform.UI.Events.GraphicRaycaster>().With<HomeProbe>().Build());
        // Replaces the counter, so this test waits on hasStartedGameplay instead of m_Handovers.
        GameMgr.gameplayEntry = () => UIMgr.S!.OpenPanel((int)UIID.HomePanel);
        Launch();
        RunUntil(() => GameMgr.S!.hasStartedGameplay);
        Frames(5);
        Assert.IsType<HomeProbe>(UIMgr.S!.FindPanel((int)UIID.HomePanel));
        // The template is registered under this path without its leading "Resources/"; the two
        // must agree or the panel finds no template.
        Assert.Equal("Resources/UI/Panels/GamePanel/HomePanel/HomePanel", UIDataTable.Get((int)UIID.HomePanel)!.fullPath);
        // Put the real home template back: later tests in this process boot the whole game.
        Platform.Resources.TemplateRegistry.Register("UI/Panels/GamePanel/HomePanel/HomePanel", new Game.Screens.Home.HomePanelTemplate());
    }

    [Fact]
    public void AMissingOrBrokenTableIsNamedAndTheOthersAreStillRead()
    {
        // The good table stands last, behind one whose parser throws and one without a file, so it
        // is read only if neither failure stops the others.
        var tables = new[]
        {
            new TDTableMetaData(_ => throw new FormatException("bad cell"), "LevelBox"),
            new TDTableMetaData(TDThemesConfigTable.Parse, "NoSuchTable"),
            TDActivePushMsgTable.metaData,
        };
        var host = new GameObject("Host").AddComponent<Host>();
        var node = new LoadTableNode { host = host, createModule = () => new TableModule(tables) };
        node.OnBegin();
        // The node does not advance by itself here: OnExecute has to be called on each frame until
        // it reports that it is finished.
        RunUntil(() =>
        {
            node.OnExecute();
            return node.isFinish;
        });
        var errors = LogLines(LogKind.Error);
        Assert.Contains("Parse table error TDLevelBox", errors);
        Assert.Contains(errors, l => l.StartsWith("Table file missing for TDNoSuchTable", StringComparison.Ordinal));
        Assert.True(TDActivePushMsgTable.count > 0);
    }

    /// <summary>
    /// The limit is strict: 2160 is exactly twice 1080 and gets no inset, while 2400 is more than
    /// twice and gets -30, which lowers the top edge by 30 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 0f)]
    [InlineData(1080, 2400, -30f)]
    [InlineData(1080, 1920, 0f)]
    public void OnlyScreensTallerThanTwiceTheirWidthGetTheTopInset(int w, int h, float top)
    {
        var go = new GameObject("PanelRoot");
        var rect = go.EnsureRectTransform();
        // Stretched over the parent with zero offsets, so a top offset other than 0 can only come
        // from AdjustLongScreen.
        rect.anchorMin = System.Numerics.Vector2.Zero;
        rect.anchorMax = System.Numerics.Vector2.One;
        rect.offsetMin = System.Numerics.Vector2.Zero;
        rect.offsetMax = System.Numerics.Vector2.Zero;
        GameMgr.AdjustLongScreen(w, h, rect);
        Assert.Equal(top, rect.offsetMax.Y);
    }
}
