/*
 * Builds the bonus words panel as a node tree in code, then wires the parts that ExtraWordPanel
 * drives into its public fields. The tree holds only starting values: once open, the panel picks
 * the reward icon, and after a short delay InitWordList fills the bar, the count and the list.
 * Wiring goes by node path under the card, so the names in the tree and the paths at the end of
 * Build must change together.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Framework.Resources.Localisation;
using Platform.UI.Events;

namespace Game.Screens.ExtraWords;

/// <summary>A card with the title, the stage's progress bar ending in its reward, and the list of found words.</summary>
[Template("UI/Panels/GamePanel/ExtraWordPanel/ExtraWordPanel")]
public sealed class ExtraWordPanelTemplate : ITemplateBuilder
{
    /// <summary>
    /// Shared by the title, the coin amount and the found words.
    /// </summary>
    private static readonly Color s_Ink = Color.Hex("#5A3E2B");

    /// <summary>
    /// Translated labels pass an empty text here and take their words from the key given to
    /// Translated.
    /// </summary>
    private static UINode Label(string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter) =>
        UIBuilder.Panel(name).With<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.alignment = align;
            t.color = color;
            // Labels let presses through to what lies under them, such as a button or the
            // scrolling list.
            t.raycastTarget = false;
        });

    /// <summary>
    /// The component is attached while the tree is built, but its references can only be found once
    /// the nodes exist, so they are filled in afterwards. They must be set before OnUIInit runs, as
    /// it skips the close button and the closing animation when those are null.
    /// </summary>
    public GameObject Build()
    {
        var root = UIBuilder.Panel("ExtraWordPanel")
            .With<Canvas>()
            .With<GraphicRaycaster>()
            .With<CanvasGroup>()
            .Child(UIBuilder.Node("Card").Anchor(0.5f, 0.5f).Size(960, 1080).Position(0, 40)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_card"); img.type = Image.Type.Sliced; })
                .Children(
                    UIBuilder.Node("Title").Anchor(0.5f, 1f).Size(760, 120).Position(0, -90)
                        .Child(Label("Text", "", 72, s_Ink).Translated("UI_Bonus_Words")),
                    ScreenKit.CloseButton().Anchor(1f, 1f).Position(-40, -40),
                    UIBuilder.Node("Progress").Anchor(0.5f, 1f).Size(700, 64).Position(-50, -230)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_dark"); img.type = Image.Type.Sliced; img.color = new Color(0.35f, 0.24f, 0.17f, 0.35f); img.raycastTarget = false; })
                        .Children(
                            UIBuilder.Panel("Fill").Stretch(6, 6, 6, 6).With<Image>(img =>
                            {
                                img.sprite = SpriteLibrary.Get("white");
                                img.color = Color.Hex("#FF9F43");
                                img.type = Image.Type.Filled;
                                img.fillMethod = FillMethod.Horizontal;
                                // Empty until InitWordList sets progress divided by target, for
                                // example 2 of 5 as 0.4.
                                img.fillAmount = 0f;
                                img.raycastTarget = false;
                            }),
                            Label("Text", "0/5", 44, Color.white)),
                    UIBuilder.Node("Reward").Anchor(0.5f, 1f).Size(150, 150).Position(370, -230)
                        .Children(
                            UIBuilder.Panel("Glow").With<Image>(img => { img.sprite = SpriteLibrary.Get("glow"); img.color = new Color(1f, 0.9f, 0.5f, 0.8f); img.raycastTarget = false; }),
                            UIBuilder.Node("Plane").Anchor(0.5f, 0.5f).Size(110, 110).Position(0, 0)
                                .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_plane"); img.raycastTarget = false; }),
                            UIBuilder.Node("Coin").Anchor(0.5f, 0.5f).Size(110, 110).Position(0, 0)
                                .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_coin"); img.raycastTarget = false; })
                                .Child(UIBuilder.Node("Num").Anchor(0.5f, 0f).Size(120, 50).Position(0, -10)
                                    .Child(Label("Text", "20", 40, s_Ink)))),
                    UIBuilder.Node("Hint").Anchor(0.5f, 1f).Size(860, 60).Position(0, -330)
                        .Child(Label("Text", "", 36, new Color(0.35f, 0.24f, 0.17f, 0.8f)).Translated("UI_Bonus_Words_Tip")),
                    // A level's finds can run past what the card holds, so the list scrolls under a mask; its
                    // window ends half-way through the eighth line, which shows there is more below. The
                    // viewport takes the press itself, so a drag anywhere over the words moves them.
                    UIBuilder.Node("Words").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(840, 690).Position(0, -370)
                        .With<RaycastTarget>().With<RectMask2D>().With<ScrollRect>()
                        .Child(UIBuilder.Node("Content").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 690)),
                    // Until the first bonus word the list area shows a quiet placeholder rather than a blank card.
                    UIBuilder.Node("Empty").Anchor(0.5f, 1f).Size(840, 400).Position(0, -690).Active(false).Children(
                        UIBuilder.Node("Icon").Anchor(0.5f, 0.5f).Size(220, 220).Position(0, 60)
                            .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_magnifier"); img.color = new Color(1, 1, 1, 0.35f); img.raycastTarget = false; }),
                        UIBuilder.Node("Text").Anchor(0.5f, 0.5f).Size(800, 70).Position(0, -110)
                            .Child(Label("Text", "", 44, new Color(0.35f, 0.24f, 0.17f, 0.55f)).Translated("UI_Bonus_Words_Empty"))),
                    UIBuilder.Node("WordItem").Anchor(0f, 1f).Size(280, 92).Active(false)
                        .Child(UIBuilder.Panel("Text").Stretch(16, 0, 16, 0).With<Text>(t =>
                        {
                            // No alignment is set here because InitWordList chooses it by column:
                            // left, middle, then right. It also resets the item's size to a third
                            // of the list's width, 280 of 840, by the panel's line height.
                            t.fontSize = 48;
                            t.color = s_Ink;
                            t.raycastTarget = false;
                        }))))
            .With<ExtraWordPanel>()
            .With<TweenAnimation>(a => ScreenKit.ShrinkOnClose(a, 0.2f))
            .Build();

        var p = root.GetComponent<ExtraWordPanel>()!;
        var card = root.transform.Find("Card")!;
        // The name comes from ScreenKit.CloseButton, not from this tree; if it differed, Find
        // would give null and Build would throw.
        p.m_BtnClose = card.Find("BtnClose")!.gameObject.GetComponent<Button>();
        p.m_FillProgress = card.Find("Progress/Fill")!.gameObject.GetComponent<Image>();
        p.m_TextProgress = card.Find("Progress/Text")!.gameObject.GetComponent<Text>();
        // Plane and coin both start visible on the same spot; OnPanelOpen leaves exactly one of
        // them on.
        p.m_ObjPlane = card.Find("Reward/Plane")!.gameObject;
        p.m_ObjCoin = card.Find("Reward/Coin")!.gameObject;
        // Content hangs from the top edge with its pivot there, so the height InitWordList gives
        // it grows downwards and the first line stays at the top.
        p.m_WordRoot = card.Find("Words/Content");
        var scroll = card.Find("Words")!.gameObject.GetComponent<ScrollRect>()!;
        // The scroll view must move the same transform the words are added to, since its height
        // sets how far the list can scroll: 7 words make 3 lines, 276 high at 92 each.
        scroll.content = (RectTransform)p.m_WordRoot!;
        scroll.horizontal = false;
        // The pattern item is an inactive child of the card itself; InitWordList clones it under
        // Content and switches each clone on, so the pattern stays hidden.
        p.m_WordItemPrefab = card.Find("WordItem")!.gameObject;
        // Starts hidden and is switched by InitWordList, so it does not flash up during the
        // opening delay when there are words.
        p.m_ObjEmpty = card.Find("Empty")!.gameObject;
        // The group sits on the root, so when the closing animation starts and the panel turns off
        // its raycasts, the whole panel stops taking presses.
        p.m_Cg = root.GetComponent<CanvasGroup>();
        var anim = root.GetComponent<TweenAnimation>()!;
        // The animation component sits on the root but acts on the card.
        anim.target = card;
        // The panel closes itself when this animation completes; with none set, the close button
        // would close it at once.
        p.m_CloseAnim = anim;
        return root;
    }
}
