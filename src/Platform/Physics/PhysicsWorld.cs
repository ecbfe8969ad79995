using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The 3D world behind the UI: ray tests against the enabled colliders of the scene, and the fixed
/// step that moves the physics bodies.
/// </summary>
public static class PhysicsWorld
{
    /// <summary>Seconds of game time per physics step.</summary>
    public static float fixedDeltaTime = 0.02f;

    /// <summary>Most steps run in one frame.</summary>
    public static int maximumSteps = 8;

    public static System.Numerics.Vector3 gravity = new(0f, -9.81f, 0f);

    private static readonly List<Rigidbody> s_Stepping = new();

    static PhysicsWorld()
    {
        Platform.Engine.Engine.RegisterReset(() =>
        {
            fixedDeltaTime = 0.02f;
            maximumSteps = 8;
            gravity = new System.Numerics.Vector3(0f, -9.81f, 0f);
            PhysicsStepper.Instance.Reset();
        });
    }

    /// <summary>Joins the physics step to the frame loop (once is enough; bodies call it as they wake).</summary>
    internal static void EnsureStepping() => Platform.Engine.Engine.AddSystem(PhysicsStepper.Instance, -100);

    /// <summary>Moves every awake body by one step of <paramref name="dt"/> seconds.</summary>
    public static void Simulate(float dt)
    {
        s_Stepping.Clear();
        s_Stepping.AddRange(Rigidbody.Active);
        for (int i = 0; i < s_Stepping.Count; i++)
        {
            var body = s_Stepping[i];
            if (!body.IsDestroyed) body.Integrate(dt, gravity);
        }
        s_Stepping.Clear();
    }

    /// <summary>
    /// The nearest hit of the ray within the distance among colliders on the mask's layers
    /// (triggers are passed through). Rays of unlimited length use <see cref="float.PositiveInfinity"/>.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hitInfo = default;
        bool found = false;
        float best = maxDistance;
        var list = Collider.Active;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isTrigger || c.IsDestroyed) continue;
            int layer = c.gameObject.layer;
            if ((layerMask & (1 << layer)) == 0) continue;
            if (c.Raycast(ray, out var hit, best) && (!found || hit.distance < best))
            {
                hitInfo = hit;
                best = hit.distance;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
        => Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
        => Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask);
}
