/*
 * Replaces a graphic's mesh with one white quad whose corners come from m_BindPos, keeping the
 * texture coordinates of the incoming quad; with fewer than four points the mesh passes through.
 */
using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Framework.UI;

/// <summary>Stretches a graphic's quad onto four arbitrary points (a free-form quadrilateral).</summary>
public class UIMeshModify : Behaviour, IUIMeshModifier
{
    public List<Vector3> m_BindPos = new();
    public Graphic? m_GraphicTarget;
    public bool m_Debug;

    private readonly List<UIVertex> m_Stream = new();

    public void ModifyMesh(UIMeshBuilder vh)
    {
        if (vh == null || m_BindPos.Count <= 3) return;
        vh.GetUIVertexStream(m_Stream);
        if (m_Stream.Count < 5) return;
        // A quad indexed 0,1,2,2,3,0 unrolls to six stream entries, so the fourth corner sits at
        // entry 4.
        Vector2 uv0 = m_Stream[0].uv0, uv1 = m_Stream[1].uv0, uv2 = m_Stream[2].uv0, uv3 = m_Stream[4].uv0;
        vh.Clear();
        vh.AddVert(m_BindPos[0], Color.white, uv0);
        vh.AddVert(m_BindPos[1], Color.white, uv1);
        vh.AddVert(m_BindPos[2], Color.white, uv2);
        vh.AddVert(m_BindPos[3], Color.white, uv3);
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(0, 2, 3);
    }
}
