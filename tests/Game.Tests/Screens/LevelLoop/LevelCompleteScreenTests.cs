/*
 * Tests the rules and the flow of the level-complete screen: multiplier and progress arithmetic,
 * rewards with and without an ad, theme unlocks and the build button. The first two tests call
 * static functions and need no running game. The others boot, script the ads where an answer
 * matters, and open the screen through OpenAt. They then call the panel's handlers and step time
 * to see what is paid and which level follows.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Screens.LevelComplete;
using Game.Screens.Home;
using Game.State.Themes;

namespace Game.Tests.Screens.LevelLoop;

public class LevelCompleteScreenTests : LevelLoopFixture
{
    /// <summary>
    /// The multiplier and the light change at different points: between -260 and -250 the light
    /// goes from 0 to 1 while the multiplier stays 3. From 123 to 124 both change, from 5 to 3 and
    /// from light 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(-370f, 2, 0)]
    [InlineData(-260f, 3, 0)]
    [InlineData(-250f, 3, 1)]
    [InlineData(-123f, 5, 1)]
    [InlineData(-2f, 5, 2)]
    [InlineData(123f, 5, 2)]
    [InlineData(124f, 3, 3)]
    [InlineData(262f, 2, 4)]
    [InlineData(374f, 2, 4)]
    public void ThePointerPicksTheMultiplierAndTheLight(float x, int multiple, int light)
    {
        Assert.Equal(multiple, RewardCashPanel.GetRewardMultipleAt(x));
        Assert.Equal(light, RewardCashPanel.LightIndexAt(x));
    }

    /// <summary>
    /// The bar counts from the later of the previous and the other unlock. Level 8 with unlocks at
    /// 5 and 0 and the next at 10 gives 3 of 5; level 15 with the other unlock at 15 gives a span
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 10, 0, 3, 5, false)]
    [InlineData(10, 5, 10, 0, 5, 5, true)]
    [InlineData(15, 10, 15, 15, 0, 0, false)] // the theme unlocks here too: no bar, not reached
    [InlineData(12, 12, 12, 3, 0, 0, false)]  // a table whose next unlock is the start
    public void ProgressRestartsAfterTheLaterUnlockAndAZeroSpanIsNeverReached(int level, int previous, int next, int other, int done, int span, bool reached)
    {
        var bar = LevelProgressBar.Of(level, previous, next, other);
        Assert.Equal((done, span, reached), (bar.done, bar.span, bar.reached));
        Assert.Equal(span > 0, bar.hasBar);
    }

    /// <summary>
    /// The level just finished is nextLevel - 1, as the profile already points to the next one. The
    /// game must be booted first. Without waiting for the buttons it returns as soon as the panel
    /// exists, so a test can watch an unlock sequence from its start.
    /// </summary>
    private RewardCashPanel OpenAt(int nextLevel, bool waitForButtons = true)
    {
        Profile.currentLevel = nextLevel;
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        UIMgr.S.OpenPanel((int)UIID.RewardCashPanel);
        if (waitForButtons) return WaitForLevelComplete();
        StepUntil(() => Cash != null, 60);
        return Cash!;
    }

    [Fact]
    public void AnAdClosedEarlyPaysNothingAndTheSweepGoesOn()
    {
        Boot();
        UseScriptedAds(completes: false);
        var cash = OpenAt(13);
        int coins = Profile.Coin;
        // Puts the pointer where the multiplier is 5, so a payment made by mistake would show
        // clearly in the coins.
        cash.SetPointerX(-2f);
        cash.OnBtnIsDoubled();
        Assert.False(cash.isSweeping);
        m_Host.RunSeconds(1.5f);
        Assert.Equal(coins, Profile.Coin);
        Assert.False(cash.m_ObjMask!.activeSelf);
        Assert.True(cash.isSweeping);
        float x = cash.pointerX;
        // Looks for real movement, since the flag alone would not show that the pointer runs
        // again.
        m_Host.Step(5);
        Assert.NotEqual(x, cash.pointerX);
        Assert.NotNull(Cash);

        // Continue still leaves without coins.
        Tap(cash.m_BtnContinue!);
        WaitForLevel(13);
        Assert.Equal(coins, Profile.Coin);
    }

    [Fact]
    public void AnAdThatNeverAnswersTimesOutAndUnmasks()
    {
        Boot();
        UseScriptedAds(answers: false);
        var cash = OpenAt(13);
        // Shortens the wait to 2 seconds: after 1 second the mask must still be up, and after 2.5
        // it must be gone.
        cash.adRequest.timeout = 2f;
        cash.OnBtnIsDoubled();
        Assert.True(cash.m_ObjMask!.activeSelf);
        m_Host.RunSeconds(1f);
        Assert.True(cash.m_ObjMask.activeSelf);
        cash.OnBtnClaimClick(); // locked while the request is pending
        Assert.False(cash.isClosing);
        m_Host.RunSeconds(1.5f);
        Assert.False(cash.m_ObjMask.activeSelf);
        Assert.True(cash.isSweeping);
        Assert.Contains(LogLines(), l => l.Contains("no answer from the ad layer", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBoxPagePaysOnceEvenWhenTakeFollowsTheAdTap()
    {
        Boot();
        UseScriptedAds();
        var cash = OpenAt(11); // level 10 reaches the second box
        Assert.True(cash.m_BoxUnlockPanel!.activeSelf);
        int coins = Profile.Coin, stars = Profile.starNum;
        // Three taps in a row produce a single ad request: the first locks the page, so neither
        // taking the box nor a second ad tap gets through.
        cash.OnBtnBoxIsDoubled();
        cash.OnBtnBoxContinue(); // locked: the ad is pending
        cash.OnBtnBoxIsDoubled();
        Assert.Single(m_AdRequests);
        Assert.Equal(coins, Profile.Coin);
        m_Host.RunSeconds(1.2f);
        Assert.Equal(coins + 5 * cash.m_BoxCoin, Profile.Coin);
        Assert.Equal(stars + 5 * cash.m_BoxStar, Profile.starNum);
        // Taking the box after the fivefold payment adds nothing more and only leads on to the
        // next level.
        cash.OnBtnBoxContinue();
        Assert.Equal(coins + 5 * cash.m_BoxCoin, Profile.Coin);
        WaitForLevel(11);
    }

    [Fact]
    public void ABoxAdClosedEarlyLeavesTheBoxToTake()
    {
        Boot();
        UseScriptedAds(completes: false);
        var cash = OpenAt(11);
        int coins = Profile.Coin;
        cash.OnBtnBoxIsDoubled();
        // The take button is off while the ad is pending and returns after the early close, when
        // it pays the plain box amount once.
        Assert.False(cash.m_BtnBoxContinue!.enabled);
        m_Host.RunSeconds(1.2f);
        Assert.Equal(coins, Profile.Coin);
        Assert.True(cash.m_BtnBoxContinue.enabled);
        cash.OnBtnBoxContinue();
        Assert.Equal(coins + cash.m_BoxCoin, Profile.Coin);
    }

    [Fact]
    public void TheThemeReachedIsTheOneApplied()
    {
        Boot();
        ThemeManager.S!.currentSkin = 3; // picked by the player in the theme screen
        int coins = Profile.Coin;
        var cash = OpenAt(16, false);  // level 15 reaches theme 2 (and box 3 on the same level: no box page)
        // Allows up to 180 steps for the unlock page to appear.
        StepUntil(() => cash.m_SkinUnlockPanel!.activeSelf, 60 * 3);
        Assert.False(cash.m_BoxUnlockPanel!.activeSelf);
        Assert.Equal(2, cash.unlockSkin);
        WaitForLevel(16);
        Assert.Equal(2, ThemeManager.S.currentSkin);
        // The theme sequence runs on to the next level by itself and pays no coins.
        Assert.Equal(coins, Profile.Coin);
    }

    [Theory]
    [InlineData(10, false, false)] // level 9: the multiplier, no building yet
    [InlineData(12, true, true)]   // level 11: the build button and its guide page
    [InlineData(13, true, false)]
    public void TheBuildButtonComesFromLevelElevenWithItsGuideOnce(int nextLevel, bool build, bool guide)
    {
        Boot();
        var cash = OpenAt(nextLevel);
        m_Host.RunSeconds(1.5f);
        Assert.Equal(build, cash.m_BtnBuild!.gameObject.activeSelf);
        Assert.Equal(guide, cash.m_ObjGuideBuildBtnPage!.activeSelf);
        Assert.True(cash.m_BtnDouble!.gameObject.activeSelf);
        // The guide event with item id 19 must be logged exactly when the guide page shows, so the
        // case after level 12 has the button but no event.
        Assert.Equal(guide, m_Events.Any(e => e.name == "c_guide" && (string)e.args["item_id"] == "19"));
    }
}
