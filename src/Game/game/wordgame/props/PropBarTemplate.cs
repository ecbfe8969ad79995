using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.State.Profile;
using M = Game.WordGame.LevelScreenMetrics;

namespace Game.WordGame.Props;

/// <summary>
/// The level screen's prop area: the paid props in a column right of the wheel, shuffle and tasks left of
/// it, the bee's flight lane across the top of the grid, and the layer the hint effects draw on.
/// The prop guide copies the same buttons and places its targets at the same spots.
/// </summary>
public static class PropBarTemplate
{
    public const float ButtonSize = 150f;
    public const float ColumnX = 428f;

    /// <summary>The anchored position of each prop button (anchor: bottom centre of the screen).</summary>
    public static Vector2 SlotOf(PropType t) => t switch
    {
        PropType.Hint => new Vector2(ColumnX, M.WheelCentreY + 200f),
        PropType.SuperHint => new Vector2(ColumnX, M.WheelCentreY),
        PropType.LineHint => new Vector2(ColumnX, M.WheelCentreY - 200f),
        // The extra-word button holds the bottom of the left column.
        PropType.Shuffle => new Vector2(-ColumnX, M.WheelCentreY),
        PropType.Task => new Vector2(-ColumnX, M.WheelCentreY + 200f),
        _ => Vector2.Zero,
    };

    public static readonly PropType[] Order = { PropType.Hint, PropType.SuperHint, PropType.LineHint, PropType.Shuffle, PropType.Task };

    public static string IconOf(PropType t) => t switch
    {
        PropType.Hint => "icon_bulb",
        PropType.SuperHint => "icon_magnifier",
        PropType.LineHint => "icon_finger",
        PropType.Shuffle => "icon_shuffle",
        PropType.Task => "icon_calendar",
        _ => "icon_question",
    };

    public static string ButtonSpriteOf(PropType t) => t switch
    {
        PropType.Hint => "button_round_orange",
        PropType.SuperHint => "button_round_purple",
        PropType.LineHint => "button_round_green",
        PropType.Shuffle => "button_round_blue",
        _ => "button_round_red",
    };

    private static readonly Color s_Shadow = new(0.1f, 0.05f, 0.2f, 0.45f);

    private static UINode Label(string name, int size, Color color) =>
        UIBuilder.Panel(name).With<Text>(t =>
        {
            t.fontSize = size;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.raycastTarget = false;
        }).With<Shadow>(s =>
        {
            s.effectColor = s_Shadow;
            s.effectDistance = new Vector2(0, -3);
        });

    /// <summary>The round button face with its icon; the guide's copies are this face alone.</summary>
    public static UINode Face(string name, PropType t) =>
        UIBuilder.Node(name).Anchor(0.5f, 0.5f).Size(ButtonSize, ButtonSize)
            .With<Image>(img => img.sprite = SpriteLibrary.Get(ButtonSpriteOf(t)))
            .With<Button>()
            .Child(UIBuilder.Panel("Icon").Stretch(ButtonSize * 0.2f, ButtonSize * 0.22f, ButtonSize * 0.2f, ButtonSize * 0.18f)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get(IconOf(t)); img.preserveAspect = true; img.raycastTarget = false; }));

    private static UINode Button(PropType t)
    {
        var face = Face("Btn", t);
        if (t == PropType.LineHint)
        {
            // Lit while the line hint is on display (the line hint switches it).
            face = face.Child(UIBuilder.Node("Active").Anchor(0.5f, 0.5f).Size(ButtonSize * 1.2f, ButtonSize * 1.2f).Active(false)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("ring"); img.color = Color.Hex("#FFE066"); img.raycastTarget = false; }));
        }
        if (PropCatalog.IsPaid(t))
        {
            face = face.Children(
                // Owned count: a red disc at the top right.
                UIBuilder.Node("Num").Anchor(1f, 1f).Size(64, 64).Position(-10, -10)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("circle"); img.color = Color.Hex("#F0503C"); img.raycastTarget = false; })
                    .Child(Label("Text", 40, Color.white)),
                // Price: a coin pill under the button.
                UIBuilder.Node("Coin").Anchor(0.5f, 0f).Size(140, 54).Position(0, -8)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_dark"); img.type = Image.Type.Sliced; img.raycastTarget = false; })
                    .Children(
                        UIBuilder.Node("Icon").Anchor(0f, 0.5f).Size(44, 44).Position(28, 0)
                            .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_coin"); img.raycastTarget = false; }),
                        UIBuilder.Node("Price").Anchor(0.5f, 0.5f).Size(90, 54).Position(18, 0)
                            .Child(Label("Text", 38, Color.Hex("#FFE066")))));
        }
        return UIBuilder.Node("PropItem_" + t).Anchor(0.5f, 0f).Size(ButtonSize, ButtonSize)
            .Position(SlotOf(t).X, SlotOf(t).Y)
            .With<PropItem>(p => p.m_PropType = t)
            .Child(UIBuilder.Node("Move").Anchor(0.5f, 0.5f).Size(ButtonSize, ButtonSize).Child(face));
    }

    /// <summary>Everything the props add to the level screen, in one full-screen node that takes no pointer itself.</summary>
    public static UINode Node()
    {
        var items = new UINode[Order.Length];
        for (int i = 0; i < Order.Length; i++) items[i] = Button(Order[i]);
        return UIBuilder.Panel("PropBar").Children(
            UIBuilder.Node("Props").Anchor(0.5f, 0f).Size(10, 10).Position(0, 0).Children(items),
            UIBuilder.Panel("HintFxRoot"),
            UIBuilder.Node("BeeLane").Anchor(0.5f, 0f).Size(M.ReferenceWidth, 10).Position(0, M.GridAreaBottom + M.GridAreaHeight - 160f)
                .Child(UIBuilder.Node("Bee").Anchor(0.5f, 0.5f).Size(160, 160).Position(0, 100)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_bee"); img.preserveAspect = true; })
                    .With<Button>()
                    .Child(UIBuilder.Node("Glow").Anchor(0.5f, 0.5f).Size(230, 230)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("glow"); img.color = new Color(1f, 0.9f, 0.4f, 0.35f); img.raycastTarget = false; }))));
    }

    /// <summary>Points the level screen at the nodes made by <see cref="Node"/>.</summary>
    public static void Bind(GamingPanel p, Transform root)
    {
        var bar = root.Find("PropBar");
        if (bar == null) return;
        var props = bar.Find("Props")!;
        p.m_PropItems.Clear();
        for (int i = 0; i < Order.Length; i++)
        {
            var node = props.Find("PropItem_" + Order[i]);
            var item = node?.gameObject.GetComponent<PropItem>();
            if (node == null || item == null) continue;
            var move = node.Find("Move")!;
            var btn = move.Find("Btn")!;
            item.m_TransMove = move;
            item.m_Btn = btn.gameObject.GetComponent<Button>();
            item.m_ObjNum = btn.Find("Num")?.gameObject;
            item.m_TextNum = btn.Find("Num/Text")?.gameObject.GetComponent<Text>();
            item.m_ObjCoin = btn.Find("Coin")?.gameObject;
            item.m_TextCoin = btn.Find("Coin/Price/Text")?.gameObject.GetComponent<Text>();
            p.m_PropItems.Add(item);
            if (Order[i] == PropType.Shuffle) p.m_BtnShuffle = item.m_Btn;
            if (Order[i] == PropType.LineHint) p.m_BtnLineHint = item.m_Btn;
        }
        p.m_HintFxRoot = bar.Find("HintFxRoot");
        p.m_Bee = (RectTransform?)bar.Find("BeeLane/Bee");
        p.m_BtnBee = p.m_Bee?.gameObject.GetComponent<Button>();
    }
}
