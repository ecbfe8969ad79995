/*
 * Checks a single building part without the building screen around it. NewItem writes the shared
 * build record, instantiates the part's template under a bare host and initialises it. The item
 * then takes its state by comparing its own part number with the record's current one, and its
 * percentage from the coins paid against the cost table. Animation results are read only after the
 * host has been stepped.
 */
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Platform.Animation;
using Platform.Engine;
using Platform.Resources;
using Game.Screens.Building;
using Game.State.Building;

namespace Game.Tests.Screens.Meta;

/// <summary>One building part on its own, as the home display uses it (no building screen).</summary>
public sealed class BuildPartItemTests : LevelLoopFixture
{
    /// <summary>
    /// The record must be written before OnInit, which reads the current part and the coins paid
    /// from it. The completion callback is also attached first, because a part that is already
    /// fully paid completes during OnInit and would otherwise go uncounted.
    /// </summary>
    private BuildPartItem NewItem(int part, int paid, Action? onCompleted = null)
    {
        var d = Profile.buildSystemData!;
        d.BuilddSystem_Level = 0;
        d.BuilddSystem_BuildPart_Index = part;
        d.BuilddSystem_BuildPart_HasCoin = paid;
        // The aliases are registered ahead of the template lookup below, whose result is used
        // without a null check.
        BuildArt.RegisterAliases();
        var template = TemplateRegistry.Get(BuildArt.PrefabFolder + BuildArt.PART_ITEM)!;
        var host = new GameObject("Host", Framework.UI.UIMgr.S!.uiRoot!.m_TopRoot!);
        var go = EngineObject.Instantiate(template, host.transform, false);
        var item = go.GetComponent<BuildPartItem>()!;
        item.completedForTests = onCompleted;
        item.OnInit(part, null);
        return item;
    }

    private static int Cost(int part) => BuildSystemMgr.S!.BuildSystem_Cost_List[0][part];

    [Fact]
    public void ThePartUnderConstructionShowsItsShareAndRidesItsOneBasedBone()
    {
        Boot();
        int cost = Cost(1);
        var item = NewItem(1, (int)Math.Round(cost * 0.376));
        Assert.Equal(BuildPartItemState.Unlocking, item.itemState);
        // The expected share is worked out from the rounded coins in the record and not from
        // 0.376, since rounding to whole coins can shift the percentage.
        Assert.Equal(((float)item._buildSystemData!.BuilddSystem_BuildPart_HasCoin / cost * 100f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "%", item.m_LockProgressText!.text);
        Assert.Equal("idle2", item.m_PartAnim!.AnimationState!.GetCurrent(0)!.AnimationName);
        Assert.Equal("buildpart_icon_0_1", BuildArt.PartIconName(0, 1));
        m_Host.Step(12);
        // Part index 1 hangs on bone "2b", while its icon name keeps the zero-based index. The
        // steps before this let the animation side attach the icon.
        Assert.Equal("2b", item.m_IconImg!.transform.parent!.gameObject.name);
        Assert.False(item.m_IsCompleted);
    }

    [Fact]
    public void APaidPartWithoutAScreenOnlyMarksItselfCompletedOnce()
    {
        Boot();
        int completions = 0;
        var item = NewItem(0, Cost(0), () => completions++);
        Assert.True(item.m_IsCompleted);
        Assert.Equal("100%", item.m_LockProgressText!.text);
        // Every later refresh (each pour, each state change) finds the part already handed over.
        item.OnRefreshUnLockingView();
        item.OnSetItemState(BuildPartItemState.Unlocking);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ANewPartStartsEmptyAndShowsItsBubbleWhenItsAppearEnds()
    {
        Boot();
        var item = NewItem(0, 0);
        item._index = 0;
        item.OnSetItemState(BuildPartItemState.Unlocking);
        var bubble = item.m_LockProgressText!.transform.parent!.gameObject;
        Assert.Equal("0%", item.m_LockProgressText.text);
        Assert.Equal(0f, item.m_IconImg!.fillAmount);
        // The bubble is switched off by hand, so only the end of the appear animation can account
        // for it being active later.
        bubble.SetActive(false);
        Assert.Equal("appear1", item.m_PartAnim!.AnimationState!.GetCurrent(0)!.AnimationName);
        m_Host.Step(60);
        Assert.True(bubble.activeSelf);
        Assert.Equal("idle1", item.m_PartAnim.AnimationState!.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void LaterPartsAreHiddenAndEarlierOnesShowTheirFullIcon()
    {
        Boot();
        var later = NewItem(2, 0);
        // The record stays at part 2, so initialising again as part 3 makes the item a later one
        // and hides it.
        later.OnInit(3, null);
        Assert.Equal(BuildPartItemState.NotUnlocked, later.itemState);
        Assert.False(later.gameObject.activeSelf);
        var earlier = NewItem(2, 0);
        // Part 1 lies before the record's part 2, so it counts as built: full icon, and no
        // construction animation.
        earlier.OnInit(1, null);
        Assert.Equal(BuildPartItemState.Unlocked, earlier.itemState);
        Assert.Equal(1f, earlier.m_IconImg!.fillAmount);
        Assert.False(earlier.m_PartAnim!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37.4f)]
    [InlineData(12.5f)]
    [InlineData(99.6f)]
    [InlineData(150f)]
    [InlineData(-0.2f)]
    public void Progress_percent_reads_as_the_number_format_rounds_it(float percent)
    {
        // The platform's own formatter supplies the expected text, so the midpoint 12.5 and the
        // slightly negative -0.2 must follow its rounding. Nothing is clamped: 150 reads as
        // "150%".
        string expected = percent.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "%";
        Assert.Equal(expected, BuildPartItem.PercentText(percent));
    }
}
