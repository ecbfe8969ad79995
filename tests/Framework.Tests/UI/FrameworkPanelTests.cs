/*
 * Checks the stock message box, mask and exit panels through what a player would meet: which
 * widgets are active, what a click does and what is left open afterwards. The constructor fills
 * the panel table, and xUnit runs it again for each test. Opening a panel takes several frames, so
 * the tests pump Frames before they look the panel up. The last test skips the manager and
 * inspects the built-in templates directly.
 */
using Framework.Core;
using Framework.UI;
using Framework.UI.Panels;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Events;
using Framework.Core.Keys;
using Framework.Core.Singletons;
using Platform.UI.Events;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Framework.Tests.UI;

public class FrameworkPanelTests : UITestBase
{
    public FrameworkPanelTests()
    {
        UIDataTable.AddPanelData(EngineUI.MsgBoxPanel, typeof(MsgBoxPanel), "Common/MsgBoxPanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.MaskPanel, typeof(MaskPanel), "Common/MaskPanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.ExitPanel, typeof(ExitPanel), "Common/ExitPanel", true, 0);
    }

    /// <summary>
    /// Looked up anew on each read, so it turns null as soon as the manager no longer knows the
    /// box. Keep the result in a local when the same instance is needed across a close.
    /// </summary>
    private static MsgBoxPanel? Box => Mgr.FindPanel(EngineUI.MsgBoxPanel) as MsgBoxPanel;

    /// <summary>
    /// Reads the node's own flag, so an inactive parent does not matter. A missing widget counts as
    /// not shown.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    /// <summary>
    /// After the style, the columns give the title, the context, the OK/Cancel pair and the single
    /// centre button. The row with 12 expects the pair alone, and ShowTitle by itself expects no
    /// button.
    /// </summary>
    [Theory]
    [InlineData(MsgBoxUIStyle.S_Title_YesNo, true, false, true, false)]
    [InlineData((MsgBoxUIStyle)12, false, false, true, false)]
    [InlineData(MsgBoxUIStyle.S_Context_OK, false, true, false, true)]
    [InlineData(MsgBoxUIStyle.ShowTitle, true, false, false, false)]
    public void StyleLaysOutTheBox(MsgBoxUIStyle style, bool title, bool context, bool two, bool center)
    {
        MsgBox.S.Show("T", "C", false, style, null, null);
        Frames(4);
        var box = Box!;
        Assert.Equal(title, Shown(box.m_Title));
        Assert.Equal(context, Shown(box.m_Context));
        Assert.Equal(two, Shown(box.m_OkButton));
        Assert.Equal(two, Shown(box.m_CancelButton));
        Assert.Equal(center, Shown(box.m_CenterButton));
    }

    [Fact]
    public void EmptyTitlesFallBackAndButtonsRunTheirListenerOnce()
    {
        int ok = 0;
        // The empty string and the nulls passed here must end up as the default captions asserted
        // below.
        MsgBox.S.Show("T", "C", true, MsgBoxUIStyle.Default, () => ok++, null, "", null);
        Frames(4);
        var box = Box!;
        Assert.Equal("OK", box.m_OkButtonText!.text);
        Assert.Equal("OK", box.m_CenterButtonText!.text);
        Assert.Equal("Cancel", box.m_CancelButtonText!.text);
        Assert.Equal(PanelHideMask.UnInteractive, box.hideMask);

        // One click has two effects: the listener runs, and the box is gone a frame later.
        box.m_OkButton!.onClick.Invoke();
        Frames(1);
        Assert.Equal(1, ok);
        Assert.Null(Box);

        // Reopened without listeners: the earlier one must not run again.
        MsgBox.CreateBuilder().SetUIStyle(MsgBoxUIStyle.Default).Show();
        Frames(3);
        Box!.m_OkButton!.onClick.Invoke();
        Assert.Equal(1, ok);
    }

    [Fact]
    public void ExitPanelDimsItselfHidesTheBannerAndQuitsThroughTheHost()
    {
        var events = new List<int>();
        EventSystem.S.Register((int)EngineEventID.OnNeedHideBanner, (k, _) => events.Add(k));
        EventSystem.S.Register((int)EngineEventID.OnNeedShowBanner, (k, _) => events.Add(k));
        Mgr.OpenPanel(EngineUI.ExitPanel);
        Frames(6);
        var exit = (ExitPanel)Mgr.FindPanel(EngineUI.ExitPanel)!;
        // The test never opens the mask itself; it comes with the exit panel.
        Assert.NotNull(Mgr.FindPanel(EngineUI.MaskPanel));
        Assert.Equal(new[] { (int)EngineEventID.OnNeedHideBanner }, events);

        exit.m_OkButton!.onClick.Invoke();
        Assert.True(Engine.QuitRequested);
        // Confirming only asks the engine to quit. The application flag stays false, so the rest
        // of the test still runs against a live manager.
        Assert.False(MonoSingleton.isApplicationQuit);

        var key = new KeyCodeEventInfo();
        EventSystem.S.Send((int)EngineEventID.BackKeyDown, key);
        Frames(1);
        // The exit panel consumes the back key and closes, taking its mask with it and sending the
        // show-banner event last.
        Assert.True(key.IsProcess());
        Assert.Null(Mgr.FindPanel(EngineUI.ExitPanel));
        Assert.Null(Mgr.FindPanel(EngineUI.MaskPanel));
        Assert.Equal((int)EngineEventID.OnNeedShowBanner, events[^1]);
    }

    [Fact]
    public void TemplatesCarryCanvasAndRaycasterAtTheRoot()
    {
        foreach (var path in new[] { "UI/Panels/Common/FloatMessagePanel", "UI/Panels/Common/MaskPanel", "UI/Panels/Common/MsgBoxPanel", "UI/Panels/Common/ExitPanel" })
        {
            var template = Platform.Resources.BuiltinResources.Load<GameObject>(path)!;
            Assert.NotNull(template.GetComponent<Canvas>());
            Assert.NotNull(template.GetComponent<GraphicRaycaster>());
            Assert.NotNull(template.GetComponent<AbstractPanel>());
        }
    }
}
