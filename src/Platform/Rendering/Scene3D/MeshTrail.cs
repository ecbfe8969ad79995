using System.Numerics;
using Platform.Engine;
using Platform.Physics;

namespace Platform.Rendering.Scene3D;

/// <summary>
/// A ribbon left behind a moving object of the 3D scene: it keeps the object's last positions and
/// draws a strip through them that narrows and fades towards its tail, turned to face the camera.
/// Needs a <see cref="MeshRenderer"/> on the same object (made world-space here). Buffers are made
/// once; a flying frame allocates nothing.
/// </summary>
public sealed class MeshTrail : Behaviour
{
    public const int MaxPoints = 24;

    /// <summary>Width of the ribbon at its head, in world units.</summary>
    public float width = 0.11f;

    /// <summary>Seconds a point stays in the ribbon.</summary>
    public float lifetime = 0.35f;

    public Color color = new(1f, 1f, 1f, 0.6f);

    // Made on first use: a copy of the object starts with a ribbon of its own.
    [NonCloned] private Vector3[]? m_Points;
    [NonCloned] private float[]? m_Ages;
    [NonCloned] private int m_Count;
    [NonCloned] private Mesh? m_Mesh;

    /// <summary>Points in the ribbon now (the head first).</summary>
    public int pointCount => m_Count;

    protected override void OnEnable() => Clear();

    /// <summary>Forgets the ribbon, so a reused object does not draw a strip from where it was.</summary>
    public void Clear() => m_Count = 0;

    protected override void LateUpdate()
    {
        var r = gameObject.GetComponent<MeshRenderer>();
        if (r == null) return;
        EnsureMesh(r);
        var points = m_Points ??= new Vector3[MaxPoints];
        var ages = m_Ages ??= new float[MaxPoints];
        float dt = Clock.deltaTime;
        int alive = 0;
        for (int i = 0; i < m_Count; i++)
        {
            float age = ages[i] + dt;
            if (age >= lifetime) continue;
            points[alive] = points[i];
            ages[alive] = age;
            alive++;
        }
        m_Count = alive;
        var head = Transform3D.WorldPosition(transform);
        if (m_Count == 0 || Vector3.DistanceSquared(head, points[0]) > 1e-6f)
        {
            int n = Math.Min(m_Count, MaxPoints - 1);
            for (int i = n; i > 0; i--)
            {
                points[i] = points[i - 1];
                ages[i] = ages[i - 1];
            }
            points[0] = head;
            ages[0] = 0f;
            m_Count = n + 1;
        }
        Rebuild(SceneCamera.current, points, ages);
    }

    private void EnsureMesh(MeshRenderer r)
    {
        if (m_Mesh == null)
        {
            var tris = new int[(MaxPoints - 1) * 6];
            for (int i = 0; i < MaxPoints - 1; i++)
            {
                int v = i * 2, t = i * 6;
                tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
                tris[t + 3] = v + 1; tris[t + 4] = v + 3; tris[t + 5] = v + 2;
            }
            m_Mesh = new Mesh("Trail", new Vector3[MaxPoints * 2], tris, new Color[MaxPoints * 2]) { triangleCount = 0 };
        }
        r.mesh = m_Mesh;
        r.worldSpace = true;
        r.lit = false;
    }

    private void Rebuild(SceneCamera? cam, Vector3[] points, float[] ages)
    {
        var mesh = m_Mesh!;
        if (m_Count < 2 || cam == null)
        {
            mesh.triangleCount = 0;
            return;
        }
        var eye = Transform3D.WorldPosition(cam.transform);
        for (int i = 0; i < m_Count; i++)
        {
            var along = i + 1 < m_Count ? points[i] - points[i + 1] : points[i - 1] - points[i];
            var side = Vector3.Cross(along, eye - points[i]);
            float len = side.Length();
            side = len > 1e-9f ? side / len : Vector3.UnitY;
            float k = 1f - ages[i] / lifetime;
            float half = width * 0.5f * k;
            mesh.vertices[i * 2] = points[i] + side * half;
            mesh.vertices[i * 2 + 1] = points[i] - side * half;
            var c = color;
            c.a *= k * k;
            mesh.colors[i * 2] = c;
            mesh.colors[i * 2 + 1] = c;
        }
        mesh.triangleCount = (m_Count - 1) * 2;
    }
}
