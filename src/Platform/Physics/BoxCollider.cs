using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A box around the object, axis-aligned in world space: our transforms turn only about z, and
/// the surfaces the game aims rays at are flat walls facing the camera, so the box's turn is not
/// followed. Its centre and size are local and follow the object's position and scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    /// <summary>The box in world space (minimum and maximum corners).</summary>
    public (Vector3 min, Vector3 max) WorldBounds
    {
        get
        {
            var scale = transform.lossyScale;
            var c = transform.position + center * scale;
            var half = Vector3.Abs(size * scale) * 0.5f;
            return (c - half, c + half);
        }
    }

    public override bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var (min, max) = WorldBounds;
        float tNear = 0f, tFar = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int a = 0; a < 3; a++)
        {
            float o = a == 0 ? ray.origin.X : a == 1 ? ray.origin.Y : ray.origin.Z;
            float d = a == 0 ? ray.direction.X : a == 1 ? ray.direction.Y : ray.direction.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            float enterSign = -1f;
            if (t0 > t1) { (t0, t1) = (t1, t0); enterSign = 1f; }
            if (t0 > tNear) { tNear = t0; axis = a; sign = enterSign; }
            if (t1 < tFar) tFar = t1;
            if (tNear > tFar) return false;
        }
        hit.distance = tNear;
        hit.point = ray.GetPoint(tNear);
        // A ray that starts inside the box hits at its origin, facing back along the ray.
        hit.normal = axis < 0 ? -ray.direction : axis switch
        {
            0 => new Vector3(sign, 0, 0),
            1 => new Vector3(0, sign, 0),
            _ => new Vector3(0, 0, sign),
        };
        hit.collider = this;
        return true;
    }
}
