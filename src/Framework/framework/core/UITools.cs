using Platform.Engine;
using Platform.UI;

namespace Framework.Core;

/// <summary>Whole-tree switches; each walks the root and every descendant, inactive ones included.</summary>
public static class UITools
{
    /// <summary>Enables or disables every canvas in the tree.</summary>
    public static void SetCanvasState(GameObject? root, bool state)
    {
        if (root == null) return;
        var canvases = ListPool<Canvas>.Allocate();
        root.GetComponentsInChildren(true, canvases);
        for (int i = 0; i < canvases.Count; ++i) canvases[i].enabled = state;
        ListPool<Canvas>.Recycle(canvases);
    }

    /// <summary>Makes the tree take pointer hits, or not.</summary>
    public static void SetGraphicRaycasterState(GameObject? root, bool state)
    {
        if (root == null) return;
        var raycasters = ListPool<GraphicRaycaster>.Allocate();
        root.GetComponentsInChildren(true, raycasters);
        for (int i = 0; i < raycasters.Count; ++i) raycasters[i].enabled = state;
        ListPool<GraphicRaycaster>.Recycle(raycasters);
    }

    public static void SetGameObjectLayer(GameObject? root, int layer)
    {
        if (root == null) return;
        root.layer = layer;
        var t = root.transform;
        for (int i = 0; i < t.childCount; ++i) SetGameObjectLayer(t.GetChild(i).gameObject, layer);
    }
}
