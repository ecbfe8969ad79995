/*
 * Builds the level-complete screen as a tree of UI nodes and hands its live parts to the
 * RewardCashPanel component on the root. Build joins one helper per section into the tree, then
 * Wire finds the finished objects by path and stores them in the panel's fields, so it can only
 * run after the tree exists. Node names are therefore keys shared by the helpers and Wire:
 * renaming or re-nesting a wired node means changing both. The public position constants tie the
 * build button, its guide page and the claim button together.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.Screens.Rewards;
using Game.Screens.Themes;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Game.Screens.LevelComplete;

/// <summary>
/// The level-complete screen: title ribbon, the stars of the level flying to the total, the box or
/// theme progress bar, the five-zone multiplier bar with its pointer, the buttons, and the box and
/// theme pages above the input blocker. The multiplier bar's local x runs from -370 to 374 with zone
/// borders at ±123 and ±260, as the panel's code expects.
/// </summary>
[Template("UI/Panels/GamePanel/RewardCashPanel/RewardCashPanel")]
public sealed class RewardCashPanelTemplate : ITemplateBuilder
{
    /// <summary>The build button stands beside the claim button, above the banner ad.</summary>
    public const float BuildX = -390f, BuildY = -600f;

    /// <summary>The claim button's height under the offer, and without it (it then closes up under the rows above).</summary>
    public const float ClaimY = -600f, ClaimAloneY = -230f;

    /// <summary>Where the stars total moves once the level's own counter has left, so its star and number stand centred.</summary>
    public const float TotalCentredX = 20f;

    /// <summary>
    /// The digit in each name is the multiplier the colour marks, not a zone index; ×2 and ×3 each
    /// colour two zones, mirrored about the middle.
    /// </summary>
    private static readonly Color s_Zone2 = Color.Hex("#5B6BD8");
    private static readonly Color s_Zone3 = Color.Hex("#3FB57A");
    private static readonly Color s_Zone5 = Color.Hex("#FFB23F");

    public GameObject Build()
    {
        // Children are listed back to front. Mask is fully transparent but still a raycast target,
        // so once active it takes the taps meant for everything listed before it, while the three
        // pages listed after it stay usable. Moving a page above Mask in this list would block its
        // buttons.
        var root = ScreenKit.FullScreenRoot<RewardCashPanel>("RewardCashPanel", Color.Hex("#1A1433"))
            .Children(
                ScreenKit.Sprite("Sheen", "gradient_v", Color.Hex("#3A2C6E")).Stretch(),
                Layout(),
                CurStar(),
                CoinCounterKit.Node().Anchor(1f, 1f).Pivot(1f, 1f).Position(-30, -40),
                UIBuilder.Panel("FlyRoot"),
                UIBuilder.Panel("Mask").With<Image>(i => { i.color = new Color(0, 0, 0, 0); i.raycastTarget = true; }).Active(false),
                BoxPage(),
                SkinPage(),
                GuidePage())
            .Build();
        // Many wired nodes, such as ObjBox and the pages, start inactive, so these lookups have to
        // reach inactive objects too.
        Wire(root);
        return root;
    }

    /// <summary>
    /// Rows are placed by their offset from the centre, from the ribbon at y 640 down to the claim
    /// button at -600. ObjBox and ObjSkin share one place at y 110 and both start hidden, so
    /// showing both would stack them.
    /// </summary>
    private static UINode Layout()
        => UIBuilder.Panel("Layout").Children(
            ScreenKit.Sprite("Glow", "glow", new Color(1f, 0.85f, 0.4f, 0.35f)).Anchor(0.5f, 0.5f).Size(900, 700).Position(0, 560),
            ScreenKit.Sprite("TitleRibbon", "button_orange", Color.white).Anchor(0.5f, 0.5f).Size(760, 170).Position(0, 640).Children(
                ScreenKit.KeyLabel("Text", "UI_Level_Complete", 70, Color.white).Stretch()),
            // "Level" and its number read as one centred title whatever the language's word length.
            UIBuilder.Node("TitleLevel").Anchor(0.5f, 0.5f).Size(600, 110).Position(0, 500)
                .With<HorizontalLayoutGroup>(h =>
                {
                    // The gap between the word and the number, which is fixed here because the
                    // group, not the labels' own positions, spaces them.
                    h.spacing = 24;
                    h.childAlignment = TextAnchor.MiddleCenter;
                    // The group takes each label's width from its text, so the widths and x
                    // positions given to Word and TxtLevel below do not decide the final layout.
                    h.childControlWidth = true;
                    // Heights are left alone, so both labels keep the 100 units set by their Size
                    // calls.
                    h.childControlHeight = false;
                    // Expanding would share out the spare part of the 600-unit row and pull the
                    // word and the number apart; without it the pair stays together in the middle.
                    h.childForceExpandWidth = false;
                    h.childForceExpandHeight = false;
                }).Children(
                ScreenKit.KeyLabel("Word", "UI_Level", 56, ScreenKit.Cream).Size(240, 100).Position(-70, 0),
                ScreenKit.Label("TxtLevel", "1", 64, ScreenKit.Gold).Size(200, 100).Position(110, 0)),
            ScreenKit.Sprite("StarCard", "panel_dark", new Color(0.08f, 0.06f, 0.2f, 0.7f)).Anchor(0.5f, 0.5f).Size(820, 200).Position(0, 300).Children(
                ScreenKit.KeyLabel("Caption", "UI_Stars", 40, ScreenKit.Cream).Size(200, 60).Position(0, 62),
                // The stars of the level leave this group for the total; once it is empty it fades out as it slides away.
                UIBuilder.Node("LevelStar").Anchor(0.5f, 0.5f).Size(300, 150).Position(150, -10).With<CanvasGroup>().Children(
                    ScreenKit.Icon("Icon", "icon_star", 110).Position(-60, 0),
                    ScreenKit.Label("TxtLevelStarNum", "0", 60, Color.white).Size(150, 100).Position(70, 0)),
                UIBuilder.Node("Total").Anchor(0.5f, 0.5f).Size(300, 150).Position(-110, -10).Children(
                    ScreenKit.Sprite("FxStar2", "glow", new Color(1f, 0.9f, 0.4f, 0f)).Size(200, 200).Position(-60, 0),
                    ScreenKit.Icon("Icon", "icon_star", 110).Position(-60, 0),
                    ScreenKit.Label("Plus", "+", 56, ScreenKit.Gold).Size(40, 100).Position(10, 0),
                    // Starts right after the plus, so the gain reads "+6" rather than "+   6".
                    ScreenKit.Label("TxtTotalStarNum", "0", 60, ScreenKit.Gold, TextAnchor.MiddleLeft).Size(100, 100).Position(85, 0))),
            ProgressRow("ObjBox", "icon_box", "UI_Next_Box").Position(0, 110).Active(false),
            ProgressRow("ObjSkin", "background", "UI_Next_Theme").Position(0, 110).Active(false),
            Turntable(),
            UIBuilder.Node("Turntable2").Anchor(0.5f, 0.5f).Size(500, 110).Position(0, -230).Active(false).Children(
                ScreenKit.Icon("Coin", "icon_coin", 90).Position(-90, 0),
                ScreenKit.Label("TextDoubleCoinNum", "+48", 72, ScreenKit.Gold).Size(260, 100).Position(60, 0)),
            ScreenKit.KeyButton("BtnDouble", "button_green", "UI_Watch", 560, 160, 58, iconRoom: 130).Anchor(0.5f, 0.5f).Position(0, -420)
                .Child(ScreenKit.Icon("Play", "icon_play", 80).Position(-190, 0)),
            ScreenKit.KeyButton("BtnContinue", "button_blue", "Level_end_button1", 440, 140).Anchor(0.5f, 0.5f).Position(0, ClaimY)
                .With<Game.State.Sprites.TweenScale>(p => { p.minScale = 0.95f; p.maxScale = 1.05f; p.enabled = false; }),
            ScreenKit.Button("BtnBuild", "button_purple", "", 170, 170).Anchor(0.5f, 0.5f).Position(BuildX, BuildY).Children(
                ScreenKit.Icon("Icon", "icon_building", 110),
                ScreenKit.Icon("Dot", "circle", 46).Position(62, 62).Do(go => go.GetComponent<Image>()!.color = Color.Hex("#FF3B3B")).Active(false)));

    /// <summary>
    /// Shared by the box and theme rows. Thumb, Bar/Fill and Bar/Text keep the same names in both,
    /// so Wire reads either row by changing only the row's name. Position and visibility are left
    /// to the caller.
    /// </summary>
    private static UINode ProgressRow(string name, string icon, string caption)
        => ScreenKit.Sprite(name, "panel_dark", new Color(0.08f, 0.06f, 0.2f, 0.7f)).Anchor(0.5f, 0.5f).Size(820, 140).Children(
            ScreenKit.Sprite("Thumb", icon, Color.white).Size(110, 110).Position(-330, 0),
            ScreenKit.KeyLabel("Caption", caption, 38, ScreenKit.Cream, TextAnchor.MiddleLeft).Size(400, 50).Position(-30, 35),
            // The count reads above the bar's end, level with the caption: inside the thin bar it was
            // small white type over the gold fill.
            ScreenKit.Bar("Bar", 560, 44).Position(60, -22).Then(go =>
            {
                // ScreenKit.Bar creates this Text child. If the bar stopped naming it so, Find
                // would give null and the next line would throw while the screen is being built.
                var count = (RectTransform)go.transform.Find("Text")!;
                // Both anchors sit on the bar's top right corner; because they coincide, sizeDelta
                // below is the label's real size rather than an addition to a stretched one.
                count.anchorMin = count.anchorMax = new System.Numerics.Vector2(1f, 1f);
                // The label's bottom right corner is its pivot, so it reaches left and up from the
                // bar's end and never down over the fill.
                count.pivot = new System.Numerics.Vector2(1f, 0f);
                count.sizeDelta = new System.Numerics.Vector2(200, 50);
                // With the bar centred at y -22 and 44 high, its top edge is at row y 0, so the
                // count spans y 8 to 58, against 10 to 60 for the caption.
                count.anchoredPosition = new System.Numerics.Vector2(0, 8);
                var text = count.gameObject.GetComponent<Text>()!;
                text.fontSize = 38;
                text.color = ScreenKit.Cream;
                text.alignment = TextAnchor.MiddleRight;
            }));

    /// <summary>
    /// The outer zones run 20 units past each end of the pointer's travel (-390 against -370, 394
    /// against 374), so the pointer stays over a zone at both extremes. Positions are local to the
    /// centred Turntable node, which lets the pointer's x be compared directly with the zone
    /// borders.
    /// </summary>
    private static UINode Turntable()
    {
        // Five zones laid out on the pointer's scale: ×2 | ×3 | ×5 | ×3 | ×2.
        var zones = new (float from, float to, Color color, string label)[]
        {
            (-390, -260, s_Zone2, "×2"), (-260, -123, s_Zone3, "×3"), (-123, 123, s_Zone5, "×5"), (123, 260, s_Zone3, "×3"), (260, 394, s_Zone2, "×2"),
        };
        // List order is drawing order: the track first, then each light just before its own zone,
        // and the pointer last so that it stays on top.
        var nodes = new List<UINode>();
        nodes.Add(ScreenKit.Sprite("Track", "panel_dark", new Color(0.05f, 0.04f, 0.12f, 0.9f)).Size(820, 120));
        for (int i = 0; i < zones.Length; i++)
        {
            // The index names Light0 to Light4 from left to right, and Wire fills m_ObjChoose in
            // the same order.
            var z = zones[i];
            // Taking 6 off the width leaves 3 units free at each border. For the zone from -260 to
            // -123, w is 131 and cx is -191.5, so it is drawn from -257 to -126.
            float w = z.to - z.from - 6, cx = (z.from + z.to) / 2;
            // The light: a halo behind the zone and a bright frame around it, so the label stays readable.
            nodes.Add(UIBuilder.Node("Light" + i).Size(w + 90, 200).Position(cx, 0).Active(false).Children(
                ScreenKit.Sprite("Halo", "glow", new Color(1f, 0.95f, 0.6f, 1f)).Stretch(),
                ScreenKit.Sprite("Frame", "panel_outline", Color.white).Size(w + 14, 100)));
            // Added after its light, the zone covers the middle of the frame. The frame is 14
            // units larger both ways (w + 14 by 100 against w by 86), so a 7-unit rim shows all
            // round.
            nodes.Add(ScreenKit.Sprite("Zone" + i, "white", z.color).Size(w, 86).Position(cx, 0)
                .Child(ScreenKit.Label("Text", z.label, 44, Color.white).Stretch()));
        }
        // Starts at the left end of the travel, x -370.
        nodes.Add(UIBuilder.Node("Pointer").Size(70, 200).Position(-370, 0).Children(
            ScreenKit.Icon("Arrow", "icon_arrow_down", 80).Position(0, 80),
            ScreenKit.Sprite("Needle", "white", Color.white).Size(10, 110).Position(0, 0)));
        return UIBuilder.Node("Turntable").Anchor(0.5f, 0.5f).Size(820, 200).Position(0, -90).Active(false).Children(nodes.ToArray());
    }

    /// <summary>
    /// Child appends FxStar after the pill's icon and number, which would draw the halo over them,
    /// so the callback moves it to the front of the sibling list and thus behind both. Its alpha
    /// starts at 0, so it is unseen until something raises it.
    /// </summary>
    private static UINode CurStar()
        => StarPill("CurStar", "TxtCurStarNum")
            .Child(ScreenKit.Sprite("FxStar", "glow", new Color(1f, 0.9f, 0.4f, 0f)).Size(200, 200).Position(-110, 0))
            .Then(go => go.transform.Find("FxStar")!.SetSiblingIndex(0));

    /// <summary>The star balance in the header: a dark pill like the coin counter's, with the star and the number.</summary>
    private static UINode StarPill(string name, string text)
        => ScreenKit.Sprite(name, "panel_dark", new Color(0.1f, 0.08f, 0.2f, 0.75f)).Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 96).Position(30, -40).Children(
            ScreenKit.Icon("Icon", "icon_star", 88).Position(-105, 0),
            ScreenKit.Label(text, "0", 50, ScreenKit.Cream).Size(180, 80).Position(35, 0));

    /// <summary>
    /// Dim comes first so that it lies behind the page's buttons and they still get their taps.
    /// BoxCurStar stands exactly where the header's CurStar does, but has its own number label, so
    /// a change in the balance must be written to both.
    /// </summary>
    private static UINode BoxPage()
        => UIBuilder.Panel("BoxUnlockPanel").Active(false).Children(
            // The box page replaces the screen's content; it takes the taps but leaves the header (the coins) undimmed.
            UIBuilder.Panel("Dim").With<RaycastTarget>(),
            ScreenKit.Sprite("BoxTitle", "button_orange", Color.white).Anchor(0.5f, 0.5f).Size(700, 160).Position(0, 560)
                .Child(ScreenKit.KeyLabel("Text", "UI_Level_Box", 70, Color.white).Stretch()),
            ScreenKit.Sprite("Glow", "glow", new Color(1f, 0.85f, 0.4f, 0.7f)).Anchor(0.5f, 0.5f).Size(700, 700).Position(0, 220),
            ScreenKit.Icon("Box", "icon_box", 360).Anchor(0.5f, 0.5f).Position(0, 220),
            ScreenKit.Sprite("Rewards", "panel_card", Color.white).Anchor(0.5f, 0.5f).Size(700, 170).Position(0, -90).Children(
                ScreenKit.Icon("Coin", "icon_coin", 100).Position(-230, 0),
                ScreenKit.Label("TextBoxCoinNum", "0", 64, ScreenKit.Ink).Size(160, 100).Position(-110, 0),
                ScreenKit.Icon("Star", "icon_star", 100).Position(90, 0),
                ScreenKit.Label("TextBoxStarNum", "0", 64, ScreenKit.Ink).Size(160, 100).Position(210, 0)),
            StarPill("BoxCurStar", "TxtBoxCurStarNum"),
            ScreenKit.Button("BtnBoxDouble", "button_green", "   ×5", 460, 160, 62).Anchor(0.5f, 0.5f).Position(0, -330)
                .Child(ScreenKit.Icon("Play", "icon_play", 80).Position(-140, 0)),
            ScreenKit.KeyButton("BtnBoxContinue", "button_blue", "UI_Take", 360, 130).Anchor(0.5f, 0.5f).Position(0, -520));

    /// <summary>
    /// Activating this page runs ThemeUnlockPreview.OnEnable, which reads unlockSkin from the
    /// parent RewardCashPanel and paints nothing if it is below 1. The panel must therefore set
    /// unlockSkin before showing the page. The CanvasGroup allows the whole page to fade as one.
    /// </summary>
    private static UINode SkinPage()
        => UIBuilder.Panel("SkinUnlockPanel").Active(false).With<CanvasGroup>().Children(
            ScreenKit.Sprite("Dim", "white", ScreenKit.Dim, true).Stretch(),
            // In the level-complete ribbon's own place, so the dimmed ribbon does not peek out behind it.
            ScreenKit.Sprite("Title", "button_purple", Color.white).Anchor(0.5f, 0.5f).Size(760, 170).Position(0, 640)
                .Child(ScreenKit.KeyLabel("Text", "UI_Theme_Unlocked", 60, Color.white).Stretch()),
            ScreenKit.Sprite("Frame", "panel_card", Color.white).Anchor(0.5f, 0.5f).Size(560, 880).Position(0, -40)
                .Child(ThemePreviewKit.Node("ImgSkinNew", 2.4f).Stretch(24, 24, 24, 24).With<ThemeUnlockPreview>()));

    /// <summary>
    /// Repeats the build button above the dim layer at the same place, size and icon, so it looks
    /// like the real one lit up; change BtnBuild and this one together. The tip spans y -495 to
    /// -375, which leaves 20 units above the button's top edge at -515.
    /// </summary>
    private static UINode GuidePage()
        => UIBuilder.Panel("GuideBuildBtnPage").Active(false).Children(
            ScreenKit.Sprite("Dim", "white", ScreenKit.Dim, true).Stretch(),
            // The tip stands in a bubble above the build button, clear of the claim button beside it.
            ScreenKit.Sprite("Tip", "panel_card", Color.white).Anchor(0.5f, 0.5f).Size(600, 120).Position(BuildX + 210, BuildY + 165)
                .Child(ScreenKit.KeyLabel("Text", "Guide_Build", 46, ScreenKit.Ink).Stretch(20, 10, 20, 10)),
            ScreenKit.Button("BtnGuideBuildBtn", "button_purple", "", 170, 170).Anchor(0.5f, 0.5f).Position(BuildX, BuildY)
                .Child(ScreenKit.Icon("Icon", "icon_building", 110)),
            ScreenKit.Icon("Hand", "icon_hand", 130).Anchor(0.5f, 0.5f).Position(BuildX + 100, BuildY - 70));

    /// <summary>
    /// Paths are relative to the root and must match the node names used by the helpers.
    /// </summary>
    private static void Wire(GameObject root)
    {
        var p = root.GetComponent<RewardCashPanel>()!;
        Transform T(string path) => ScreenKit.FindObject(root, path).transform;
        // Layout holds only the main content. The coin counter, the star pill, the fly layer and
        // the pages are its siblings, so hiding or moving Layout leaves them as they are.
        p.m_Layout = ScreenKit.FindObject(root, "Layout");
        // No helper here uses this name; it has to match a node made by CoinCounterKit.Node.
        p.m_CoinContent = ScreenKit.FindObject(root, "CoinContent");
        p.m_FlyRoot = T("FlyRoot");
        p.m_ObjMask = ScreenKit.FindObject(root, "Mask");
        p.m_TitleAnim2 = T("Layout/TitleRibbon");
        p.m_TitleAnim1 = T("Layout/TitleLevel");
        p.m_TxtLevel = ScreenKit.Find<Text>(root, "Layout/TitleLevel/TxtLevel");
        p.m_TransLevelStar = T("Layout/StarCard/LevelStar");
        p.m_TransLevelStarIcon = T("Layout/StarCard/LevelStar/Icon");
        p.m_TxtLevelStarNum = ScreenKit.Find<Text>(root, "Layout/StarCard/LevelStar/TxtLevelStarNum");
        // The same transform as m_TransLevelStarIcon, so moving or scaling the icon through that
        // field also shifts where the flight begins.
        p.m_TransFlyStarBegin = T("Layout/StarCard/LevelStar/Icon");
        p.m_TransFlyStarEnd = T("Layout/StarCard/Total/Icon");
        p.m_TxtTotalStarNum = ScreenKit.Find<Text>(root, "Layout/StarCard/Total/TxtTotalStarNum");
        p.m_FxStar2 = T("Layout/StarCard/Total/FxStar2");
        p.m_ObjBox = ScreenKit.FindObject(root, "Layout/ObjBox");
        // Fill, like Text, is a child that ScreenKit.Bar makes.
        p.m_ImgSlideBox = ScreenKit.Find<Image>(root, "Layout/ObjBox/Bar/Fill");
        p.m_TxtBoxSlider = ScreenKit.Find<Text>(root, "Layout/ObjBox/Bar/Text");
        p.m_ObjSkin = ScreenKit.FindObject(root, "Layout/ObjSkin");
        p.m_ImgSlideSkin = ScreenKit.Find<Image>(root, "Layout/ObjSkin/Bar/Fill");
        p.m_TxtSkinSlider = ScreenKit.Find<Text>(root, "Layout/ObjSkin/Bar/Text");
        // Only the theme row's thumb is wired; the box row keeps its fixed icon.
        p.m_ImgSkin = ScreenKit.Find<Image>(root, "Layout/ObjSkin/Thumb");
        p.m_ObjTurntable = ScreenKit.FindObject(root, "Layout/Turntable");
        p.m_ImagePointer = T("Layout/Turntable/Pointer");
        // The count must equal the number of zones in Turntable, and m_ObjChoose must already hold
        // at least that many slots. Indices 0 and 4 are ×2, 1 and 3 are ×3, and 2 is ×5.
        for (int i = 0; i < 5; i++) p.m_ObjChoose[i] = ScreenKit.FindObject(root, "Layout/Turntable/Light" + i);
        p.m_ObjTurntable2 = ScreenKit.FindObject(root, "Layout/Turntable2");
        p.m_TextDoubleCoinNum = ScreenKit.Find<Text>(root, "Layout/Turntable2/TextDoubleCoinNum");
        p.m_BtnDouble = ScreenKit.Find<Button>(root, "Layout/BtnDouble");
        p.m_BtnContinue = ScreenKit.Find<Button>(root, "Layout/BtnContinue");
        // The caption inside the claim button, wired separately so that its text can be reached
        // without going through the button.
        p.m_TextClaim = ScreenKit.Find<Text>(root, "Layout/BtnContinue/Text");
        p.m_BtnBuild = ScreenKit.Find<Button>(root, "Layout/BtnBuild");
        p.m_TransCurStar = T("CurStar");
        p.m_TransCurStarIcon = T("CurStar/Icon");
        p.m_TxtCurStarNum = ScreenKit.Find<Text>(root, "CurStar/TxtCurStarNum");
        p.m_FxStar = T("CurStar/FxStar");
        p.m_BoxUnlockPanel = ScreenKit.FindObject(root, "BoxUnlockPanel");
        p.m_BoxPanelTitleAnim = T("BoxUnlockPanel/BoxTitle");
        p.m_BoxPanelBoxAnim = T("BoxUnlockPanel/Box");
        p.m_TextBoxCoinNum = ScreenKit.Find<Text>(root, "BoxUnlockPanel/Rewards/TextBoxCoinNum");
        p.m_TextBoxStarNum = ScreenKit.Find<Text>(root, "BoxUnlockPanel/Rewards/TextBoxStarNum");
        p.m_TxtBoxCurStarNum = ScreenKit.Find<Text>(root, "BoxUnlockPanel/BoxCurStar/TxtBoxCurStarNum");
        p.m_BtnBoxDouble = ScreenKit.Find<Button>(root, "BoxUnlockPanel/BtnBoxDouble");
        p.m_BtnBoxContinue = ScreenKit.Find<Button>(root, "BoxUnlockPanel/BtnBoxContinue");
        p.m_SkinUnlockPanel = ScreenKit.FindObject(root, "SkinUnlockPanel");
        // The same Image that ThemeUnlockPreview fetches from its own object and passes to
        // ThemePreviewKit.Show.
        p.m_ImgSkinNew = ScreenKit.Find<Image>(root, "SkinUnlockPanel/Frame/ImgSkinNew");
        p.m_ObjGuideBuildBtnPage = ScreenKit.FindObject(root, "GuideBuildBtnPage");
        p.m_BtnGuideBuildBtn = ScreenKit.Find<Button>(root, "GuideBuildBtnPage/BtnGuideBuildBtn");
    }
}
