/*
 * Builds the toast panel from an empty "Root" and one "Item", and wires both into the
 * FloatMessagePanel. The item serves as the prefab the panel copies for its pool, and the running
 * copies are placed under "Root".
 */
using System.Numerics;
using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>The toast panel: a rounded dark pill with white text that rises a little and fades.</summary>
[Template("UI/Panels/Common/FloatMessagePanel")]
public sealed class FloatMessagePanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = PanelTemplateKit.PanelRoot<FloatMessagePanel>("FloatMessagePanel")
            .Children(
                UIBuilder.Panel("Root"),
                PanelTemplateKit.Sprite("Item", "toast", new Color(1, 1, 1, 0.94f), raycast: false)
                    .Size(860, 132)
                    .With<FloatMessageItem>()
                    .Child(PanelTemplateKit.Label("Text", string.Empty, 46, PanelTemplateKit.TextLight).Stretch(40, 12, 40, 12)))
            .Build();
        var panel = root.GetComponent<FloatMessagePanel>()!;
        var item = root.transform.Find("Item")!.gameObject;
        item.GetComponent<FloatMessageItem>()!.m_Text = PanelTemplateKit.Find<Text>(root, "Item/Text");
        // InitPanel switches this item off before the pool is made, so the item itself is never
        // shown as a toast.
        panel.m_Prefab = item;
        panel.m_Root = root.transform.Find("Root");
        panel.m_StartPos = new Vector3(0, -620, 0);
        // Replaces the panel's default end position; from -620 to -420 a toast rises 200 units.
        panel.m_EndPos = new Vector3(0, -420, 0);
        return root;
    }
}
