using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Engine;

namespace Platform.Resources;

/// <summary>
/// Terse, declarative construction of UI trees for template builders:
/// <code>UIBuilder.Panel("LogoPanel").Child(UIBuilder.Node("Logo").Size(400, 200).With&lt;Image&gt;(i => ...)).Build()</code>
/// Nodes only describe the tree; <see cref="UINode.Build"/> makes the objects, so one description
/// can be built several times.
/// </summary>
public static class UIBuilder
{
    /// <summary>A node that fills its parent (anchors 0..1, no offsets): the usual root of a panel.</summary>
    public static UINode Panel(string name) => new UINode(name).Stretch();

    /// <summary>A node with the default rect (centred, zero size).</summary>
    public static UINode Node(string name) => new(name);
}

/// <summary>A description of one UI object and its children.</summary>
public sealed class UINode
{
    private readonly string m_Name;
    private readonly List<Action<GameObject>> m_Steps = new();
    private readonly List<UINode> m_Children = new();
    private bool m_Active = true;
    private int m_Layer = -1;

    public UINode(string name) => m_Name = name;

    public string name => m_Name;

    /// <summary>Size in parent units (sets sizeDelta; meaningful when the anchors are together).</summary>
    public UINode Size(float width, float height) => Rect(r => r.sizeDelta = new Vector2(width, height));

    public UINode Anchors(Vector2 min, Vector2 max) => Rect(r => { r.anchorMin = min; r.anchorMax = max; });

    /// <summary>Both anchors at one point of the parent (0..1 each).</summary>
    public UINode Anchor(float x, float y) => Anchors(new Vector2(x, y), new Vector2(x, y));

    public UINode Pivot(float x, float y) => Rect(r => r.pivot = new Vector2(x, y));

    public UINode Position(float x, float y) => Rect(r => r.anchoredPosition = new Vector2(x, y));

    /// <summary>Fills the parent with the given insets (left, bottom, right, top).</summary>
    public UINode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) => Rect(r =>
    {
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.offsetMin = new Vector2(left, bottom);
        r.offsetMax = new Vector2(-right, -top);
    });

    public UINode Scale(float x, float y) => Do(go => go.transform.localScale = new Vector3(x, y, 1));

    public UINode Active(bool active)
    {
        m_Active = active;
        return this;
    }

    public UINode Layer(int layer)
    {
        m_Layer = layer;
        return this;
    }

    /// <summary>Adds a component and lets the caller set it up.</summary>
    public UINode With<T>(Action<T>? setup = null) where T : Component, new()
        => Do(go =>
        {
            var c = go.AddComponent<T>();
            setup?.Invoke(c);
        });

    /// <summary>Adds a component of a type known only at run time.</summary>
    public UINode With([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type componentType) => Do(go => go.AddComponent(componentType));

    /// <summary>Any other set-up on the built object (runs in the order the calls were written).</summary>
    public UINode Do(Action<GameObject> step)
    {
        m_Steps.Add(step);
        return this;
    }

    /// <summary>Set-up that runs after the whole subtree exists, so it can look children up by path.</summary>
    public UINode Then(Action<GameObject> step) => Do(go => m_Late.Add((go, step)));

    public UINode Child(UINode child)
    {
        m_Children.Add(child);
        return this;
    }

    public UINode Children(params UINode[] children)
    {
        m_Children.AddRange(children);
        return this;
    }

    private readonly List<(GameObject go, Action<GameObject> step)> m_Late = new();

    private UINode Rect(Action<RectTransform> set) => Do(go => set(go.EnsureRectTransform()));

    /// <summary>Makes the objects, under <paramref name="parent"/> when given. Inactive nodes are switched off last.</summary>
    public GameObject Build(Transform? parent = null)
    {
        var go = BuildTree(parent);
        RunLate();
        return go;
    }

    private GameObject BuildTree(Transform? parent)
    {
        var go = parent == null ? new GameObject(m_Name, rect: true) : new GameObject(m_Name, parent);
        if (m_Layer >= 0) go.layer = m_Layer;
        for (int i = 0; i < m_Steps.Count; i++) m_Steps[i](go);
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].BuildTree(go.transform);
        if (!m_Active) go.SetActive(false);
        return go;
    }

    private void RunLate()
    {
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].RunLate();
        var late = m_Late.ToArray();
        m_Late.Clear();
        foreach (var (go, step) in late) step(go);
    }
}
