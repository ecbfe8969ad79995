using Platform.Engine;
using Platform.Resources;

namespace Framework.UI.Panels;

/// <summary>The dim layer: a half-transparent dark sheet that also catches clicks meant for what lies below.</summary>
[Template("UI/Panels/Common/MaskPanel")]
public sealed class MaskPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
        => PanelTemplateKit.PanelRoot<MaskPanel>("MaskPanel")
            .Child(PanelTemplateKit.Sprite("Dim", "white", new Color(0.04f, 0.03f, 0.1f, 0.62f)).Stretch())
            .Build();
}
