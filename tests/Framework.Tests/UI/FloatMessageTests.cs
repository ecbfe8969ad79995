/*
 * Checks how floating messages queue, appear and fade in FloatMessagePanel. FloatMessage.S.ShowMsg
 * opens the panel when needed and hands it the text; waiting texts sit on a stack and start one
 * per interval, newest first. The tests advance a fixed 1/60 s clock and read the active children
 * of the panel's root to see what is showing. When the last message has faded the panel closes
 * into the manager's cache, from which the next message reopens it.
 */
using Framework.Core;
using Framework.UI;
using Framework.UI.Panels;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Singletons;

namespace Framework.Tests.UI;

public class FloatMessageTests : UITestBase
{
    private const float Step = 1f / 60f;

    public FloatMessageTests()
    {
        // The panel's record must be registered before the first message tries to open it.
        UIDataTable.AddPanelData(EngineUI.FloatMessagePanel, typeof(FloatMessagePanel), "Common/FloatMessagePanel", true, 1);
    }

    /// <summary>
    /// Null while the panel is still loading and also after it has closed, even if the instance is
    /// kept in the cache.
    /// </summary>
    private static FloatMessagePanel? Panel => Mgr.FindPanel(EngineUI.FloatMessagePanel) as FloatMessagePanel;

    private static string[] ShownTexts(FloatMessagePanel panel)
    {
        var root = panel.m_Root!;
        var texts = new List<string>();
        for (int i = 0; i < root.childCount; ++i)
        {
            var child = root.GetChild(i).gameObject;
            // Inactive children are skipped, so only messages on screen count. Texts come in child
            // order, which the tests read as the order in which they started.
            if (child.activeSelf) texts.Add(child.GetComponentInChildren<Text>(true)!.text);
        }
        return texts.ToArray();
    }

    [Fact]
    public void ToastsWhileLoadingAllAppearOnceOpen()
    {
        FloatMessage.S.ShowMsg("a");
        FloatMessage.S.ShowMsg("b");
        Assert.Null(Panel);
        Frames(4, Step);
        var panel = Panel!;
        Assert.True(panel.isOpen);
        Frames(20, Step);
        // Both waited on the stack (the clock had not passed the first interval yet), so the newer one led.
        Assert.Equal(new[] { "b", "a" }, ShownTexts(panel));
        Assert.Equal(UIRoot.FLOAT_PANEL_INDEX, Info((int)EngineUI.FloatMessagePanel)!.sortIndex);
    }

    [Fact]
    public void ToastsInOneFrameStartNewestFirstOnePerInterval()
    {
        // Opens the panel and moves the clock past the first interval, so "first" starts at once
        // and only the other two have to wait.
        FloatMessage.S.ShowMsg("warm-up");
        Frames(30, Step);
        var panel = Panel!;
        var starts = new List<(string, int)>();
        FloatMessage.S.ShowMsg("first");
        FloatMessage.S.ShowMsg("second");
        FloatMessage.S.ShowMsg("third");
        Assert.Equal(2, panel.waitingCount);
        // The baseline already includes "warm-up" and "first". Only texts beyond it are recorded,
        // which works because the loop ends before the two seconds a message lasts, so no child
        // drops out of the list meanwhile.
        int seen = ShownTexts(panel).Length;
        for (int f = 0; f < 30; ++f)
        {
            Engine.Step(Step);
            var texts = ShownTexts(panel);
            for (int i = seen; i < texts.Length; ++i) starts.Add((texts[i], Clock.frameCount));
            seen = texts.Length;
        }
        Assert.Equal(new[] { "third", "second" }, starts.Select(s => s.Item1).ToArray());
        // Each waits strictly more than 0.1 s after the previous start (6 frames of 1/60 s is exactly 0.1 s).
        Assert.True(starts[1].Item2 - starts[0].Item2 >= 7);
    }

    [Fact]
    public void PanelClosesWhenTheLastToastFadesAndReopensFromTheCache()
    {
        FloatMessage.S.ShowMsg("only");
        Frames(4, Step);
        var panel = Panel!;
        // Kept to prove that the later opening returns this same panel and not a new one.
        int panelID = panel.panelID;
        // Glide 1 s, fade 1 s: still showing just before two seconds.
        Frames(110, Step);
        Assert.Equal(1, panel.animItemCount);
        // 114 frames were 1.9 s; 20 more make about 2.2 s, past the two-second life.
        Frames(20, Step);
        Assert.Equal(0, panel.animItemCount);
        Assert.Null(Panel);
        Assert.Equal(1, Mgr.cachedPanelCount);

        FloatMessage.S.ShowMsg("again");
        // No frame has run since the message, so a cached panel opens at once, unlike the first
        // opening, which needs frames to load.
        Assert.NotNull(Panel);
        Assert.Equal(panelID, Panel!.panelID);
        Frames(3, Step);
        Assert.Contains("again", ShownTexts(panel));
    }

    [Fact]
    public void NothingShowsWhileQuittingOrForNull()
    {
        FloatMessage.S.ShowMsg("x");
        Frames(20, Step);
        var panel = Panel!;
        int before = panel.animItemCount;
        panel.ShowMsg(null);
        // With the quit flag set the text is neither shown nor queued, so both counts stay
        // unchanged.
        MonoSingleton.isApplicationQuit = true;
        panel.PlayFloatMessage("late");
        Assert.Equal(before, panel.animItemCount);
        Assert.Equal(0, panel.waitingCount);
    }

    [Fact]
    public void OpeningWithATextShowsItAndOtherArgumentsShowNothing()
    {
        // Ten frames are about 0.17 s, longer than the 0.1 s interval, so a text can start soon
        // after the panel opens.
        Frames(10, Step);
        // Only a string argument becomes a message; the number is ignored.
        Mgr.OpenPanel(EngineUI.FloatMessagePanel, 42);
        Frames(4, Step);
        // Nothing to show, so the panel closed itself again.
        Assert.Null(Panel);
        Mgr.OpenPanel(EngineUI.FloatMessagePanel, "hello");
        Frames(2, Step);
        Assert.Equal(new[] { "hello" }, ShownTexts(Panel!));
    }
}
