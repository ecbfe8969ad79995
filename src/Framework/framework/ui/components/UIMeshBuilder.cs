using System.Numerics;
using Platform.Engine;

namespace Framework.UI;

/// <summary>
/// A vertex stream and its triangles, as mesh effects rewrite them. Our renderer draws UI from
/// draw commands, not meshes, so the stream is built here for the effects' logic and for code
/// that reads it; nothing of ours rasterises it yet.
/// </summary>
public class UIMeshBuilder
{
    private readonly List<UIVertex> m_Vertices = new();
    private readonly List<int> m_Indices = new();

    public int currentVertCount => m_Vertices.Count;

    public int currentIndexCount => m_Indices.Count;

    public IReadOnlyList<UIVertex> vertices => m_Vertices;

    public IReadOnlyList<int> indices => m_Indices;

    public void Clear()
    {
        m_Vertices.Clear();
        m_Indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv) => m_Vertices.Add(new UIVertex(position, color, uv));

    public void AddVert(UIVertex v) => m_Vertices.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        m_Indices.Add(a);
        m_Indices.Add(b);
        m_Indices.Add(c);
    }

    /// <summary>The vertex stream as triangle-list vertices (three per triangle).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (int i = 0; i < m_Indices.Count; ++i) stream.Add(m_Vertices[m_Indices[i]]);
    }

    /// <summary>Replaces the contents with a triangle-list stream.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        Clear();
        for (int i = 0; i < stream.Count; ++i)
        {
            m_Vertices.Add(stream[i]);
            m_Indices.Add(i);
        }
    }

    /// <summary>A quad (bottom-left, top-left, top-right, bottom-right) as two triangles, the way a simple image is built.</summary>
    public static UIMeshBuilder FromRect(Rect rect, Color color)
    {
        var b = new UIMeshBuilder();
        b.AddVert(new Vector3(rect.x, rect.y, 0), color, new Vector2(0, 0));
        b.AddVert(new Vector3(rect.x, rect.y + rect.height, 0), color, new Vector2(0, 1));
        b.AddVert(new Vector3(rect.x + rect.width, rect.y + rect.height, 0), color, new Vector2(1, 1));
        b.AddVert(new Vector3(rect.x + rect.width, rect.y, 0), color, new Vector2(1, 0));
        b.AddTriangle(0, 1, 2);
        b.AddTriangle(2, 3, 0);
        return b;
    }
}
