using System.Diagnostics.CodeAnalysis;

namespace Platform.Engine;

/// <summary>
/// A part of a game object. Destroying a component removes it from its object at the end of the frame.
/// Copying an object tree copies its components field by field (<see cref="Cloner"/>): the annotation
/// keeps every field of every component class in a trimmed build, so a copy misses none.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component : EngineObject
{
    private GameObject? m_GameObject;

    /// <summary>The tween library's accessors of this component's animated properties, made on first use (never cloned).</summary>
    internal object? m_TweenAccess;

    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => m_GameObject?.name ?? string.Empty;
        set { if (m_GameObject != null) m_GameObject.name = value; }
    }

    internal void Bind(GameObject go) => m_GameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform)
        {
            // A transform goes with its object.
            gameObject.DestroyNow();
            return;
        }
        if (this is Behaviour b)
        {
            b.OnBecameInactive();
            b.RunDestroyHook();
        }
        IsDestroyed = true;
        m_GameObject?.RemoveComponent(this);
    }

    /// <summary>Called on a fresh clone after all fields are copied and remapped; built-in components reset private caches here.</summary>
    protected internal virtual void OnCloned() { }
}
