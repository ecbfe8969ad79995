/*
 * Builds the privacy card with two translated texts in the same place and an OK button. The
 * constructor decides which text a built panel will show, by way of the type that Build copies
 * onto the PrivacyPanel component. The panel reads that type when it opens and activates one text,
 * hiding the other. Child names double as lookup paths, so both have to change together.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Framework.Resources.Localisation;
using Platform.UI.Events;

namespace Game.Screens.Settings;

/// <summary>A card with both publishers' privacy texts (one shows) and an OK button.</summary>
[Template(PrivacyPanelTemplate.Path)]
public sealed class PrivacyPanelTemplate : ITemplateBuilder
{
    /// <summary>
    /// It is a constant because the Template attribute above accepts only compile-time values.
    /// </summary>
    public const string Path = "UI/Panels/GamePanel/PrivacyPanel/PrivacyPanel";

    private static readonly Color s_Ink = Color.Hex("#5A3E2B");

    private readonly PrivacyType m_Type;

    /// <summary>
    /// Gives the template a constructor without arguments, which falls back to the HalvernPlay
    /// type.
    /// </summary>
    public PrivacyPanelTemplate() : this(PrivacyType.HalvernPlay)
    {
    }

    /// <summary>A variant for the other publisher's build.</summary>
    public PrivacyPanelTemplate(PrivacyType type) => m_Type = type;

    /// <summary>
    /// Both texts get identical size and position, so they would overlap if both were active. They
    /// do not take raycasts, so they never catch a tap meant for something else.
    /// </summary>
    private static UINode Body(string name, string key) =>
        UIBuilder.Node(name).Anchor(0.5f, 0.5f).Size(760, 560).Position(0, 40).With<Text>(t =>
        {
            t.fontSize = 40;
            t.alignment = TextAnchor.UpperLeft;
            t.color = s_Ink;
            t.raycastTarget = false;
        }).Translated(key);

    public GameObject Build()
    {
        // Title and button offsets count from different edges of the 1000-high card: anchor y 1
        // puts the title 90 below the top, and anchor y 0 puts the button 110 above the bottom.
        // Changing the card's height moves them with those edges.
        var root = UIBuilder.Panel("PrivacyPanel")
            .With<Canvas>()
            .With<GraphicRaycaster>()
            .Child(UIBuilder.Node("Card").Anchor(0.5f, 0.5f).Size(880, 1000).Position(0, 0)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_card"); img.type = Image.Type.Sliced; })
                .Children(
                    UIBuilder.Node("Title").Anchor(0.5f, 1f).Size(760, 110).Position(0, -90).With<Text>(t =>
                    {
                        t.fontSize = 68;
                        t.alignment = TextAnchor.MiddleCenter;
                        t.color = s_Ink;
                        t.raycastTarget = false;
                    }).Translated("UI_Privacy"),
                    Body("TxtHalvern", "Privacy_Halvern"),
                    Body("TxtQuibbet", "Privacy_Quibbet"),
                    UIBuilder.Node("BtnOk").Anchor(0.5f, 0f).Size(380, 130).Position(0, 110)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("button_green"); img.type = Image.Type.Sliced; })
                        .With<Button>()
                        .Child(UIBuilder.Panel("Text").With<Text>(t =>
                        {
                            t.fontSize = 60;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = Color.white;
                            t.raycastTarget = false;
                        }).Translated("UI_OK"))))
            .With<PrivacyPanel>()
            .Build();
        var p = root.GetComponent<PrivacyPanel>()!;
        // Has to be set before the panel opens, since OnOpen reads it to choose the text.
        p.m_PrivacyType = m_Type;
        var card = root.transform.Find("Card")!;
        p.m_BtnOk = card.Find("BtnOk")!.gameObject.GetComponent<Button>();
        p.m_TxtHalvern = card.Find("TxtHalvern")!.gameObject.GetComponent<Text>();
        p.m_TxtQuibbet = card.Find("TxtQuibbet")!.gameObject.GetComponent<Text>();
        return root;
    }
}
