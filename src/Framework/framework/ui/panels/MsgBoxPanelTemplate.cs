/*
 * Builds the message box as a dim sheet with a card on top, then stores the texts and buttons of
 * the card in the MsgBoxPanel fields. All three buttons are built here; the panel's style later
 * decides which are shown. The lookups depend on the node names, and Find throws when one is
 * missing.
 */
using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>A white card with a title, a text and OK / Cancel or one centre button.</summary>
[Template("UI/Panels/Common/MsgBoxPanel")]
public sealed class MsgBoxPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // The pair sits at 190 and -190 with a width of 340 each, which leaves a gap of 40. The
        // centre button is 420 wide at 0 and overlaps both, so it can only be shown without them.
        var root = PanelTemplateKit.PanelRoot<MsgBoxPanel>("MsgBoxPanel")
            .Children(
                PanelTemplateKit.Sprite("Dim", "white", new Color(0.04f, 0.03f, 0.1f, 0.5f)).Stretch(),
                PanelTemplateKit.Sprite("Box", "panel_card", Color.white).Size(900, 700).Children(
                    PanelTemplateKit.Label("Title", "Title", 64, PanelTemplateKit.TextDark).Size(800, 100).Position(0, 250),
                    PanelTemplateKit.Label("Context", string.Empty, 44, PanelTemplateKit.TextDark).Size(780, 300).Position(0, 40),
                    PanelTemplateKit.Button("OkButton", "button_green", MsgBoxPanel.DEFAULT_OK).Position(190, -230),
                    PanelTemplateKit.Button("CancelButton", "button_grey", MsgBoxPanel.DEFAULT_CANCEL).Position(-190, -230),
                    PanelTemplateKit.Button("CenterButton", "button_green", MsgBoxPanel.DEFAULT_OK, 420).Position(0, -230)))
            .Build();
        var panel = root.GetComponent<MsgBoxPanel>()!;
        panel.m_Title = PanelTemplateKit.Find<Text>(root, "Box/Title");
        panel.m_Context = PanelTemplateKit.Find<Text>(root, "Box/Context");
        panel.m_OkButton = PanelTemplateKit.Find<Button>(root, "Box/OkButton");
        panel.m_CancelButton = PanelTemplateKit.Find<Button>(root, "Box/CancelButton");
        panel.m_CenterButton = PanelTemplateKit.Find<Button>(root, "Box/CenterButton");
        // The "Text" child isn't named in this method: PanelTemplateKit.Button adds it to each
        // button, and the panel needs it to change the caption.
        panel.m_OkButtonText = PanelTemplateKit.Find<Text>(root, "Box/OkButton/Text");
        panel.m_CancelButtonText = PanelTemplateKit.Find<Text>(root, "Box/CancelButton/Text");
        panel.m_CenterButtonText = PanelTemplateKit.Find<Text>(root, "Box/CenterButton/Text");
        return root;
    }
}
