/*
 * Replaces an image's mesh with a grid of m_CountX by m_CountY cells. Awake takes one vertex list
 * from the pool and OnDestroy returns it; in between, ModifyMesh uses it both to read the old
 * stream and to write the new one. Update marks the image dirty every frame, so changed fields
 * show at the next rebuild.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Pools;

namespace Framework.UI;

/// <summary>
/// Subdivides its image's quad into a grid of cells, the base of a page-curl effect; <see cref="CurlTurn"/>
/// bends a point around a cone and is not applied by the rebuild yet.
/// </summary>
public class TestMeshEffect : Behaviour, IUIMeshModifier
{
    public Vector2 m_RightBottomPos;
    public Image? m_Image;
    public float Y;
    public Vector3 apex;
    public float theta;
    public float rho;
    public int m_CountX = 10;
    public int m_CountY = 10;

    private List<UIVertex>? m_VertexList;

    protected override void Awake()
    {
        m_Image ??= GetComponent<Image>();
        m_VertexList = ListPool<UIVertex>.Allocate();
    }

    protected override void Update() => m_Image?.SetVerticesDirty();

    protected override void OnDestroy()
    {
        if (m_VertexList != null) ListPool<UIVertex>.Recycle(m_VertexList);
        // Once cleared, a late ModifyMesh returns early instead of writing to a list the pool may
        // have handed out again.
        m_VertexList = null;
    }

    public void ModifyMesh(UIMeshBuilder vh)
    {
        if (!isActiveAndEnabled || vh == null || m_VertexList == null) return;
        apex = new Vector3(0f, Y, 0f);
        vh.GetUIVertexStream(m_VertexList);
        if (m_VertexList.Count < 3) return;
        // The corners must be read before the list is cleared. Vertex 1 is taken to differ from
        // vertex 0 in y and vertex 2 in x, the order in which the cells below are written.
        float x0 = m_VertexList[0].position.X, x1 = m_VertexList[2].position.X;
        float y0 = m_VertexList[0].position.Y, y1 = m_VertexList[1].position.Y;
        int cx = Math.Max(1, m_CountX), cy = Math.Max(1, m_CountY);
        m_VertexList.Clear();
        for (int row = 0; row < cy; ++row)
        {
            for (int col = 0; col < cx; ++col)
            {
                // Each cell is two triangles sharing the diagonal a to c, so 10 by 10 cells give
                // 600 vertices.
                UIVertex a = Corner(col, row), b = Corner(col, row + 1), c = Corner(col + 1, row + 1), d = Corner(col + 1, row);
                m_VertexList.Add(a); m_VertexList.Add(b); m_VertexList.Add(c);
                m_VertexList.Add(c); m_VertexList.Add(d); m_VertexList.Add(a);
            }
        }

        vh.AddUIVertexTriangleStream(m_VertexList);

        UIVertex Corner(int col, int row)
        {
            float u = col / (float)cx, v = row / (float)cy;
            // Colour is white and the texture coordinates run 0 to 1 over the whole grid, whatever
            // the source vertices held.
            return new UIVertex(new Vector3(x0 + (x1 - x0) * u, y0 + (y1 - y0) * v, 0f), Color.white, new Vector2(u, v));
        }
    }

    /// <summary>
    /// Wraps the arc at distance r from the apex onto a circle of radius r * sin(theta). Dividing
    /// the angle by sin(theta) keeps the arc length; at a theta of 90 degrees, points above the
    /// apex stay where they are.
    /// </summary>
    public Vector3 CurlTurn(Vector3 p)
    {
        float r = MathF.Sqrt(p.X * p.X + (p.Y - apex.Y) * (p.Y - apex.Y));
        float sinT = MathF.Sin(theta);
        // At the apex, or with a zero sine, the divisions below have no result, so the point is
        // returned unchanged.
        if (r <= 0f || sinT == 0f) return p;
        float beta = MathF.Asin(Math.Clamp(p.X / r, -1f, 1f)) / sinT;
        float c = sinT * r * (1f - MathF.Cos(beta));
        return new Vector3(sinT * r * MathF.Sin(beta), apex.Y + r - sinT * c, MathF.Cos(theta) * c);
    }
}
