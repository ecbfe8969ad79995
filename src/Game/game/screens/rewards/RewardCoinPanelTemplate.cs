/*
 * Builds the free-coins card as a node tree and hands its controls to the RewardCoinPanel
 * component on the root. The tree is built first, because the controls are then looked up by path
 * in the finished object. A node renamed in the tree therefore needs the same change in the paths
 * below it. Click handling is left to the panel.
 */
using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Rewards;

/// <summary>The free-coins card: a glowing coin, the gift, a line of text and the ad button.</summary>
[Template("UI/Panels/GamePanel/RewardCoinPanel/RewardCoinPanel")]
public sealed class RewardCoinPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // Glow and Coin share the position (0, 120), so the 420 glow surrounds the coin icon.
        // TextTip starts empty and is set to wrap, so a long line breaks inside its 720 width.
        var root = ScreenKit.PanelRoot<RewardCoinPanel>("RewardCoinPanel")
            .Child(ScreenKit.Sprite("Card", "panel_card", Color.white, true).Anchor(0.5f, 0.5f).Size(860, 900).Children(
                ScreenKit.KeyLabel("Title", "UI_Free_Coins", 72, ScreenKit.Ink).Size(700, 100).Position(0, 360),
                ScreenKit.Sprite("Glow", "glow", new Color(1f, 0.85f, 0.3f, 0.8f)).Size(420, 420).Position(0, 120),
                ScreenKit.Icon("Coin", "icon_coin", 220).Position(0, 120),
                ScreenKit.Label("TextCoinNum", "+50", 80, Color.Hex("#E08A00")).Size(400, 100).Position(0, -60),
                ScreenKit.Label("TextTip", "", 40, ScreenKit.Ink).Size(720, 110).Position(0, -165)
                    .Do(go => go.GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap),
                ScreenKit.KeyButton("BtnGet", "button_green", "UI_Watch", 460, 150, iconRoom: 110).Position(0, -320)
                    .Child(ScreenKit.Icon("Play", "icon_play", 70).Position(-150, 0)),
                ScreenKit.CloseButton().Position(385, 405)))
            .Build();
        var panel = root.GetComponent<RewardCoinPanel>()!;
        panel.m_Card = root.transform.Find("Card");
        panel.m_BtnGet = ScreenKit.Find<Button>(root, "Card/BtnGet");
        panel.m_BtnClose = ScreenKit.Find<Button>(root, "Card/BtnClose");
        panel.m_TextTip = ScreenKit.Find<Text>(root, "Card/TextTip");
        panel.m_TextCoinNum = ScreenKit.Find<Text>(root, "Card/TextCoinNum");
        return root;
    }
}
