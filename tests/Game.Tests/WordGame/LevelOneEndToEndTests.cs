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
using Game.State.Tables;
using Game.State.Tasks;
using Game.State.Profile;
using Game.State.Rules;
using Game.State.Themes;
using Game.WordGame.Props;

namespace Game.Tests.WordGame;

public class LevelOneEndToEndTests : GameStateFixture
{
    private HeadlessHost m_Host = null!;

    private void Boot()
    {
        m_Host = StartGame();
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
        // Home opened and, for a new player, went straight on: neither it nor the logo is left open.
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.HomePanel));
        Assert.Null(UIMgr.S.FindPanel((int)UIID.LogoPanel));
        Assert.NotNull(UIMgr.S.FindPanel((int)UIID.BgPanel));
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

        var interCalls = new List<(string tag, int level, int group)>();
        AdsPlayMgr.s_InterShow = (tag, cb, level, group) => { interCalls.Add((tag, level, group)); cb(false); };
        Swipe("BOT");
        Assert.Equal(2, profile.currentLevel);
        Assert.Equal(3, profile.starNum); // combo 2 pays 2
        Assert.True(Level.isLvFinish);
        Assert.True(string.IsNullOrEmpty(profile.level_progress));

        // A late reveal after the finish saves nothing into the next level and runs no second sequence.
        WordGameMgr.S.CheckGameComplete(false);
        Assert.True(string.IsNullOrEmpty(profile.level_progress));
        Assert.Equal(1, WordGameMgr.S.completionRunCount);

        // 0.7 s finish, 1.6 s hand-over, the ad layer answers, 0.4 s later the level-complete screen.
        m_Host.RunSeconds(0.6f);
        Assert.NotNull(UIMgr.S.FindPanel((int)UIID.GamingPanel));
        m_Host.RunSeconds(1.1f);
        Assert.Null(UIMgr.S.FindPanel((int)UIID.GamingPanel));
        Assert.False(screenAsked); // the ad said no at 1.6 s; the screen follows 0.4 s later
        m_Host.RunSeconds(0.35f);
        Assert.True(screenAsked);
        Assert.Equal(new[] { ("normal_success", 2, 2) }, interCalls);

        // The raised level was written at the finish: a new process on the same folder starts at level 2.
        Restart();
        _ = new PlayerInfoMgr();
        Assert.Equal(2, PlayerInfoMgr.profile!.currentLevel);
        Assert.Equal(3, PlayerInfoMgr.profile.starNum);
    }

    private void BootToLevel()
    {
        Boot();
        StepUntil(() => Level != null && !Level.isBlockMask);
    }

    [Fact]
    public void AnInterstitialThatNeverAnswersStillLeadsOnAfterTheTimeOut()
    {
        BootToLevel();
        bool screenAsked = false;
        WordGameMgr.S!.LevelCompleteScreenRequested += () => screenAsked = true;
        AdsPlayMgr.s_InterShow = (_, _, _, _) => { };
        Swipe("TO");
        Swipe("BOT");
        m_Host.RunSeconds(1.6f + WordGameMgr.InterstitialTimeout - 0.2f);
        Assert.False(screenAsked);
        m_Host.RunSeconds(0.8f);
        Assert.True(screenAsked);
        // The level-complete screen leads on to the next level.
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.RewardCashPanel) is Game.Screens.LevelComplete.RewardCashPanel c && c.m_BtnContinue!.gameObject.activeSelf);
        ((Game.Screens.LevelComplete.RewardCashPanel)UIMgr.S!.FindPanel((int)UIID.RewardCashPanel)!).OnBtnClaimClick();
        StepUntil(() => Level != null && !Level.isBlockMask);
        Assert.Equal("Level 2", Level!.m_TextLv!.text);
    }

    [Fact]
    public void TheHeapIsTrimmedOnceEachLevelIsUpAndItsFramesQuietAndNeverInPlay()
    {
        Boot();
        StepUntil(() => Level != null);
        // The start's first level too: the splash closing and its own build come after the start's collection.
        int trims = ManagedHeap.Trims;
        StepUntil(() => !Level!.isBlockMask);
        Assert.Equal(trims, ManagedHeap.Trims);
        // A finger on the wheel holds the trim back; once it is lifted, the quiet frames bring it
        // (well inside the longest wait).
        m_Host.PointerDown(LetterAt('T'));
        m_Host.Step(ManagedHeap.QuietFramesBeforeTrim + 5);
        Assert.Equal(trims, ManagedHeap.Trims);
        m_Host.PointerUp();
        m_Host.Step(ManagedHeap.QuietFramesBeforeTrim * 2);
        Assert.Equal(trims + 1, ManagedHeap.Trims);

        trims = ManagedHeap.Trims;
        AdsPlayMgr.s_InterShow = (_, cb, _, _) => cb(false);
        Swipe("TO");
        Swipe("BOT");
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.RewardCashPanel) is Game.Screens.LevelComplete.RewardCashPanel c && c.m_BtnContinue!.gameObject.activeSelf);
        Assert.Equal(trims, ManagedHeap.Trims);

        ((Game.Screens.LevelComplete.RewardCashPanel)UIMgr.S!.FindPanel((int)UIID.RewardCashPanel)!).OnBtnClaimClick();
        StepUntil(() => Level != null);
        // The frame that sets the level up has its own work: the trim waits for the opening to end.
        Assert.True(Level!.isBlockMask);
        Assert.Equal(trims, ManagedHeap.Trims);
        StepUntil(() => !Level.isBlockMask);
        m_Host.Step(ManagedHeap.MaxFramesBeforeTrim);
        Assert.Equal(trims + 1, ManagedHeap.Trims);

        // Play on the new level collects nothing more.
        m_Host.RunSeconds(3f);
        Swipe(Level.linesLst[0].answer);
        m_Host.RunSeconds(1f);
        Assert.Equal(trims + 1, ManagedHeap.Trims);
    }

    [Fact]
    public void RewardedAdsGrantAndCountOnlyACompletedView()
    {
        BootToLevel();
        int adSteps = 0;
        var counter = new CountingTasks(t => { if (t == TaskType.AD) adSteps++; });
        TaskEventMgr.S!.SetDailyTaskSystem(counter);
        bool? granted = null;
        int failed = 0;
        foreach (bool watched in new[] { false, true })
        {
            AdsPlayMgr.s_RewardShow = (_, done, _, _) => done(watched);
            AdsPlayMgr.S!.PlayRewardAdWithGroup("test", ok => granted = ok, () => failed++, 1);
        }
        Assert.Equal(1, failed);
        Assert.True(granted);
        Assert.Equal(1, adSteps);
    }

    [Fact]
    public void GameplayStartsOnceHoweverOftenItIsHandedOver()
    {
        BootToLevel();
        GameplayMgr.S!.InitGameplay();
        m_Host.Step(5);
        Assert.Equal(200, PlayerInfoMgr.profile!.Coin);
        Assert.Equal(2, LogLines().Count(l => l == "InitGameplay"));
        Assert.Single(Engine.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<BgPanel>(true)));
    }

    [Fact]
    public void ALevelRowWithoutLettersIsLoggedAndSkipped()
    {
        BootToLevel();
        WordGameMgr.S!.curLevelConfig = new TDLevelConfig { id = 99, tips = "  ", words = "AB|BA" };
        Level!.LoadPan();
        Level.LoadGrid();
        Assert.Equal(0, Level.numLetters);
        Assert.Empty(Level.linesLst);
        Assert.Contains(LogLines(), l => l.Contains("level row 99 has no letters or no words"));
    }

    [Theory]
    [InlineData(TDLevelConfigTable.DEFAULT_FILE_NAME)]
    [InlineData("")]
    public void Gameplay_start_and_the_remote_completion_reapply_the_level_file_and_the_pacing_of_the_stored_tier(string savedLevelFile)
    {
        // An earlier run left a level file in the profile and a pacing rule set in the preferences.
        NewProfile().SetLevelConfigFileName(savedLevelFile);
        PlayerInfoMgr.Save(true);
        Restart();
        Prefs.SetString(ClientRemoteConfigMgr.KEY_InterVideoConfigAll,
            "{\"type\":\"iv\",\"tr\":{\"dv\":{\"ic\":\"5|2|0|30|0\",\"ica\":\"a;1-1|1|60|0\"}}}");
        var config = new Sdk.SDKConfigAsset();
        config.IsEnableADInit = false;
        Sdk.SDKConfig.SetInstance(config);
        try
        {
            BootToLevel();
            StepUntil(() => ClientRemoteConfigMgr.S.getRemoteSuccess);
            m_Host.Step(5);

            // The stored tier's pacing is applied when gameplay starts, when the attribution arrives and
            // again once remote config completes.
            Assert.Equal(3, m_Events.Count(e => e.name == "w_intercd_control"));
            bool covered = LogLines().Any(l => l.StartsWith("ZQJ 本地文件名与缓存文件名一致", StringComparison.Ordinal));
            // The remote completion chooses the file for the stored tier: the shipped one, reported as the default segment.
            bool chosen = m_Events.Any(e => e.name == "s_user_segment" && Equals(e.args["item_id"], "LevelConfigRemote") && Equals(e.args["type"], "default"));
            if (savedLevelFile.Length > 0) Assert.True(covered, "the saved level file is applied again at start");
            else Assert.True(chosen && !covered, "without a saved file the remote completion picks one");
        }
        finally
        {
            Sdk.SDKConfig.SetInstance(null);
        }
    }

    private sealed class CountingTasks(Action<TaskType> onStep) : ITaskProgressSystem
    {
        public void UpdateTaskProgress(TaskType taskType, int count) => onStep(taskType);
        public int GetTaskCount() => 0;
        public int GetClaimableCount() => 0;
    }
}
