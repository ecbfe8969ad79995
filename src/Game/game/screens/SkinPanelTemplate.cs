/*
 * Builds the node tree of the themes screen in code and hands its parts to the two behaviours that
 * drive it. Build lays out the background, shade, card and grid, then looks nodes up by path and
 * stores them in the SkinPanel fields. Entry describes a single theme entry, wired to its own
 * SkinItem, which Build places inactive on the card and passes to the panel as its prefab. The
 * lookups go by name, so a node renamed or moved in the tree must change in its path as well.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens;

/// <summary>The themes screen: the current background behind a card of theme entries, three to a row.</summary>
[Template("UI/Panels/GamePanel/SkinPanel/SkinPanel")]
public sealed class SkinPanelTemplate : ITemplateBuilder
{
    /// <summary>
    /// ScreenKit.Find and FindObject throw an InvalidOperationException naming the path when a node
    /// is missing, so a broken template fails here and not later in the panel.
    /// </summary>
    public GameObject Build()
    {
        // SkinBg takes raycasts, so taps beside the card stop at it. Its child must keep the name
        // "Top", which is what ThemeBackgrounds.Apply looks for when it paints a theme's upper
        // colour; here it covers the upper 55 percent, from 0.45 to 1.
        var root = ScreenKit.PanelRoot<SkinPanel>("SkinPanel")
            .Child(UIBuilder.Panel("SkinBg").With<Image>(i => { i.sprite = SpriteLibrary.Get("white"); i.raycastTarget = true; })
                .Child(UIBuilder.Node("Top").Anchors(new Vector2(0, 0.45f), new Vector2(1, 1)).Stretch()
                    .With<Image>(i => { i.sprite = SpriteLibrary.Get("white"); i.raycastTarget = false; })))
            .Child(ScreenKit.Sprite("Shade", "white", new Color(0.05f, 0.03f, 0.12f, 0.35f)).Stretch())
            .Child(ScreenKit.Sprite("Card", "panel_card", new Color(1f, 1f, 1f, 0.96f), true).Anchor(0.5f, 0.5f).Size(980, 1300).Children(
                ScreenKit.Sprite("Banner", "panel", Color.Hex("#B07CFF")).Anchor(0.5f, 0.5f).Size(640, 120).Position(0, 630)
                    .Child(ScreenKit.KeyLabel("TxtTitle", "Themes_title", 68, Color.white).Stretch()),
                ScreenKit.Button("BtnClose", "button_orange", "", 110, 110).Anchor(0.5f, 0.5f).Position(430, 610)
                    .Child(ScreenKit.Icon("X", "icon_close", 64)),
                UIBuilder.Node("Content").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(920, 1100).Position(0, -120)
                    .With<GridLayoutGroup>(g =>
                    {
                        // Three cells of 280 and two gaps of 30 take 900 of the 920 that Content
                        // is wide. Two rows take 460 + 40 + 460 = 960 of its 1100 height; a third
                        // would need 1460.
                        g.cellSize = new Vector2(280, 460);
                        g.spacing = new Vector2(30, 40);
                        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
                        g.constraintCount = 3;
                        g.childAlignment = TextAnchor.UpperCenter;
                    }),
                Entry().Position(0, 0)))
            .Build();
        var p = root.GetComponent<SkinPanel>()!;
        p.m_TxtTitle = ScreenKit.Find<Text>(root, "Card/Banner/TxtTitle");
        p.m_BtnClose = ScreenKit.Find<Button>(root, "Card/BtnClose");
        p.m_SkinBg = ScreenKit.Find<Image>(root, "SkinBg");
        // Looked up directly, so unlike its neighbours a missing Content gives null here instead
        // of an exception.
        p.m_RectContent = root.transform.Find("Card/Content");
        // The entry sits beside Content, not in it, so the grid doesn't lay out the prefab itself.
        p.m_SkinPrefab = ScreenKit.FindObject(root, "Card/SkinItem");
        return root;
    }

    /// <summary>A theme entry: preview, title, the unlocked and locked looks, and the highlight of the theme in use.</summary>
    private static UINode Entry() =>
        UIBuilder.Node("SkinItem").Anchor(0.5f, 0.5f).Size(280, 460).Active(false).Children(
                ScreenKit.Sprite("Frame", "panel", Color.white, true).Stretch()
                    .With<Button>(b => b.transition = SelectionTransition.ColorTintAndScale)
                    .Do(go => go.GetComponent<Button>()!.targetGraphic = go.GetComponent<Image>()),
                ScreenKit.Sprite("ImgSkin", "panel", Color.Hex("#C9C2D9")).Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(248, 330).Position(0, -16)
                    .Child(ScreenKit.Sprite("Top", "panel", Color.Hex("#C9C2D9")).Anchors(new Vector2(0, 0.5f), new Vector2(1, 1)).Stretch()),
                ScreenKit.Sprite("FxLight", "panel_outline", ScreenKit.Gold).Anchor(0.5f, 0.5f).Size(300, 480).Active(false),
                ScreenKit.Icon("Icon", "icon_star", 90).Anchor(0.5f, 1f).Position(0, -180),
                ScreenKit.Label("TxtTile", "", 34, ScreenKit.Ink).Anchor(0.5f, 0f).Size(270, 60).Position(0, 80),
                UIBuilder.Node("UnLock").Anchor(0.5f, 0f).Size(270, 60).Position(0, 30).Active(false)
                    .Child(ScreenKit.Icon("Check", "icon_check", 54)),
                UIBuilder.Node("Lock").Stretch().Active(false).Children(
                    ScreenKit.Sprite("Veil", "panel", new Color(0.1f, 0.07f, 0.2f, 0.45f)).Stretch(),
                    ScreenKit.Icon("LockIcon", "icon_lock", 96).Anchor(0.5f, 1f).Position(0, -110),
                    ScreenKit.Label("TxtLock", "", 28, Color.white).Anchor(0.5f, 0f).Size(270, 50).Position(0, 150),
                    ScreenKit.Bar("Bar", 220, 34).Anchor(0.5f, 0f).Position(0, 30)
                        .Then(go => go.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text = "")))
            .With<SkinItem>()
            .Then(go =>
            {
                // Paths here are relative to the entry. A lookup that goes on to gameObject fails
                // at once if its node is missing, while Icon, UnLock and Lock are stored as found.
                var item = go.GetComponent<SkinItem>()!;
                var t = go.transform;
                item.fxLight = t.Find("FxLight")!.gameObject;
                // Frame fills the whole entry and is its only button. The sprites and icons drawn
                // over it are built with raycasts off, so taps on them, the locked veil included,
                // still reach it.
                item.m_BtnSkin = t.Find("Frame")!.gameObject.GetComponent<Button>();
                item.m_ImgSkin = t.Find("ImgSkin")!.gameObject.GetComponent<Image>();
                item.m_ObjIcon = t.Find("Icon");
                item.m_TxtTile = t.Find("TxtTile")!.gameObject.GetComponent<Text>();
                item.m_UnLockPanel = t.Find("UnLock");
                item.m_LockPanel = t.Find("Lock");
                item.m_TxtLock = t.Find("Lock/TxtLock")!.gameObject.GetComponent<Text>();
                // The Fill image of ScreenKit.Bar, filled horizontally and starting at 0; progress
                // is shown by its fillAmount, not by its size.
                item.m_ImgFill = t.Find("Lock/Bar/Fill")!.gameObject.GetComponent<Image>();
            });
}
