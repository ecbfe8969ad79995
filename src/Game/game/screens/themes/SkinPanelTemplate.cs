/*
 * Builds the themes screen as a node tree and connects it to its two behaviours. Build lays out
 * the background, card, title, close button and scroll list, then looks up the finished nodes by
 * path to fill SkinPanel's fields. Entry makes the single hidden pattern that SkinPanel clones for
 * each theme, and fills that pattern's SkinItem fields in the same way. The names given to nodes
 * and the paths used in the lookups must therefore change together.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Game.Screens.Themes;

/// <summary>The themes screen: the current background behind a card with one wide entry per theme.</summary>
[Template("UI/Panels/GamePanel/SkinPanel/SkinPanel")]
public sealed class SkinPanelTemplate : ITemplateBuilder
{
    /// <summary>
    /// An entry is 80 narrower than the 980-wide card, which leaves room for the scroll area's
    /// margins.
    /// </summary>
    public const float EntryWidth = 900f;
    public const float EntryHeight = 330f;

    public GameObject Build()
    {
        var root = ScreenKit.FullScreenRoot<SkinPanel>("SkinPanel", Color.white)
            .Child(Background("SkinBg", Color.white, Color.white).Stretch())
            .Child(ScreenKit.Sprite("Shade", "white", new Color(0.05f, 0.03f, 0.12f, 0.35f)).Stretch())
            .Child(ScreenKit.Sprite("Card", "panel_card", Color.white, true).Anchor(0.5f, 0.5f).Size(980, 1240).Position(0, -40).Children(
                ScreenKit.Sprite("Banner", "panel", Color.Hex("#B07CFF")).Anchor(0.5f, 0.5f).Size(640, 120).Position(0, 600)
                    .Child(ScreenKit.KeyLabel("TxtTitle", "Themes_title", 68, Color.white).Stretch()),
                ScreenKit.CloseButton().Anchor(0.5f, 0.5f).Position(430, 580),
                UIBuilder.Node("Scroll").Stretch(30, 40, 30, 110).With<RaycastTarget>().With<RectMask2D>().With<ScrollRect>()
                    .Child(UIBuilder.Node("Content").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 1100)
                        .With<VerticalLayoutGroup>(v =>
                        {
                            // With the 20 padding at top and bottom, three entries need 3 * 330 +
                            // 2 * 30 + 40 = 1090 units of height; the size fitter below grows the
                            // content as themes are added.
                            v.spacing = 30;
                            // With control and expansion off, the group only places the entries,
                            // and they keep the 900 by 330 set in Entry.
                            v.childControlWidth = false;
                            v.childControlHeight = false;
                            v.childForceExpandWidth = false;
                            v.childForceExpandHeight = false;
                            v.childAlignment = TextAnchor.UpperCenter;
                            v.padding = new RectOffset(0, 0, 20, 20);
                        })
                        .With<ContentSizeFitter>(f => f.verticalFit = ContentSizeFitter.FitMode.PreferredSize)),
                Entry().Position(0, 0)))
            .Build();
        // These lookups run after Build because they need the finished objects. SkinPanel reads
        // the fields when it opens.
        var p = root.GetComponent<SkinPanel>()!;
        p.m_TxtTitle = ScreenKit.Find<Text>(root, "Card/Banner/TxtTitle");
        p.m_BtnClose = ScreenKit.Find<Button>(root, "Card/BtnClose");
        p.m_SkinBg = ScreenKit.Find<Image>(root, "SkinBg");
        p.m_RectContent = root.transform.Find("Card/Scroll/Content");
        var scroll = ScreenKit.Find<ScrollRect>(root, "Card/Scroll");
        // The scroll view moves the node assigned here, which is the same one SkinPanel puts its
        // clones under.
        scroll.content = (RectTransform)p.m_RectContent!;
        scroll.horizontal = false;
        // The pattern sits beside the scroll list under the card, not inside the content, so the
        // layout group never reserves a row for it.
        p.m_SkinPrefab = ScreenKit.FindObject(root, "Card/SkinItem");
        return root;
    }

    /// <summary>
    /// A theme's background as the level screen shows it: the theme's picture (set by
    /// <see cref="ThemeBackgrounds"/>; without one, its two colours, the upper one fading down), with the soft glow.
    /// </summary>
    private static UINode Background(string name, Color bottom, Color top)
        => ScreenKit.Sprite(name, "white", bottom).Children(
            ScreenKit.Sprite("Top", "gradient_v", top).Stretch(),
            ScreenKit.Sprite("Glow", "glow", new Color(1, 1, 1, 0.25f)).Anchor(0.5f, 0.62f).Size(900, 900));

    /// <summary>
    /// A theme entry: on the left a small level screen in the theme's colours (background, word tiles
    /// and wheel), on the right its title and whether it is in use, free to choose or still locked.
    /// </summary>
    private static UINode Entry()
    {
        // Built inactive, since SkinPanel switches on only the clones. The 290-high preview leaves
        // 20 free above and below within the 330 height, and it spans 20 to 230 from the left, so
        // the texts start to the right of that.
        return UIBuilder.Node("SkinItem").Anchor(0.5f, 1f).Size(EntryWidth, EntryHeight).Active(false).Children(
                ScreenKit.Sprite("Frame", "panel", Color.Hex("#F6F3FB"), true).Stretch()
                    .With<Button>(b => b.transition = SelectionTransition.ColorTintAndScale)
                    .Do(go => go.GetComponent<Button>()!.targetGraphic = go.GetComponent<Image>()),
                ScreenKit.Sprite("FxLight", "panel_outline", ScreenKit.Gold).Stretch(-12, -12, -12, -12).Active(false),
                ThemePreviewKit.Node("ImgSkin", 1f).Anchor(0f, 0.5f).Pivot(0f, 0.5f)
                    .Size(ThemePreviewKit.BaseWidth, ThemePreviewKit.BaseHeight).Position(20, 0),
                ScreenKit.Icon("Icon", "icon_star", 64).Anchor(0f, 0.5f).Position(290, 70),
                ScreenKit.Label("TxtTile", "", 48, ScreenKit.Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(560, 70).Position(335, 70),
                UIBuilder.Node("UnLock").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(560, 90).Position(270, -50).Active(false)
                    .Child(ScreenKit.Icon("Check", "icon_check", 80).Anchor(0f, 0.5f).Position(60, 0)),
                // The locked look lies over the entry without taking its taps: they reach the
                // entry's button, which a locked theme disables (and the button greys the frame).
                UIBuilder.Node("Lock").Stretch().Active(false)
                    .Children(
                        ScreenKit.Sprite("Veil", "panel", new Color(0.1f, 0.07f, 0.2f, 0.55f)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(210, 290).Position(20, 0),
                        ScreenKit.Icon("LockIcon", "icon_lock", 110).Anchor(0f, 0.5f).Position(125, 0),
                        ScreenKit.Label("TxtLock", "", 36, ScreenKit.Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(560, 60).Position(270, -20),
                        ScreenKit.Bar("Bar", 520, 40).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Position(270, -90)
                            .Then(go => go.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text = "")))
            .With<SkinItem>()
            .Then(go =>
            {
                // Filled on the pattern so that clones arrive ready: SkinPanel calls InitItem on
                // them straight away, and that already uses the texts, button and panels.
                var item = go.GetComponent<SkinItem>()!;
                var t = go.transform;
                item.fxLight = t.Find("FxLight")!.gameObject;
                item.m_BtnSkin = t.Find("Frame")!.gameObject.GetComponent<Button>();
                // This is the preview's root image; ThemePreviewKit.Show finds the wheel and the
                // gradient as children beneath it.
                item.m_ImgSkin = t.Find("ImgSkin")!.gameObject.GetComponent<Image>();
                item.m_ObjIcon = t.Find("Icon");
                item.m_TxtTile = t.Find("TxtTile")!.gameObject.GetComponent<Text>();
                item.m_UnLockPanel = t.Find("UnLock");
                item.m_LockPanel = t.Find("Lock");
                // The unlock text lies under Lock, so it appears and disappears with the lock
                // panel.
                item.m_TxtLock = t.Find("Lock/TxtLock")!.gameObject.GetComponent<Text>();
                // SkinItem hides the bar through this image's parent, so Fill has to remain a
                // direct child of Bar.
                item.m_ImgFill = t.Find("Lock/Bar/Fill")!.gameObject.GetComponent<Image>();
            });
    }
}
