using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Plane;

/// <summary>
/// An empty overlay that lets touches through: the plane itself flies in the word game's 3D scene.
/// </summary>
[Template("UI/Panels/GamePanel/PlaneAnimPanel/PlaneAnimPanel")]
public sealed class PlaneAnimPanelTemplate : ITemplateBuilder
{
    public GameObject Build() => UIBuilder.Panel("PlaneAnimPanel")
        .With<Canvas>()
        .With<PlaneAnimPanel>()
        .Build();
}
