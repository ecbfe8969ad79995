using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Framework.UI;

/// <summary>
/// The default UI root: a root canvas holding the panel root and the top root, an inactive hidden
/// root where new panels wait for their ids, and the UI camera.
/// </summary>
[Template("UI/UIRoot")]
public sealed class UIRootTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = UIBuilder.Panel("UIRoot")
            .With<Canvas>()
            .With<CanvasScaler>()
            .With<UICamera>()
            .With<UIRoot>()
            .Children(
                UIBuilder.Panel("PanelRoot"),
                UIBuilder.Panel("TopRoot"),
                UIBuilder.Panel("HideRoot").Active(false))
            .Build();
        var ui = root.GetComponent<UIRoot>()!;
        ui.m_PanelRoot = root.transform.Find("PanelRoot");
        ui.m_TopRoot = root.transform.Find("TopRoot");
        ui.m_HideRoot = root.transform.Find("HideRoot");
        ui.m_UICamera = root.GetComponent<UICamera>();
        ui.m_RootCanvas = root.GetComponent<Canvas>();
        return root;
    }
}
