using Platform.Engine;
using Platform.Physics;
using Platform.UI;

namespace Platform.Rendering.Scene3D;

/// <summary>
/// Draws a <see cref="Mesh"/> of the 3D scene through the current <see cref="SceneCamera"/>, with a
/// flat light so folds and wings read as solid. It takes a place in the canvas order like any other
/// sorted renderer (an absolute order puts it over the panels it flies across); with no camera on,
/// nothing is drawn. Triangles are depth-tested among themselves, both faces shown.
/// </summary>
public sealed class MeshRenderer : SortedRenderer
{
    public Mesh? mesh;

    /// <summary>Multiplies the mesh's vertex colours (alpha fades the whole mesh).</summary>
    public Color color = Color.white;

    /// <summary>Shade faces by their angle to the light; off draws the vertex colours as they are.</summary>
    public bool lit = true;

    /// <summary>The mesh's vertices are world points already (trails and bursts that leave their object behind).</summary>
    public bool worldSpace;

    [NonCloned] private MeshDrawData? m_Draw;

    /// <summary>The world box around the mesh, for code that measures what it shows.</summary>
    public (System.Numerics.Vector3 min, System.Numerics.Vector3 max) worldBounds
    {
        get
        {
            if (mesh == null) return default;
            var m = worldSpace ? System.Numerics.Matrix4x4.Identity : Transform3D.LocalToWorld(transform);
            var (lo, hi) = mesh.bounds;
            var min = new System.Numerics.Vector3(float.MaxValue);
            var max = new System.Numerics.Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new System.Numerics.Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var w = System.Numerics.Vector3.Transform(corner, m);
                min = System.Numerics.Vector3.Min(min, w);
                max = System.Numerics.Vector3.Max(max, w);
            }
            return (min, max);
        }
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        var cam = SceneCamera.current;
        if (mesh == null || cam == null || mesh.TriangleCount == 0) return;
        var tint = color;
        tint.a *= groupAlpha;
        if (tint.a <= 0f) return;
        m_Draw ??= new MeshDrawData();
        m_Draw.Mesh = mesh;
        m_Draw.Camera = cam;
        m_Draw.Model = worldSpace ? System.Numerics.Matrix4x4.Identity : Transform3D.LocalToWorld(transform);
        m_Draw.Lit = lit;
        ref var c = ref list.Add(DrawKind.Mesh);
        c.Ref = m_Draw;
        c.Color = tint;
    }
}
