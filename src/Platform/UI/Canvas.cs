using System.Numerics;
using Platform.Engine;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>
/// A drawing surface for the graphics below it. A root canvas (none above it) covers the design
/// space; a nested canvas draws with its parent unless <see cref="overrideSorting"/> gives it its
/// own place in the draw order. Pointer hits reach a canvas's graphics only while a
/// <see cref="GraphicRaycaster"/> on the same object is enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    private bool m_OverrideSorting;
    private int m_SortingOrder;
    private string m_SortingLayerName = "Default";

    /// <summary>Nested canvases only: draw in their own slot of the sort instead of inline with the parent.</summary>
    public bool overrideSorting
    {
        get => m_OverrideSorting;
        set { m_OverrideSorting = value; }
    }

    /// <summary>The stored order; see <see cref="effectiveSortingOrder"/> for what the draw uses.</summary>
    public int sortingOrder
    {
        get => m_SortingOrder;
        set { m_SortingOrder = value; }
    }

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set { m_SortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value; }
    }

    public int sortingLayerIndex => SortingLayers.IndexOf(m_SortingLayerName);

    public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

    /// <summary>Recorded only: every canvas is drawn in the design space through the UI camera.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceCamera;

    /// <summary>Recorded only (conversions go through <see cref="UICamera"/>).</summary>
    public UICamera? worldCamera;

    public float planeDistance = 100f;

    /// <summary>Kept for code that reads it; the design space is never rescaled per canvas.</summary>
    public float scaleFactor => 1f;

    public RectTransform rectTransform => gameObject.EnsureRectTransform();

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? parentCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    public bool isRootCanvas => parentCanvas == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = parentCanvas; p != null; p = p.parentCanvas) c = p;
            return c;
        }
    }

    /// <summary>True when this canvas starts its own slot in the draw order (root, or overriding).</summary>
    public bool isSortingRoot => m_OverrideSorting || isRootCanvas;

    /// <summary>The order the draw and the raycast use: its own when it sorts itself, else the parent's.</summary>
    public int effectiveSortingOrder
    {
        get
        {
            var c = this;
            while (true)
            {
                if (c.m_OverrideSorting) return c.m_SortingOrder;
                var p = c.parentCanvas;
                if (p == null) return c.m_SortingOrder;
                c = p;
            }
        }
    }

    /// <summary>Brings layout up to date now, for code that reads sizes right after building UI.</summary>
    public static void ForceUpdateCanvases() => LayoutSystem.Instance.Run();

    protected override void Awake()
    {
        UISystems.Install();
        gameObject.EnsureRectTransform();
    }

    protected override void OnEnable()
    {
        if (isRootCanvas) FitToDesignSpace();
        LayoutSystem.SetDirty();
    }

    protected override void OnDisable() => LayoutSystem.SetDirty();

    /// <summary>
    /// Makes a root canvas cover the design space exactly, centred on it. Writes only on a change,
    /// so a steady frame does not bump the transform version (which would re-run layout).
    /// </summary>
    internal void FitToDesignSpace()
    {
        var rt = gameObject.EnsureRectTransform();
        var size = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        var half = new Vector2(0.5f, 0.5f);
        if (rt.anchorMin != half) rt.anchorMin = half;
        if (rt.anchorMax != half) rt.anchorMax = half;
        if (rt.pivot != half) rt.pivot = half;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (rt.localScale != Vector3.One) rt.localScale = Vector3.One;
        if (rt.localEulerAngles != Vector3.Zero) rt.localEulerAngles = Vector3.Zero;
        var p = rt.position;
        if (p.X != size.X * 0.5f || p.Y != size.Y * 0.5f) rt.position = new Vector3(size.X * 0.5f, size.Y * 0.5f, p.Z);
    }

    /// <summary>The graphic raycaster on this canvas's object that is currently taking hits, if any.</summary>
    internal bool TakesPointerHits()
    {
        var comps = gameObject.m_Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is GraphicRaycaster r && r.enabled && !r.IsDestroyed) return true;
        }
        return false;
    }
}
