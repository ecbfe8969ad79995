/*
 * Builds the popup that BirdAdPanel drives: a root with canvas, raycaster and canvas group around
 * one card holding a picture, a line of text and two buttons. Build makes the whole tree first,
 * then finds nodes by name and hands the buttons to the panel and the card to the tween. The node
 * names therefore tie the tree to the lookups, and renaming one means changing both.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Framework.Resources.Localisation;
using Platform.UI.Events;

namespace Game.Screens.Rewards;

/// <summary>A card with the bird, a line of text, a Use button and a close button; it shrinks away on close.</summary>
[Template("UI/Panels/GamePanel/BirdAdPanel/BirdAdPanel")]
public sealed class BirdAdPanelTemplate : ITemplateBuilder
{
    private static readonly Color s_Ink = Color.Hex("#5A3E2B");

    public GameObject Build()
    {
        var root = UIBuilder.Panel("BirdAdPanel")
            .With<Canvas>()
            .With<GraphicRaycaster>()
            .With<CanvasGroup>()
            .Child(UIBuilder.Node("Card").Anchor(0.5f, 0.5f).Size(860, 760).Position(0, 0)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_card"); img.type = Image.Type.Sliced; })
                .Children(
                    UIBuilder.Node("Bird").Anchor(0.5f, 1f).Size(240, 240).Position(0, -190)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_bee"); img.raycastTarget = false; }),
                    UIBuilder.Node("Text").Anchor(0.5f, 0.5f).Size(720, 160).Position(0, -10)
                        .With<Text>(t =>
                        {
                            t.fontSize = 48;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = s_Ink;
                            t.raycastTarget = false;
                        }).Translated("UI_Bird_Tip"),
                    UIBuilder.Node("BtnUse").Anchor(0.5f, 0f).Size(420, 140).Position(0, 130)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("button_green"); img.type = Image.Type.Sliced; })
                        .With<Button>()
                        .Child(UIBuilder.Panel("Text").With<Text>(t =>
                        {
                            t.fontSize = 60;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = Color.white;
                            // The label fills the button's area, so it is left out of hit testing
                            // and presses land on the green image below it.
                            t.raycastTarget = false;
                        }).Translated("UI_Use")),
                    ScreenKit.CloseButton().Anchor(1f, 1f).Position(-40, -40)))
            .With<BirdAdPanel>()
            .With<TweenAnimation>(a => ScreenKit.ShrinkOnClose(a, 0.25f))
            .Build();
        // BirdAdPanel looks for its CanvasGroup and TweenAnimation on its own object, so the three
        // share the root. The buttons must be set before its OnUIInit runs, which skips a null
        // button and would leave it without a handler.
        var p = root.GetComponent<BirdAdPanel>()!;
        var card = root.transform.Find("Card")!;
        p.m_BtnUse = card.Find("BtnUse")!.gameObject.GetComponent<Button>();
        p.m_BtnClose = card.Find("BtnClose")!.gameObject.GetComponent<Button>();
        // The animation sits on the root but moves only the card, so the root with its canvas
        // keeps its size while the card shrinks.
        root.GetComponent<TweenAnimation>()!.target = card;
        return root;
    }
}
