/*
 * Builds the node trees of the home screen and the pop-up in code, under the template paths given
 * in their attributes. Both templates work in the same order: lay out the nodes with DemoKit's
 * label and button helpers, build the root object, then look up the named children and store their
 * components in the panel's public fields. The panel classes reach their widgets through those
 * fields alone, so node names, lookup paths and fields have to change together.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Platform.UI.Events;

namespace ShellDemo;

internal static class DemoKit
{
    /// <summary>
    /// Sets no size or position; the caller chains those, or Stretch, on the returned node.
    /// </summary>
    public static UINode Label(string name, string text, int size, Color color)
        => UIBuilder.Node(name).With<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = TextAnchor.MiddleCenter;
            t.fontStyle = FontStyle.Bold;
            // Keeps the caption out of hit tests, so a press on a button's text lands on the
            // button's image beneath it.
            t.raycastTarget = false;
        });

    /// <summary>
    /// The height is fixed at 140, so the home screen's steps of 180 in y leave gaps of 40 between
    /// buttons. The image is added before the Do step, which looks it up as the graphic the button
    /// tints.
    /// </summary>
    public static UINode Button(string name, string sprite, string label, float x, float y, float width = 560)
        => UIBuilder.Node(name).Size(width, 140).Position(x, y)
            .With<Image>(i =>
            {
                i.sprite = SpriteLibrary.Get(sprite);
                i.type = Image.Type.Sliced;
            })
            .With<Button>(b => b.transition = SelectionTransition.ColorTintAndScale)
            .Do(go => go.GetComponent<Button>()!.targetGraphic = go.GetComponent<Image>())
            .Child(Label("Text", label, 52, Color.white).Stretch());

    /// <summary>
    /// The path is relative to root, with a slash between levels. The null-forgiving marks check
    /// nothing at run time, so the path must match the names given in Build and that node must
    /// carry a T.
    /// </summary>
    public static T Find<T>(GameObject root, string path) where T : class
        => root.transform.Find(path)!.gameObject.GetComponent<T>()!;
}

[Template("UI/Panels/Demo/HomePanel")]
public sealed class DemoHomeTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = UIBuilder.Panel("HomePanel").With<Canvas>().With<GraphicRaycaster>().With<DemoHomePanel>()
            .Children(
                UIBuilder.Panel("Background").With<Image>(i => i.sprite = SpriteLibrary.Get("background")),
                DemoKit.Label("Title", "Quenmora", 120, Color.white).Size(1000, 200).Position(0, 640),
                DemoKit.Label("Status", "Starting...", 56, Color.white).Size(1000, 100).Position(0, 470),
                DemoKit.Button("ToastButton", "button_blue", "Show a toast", 0, 180),
                DemoKit.Button("PopupButton", "button_green", "Open the pop-up", 0, 0),
                DemoKit.Button("BoxButton", "button_purple", "Message box", 0, -180),
                DemoKit.Button("ExitButton", "button_red", "Quit", 0, -360))
            .Build();
        var panel = root.GetComponent<DemoHomePanel>()!;
        // These nodes are direct children of the root, so the bare name is enough.
        panel.m_Status = DemoKit.Find<Text>(root, "Status");
        panel.m_ToastButton = DemoKit.Find<Button>(root, "ToastButton");
        panel.m_PopupButton = DemoKit.Find<Button>(root, "PopupButton");
        panel.m_BoxButton = DemoKit.Find<Button>(root, "BoxButton");
        panel.m_ExitButton = DemoKit.Find<Button>(root, "ExitButton");
        return root;
    }
}

[Template("UI/Panels/Demo/PopupPanel")]
public sealed class DemoPopupTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = UIBuilder.Panel("PopupPanel").With<Canvas>().With<GraphicRaycaster>().With<DemoPopupPanel>()
            .Child(UIBuilder.Node("Card").Size(900, 620)
                .With<Image>(i =>
                {
                    i.sprite = SpriteLibrary.Get("panel_card");
                    i.type = Image.Type.Sliced;
                })
                .Children(
                    DemoKit.Label("Message", string.Empty, 54, Color.Hex("#3B3355")).Size(800, 260).Position(0, 100),
                    DemoKit.Button("CloseButton", "button_orange", "Close", 0, -190, 420)))
            .Build();
        var panel = root.GetComponent<DemoPopupPanel>()!;
        // The label and button sit inside the card, so their paths start with its name; moving
        // them out of it means changing these paths too.
        panel.m_Message = DemoKit.Find<Text>(root, "Card/Message");
        panel.m_CloseButton = DemoKit.Find<Button>(root, "Card/CloseButton");
        return root;
    }
}
