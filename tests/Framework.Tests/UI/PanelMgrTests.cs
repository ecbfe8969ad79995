/*
 * Tests the panel manager from opening to closing: hook order, sorting, pop-up masks, visibility
 * states, caching, back key and dependents. The constructor registers probe panels that write each
 * hook to Journal, so the tests can compare exact sequences. OpenPanel only records a request
 * unless the panel loads at once; loading, sorting and hooks follow over the next frames, so
 * nearly all checks come after Frames. Sort indices grow in steps of ten from a base of 10, which
 * gives the 20, 30 and 40 seen throughout.
 */
using Framework.Core;
using Framework.UI;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Events;
using Framework.Core.Keys;
using Platform.UI.Events;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Framework.Tests.UI;

public class PanelMgrTests : UITestBase
{
    /// <summary>
    /// Multi is the one id registered as a non-singleton; Pop1 and Pop2 are pop-ups that bring the
    /// mask with them.
    /// </summary>
    private const int A = 1, B = 2, Pop1 = 3, Pop2 = 4, Bottom = 5, Multi = 6;

    public PanelMgrTests()
    {
        // The extra canvas gives A two, so a test can see whether later panels leave room for
        // both.
        Register<ProbePanel>(A, "A", extraCanvases: 1);
        Register<ProbePanel>(B, "B");
        Register<ProbePopup>(Pop1, "Pop1");
        Register<ProbePopup>(Pop2, "Pop2");
        Register<ProbePanel>(Bottom, "Bottom");
        Register<ProbePanel>(Multi, "Multi", singleton: false);
        // The mask must be registered under the id the manager uses for it. Its cache allowance of
        // 1 lets the tests see it parked and taken back.
        Register<ProbePanel>((int)EngineUI.MaskPanel, "Mask", cacheCount: 1);
    }

    [Fact]
    public void FirstShowRunsHooksInOrderThenTheCallback()
    {
        Mgr.OpenPanel(A, p => Journal.Add("callback " + p.name), "x", 7);
        // The request is accepted, but there is no panel to find until its template has loaded.
        Assert.Null(Mgr.FindPanel(A));
        Frames(3);
        // Sort notices are filtered out because only the opening order matters here: initialise,
        // become visible, open, receive the arguments, then call back.
        Assert.Equal(new[] { "A.OnUIInit", "A.OnBecomeVisible", "A.OnOpen", "A.OnPanelOpen(x,7)", "A.OnParamUpdate", "callback A" },
            Journal.Where(j => !j.Contains("Sort")).ToArray());
        var panel = Find<ProbePanel>(A)!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(LayerDefine.LAYER_UI, panel.gameObject.layer);
        // The first automatic panel takes the step above the base: 10 + 10.
        Assert.Equal(20, Info(A)!.sortIndex);
    }

    [Fact]
    public void APanelLoadedAtOnceIsThereInTheCallAndOpensOnTheFirstFrameWithItsOrderKept()
    {
        // Changes the table entry for B only; A still loads over several frames, which makes B
        // overtake it.
        UIDataTable.Get(B)!.loadAtOnce = true;
        Mgr.OpenPanel(A);
        Mgr.OpenPanel(B, p => Journal.Add("callback " + p.name));
        // B is ready before any frame has passed, yet its callback waits for the next frame.
        Assert.True(Info(B)!.isReady);
        Assert.False(Info(A)!.isReady);
        Frames(1);
        Assert.Contains("callback B", Journal);
        Assert.True(Find<ProbePanel>(B)!.gameObject.activeInHierarchy);
        Assert.Null(Mgr.FindPanel(A));
        Frames(2);
        // Arriving later, the panel asked for first still sorts below.
        Assert.True(Info(A)!.sortIndex < Info(B)!.sortIndex);
    }

    [Fact]
    public void PanelsSortByLayerAndCanvasesStepByTen()
    {
        Mgr.OpenPanel(A);
        Mgr.OpenPanel(B);
        Frames(3);
        var a = Find<ProbePanel>(A)!;
        var b = Find<ProbePanel>(B)!;
        var aCanvases = a.GetComponentsInChildren<Canvas>(true);
        // Within a panel the canvases step by ten, and the next panel goes on from there: A has 0
        // and 10, so B starts at 20.
        Assert.Equal(new[] { 0, 10 }, aCanvases.Select(c => c.sortingOrder).ToArray());
        Assert.All(aCanvases, c => Assert.True(c.overrideSorting));
        Assert.Equal(20, b.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(a.transform.GetSiblingIndex() < b.transform.GetSiblingIndex());
        // The panel's sort index is a different number from its canvas order: B has index 30 and
        // canvas order 20.
        Assert.Equal(30, Info(B)!.sortIndex);
    }

    [Fact]
    public void SortingObserversFollowTheirPanelCanvas()
    {
        Mgr.OpenPanel(A);
        Mgr.OpenPanel(B);
        Frames(3);
        var b = Find<ProbePanel>(B)!;
        var fx = new GameObject("Fx", b.transform);
        var observer = fx.AddComponent<SortingOrderObserver>();
        observer.m_TargetCanvas = b.GetComponent<Canvas>();
        observer.m_OrderOffset = 1;
        observer.m_Renderer = fx.AddComponent<LineRenderer>();
        // Nothing is opened or closed here, so the test marks both the panel and the manager dirty
        // to get a new sorting pass.
        b.SetSortingOrderDirty();
        Mgr.SetPanelSortingOrderDirty();
        Frames(1);
        // B's canvas is at 20, as A's two canvases come first, and the observer adds its offset of
        // 1.
        Assert.Equal(21, observer.m_Renderer.sortingOrder);
    }

    [Fact]
    public void LayerCountersComeBackWhenClosedInReverse()
    {
        var root = Mgr.uiRoot!;
        Mgr.OpenPanel(A);
        Mgr.OpenPanel(B);
        Mgr.OpenPanel(Multi);
        Mgr.OpenBottomPanel(Bottom, null);
        Frames(3);
        // Three automatic panels raise the counter from 10 to 40. The bottom panel takes nothing
        // from it.
        Assert.Equal(40, root.autoPanelOrder);
        Mgr.ClosePanelAsUIID(Multi);
        Mgr.ClosePanelAsUIID(B);
        Mgr.ClosePanelAsUIID(A);
        // Closing from the top down returns each step at once, without waiting for a frame.
        Assert.Equal(10, root.autoPanelOrder);

        Mgr.OpenPanel(A);
        Mgr.OpenPanel(B);
        Mgr.OpenPanel(Multi);
        Mgr.ClosePanelAsUIID(B);
        // Closing B from the middle frees nothing, because Multi still holds the highest step.
        Assert.Equal(40, root.autoPanelOrder);
        Mgr.OpenTopPanel(A, null);
        // A is already open; asking for it on the top layer moves it there and takes that layer's
        // first step.
        Assert.Equal(UIRoot.TOP_PANEL_INDEX + 10, root.topPanelOrder);
    }

    [Fact]
    public void TwoPopupsShareOneMaskThatFollowsTheTopmostAndIsCached()
    {
        Mgr.OpenPanel(Pop1, null, "one");
        Frames(4);
        Mgr.OpenPanel(Pop2, null, "two");
        Frames(4);
        var mask = Info((int)EngineUI.MaskPanel)!;
        int maskID = mask.panelID;
        // The mask sorts directly below the topmost pop-up (30 - 1).
        Assert.Equal(29, mask.sortIndex);
        Assert.Equal(Info(Pop2)!.panelID, mask.nextMaster);
        // Counts active and cached ones together, so a second mask hidden in the cache would fail
        // the check too.
        Assert.Equal(1, Mgr.GetActiveAndCachedUICount((int)EngineUI.MaskPanel));

        Journal.Clear();
        Mgr.ClosePanelAsUIID(Pop2);
        Frames(1);
        // Pop2 closed first; the mask then shows for Pop1 and runs its open hooks again.
        Assert.Equal("Pop2.OnClose", Journal[0]);
        // The mask moves down to just below Pop1: 20 - 1.
        Assert.Equal(19, Info((int)EngineUI.MaskPanel)!.sortIndex);
        // The mask never closed, so it gets its arguments again through OnPanelOpen but no second
        // OnOpen.
        Assert.Contains("Mask.OnPanelOpen()", Journal);
        Assert.DoesNotContain("Mask.OnOpen", Journal);

        Journal.Clear();
        Mgr.ClosePanelAsUIID(Pop1);
        Frames(1);
        // The master closes before its mask, and the mask is told to close before it is told it
        // became hidden.
        Assert.Equal(new[] { "Pop1.OnClose", "Mask.OnClose", "Mask.OnBecomeHide" }, Journal.Take(3).ToArray());
        Assert.Null(Info((int)EngineUI.MaskPanel));
        Assert.Equal(1, Mgr.cachedPanelCount);
        var parked = Mgr.uiRoot!.nextFreePos;
        // A cached panel is parked off screen and moves the next free place on by 1000 in Y, from
        // 5000 to 6000.
        Assert.Equal(new System.Numerics.Vector3(5000, 6000, 0), parked);

        // Reopening takes the cached mask back with its old panel id.
        Mgr.OpenPanel(Pop1, null, "again");
        Frames(3);
        Assert.Equal(maskID, Info((int)EngineUI.MaskPanel)!.panelID);
        Assert.Equal(0, Mgr.cachedPanelCount);
        // Taking the mask out of the cache gives its parking place back.
        Assert.Equal(5000f, Mgr.uiRoot!.nextFreePos.Y);
    }

    [Fact]
    public void ClosingTheMaskByIdDetachesItFromTheCurrentPopupOnly()
    {
        Mgr.OpenPanel(Pop1);
        Frames(3);
        Mgr.OpenPanel(Pop2);
        Frames(3);
        // Pop2 is the current master. Closing the mask by id releases it from Pop2 only, so it
        // stays open for Pop1.
        Mgr.ClosePanelAsUIID((int)EngineUI.MaskPanel);
        Frames(1);
        var mask = Info((int)EngineUI.MaskPanel)!;
        Assert.Equal(Info(Pop1)!.panelID, mask.nextMaster);
    }

    [Fact]
    public void MaskBelowABottomPanelStaysHidden()
    {
        Register<ProbePopup>(20, "BottomPop");
        Mgr.OpenBottomPanel(20, null);
        Frames(6);
        var mask = Info((int)EngineUI.MaskPanel)!;
        // The pop-up on the bottom layer sits at index 0, so the mask one below it gets -1 and
        // must stay inactive.
        Assert.Equal(-1, mask.sortIndex);
        Assert.False(mask.abstractPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void HideMaskHidesPanelsBelow()
    {
        Mgr.OpenPanel(A);
        Mgr.OpenPanel(B);
        Frames(3);
        Find<ProbePanel>(B)!.hideMask = PanelHideMask.Hide;
        Frames(1);
        Assert.Equal(ePanelState.UnVisible, Info(A)!.panelState);
        // A hidden panel is moved to the hidden layer and remains open.
        Assert.Equal(LayerDefine.LAYER_HIDE_UI, Find<ProbePanel>(A)!.gameObject.layer);
        Find<ProbePanel>(B)!.hideMask = PanelHideMask.UnInteractive;
        Frames(1);
        Assert.Equal(ePanelState.OnlyVisible, Info(A)!.panelState);
        // UnInteractive leaves the panel below on screen and turns off its raycaster, so it can be
        // seen but not clicked.
        Assert.False(Find<ProbePanel>(A)!.GetComponent<GraphicRaycaster>()!.enabled);
        Find<ProbePanel>(B)!.HideSelfPanel();
        Frames(1);
        // A panel that is itself hidden no longer affects those below it, although its hide mask
        // is still set.
        Assert.Equal(ePanelState.Interactive, Info(A)!.panelState);
        Assert.Equal(ePanelState.UnVisible, Info(B)!.panelState);
    }

    [Fact]
    public void ReopeningAnOpenSingletonReusesItWithNewArgs()
    {
        Mgr.OpenPanel(A, null, "first");
        Frames(3);
        Journal.Clear();
        bool called = false;
        Mgr.OpenPanel(A, _ => called = true, "second");
        // The panel is already loaded, so the callback runs inside the call; the new arguments
        // arrive with the next frame.
        Assert.True(called);
        Frames(1);
        // There is no OnUIInit or OnOpen, since the panel was never closed.
        Assert.Equal(new[] { "A.OnPanelOpen(second)", "A.OnParamUpdate" }, Journal.ToArray());
        // Reopening also brings the panel forward: its index goes from 20 to 30.
        Assert.Equal(30, Info(A)!.sortIndex);
    }

    [Fact]
    public void NonSingletonOpensTwoInstancesAndSingletonLoadsOnce()
    {
        Mgr.OpenPanel(Multi);
        Mgr.OpenPanel(Multi);
        int calls = 0;
        Mgr.OpenPanel(A, _ => calls++);
        Mgr.OpenPanel(A, _ => calls++);
        // Both counts are right before anything has loaded, so requests still loading are
        // included.
        Assert.Equal(2, Mgr.GetActiveAndCachedUICount(Multi));
        Assert.Equal(1, Mgr.GetActiveAndCachedUICount(A));
        Frames(3);
        Assert.Equal(2, calls);
        // Two opens during one load share a single instance, yet both callbacks ran.
        Assert.Equal(1, Journal.Count(j => j == "A.OnUIInit"));
    }

    [Fact]
    public void UnknownIdsAndMastersAreLoggedAndOpenNothing()
    {
        bool called = false;
        Mgr.OpenPanel(999, _ => called = true);
        // Here the panel id is valid and the master is not; the dependent must not open without
        // its master.
        Mgr.OpenDependPanel(12345, A, null);
        Frames(2);
        Assert.False(called);
        Assert.True(m_Log.Has("Failed to OpenPanel, Not Find UIData for UIID:999"));
        Assert.True(m_Log.Has("OpenDependPanel Not Find PanelID:12345"));
        Assert.Equal(0, Mgr.activePanelCount);
    }

    [Fact]
    public void BackKeyWalksFromTheTopAndStopsOnBlock()
    {
        Mgr.OpenPanel(A);
        Mgr.OpenPanel(B);
        Frames(3);
        Journal.Clear();
        var info = new KeyCodeEventInfo();
        EventSystem.S.Send((int)EngineEventID.BackKeyDown, info);
        // Neither panel claims the key, so it passes from the top panel to the one below and
        // remains unprocessed.
        Assert.Equal(new[] { "B.OnBackKeyDown", "A.OnBackKeyDown" }, Journal.ToArray());
        Assert.False(info.IsProcess());

        Journal.Clear();
        // Now the top panel claims and blocks the key, so A never hears of it.
        Find<ProbePanel>(B)!.backKeyAnswer = BackKeyCodeResult.PROCESS_AND_BLOCK;
        EventSystem.S.Send((int)EngineEventID.BackKeyDown, info);
        Assert.Equal(new[] { "B.OnBackKeyDown" }, Journal.ToArray());
        Assert.True(info.IsProcess());
    }

    /// <summary>A panel whose class fixes its sort index, so two of them tie.</summary>
    public sealed class FixedIndexPanel : ProbePanel
    {
        /// <summary>
        /// Replaces the step the manager would hand out, so the opening order cannot separate the
        /// two masters.
        /// </summary>
        public override int sortIndex => 500;
    }

    [Fact]
    public void ADependentOfTwoEqualMastersFollowsTheOneAddedLast()
    {
        Register<FixedIndexPanel>(40, "Fixed1");
        Register<FixedIndexPanel>(41, "Fixed2");
        Mgr.OpenPanel(40);
        Mgr.OpenPanel(41);
        Frames(3);
        int first = Mgr.FindPanel(40)!.panelID, second = Mgr.FindPanel(41)!.panelID;
        // Looked up anew each time, as the record may change between frames. Single also fails if
        // B has more than one entry.
        UIMgr.PanelInfo Dependent() => Mgr.activePanelInfoList.Single(i => i.uiID == B);

        Mgr.OpenDependPanel(first, B, null, "from first");
        Mgr.OpenDependPanel(second, B, null, "from second");
        Frames(3);
        // The masters tie at 500, so the later request decides; the dependent sorts one above its
        // master, at 501.
        Assert.Equal((second, 501), (Dependent().nextMaster, Dependent().sortIndex));
        Assert.Equal("from second", Find<ProbePanel>(B)!.lastArgs![0]);

        // Opening it again from the first master makes that one the most recent.
        Mgr.OpenDependPanel(first, B, null, "first again");
        Frames(3);
        Assert.Equal(first, Dependent().nextMaster);
        Assert.Equal("first again", Find<ProbePanel>(B)!.lastArgs![0]);
    }

    [Fact]
    public void EqualSortIndicesKeepOpeningOrder()
    {
        Register<ProbePanel>(30, "Bottom2");
        Register<ProbePanel>(31, "Bottom3");
        Mgr.OpenBottomPanel(Bottom, null);
        Mgr.OpenBottomPanel(30, null);
        Mgr.OpenBottomPanel(31, null);
        Frames(3);
        // Repeated because a sort that does not keep equal elements in place might pass once by
        // luck.
        for (int round = 0; round < 5; ++round)
        {
            Mgr.SetPanelSortingOrderDirty();
            Frames(1);
            var ids = Mgr.activePanelInfoList.Select(i => i.uiID).ToArray();
            Assert.Equal(new[] { Bottom, 30, 31 }, ids);
        }
    }

    [Fact]
    public void DestroyedFromOutsideIsForgotten()
    {
        Mgr.OpenPanel(Pop1);
        Frames(3);
        // Goes around the manager, which must notice the loss, drop its record and close the mask
        // opened for this pop-up.
        EngineObject.Destroy(Find<ProbePanel>(Pop1)!.gameObject);
        Frames(2);
        Assert.Null(Info(Pop1));
        Assert.Null(Info((int)EngineUI.MaskPanel));
    }

    [Fact]
    public void AClosedPanelTakesItsViewEventKeyAlong()
    {
        // Each opening gets a fresh panel id: a key kept after its panel is gone grows with every screen shown.
        int Cycle()
        {
            Mgr.OpenPanel(A);
            Frames(3);
            // Makes sure the panel really opened; a cycle that did nothing would keep the key
            // count steady as well.
            Assert.NotNull(Find<ProbePanel>(A));
            Mgr.ClosePanelAsUIID(A);
            Frames(3);
            return Mgr.uiEventSystem.keyCount;
        }
        int first = Cycle();
        // The first cycle sets the baseline. One key left behind per opening would already make
        // the next count differ.
        for (int i = 0; i < 10; i++) Assert.Equal(first, Cycle());
    }
}
