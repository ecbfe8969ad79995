using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Framework.Resources.Localisation;
using Framework.UI;
using Framework.UI.Panels;
using Platform.UI.Events;
using Platform.Tweening;

namespace Game.Screens;

/// <summary>Shared pieces of the game's screen templates, so cards, buttons and counters look alike.</summary>
public static class ScreenKit
{
    public static readonly Color Ink = Color.Hex("#4A3B6B");
    public static readonly Color Gold = Color.Hex("#FFC94A");
    public static readonly Color Cream = Color.Hex("#FFF4D6");
    public static readonly Color BarBack = Color.Hex("#3B3355");
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.55f);

    /// <summary>The close of a small pop-up card: it shrinks to nothing, easing back in, when the panel asks.</summary>
    public static void ShrinkOnClose(TweenAnimation a, float duration)
    {
        a.animationType = TweenAnimationType.Scale;
        a.useUniformScale = true;
        a.endValueFloat = 0f;
        a.duration = duration;
        a.easeType = Ease.InBack;
        a.autoPlay = false;
    }

    public static UINode PanelRoot<T>(string name) where T : AbstractPanel, new()
        => UIBuilder.Panel(name).With<Canvas>().With<GraphicRaycaster>().With<CanvasGroup>().With<T>();

    /// <summary>
    /// The root of a screen that fills the window: under its own controls lies an opaque backdrop
    /// that catches every tap they don't, so nothing beneath ever shows through or takes a press.
    /// </summary>
    public static UINode FullScreenRoot<T>(string name, Color backdrop) where T : AbstractPanel, new()
        => PanelRoot<T>(name).With<RaycastTarget>().Child(Backdrop("Backdrop", "white", backdrop));

    /// <summary>A full-screen sheet that is always drawn opaque and takes taps.</summary>
    public static UINode Backdrop(string name, string sprite, Color color)
        => Sprite(name, sprite, color.WithAlpha(1f), true).Stretch();

    /// <summary>The close button every dialog and screen uses: a round red button with a white cross.</summary>
    public static UINode CloseButton(string name = "BtnClose")
        => Button(name, "button_round_red", "", CloseSize, CloseSize).Child(Icon("X", "icon_close", 60));

    public const float CloseSize = 110f;

    public static UINode Sprite(string name, string sprite, Color tint, bool raycast = false)
        => PanelTemplateKit.Sprite(name, sprite, tint, raycast);

    public static UINode Icon(string name, string sprite, float size)
        => UIBuilder.Node(name).Size(size, size).With<Image>(i =>
        {
            i.sprite = SpriteLibrary.Get(sprite);
            i.preserveAspect = true;
            i.raycastTarget = false;
        });

    /// <summary>Screen labels keep to one line and overflow their box rather than wrap.</summary>
    public static UINode Label(string name, string text, int size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
        => PanelTemplateKit.Label(name, text, size, color, anchor, HorizontalWrapMode.Overflow);

    /// <summary>A screen label showing the text of a language key in the player's language.</summary>
    public static UINode KeyLabel(string name, string key, int size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter,
        TransTxtPostType type = TransTxtPostType.None)
        => Label(name, string.Empty, size, color, anchor).Translated(key, type);

    /// <summary>A <see cref="Button"/> whose label shows the text of a language key; <paramref name="iconRoom"/> keeps the label clear of an icon on its left.</summary>
    /// <remarks>
    /// Translations differ in length, so the label keeps clear of the pill's rounded ends and shrinks
    /// (to no less than <see cref="KeyButtonMinScale"/> of its size) where a word would overflow the button.
    /// </remarks>
    public static UINode KeyButton(string name, string sprite, string key, float width = 380, float height = 140, int fontSize = 52, float iconRoom = 0)
        => Button(name, sprite, string.Empty, width, height, fontSize)
            .TranslatedChild(key)
            .Then(go =>
            {
                var label = (RectTransform)go.transform.Find("Text")!;
                float pad = MathF.Max(10f, height * 0.2f);
                // The full height: the fit then only ever narrows the text for its width.
                label.offsetMin = new System.Numerics.Vector2(pad + iconRoom, 0);
                label.offsetMax = new System.Numerics.Vector2(-pad, 0);
                var text = label.gameObject.GetComponent<Text>()!;
                text.resizeTextForBestFit = true;
                text.resizeTextMaxSize = fontSize;
                text.resizeTextMinSize = (int)MathF.Ceiling(fontSize * KeyButtonMinScale);
            });

    /// <summary>The smallest a translated button label shrinks to, as a share of its size.</summary>
    public const float KeyButtonMinScale = 0.6f;

    /// <summary>A rounded game button with a white label child named "Text".</summary>
    public static UINode Button(string name, string sprite, string label, float width = 380, float height = 140, int fontSize = 52)
        => Sprite(name, sprite, Color.white, true).Size(width, height)
            .With<Button>(b => b.transition = SelectionTransition.ColorTintAndScale)
            .Do(go => go.GetComponent<Button>()!.targetGraphic = go.GetComponent<Image>())
            .Child(Label("Text", label, fontSize, Color.white).Stretch(10, 10, 10, 10).With<Shadow>(s =>
            {
                s.effectColor = new Color(0, 0, 0, 0.3f);
                s.effectDistance = new System.Numerics.Vector2(0, -3);
            }));

    /// <summary>A horizontal progress bar: a dark track with a filled gold image "Fill" and a centred label "Text".</summary>
    public static UINode Bar(string name, float width, float height)
        => Sprite(name, "white", BarBack).Size(width, height).Children(
            UIBuilder.Panel("Fill").Stretch(5, 5, 5, 5).With<Image>(i =>
            {
                i.sprite = SpriteLibrary.Get("white");
                i.color = Gold;
                i.type = Image.Type.Filled;
                i.fillMethod = FillMethod.Horizontal;
                i.fillAmount = 0f;
                i.raycastTarget = false;
            }),
            Label("Text", "0/0", (int)(height * 0.6f), Color.white).Stretch());

    public static T Find<T>(GameObject root, string path) where T : class
        => root.transform.Find(path)?.gameObject.GetComponent<T>() ?? throw new InvalidOperationException("Template misses " + path);

    public static GameObject FindObject(GameObject root, string path)
        => root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("Template misses " + path);
}
