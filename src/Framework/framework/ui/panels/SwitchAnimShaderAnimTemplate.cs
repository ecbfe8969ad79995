using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>The circular wipe: a full-screen deep-violet sheet drawn through the wipe shader, open at first.</summary>
[Template("UI/Panels/Common/" + FadeInOutAction.TemplateName)]
public sealed class SwitchAnimShaderAnimTemplate : ITemplateBuilder
{
    public static readonly Color SheetColor = new(0.14f, 0.11f, 0.27f, 1f);

    public GameObject Build()
    {
        var root = UIBuilder.Panel(FadeInOutAction.TemplateName)
            .With<RawImage>(r =>
            {
                r.color = SheetColor;
                // The sheet swallows taps while it covers the screen.
                r.raycastTarget = true;
            })
            .With<SwitchAnimShaderEffect>()
            .Build();
        var effect = root.GetComponent<SwitchAnimShaderEffect>()!;
        effect.m_Image = root.GetComponent<RawImage>();
        effect.m_Material = new Material(ShaderLibrary.CircleWipe) { name = "SwitchAnim" };
        effect.m_Radium = SwitchAnimShaderEffect.OpenRadius;
        return root;
    }
}
