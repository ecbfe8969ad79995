using System.Diagnostics.CodeAnalysis;

namespace Platform.Engine;

/// <summary>
/// A named node of the scene tree. Components hang off it; its transform places it. Creation hooks
/// run only on the first activation inside an active hierarchy, so objects built under an inactive
/// parent (or inside a template scope) wait until they are really shown.
/// </summary>
public sealed class GameObject : EngineObject
{
    [ThreadStatic] private static int t_TemplateDepth;

    internal readonly List<Component> m_Components = new(4);
    private Transform m_Transform;
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;
    private int m_Layer;

    /// <summary>Template trees live outside the scene: never searched, updated or drawn.</summary>
    internal bool IsAsset { get; set; }

    /// <summary>Root objects flagged to survive scene loads.</summary>
    internal bool DontDestroy { get; set; }

    public GameObject(string name) : this(name, rect: false) { }

    /// <summary>Creates an object, with a rect transform when it is meant for the UI.</summary>
    public GameObject(string name, bool rect)
    {
        this.name = name;
        m_Transform = rect ? new RectTransform() : new Transform();
        m_Transform.Bind(this);
        m_Components.Add(m_Transform);
        IsAsset = t_TemplateDepth > 0;
        if (!IsAsset)
        {
            Engine.Scene.AddRoot(this);
            m_ActiveInHierarchy = true;
        }
    }

    /// <summary>A detached copy for cloning: no components, not in the scene, inactive until attached.</summary>
    internal GameObject(GameObject src, Transform t)
    {
        name = src.name;
        m_Layer = src.m_Layer;
        tag = src.tag;
        m_ActiveSelf = src.m_ActiveSelf;
        m_Transform = t;
        t.Bind(this);
        m_Components.Add(t);
    }

    /// <summary>Creates a UI object (rect transform) under a parent.</summary>
    public GameObject(string name, Transform? parent) : this(name, rect: true)
    {
        if (parent != null) m_Transform.SetParent(parent, false);
    }

    /// <summary>
    /// Inside the returned scope new root objects become templates: they sit outside the scene and
    /// run no hooks until they are instantiated.
    /// </summary>
    public static TemplateScope BuildingTemplate()
    {
        t_TemplateDepth++;
        return new TemplateScope();
    }

    /// <summary>True inside a <see cref="BuildingTemplate"/> scope on this thread.</summary>
    internal static bool IsBuildingTemplate => t_TemplateDepth > 0;

    /// <summary>Ends a <see cref="BuildingTemplate"/> scope.</summary>
    public readonly struct TemplateScope : IDisposable
    {
        public void Dispose() => t_TemplateDepth--;
    }

    public Transform transform => m_Transform;

    public int layer
    {
        get => m_Layer;
        set => m_Layer = value;
    }

    /// <summary>A label set in templates that code checks for ("Untagged" by default).</summary>
    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public bool activeSelf => m_ActiveSelf;

    public bool activeInHierarchy => m_ActiveInHierarchy;

    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed) return;
        m_ActiveSelf = value;
        var parent = m_Transform.parent;
        bool parentActive = parent == null ? !IsAsset : parent.gameObject.m_ActiveInHierarchy;
        UpdateActiveInHierarchy(parentActive);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        bool now = parentActive && m_ActiveSelf && !IsAsset && !IsDestroyed;
        if (now == m_ActiveInHierarchy) return;
        m_ActiveInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < m_Components.Count; i++)
            {
                if (m_Components[i] is Behaviour b && !b.IsDestroyed) b.OnBecameActive();
            }
        }
        else
        {
            for (int i = 0; i < m_Components.Count; i++)
            {
                if (m_Components[i] is Behaviour b && !b.IsDestroyed) b.OnBecameInactive();
            }
        }
        var children = m_Transform.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.UpdateActiveInHierarchy(now);
        }
    }

    /// <summary>Adds a component; a rect transform replaces the plain transform in place.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(RectTransform)) return (T)(Component)EnsureRectTransform();
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (type == typeof(RectTransform)) return EnsureRectTransform();
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.Bind(this);
        m_Components.Add(c);
        if (c is Behaviour b && m_ActiveInHierarchy) b.OnBecameActive();
    }

    /// <summary>Returns the rect transform, swapping it in for a plain one if needed.</summary>
    public RectTransform EnsureRectTransform()
    {
        if (m_Transform is RectTransform rt) return rt;
        rt = new RectTransform();
        rt.Bind(this);
        rt.TakeOver(m_Transform);
        m_Components[0] = rt;
        m_Transform = rt;
        return rt;
    }

    internal void ReplaceTransformForClone(Transform t)
    {
        m_Transform = t;
        m_Components[0] = t;
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        var list = m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of the type.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        var list = m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var tmp = new List<T>();
        GetComponents(tmp);
        return tmp.ToArray();
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy && !IsAsset) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = m_Transform.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!includeInactive && !go.m_ActiveSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends (after clearing) every matching component of the subtree, depth-first in tree order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var tmp = new List<T>();
        GetComponentsInChildren(includeInactive, tmp);
        return tmp.ToArray();
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !m_ActiveSelf) return;
        var list = m_Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
        }
        var children = m_Transform.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].gameObject.CollectInChildren(includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = m_Transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Finds an active object: a name with "/" is a path from a root object, otherwise any active
    /// object with that name in tree order.
    /// </summary>
    public static GameObject? Find(string name) => Engine.Scene.Find(name);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first, so hooks below see their parents still alive.
        var children = m_Transform.m_Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].gameObject.DestroyNow();
        }
        if (m_ActiveInHierarchy)
        {
            m_ActiveInHierarchy = false;
            for (int i = 0; i < m_Components.Count; i++)
            {
                if (m_Components[i] is Behaviour b && !b.IsDestroyed) b.OnBecameInactive();
            }
        }
        for (int i = m_Components.Count - 1; i >= 0; i--)
        {
            var c = m_Components[i];
            if (c is Behaviour b && !b.IsDestroyed) b.RunDestroyHook();
        }
        for (int i = 0; i < m_Components.Count; i++)
        {
            m_Components[i].IsDestroyed = true;
        }
        var parent = m_Transform.parent;
        if (parent != null) parent.m_Children.Remove(m_Transform);
        else Engine.Scene.RemoveRoot(this);
        m_Transform.ClearParentRaw();
        IsDestroyed = true;
    }
}
