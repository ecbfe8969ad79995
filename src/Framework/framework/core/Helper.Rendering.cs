using Platform.Engine;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Framework.Core;

/// <summary>Tree-wide switches of how objects draw and collide.</summary>
public static partial class Helper
{
    [ThreadStatic] private static List<Transform>? s_Nodes;
    [ThreadStatic] private static List<Collider>? s_Colliders;

    /// <summary>
    /// Gives every drawn material in the tree (the node and all its descendants, hidden ones too)
    /// the shader <paramref name="s"/>; objects with a particle system keep theirs.
    /// </summary>
    public static void SetShaderRecursively(Transform? parent, Shader? s)
    {
        if (parent == null) return;
        var nodes = s_Nodes ??= new List<Transform>();
        nodes.Clear();
        parent.gameObject.GetComponentsInChildren(true, nodes);
        for (int i = 0; i < nodes.Count; i++)
        {
            var go = nodes[i].gameObject;
            if (go.GetComponent<ParticleSystemLite>() != null) continue;
            var graphic = go.GetComponent<Graphic>();
            if (graphic?.material != null) graphic.material.shader = s;
            var line = go.GetComponent<LineRenderer>();
            if (line != null) line.material.shader = s;
        }
        nodes.Clear();
    }

    /// <summary>Switches every collider of the object and its active descendants on or off.</summary>
    public static void SetCollider(GameObject? go, bool hasColider)
    {
        if (go == null) return;
        var colliders = s_Colliders ??= new List<Collider>();
        colliders.Clear();
        go.GetComponentsInChildren(false, colliders);
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = hasColider;
        colliders.Clear();
    }
}
