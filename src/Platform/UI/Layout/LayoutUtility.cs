/*
 * Works out a rect's min, preferred and flexible size on one axis from the components on its
 * object. Get takes the largest values among enabled groups, texts and images, then lets a
 * LayoutElement replace them. A nested group is measured on demand through EnsureCalculated, which
 * queries its own children in turn and caches the totals per axis and pass.
 */
using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>
/// What a layout group reads from a child: its min, preferred and flexible size on an axis. Values
/// come from a nested layout group, a text or an image on the object; a layout element's set
/// values win over them.
/// </summary>
public static class LayoutUtility
{
    /// <summary>
    /// Uses the latest pass number, so a group already measured in that pass answers from its
    /// cache.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) { Get(rect, axis, LayoutSystem.Instance.Pass, out var m, out _, out _); return m; }

    public static float GetPreferredSize(RectTransform rect, int axis) { Get(rect, axis, LayoutSystem.Instance.Pass, out _, out var p, out _); return p; }

    public static float GetFlexibleSize(RectTransform rect, int axis) { Get(rect, axis, LayoutSystem.Instance.Pass, out _, out _, out var f); return f; }

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    internal static bool IgnoresLayout(RectTransform rect)
    {
        var e = rect.gameObject.GetComponent<LayoutElement>();
        // A disabled element has no say, so its object stays in the layout.
        return e != null && e.enabled && e.ignoreLayout;
    }

    internal static void Get(RectTransform rect, int axis, int pass, out float min, out float pref, out float flex)
    {
        min = 0; pref = 0; flex = 0;
        LayoutElement? element = null;
        var comps = rect.gameObject.m_Components;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case LayoutGroup g when g.enabled:
                    g.EnsureCalculated(axis, pass);
                    min = MathF.Max(min, g.GetTotalMin(axis));
                    pref = MathF.Max(pref, g.GetTotalPreferred(axis));
                    flex = MathF.Max(flex, g.GetTotalFlexible(axis));
                    break;
                case Text t when t.enabled:
                    // Text raises only the preferred size; its min stays 0 unless something else
                    // sets one.
                    pref = MathF.Max(pref, axis == 0 ? t.preferredWidth : t.preferredHeight);
                    break;
                case Image img when img.enabled && img.sprite != null:
                    if (img.type == Image.Type.Sliced || img.type == Image.Type.Tiled)
                    {
                        var b = img.sprite.Border;
                        // The two borders facing each other on this axis set the smallest size.
                        float bmin = axis == 0 ? b.X + b.Z : b.Y + b.W;
                        min = MathF.Max(min, bmin);
                        pref = MathF.Max(pref, bmin);
                    }
                    else
                    {
                        pref = MathF.Max(pref, axis == 0 ? img.sprite.Size.X : img.sprite.Size.Y);
                    }
                    break;
                case LayoutElement le when le.enabled:
                    // Held until the loop ends, so its values win wherever it sits in the
                    // component list.
                    element = le;
                    break;
            }
        }
        if (element != null)
        {
            float m = axis == 0 ? element.minWidth : element.minHeight;
            float p = axis == 0 ? element.preferredWidth : element.preferredHeight;
            float f = axis == 0 ? element.flexibleWidth : element.flexibleHeight;
            // Zero counts as set: a preferred width of 0 replaces a text's 80, while -1 leaves it.
            if (m >= 0) min = m;
            if (p >= 0) pref = p;
            if (f >= 0) flex = f;
        }
        // Min wins over a smaller preferred, so 50 and 30 give 50; the layout groups' clamping
        // relies on this order.
        pref = MathF.Max(pref, min);
    }
}
