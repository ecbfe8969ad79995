/*
 * Covers the mesh and effect helpers of the UI: gradient colouring, quad remapping, grid
 * subdivision, canvas sorting for effects and the page-turning book. The mesh tests call
 * ModifyMesh directly on a small quad and read the builder back, so no canvas has to render. The
 * book test first checks the limits on the dragged corner as plain geometry, then runs a drag over
 * frames with a fixed pointer.
 */
using System.Numerics;
using Framework.Tests.Core;
using Framework.UI;
using Platform.Engine;
using Platform.UI;

namespace Framework.Tests.UI;

public class MeshEffectTests : EngineFixture
{
    /// <summary>
    /// Spans (0, 0) to (100, 50) in white, so each vertex has Y 0 or 50 and any colour change is
    /// visible.
    /// </summary>
    private static UIMeshBuilder Quad() => UIMeshBuilder.FromRect(new Rect(0, 0, 100, 50), Color.white);

    [Fact]
    public void Gradient_runs_from_bottom_to_top_colour()
    {
        var g = new GameObject("g").AddComponent<Gradient>();
        g.topColor = new Color(1, 0, 0, 1);
        g.bottomColor = new Color(0, 0, 1, 1);
        var mesh = Quad();
        g.ModifyMesh(mesh);
        // The quad has vertices only on its two edges, so each must carry one end colour exactly,
        // with no blend.
        Assert.All(mesh.vertices, v => Assert.Equal(v.position.Y == 0 ? g.bottomColor : g.topColor, v.color));
    }

    [Fact]
    public void Quad_mapping_and_subdivision()
    {
        var m = new GameObject("m").AddComponent<UIMeshModify>();
        var mesh = Quad();
        m.ModifyMesh(mesh); // fewer than four points: untouched
        Assert.Equal(6, mesh.currentIndexCount);
        m.m_BindPos = new List<Vector3> { new(0, 0, 0), new(10, 40, 0), new(90, 60, 0), new(100, 0, 0) };
        m.ModifyMesh(mesh);
        // One vertex remains per bound point, in list order, joined as the triangles 0-1-2 and
        // 0-2-3.
        Assert.Equal(4, mesh.currentVertCount);
        Assert.Equal(new Vector3(90, 60, 0), mesh.vertices[2].position);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.indices);

        var curl = new GameObject("c").AddComponent<TestMeshEffect>();
        curl.m_CountX = 2;
        curl.m_CountY = 3;
        var grid = Quad();
        curl.ModifyMesh(grid);
        // Each of the 2 * 3 cells gets six vertices of its own, 36 in all; none are shared between
        // neighbours.
        Assert.Equal(2 * 3 * 6, grid.currentVertCount);
        // Vertex 7 is the second vertex of the second cell. Its uv (1/2, 1/3) must match its place
        // in the 100 by 50 quad, which is (50, 50/3).
        Assert.Equal(new Vector2(0.5f, 1f / 3f), grid.vertices[7].uv0);
        Assert.True(Vector3.Distance(new Vector3(50, 50f / 3f, 0), grid.vertices[7].position) < 1e-4f);
        curl.theta = 0.5f;
        // A point at x = 0 stays where it is whatever the curl angle of 0.5 does to the others.
        Assert.Equal(new Vector3(0, 5, 0), curl.CurlTurn(new Vector3(0, 5, 0)));
    }

    [Fact]
    public void Effects_take_the_sorting_of_the_canvas_above()
    {
        var panel = new GameObject("panel", rect: true);
        var canvas = panel.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 30;
        var child = new GameObject("slot", panel.transform);
        var fx = new GameObject("fx");
        // The renderer sits one level below the effect root, so the helper has to reach children
        // too.
        var line = new GameObject("line", fx.transform).AddComponent<LineRenderer>();
        UIEffectHelper.AddUIEffect(child.transform, fx.transform, 2);
        Assert.Same(child.transform, fx.transform.parent);
        // The canvas order 30 plus the offset 2.
        Assert.Equal(32, line.sortingOrder);
        // With no canvas above, the offset is returned unchanged.
        Assert.Equal(5, UIEffectHelper.GetLayerOffset(new GameObject("free").transform, 5));
    }

    [Fact]
    public void Book_corner_stays_within_reach_of_the_binding()
    {
        var book = new GameObject("book", rect: true);
        ((RectTransform)book.transform).sizeDelta = new Vector2(400, 300);
        var effect = book.AddComponent<BookEffect>();
        effect.BookPanel = (RectTransform)book.transform;
        effect.Right = new GameObject("right", book.transform).AddComponent<Image>();
        effect.Setup();
        // The page is half the book: 200 wide and 300 high around a centred origin. So radius1 is
        // the page width and radius2 its diagonal, about 360.6.
        Assert.Equal(new Vector3(200, -150, 0), effect.ebr);
        Assert.Equal(200f, effect.radius1);
        Assert.Equal(MathF.Sqrt(200 * 200 + 300 * 300), effect.radius2, 3);

        // Far to the right: pulled back to radius1 from the binding's bottom.
        Vector3 cFar = effect.Calc_C_Position(new Vector3(600, -150, 0));
        Assert.Equal(new Vector3(200, -150, 0), cFar);
        // Far below: also held within radius2 of the binding's top.
        Vector3 cLow = effect.Calc_C_Position(new Vector3(0, -800, 0));
        // Holding the point within 200 of the binding's bottom alone could leave it at (0, -350),
        // which is 500 from the top. Both limits therefore have to hold together.
        Assert.True(Vector3.Distance(cLow, effect.sb) <= effect.radius1 + 1e-3f);
        Assert.True(Vector3.Distance(cLow, effect.st) <= effect.radius2 + 1e-3f);

        // This target lies within both radii, so the limits do not move it, and the corner can
        // close in on it over the 30 frames.
        effect.pointerProvider = () => new Vector3(-100, -100, 0);
        effect.BeginDrag();
        Frames(30);
        Assert.True(Vector3.Distance(effect.c, new Vector3(-100, -100, 0)) < 1f);
        Assert.Equal(effect.c, effect.Right.transform.localPosition);
        Assert.InRange(effect.foldPoint.X, effect.sb.X, effect.ebr.X);
    }
}
