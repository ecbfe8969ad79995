using Platform.Engine;
using Platform.UI;
using Framework.Core.Pools;
using Platform.UI.Events;

namespace Framework.Core;

/// <summary>Whole-tree switches; each walks the root and every descendant, inactive ones included.</summary>
public static class UITools
{
    /// <summary>Enables or disables every canvas in the tree.</summary>
    public static void SetCanvasState(GameObject? root, bool state) => SetEnabledInTree<Canvas>(root, state);

    /// <summary>Makes the tree take pointer hits, or not.</summary>
    public static void SetGraphicRaycasterState(GameObject? root, bool state) => SetEnabledInTree<GraphicRaycaster>(root, state);

    // The pooled list keeps the walk free of allocations once the pool is warm.
    private static void SetEnabledInTree<T>(GameObject? root, bool state) where T : Behaviour
    {
        if (root == null) return;
        var found = ListPool<T>.Allocate();
        root.GetComponentsInChildren(true, found);
        for (int i = 0; i < found.Count; ++i) found[i].enabled = state;
        ListPool<T>.Recycle(found);
    }

    public static void SetGameObjectLayer(GameObject? root, int layer)
    {
        if (root == null) return;
        root.layer = layer;
        var t = root.transform;
        for (int i = 0; i < t.childCount; ++i) SetGameObjectLayer(t.GetChild(i).gameObject, layer);
    }
}
