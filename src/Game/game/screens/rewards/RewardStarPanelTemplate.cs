/*
 * Builds the free-stars card and connects its parts to the RewardStarPanel component on the root.
 * The two buttons, the close cross and the amount label are found by path once the tree exists, so
 * node names and lookup paths have to match. The title and the tip take their text from
 * translation keys, while the amount is written by the panel when it opens.
 */
using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Rewards;

/// <summary>The free-stars card: the star gift with an ad button and a play button.</summary>
[Template("UI/Panels/GamePanel/RewardStarPanel/RewardStarPanel")]
public sealed class RewardStarPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // The "+0" in TextCoinNum lasts only until OnPanelOpen calls OnUpdateShow. The buttons are
        // 340 wide and centred at -190 and 190, which leaves a gap of 380 - 340 = 40 between them.
        var root = ScreenKit.PanelRoot<RewardStarPanel>("RewardStarPanel")
            .Child(ScreenKit.Sprite("Card", "panel_card", Color.white, true).Anchor(0.5f, 0.5f).Size(860, 960).Children(
                ScreenKit.KeyLabel("Title", "UI_Need_Stars", 66, ScreenKit.Ink).Size(760, 100).Position(0, 390),
                ScreenKit.Sprite("Glow", "glow", new Color(1f, 0.9f, 0.4f, 0.8f)).Size(420, 420).Position(0, 160),
                ScreenKit.Icon("Star", "icon_star", 220).Position(0, 160),
                ScreenKit.Label("TextCoinNum", "+0", 80, Color.Hex("#E08A00")).Size(400, 100).Position(0, -20),
                ScreenKit.KeyLabel("Tip", "UI_Need_Stars_Tip", 38, ScreenKit.Ink).Size(720, 100).Position(0, -115)
                    .Do(go => go.GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap),
                ScreenKit.KeyButton("BtnGet", "button_green", "UI_Watch", 340, 150, iconRoom: 100).Position(-190, -320)
                    .Child(ScreenKit.Icon("Play", "icon_play", 64).Position(-110, 0)),
                ScreenKit.KeyButton("BtnPlay", "button_blue", "UI_Play", 340, 150).Position(190, -320),
                ScreenKit.CloseButton().Position(385, 435)))
            .Build();
        var panel = root.GetComponent<RewardStarPanel>()!;
        panel.m_Card = root.transform.Find("Card");
        panel.m_BtnGet = ScreenKit.Find<Button>(root, "Card/BtnGet");
        panel.m_BtnPlay = ScreenKit.Find<Button>(root, "Card/BtnPlay");
        panel.m_BtnClose = ScreenKit.Find<Button>(root, "Card/BtnClose");
        panel.m_TextCoinNum = ScreenKit.Find<Text>(root, "Card/TextCoinNum");
        return root;
    }
}
