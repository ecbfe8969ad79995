using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.State.Sprites;
using Game.State.Themes;
using Game.WordGame.Props;
using Platform.UI.Events;
using M = Game.WordGame.LevelScreenMetrics;

namespace Game.WordGame;

/// <summary>
/// The level screen: level title, star counter and settings along the top, the word grid in the middle,
/// the preview of the joined letters, and the letter wheel on its backdrop at the bottom.
/// </summary>
[Template("UI/Panels/GamePanel/GamingPanel/GamingPanel")]
public sealed class GamingPanelTemplate : ITemplateBuilder
{

    /// <summary>The star counter's pill, and the gap it keeps from the screen's right edge when shown.</summary>
    public const float StarWidth = 250f;
    public const float StarEdgeGap = 30f;

    /// <summary>
    /// Height of the star counter from the top: in the gap between the coin balance and the grid's
    /// card, so the card's see-through fill does not wash out the pill's lower edge.
    /// </summary>
    public const float StarY = -204f;

    /// <summary>The bingo button's centre from the left edge: right of the settings button, left of the title.</summary>
    public const float BingoX = 265f;

    /// <summary>Centre of the preview pill, from the bottom of the screen.</summary>
    public const float PreviewY = 905f;

    private static UINode Label(string name, string text, int size, Color color) =>
        Framework.UI.Panels.PanelTemplateKit.ShadowedLabel(name, text, size, color);

    private static UINode RoundButton(string name, string sprite, string icon, float x, float y, float size) =>
        UIBuilder.Node(name).Anchor(0.5f, 0f).Size(size, size).Position(x, y)
            .With<Image>(img => img.sprite = SpriteLibrary.Get(sprite))
            .With<Button>()
            .Child(UIBuilder.Panel("Icon").Stretch(size * 0.22f, size * 0.24f, size * 0.22f, size * 0.2f)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get(icon); img.raycastTarget = false; }));

    public GameObject Build()
    {
        var combos = new UINode[4];
        for (int i = 0; i < combos.Length; i++)
        {
            combos[i] = UIBuilder.Node("Combo" + i).Size(700, 140).Scale(0, 0)
                .Child(Label("Text", "", 96, Color.Hex("#FFE066")));
        }

        var root = UIBuilder.Panel("GamingPanel")
            .With<Canvas>()
            .With<GraphicRaycaster>()
            .Children(
                // Top bar.
                UIBuilder.Node("BtnSetting").Anchor(0f, 1f).Size(120, 120).Position(100, -110)
                    .With<Image>(img => img.sprite = SpriteLibrary.Get("button_round_blue"))
                    .With<Button>()
                    .Child(UIBuilder.Panel("Icon").Stretch(26, 28, 26, 24)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_settings"); img.raycastTarget = false; })),
                // The title rises off the top at the finish, so it is its own node.
                Label("TextLv", "", 72, Color.white).Anchor(0.5f, 1f).Size(560, 110).Position(0, -110),
                // The coin balance the props spend; challenge coins fly into it.
                Game.Screens.Rewards.CoinCounterKit.NodeInHudSlot(),
                // The stars earned on this level: off the right edge until a gain slides it in.
                UIBuilder.Node("Star").Anchor(1f, 1f).Pivot(1f, 0.5f).Size(StarWidth + StarEdgeGap, 88).Position(GamingPanel.StarHiddenX, StarY)
                    .Children(
                        UIBuilder.Node("Pill").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(StarWidth, 88).Position(0, 0)
                            .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_dark"); img.type = Image.Type.Sliced; img.color = new Color(0.1f, 0.08f, 0.2f, 0.75f); img.raycastTarget = false; }),
                        UIBuilder.Node("Icon").Anchor(0f, 0.5f).Size(92, 92).Position(40, 2)
                            .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_star"); img.raycastTarget = false; })
                            .Child(UIBuilder.Node("Fx").Anchor(0.5f, 0.5f).Size(10, 10).Position(0, 0)
                                .With<ParticleSystemLite>(fx =>
                                {
                                    fx.sprite = SpriteLibrary.Get("icon_star");
                                    fx.burstCount = 10;
                                    fx.duration = 0.1f;
                                    fx.lifetime = 0.45f;
                                    fx.startSpeedMin = 140f;
                                    fx.startSpeedMax = 280f;
                                    fx.gravity = 0f;
                                    fx.startSize = 26f;
                                    fx.endSizeFactor = 0.2f;
                                    fx.startColor = Color.Hex("#FFE066");
                                    fx.endColor = new Color(1f, 0.8f, 0.3f, 0f);
                                })),
                        UIBuilder.Node("Num").Anchor(0f, 0.5f).Size(StarWidth - 100, 84).Position(StarWidth / 2 + 40, 0)
                            .Child(Label("Text", "0", 52, Color.white)),
                        // "+N" pops beside the pill, in the free band under the title.
                        // (No shadow: a shadow would stay visible while the label is faded out.)
                        UIBuilder.Node("Add").Anchor(0f, 0.5f).Size(150, 76).Position(-80, 0)
                            .Child(UIBuilder.Panel("Text").With<Text>(x =>
                            {
                                x.text = "+1";
                                x.fontSize = 52;
                                x.alignment = TextAnchor.MiddleCenter;
                                x.color = Color.Hex("#FFE066");
                                x.raycastTarget = false;
                            }))),

                // The word grid, uncovered from the left when the level opens.
                UIBuilder.Node("GridCard").Anchor(0.5f, 0f).Size(M.GridAreaWidth + 60, M.GridAreaHeight + 60)
                    .Position(0, M.GridAreaBottom + M.GridAreaHeight / 2)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel"); img.type = Image.Type.Sliced; img.color = new Color(1, 1, 1, 0.14f); img.raycastTarget = false; }),
                UIBuilder.Node("GridMask").Anchor(0.5f, 0f).Pivot(0f, 0f).Size(M.GridAreaWidth, M.GridAreaHeight)
                    .Position(-M.GridAreaWidth / 2, M.GridAreaBottom)
                    .Child(UIBuilder.Node("Grid").Anchor(0f, 0f).Pivot(0f, 0f).Size(M.GridAreaWidth, M.GridAreaHeight).Position(0, 0)),

                // Preview of the joined letters; found letters fly from here into the grid.
                UIBuilder.Node("Preview").Anchor(0.5f, 0f).Size(560, 112).Position(0, PreviewY)
                    .With<CanvasGroup>()
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel"); img.type = Image.Type.Sliced; img.color = Color.Hex("#FF9F43"); img.raycastTarget = false; })
                    .Child(UIBuilder.Node("Text").Anchor(0.5f, 0.5f).Size(560, 112).Position(0, 0)
                        .With<Text>(t => { t.fontSize = 80; t.alignment = TextAnchor.MiddleCenter; t.color = Color.white; t.raycastTarget = false; })),

                // The wheel.
                UIBuilder.Node("Wheel").Anchor(0.5f, 0f).Size(M.WheelBackdropSize, M.WheelBackdropSize).Position(0, M.WheelCentreY)
                    .Children(
                        UIBuilder.Panel("Backdrop").With<Image>(img => { img.sprite = SpriteLibrary.Get("wheel_backdrop"); img.color = new Color(0.22f, 0.16f, 0.45f, 0.55f); img.raycastTarget = false; })
                            .With<ThemeTranslate>(tt => { tt.skinUpdateType = SkinUpdateType.Bg; tt.imageSizeType = ImageSizeType.Big; tt.keyName = "wheel_bg"; }),
                        UIBuilder.Node("LineRoot").Anchor(0.5f, 0.5f).Size(10, 10).Position(0, 0)),
                // The letters draw on a screen-wide layer of their own, above the drag line; their wheel node
                // sits at the wheel's centre so the finish shrinks the letters into it.
                UIBuilder.Panel("LetterLayer").With<Canvas>(c => c.overrideSorting = true).With<GraphicRaycaster>()
                    .Child(UIBuilder.Node("LetterWheel").Anchor(0.5f, 0f).Size(M.WheelBackdropSize, M.WheelBackdropSize).Position(0, M.WheelCentreY)
                        .Child(UIBuilder.Node("Center").Anchor(0.5f, 0.5f).Size(10, 10).Position(0, 0))),
                PropBarTemplate.Node(),

                UIBuilder.Node("ComboRoot").Anchor(0.5f, 0f).Size(10, 10).Position(0, 905).Children(combos),

                // The bingo entry sits in the top bar beside the settings button, where neither the props'
                // columns nor the wheel reach; its first-time tip opens to its right, over the title. It comes
                // after the rest so the tip draws on top, but under the input block.
                Game.Screens.Bingo.BingoButtonTemplate.Node(0f, 1f, BingoX, -110),

                UIBuilder.Panel("BlockMask").With<Image>(img => img.color = new Color(0, 0, 0, 0.001f)))
            .With<GamingPanel>()
            .Build();

        var p = root.GetComponent<GamingPanel>()!;
        var t = root.transform;
        p.m_BtnSetting = t.Find("BtnSetting")!.gameObject.GetComponent<Button>();
        PropBarTemplate.Bind(p, t);
        p.m_TextLv = t.Find("TextLv")!.gameObject.GetComponent<Text>();
        var coins = t.Find("CoinContent")!;
        p.m_TransCoinContent = coins;
        // The level's "+N" coin label sits left of the pill, clear of the star counter below it.
        if (coins.Find("TxtAddCoin") is RectTransform addCoin) addCoin.anchoredPosition = new Vector2(-200, -78);
        p.m_TransStar = (RectTransform)t.Find("Star")!;
        p.m_TransStarIcon = t.Find("Star/Icon");
        p.m_FxStar = t.Find("Star/Icon/Fx")!.gameObject.GetComponent<ParticleSystemLite>();
        p.m_TextStarNum = t.Find("Star/Num/Text")!.gameObject.GetComponent<Text>();
        p.m_TxtAddStar = t.Find("Star/Add/Text")!.gameObject.GetComponent<Text>();
        p.m_WordMaskAnim = (RectTransform)t.Find("GridMask")!;
        p.m_GridCard = t.Find("GridCard");
        p.rt = (RectTransform)t.Find("GridMask/Grid")!;
        var preview = t.Find("Preview")!;
        p.m_CgPreview = preview.gameObject.GetComponent<CanvasGroup>();
        p.m_TextPreview = preview.Find("Text")!.gameObject.GetComponent<Text>();
        p.textFlyRoot = preview;
        p.m_WheelRoot = t.Find("Wheel");
        p.m_LineRoot = t.Find("Wheel/LineRoot");
        p.m_ImgWheelBackdrop = t.Find("Wheel/Backdrop")!.gameObject.GetComponent<Image>();
        p.centerPoint = t.Find("LetterLayer/LetterWheel/Center");
        p.m_TransFxComboRoot = t.Find("ComboRoot");
        p.m_BlockMask = t.Find("BlockMask")!.gameObject;
        GamingPanelExtrasTemplate.Attach(root, p);
        return root;
    }
}
