using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Gallery;

/// <summary>
/// Small builders for gallery pages. Positions are measured from the top-left corner of the parent
/// in design units (x right, y down), which is how one lays out a sheet by eye.
/// </summary>
public static class Ui
{
    public static readonly Color Label = Color.Hex("#FFFFFF");

    public static GameObject Node(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.layer = UILayers.UI;
        var rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, -y);
        return go;
    }

    /// <summary>A node whose pivot is its centre (for things that scale or turn about their middle).</summary>
    public static GameObject CentredNode(Transform parent, string name, float x, float y, float w, float h)
    {
        var go = Node(parent, name, x, y, w, h);
        var rt = go.GetComponent<RectTransform>()!;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(x + w * 0.5f, -(y + h * 0.5f));
        return go;
    }

    public static Image Image(Transform parent, string sprite, float x, float y, float w, float h, Image.Type type = Platform.UI.Image.Type.Simple)
    {
        var img = Node(parent, sprite, x, y, w, h).AddComponent<Image>();
        img.sprite = SpriteLibrary.Get(sprite);
        img.type = type;
        img.raycastTarget = false;
        return img;
    }

    public static Text Text(Transform parent, string text, float x, float y, float w, float h, int size = 36,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var t = Node(parent, "Text", x, y, w, h).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color ?? Label;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A text filling its parent.</summary>
    public static Text FillText(Transform parent, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = new GameObject("Label", parent);
        go.layer = UILayers.UI;
        go.GetComponent<RectTransform>()!.StretchToParent();
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }
}
