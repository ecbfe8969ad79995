using System.Numerics;

namespace Platform.Physics;

/// <summary>Ray tests against the enabled colliders of the scene (the 3D world behind the UI).</summary>
public static class PhysicsWorld
{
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
