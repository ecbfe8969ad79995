/*
 * Builds the home screen's object tree in code and hands its parts to the HomePanel component on
 * the root. Build lays out the title tiles, assembles the tree with the help of the small node
 * factories above it, then looks nodes up by path to fill HomePanel's fields. Node names therefore
 * act as keys: renaming one means changing its lookup here, and for the building dot also the one
 * in HomePanel. Parts that depend on level or mode start inactive, and HomePanel decides when it
 * opens which of them to show.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Framework.Resources.Localisation;
using Game.Screens.Bingo;
using Game.Screens.Tasks;
using Game.Screens.Widgets;
using Game.State.Sprites;
using Game.State.Themes;
using Platform.UI.Events;

namespace Game.Screens.Home;

/// <summary>Home: the game's name on letter tiles, the star balance, a big play button and the side buttons.</summary>
[Template("UI/Panels/GamePanel/HomePanel/HomePanel")]
public sealed class HomePanelTemplate : ITemplateBuilder
{
    /// <summary>
    /// Its length sets the number of tiles and the width of the row, so a longer name widens the
    /// logo without other edits.
    /// </summary>
    private const string TITLE = "QUENMORA";
    private static readonly Color s_Ink = Color.Hex("#5A3E2B");

    /// <summary>
    /// Callers pass empty text where a translation key or HomePanel supplies the words later.
    /// </summary>
    private static UINode Label(string name, string text, int size, Color color) =>
        Framework.UI.Panels.PanelTemplateKit.ShadowedLabel(name, text, size, color);

    /// <summary>
    /// Takes the anchor (ax, ay) and an offset (x, y) from it. The three callers share one anchor
    /// and sit at x -300, 0 and 300, which leaves 150 between buttons 150 wide and 60 between their
    /// captions 240 wide. The icon ignores pointer hits so that a tap lands on the button's own
    /// image. The node comes back unbuilt, so a caller can still add a dot or a component.
    /// </summary>
    private static UINode SideButton(string name, string sprite, string icon, float ax, float ay, float x, float y, string caption) =>
        UIBuilder.Node(name).Anchor(ax, ay).Size(150, 150).Position(x, y)
            .With<Image>(img => img.sprite = SpriteLibrary.Get(sprite))
            .With<Button>()
            .With<ButtonClickCooling>()
            .Children(
                UIBuilder.Panel("Icon").Stretch(34, 38, 34, 30).With<Image>(img => { img.sprite = SpriteLibrary.Get(icon); img.raycastTarget = false; }),
                UIBuilder.Node("Caption").Anchor(0.5f, 0f).Size(240, 60).Position(0, -40).Child(Label("Text", "", 40, Color.white).Translated(caption).With<BgStyleLabel>()));

    /// <summary>
    /// Starts hidden, set 18 in from the button's top right corner. The name matters: HomePanel
    /// finds the building button's dot as "Dot", while the tasks button uses "dot" alongside
    /// TaskRedDotComponent.
    /// </summary>
    private static UINode RedDot(string name) =>
        UIBuilder.Node(name).Anchor(1f, 1f).Size(46, 46).Position(-18, -18).Active(false)
            .With<Image>(img => { img.sprite = SpriteLibrary.Get("circle"); img.color = Color.Hex("#FF3B4E"); img.raycastTarget = false; });

    /// <summary>
    /// A picture of the town under construction with a big button onto it. Home opens with both
    /// hidden (the small button leads to the building screen); they stay in the template so the
    /// screen keeps the building view it was designed with.
    /// </summary>
    private static UINode BuildView() =>
        UIBuilder.Node("BuildScale").Anchor(0.5f, 0.5f).Size(520, 360).Position(0, 60).Active(false)
            .Children(
                UIBuilder.Panel("Card").With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_card"); img.type = Image.Type.Sliced; img.raycastTarget = false; }),
                UIBuilder.Node("House").Anchor(0.3f, 0.45f).Size(180, 180)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_house"); img.raycastTarget = false; }),
                UIBuilder.Node("Tower").Anchor(0.7f, 0.5f).Size(200, 220)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_building"); img.raycastTarget = false; }),
                UIBuilder.Node("BtnBuildBig").Anchor(0.5f, 0f).Size(320, 110).Position(0, 10).Active(false)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("button_blue"); img.type = Image.Type.Sliced; })
                    .With<Button>()
                    .Child(Label("Text", "", 52, Color.white).Translated("UI_Build")));

    public GameObject Build()
    {
        const float tile = 112f, gap = 10f;
        // Eight letters give 8 * 112 + 7 * 10 = 966; there is one gap fewer than there are tiles.
        float rowWidth = TITLE.Length * tile + (TITLE.Length - 1) * gap;
        var tiles = new UINode[TITLE.Length];
        for (int i = 0; i < TITLE.Length; i++)
        {
            // A fresh local for each pass, so the callback below does not depend on i, which the
            // whole loop shares.
            string letter = TITLE[i].ToString();
            // Even tiles sit 10 up and odd ones 10 down, which gives the row its zigzag.
            float lift = (i % 2 == 0) ? 10f : -10f;
            // Positions are tile centres measured from the row's middle, hence the half tile: the
            // first is at -483 + 56 = -427, each next one 122 further right, and the eighth at
            // 427, so the row is centred.
            tiles[i] = UIBuilder.Node("Tile" + i).Anchor(0.5f, 0.5f).Size(tile, tile)
                .Position(-rowWidth / 2 + tile / 2 + i * (tile + gap), lift)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("letter_tile"); img.type = Image.Type.Sliced; img.raycastTarget = false; })
                .Child(UIBuilder.Panel("Letter").With<Text>(t =>
                {
                    t.text = letter;
                    t.fontSize = 76;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = s_Ink;
                    t.raycastTarget = false;
                }));
        }

        // The root takes every tap the screen's own controls don't, so none reaches a screen beneath.
        var root = UIBuilder.Panel("HomePanel")
            .With<Canvas>()
            .With<GraphicRaycaster>()
            .With<RaycastTarget>()
            .Children(
                UIBuilder.Node("Star").Anchor(1f, 1f).Size(250, 96).Position(-160, -110)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_dark"); img.type = Image.Type.Sliced; img.color = new Color(1, 1, 1, 0.85f); img.raycastTarget = false; })
                    .Children(
                        UIBuilder.Node("Icon").Anchor(0f, 0.5f).Size(100, 100).Position(10, 4)
                            .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_star"); img.raycastTarget = false; }),
                        UIBuilder.Node("Num").Anchor(0.5f, 0.5f).Size(150, 90).Position(30, 0).Child(Label("Text", "0", 56, Color.white))),
                UIBuilder.Node("BtnSet").Anchor(0f, 1f).Size(120, 120).Position(100, -110)
                    .With<Image>(img => img.sprite = SpriteLibrary.Get("button_round_blue"))
                    .With<Button>()
                    .With<ButtonClickCooling>()
                    .Child(UIBuilder.Panel("Icon").Stretch(26, 28, 26, 24).With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_settings"); img.raycastTarget = false; })),
                BingoButtonTemplate.Node(0f, 1f, 100, -290),
                UIBuilder.Node("Logo").Anchor(0.5f, 0.7f).Size(rowWidth, tile).Children(tiles)
                    .Child(UIBuilder.Node("Crown").Anchor(0.5f, 1f).Size(110, 110).Position(0, 62)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_crown"); img.raycastTarget = false; })
                        .With<AutoTranslateImage>(a => a.m_Key = "logo")),
                UIBuilder.Node("Tagline").Anchor(0.5f, 0.64f).Size(900, 80).Child(Label("Text", "", 48, Color.white).Translated("UI_Tagline").With<BgStyleLabel>()),
                UIBuilder.Node("LevelBtnPos").Anchor(0.5f, 0.36f).Size(10, 10),
                UIBuilder.Node("BtnLevel").Anchor(0.5f, 0.36f).Size(560, 180)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("button_green"); img.type = Image.Type.Sliced; })
                    .With<Button>()
                    .With<ThemeTranslate>(tt => { tt.skinUpdateType = SkinUpdateType.Image; tt.keyName = "btn_play"; })
                    .Children(
                        UIBuilder.Node("Play").Anchor(0.5f, 0.62f).Size(560, 90).Child(Label("Text", "", 76, Color.white).Translated("UI_Play", TransTxtPostType.ToUpper)),
                        UIBuilder.Node("Level").Anchor(0.5f, 0.28f).Size(560, 60).Child(Label("Text", "", 44, Color.white))),
                SideButton("BtnSkin", "button_round_purple", "icon_gift", 0.5f, 0.16f, -300, 0, "Themes_title"),
                SideButton("BtnTask", "button_round_orange", "icon_calendar", 0.5f, 0.16f, 0, 0, "UI_Tasks")
                    .Child(RedDot("dot"))
                    .With<TaskRedDotComponent>(),
                SideButton("BtnBuildSmall", "button_round_blue", "icon_building", 0.5f, 0.16f, 300, 0, "UI_Build")
                    .Child(RedDot("Dot")),
                BuildView(),
                UIBuilder.Node("BtnCheat").Anchor(0f, 0f).Size(100, 100).Position(80, 80).Active(false)
                    .With<Image>(img => img.sprite = SpriteLibrary.Get("button_round_grey")).With<Button>(),
                UIBuilder.Node("InputCheat").Anchor(0f, 0f).Size(200, 80).Position(240, 80).Active(false)
                    .With<Text>(t => { t.fontSize = 40; t.alignment = TextAnchor.MiddleCenter; t.color = Color.white; }))
            .With<HomePanel>()
            .Build();

        // The component exists only once the tree is built, so the wiring has to come last. A path
        // that matches no node fails here on a null reference, whereas a field left unset would go
        // unnoticed, because HomePanel skips null fields when it attaches its click listeners.
        var p = root.GetComponent<HomePanel>()!;
        var t = root.transform;
        p.m_BtnSet = t.Find("BtnSet")!.gameObject.GetComponent<Button>();
        p.m_BtnLevel = t.Find("BtnLevel")!.gameObject.GetComponent<Button>();
        p.m_BtnSkin = t.Find("BtnSkin")!.gameObject.GetComponent<Button>();
        // Hidden by HomePanel below level 8, which leaves a space between its two neighbours.
        p.m_BtnTask = t.Find("BtnTask")!.gameObject.GetComponent<Button>();
        // Hidden by HomePanel below level 11.
        p.m_BtnBuildSmall = t.Find("BtnBuildSmall")!.gameObject.GetComponent<Button>();
        p.m_BuildScaleTrans = t.Find("BuildScale")!.gameObject;
        // Nested in the building view, so the path needs its parent's name, and the button shows
        // only if both are active.
        p.m_BtnBuildBig = t.Find("BuildScale/BtnBuildBig")!.gameObject.GetComponent<Button>();
        // An empty marker with the same anchor as BtnLevel. HomePanel copies its position onto the
        // play button when it shows home, so to move the button move this marker too; a change to
        // BtnLevel alone is overwritten.
        p.m_TransLevelBtnPosNormal = t.Find("LevelBtnPos");
        // The second line of the play button. It has no translation key because HomePanel fills it
        // with the level number.
        p.m_TxtLevel = t.Find("BtnLevel/Level/Text")!.gameObject.GetComponent<Text>();
        // Reads "0" until HomePanel writes the balance, on opening and again on each star event.
        p.m_TxtStarNum = t.Find("Star/Num/Text")!.gameObject.GetComponent<Text>();
        // The parent of the tiles and the crown, so HomePanel's opening scale from zero grows them
        // as one. The tagline is a sibling and keeps its size.
        p.m_Logo = t.Find("Logo")!.gameObject;
        // Stays hidden unless HomePanel's m_Cheat is set, which this template does not do.
        p.m_BtnCheat = t.Find("BtnCheat")!.gameObject.GetComponent<Button>();
        // A plain Text that starts hidden and is toggled by the cheat button. In cheat mode
        // HomePanel writes the current level into it and reads it back when play is pressed.
        p.m_InputCheat = t.Find("InputCheat")!.gameObject.GetComponent<Text>();
        return root;
    }
}
