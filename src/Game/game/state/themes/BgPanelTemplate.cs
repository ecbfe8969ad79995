/*
 * Builds the background panel's object tree in code and hands back its root with BgPanel attached
 * and wired. Build makes the decoration stars first, nests them with the picture, glow and effects
 * under one root, then looks up the finished objects by name to fill BgPanel's fields. From then
 * on BgPanel drives the tree: it swaps the picture, shows stars for answers found in a row and
 * plays the completion effect. Object names are therefore a contract between the two halves of
 * Build.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.State.Themes;

/// <summary>The background: the theme's picture (its effect goes under it), a soft glow behind the wheel and a row of decoration stars.</summary>
[Template("UI/Panels/GamePanel/BgPanel/BgPanel")]
public sealed class BgPanelTemplate : ITemplateBuilder
{
    public const int DecorationCount = 6;

    public GameObject Build()
    {
        var decos = new UINode[DecorationCount];
        for (int i = 0; i < DecorationCount; i++)
        {
            // Six stars 100 apart run from x = -250 (i = 0) to 250 (i = 5), centred on the anchor;
            // another count needs another start offset to stay centred. They start inactive
            // because BgPanel switches them on one at a time.
            decos[i] = UIBuilder.Node("Deco" + i).Anchor(0.5f, 0f).Size(64, 64)
                .Position(-250 + i * 100, 70).Active(false)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_star"); img.raycastTarget = false; });
        }
        // The white sprite on ImgBg only holds the place until BgPanel.UpdateShow applies the
        // skin's picture. UpdateShow also hangs the theme's effect under ImgBg and destroys
        // children there named "BgFx", so keep that name free.
        var root = UIBuilder.Panel("BgPanel")
            .With<Canvas>()
            .Children(
                UIBuilder.Panel("ImgBg").With<Image>(img => { img.sprite = SpriteLibrary.Get("white"); img.raycastTarget = false; }),
                UIBuilder.Node("Glow").Anchor(0.5f, 0f).Size(1000, 1000).Position(0, 520)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("glow"); img.color = new Color(1, 1, 1, 0.25f); img.raycastTarget = false; }),
                UIBuilder.Node("Decorations").Anchor(0f, 0f).Size(1080, 1920).Pivot(0, 0).Children(decos),
                UIBuilder.Node("ComboFx").Anchor(0.5f, 0f).Size(900, 900).Position(0, 1320).Active(false)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("glow"); img.color = new Color(1f, 0.9f, 0.5f, 0.35f); img.raycastTarget = false; }),
                // The level-complete celebration: a warm glow over the grid, a burst of stars and a gentle
                // fountain of stars that keeps going until the level-complete screen takes over.
                UIBuilder.Node("CompleteFx").Anchor(0.5f, 0f).Size(1200, 1200).Position(0, 1320).Active(false)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("glow"); img.color = new Color(1f, 0.95f, 0.6f, 0.5f); img.raycastTarget = false; })
                    .Children(
                        UIBuilder.Node("Burst").Anchor(0.5f, 0.5f).Size(10, 10).Position(0, 0).With<ParticleSystemLite>(fx =>
                        {
                            // Burst and Fountain have to be direct children of CompleteFx, since
                            // BgPanel prepares and plays only the particle systems one level down.
                            fx.sprite = SpriteLibrary.Get("icon_star");
                            fx.burstCount = 36;
                            fx.duration = 0.2f;
                            fx.lifetime = 1.3f;
                            fx.startSpeedMin = 420f;
                            fx.startSpeedMax = 900f;
                            fx.gravity = 520f;
                            fx.startSize = 96f;
                            fx.startSizeVariance = 0.35f;
                            fx.endSizeFactor = 0.35f;
                            fx.spinSpeed = 240f;
                            fx.startColor = Color.Hex("#FFE066");
                            // Alpha 0 at the end lets a star fade out while it shrinks, instead of
                            // vanishing at full strength.
                            fx.endColor = new Color(1f, 0.75f, 0.3f, 0f);
                        }),
                        UIBuilder.Node("Fountain").Anchor(0.5f, 0.5f).Size(10, 10).Position(0, -420).With<ParticleSystemLite>(fx =>
                        {
                            fx.sprite = SpriteLibrary.Get("icon_star");
                            // A looping emitter does not end by itself; PlayCompleteEffect(false)
                            // stops the show by deactivating the parent.
                            fx.loop = true;
                            fx.burstCount = 0;
                            fx.emissionRate = 26f;
                            fx.duration = 1f;
                            fx.lifetime = 1.6f;
                            fx.direction = 90f;
                            fx.spreadAngle = 70f;
                            fx.startSpeedMin = 700f;
                            fx.startSpeedMax = 1100f;
                            fx.gravity = 900f;
                            fx.startSize = 72f;
                            fx.startSizeVariance = 0.35f;
                            fx.endSizeFactor = 0.5f;
                            fx.spinSpeed = 180f;
                            fx.startColor = Color.Hex("#FFF3B0");
                            fx.endColor = new Color(1f, 0.8f, 0.35f, 0f);
                        })))
            .With<BgPanel>()
            .Build();
        // Each lookup below is dereferenced at once, so renaming or moving a node above without
        // changing its path here makes Build throw.
        var p = root.GetComponent<BgPanel>()!;
        var t = root.transform;
        p.m_ImgBg = t.Find("ImgBg")!.gameObject.GetComponent<Image>();
        // List order is the order of appearance: BgPanel indexes it with m_CurrentLevel, adding
        // one star for every two right answers in a row, left to right.
        for (int i = 0; i < DecorationCount; i++) p.m_ComboObjects.Add(t.Find("Decorations/Deco" + i)!.gameObject);
        // Hidden at level completion and shown again on a combo reset.
        p.m_CompleteHideObjects.Add(t.Find("Glow")!.gameObject);
        p.m_ObjComboFx = t.Find("ComboFx")!.gameObject;
        p.m_CompleteEffect = t.Find("CompleteFx")!.gameObject;
        return root;
    }
}
