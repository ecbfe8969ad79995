using Platform.Engine;

namespace Platform.Physics;

/// <summary>
/// A shape that rays can hit. Only enabled colliders on active objects take part; the scene keeps
/// a list of them so a ray test does not walk the whole object tree.
/// </summary>
public abstract class Collider : Behaviour
{
    private static readonly List<Collider> s_Active = new();

    static Collider()
    {
        Platform.Engine.Engine.RegisterReset(() => s_Active.Clear());
    }

    /// <summary>Colliders that are enabled on active objects, in the order they became so.</summary>
    internal static List<Collider> Active => s_Active;

    /// <summary>A trigger is passed through by rays unless the query asks for triggers.</summary>
    public bool isTrigger;

    /// <summary>The nearest point where the ray enters the shape within the distance, if any.</summary>
    public abstract bool Raycast(Ray ray, out RaycastHit hit, float maxDistance);

    protected override void OnEnable()
    {
        if (!s_Active.Contains(this)) s_Active.Add(this);
    }

    protected override void OnDisable() => s_Active.Remove(this);

    protected override void OnDestroy() => s_Active.Remove(this);
}
