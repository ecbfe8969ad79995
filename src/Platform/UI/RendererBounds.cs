using System.Numerics;
using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// The world box of what an object draws: a graphic's rectangle (flat, at its depth), a line's
/// points widened by its width, a 3D mesh's box, the live particles of a particle system, or the
/// position of any other renderer. Flat things have no depth.
/// </summary>
public static class RendererBounds
{
    /// <summary>The box of the first renderer on the object itself; false when it has none.</summary>
    public static bool TryGet(GameObject? go, out Bounds bounds)
    {
        bounds = default;
        if (go == null || go.IsDestroyed) return false;
        var comps = go.m_Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { IsDestroyed: false } b && TryGet(b, out bounds)) return true;
        }
        return false;
    }

    /// <summary>The box of one renderer component; false when the component draws nothing.</summary>
    public static bool TryGet(Behaviour renderer, out Bounds bounds)
    {
        bounds = default;
        switch (renderer)
        {
            case Graphic g:
            {
                var r = g.rectTransform.GetWorldRect();
                float z = g.transform.position.Z;
                bounds.SetMinMax(new Vector3(r.xMin, r.yMin, z), new Vector3(r.xMax, r.yMax, z));
                return true;
            }
            case LineRenderer line:
                return LineBounds(line, out bounds);
            case Platform.Rendering.Scene3D.MeshRenderer meshRenderer:
                if (meshRenderer.mesh == null) bounds = new Bounds(meshRenderer.transform.position, Vector3.Zero);
                else
                {
                    var (min, max) = meshRenderer.worldBounds;
                    bounds.SetMinMax(min, max);
                }
                return true;
            case ParticleSystemLite ps:
                if (!ps.TryGetParticleBounds(out bounds)) bounds = new Bounds(ps.transform.position, Vector3.Zero);
                return true;
            case SortedRenderer other:
                bounds = new Bounds(other.transform.position, Vector3.Zero);
                return true;
            default:
                return false;
        }
    }

    private static bool LineBounds(LineRenderer line, out Bounds bounds)
    {
        bounds = default;
        int n = line.positionCount;
        if (n == 0)
        {
            bounds = new Bounds(line.transform.position, Vector3.Zero);
            return true;
        }
        var m = line.transform.localToWorldMatrix;
        for (int i = 0; i < n; i++)
        {
            var p = line.GetPosition(i);
            if (!line.useWorldSpace)
            {
                var w = Vector2.Transform(new Vector2(p.X, p.Y), m);
                p = new Vector3(w.X, w.Y, p.Z);
            }
            if (i == 0) bounds = new Bounds(p, Vector3.Zero);
            else bounds.Encapsulate(p);
        }
        float half = MathF.Max(line.startWidth, line.endWidth) * line.widthMultiplier * 0.5f;
        bounds.extents += new Vector3(half, half, 0f);
        return true;
    }
}
