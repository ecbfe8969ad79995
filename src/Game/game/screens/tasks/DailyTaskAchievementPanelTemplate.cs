/*
 * Builds the tasks panel's object tree in code and hands back its root. Build lays out the card,
 * the scrolling list, a touch mask and an inactive holder with one template per kind of row, then
 * finds the finished nodes by path and stores them in the panel component's fields. Common
 * supplies the children shared by both rows. Node names double as lookup paths for Build and the
 * row components, so renaming a node means changing those paths with it.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.Screens.Rewards;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Game.Screens.Tasks;

/// <summary>The tasks card: a scrolling list of the daily section (or its lock with the countdown) and the achievements.</summary>
[Template("UI/Panels/GamePanel/DailyTaskAchievementPanel/DailyTaskAchievementPanel")]
public sealed class DailyTaskAchievementPanelTemplate : ITemplateBuilder
{
    public const float RowHeight = 240f;

    /// <summary>The card leaves the top of the screen to the balance and the heads-up bar, and the bottom to the banner.</summary>
    public const float CardHeight = 1480f;
    /// <summary>
    /// Gap between list children, set so that a row plus its gap equals the row pitch: a pitch of
    /// 260 would leave 20. The titles and the lock block get the same gap.
    /// </summary>
    public const float Spacing = AchievementTaskItem.RowPitch - RowHeight;

    public GameObject Build()
    {
        // The daily row's box names this skeleton, so it is registered before the tree is built; a
        // repeated call finds it registered and does nothing.
        TaskArt.EnsureBoxSkeleton();
        var root = ScreenKit.PanelRoot<DailyTaskAchievementPanel>("DailyTaskAchievementPanel").Children(
                // In the heads-up bar's own coin slot, so it covers the dimmed pill behind instead of sitting beside it;
                // solid, since over home that slot holds the star counter, which must not show through.
                CoinCounterKit.NodeInHudSlot().Do(go => go.GetComponent<Image>()!.color = CoinCounterKit.SolidFill),
                ScreenKit.Sprite("Card", "panel_card", Color.white, true).Anchor(0.5f, 0.5f).Size(980, CardHeight).Position(0, -70).Children(
                    ScreenKit.Sprite("Header", "button_orange", Color.white).Anchor(0.5f, 1f).Size(640, 130).Position(0, 10).Children(
                        ScreenKit.Icon("Icon", "icon_calendar", 90).Position(-230, 4),
                        ScreenKit.KeyLabel("Title", "UI_Tasks", 66, Color.white).Size(400, 110).Position(20, 0)),
                    // The viewport itself takes the press, so a drag or the wheel anywhere over the list scrolls it.
                    UIBuilder.Node("Scroll").Stretch(30, 40, 30, 120).With<RaycastTarget>().With<RectMask2D>().With<ScrollRect>()
                        .Child(UIBuilder.Node("ItemsRoot").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 1200)
                            .With<VerticalLayoutGroup>(v =>
                            {
                                v.spacing = Spacing;
                                // Children are stretched to the list's width but keep their own
                                // heights: 220 for the lock block, 90 for a title, 240 for a row.
                                v.childControlWidth = true;
                                v.childControlHeight = false;
                                v.childForceExpandWidth = true;
                                v.childForceExpandHeight = false;
                                // 10 above the first child and 20 below the last; the size fitter
                                // counts both in the content height.
                                v.padding = new RectOffset(0, 0, 10, 20);
                            })
                            .With<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize)
                            .Children(
                                LockBlock(),
                                Title("-DailyTaskTitle", "UI_Daily_Tasks", "icon_calendar")
                                    .Child(ScreenKit.Icon("Open", "icon_check", 56).Anchor(1f, 0.5f).Position(-60, 0)),
                                Title("-AchievementTitle", "UI_Achievements", "icon_trophy"))),
                    ScreenKit.CloseButton().Anchor(1f, 1f).Position(-20, -20)),
                UIBuilder.Panel("TouchMask").Active(false).With<Image>(i => { i.color = new Color(0, 0, 0, 0.001f); i.raycastTarget = true; }),
                UIBuilder.Node("Templates").Active(false).Children(DailyRow(), AchievementRow()))
            .Build();

        // The lookups below need the finished tree, so the fields are filled after the build.
        var p = root.GetComponent<DailyTaskAchievementPanel>()!;
        var t = root.transform;
        p.m_TransItemsRoot = t.Find("Card/Scroll/ItemsRoot");
        var scroll = ScreenKit.Find<ScrollRect>(root, "Card/Scroll");
        scroll.content = (RectTransform)p.m_TransItemsRoot!;
        scroll.horizontal = false;
        p.m_BtnClose = ScreenKit.Find<Button>(root, "Card/BtnClose");
        p.m_CoinContent = ScreenKit.Find<CoinContentCrl>(root, "CoinContent");
        p.m_ObjTouchMask = ScreenKit.FindObject(root, "TouchMask");
        p.m_ObjLockDailyTask = ScreenKit.FindObject(root, "Card/Scroll/ItemsRoot/LockDailyTask");
        p.m_ObjUnLockDailyTask = ScreenKit.FindObject(root, "Card/Scroll/ItemsRoot/-DailyTaskTitle/Open");
        p.m_TextLockDailyTaskTimeDown = ScreenKit.Find<Text>(root, "Card/Scroll/ItemsRoot/LockDailyTask/Time");
        // The templates sit under an inactive parent, so they don't show up themselves, yet can
        // still be found by path.
        p.m_DailyTaskItemTemplate = ScreenKit.FindObject(root, "Templates/DailyTaskItem");
        p.m_AchievementTaskItemTemplate = ScreenKit.FindObject(root, "Templates/AchievementTaskItem");
        return root;
    }

    /// <summary>
    /// A section heading for the list. The 70 wide icon is centred at 50 and ends at 85, so the
    /// text, pivoted on its left edge, starts clear of it at 100.
    /// </summary>
    private static UINode Title(string name, string text, string icon) =>
        UIBuilder.Node(name).Size(900, 90).Children(
            ScreenKit.Icon("Icon", icon, 70).Anchor(0f, 0.5f).Position(50, 0),
            ScreenKit.KeyLabel("Text", text, 50, ScreenKit.Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(700, 80).Position(100, 0));

    /// <summary>
    /// Its "Time" label starts empty, and Build stores it in the panel so that the countdown text
    /// can be filled in later.
    /// </summary>
    private static UINode LockBlock() =>
        ScreenKit.Sprite("LockDailyTask", "panel_r32", new Color(0.93f, 0.9f, 1f)).Size(900, 220).Children(
            ScreenKit.Icon("Lock", "icon_lock", 110).Anchor(0f, 0.5f).Position(90, 0),
            ScreenKit.KeyLabel("Text", "UI_Daily_Tasks_Locked", 44, ScreenKit.Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(700, 70).Position(170, 30),
            ScreenKit.Label("Time", "", 52, Color.Hex("#E08A00"), TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(700, 70).Position(170, -40));

    /// <summary>The children every row has, under "root": icon, title, bar with its number, claim button, marks and sparkle.</summary>
    private static UINode[] Common() => new[]
    {
        ScreenKit.Sprite("finish", "panel_r32", new Color(1f, 0.93f, 0.6f)).Stretch().Active(false),
        ScreenKit.Sprite("iconBack", "circle", new Color(0.9f, 0.86f, 1f)).Anchor(0f, 0.5f).Size(150, 150).Position(95, 0),
        ScreenKit.Icon("icon", "icon_star", 110).Anchor(0f, 0.5f).Position(95, 0),
        ScreenKit.Label("title", "", 40, ScreenKit.Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(520, 70).Position(190, 45),
        ScreenKit.Sprite("barBack", "panel_r16", ScreenKit.BarBack).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(430, 44).Position(190, -35),
        UIBuilder.Node("bar").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(414, 30).Position(198, -35).With<Image>(i =>
        {
            // The bar lies inside its 430 by 44 track with a margin of 8 at the ends (190 + 8 =
            // 198, 430 - 16 = 414) and 7 above and below.
            i.sprite = Platform.Rendering.SpriteLibrary.Get("white");
            i.color = Color.Hex("#4CC38A");
            // Filled drawing lets a row show progress through fillAmount without resizing the
            // node: 0.5 draws half, 207 of 414.
            i.type = Image.Type.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.raycastTarget = false;
        }),
        ScreenKit.Label("barnum", "0/0", 32, Color.white).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(430, 44).Position(190, -35),
        ScreenKit.Sprite("fx", "glow", new Color(1f, 0.9f, 0.4f, 0f)).Size(700, 300),
    };

    /// <summary>
    /// Adds the reward box, a press area, the collected tick and the reward tip to the common
    /// children. The press area is a nearly transparent 200 square that comes after the box and
    /// covers it, so a press on the box reaches the button.
    /// </summary>
    private static UINode DailyRow()
    {
        // Common's nodes come first, so the nodes added here are drawn over them, including the
        // "finish" background.
        var children = new List<UINode>(Common())
        {
            UIBuilder.Node("box").Anchor(1f, 0.5f).Size(130, 130).Position(-120, 10).With<SkeletonGraphic>(s =>
            {
                // DailyTaskItem looks up the "pic" and "fx" children by name, both directly under
                // the box and under the skeleton's "lid" bone.
                s.skeletonDataName = TaskArt.BOX_SKELETON;
                s.startingAnimation = "normal";
            }).Children(
                ScreenKit.Icon("pic", "icon_box_gift", 130),
                ScreenKit.Sprite("fx", "glow", new Color(1f, 0.9f, 0.4f, 0f)).Size(300, 300)),
            ScreenKit.Sprite("BtnGet", "white", new Color(1, 1, 1, 0.001f), true).Anchor(1f, 0.5f).Size(200, 200).Position(-120, 0).With<Button>(),
            ScreenKit.Icon("rewarded", "icon_check", 70).Anchor(1f, 0.5f).Position(-70, -50).Active(false),
            ScreenKit.Sprite("tip", "panel_dark", new Color(0.1f, 0.08f, 0.2f, 0.9f)).Anchor(1f, 0.5f).Size(220, 90).Position(-120, 120).Active(false).Children(
                ScreenKit.Icon("coin", "icon_coin", 60).Position(-60, 0),
                ScreenKit.Label("num", "0", 44, ScreenKit.Gold).Size(120, 70).Position(30, 0)),
        };
        // The list's layout places the outer node, while "root" fills it and holds the visuals, so
        // "root" can be moved without the layout undoing it. The row paths therefore begin with
        // "root/".
        return UIBuilder.Node("DailyTaskItem").Size(900, RowHeight)
            .Child(ScreenKit.Sprite("root", "panel_r32", new Color(0.97f, 0.95f, 1f)).Stretch().Children(children.ToArray()))
            .With<DailyTaskItem>();
    }

    /// <summary>
    /// Unlike in the daily row, the reward amount stands in plain sight under "coin/num", and the
    /// claim button is a visible one with its own text.
    /// </summary>
    private static UINode AchievementRow()
    {
        var children = new List<UINode>(Common())
        {
            UIBuilder.Node("coin").Anchor(1f, 0.5f).Size(160, 60).Position(-130, 60).Children(
                ScreenKit.Icon("icon", "icon_coin", 56).Position(-45, 0),
                ScreenKit.Label("num", "0", 40, Color.Hex("#E08A00")).Size(100, 60).Position(30, 0)),
            ScreenKit.KeyButton("BtnGet", "button_green", "UI_Claim", 200, 90, 40).Anchor(1f, 0.5f).Position(-130, -35),
            ScreenKit.Icon("rewarded", "icon_check", 90).Anchor(1f, 0.5f).Position(-130, -20).Active(false),
        };
        return UIBuilder.Node("AchievementTaskItem").Size(900, RowHeight)
            .Child(ScreenKit.Sprite("root", "panel_r32", new Color(0.97f, 0.95f, 1f)).Stretch().Children(children.ToArray()))
            .With<AchievementTaskItem>();
    }
}
