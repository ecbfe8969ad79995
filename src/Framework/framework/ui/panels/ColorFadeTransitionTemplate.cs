using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>The colour fade: a full-screen dark sheet, transparent until a transition fades it in.</summary>
[Template("UI/Panels/Common/ColorFadeTransition")]
public sealed class ColorFadeTransitionTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = PanelTemplateKit.PanelRoot<ColorFadeTransition>("ColorFadeTransition")
            .Child(UIBuilder.Panel("Fade").With<RawImage>(r => r.color = new Color(0.08f, 0.07f, 0.16f, 0f)))
            .Build();
        root.GetComponent<ColorFadeTransition>()!.m_FadeImage = PanelTemplateKit.Find<RawImage>(root, "Fade");
        return root;
    }
}
