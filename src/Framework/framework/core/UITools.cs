using Platform.Engine;

namespace Framework.Core;

/// <summary>Whole-tree switches; each walks the root and every descendant, inactive ones included.</summary>
public static class UITools
{
    public static void SetGameObjectLayer(GameObject? root, int layer)
    {
        if (root == null) return;
        root.layer = layer;
        var t = root.transform;
        for (int i = 0; i < t.childCount; ++i) SetGameObjectLayer(t.GetChild(i).gameObject, layer);
    }
}
