using System.Numerics;
using Platform.Rendering.Scene3D;
using Raylib_cs;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    private readonly MeshProjector m_MeshProjector = new();

    /// <summary>
    /// A mesh of the 3D scene: its triangles are projected once on the CPU (the same result every
    /// backend draws) and painted with the depth buffer on, so the plane's near wing hides its far one.
    /// Depth is written only here; the flat UI around it never touches the depth buffer.
    /// </summary>
    private void DrawMesh(in DrawCommand c)
    {
        int n = m_MeshProjector.Project(in c);
        if (n == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(m_White.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var t in m_MeshProjector.Triangles)
        {
            MeshVertex(t.A, t.DepthA, t.ColorA);
            MeshVertex(t.B, t.DepthB, t.ColorB);
            MeshVertex(t.C, t.DepthC, t.ColorC);
            MeshVertex(t.C, t.DepthC, t.ColorC);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    private void MeshVertex(Vector2 design, float depth, Platform.Engine.Color color)
    {
        var p = Vector2.Transform(design, m_DesignToScreen);
        var col = ToRl(color, 1f);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        // The 2D projection maps z 0..-1 onto the near..far depth range.
        Rlgl.Vertex3f(p.X, p.Y, -depth);
    }
}
