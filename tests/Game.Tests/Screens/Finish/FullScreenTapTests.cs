/*
 * Checks that a full-screen screen swallows taps meant for what lies under it, and that the
 * building screen keeps its backdrop in order. The tests boot the game through the fixture, open a
 * screen through UIMgr and step the host until it exists and has settled. A shared helper then
 * raycasts a grid of points and looks at the topmost hit. The last test turns pages instead and
 * compares sibling indexes, since a later sibling draws over an earlier one.
 */
using System.Numerics;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.UI;
using Game.Screens.Building;
using Platform.UI.Events;

namespace Game.Tests.Screens.Finish;

/// <summary>A full-screen screen takes every tap its own controls don't: nothing beneath it can be pressed.</summary>
public sealed class FullScreenTapTests : LevelLoopFixture
{
    /// <summary>Points over the whole window, the banner strip at the bottom left out.</summary>
    private static IEnumerable<Vector2> Grid()
    {
        // Yields 11 columns (x 40 to 1040) by 17 rows (y 200 to 1800), so 187 points in all.
        for (int x = 40; x < 1080; x += 100)
            for (int y = 200; y < 1900; y += 100)
                yield return new Vector2(x, y);
    }

    private static void AssertNothingBeneathTakesATap(params AbstractPanel[] beneath)
    {
        var hits = new List<RaycastResult>();
        foreach (var p in Grid())
        {
            hits.Clear();
            EventSystem.current.RaycastAll(p, hits);
            // An empty hit list fails too: the open screen has to catch the tap itself, and the
            // next line needs a first hit to read.
            Assert.NotEmpty(hits);
            var top = hits[0].gameObject!.transform;
            foreach (var under in beneath)
                Assert.False(top.IsChildOf(under.transform), $"a tap at {p} reaches {top.gameObject.name} of {under.gameObject.name}");
        }
    }

    [Theory]
    [InlineData(UIID.BuildSystemPanel)]
    [InlineData(UIID.SkinPanel)]
    [InlineData(UIID.HomePanel)]
    [InlineData(UIID.RewardCashPanel)]
    public void OverTheLevelScreen(UIID screen)
    {
        Boot();
        // Stars and level must be set before the screen opens.
        Profile.starNum = 50;
        // Past the first levels, so home stays open instead of going straight on.
        Profile.currentLevel = 5;
        Platform.Storage.Prefs.SetInt("NewPlayerGuide", 1);
        var level = Level!;
        var bg = Open<AbstractPanel>(UIID.BgPanel)!;
        UIMgr.S!.OpenPanel((int)screen, false, "home");
        StepUntil(() => Open<AbstractPanel>(screen) != null);
        m_Host.Step(30);
        AssertNothingBeneathTakesATap(level, bg);
    }

    [Fact]
    public void TheBuildingScreenOverLevelCompleteKeepsTapsOffClaim()
    {
        Boot();
        Profile.currentLevel = 13;
        Profile.starNum = 50;
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        UIMgr.S.OpenPanel((int)UIID.RewardCashPanel);
        var cash = WaitForLevelComplete();
        // The position is read while Claim is still on top, because the later press goes to this
        // raw point and not to the button object.
        var claim = cash.m_BtnContinue!.transform.position;
        Tap(cash.m_BtnBuild!);
        StepUntil(() => Open<BuildSystemPanel>(UIID.BuildSystemPanel) != null);
        m_Host.Step(30);
        AssertNothingBeneathTakesATap(cash);

        // A press right where Claim lies underneath changes nothing: no next level opens.
        m_Host.Tap(new Vector2(claim.X, claim.Y));
        // Three seconds leave room for a wrongly triggered close and level start to show up in the
        // checks below.
        m_Host.RunSeconds(3f);
        Assert.NotNull(Cash);
        Assert.False(Cash!.isClosing);
        Assert.Null(Level);
        Assert.NotNull(Open<BuildSystemPanel>(UIID.BuildSystemPanel));
    }

    [Fact]
    public void TurningBuildingPagesKeepsEachSkyOverTheOpaqueBackdrop()
    {
        Boot();
        Profile.starNum = 50;
        UIMgr.S!.OpenPanel((int)UIID.BuildSystemPanel, false, "home");
        StepUntil(() => Open<BuildSystemPanel>(UIID.BuildSystemPanel) != null);
        m_Host.Step(5);
        var screen = Open<BuildSystemPanel>(UIID.BuildSystemPanel)!;
        var backdrop = screen.transform.Find("Backdrop")!;
        for (int page = 1; page <= 2; page++)
        {
            screen.OnClickMovePageBtn(false);
            m_Host.RunSeconds(0.6f);
            int back = backdrop.GetSiblingIndex();
            Assert.True(screen.m_ImgBg1!.transform.GetSiblingIndex() > back && screen.m_ImgBg2!.transform.GetSiblingIndex() > back,
                "the page's sky lies over the backdrop");
            // The two sky images can swap order between turns, so the one with the higher sibling
            // index is taken as the visible page.
            var shown = screen.m_ImgBg1.transform.GetSiblingIndex() > screen.m_ImgBg2.transform.GetSiblingIndex() ? screen.m_ImgBg1 : screen.m_ImgBg2;
            Assert.Equal(BuildArt.Sky(page), shown.color);
        }
    }
}
