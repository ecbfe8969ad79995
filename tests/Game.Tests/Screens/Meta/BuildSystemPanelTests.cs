/*
 * Plays the building screen in a fully booted game, from pouring stars to unlocking parts and
 * whole buildings. OpenScreen prepares the shared build record, the cost table and the star
 * balance, and only then opens the panel. While the button is held, poured stars go into the
 * record step by step and gather in _addUpGold; the profile is charged once, when the hold ends.
 * Several tests therefore check that the balance and the record still add up after a release, a
 * close or leaving the app. Unlock effects run over time, so tests step until _isPlayingEffect
 * drops before reading the next state.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.Tests.Screens.LevelLoop;
using Game.Screens.Building;
using Game.State.Building;
using Game.Screens.Rewards;

namespace Game.Tests.Screens.Meta;

/// <summary>The building screen on the whole game: pouring stars while the build button is held, and the unlocks.</summary>
public sealed class BuildSystemPanelTests : LevelLoopFixture
{
    private static BuildSystemData Record => Profile.buildSystemData!;

    /// <summary>
    /// Null while the panel is not open, which lets OpenScreen poll it.
    /// </summary>
    private static BuildSystemPanel? Screen => UIMgr.S?.FindPanel((int)UIID.BuildSystemPanel) as BuildSystemPanel;

    /// <summary>
    /// Everything is set before the panel opens, because the screen picks its page, part states and
    /// buttons from it. The firstCost value replaces the cost of the part given by building and
    /// part; -1 keeps the table's cost. Of the panel arguments, the first turns the guide on and
    /// the second is the source kept in _dotSource.
    /// </summary>
    private BuildSystemPanel OpenScreen(int stars, int building = 0, int part = 0, int paid = 0, int firstCost = -1, params object[] args)
    {
        Boot();
        var mgr = BuildSystemMgr.S!;
        if (firstCost >= 0) ((List<int>)mgr.BuildSystem_Cost_List[building])[part] = firstCost;
        Record.BuilddSystem_Level = building;
        Record.BuilddSystem_BuildPart_Index = part;
        Record.BuilddSystem_BuildPart_HasCoin = paid;
        // The finished flag is kept consistent with the level, so a test that passes a level past
        // the last building gets a complete record.
        Record.IsBuildSystemAllFinish = building >= mgr.BuildMaxLevel;
        Profile.starNum = stars;
        UIMgr.S!.OpenPanel((int)UIID.BuildSystemPanel, args.Length == 0 ? new object[] { false, "home" } : args);
        StepUntil(() => Screen != null);
        m_Host.Step(3);
        return Screen!;
    }

    private static int Cost(int building, int part) => BuildSystemMgr.S!.BuildSystem_Cost_List[building][part];

    [Fact]
    public void AHeldButtonPoursInSmallStepsAndChargesOnceWhenThePartIsPaid()
    {
        // With a cost of 100, one star is one percent, which makes each full pour 4 stars.
        var screen = OpenScreen(stars: 1000, firstCost: 100);
        Assert.True(screen.m_BuildBtn!.gameObject.activeSelf);
        Assert.False(screen.m_ContinueBtn!.gameObject.activeSelf);
        screen.OnPointerDown();
        Assert.Equal(4, Record.BuilddSystem_BuildPart_HasCoin); // 4% of the cost at once
        Assert.Equal(1000, Profile.starNum);                    // charged at the end only
        // The label already leaves out the stars poured but not yet charged: 1000 - 4 = 996, while
        // the profile still holds 1000.
        Assert.Equal("996", screen.m_StarCountText!.text);
        // Completion resets the paid amount to 0 and moves the index on, so waiting for the amount
        // alone could miss the moment. Either sign ends the wait.
        StepUntil(() => Record.BuilddSystem_BuildPart_HasCoin >= 100 || Record.BuilddSystem_BuildPart_Index == 1, 200);
        // The pour that reaches the cost ends the hold without a release and charges the sum.
        Assert.Equal(900, Profile.starNum);
        Assert.Equal(0, screen._addUpGold);
        Assert.True(screen._isPlayingEffect);
        StepUntil(() => !screen._isPlayingEffect, 200);
        // The record has moved on to the next part of the same building, with nothing paid towards
        // it.
        Assert.Equal((0, 1, 0), (Record.BuilddSystem_Level, Record.BuilddSystem_BuildPart_Index, Record.BuilddSystem_BuildPart_HasCoin));
        Assert.Equal(BuildPartItemState.Unlocked, screen._curBuildPartList[0].itemState);
        Assert.Equal(BuildPartItemState.Unlocking, screen._curBuildPartList[1].itemState);
        Assert.Equal("900", screen.m_StarCountText.text);
    }

    [Fact]
    public void TheLastStarsGoOneByOneAndAnEmptyBalanceAsksForFreeStars()
    {
        var screen = OpenScreen(stars: 10, firstCost: 100);
        screen.OnPointerDown();
        StepUntil(() => !screen._isUnlocking, 120);
        // 4, 4, then 1 and 1; the next step finds the balance spent.
        Assert.Equal(10, Record.BuilddSystem_BuildPart_HasCoin);
        Assert.Equal(0, Profile.starNum);
        Assert.Equal(0, screen._addUpGold);
        m_Host.Step(2);
        // Running dry in the middle of a hold opens the free-stars panel without another tap, and
        // the build button gives way to continue.
        Assert.NotNull(UIMgr.S!.FindPanel((int)UIID.RewardStarPanel));
        Assert.False(screen.m_BuildBtn!.gameObject.activeSelf);
        Assert.True(screen.m_ContinueBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void AReleaseChargesWhatWasPouredAndKeepsBalanceAndPartInStep()
    {
        var screen = OpenScreen(stars: 1000, firstCost: 100);
        screen.OnPointerDown();
        m_Host.Step(12);
        screen.OnPointerUp();
        int paid = Record.BuilddSystem_BuildPart_HasCoin;
        // At least two pours of 4 must have landed in the 12 steps, and the part must still be
        // unpaid; otherwise the release would not be what triggers the charge.
        Assert.InRange(paid, 8, 96);
        Assert.Equal(1000 - paid, Profile.starNum);
        Assert.Equal(0, screen._addUpGold);
        // More steps after the release prove that pouring has really stopped.
        m_Host.Step(30);
        Assert.Equal(paid, Record.BuilddSystem_BuildPart_HasCoin);
    }

    [Fact]
    public void ClosingDuringAHoldStillChargesThePouredStars()
    {
        var screen = OpenScreen(stars: 1000, firstCost: 100);
        screen.OnPointerDown();
        m_Host.Step(6);
        // No release is sent here, so closing the panel has to settle the pending stars itself.
        UIMgr.S!.ClosePanelAsUIID((int)UIID.BuildSystemPanel);
        m_Host.Step(2);
        // The amount poured depends on timing, so the balance is compared with the record and not
        // with a fixed number.
        Assert.Equal(1000 - Record.BuilddSystem_BuildPart_HasCoin, Profile.starNum);
    }

    [Theory]
    [InlineData(1000003, true)]   // paused
    [InlineData(1000002, false)]  // focus lost
    [InlineData(1000006, null)]   // quit
    public void LeavingTheAppDuringAHoldChargesThePouredStarsBeforeTheSave(int key, bool? arg)
    {
        var screen = OpenScreen(stars: 1000, firstCost: 100);
        screen.OnPointerDown();
        m_Host.Step(4);
        // No step runs between the event and the checks, so the charge must be done by the time
        // Send returns. A null argument sends the event with an empty parameter list.
        Framework.Core.Events.EventSystem.S.Send(key, arg.HasValue ? new object[] { arg.Value } : Array.Empty<object>());
        Assert.False(screen._isUnlocking);
        Assert.Equal(0, screen._addUpGold);
        Assert.Equal(1000 - Record.BuilddSystem_BuildPart_HasCoin, Profile.starNum);
    }

    [Fact]
    public void TheLastPartFinishesTheBuildingPaysItsCoinsAndMovesToTheNextPage()
    {
        const int last = 3;
        var screen = OpenScreen(stars: 50, part: last, paid: 0);
        int coins = Profile.Coin;
        // One star short of the cost means the first pour finishes the part, as a pour is never
        // less than one star.
        Record.BuilddSystem_BuildPart_HasCoin = Cost(0, last) - 1;
        screen.OnPointerDown();
        StepUntil(() => Record.BuilddSystem_Level == 1, 60 * 6);
        Assert.Equal(coins + 200, Profile.Coin); // the first building's reward
        // The finished page's part items must have left the list by the time the level changes.
        Assert.Empty(screen._curBuildPartList.FindAll(i => i.transform.parent == screen.m_BuildParentList[0]));
        StepUntil(() => !screen._isPlayingEffect, 120);
        Assert.Equal(1, screen._curBuildPageIndex);
        // The list now holds the parts of the second building, one for each cost entry.
        Assert.Equal(BuildSystemMgr.S!.BuildSystem_Cost_List[1].Count, screen._curBuildPartList.Count);
        Assert.False(screen.m_BuildParentList[1].GetChild(1).gameObject.activeSelf); // its lock is gone
        Assert.False(screen.m_BuildParentList[0].GetChild(0).gameObject.activeSelf); // the finished picture replaced the site
        // The finished picture shows every part with its own icon.
        var parts = screen.m_BuildParentList[0].GetComponentsInChildren<Platform.UI.Image>(false).Where(i => i.gameObject.name.StartsWith("Part", StringComparison.Ordinal)).ToList();
        Assert.Equal(BuildSystemMgr.S!.BuildSystem_Cost_List[0].Count, parts.Count);
        // Comparing distinct sprite names with the number of images fails as soon as two parts
        // share an icon.
        Assert.Equal(parts.Count, parts.Select(i => i.sprite?.name).Distinct().Count());
    }

    [Fact]
    public void OpeningWithEverythingBuiltShowsTheLastBuildingWithOnlyContinue()
    {
        // Level 7 lies one past the last page, so the screen stays on page index 6 instead of
        // following the level.
        var screen = OpenScreen(stars: 30, building: 7);
        Assert.Equal(6, screen._curBuildPageIndex);
        Assert.True(screen.m_ContinueBtn!.gameObject.activeSelf);
        Assert.False(screen.m_BuildBtn!.gameObject.activeSelf);
        screen.OnPointerDown();
        Assert.False(screen._isPressed);
    }

    [Fact]
    public void OpeningWithoutStarsShowsContinueAndDoesNotAskForStarsByItself()
    {
        // An empty balance at opening only swaps the buttons. The free-stars panel is for running
        // out during a hold.
        var screen = OpenScreen(stars: 0);
        Assert.True(screen.m_ContinueBtn!.gameObject.activeSelf);
        Assert.False(screen.m_BuildBtn!.gameObject.activeSelf);
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.RewardStarPanel));
    }

    [Fact]
    public void PagesCoolDownAndOtherPagesShowNeitherButton()
    {
        var screen = OpenScreen(stars: 100);
        // False moves to the next page and true to the previous one. Had the second call counted,
        // the index would not be 1.
        screen.OnClickMovePageBtn(false);
        screen.OnClickMovePageBtn(false); // within 0.3 s: ignored
        Assert.Equal(1, screen._curBuildPageIndex);
        Assert.False(screen.m_ContinueBtn!.gameObject.activeSelf);
        Assert.False(screen.m_BuildBtn!.gameObject.activeSelf);
        screen.OnPointerDown(); // not the current building's page
        Assert.False(screen._isPressed);
        // These steps let the cooldown pass; without them the move back would be ignored too.
        m_Host.Step(30);
        screen.OnClickMovePageBtn(true);
        Assert.Equal(0, screen._curBuildPageIndex);
        Assert.True(screen.m_BuildBtn.gameObject.activeSelf);
    }

    [Fact]
    public void TheGuidePageShowsTheHandUntilTheFirstPress()
    {
        var screen = OpenScreen(stars: 100, args: new object[] { true, "game" });
        Assert.True(screen.m_objGuideHand!.activeSelf);
        Assert.Equal("game", screen._dotSource);
        screen.OnPointerDown();
        Assert.False(screen.m_objGuideHand.activeSelf);
        Assert.False(screen.m_objGuide!.activeSelf);
    }

    [Fact]
    public void APartAlreadyPaidAtOpenCompletesAtOnce()
    {
        // The 999 paid already covers the part's cost, so completion starts at opening without a
        // press, and the balance of 10 stays untouched.
        var screen = OpenScreen(stars: 10, paid: 999);
        Assert.True(screen._isPlayingEffect);
        StepUntil(() => !screen._isPlayingEffect, 200);
        Assert.Equal(1, Record.BuilddSystem_BuildPart_Index);
        Assert.Equal(10, Profile.starNum);
    }

    /// <summary>
    /// Walks the whole scene and not just the panel, so stars are still found after the screen has
    /// closed. Inactive flights are skipped, which means a star put away by deactivation counts as
    /// back.
    /// </summary>
    private static int StarsInFlight() => Platform.Engine.Engine.Scene.Roots
        .SelectMany(r => r.GetComponentsInChildren<FlyStarFlight>(false))
        .Count(f => f.gameObject.activeInHierarchy);

    private static int ShinesShowing() => Platform.Engine.Engine.Scene.Roots
        .SelectMany(r => r.GetComponentsInChildren<StarShineFlash>(false))
        .Count(f => f.gameObject.activeInHierarchy);

    /// <summary>
    /// Looks only at direct children and matches by prefix, so a suffix on the instance name does
    /// no harm. Hidden bursts are included, which lets a test find one before it plays.
    /// </summary>
    private static List<Platform.Engine.GameObject> Bursts(BuildSystemPanel screen, string name) => Enumerable.Range(0, screen.transform.childCount)
        .Select(i => screen.transform.GetChild(i).gameObject).Where(g => g.name.StartsWith(name, StringComparison.Ordinal)).ToList();

    [Fact]
    public void PartAfterPartPlaysTheSameBurstAgainAndEveryStarComesBack()
    {
        var screen = OpenScreen(stars: 1000, firstCost: 50);
        ((List<int>)BuildSystemMgr.S!.BuildSystem_Cost_List[0])[1] = 50;
        var unlock = Bursts(screen, BuildArt.VFX_UNLOCK);
        Assert.Single(unlock);
        Assert.False(unlock[0].activeSelf); // made with the screen, waiting
        for (int part = 0; part < 2; part++)
        {
            screen.OnPointerDown();
            int shines = 0;
            // The condition also samples the shines on each poll, because they are brief and may
            // be gone by the time the wait ends.
            StepUntil(() =>
            {
                shines = Math.Max(shines, ShinesShowing());
                return screen._isPlayingEffect;
            }, 200);
            Assert.True(shines > 0, "landing stars shine");
            Assert.True(unlock[0].activeSelf, "the paid part shows its burst");
            StepUntil(() => !screen._isPlayingEffect, 200);
            m_Host.Step(90);
            Assert.Equal(part + 1, Record.BuilddSystem_BuildPart_Index);
            // The same objects must be found after each part, so the burst is replayed and no
            // second one is created.
            Assert.Equal(unlock, Bursts(screen, BuildArt.VFX_UNLOCK));
            Assert.False(unlock[0].activeSelf, "the burst hides once done");
            Assert.Equal(0, StarsInFlight());
            Assert.Equal(0, ShinesShowing());
        }
    }

    [Fact]
    public void StarsInTheAirWhenTheScreenClosesStillGoBack()
    {
        var screen = OpenScreen(stars: 1000, firstCost: 100);
        screen.OnPointerDown();
        m_Host.Step(6);
        // At least one star has to be flying before the close, or the zero at the end would prove
        // nothing.
        Assert.True(StarsInFlight() > 0);
        UIMgr.S!.ClosePanelAsUIID((int)UIID.BuildSystemPanel);
        m_Host.Step(60);
        Assert.Equal(0, StarsInFlight());
    }
}
