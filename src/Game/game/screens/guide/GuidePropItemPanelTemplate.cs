using Game.WordGame;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.State.Profile;
using Game.WordGame.Props;

namespace Game.Screens.Guide;

/// <summary>
/// The prop guide: the five button copies, the target marks where the level screen's buttons stand, the
/// home screen's tasks button mark, a pointing hand and a talk bubble.
/// </summary>
[Template("UI/Panels/GamePanel/GuidePropItemPanel/GuidePropItemPanel")]
public sealed class GuidePropItemPanelTemplate : ITemplateBuilder
{
    public const float TalkHeight = 200f;
    public const float TalkGap = 16f;

    public GameObject Build()
    {
        var order = PropBarTemplate.Order;
        var copies = new UINode[order.Length];
        var targets = new UINode[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            var t = order[i];
            var face = PropBarTemplate.Face("Copy_" + t, t).Active(false);
            if (t == PropType.Task)
            {
                face = face.Child(UIBuilder.Node("dot").Anchor(1f, 1f).Size(44, 44).Position(-18, -18)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("circle"); img.color = Color.Hex("#F0503C"); img.raycastTarget = false; })
                    .Active(false));
            }
            copies[i] = UIBuilder.Node("Halo_" + t).Anchor(0.5f, 0.5f).Size(10, 10).Child(face);
            var slot = PropBarTemplate.SlotOf(t);
            targets[i] = UIBuilder.Node("Target_" + t).Anchor(0.5f, 0f).Size(10, 10).Position(slot.X, slot.Y);
        }

        var root = ScreenKit.PanelRoot<GuidePropItemPanel>("GuidePropItemPanel")
            .Children(
                ScreenKit.Sprite("TaskMask", "white", ScreenKit.Dim, true).Stretch().Active(false),
                UIBuilder.Panel("Targets").Children(targets),
                UIBuilder.Node("HomeTaskTarget").Anchor(0.5f, 0.16f).Size(10, 10).Position(0, 0),
                // The lowest the bubble sits over a level: just above the wheel's disc, so it covers neither a
                // letter nor the prop column's buttons beside the wheel.
                UIBuilder.Node("TalkFloor").Anchor(0.5f, 0f).Size(10, 10)
                    .Position(0, LevelScreenMetrics.WheelCentreY + LevelScreenMetrics.WheelBackdropSize / 2 + TalkGap + TalkHeight / 2),
                UIBuilder.Panel("Copies").Children(copies),
                ScreenKit.Sprite("Talk", "panel_card", Color.white).Anchor(0.5f, 0.5f).Size(640, TalkHeight).Active(false)
                    .Child(ScreenKit.Label("Text", "", 44, ScreenKit.Ink).Stretch(30, 20, 30, 20)
                        .Do(go => go.GetComponent<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap)),
                UIBuilder.Node("Hand").Anchor(0.5f, 0.5f).Size(130, 130).Pivot(0.25f, 0.9f).Active(false)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_hand"); img.preserveAspect = true; img.raycastTarget = false; }))
            .Build();

        var p = root.GetComponent<GuidePropItemPanel>()!;
        var tr = root.transform;
        p.m_ObjTaskMask = tr.Find("TaskMask")!.gameObject;
        p.m_ObjTalk = tr.Find("Talk")!.gameObject;
        p.m_TextTalk = tr.Find("Talk/Text")!.gameObject.GetComponent<Text>();
        p.m_TransHand = tr.Find("Hand");
        p.m_TransTaskHomeTargetPos = tr.Find("HomeTaskTarget");
        p.m_TransTalkFloor = tr.Find("TalkFloor");
        // Indexed by the prop's number; the bar's order is Hint, SuperHint, LineHint, Shuffle, Task.
        for (int i = 0; i < order.Length; i++)
        {
            p.m_PropItems.Add(tr.Find("Copies/Halo_" + order[i] + "/Copy_" + order[i])!.gameObject);
            p.m_TargetPos.Add(tr.Find("Targets/Target_" + order[i])!);
        }
        return root;
    }
}
