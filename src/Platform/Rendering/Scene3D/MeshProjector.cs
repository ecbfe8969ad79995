using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering.Scene3D;

/// <summary>
/// Turns a mesh draw command into shaded triangles on the design area, on the CPU. Every backend
/// draws the 3D scene from this one result, so the window, the plain painter and tests agree on
/// where each triangle lands and how light it is. Reuses its buffers: a steady frame allocates nothing.
/// </summary>
public sealed class MeshProjector
{
    /// <summary>Towards the light: from above, to the left, on the camera's side.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));

    public const float Ambient = 0.74f;
    public const float Diffuse = 0.26f;

    private ProjectedTriangle[] m_Triangles = new ProjectedTriangle[64];
    private int m_Count;

    public ReadOnlySpan<ProjectedTriangle> Triangles => new(m_Triangles, 0, m_Count);

    /// <summary>
    /// Projects the command's mesh. Triangles with a corner behind the camera are dropped (the scene's
    /// meshes are small; none is meant to pass through the camera). Returns the triangle count.
    /// </summary>
    public int Project(in DrawCommand command)
    {
        m_Count = 0;
        if (command.Ref is not MeshDrawData d || d.Mesh == null || d.Camera == null) return 0;
        var mesh = d.Mesh;
        var cam = d.Camera;
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        int n = mesh.TriangleCount;
        if (m_Triangles.Length < n) Array.Resize(ref m_Triangles, Math.Max(n, m_Triangles.Length * 2));
        var tint = command.Color;
        for (int t = 0; t < n; t++)
        {
            int i0 = tris[t * 3], i1 = tris[t * 3 + 1], i2 = tris[t * 3 + 2];
            if ((uint)i0 >= (uint)verts.Length || (uint)i1 >= (uint)verts.Length || (uint)i2 >= (uint)verts.Length) continue;
            var w0 = Vector3.Transform(verts[i0], d.Model);
            var w1 = Vector3.Transform(verts[i1], d.Model);
            var w2 = Vector3.Transform(verts[i2], d.Model);
            ref var p = ref m_Triangles[m_Count];
            if (!cam.WorldToDesign(w0, out p.A, out p.DepthA)
                || !cam.WorldToDesign(w1, out p.B, out p.DepthB)
                || !cam.WorldToDesign(w2, out p.C, out p.DepthC)) continue;
            float shade = 1f;
            if (d.Lit)
            {
                var normal = Vector3.Cross(w1 - w0, w2 - w0);
                float len = normal.Length();
                // Paper has two faces: the side towards the light is the lit one.
                shade = len > 1e-9f ? Ambient + Diffuse * MathF.Abs(Vector3.Dot(normal / len, LightDirection)) : Ambient;
            }
            p.ColorA = Shade(mesh.ColorOf(i0), tint, shade);
            p.ColorB = Shade(mesh.ColorOf(i1), tint, shade);
            p.ColorC = Shade(mesh.ColorOf(i2), tint, shade);
            m_Count++;
        }
        return m_Count;
    }

    /// <summary>Orders the projected triangles far to near, for painters without a depth buffer.</summary>
    public void SortBackToFront()
    {
        // Insertion sort: a handful of triangles, and no comparer delegate to allocate.
        for (int i = 1; i < m_Count; i++)
        {
            var x = m_Triangles[i];
            float dx = x.Depth;
            int j = i - 1;
            while (j >= 0 && m_Triangles[j].Depth < dx)
            {
                m_Triangles[j + 1] = m_Triangles[j];
                j--;
            }
            m_Triangles[j + 1] = x;
        }
    }

    private static Color Shade(Color vertex, Color tint, float shade) =>
        new(vertex.r * tint.r * shade, vertex.g * tint.g * shade, vertex.b * tint.b * shade, vertex.a * tint.a);
}
