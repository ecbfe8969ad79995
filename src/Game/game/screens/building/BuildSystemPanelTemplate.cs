/*
 * Builds the panel's object tree in code and then connects its nodes to the fields of
 * BuildSystemPanel. Build first makes one page and one dot per building, assembles them with the
 * balance, buttons and guide, and finally looks each node up by its path. Those paths repeat the
 * node names as plain strings, so a renamed or moved node needs its lookup changed too. The order
 * of a page's children and the page positions are also relied on by the panel, which fetches views
 * by child index and moves the strip by the same constants.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Game.Screens.Rewards;
using Game.Screens.Widgets;
using Game.State.Tables;

namespace Game.Screens.Building;

/// <summary>
/// The building screen: a sky, a strip of building pages, the star balance at the top and the
/// build button (held to pour stars) with continue beside it at the bottom.
/// </summary>
[Template("UI/Panels/GamePanel/BuildSystemPanel/BuildSystemPanel")]
public sealed class BuildSystemPanelTemplate : ITemplateBuilder
{
    /// <summary>Lifts the building parents so the part grid sits in the middle of the page.</summary>
    public const float BuildingLift = 560f;

    /// <summary>The opaque colour the page skies fade into.</summary>
    public static readonly Color SkyBase = Color.Hex("#EAF6FF");

    public GameObject Build()
    {
        // Pages and dots share one count, so page index, dot index and building index stay the
        // same number throughout.
        var pages = new UINode[BuildArt.MaxBuildings];
        for (int i = 0; i < pages.Length; i++) pages[i] = Page(i);
        var dots = new UINode[BuildArt.MaxBuildings];
        float dotGap = 44f;
        for (int i = 0; i < dots.Length; i++)
        {
            // Centres the row on 0. With 7 dots the first lies at -3 * 44 = -132, the fourth at 0
            // and the last at 132; the float division keeps an even count centred as well.
            float x = (i - (dots.Length - 1) / 2f) * dotGap;
            // The faint circle stays visible for each page, and only the white Dot inside it is
            // switched to mark the current one.
            dots[i] = ScreenKit.Sprite("DotBack" + i, "circle", new Color(1, 1, 1, 0.35f)).Size(22, 22).Position(x, 0)
                .Child(ScreenKit.Sprite("Dot", "circle", Color.white).Size(30, 30));
        }

        // Siblings are drawn in order, so the two backgrounds come first and the guide with its
        // hand last. ImgBg2 starts transparent, leaving ImgBg1 as the visible picture.
        var root = ScreenKit.FullScreenRoot<BuildSystemPanel>("BuildSystemPanel", SkyBase).Children(
            ScreenKit.Sprite("ImgBg1", "gradient_v", BuildArt.Sky(0)).Stretch(),
            ScreenKit.Sprite("ImgBg2", "gradient_v", BuildArt.Sky(0).WithAlpha(0f)).Stretch(),
            ScreenKit.Sprite("Ground", "gradient_v", new Color(0.2f, 0.45f, 0.25f, 0.35f)).Anchors(Vector2.Zero, new Vector2(1, 0)).Pivot(0.5f, 0).Size(0, 520),
            UIBuilder.Panel("BuildPage").Children(
                UIBuilder.Node("Strip").Anchor(0.5f, 0.5f).Size(10, 10).Children(pages)),
            UIBuilder.Node("StarNode").Anchor(1f, 1f).Size(300, 110).Position(-190, -110).Children(
                ScreenKit.Sprite("Pill", "panel_dark", new Color(0.1f, 0.08f, 0.2f, 0.75f)).Stretch(),
                ScreenKit.Sprite("FxStar", "glow", new Color(1f, 0.9f, 0.4f, 0f)).Size(220, 220).Position(-110, 0),
                ScreenKit.Icon("StarIcon", "icon_star", 110).Position(-110, 4),
                ScreenKit.Label("StarCount", "0", 56, ScreenKit.Cream).Size(150, 90).Position(20, 0),
                ScreenKit.Button("StarBtn", "button_green", "+", 78, 78, 56).Position(118, 0)),
            CoinCounterKit.Node("CoinContent").Anchor(0.5f, 1f).Position(0, -110),
            ScreenKit.CloseButton("CloseBtn").Anchor(0f, 1f).Position(100, -110),
            ScreenKit.Button("LeftPageBtn", "button_round_blue", "", 120, 120).Anchor(0f, 0.5f).Position(90, 60)
                .Child(ScreenKit.Icon("Arrow", "icon_arrow_left", 70)),
            ScreenKit.Button("RightPageBtn", "button_round_blue", "", 120, 120).Anchor(1f, 0.5f).Position(-90, 60)
                .Child(ScreenKit.Icon("Arrow", "icon_arrow_right", 70)),
            UIBuilder.Node("NextDotNode").Anchor(0.5f, 0f).Size(400, 40).Position(0, 430).Children(dots),
            UIBuilder.Node("BtnsNode").Anchor(0.5f, 0f).Size(900, 200).Position(0, 250).Children(
                BuildButton(),
                ScreenKit.KeyButton("ContinueBtn", "button_orange", "UI_Continue", 460, 160, 60)),
            UIBuilder.Node("Guide").Stretch().Active(false).Children(
                ScreenKit.Sprite("Dim", "white", new Color(0.05f, 0.03f, 0.12f, 0.45f)).Stretch(),
                ScreenKit.KeyLabel("Tip", "Build_Hold_Tip", 48, Color.white)
                    .Anchor(0.5f, 0f).Size(900, 120).Position(0, 520)
                    .Do(go => go.GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap)),
            ScreenKit.Icon("GuideHand", "icon_hand", 150).Anchor(0.5f, 0f).Position(120, 180).Active(false))
            .Build();

        var p = root.GetComponent<BuildSystemPanel>()!;
        var t = root.transform;
        p.m_ImgBg1 = ScreenKit.Find<Image>(root, "ImgBg1");
        p.m_ImgBg2 = ScreenKit.Find<Image>(root, "ImgBg2");
        p.m_CloseBtn = ScreenKit.Find<Button>(root, "CloseBtn");
        p.m_StarCountText = ScreenKit.Find<Text>(root, "StarNode/StarCount");
        p.m_BuildBtn = ScreenKit.Find<ExButton>(root, "BtnsNode/BuildBtn");
        // The green layer whose fillAmount follows the remaining stars; the button's own image is
        // the grey one beneath it.
        p.m_BuildBtnImg = ScreenKit.Find<Image>(root, "BtnsNode/BuildBtn/Fill");
        p.m_BtnAnim = ScreenKit.Find<SkeletonGraphic>(root, "BtnsNode/BuildBtn/Anim");
        p.m_BtnEffect = ScreenKit.FindObject(root, "BtnsNode/BuildBtn/Effect");
        p.m_ContinueBtn = ScreenKit.Find<Button>(root, "BtnsNode/ContinueBtn");
        // The strip slides sideways while its parent BuildPage is the one scaled on closing, so
        // the two exit tweens act on different transforms.
        p.m_BuildPageParent = t.Find("BuildPage/Strip");
        // Added in building order, because the panel uses the position in this list as the
        // building index.
        for (int i = 0; i < BuildArt.MaxBuildings; i++) p.m_BuildParentList.Add(t.Find("BuildPage/Strip/Building" + i)!);
        p.m_TransStarIcon = t.Find("StarNode/StarIcon");
        p.m_FxStar = t.Find("StarNode/FxStar");
        p.m_TransBuildPage = t.Find("BuildPage");
        p.m_StarBtn = ScreenKit.Find<Button>(root, "StarNode/StarBtn");
        p.m_LeftPageBtn = ScreenKit.Find<Button>(root, "LeftPageBtn");
        p.m_RightPageBtn = ScreenKit.Find<Button>(root, "RightPageBtn");
        // Takes the inner Dot and not DotBack, or switching pages would hide the faint circles
        // too.
        for (int i = 0; i < BuildArt.MaxBuildings; i++) p.m_PagePointList.Add(ScreenKit.FindObject(root, "NextDotNode/DotBack" + i + "/Dot"));
        p.m_objGuide = ScreenKit.FindObject(root, "Guide");
        // The hand is no child of Guide, so the panel has to activate both; each starts inactive.
        p.m_objGuideHand = ScreenKit.FindObject(root, "GuideHand");
        // The star, button, dot and coin nodes are kept as whole groups so that the exit animation
        // can move or shrink each with a single tween.
        p.m_TransStarNode = t.Find("StarNode");
        p.m_TransBtnsNode = t.Find("BtnsNode");
        p.m_TransNextDotNode = t.Find("NextDotNode");
        p.m_TransCoinContent = t.Find("CoinContent");
        return root;
    }

    private static UINode BuildButton()
    {
        // Called before the Anim node below refers to the skeleton by name.
        BuildArt.EnsureButtonSkeleton();
        // Grey base with the green Fill on top, so the grey shows through from one side as stars
        // are poured out.
        return ScreenKit.Sprite("BuildBtn", "button_grey", Color.white, true).Size(460, 160)
            .With<ExButton>(b => b.transition = SelectionTransition.ColorTintAndScale)
            .Do(go => go.GetComponent<ExButton>()!.targetGraphic = go.GetComponent<Image>())
            .Children(
                UIBuilder.Panel("Fill").With<Image>(i =>
                {
                    i.sprite = SpriteLibrary.Get("button_green");
                    // fillAmount only has an effect on an image of the Filled type.
                    i.type = Image.Type.Filled;
                    i.fillMethod = FillMethod.Horizontal;
                    i.fillAmount = 1f;
                    // Lets presses pass through to the button's own image, which is its target
                    // graphic.
                    i.raycastTarget = false;
                }),
                UIBuilder.Node("Anim").Anchor(0.5f, 0.5f).Size(460, 160).With<SkeletonGraphic>(s =>
                {
                    s.skeletonDataName = BuildArt.BUTTON_SKELETON;
                    s.startingAnimation = "idle";
                }),
                ScreenKit.Sprite("Effect", "glow", new Color(1f, 0.9f, 0.4f, 0.7f)).Size(560, 260).Active(false),
                ScreenKit.Icon("Star", "icon_star", 90).Position(-150, 4),
                ScreenKit.KeyLabel("Text", "UI_Build", 62, Color.white).Size(300, 120).Position(30, 0).With<Shadow>(s =>
                {
                    s.effectColor = new Color(0, 0, 0, 0.3f);
                    s.effectDistance = new Vector2(0, -3);
                }));
    }

    /// <summary>
    /// One building's page: child 0 the construction view (the ground, the name and the pale
    /// silhouettes of every part), child 1 the lock view.
    /// </summary>
    private static UINode Page(int building)
    {
        var ghosts = new List<UINode>();
        // A building with no rows in the table still gets its page, only with an empty Ghosts
        // node.
        if (TDNutBuildEffectConfigTable.buildLevelMap.TryGetValue(building, out var rows))
        {
            for (int k = 0; k < rows.Count; k++)
            {
                // The offset equals the one the panel gives building 0's part items. Together with
                // BuildingLift it puts the origin of the parts at 560 - 584 = -24, just below the
                // middle of the page.
                var pos = BuildArt.Vec(rows[k].iconPos) + new Vector3(0, -584, 0);
                var sprite = BuildArt.PartIcon(BuildArt.PartIconName(building, k), building, k);
                ghosts.Add(UIBuilder.Node("Ghost" + k).Size(BuildPartItemTemplate.IconSize, BuildPartItemTemplate.IconSize)
                    .Position(pos.X, pos.Y).With<Image>(img =>
                    {
                        img.sprite = sprite;
                        img.color = new Color(0.15f, 0.1f, 0.3f, 0.18f);
                        img.preserveAspect = true;
                        // Silhouettes are only a picture and must not catch touches.
                        img.raycastTarget = false;
                    }));
            }
        }
        var tint = BuildArt.Tint(building);
        // The x position is the negative of PageX: building 2 sits at 2150 + 540 = 2690 and the
        // strip moves to -2690. The CanvasGroup is what the exit animation uses to hide the other
        // pages. The name plate comes third, after the two views fetched by index, so it stays
        // visible whichever of them is switched off.
        return UIBuilder.Node("Building" + building).Anchor(0.5f, 0.5f).Size(1000, 1400)
            .Position(BuildSystemPanel.PageWidth * building - BuildSystemPanel.PageOrigin, BuildingLift)
            .With<CanvasGroup>()
            .Children(
                UIBuilder.Panel("Construction").Children(
                    ScreenKit.Sprite("Plot", "panel_r48", Color.Lerp(Color.white, tint, 0.22f)).Size(900, 860).Position(0, -520),
                    ScreenKit.Sprite("Base", "panel_r24", Color.Hex("#9A7A63")).Size(940, 70).Position(0, -960),
                    UIBuilder.Node("Ghosts").Anchor(0.5f, 0.5f).Size(10, 10).Children(ghosts.ToArray())),
                UIBuilder.Panel("Lock").Active(false).Children(
                    ScreenKit.Sprite("Shade", "panel_r48", Color.Hex("#4A4560")).Size(900, 860).Position(0, -520),
                    ScreenKit.Icon("LockIcon", "icon_lock", 220).Position(0, -470),
                    ScreenKit.KeyLabel("LockText", "Build_Lock_Tip", 42, Color.white).Size(820, 80).Position(0, -640)),
                ScreenKit.Sprite("NamePlate", "panel_card", Color.white).Size(560, 120).Position(0, -20).Children(
                    ScreenKit.KeyLabel("Name", BuildArt.NameKey(building), 60, ScreenKit.Ink).Stretch(10, 10, 10, 10)));
    }
}
