/*
 * Builds the bingo screen's node tree in code and wires its parts into a BingoPanel component.
 * Build first makes sure the line and cell effects are registered, then lays out the card, the win
 * layer and two inactive templates, and finally looks up nodes by path to fill the panel's fields.
 * The small helpers make the effects, reward slots, cells and balls that the tree is composed of.
 * Node names are therefore a contract: the paths, and the child lookups in CellTemplate, must
 * change together with them.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Platform.UI.Layout;

namespace Game.Screens.Bingo;

/// <summary>The bingo screen: the ball tray, the lettered 5×5 card, the cards held, the rewards and the win layer.</summary>
[Template("UI/Panels/GamePanel/BingoPanel/BingoPanel")]
public sealed class BingoPanelTemplate : ITemplateBuilder
{
    /// <summary>
    /// Sizes the cells, the grid, the header spacing and the effect strips together, so a change
    /// here keeps them aligned; the positions and the card's own size are fixed numbers and do not
    /// follow.
    /// </summary>
    public const float CellSize = 150f;
    public const float CellGap = 12f;

    /// <summary>
    /// One colour for each letter of the header, indexed by the letter's place, so there must be at
    /// least five.
    /// </summary>
    private static readonly Color[] s_HeaderColors =
    {
        Color.Hex("#FF6F91"), Color.Hex("#FF9F43"), Color.Hex("#FFC94A"), Color.Hex("#59C9A5"), Color.Hex("#6C8CFF"),
    };

    public GameObject Build()
    {
        // RegisterAll adds the line and cell effects together, so testing one name covers both and
        // a second build does not register them again.
        if (!SkeletonDataLibrary.Contains(BingoEffectSkeleton.LINE)) BingoEffectSkeleton.RegisterAll();
        // Five cells and the four gaps between them: 150 × 5 + 12 × 4 = 798.
        float grid = CellSize * 5 + CellGap * 4;
        var header = UIBuilder.Node("Header").Anchor(0.5f, 0.5f).Size(grid, 120).Position(0, 420);
        string letters = "BINGO";
        for (int i = 0; i < 5; i++)
        {
            // Each letter sits over the centre of its column: the step is 150 + 12 = 162, so the
            // centres are -324, -162, 0, 162 and 324, the same as those of the cells.
            header.Child(ScreenKit.Sprite("L" + i, "circle", s_HeaderColors[i]).Anchor(0.5f, 0.5f).Size(118, 118)
                .Position((i - 2) * (CellSize + CellGap), 0)
                .Child(ScreenKit.Label("T", letters[i].ToString(), 70, Color.white).Stretch()
                    .With<Shadow>(s => { s.effectColor = new Color(0, 0, 0, 0.3f); s.effectDistance = new Vector2(0, -4); })));
        }
        // Hidden until OnClickReward toggles it. That method fills the slots by child index, so
        // their number here limits how many rewards can be seen.
        var rewards = ScreenKit.Sprite("RewardList", "panel_card", Color.white).Anchor(0.5f, 0.5f).Size(560, 220).Position(220, -470).Active(false)
            .With<HorizontalLayoutGroup>(h =>
            {
                h.spacing = 20;
                h.childAlignment = TextAnchor.MiddleCenter;
                // With control and expansion off, the slots keep their own width of 160. Three of
                // them with two gaps of 20 take 520 of the list's 560.
                h.childControlWidth = false;
                h.childControlHeight = false;
                h.childForceExpandWidth = false;
                h.childForceExpandHeight = false;
            })
            .Children(RewardSlot("R0", "icon_finger"), RewardSlot("R1", "icon_bulb"), RewardSlot("R2", "icon_coin"));

        // The cell and ball templates hang directly under the root, outside the grid and the tray,
        // so clearing the grid's children does not destroy the prefab the cells are cloned from.
        var root = ScreenKit.PanelRoot<BingoPanel>("BingoPanel")
            .Child(ScreenKit.Sprite("Card", "panel_card", Color.Hex("#FFF7E8"), true).Anchor(0.5f, 0.5f).Size(980, 1560).Children(
                ScreenKit.Sprite("Banner", "panel", Color.Hex("#7B5CD6")).Anchor(0.5f, 0.5f).Size(700, 130).Position(0, 760)
                    .Child(ScreenKit.KeyLabel("Title", "UI_Bingo_Event", 70, Color.white).Stretch()
                        .With<Shadow>(s => { s.effectColor = new Color(0.2f, 0.1f, 0.4f, 0.6f); s.effectDistance = new Vector2(0, -5); })),
                ScreenKit.Icon("Clock", "icon_calendar", 60).Anchor(0.5f, 0.5f).Position(-130, 650),
                ScreenKit.Label("TxtBreakTime", "00:00:00", 54, ScreenKit.Ink).Anchor(0.5f, 0.5f).Size(320, 70).Position(40, 650),
                ScreenKit.Sprite("Tray", "panel", Color.Hex("#3B3355")).Anchor(0.5f, 0.5f).Size(880, 170).Position(0, 540).Children(
                    UIBuilder.Node("Balls").Stretch(18, 10, 18, 10).With<RectMask2D>()
                        .With<HorizontalLayoutGroup>(h =>
                        {
                            // Five balls take 5 × 140 + 4 × 14 = 756 units of the 880 wide tray. A
                            // sixth would need 910, so the mask cuts off whatever runs over the
                            // edge.
                            h.spacing = 14;
                            h.childAlignment = TextAnchor.MiddleLeft;
                            // The balls keep their own size, which the panel sets from the sprite,
                            // instead of being stretched to fill the tray.
                            h.childControlWidth = false;
                            h.childControlHeight = false;
                            h.childForceExpandWidth = false;
                            h.childForceExpandHeight = false;
                        })),
                header,
                ScreenKit.Sprite("GridBack", "panel", Color.Hex("#EADCF8")).Anchor(0.5f, 0.5f).Size(grid + 40, grid + 40).Position(0, -60),
                UIBuilder.Node("Grid").Anchor(0.5f, 0.5f).Size(grid, grid).Position(0, -60)
                    .With<GridLayoutGroup>(g =>
                    {
                        g.cellSize = new Vector2(CellSize, CellSize);
                        g.spacing = new Vector2(CellGap, CellGap);
                        // Five columns, filled in child order. InitBingoGrid creates the cells row
                        // by row, which makes its x the row and its y the column; the count has to
                        // match CARD_SIZE.
                        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
                        g.constraintCount = 5;
                    }),
                Effect("SpineRow", BingoEffectSkeleton.LINE, grid + 30, CellSize + 30).Position(0, -60),
                Effect("SpineCol", BingoEffectSkeleton.LINE, CellSize + 30, grid + 30).Position(0, -60),
                ScreenKit.Icon("CardIcon", "icon_bingo_ball", 90).Anchor(0.5f, 0.5f).Position(-330, -560),
                ScreenKit.KeyLabel("CardLabel", "UI_Cards", 46, ScreenKit.Ink).Anchor(0.5f, 0.5f).Size(200, 70).Position(-190, -560),
                ScreenKit.Label("TxtBingoCardNum", "0", 60, Color.Hex("#E08A00")).Anchor(0.5f, 0.5f).Size(120, 80).Position(-60, -560),
                ScreenKit.Button("BtnReward", "button_round_orange", "", 130, 130).Anchor(0.5f, 0.5f).Position(330, -560)
                    .Child(ScreenKit.Icon("Gift", "icon_gift", 80)),
                ScreenKit.KeyButton("BtnPlay", "button_green", "UI_Play", 440, 150, 58).Anchor(0.5f, 0.5f).Position(0, -690),
                ScreenKit.CloseButton().Anchor(0.5f, 0.5f).Position(440, 760),
                rewards))
            .Child(UIBuilder.Panel("WinLayer").Active(false).Children(
                ScreenKit.Sprite("WinDim", "white", new Color(0.05f, 0.02f, 0.12f, 0.35f), true).Stretch(),
                Effect("WinSpine", BingoEffectSkeleton.WIN, 900, 900).Position(0, 200).Children(
                    ScreenKit.Sprite("Burst", "glow", new Color(1f, 0.8f, 0.3f, 0.8f)).Anchor(0.5f, 0.5f).Size(1000, 1000),
                    ScreenKit.Sprite("Ring", "ring", new Color(1f, 0.95f, 0.6f, 0.8f)).Anchor(0.5f, 0.5f).Size(640, 640)),
                UIBuilder.Node("WinEffect").Anchor(0.5f, 0.5f).Size(900, 300).Position(0, 200).Active(false).Children(
                    ScreenKit.Sprite("Glow", "glow", new Color(1f, 0.85f, 0.3f, 0.9f)).Anchor(0.5f, 0.5f).Size(900, 420),
                    ScreenKit.KeyLabel("Bingo", "UI_Bingo_Win", 150, ScreenKit.Gold).Stretch()
                        .With<Shadow>(s => { s.effectColor = new Color(0.5f, 0.15f, 0.0f, 0.8f); s.effectDistance = new Vector2(0, -8); }))))
            .Child(CellTemplate())
            .Child(BallTemplate())
            .Build();

        // The panel's fields are filled here by path, and every path is relative to the root. A
        // renamed or moved node must be changed here too, or the panel loses that part.
        var p = root.GetComponent<BingoPanel>()!;
        p.m_BingoPanel = ScreenKit.FindObject(root, "WinLayer");
        // The burst and the ring are children of this node, so they appear and vanish with the
        // effect.
        p.m_BingoSpine_Effect = ScreenKit.Find<SkeletonGraphic>(root, "WinLayer/WinSpine");
        p.m_BingoEffect = ScreenKit.FindObject(root, "WinLayer/WinEffect");
        // Both strips are centred on the grid only to begin with; HighlightWinningLine moves the
        // one it needs onto the middle cell of the line.
        p.m_BingoSpine_Row = ScreenKit.Find<SkeletonGraphic>(root, "Card/SpineRow");
        p.m_BingoSpine_Col = ScreenKit.Find<SkeletonGraphic>(root, "Card/SpineCol");
        p.btnPlay = ScreenKit.Find<Button>(root, "Card/BtnPlay");
        // The tree does not spell out this name; the lookup relies on ScreenKit.CloseButton naming
        // its node BtnClose.
        p.btnClose = ScreenKit.Find<Button>(root, "Card/BtnClose");
        p.btnReward = ScreenKit.Find<Button>(root, "Card/BtnReward");
        p.txtBreakTime = ScreenKit.Find<Text>(root, "Card/TxtBreakTime");
        p.txtBingoCardNum = ScreenKit.Find<Text>(root, "Card/TxtBingoCardNum");
        p.rewardListView = ScreenKit.FindObject(root, "Card/RewardList");
        // Must hold nothing permanent, since InitBingoGrid destroys all its children before it
        // adds the cells.
        p.bingoGridParent = root.transform.Find("Card/Grid");
        p.bingoGridItemPrefab = ScreenKit.FindObject(root, "CellTemplate");
        p.numberAnimParent = root.transform.Find("Card/Tray/Balls");
        // PlayNumberAnimation swaps the sprite of the first Image it finds below the ball, which
        // is why the ball picture is listed before the white face.
        p.numberAnimPrefab = ScreenKit.FindObject(root, "BallTemplate");
        // Both entries have the same picture name and size, so either pick looks alike. The 140 ×
        // 140 size matters, because SetNativeSize takes it over for the ball.
        p.qiuImages.Add(new Sprite("qiu_1", "icon_bingo_ball", new Vector2(140, 140)));
        p.qiuImages.Add(new Sprite("qiu_2", "icon_bingo_ball", new Vector2(140, 140)));
        return root;
    }

    /// <summary>
    /// The effect starts inactive and loops once shown. The animation name must match the one
    /// BingoEffectSkeleton.Make adds, and unscaled time keeps it apart from the game's time scale.
    /// </summary>
    private static UINode Effect(string name, string data, float w, float h) =>
        UIBuilder.Node(name).Anchor(0.5f, 0.5f).Size(w, h).Active(false)
            .With<SkeletonGraphic>(g => { g.skeletonDataName = data; g.startingAnimation = "animation"; g.startingLoop = true; g.unscaledTime = true; });

    /// <summary>
    /// The count label shows "+0" until OnClickReward overwrites the first Text in the slot, so
    /// another text placed before it would receive the amount instead.
    /// </summary>
    private static UINode RewardSlot(string name, string icon) =>
        UIBuilder.Node(name).Size(160, 190).Children(
            ScreenKit.Icon("Icon", icon, 110).Anchor(0.5f, 0.5f).Position(0, 30),
            ScreenKit.Label("Count", "+0", 44, ScreenKit.Ink).Anchor(0.5f, 0.5f).Size(160, 60).Position(0, -60));

    /// <summary>A card cell: background, number, the hit star and the diagonal spark.</summary>
    private static UINode CellTemplate()
    {
        // Inactive, so the template itself does not show; InitBingoGrid activates each clone. The
        // spark and the star start hidden too, as they wait for a diagonal win and a hit.
        var node = UIBuilder.Node("CellTemplate").Anchor(0.5f, 0.5f).Size(CellSize, CellSize).Active(false).Children(
                ScreenKit.Sprite("Bg", "panel", Color.white).Stretch(),
                ScreenKit.Label("Num", "0", 64, ScreenKit.Ink).Stretch(),
                Effect("Spark", BingoEffectSkeleton.CELL, CellSize, CellSize),
                ScreenKit.Icon("Star", "icon_star", 120).Anchor(0.5f, 0.5f).Active(false))
            .With<BingoGridItem>()
            .Then(go =>
            {
                // The component has to be added before this callback reads it. The lookups do not
                // tolerate a missing child, so a renamed one fails here and not later during play.
                var item = go.GetComponent<BingoGridItem>()!;
                item.background = go.transform.Find("Bg")!.gameObject.GetComponent<Image>();
                item.txtNumber = go.transform.Find("Num")!.gameObject.GetComponent<Text>();
                item.starEffect = go.transform.Find("Star")!.gameObject;
                item.m_BingoSpine = go.transform.Find("Spark")!.gameObject.GetComponent<SkeletonGraphic>();
            });
        return node;
    }

    /// <summary>A drawn ball: the ball image and its number.</summary>
    private static UINode BallTemplate() =>
        UIBuilder.Node("BallTemplate").Anchor(0.5f, 0.5f).Size(140, 140).Active(false).Children(
            ScreenKit.Icon("Ball", "icon_bingo_ball", 140).Anchor(0.5f, 0.5f),
            ScreenKit.Sprite("Face", "circle", Color.white).Anchor(0.5f, 0.5f).Size(84, 84),
            ScreenKit.Label("Num", "0", 50, ScreenKit.Ink).Stretch());
}
