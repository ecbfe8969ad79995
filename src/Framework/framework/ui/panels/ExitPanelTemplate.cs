/*
 * Builds the quit card as a tree of nodes, then looks up its two buttons by path and hands them to
 * the ExitPanel, whose OnUIInit attaches the click handlers.
 */
using Platform.Engine;
using Platform.Resources;
using Platform.UI;
using Framework.Resources.Localisation;

namespace Framework.UI.Panels;

/// <summary>The quit confirmation card; the dim mask under it comes from the mask panel.</summary>
[Template("UI/Panels/Common/ExitPanel")]
public sealed class ExitPanelTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = PanelTemplateKit.PanelRoot<ExitPanel>("ExitPanel")
            .Child(PanelTemplateKit.Sprite("Box", "panel_card", Color.white).Size(860, 560).Children(
                PanelTemplateKit.Label("Title", "", 60, PanelTemplateKit.TextDark).Translated("UI_Exit_Title").Size(780, 120).Position(0, 140),
                PanelTemplateKit.Button("OkButton", "button_red", "").TranslatedChild("UI_Quit").Position(180, -150),
                PanelTemplateKit.Button("CancelButton", "button_green", "").TranslatedChild("UI_Stay").Position(-180, -150)))
            .Build();
        var panel = root.GetComponent<ExitPanel>()!;
        // The paths must match the node names used above: Find throws when the node or its Button
        // is missing, so a renamed node fails here.
        panel.m_OkButton = PanelTemplateKit.Find<Button>(root, "Box/OkButton");
        panel.m_CancelButton = PanelTemplateKit.Find<Button>(root, "Box/CancelButton");
        return root;
    }
}
