using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Engine;
using Platform.Hosting;
using Platform.Sdk.Ads;
using Platform.UI;
using Game.Screens.LevelComplete;
using Game.Screens.Themes;
using Platform.UI.Events;

namespace Game.Tests.Screens.Finish;

/// <summary>What the level-complete screen shows around level 11 and on its box page.</summary>
public sealed class LevelCompleteLookTests : LevelLoopFixture
{
    private RewardCashPanel OpenAt(int nextLevel, int earned = 6)
    {
        Open(nextLevel, earned);
        return WaitForLevelComplete();
    }

    private void Open(int nextLevel, int earned = 6)
    {
        Boot();
        UseScriptedAds();
        Profile.currentLevel = nextLevel;
        Profile.analysisData.level_get_star = earned;
        UIMgr.S!.ClosePanelAsUIID((int)UIID.GamingPanel);
        UIMgr.S.OpenPanel((int)UIID.RewardCashPanel);
    }

    private static Rect R(Component c) => HeadlessHost.DesignRect(c.gameObject);

    [Fact]
    public void AtLevelElevenTheBuildGuidePointsAboveTheBannerAndKeepsItsTipOffClaim()
    {
        var cash = OpenAt(12);
        m_Host.RunSeconds(1.5f);
        var guide = cash.m_ObjGuideBuildBtnPage!;
        Assert.True(guide.activeSelf);
        var claim = R(cash.m_BtnContinue!);
        var build = R(cash.m_BtnBuild!);
        var guideBuild = R(cash.m_BtnGuideBuildBtn!);
        Assert.True(guideBuild.yMin >= BannerView.StripHeight, "the build button stands above the banner ad");
        Assert.True(guideBuild.Overlaps(build), "the guide's button lies on the real one");
        Assert.False(guideBuild.Overlaps(claim));
        var tip = HeadlessHost.DesignRect(guide.transform.Find("Tip")!.gameObject);
        Assert.False(tip.Overlaps(claim), "the tip leaves the claim button readable");
        Assert.False(tip.Overlaps(guideBuild));

        // The box and the next theme both come at level 15: neither row is shown.
        Assert.False(cash.m_ObjBox!.activeSelf);
        Assert.False(cash.m_ObjSkin!.activeSelf);
    }

    [Theory]
    [InlineData(4, true, false)]    // level 3: the box at 5 comes before the theme at 15
    [InlineData(12, false, false)]  // level 11: box and theme both at 15
    [InlineData(38, false, false)]  // level 37: box and theme both at 40
    public void OnlyTheRowOfWhatComesFirstShows(int nextLevel, bool box, bool skin)
    {
        Open(nextLevel);
        // The rows are settled once the buttons come, or the mask of an unlock sequence.
        StepUntil(() => Cash is { } c && (c.m_BtnContinue?.gameObject.activeSelf == true || c.m_ObjMask?.activeSelf == true), 600);
        var cash = Cash!;
        Assert.Equal((box, skin), (cash.m_ObjBox!.activeSelf, cash.m_ObjSkin!.activeSelf));
    }

    [Fact]
    public void TheThemeUnlockPagePreviewsTheReachedThemeOverTheRibbon()
    {
        Open(41);
        StepUntil(() => Cash?.m_SkinUnlockPanel?.activeSelf == true, 600);
        // Past the page's 0.4 s appearance, before the sequence moves on.
        m_Host.Step(36);
        var cash = Cash!;
        var page = cash.m_SkinUnlockPanel!;
        int skin = cash.unlockSkin;
        Assert.True(skin > 1);
        // Shown as the themes screen shows that theme: its picture and its wheel.
        var preview = cash.m_ImgSkinNew!;
        Assert.Equal("Bg_" + skin, preview.sprite!.name);
        Assert.Equal(ThemePreviewKit.WheelOf(skin), preview.transform.Find("Wheel")!.gameObject.GetComponent<Image>()!.color);
        Assert.Equal(3, preview.transform.Find("Tiles")!.childCount);
        // The page's title lies over the level-complete ribbon, which would otherwise peek out behind it.
        var title = HeadlessHost.DesignRect(page.transform.Find("Title")!.gameObject);
        var ribbon = HeadlessHost.DesignRect(cash.m_TitleAnim2!.gameObject);
        const float e = 4f; // the ribbon breathes a little
        Assert.True(title.xMin <= ribbon.xMin + e && title.xMax >= ribbon.xMax - e && title.yMin <= ribbon.yMin + e && title.yMax >= ribbon.yMax - e,
            $"title {title} does not cover ribbon {ribbon}");
    }

    [Fact]
    public void TheEarnedStarsEndAsTheTotalAndTheEmptiedCounterLeaves()
    {
        var cash = OpenAt(9, earned: 6);
        Assert.Equal("6", cash.m_TxtTotalStarNum!.text);
        var group = cash.m_TransLevelStar!.gameObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha, 3);
        Assert.Equal(250f, ((RectTransform)cash.m_TransLevelStar).anchoredPosition.X, 1f);
        // Left alone in the row, the total stands in its middle.
        var row = R(cash.m_TxtTotalStarNum.transform.parent!.Find("Icon")!);
        var card = HeadlessHost.DesignRect(cash.m_TxtTotalStarNum.transform.parent!.parent!.gameObject);
        float centre = (row.xMin + R(cash.m_TxtTotalStarNum).xMax) / 2f;
        Assert.True(MathF.Abs(centre - card.center.X) < 60f, $"the total's centre {centre} is off the card's {card.center.X}");
    }

    [Fact]
    public void WithoutTheOfferTheClaimButtonClosesUpUnderTheRows()
    {
        var cash = OpenAt(4);
        Assert.False(cash.m_BtnDouble!.gameObject.activeSelf);
        var rows = R(cash.m_ObjBox!.transform);
        var claim = R(cash.m_BtnContinue!);
        Assert.True(claim.yMax < rows.yMin && rows.yMin - claim.yMax < 250f, $"claim {claim} stands far below the rows {rows}");
        Assert.Equal("3/5", cash.m_TxtBoxSlider!.text);
        // The count stands clear of the bar: small white type on the gold fill did not read.
        var bar = HeadlessHost.DesignRect(cash.m_TxtBoxSlider.transform.parent!.gameObject);
        Assert.False(R(cash.m_TxtBoxSlider).Overlaps(bar), "the box count lies on its bar");
    }

    [Fact]
    public void TheBoxPageLeavesTheCoinPillUndimmedAndGivesTheStarsTheirPill()
    {
        var cash = OpenAt(21);
        StepUntil(() => cash.m_BoxUnlockPanel!.activeSelf, 240);
        m_Host.Step(10);
        var coins = HeadlessHost.DesignRect(cash.m_CoinContent!);
        Assert.True(cash.m_CoinContent!.activeInHierarchy);
        var page = new List<Graphic>();
        cash.m_BoxUnlockPanel!.GetComponentsInChildren(false, page);
        foreach (var g in page)
        {
            if (g is RaycastTarget || g.color.a <= 0f) continue;
            Assert.False(HeadlessHost.DesignRect(g.gameObject).Overlaps(coins), g.gameObject.name + " lies over the coin counter");
        }
        var starText = cash.m_TxtBoxCurStarNum!;
        var pill = starText.transform.parent!.gameObject.GetComponent<Image>();
        Assert.NotNull(pill);
        Assert.True(HeadlessHost.DesignRect(pill!.gameObject).Overlaps(R(starText)));
        Assert.Equal(pill.sprite, cash.m_TransCurStar!.gameObject.GetComponent<Image>()!.sprite);
    }
}
