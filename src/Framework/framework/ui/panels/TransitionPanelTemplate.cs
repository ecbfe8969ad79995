using Platform.Engine;
using Platform.Resources;

namespace Framework.UI.Panels;

/// <summary>The plain transition panel: an empty full-screen layer that hosts the effect of its request.</summary>
[Template("UI/Panels/Common/TransitionPanel")]
public sealed class TransitionPanelTemplate : ITemplateBuilder
{
    public GameObject Build() => PanelTemplateKit.PanelRoot<TransitionPanel>("TransitionPanel").Build();
}
