/*
 * Builds the node tree of one building part and hands its views to the BuildPartItem on the root,
 * which sets sprites, fills and text later. The ghost hangs under the icon, so it follows when
 * BuildPartItem moves the icon onto an animation bone.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens.Building;

/// <summary>A building part: its animation (whose bone carries the icon), the filling icon and its percentage bubble.</summary>
[Template(BuildArt.PrefabFolder + BuildArt.PART_ITEM)]
public sealed class BuildPartItemTemplate : ITemplateBuilder
{
    public const float IconSize = 230f;

    public GameObject Build()
    {
        var root = UIBuilder.Node("BuildPartItem").Size(10, 10).Children(
                UIBuilder.Node("Anim").Anchor(0.5f, 0.5f).Size(IconSize, IconSize).With<SkeletonGraphic>().With<BoneFollowerRig>(),
                UIBuilder.Node("Icon").Anchor(0.5f, 0.5f).Size(IconSize, IconSize).With<Image>(img =>
                {
                    img.type = Image.Type.Filled;
                    img.fillMethod = FillMethod.Vertical;
                    img.fillOrigin = 0;
                    img.preserveAspect = true;
                    img.raycastTarget = false;
                }).Child(UIBuilder.Panel("Ghost").With<Image>(img =>
                {
                    img.type = Image.Type.Filled;
                    img.fillMethod = FillMethod.Vertical;
                    // Fills from the top while the icon fills from the bottom, so the two meet
                    // without overlapping: with 30 of 100 stars paid, the icon shows 0.3 and the
                    // ghost 0.7.
                    img.fillOrigin = 1;
                    img.fillAmount = 1f;
                    img.color = new Color(0.15f, 0.1f, 0.3f, 0.35f);
                    img.preserveAspect = true;
                    img.raycastTarget = false;
                })),
                ScreenKit.Sprite("Bubble", "panel_r32", Color.white).Anchor(0.5f, 0.5f).Size(150, 70).Children(
                    ScreenKit.Label("Text", "0%", 40, ScreenKit.Ink).Stretch()))
            .With<BuildPartItem>()
            .Build();
        // The lookups below go by node name, so renaming a node above means changing its path
        // here.
        var item = root.GetComponent<BuildPartItem>()!;
        item.m_PartAnim = ScreenKit.Find<SkeletonGraphic>(root, "Anim");
        item.m_IconImg = ScreenKit.Find<Image>(root, "Icon");
        item.m_IconGhost = ScreenKit.Find<Image>(root, "Icon/Ghost");
        // BuildPartItem takes this text's direct parent as the bubble it moves and hides, so
        // nothing may sit between them.
        item.m_LockProgressText = ScreenKit.Find<Text>(root, "Bubble/Text");
        return root;
    }
}
