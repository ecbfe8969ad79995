/*
 * Builds the bingo entry as a node that a screen can place at its own anchor and offset, and wires
 * its parts to a BingoButton behaviour. The tree holds the round button with its time label and
 * red dot, a guide bubble to its right, and a small card used for the fly-in effect. The dot,
 * bubble and card start inactive, and BingoButton turns them on as needed. The wiring finds nodes
 * by path, so names in the tree and in the lookups must change together.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Bingo;

/// <summary>The bingo entry that the home screen places under its settings button and the level screen beside it.</summary>
public static class BingoButtonTemplate
{
    /// <summary>A bingo button anchored to a point of its screen at the given offset.</summary>
    public static UINode Node(float anchorX, float anchorY, float x, float y) =>
        UIBuilder.Node("BingoButton").Anchor(anchorX, anchorY).Size(150, 150).Position(x, y).Children(
                ScreenKit.Sprite("BtnOpenBingo", "button_round_purple", Color.white, true).Anchor(0.5f, 0.5f).Size(150, 150)
                    .With<Button>(b => b.transition = SelectionTransition.ColorTintAndScale)
                    .Do(go => go.GetComponent<Button>()!.targetGraphic = go.GetComponent<Image>())
                    .Children(
                        ScreenKit.Icon("Ball", "icon_bingo_ball", 104).Anchor(0.5f, 0.5f).Position(0, 10),
                        ScreenKit.Sprite("TimeBack", "panel_dark", new Color(1, 1, 1, 0.9f)).Anchor(0.5f, 0f).Size(170, 54).Position(0, 0)
                            .Child(ScreenKit.Label("TxtBreakTime", "00h00m", 34, Color.white).Stretch()),
                        ScreenKit.Sprite("ClickTip", "circle", Color.Hex("#FF3B30")).Anchor(1f, 1f).Size(44, 44).Position(-14, -14).Active(false)),
                // A solid card, as the prop guide's bubble: on the level screen it lies over the title.
                ScreenKit.Sprite("GuidePanel", "panel_card", Color.white, true).Anchor(1f, 0.5f).Pivot(0f, 0.5f).Size(360, 130).Position(20, 0).Active(false)
                    .Children(
                        ScreenKit.KeyLabel("Tip", "UI_Bingo_New", 38, ScreenKit.Ink).Anchor(0.5f, 0.5f).Size(340, 60).Position(0, 24),
                        ScreenKit.KeyButton("BtnGuide", "button_green", "UI_Open", 180, 60, 32).Anchor(0.5f, 0.5f).Position(0, -32)),
                UIBuilder.Node("GetCardEffect").Anchor(0.5f, 0.5f).Size(90, 110).Active(false).Children(
                    ScreenKit.Sprite("Card", "panel_card", Color.white).Stretch(),
                    ScreenKit.Icon("Ball", "icon_bingo_ball", 70)))
            .With<BingoButton>()
            .Then(go =>
            {
                var b = go.GetComponent<BingoButton>()!;
                var t = go.transform;
                b.btnOpenBingo = t.Find("BtnOpenBingo")!.gameObject.GetComponent<Button>();
                b.txtBreakTime = t.Find("BtnOpenBingo/TimeBack/TxtBreakTime")!.gameObject.GetComponent<Text>();
                b.m_TrsClickTip = t.Find("BtnOpenBingo/ClickTip")!.gameObject;
                // Kept as found, without going on to gameObject, so a missing node would give null
                // here, while the other lookups would throw.
                b.m_TrsGuidePanel = t.Find("GuidePanel");
                // At a height of 60 its label keeps 12 clear on each side, and a long translation
                // can shrink the text from 32 down to 20.
                b.btnOpenBingo_Guide = t.Find("GuidePanel/BtnGuide")!.gameObject.GetComponent<Button>();
                // A master copy that stays inactive; BingoButton clones it for each card received
                // and activates only the clone.
                b.m_TrsGetCardEffect = t.Find("GetCardEffect")!.gameObject;
            });
}
