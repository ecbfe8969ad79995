/*
 * Plays the game on the headless host and checks what the level loop does to the screens, the
 * coins and stars, and the saved profile. A test either wins levels through SolveLevel or writes
 * Profile.currentLevel and then closes and reopens a panel, so that the panel starts from the new
 * value. Boot has to come first: it creates m_Host and waits for the remote values. The tests
 * about saving force a save, call Restart and build a new PlayerInfoMgr, so their last checks read
 * the reloaded profile.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Platform.Storage;
using Game.Screens.LevelComplete;
using Game.Screens.Settings;
using Game.State.Profile;
using Game.State.Tables;
using Game.State.Tasks;

namespace Game.Tests.Screens.LevelLoop;

public class LevelLoopEndToEndTests : LevelLoopFixture
{
    [Fact]
    public void LevelsOneToTenEachEndOnTheLevelCompleteScreen()
    {
        Boot();
        // From level 8 the pacing lets the level-end interstitial show; the player closes it.
        Platform.Sdk.Ads.SimulatedAdNetwork.Settings.AutoCloseSeconds = 0.5f;
        // Both ad layers are set after Boot, because Boot writes 1.5 s into the same two fields.
        Platform.Sdk.Max.MaxSdk.Settings.AutoCloseSeconds = 0.5f;
        for (int level = 1; level <= 10; level++)
        {
            Assert.Equal(level, Profile.currentLevel);
            SolveLevel();
            var cash = WaitForLevelComplete();
            Assert.Equal(level, cash.curLevel);
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), cash.m_TxtLevel!.text);
            // Read after the win and before the tap, so the checks below measure only what the
            // button changes.
            int coins = Profile.Coin, stars = Profile.starNum;

            if (level is 5 or 10)
            {
                // The box of the table's level: its page instead of the buttons, and Take pays the row.
                Assert.True(cash.m_BoxUnlockPanel!.activeSelf);
                Assert.False(cash.m_BtnContinue!.gameObject.activeSelf);
                // Boxes come every five levels and their rows count from 1: level 5 reads row 1,
                // level 10 reads row 2.
                var (boxCoins, boxStars) = TDLevelBoxTable.GetRewardNum(level / 5);
                Assert.Equal((boxCoins, boxStars), (cash.m_BoxCoin, cash.m_BoxStar));
                Tap(cash.m_BtnBoxContinue!);
                Assert.Equal(coins + boxCoins, Profile.Coin);
                Assert.Equal(stars + boxStars, Profile.starNum);
            }
            else
            {
                Assert.False(cash.m_BoxUnlockPanel!.activeSelf);
                // The multiplier is offered from level 9 on.
                Assert.Equal(level >= 9, cash.m_BtnDouble!.gameObject.activeSelf);
                Tap(cash.m_BtnContinue!);
                // Checked before the wait below, so a tap that an ad overlay swallowed fails here
                // with its level instead of as a timeout.
                Assert.True(cash.isClosing, $"level {level}: continue not taken; ad overlay={Platform.Sdk.Ads.AdOverlay.Current != null}");
                Assert.Equal(coins, Profile.Coin);
            }
            // Also waits until the reward panel is gone and input is unlocked, which the next
            // round's SolveLevel relies on.
            WaitForLevel(level + 1);
            if (level is not (5 or 10)) Assert.Equal(coins, Profile.Coin); // Continue never pays
        }
        // Wins from level 8 on count for the achievements, in the saved profile.
        var win = Profile.taskSaveData.achievements.Single(a => a.taskType == (int)TaskType.Win);
        // Levels 8, 9 and 10 can give three counted wins; two are accepted as well.
        Assert.InRange(win.currentProgress, 2, 3);
        Assert.True(PlayerInfoMgr.Save(true));
        Restart();
        // Built only for its effect on the static PlayerInfoMgr.profile. The variable win still
        // holds the object from before the restart, so the last check compares memory with the
        // saved file.
        _ = new PlayerInfoMgr();
        Assert.Equal(11, PlayerInfoMgr.profile!.currentLevel);
        Assert.Equal(win.currentProgress, PlayerInfoMgr.profile.taskSaveData.achievements.Single(a => a.taskType == (int)TaskType.Win).currentProgress);
    }

    /// <summary>
    /// The reward paid is 24 times the multiple under the pointer: x = -2 pays 120 coins, x = -250
    /// pays 72 and x = 262 pays 48. The reward panel is opened directly, without winning a level,
    /// so the level is still 13 at the end.
    /// </summary>
    [Theory]
    [InlineData(-2f, 5)]
    [InlineData(-250f, 3)]
    [InlineData(262f, 2)]
    public void TheAdPaysTheMultiplierUnderThePointer(float x, int multiple)
    {
        Boot(); // the simulated ad network of the SDK layer, no script
        Profile.currentLevel = 13;
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        UIMgr.S.OpenPanel((int)UIID.RewardCashPanel);
        var cash = WaitForLevelComplete();
        Assert.True(cash.isSweeping);
        StepUntil(() => RewardOfferAds.isReady(RewardOfferAds.GROUP), 60 * 20);

        int coins = Profile.Coin;
        cash.SetPointerX(x);
        cash.OnBtnIsDoubled();
        Assert.True(cash.m_ObjMask!.activeSelf);
        cash.OnBtnIsDoubled(); // a second tap while the ad is up starts nothing
        StepUntil(() => Profile.Coin != coins, 60 * 10, () => $"overlay={Platform.Sdk.Ads.AdOverlay.Current != null}");
        Assert.Equal(coins + 24 * multiple, Profile.Coin);
        // The pointer has not moved since the tap, so the multiple paid is the one it was showing.
        Assert.Equal(x, cash.pointerX);
        StepUntil(() => Cash == null, 60 * 5);
        // Checked again once the panel has closed, to catch a late second payment from the second
        // tap.
        Assert.Equal(coins + 24 * multiple, Profile.Coin);
        WaitForLevel(13);
    }

    /// <summary>
    /// Level 16 brings no prompt; level 17 opens it and leaves 1 under ReviewPanel.PREF_KEY, and
    /// opening level 17 again shows nothing. The event list at the end proves the same: one "show"
    /// and one "x" over the whole test.
    /// </summary>
    [Fact]
    public void TheReviewPromptComesOnceAtLevelSeventeen()
    {
        Boot();
        Profile.currentLevel = 16;
        ReopenLevel();
        Assert.Null(Open<ReviewPanel>(UIID.ReviewPanel));

        Profile.currentLevel = 17;
        ReopenLevel();
        var review = Open<ReviewPanel>(UIID.ReviewPanel);
        Assert.NotNull(review);
        Assert.Equal(1, Prefs.GetInt(ReviewPanel.PREF_KEY, 0));
        Tap(review!.m_CloseBtn!);
        m_Host.Step(10);
        Assert.Null(Open<ReviewPanel>(UIID.ReviewPanel));

        ReopenLevel();
        Assert.Null(Open<ReviewPanel>(UIID.ReviewPanel));
        Assert.Equal(new[] { "show", "x" }, m_Events.Where(e => e.name == "rate_guid_panel").Select(e => (string)e.args["type"]));
    }

    /// <summary>
    /// Closes and opens the level panel so that it starts from the Profile.currentLevel just set.
    /// The steps are fixed frame counts and do not wait for input to unlock, so a test that goes on
    /// to play must wait for that itself.
    /// </summary>
    private void ReopenLevel()
    {
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        m_Host.Step(3);
        UIMgr.S.OpenPanel((int)UIID.GamingPanel);
        m_Host.Step(10);
    }

    [Fact]
    public void ADayAfterInstallAWonLevelAdvancesTheDailyWinTaskInTheSavedProfile()
    {
        Boot();
        Prefs.SetString(DailyTaskMgr.INSTALL_TIME_KEY, DateTime.Now.AddDays(-1).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The game has already run since Boot, so without this the manager could go on using a
        // cached install time instead of the one just written.
        DailyTaskMgr.S!.ResetInstallTimeCache();
        Profile.currentLevel = 9;
        ReopenLevel();
        StepUntil(() => Level is { isBlockMask: false } && Profile.currentLevel == 9, 120);
        SolveLevel();
        var win = Profile.taskSaveData.dailyTasks.Single(t => t.taskType == (int)TaskType.Win);
        Assert.Equal(1, win.currentProgress);
        // The refresh stamp is today's, so the win was counted on the current day's tasks.
        Assert.Equal(DailyTaskMgr.GetCurrentDayTimestamp(), Profile.taskSaveData.lastDailyRefreshTimestamp);
        Assert.True(PlayerInfoMgr.Save(true));
        Restart();
        _ = new PlayerInfoMgr();
        Assert.Equal(1, PlayerInfoMgr.profile!.taskSaveData.dailyTasks.Single(t => t.taskType == (int)TaskType.Win).currentProgress);
    }
}
