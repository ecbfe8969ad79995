namespace Platform.Engine;

/// <summary>
/// Base of everything that lives in the scene. Destruction is deferred to the end of the frame
/// so that code running inside a hook never sees a half-torn tree.
/// </summary>
public abstract class EngineObject
{
    private static int s_NextId;

    private int m_InstanceId = Interlocked.Increment(ref s_NextId);
    private string m_Name = string.Empty;

    /// <summary>Set once the object has really gone (after the end-of-frame sweep or an immediate destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when <see cref="Destroy"/> was called; the object still works until the frame ends.</summary>
    public bool IsDestroyPending { get; internal set; }

    public virtual string name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    public int GetInstanceID() => m_InstanceId;

    internal void AssignNewId() => m_InstanceId = Interlocked.Increment(ref s_NextId);

    internal EngineObject ShallowCopy() => (EngineObject)MemberwiseClone();

    public override string ToString() => $"{GetType().Name}({name})";

    /// <summary>Destroys at the end of the current frame. Calling it twice, or from inside a destroy hook, is harmless.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        Engine.QueueDestroy(obj);
    }

    /// <summary>Destroys now. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.IsDestroyPending = true;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Deep-clones a tree; references that point inside the original tree are remapped to the copies.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
        => Cloner.Clone(original, parent, worldPositionStays);

    /// <summary>Clones the tree that holds <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var root = Cloner.Clone(original.gameObject, parent, worldPositionStays, out var map);
        return (T)map[original];
    }

    /// <summary>Clones a tree and places it at the given world position.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, Transform? parent)
    {
        var go = Cloner.Clone(original, parent, false);
        go.transform.position = position;
        return go;
    }

    /// <summary>First component of the type among the scene's objects (active ones unless asked otherwise).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => Engine.Scene.FindObjectOfType<T>(includeInactive);

    /// <summary>Marks a root object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        go.transform.root.gameObject.DontDestroy = true;
    }
}

/// <summary>Null-and-destroyed checks, so a destroyed object tests as absent.</summary>
public static class EngineObjectExtensions
{
    public static bool IsAlive(this EngineObject? obj) => obj != null && !obj.IsDestroyed;
}
