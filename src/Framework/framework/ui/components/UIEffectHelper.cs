/*
 * Moves an effect under a UI node and gives its renderers one shared sorting order: the offset
 * plus the order of the canvas above, or the bare offset without a canvas.
 */
using Platform.Engine;
using Platform.UI;

namespace Framework.UI;

/// <summary>Puts effect objects into a panel's sorting so they draw above it.</summary>
public static class UIEffectHelper
{
    public static int GetLayerOffset(Transform? parent, int offsetOrder)
    {
        Canvas? canvas = parent?.GetComponentInParent<Canvas>();
        return canvas != null ? offsetOrder + canvas.sortingOrder : offsetOrder;
    }

    public static void AddUIEffect(Transform? parent, Transform? effectRoot, int offsetOrder)
    {
        if (parent == null || effectRoot == null) return;
        int order = GetLayerOffset(parent, offsetOrder);
        effectRoot.SetParent(parent, true);
        foreach (SortedRenderer r in effectRoot.GetComponentsInChildren<SortedRenderer>(true))
        {
            // Overwrites whatever order each renderer had, inactive ones included.
            r.sortingOrder = order;
        }
    }
}
