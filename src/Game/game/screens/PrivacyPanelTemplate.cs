/*
 * Builds the privacy card as a node tree and then fills in the references of the PrivacyPanel
 * component on its root. The PrivacyType given to the constructor ends up in that component, and
 * both publishers' texts are built whatever the type is. Build makes the whole tree first and
 * looks the parts up by name afterwards, so node names and lookups have to change together.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens;

/// <summary>A card with both publishers' privacy texts (one shows) and an OK button.</summary>
[Template(PrivacyPanelTemplate.Path)]
public sealed class PrivacyPanelTemplate : ITemplateBuilder
{
    public const string Path = "UI/Panels/GamePanel/PrivacyPanel/PrivacyPanel";

    private static readonly Color s_Ink = Color.Hex("#5A3E2B");

    private readonly PrivacyType m_Type;

    public PrivacyPanelTemplate() : this(PrivacyType.HalvernPlay)
    {
    }

    /// <summary>A variant for the other publisher's build.</summary>
    public PrivacyPanelTemplate(PrivacyType type) => m_Type = type;

    private const string HalvernText =
        "HalvernPlay respects your privacy. We collect device and gameplay data to run the game, show ads and " +
        "improve our service. You can reset your advertising identifier in your device settings at any time.";

    private const string QuibbetText =
        "Quibbet respects your privacy. This game uses device and gameplay data to run, to measure its ads and " +
        "to get better. You can limit ad tracking in your device settings at any time.";

    /// <summary>
    /// Both bodies share this size and position, so they lie exactly on top of each other and would
    /// be unreadable if both were active.
    /// </summary>
    private static UINode Body(string name, string text) =>
        UIBuilder.Node(name).Anchor(0.5f, 0.5f).Size(760, 560).Position(0, 40).With<Text>(t =>
        {
            t.text = text;
            t.fontSize = 40;
            t.alignment = TextAnchor.UpperLeft;
            t.color = s_Ink;
            t.raycastTarget = false;
        });

    public GameObject Build()
    {
        var root = UIBuilder.Panel("PrivacyPanel")
            .With<Canvas>()
            .With<GraphicRaycaster>()
            .Child(UIBuilder.Node("Card").Anchor(0.5f, 0.5f).Size(880, 1000).Position(0, 0)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel_card"); img.type = Image.Type.Sliced; })
                .Children(
                    UIBuilder.Node("Title").Anchor(0.5f, 1f).Size(760, 110).Position(0, -90).With<Text>(t =>
                    {
                        t.text = "Privacy";
                        t.fontSize = 68;
                        t.alignment = TextAnchor.MiddleCenter;
                        t.color = s_Ink;
                        t.raycastTarget = false;
                    }),
                    Body("TxtHalvern", HalvernText),
                    Body("TxtQuibbet", QuibbetText),
                    UIBuilder.Node("BtnOk").Anchor(0.5f, 0f).Size(380, 130).Position(0, 110)
                        .With<Image>(img => { img.sprite = SpriteLibrary.Get("button_green"); img.type = Image.Type.Sliced; })
                        .With<Button>()
                        .Child(UIBuilder.Panel("Text").With<Text>(t =>
                        {
                            t.text = "OK";
                            t.fontSize = 60;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = Color.white;
                            // The caption takes no raycasts, so a tap on the word lands on the
                            // button's own image.
                            t.raycastTarget = false;
                        }))))
            .With<PrivacyPanel>()
            .Build();
        // The component is added last but sits on the root, so one GetComponent finds it; its
        // references can be set because the tree is complete by now.
        var p = root.GetComponent<PrivacyPanel>()!;
        p.m_PrivacyType = m_Type;
        var card = root.transform.Find("Card")!;
        // These three are looked up as direct children of the card. The exclamation marks merely
        // quiet the compiler: a renamed or re-parented node fails here with a null reference.
        p.m_BtnOk = card.Find("BtnOk")!.gameObject.GetComponent<Button>();
        p.m_TxtHalvern = card.Find("TxtHalvern")!.gameObject.GetComponent<Text>();
        p.m_TxtQuibbet = card.Find("TxtQuibbet")!.gameObject.GetComponent<Text>();
        return root;
    }
}
