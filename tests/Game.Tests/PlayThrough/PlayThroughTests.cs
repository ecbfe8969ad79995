using System.Numerics;
using System.Text.Json;
using Framework.Resources.Audio;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Sdk.Ads;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Game.Screens.Home;
using Game.Screens.Settings;
using Game.Screens.Tasks;
using Game.Screens.Bingo;
using Game.Screens.Building;
using Game.Screens.Guide;
using Game.Screens.LevelComplete;
using Game.State.Bingo;
using Game.State.Building;
using Game.State.Profile;
using Game.State.Rules;
using Game.State.Sprites;
using Game.State.Tasks;
using Game.State.Themes;
using Game.WordGame.Grid;

namespace Game.Tests.PlayThrough;

/// <summary>
/// Plays the real game on the headless host from an empty data folder, by pointer alone: swipes across
/// the wheel letters, taps on the buttons the screens show, a close on each ad. Checkpoints run when the
/// player reaches their level; an overseer watches every frame that no level-complete screen plays under
/// a full-screen ad.
/// </summary>
public class PlayThroughTests : GameStateFixture
{
    /// <summary>The bingo event of this run opens above this level (shipped from the remote rule set).</summary>
    private const int BingoOpenLevel = 9;

    /// <summary>The second theme unlocks at this level in the shipped theme table.</summary>
    private const int SecondThemeLevel = 15;

    /// <summary>How long the player looks at an ad before closing it: longer than the interstitial time-out.</summary>
    private const float WatchAdSeconds = WordGameMgr.InterstitialTimeout + 1.5f;

    private static readonly DateTime s_InstallDay = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    private HeadlessHost m_Host = null!;
    private DateTime m_Now = s_InstallDay;
    private AdOverseer m_Overseer = null!;
    private int m_AdsClosed;

    private sealed record Checkpoint(int Level, string Name, Action<PlayThroughTests> Check);

    /// <summary>What the player must find in play, by the level at whose start it is checked.</summary>
    private static readonly Checkpoint[] s_Checkpoints =
    {
        new(3, "sound and music off then on plays the music again", t => t.SoundAndMusicOffThenOn()),
        new(8, "daily tasks unlock the day after install past level 7", t => t.DailyTasksUnlockTheNextDay()),
        new(9, "a new day raises the visited-days counter", t => t.VisitedDaysRiseOnANewDay()),
        new(10, "a level finished on a new day counts the day too", t => t.ALevelEndCountsTheNewDay()),
        new(10, "each level end chose the level file of the player's tier", t => t.EachLevelEndChoseTheLevelFile()),
        new(BingoOpenLevel + 1, "bingo starts; its button shows on the level and home screens and opens its screen", t => t.BingoReachable()),
        new(12, "home's building button shows its dot and the building screen pours stars", t => t.BuildingDotAndPour()),
        new(SecondThemeLevel + 1, "the theme reached is applied and re-skins the themed images", t => t.ThemeApplied()),
        new(18, "achievements counted from level 8 progress and a finished stage is claimed", t => t.AchievementClaimed()),
        new(18, "interstitials were shown and the level-complete screen never ran under one", t => t.InterstitialsNeverUnderTheScreen()),
        new(18, "both ad networks loaded and showed ads", t => t.BothNetworksLoadedAndShowed()),
    };

    [Fact]
    public void A_new_player_reaches_every_checkpoint_by_playing()
    {
        Boot();
        var done = new List<string>();
        int last = s_Checkpoints.Max(c => c.Level);
        for (int level = 1; level <= last; level++)
        {
            WaitForLevel(level);
            foreach (var c in s_Checkpoints.Where(c => c.Level == level))
            {
                c.Check(this);
                WaitForLevel(level);
                done.Add(c.Name);
            }
            if (level < last) SolveLevel();
        }
        Assert.Equal(s_Checkpoints.Select(c => c.Name), done);
        Assert.Empty(m_Overseer.violations);
        // Every record read or written on the way (and in the tests before) had a build-time JSON
        // contract: the native build has no other way to read or write one.
        var missing = JsonContractChain.MissingContracts().Where(t => !OfTests(t)).ToList();
        Assert.True(missing.Count == 0, "No build-time JSON contract for: " + string.Join(", ", missing));
    }

    /// <summary>The level above which the shipped rules open the bingo event, with no rule from a server.</summary>
    private const int ShippedBingoOpenLevel = 40;

    [Fact]
    public void A_new_player_meets_the_shipped_bingo_event_after_level_40()
    {
        Boot(ownBingoRule: false);
        for (int level = 1; level <= ShippedBingoOpenLevel + 1; level++)
        {
            WaitForLevel(level);
            if (level <= ShippedBingoOpenLevel)
            {
                Assert.False(BingoMgr.S!.ShowBingoSign(false), "the bingo event shows at level " + level);
                SolveLevel();
            }
        }
        Assert.Equal(ShippedBingoOpenLevel, ClientRemoteConfigMgr.S.bingoActivityLevel);
        BingoReachable(ShippedBingoOpenLevel);
        WaitForLevel(ShippedBingoOpenLevel + 1);
        Assert.Empty(m_Overseer.violations);
    }

    // A test's own record (or a collection of them) is not the game's.
    private static bool OfTests(Type type) =>
        (type.Assembly.GetName().Name ?? "").EndsWith(".Tests", StringComparison.Ordinal)
        || (type.IsArray && OfTests(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericArguments().Any(OfTests));

    // ---- the checkpoints ----

    private void SoundAndMusicOffThenOn()
    {
        Assert.True(MusicPlaying(), "the music plays from the start");
        var settings = OpenSettingsFromLevel();
        Tap(settings.m_TogBtnSound!.gameObject);
        Assert.False(AudioMgr.S!.isMusicEnable);
        Assert.False(MusicPlaying());
        Tap(settings.m_TogBtnSound.gameObject);
        Assert.True(AudioMgr.S.isMusicEnable);
        Assert.True(MusicPlaying(), "switching sound and music back on resumes the music");
        CloseSettings(settings);
    }

    private void DailyTasksUnlockTheNextDay()
    {
        // Still the install day: the tasks button shows, the daily tasks are locked.
        var home = GoHome();
        // Home's crown is the picture of the player's language.
        Assert.Equal("logo_en", home.GetComponentInChildren<AutoTranslateImage>()!.GetComponent<Image>()!.sprite!.name);
        Assert.True(home.m_BtnTask!.gameObject.activeInHierarchy);
        var tasks = OpenTasks(home);
        Assert.True(tasks.m_ObjLockDailyTask!.activeInHierarchy);
        Assert.Empty(tasks.m_DailyTaskItems);
        CloseTasks(tasks);

        Assert.True(home.m_BtnTask.interactable);

        // The next morning they are there.
        m_Now = m_Now.AddDays(1);
        m_Host.Step(2);
        tasks = OpenTasks(home);
        Assert.False(tasks.m_ObjLockDailyTask!.activeInHierarchy);
        Assert.NotEmpty(tasks.m_DailyTaskItems);
        CloseTasks(tasks);
        PlayFromHome(home);
    }

    private void AchievementClaimed()
    {
        var home = GoHome();
        var tasks = OpenTasks(home);
        var achievements = AchievementMgr.S!.GetAllAchievements();
        Assert.Contains(achievements, a => a.currentProgress > 0 && !a.stageCompleted[0]);
        var claimable = tasks.m_AchievementTaskItems.FirstOrDefault(i => i.m_BtnGet is { interactable: true } b && b.gameObject.activeInHierarchy);
        Assert.NotNull(claimable);
        var info = claimable!.GetAchievementInfo()!;
        int stage = info.currentStage;
        int coins = PlayerInfoMgr.profile!.Coin;
        ScrollIntoView(tasks, claimable.m_BtnGet!.gameObject);
        Tap(claimable.m_BtnGet!.gameObject);
        m_Host.Step(30);
        Assert.True(AchievementMgr.S.GetAchievement(info.achievementId)!.stageRewarded[stage],
            $"claim of {info.achievementId}: button at {HeadlessHost.DesignRect(claimable.m_BtnGet!.gameObject)} in {HeadlessHost.DesignRect(tasks.m_TransItemsRoot!.parent!.gameObject)}, open: {OpenPanels()}");
        Assert.True(PlayerInfoMgr.profile.Coin > coins);
        CloseTasks(tasks);
        PlayFromHome(home);
    }

    private void VisitedDaysRiseOnANewDay()
    {
        var analysis = PlayerInfoMgr.profile!.analysisData;
        int days = analysis.achievementTaskDays;
        m_Now = m_Now.AddDays(1);
        PlayFromHome(GoHome());
        Assert.Equal(days + 1, analysis.achievementTaskDays);
        // The same day again counts nothing.
        PlayFromHome(GoHome());
        Assert.Equal(days + 1, analysis.achievementTaskDays);
        // Tomorrow comes while the player is in this level.
        m_Now = m_Now.AddDays(1);
        m_DaysBeforeLevelEnd = days + 1;
    }

    private int m_DaysBeforeLevelEnd = -1;

    private void ALevelEndCountsTheNewDay() =>
        Assert.Equal(m_DaysBeforeLevelEnd + 1, PlayerInfoMgr.profile!.analysisData.achievementTaskDays);

    private void EachLevelEndChoseTheLevelFile()
    {
        // Nothing switches the file for this player, so every choice reports the shipped default; one
        // comes from the remote completion, the others from the nine level ends.
        int choices = m_Events.Count(e => e.name == "s_user_segment" && Equals(e.args["item_id"], "LevelConfigRemote"));
        Assert.Equal(1 + 9, choices);
    }

    private void BingoReachable() => BingoReachable(BingoOpenLevel);

    private void BingoReachable(int openLevel)
    {
        Assert.True(BingoMgr.S!.IsActivityActive(), "finishing level " + openLevel + " starts the bingo event");
        var onLevel = Level!.GetComponentInChildren<BingoButton>(true)!;
        // The level screen makes the first offer: the button flies in, then its tip's own button opens the screen.
        StepUntil(() => onLevel.m_TrsGuidePanel!.gameObject.activeInHierarchy, 3f);
        Tap(onLevel.btnOpenBingo_Guide!.gameObject);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.BingoPanel) is BingoPanel { guideFlag: true }, 3f);
        CloseBingo();
        Assert.True(onLevel.btnOpenBingo!.gameObject.activeInHierarchy);
        var home = GoHome();
        var onHome = home.GetComponentInChildren<BingoButton>(true)!;
        StepUntil(() => onHome.btnOpenBingo!.gameObject.activeInHierarchy && onHome.btnOpenBingo.transform.localScale.X > 0.99f, 4f);
        // The first offer plays its introduction with a guide beside the button; either opens the screen.
        var target = onHome.m_TrsGuidePanel is { } g && g.gameObject.activeInHierarchy && onHome.btnOpenBingo_Guide != null
            ? onHome.btnOpenBingo_Guide.gameObject
            : onHome.btnOpenBingo!.gameObject;
        Tap(target);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.BingoPanel) is BingoPanel, 3f);
        CloseBingo();
        PlayFromHome(home);
    }

    private void CloseBingo()
    {
        var bingo = (BingoPanel)UIMgr.S!.FindPanel((int)UIID.BingoPanel)!;
        StepUntil(() => bingo.btnClose!.gameObject.activeInHierarchy, 5f);
        m_Host.Step(30);
        Tap(bingo.btnClose!.gameObject);
        StepUntil(() => UIMgr.S.FindPanel((int)UIID.BingoPanel) == null, 5f);
    }

    private void BuildingDotAndPour()
    {
        var profile = PlayerInfoMgr.profile!;
        var home = GoHome();
        Assert.True(home.m_BtnBuildSmall!.gameObject.activeInHierarchy);
        int cost = BuildSystemMgr.S!.GetBuildSystemCost() - profile.buildSystemData!.BuilddSystem_BuildPart_HasCoin;
        Assert.True(profile.starNum > cost, $"by level 12 the stars ({profile.starNum}) cover the next part ({cost})");
        Assert.True(home.m_BtnBuildSmall.transform.Find("Dot")!.gameObject.activeInHierarchy);

        Tap(home.m_BtnBuildSmall.gameObject);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.BuildSystemPanel) is BuildSystemPanel, 3f);
        var build = (BuildSystemPanel)UIMgr.S!.FindPanel((int)UIID.BuildSystemPanel)!;
        StepUntil(() => build.m_BuildBtn != null && build.m_BuildBtn.gameObject.activeInHierarchy, 5f);
        m_Host.Step(60);
        int stars = profile.starNum;
        int poured = profile.buildSystemData!.BuilddSystem_BuildPart_HasCoin + profile.buildSystemData!.BuilddSystem_BuildPart_Index * 1000;
        var at = HeadlessHost.DesignRect(build.m_BuildBtn!.gameObject).center;
        m_Host.PointerDown(at);
        m_Host.Step(150);
        m_Host.PointerUp();
        int effects = BuildEffects();
        m_Host.Step(120);
        Assert.True(profile.starNum < stars, "holding the build button pours stars into the building");
        // The part that was paid for appeared with a burst, which has cleared itself away since.
        Assert.True(effects > 0, "a finished part shows its burst");
        Assert.Equal(0, BuildEffects());
        Assert.NotEqual(poured, profile.buildSystemData!.BuilddSystem_BuildPart_HasCoin + profile.buildSystemData!.BuilddSystem_BuildPart_Index * 1000);
        CloseAnyPanelsAbove(home);
        PlayFromHome(home);
    }

    private static int BuildEffects() => Engine.Scene.Roots
        .SelectMany(r => r.GetComponentsInChildren<AutoDisableEffect>(false))
        .Count(e => e.gameObject.activeInHierarchy && e.gameObject.name.StartsWith("VFX_", StringComparison.Ordinal));

    private void ThemeApplied()
    {
        Assert.Equal(2, ThemeManager.S!.currentSkin);
        var backdrop = Level!.GetComponentsInChildren<ThemeTranslate>(true).Single(t => t.keyName == "wheel_bg");
        Assert.Equal("wheel_bg_2", backdrop.m_Img!.sprite!.name);
        var home = GoHome();
        var play = home.m_BtnLevel!.GetComponent<ThemeTranslate>()!;
        m_Host.Step(2);
        Assert.Equal("btn_play_2", play.m_Img!.sprite!.name);
        PlayFromHome(home);
    }

    private void BothNetworksLoadedAndShowed()
    {
        // MAX took level-end interstitials; AdMob filled its interstitial ladder beside it and shows the banner.
        var calls = Platform.Sdk.Max.MaxSdk.Calls;
        Assert.Contains("LoadINTER(sim-max-inter)", calls);
        Assert.Contains("ShowINTER(sim-max-inter)", calls);
        Assert.Contains(SimulatedAdNetwork.Requests, r => r.unitId.StartsWith("sim-admob-inter-", StringComparison.Ordinal));
        Assert.Contains(BannerView.Live, b => b.UnitId == "sim-admob-banner" && b.IsLoaded && b.IsVisible);
    }

    private void InterstitialsNeverUnderTheScreen()
    {
        Assert.True(m_AdsClosed > 0, "the run saw an end-of-level interstitial");
        Assert.True(m_Overseer.adFramesSeen > 0, "the overseer saw the ads on screen");
        Assert.True(m_Overseer.screensSeen > 0);
        Assert.Empty(m_Overseer.violations);
    }

    // ---- playing ----

    private void Boot(bool ownBingoRule = true)
    {
        Clock.UtcNowProvider = () => m_Now;
        if (ownBingoRule)
        {
            // The server's bingo rule set for this run: the event opens above level 9 for everyone.
            var bingo = "{\"type\":\"bingo_test\",\"tr\":{\"l\":" + BingoOpenLevel + ",\"r\":0,\"c\":\"3|" + BingoOpenLevel + "|3|15|25|30|2:1|1:3|0:200\"}}";
            File.WriteAllText(Path.Combine(m_DataDir, Platform.Sdk.Firebase.FirebaseRemoteConfig.SourceFileName),
                JsonSerializer.Serialize(new Dictionary<string, string> { ["BingoConfigAll"] = bingo }));
        }
        m_Host = StartGame();
        m_Overseer = new GameObject("AdOverseer").AddComponent<AdOverseer>();
    }

    private static GamingPanel? Level => WordGameMgr.S?.gamingPanel;

    private static bool LevelReady(int level) =>
        Level is { } p && !p.isBlockMask && !p.isLvFinish && !p.isAnyAnimationPlaying && PlayerInfoMgr.profile?.currentLevel == level
        && UIMgr.S!.FindPanel((int)UIID.RewardCashPanel) == null && UIMgr.S.FindPanel((int)UIID.GuidePropItemPanel) == null
        && UIMgr.S.FindPanel((int)UIID.ReviewPanel) == null
        && p.m_ObjGuideChallengeWord is not { activeInHierarchy: true } && p.m_ObjGuideExtraWord is not { activeInHierarchy: true };

    /// <summary>Plays on through the level-complete screen, ads and guides until the level screen of <paramref name="level"/> is ready.</summary>
    private void WaitForLevel(int level)
    {
        StepUntil(() =>
        {
            if (LevelReady(level)) return true;
            Advance();
            return false;
        }, 60f);
        m_Host.Step(20);
    }

    /// <summary>One move of a player who wants the next level: closes an ad, takes the box, continues.</summary>
    private void Advance()
    {
        // This player watches each ad to the end of its countdown and a moment more, past the ad
        // layer's time-out, before closing it.
        if (LevelEndSteps.Step(m_Host, Tap, WatchAdSeconds, () => m_AdsClosed++)) return;
        DismissGuides();
    }

    private void DismissGuides()
    {
        if (UIMgr.S!.FindPanel((int)UIID.ReviewPanel) is ReviewPanel review)
        {
            // The rating request: not now.
            if (Shown(review.m_CloseBtn)) Tap(review.m_CloseBtn!.gameObject);
            return;
        }
        if (UIMgr.S!.FindPanel((int)UIID.GuidePropItemPanel) is GuidePropItemPanel props)
        {
            // A new prop is presented: tap the copy once it has landed.
            var copy = props.m_PropItems.FirstOrDefault(i => i.activeInHierarchy && i.GetComponent<Button>() != null);
            if (copy != null && !Tweens.IsTweening(copy.transform)) Tap(copy);
            return;
        }
        if (Level is not { } p) return;
        if (p.m_ObjGuideChallengeWord is { activeInHierarchy: true } && Shown(p.m_GuideBtnChallengeWord)) Tap(p.m_GuideBtnChallengeWord!.gameObject);
        else if (p.m_ObjGuideExtraWord is { activeInHierarchy: true } && Shown(p.m_GuideBtnExtraWord)) Tap(p.m_GuideBtnExtraWord!.gameObject);
    }

    private static bool Shown(Component? c) => LevelEndSteps.Shown(c);

    private void SolveLevel()
    {
        var panel = Level!;
        var words = panel.linesLst.Where(r => !r.isShown).Select(r => r.answer).ToList();
        foreach (var word in words)
        {
            if (panel.isLvFinish) break;
            StepUntil(() =>
            {
                DismissGuides();
                return !panel.isBlockMask && !panel.isAnyAnimationPlaying;
            }, 10f);
            Swipe(word);
        }
        StepUntil(() => panel.isLvFinish, 5f);
    }

    /// <summary>Press on the first letter, drag across the others, release; a letter used twice takes its second tile.</summary>
    private void Swipe(string word)
    {
        var tiles = new List<PanWordItem>();
        foreach (char ch in word)
            tiles.Add(Level!.m_PanWordItemsLst.First(i => i.letter == ch.ToString() && !tiles.Contains(i)));
        Vector2 At(PanWordItem i) => new(i.transform.position.X, i.transform.position.Y);
        m_Host.PointerDown(At(tiles[0]));
        m_Host.Step(2);
        for (int i = 1; i < tiles.Count; i++)
        {
            for (int k = 1; k <= 6; k++)
            {
                m_Host.PointerMove(Vector2.Lerp(At(tiles[i - 1]), At(tiles[i]), k / 6f));
                m_Host.Step();
            }
            m_Host.Step(2);
        }
        Assert.True(word.Length == WordGameMgr.S!.curSelectWordNum, $"{word} on level {PlayerInfoMgr.profile?.currentLevel}: {WordGameMgr.S.curSelectWordNum} letters taken; open: {OpenPanels()}");
        m_Host.PointerUp();
        m_Host.Step(3);
    }

    private static string OpenPanels() => string.Join(", ", UIMgr.S!.activePanelInfoList.Select(p => (UIID)p.uiID));

    private void Tap(GameObject go)
    {
        Assert.True(go.activeInHierarchy, go.name + " is on screen");
        m_Host.Tap(HeadlessHost.DesignRect(go).center);
        m_Host.Step(2);
    }

    private void StepUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60f);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Start-up reads the tables on a real thread: past the frame budget, wait in real time too.
        for (int i = 0; !done() && (i < frames || clock.ElapsedMilliseconds < 20000); i++)
        {
            m_Host.Step();
            if (i >= frames) Thread.Sleep(1);
        }
        Assert.True(done(), "the game did not get there in time at level " + PlayerInfoMgr.profile?.currentLevel
            + ": " + string.Join(" / ", LogLines().TakeLast(8)));
    }

    // ---- screens the player visits ----

    private SettingPanel OpenSettingsFromLevel()
    {
        var button = Level!.m_BtnSetting!;
        StepUntil(() => button.interactable, 5f);
        Tap(button.gameObject);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.SettingPanel) is SettingPanel s && s.m_BtnClose!.gameObject.activeInHierarchy, 3f);
        m_Host.Step(30);
        return (SettingPanel)UIMgr.S!.FindPanel((int)UIID.SettingPanel)!;
    }

    private void CloseSettings(SettingPanel settings)
    {
        Tap(settings.m_BtnClose!.gameObject);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.SettingPanel) == null, 3f);
    }

    /// <summary>From the level screen to home through the settings' home button.</summary>
    private HomePanel GoHome()
    {
        var settings = OpenSettingsFromLevel();
        Tap(settings.m_BtnHome!.gameObject);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.HomePanel) is HomePanel && UIMgr.S.FindPanel((int)UIID.SettingPanel) == null, 3f);
        m_Host.Step(60);
        return (HomePanel)UIMgr.S!.FindPanel((int)UIID.HomePanel)!;
    }

    private void PlayFromHome(HomePanel home)
    {
        Tap(home.m_BtnLevel!.gameObject);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.HomePanel) == null && Level != null, 3f);
    }

    private DailyTaskAchievementPanel OpenTasks(HomePanel home)
    {
        m_Host.Step(30); // the button cools down after a tap
        Tap(home.m_BtnTask!.gameObject);
        // A tap cools the button down, so a double tap cannot open the screen twice.
        Assert.False(home.m_BtnTask.interactable);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.DailyTaskAchievementPanel) is DailyTaskAchievementPanel, 3f);
        m_Host.Step(60);
        return (DailyTaskAchievementPanel)UIMgr.S!.FindPanel((int)UIID.DailyTaskAchievementPanel)!;
    }

    private void CloseTasks(DailyTaskAchievementPanel tasks)
    {
        StepUntil(() => tasks.m_ObjTouchMask is not { activeInHierarchy: true }, 5f);
        Tap(tasks.m_BtnClose!.gameObject);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.DailyTaskAchievementPanel) == null, 3f);
    }

    /// <summary>Drags the task list until the row is inside the visible part of the list.</summary>
    private void ScrollIntoView(DailyTaskAchievementPanel tasks, GameObject row)
    {
        var view = tasks.m_TransItemsRoot!.parent!.gameObject;
        var area = HeadlessHost.DesignRect(view);
        for (int i = 0; i < 10; i++)
        {
            var r = HeadlessHost.DesignRect(row);
            if (r.yMin >= area.yMin && r.yMax <= area.yMax) return;
            float dy = r.center.Y < area.center.Y ? 250f : -250f;
            m_Host.Drag(area.center, area.center + new Vector2(0, dy), 12);
            m_Host.Step(40);
        }
    }

    private void CloseAnyPanelsAbove(HomePanel home)
    {
        if (UIMgr.S!.FindPanel((int)UIID.BuildSystemPanel) is BuildSystemPanel build)
        {
            Tap(build.m_CloseBtn!.gameObject);
            StepUntil(() => UIMgr.S.FindPanel((int)UIID.BuildSystemPanel) == null, 3f);
        }
        Assert.NotNull(UIMgr.S.FindPanel((int)UIID.HomePanel));
        _ = home;
    }

    private static bool MusicPlaying()
    {
        var audio = AudioMgr.S!;
        var unit = AudioMgr.AudioUnit.GetAudioUnitByID(audio.GetBGID());
        return unit?.audioSource is { } source && source.enabled && source.isPlaying;
    }

    /// <summary>
    /// Checks every frame that the level-complete screen is never open while a full-screen ad shows. It
    /// looks at the screen itself, for the ad layer's own overlay above every panel, and not at the ad
    /// state the game's guard reads: a fault in that state would blind the guard and this check alike.
    /// </summary>
    private sealed class AdOverseer : Behaviour
    {
        public readonly List<string> violations = new();
        public int screensSeen;
        public int adFramesSeen;
        private bool m_Open;

        private static bool AdOnScreen()
        {
            var roots = Engine.Scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].activeInHierarchy && roots[i].GetComponent<Canvas>() is { enabled: true } c && c.sortingOrder >= AdOverlay.SortingOrder)
                    return true;
            }
            return false;
        }

        protected override void Update()
        {
            bool open = UIMgr.S?.FindPanel((int)UIID.RewardCashPanel) != null;
            if (open && !m_Open) screensSeen++;
            m_Open = open;
            bool ad = AdOnScreen();
            if (ad) adFramesSeen++;
            if (!open || !ad) return;
            string what = "level-complete screen open under an ad at level " + PlayerInfoMgr.profile?.currentLevel;
            if (!violations.Contains(what)) violations.Add(what);
        }
    }
}
