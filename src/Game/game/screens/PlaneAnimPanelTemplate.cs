using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.State;

namespace Game.Screens;

/// <summary>An overlay that lets touches through, holding the configured paper plane.</summary>
[Template("UI/Panels/GamePanel/PlaneAnimPanel/PlaneAnimPanel")]
public sealed class PlaneAnimPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = UIBuilder.Panel("PlaneAnimPanel")
            .With<Canvas>()
            .Child(UIBuilder.Node("PaperPlane").Anchor(0f, 0f).Size(10, 10).Position(0, 0)
                .Children(
                    UIBuilder.Node("Glow").Anchor(0.5f, 0.5f).Size(260, 260).Position(0, 0)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("glow"); img.color = new Color(1f, 0.95f, 0.7f, 0.7f); img.raycastTarget = false; }),
                    UIBuilder.Node("Plane").Anchor(0.5f, 0.5f).Size(150, 150).Position(0, 0)
                        .Children(
                            UIBuilder.Node("Trail").Anchor(0.5f, 0.5f).Size(150, 150).Position(-40, 0)
                                .With<ParticleSystemLite>(fx =>
                                {
                                    fx.sprite = SpriteLibrary.Get("circle");
                                    fx.loop = true;
                                    fx.playOnAwake = true;
                                    fx.burstCount = 0;
                                    fx.emissionRate = 40f;
                                    fx.lifetime = 0.45f;
                                    fx.startSpeedMin = 10f;
                                    fx.startSpeedMax = 40f;
                                    fx.gravity = 0f;
                                    fx.startSize = 26f;
                                    fx.endSizeFactor = 0.1f;
                                    fx.startColor = new Color(1f, 1f, 1f, 0.8f);
                                    fx.endColor = new Color(1f, 1f, 1f, 0f);
                                }),
                            UIBuilder.Node("Body").Anchor(0.5f, 0.5f).Size(150, 150).Position(0, 0)
                                .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_plane"); img.raycastTarget = false; })),
                    UIBuilder.Node("FxLand").Anchor(0.5f, 0.5f).Size(10, 10).Position(0, 0).Active(false)
                        .With<AutoDisableEffect>()
                        .With<ParticleSystemLite>(fx =>
                        {
                            fx.sprite = SpriteLibrary.Get("icon_star");
                            fx.burstCount = 18;
                            fx.duration = 0.1f;
                            fx.lifetime = 0.6f;
                            fx.startSpeedMin = 220f;
                            fx.startSpeedMax = 420f;
                            fx.gravity = 300f;
                            fx.startSize = 40f;
                            fx.endSizeFactor = 0.2f;
                            fx.startColor = Color.Hex("#FFE066");
                            fx.endColor = new Color(1f, 0.6f, 0.2f, 0f);
                        }),
                    UIBuilder.Node("zhifeiji").Anchor(0.5f, 0.5f).Size(120, 120).Position(0, 0)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_plane"); img.color = Color.Hex("#FFF3D6"); img.raycastTarget = false; })))
            .With<PlaneAnimPanel>()
            .Build();
        root.GetComponent<PlaneAnimPanel>()!.m_Plane = root.transform.Find("PaperPlane")!.gameObject;
        return root;
    }
}
