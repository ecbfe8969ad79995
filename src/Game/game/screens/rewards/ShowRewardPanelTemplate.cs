/*
 * Builds the reward display that ShowRewardPanel drives: backdrop, title, light effect, chest,
 * three reward slots, collect button and a multiplier bubble. Build creates the whole tree, then
 * finds the parts by path and stores them in the panel's fields and lists. The slots and the
 * bubble start inactive, and the panel switches them on when it has something to show. Slot names
 * carry their index, which ties the tree to the lookup loop at the end.
 */
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.Screens.LevelComplete;
using Platform.UI.Layout;

namespace Game.Screens.Rewards;

/// <summary>The reward display: a chest with a burst of light, three reward slots and a collect button.</summary>
[Template("UI/Panels/GamePanel/ShowRewardPanel/ShowRewardPanel")]
public sealed class ShowRewardPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // Both skeleton nodes use the same chest skeleton data and unscaled time, so they keep
        // animating when the game's time scale is changed. OpenEffect and RewardAnim share the
        // position (0, 230), which centres the light on the chest.
        var root = ScreenKit.PanelRoot<ShowRewardPanel>("ShowRewardPanel")
            .Child(ScreenKit.Sprite("Dim", "white", new Color(0.04f, 0.02f, 0.1f, 0.78f), true).Stretch())
            .Child(UIBuilder.Node("Content").Anchor(0.5f, 0.5f).Size(1000, 1400).Children(
                ScreenKit.KeyLabel("Title", "UI_Bingo_Reward", 84, ScreenKit.Gold).Size(900, 120).Position(0, 560)
                    .With<Shadow>(s => { s.effectColor = new Color(0.3f, 0.1f, 0.0f, 0.6f); s.effectDistance = new System.Numerics.Vector2(0, -5); }),
                UIBuilder.Node("OpenEffect").Anchor(0.5f, 0.5f).Size(1000, 1000).Position(0, 230).Children(
                    ScreenKit.Sprite("Rays", "glow", new Color(1f, 0.85f, 0.35f, 0.85f)).Anchor(0.5f, 0.5f).Size(900, 900),
                    ScreenKit.Sprite("Ring", "ring", new Color(1f, 0.95f, 0.6f, 0.7f)).Anchor(0.5f, 0.5f).Size(560, 560)),
                UIBuilder.Node("RewardAnim").Anchor(0.5f, 0.5f).Size(420, 420).Position(0, 230)
                    .With<SkeletonGraphic>(g => { g.skeletonDataName = RewardChestSkeleton.NAME; g.unscaledTime = true; })
                    .Child(ScreenKit.Icon("Chest", "icon_box_gift", 330)),
                UIBuilder.Node("Other").Anchor(0.5f, 0.5f).Size(1000, 420).Position(0, -230)
                    .With<HorizontalLayoutGroup>(h =>
                    {
                        // The group only places the slots and leaves their 260 by 320 size alone.
                        // Three slots take 3 * 260 + 2 * 40 = 860 of the 1000 width. With two
                        // active, their centres move to -150 and 150.
                        h.spacing = 40;
                        h.childAlignment = TextAnchor.MiddleCenter;
                        h.childControlWidth = false;
                        h.childControlHeight = false;
                        h.childForceExpandWidth = false;
                        h.childForceExpandHeight = false;
                    }).Children(
                    Slot("Slot0", -300), Slot("Slot1", 0), Slot("Slot2", 300)),
                ScreenKit.KeyButton("OnlyGetBtn", "button_green", "UI_Collect", 460, 160, 60).Anchor(0.5f, 0.5f).Position(0, -560),
                UIBuilder.Node("ExpBubble").Anchor(0.5f, 0.5f).Size(200, 200).Position(330, 420).Active(false)
                    .With<SkeletonGraphic>(g => { g.skeletonDataName = RewardChestSkeleton.NAME; g.unscaledTime = true; })
                    .Child(ScreenKit.Label("ExpCount", "x1", 54, Color.white).Stretch())))
            .Build();
        var p = root.GetComponent<ShowRewardPanel>()!;
        p.m_OnlyGetBtn = ScreenKit.Find<Button>(root, "Content/OnlyGetBtn");
        p.m_RewardAnim = ScreenKit.Find<SkeletonGraphic>(root, "Content/RewardAnim");
        p.m_OtherObj = ScreenKit.FindObject(root, "Content/Other");
        p.m_OpenEffectObj = ScreenKit.FindObject(root, "Content/OpenEffect");
        p.m_ExpBubbleAnim = ScreenKit.Find<SkeletonGraphic>(root, "Content/ExpBubble");
        p.m_ExpCountTex = ScreenKit.Find<Text>(root, "Content/ExpBubble/ExpCount");
        // Icon and count are added in slot order, so index i in both lists means the same slot and
        // the same entry of the reward list. The 3 has to agree with the slots built above and
        // with the panel's own limit.
        for (int i = 0; i < 3; i++)
        {
            p.m_RewardImgLis.Add(ScreenKit.Find<Image>(root, "Content/Other/Slot" + i + "/Icon"));
            p.m_RewardTexLis.Add(ScreenKit.Find<Text>(root, "Content/Other/Slot" + i + "/Count"));
        }
        return root;
    }

    /// <summary>
    /// Makes one inactive slot; the panel activates it through the icon's parent, so Icon must stay
    /// a direct child. The gift icon and "+0" are replaced when a reward is filled in. The x values
    /// are 300 apart, which equals the slot width of 260 plus the spacing of 40.
    /// </summary>
    private static UINode Slot(string name, float x) =>
        ScreenKit.Sprite(name, "panel_card", ScreenKit.Cream).Anchor(0.5f, 0.5f).Size(260, 320).Position(x, 0).Active(false).Children(
            ScreenKit.Icon("Icon", "icon_gift", 150).Anchor(0.5f, 0.5f).Position(0, 40),
            ScreenKit.Label("Count", "+0", 60, ScreenKit.Ink).Anchor(0.5f, 0.5f).Size(240, 90).Position(0, -100));
}
