/*
 * Prints where each toast item and its text lie on screen, frame by frame, so the message
 * animation can be read from the test output. It asserts nothing.
 */
using Framework.UI;
using Framework.UI.Panels;
using Platform.Engine;
using Platform.UI;
using Xunit.Abstractions;

namespace Framework.Tests.UI;

public class ScratchToastTests : UITestBase
{
    private readonly ITestOutputHelper m_Out;
    public ScratchToastTests(ITestOutputHelper o)
    {
        m_Out = o;
        UIDataTable.AddPanelData(EngineUI.FloatMessagePanel, typeof(FloatMessagePanel), "Common/FloatMessagePanel", true, 1);
    }

    [Fact]
    public void Dump()
    {
        FloatMessage.S.ShowMsg("a");
        for (int f = 0; f < 40; ++f)
        {
            Engine.Step(1f / 60f);
            // Sent after the frame 30 step, so the second toast first moves in frame 31, while the
            // log is still running.
            if (f == 30) FloatMessage.S.ShowMsg("b");
            var panel = Mgr.FindPanel(EngineUI.FloatMessagePanel) as FloatMessagePanel;
            // Frames on which the panel is not open are skipped and print nothing.
            if (panel == null) continue;
            var root = panel.m_Root!;
            for (int i = 0; i < root.childCount; ++i)
            {
                var item = root.GetChild(i);
                if (!item.gameObject.activeSelf) continue;
                var text = item.GetComponentInChildren<Text>(true)!;
                m_Out.WriteLine($"{f} {i} item={((RectTransform)item).GetWorldRect()} text={((RectTransform)text.transform).GetWorldRect()}");
            }
        }
    }
}
