using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering.Scene3D;

/// <summary>
/// A small triangle mesh for the 3D scene behind the UI: positions in the object's local space,
/// three indices per triangle and a colour per vertex. The arrays may be rewritten in place each
/// frame (trails, bursts); call <see cref="RecalculateBounds"/> after moving vertices.
/// </summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>Triangles drawn from <see cref="triangles"/> (a dynamic mesh may use only part of its arrays).</summary>
    public int triangleCount = -1;

    /// <summary>Local axis-aligned box around the vertices.</summary>
    public (Vector3 min, Vector3 max) bounds { get; private set; }

    public int TriangleCount => triangleCount < 0 ? triangles.Length / 3 : Math.Min(triangleCount, triangles.Length / 3);

    public Mesh() { }

    public Mesh(string name, Vector3[] vertices, int[] triangles, Color[] colors)
    {
        this.name = name;
        this.vertices = vertices;
        this.triangles = triangles;
        this.colors = colors;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        bounds = (min, max);
    }

    /// <summary>The colour of a vertex; white when the mesh carries fewer colours than vertices.</summary>
    public Color ColorOf(int vertex) => (uint)vertex < (uint)colors.Length ? colors[vertex] : Color.white;
}
