/*
 * Builds the rating prompt and stores its card, star row and two buttons in the ReviewPanel
 * component on the root. The stars sit under one parent node, so the panel can hide and reveal the
 * row as a whole. Lookups go by node name, including the cross, which is named "CloseBtn" here.
 */
using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Settings;

/// <summary>The rating prompt: a card with five stars, a question, "Rate now" and a close cross.</summary>
[Template("UI/Panels/GamePanel/ReviewPanel/ReviewPanel")]
public sealed class ReviewPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var stars = new UINode[5];
        // The stars stand 140 apart around the centre, at x -280, -140, 0, 140 and 280. Their
        // heights 0, 20, 40, 20, 0 form a shallow arch.
        for (int i = 0; i < 5; i++) stars[i] = ScreenKit.Icon("Star" + i, "icon_star", 120).Position(-280 + i * 140, i is 0 or 4 ? 0 : i == 2 ? 40 : 20);
        var root = ScreenKit.PanelRoot<ReviewPanel>("ReviewPanel")
            .Child(ScreenKit.Sprite("Card", "panel_card", Color.white, true).Anchor(0.5f, 0.5f).Size(860, 820).Children(
                ScreenKit.KeyLabel("Title", "UI_Rate_Title", 66, ScreenKit.Ink).Size(620, 100).Position(0, 300),
                UIBuilder.Node("Stars").Size(760, 200).Position(0, 120).Children(stars),
                ScreenKit.KeyLabel("Msg", "UI_Rate_Help", 40, ScreenKit.Ink).Size(720, 130).Position(0, -60)
                    .Do(go => go.GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap),
                ScreenKit.KeyButton("BtnGo", "button_green", "UI_Rate_Now", 460, 150).Position(0, -250),
                ScreenKit.CloseButton("CloseBtn").Position(385, 365)))
            .Build();
        var panel = root.GetComponent<ReviewPanel>()!;
        panel.m_Card = root.transform.Find("Card");
        panel.m_TrsStar = root.transform.Find("Card/Stars");
        panel.m_BtnGo = ScreenKit.Find<Button>(root, "Card/BtnGo");
        panel.m_CloseBtn = ScreenKit.Find<Button>(root, "Card/CloseBtn");
        return root;
    }
}
