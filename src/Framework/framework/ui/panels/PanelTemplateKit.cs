using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Platform.UI.Events;

namespace Framework.UI.Panels;

/// <summary>Shared pieces of the framework's panel templates, so the boxes and buttons look alike.</summary>
public static class PanelTemplateKit
{
    public static readonly Color TextDark = Color.Hex("#3B3355");
    public static readonly Color TextLight = Color.white;

    /// <summary>A panel root: full screen, with its own canvas and raycaster.</summary>
    public static UINode PanelRoot<T>(string name) where T : AbstractPanel, new()
        => UIBuilder.Panel(name).With<Canvas>().With<GraphicRaycaster>().With<T>();

    public static UINode Sprite(string name, string sprite, Color tint, bool raycast = true)
        => UIBuilder.Node(name).With<Image>(i =>
        {
            i.sprite = SpriteLibrary.Get(sprite);
            i.type = Image.Type.Sliced;
            i.color = tint;
            i.raycastTarget = raycast;
        });

    /// <summary>A bold, non-clickable label; it wraps inside its rectangle unless told to overflow.</summary>
    public static UINode Label(string name, string text, int size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap)
        => UIBuilder.Node(name).With<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = anchor;
            t.fontStyle = FontStyle.Bold;
            t.raycastTarget = false;
            t.horizontalOverflow = wrap;
        });

    /// <summary>
    /// A centred label that fills its parent, with a soft drop shadow: the look of the captions that sit
    /// straight on a screen's background (the heads-up bar, home's title area) rather than on a card.
    /// </summary>
    public static UINode ShadowedLabel(string name, string text, int size, Color color)
        => UIBuilder.Panel(name).With<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.raycastTarget = false;
        }).With<Shadow>(s =>
        {
            s.effectColor = new Color(0.1f, 0.05f, 0.2f, 0.35f);
            s.effectDistance = new System.Numerics.Vector2(0, -4);
        });

    /// <summary>A rounded game button with a white label child named "Text".</summary>
    public static UINode Button(string name, string sprite, string label, float width = 340, float height = 130)
        => Sprite(name, sprite, Color.white).Size(width, height)
            .With<Button>(b => b.transition = SelectionTransition.ColorTintAndScale)
            .Do(go => go.GetComponent<Button>()!.targetGraphic = go.GetComponent<Image>())
            .Child(Label("Text", label, 52, TextLight).Stretch(10, 10, 10, 10).With<Shadow>(s =>
            {
                s.effectColor = new Color(0, 0, 0, 0.25f);
                s.effectDistance = new System.Numerics.Vector2(0, -3);
            }));

    public static T Find<T>(GameObject root, string path) where T : class
        => root.transform.Find(path)?.gameObject.GetComponent<T>() ?? throw new InvalidOperationException("Template misses " + path);
}
