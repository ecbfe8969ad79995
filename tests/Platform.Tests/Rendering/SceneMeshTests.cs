/*
 * Checks the 3D scene's way to the screen: CanvasDrawSystem.Build turns active mesh renderers into
 * mesh commands, and MeshProjector turns each command into triangles in design coordinates with
 * depth and colour. SceneCamera.WorldToDesign serves as the yardstick for where a point should
 * land. Further tests cover depth order, turning an object to its flight direction, and the ribbon
 * that MeshTrail leaves behind over several frames.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Scene3D;
using Platform.Tests.Engine;
using Platform.UI;

namespace Platform.Tests.Rendering;

public class SceneMeshTests : EngineTestBase
{
    /// <summary>
    /// Sets the window size before the camera exists. The camera stays at the origin and looks
    /// along +Z, so a larger z means further away.
    /// </summary>
    private static SceneCamera Camera()
    {
        Screen.SetSize(540, 960);
        var go = new GameObject("Camera3D");
        return go.AddComponent<SceneCamera>();
    }

    /// <summary>
    /// The corners are local to the object: its position is added to them to get world points.
    /// </summary>
    private static MeshRenderer Triangle(Vector3 position, Vector3 a, Vector3 b, Vector3 c)
    {
        var go = new GameObject("Tri");
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = new Mesh("tri", new[] { a, b, c }, new[] { 0, 1, 2 }, new[] { Color.white, Color.white, Color.white });
        return r;
    }

    /// <summary>
    /// Counts the mesh commands and hands out the first; with a count of 0 the command is just the
    /// default value.
    /// </summary>
    private static int MeshCommands(DrawList list, out DrawCommand first)
    {
        first = default;
        int n = 0;
        foreach (var c in list.Items)
        {
            if (c.Kind != DrawKind.Mesh) continue;
            if (n++ == 0) first = c;
        }
        return n;
    }

    [Fact]
    public void A_mesh_is_drawn_through_the_active_camera_where_the_camera_projects_it()
    {
        var cam = Camera();
        var r = Triangle(new Vector3(0.5f, -0.25f, 6f), Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 1, 0.5f));
        var list = new DrawList();
        CanvasDrawSystem.Instance.Build(list);
        Assert.Equal(1, MeshCommands(list, out var cmd));

        var projector = new MeshProjector();
        Assert.Equal(1, projector.Project(in cmd));
        var t = projector.Triangles[0];
        // The second corner in world space: local (1, 0, 0) plus the position (0.5, -0.25, 6).
        Assert.True(cam.WorldToDesign(new Vector3(1.5f, -0.25f, 6f), out var b, out var depthB));
        Assert.Equal(b.X, t.B.X, 3);
        Assert.Equal(b.Y, t.B.Y, 3);
        Assert.Equal(depthB, t.DepthB, 5);
        // A point on the camera's axis lands in the middle of the design area.
        Assert.True(cam.WorldToDesign(new Vector3(0, 0, 6), out var centre, out _));
        Assert.Equal(new Vector2(Screen.DesignWidth / 2, Screen.DesignHeight / 2), centre);
        // Lit faces are never darker than the ambient share, and a faded renderer fades its triangles.
        Assert.InRange(t.ColorA.r, MeshProjector.Ambient - 1e-4f, 1f);
        r.color = new Color(1, 1, 1, 0.5f);
        CanvasDrawSystem.Instance.Build(list);
        MeshCommands(list, out cmd);
        projector.Project(in cmd);
        // The white corners have alpha 1, so the renderer's 0.5 comes through unchanged.
        Assert.Equal(0.5f, projector.Triangles[0].ColorA.a, 4);

        // With the camera off nothing of the 3D scene is drawn.
        cam.gameObject.SetActive(false);
        CanvasDrawSystem.Instance.Build(list);
        // The same list held a mesh command before, so zero also shows that Build starts the list
        // afresh.
        Assert.Equal(0, MeshCommands(list, out _));
        cam.gameObject.SetActive(true);
        r.gameObject.SetActive(false);
        CanvasDrawSystem.Instance.Build(list);
        Assert.Equal(0, MeshCommands(list, out _));
    }

    [Fact]
    public void Depth_grows_with_distance_and_what_is_behind_the_camera_is_dropped()
    {
        var cam = Camera();
        Assert.True(cam.WorldToDesign(new Vector3(0, 0, 1), out _, out var d1));
        Assert.True(cam.WorldToDesign(new Vector3(0, 0, 5), out _, out var d5));
        Assert.True(cam.WorldToDesign(new Vector3(0, 0, 50), out _, out var d50));
        Assert.True(d1 < d5 && d5 < d50 && d50 < 1f && d1 > 0f);
        Assert.False(cam.WorldToDesign(new Vector3(0, 0, -1), out _, out _));
        // In front of the camera, but closer than the near plane, counts as out of view too.
        Assert.False(cam.WorldToDesign(new Vector3(0, 0, cam.nearClipPlane * 0.5f), out _, out _));

        Triangle(Vector3.Zero, new Vector3(0, 0, 9), new Vector3(1, 0, 9), new Vector3(0, 1, 9));
        Triangle(Vector3.Zero, new Vector3(0, 0, 3), new Vector3(1, 0, 3), new Vector3(0, 1, 3));
        // Only one corner is behind the camera, yet the triangle is dropped whole and not cut at
        // the near plane, hence 2 kept out of 3.
        Triangle(Vector3.Zero, new Vector3(0, 0, -2), new Vector3(1, 0, 3), new Vector3(0, 1, 3));
        var list = new DrawList();
        CanvasDrawSystem.Instance.Build(list);
        var projector = new MeshProjector();
        int kept = 0;
        var depths = new List<float>();
        foreach (var c in list.Items)
        {
            if (c.Kind != DrawKind.Mesh) continue;
            kept += projector.Project(in c);
            // The projector is reused for the next command, so its triangles are read before the
            // next Project call.
            foreach (var t in projector.Triangles) depths.Add(t.Depth);
        }
        Assert.Equal(2, kept);
        // The triangle at z 9 comes first in the list and must be deeper than the one at z 3.
        Assert.True(depths[0] > depths[1]);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-1f, 0.5f, 0.2f)]
    [InlineData(0.3f, -1f, -0.7f)]
    [InlineData(0f, 1f, 0f)]
    public void A_nose_along_x_is_turned_to_face_the_flight(float x, float y, float z)
    {
        // The inline directions are not unit length, while the turned nose is, so they are
        // normalised before comparing.
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var go = new GameObject("Plane");
        go.transform.localEulerAngles = Transform3D.FaceAlong(dir);
        // The nose is the local X axis; TransformNormal applies the rotation and leaves out the
        // position.
        var nose = Vector3.TransformNormal(Vector3.UnitX, Transform3D.LocalToWorld(go.transform));
        Assert.Equal(dir.X, nose.X, 4);
        Assert.Equal(dir.Y, nose.Y, 4);
        Assert.Equal(dir.Z, nose.Z, 4);
    }

    [Fact]
    public void A_trail_follows_its_object_and_forgets_old_points()
    {
        Camera();
        var go = new GameObject("Trail");
        go.AddComponent<MeshRenderer>();
        var trail = go.AddComponent<MeshTrail>();
        trail.lifetime = 0.2f;
        for (int i = 0; i < 6; i++)
        {
            go.transform.position = new Vector3(i * 0.1f, 0, 5);
            Frames(1);
        }
        Assert.Equal(6, trail.pointCount);
        var mesh = go.GetComponent<MeshRenderer>()!.mesh!;
        // Six points make five segments of two triangles each.
        Assert.Equal(10, mesh.TriangleCount);
        // The head of the ribbon is at the object, as wide as the trail.
        Assert.Equal(trail.width, Vector3.Distance(mesh.vertices[0], mesh.vertices[1]), 3);
        // Vertices 0 and 1 are the two edges of the head, so their middle is the object's last x,
        // 5 * 0.1 = 0.5.
        Assert.Equal(0.5f, (mesh.vertices[0] + mesh.vertices[1]).X * 0.5f, 3);
        // Standing still, the ribbon runs out; a long flight keeps only the newest points.
        Frames(20);
        // The older points have outlived 0.2 seconds; the one at the object remains.
        Assert.Equal(1, trail.pointCount);
        // With a long lifetime, age no longer removes points in this run, so the cap on their
        // number is what the loop meets.
        trail.lifetime = 10f;
        for (int i = 0; i < MeshTrail.MaxPoints * 2; i++)
        {
            go.transform.position = new Vector3(i * 0.1f, 0, 5);
            Frames(1);
        }
        Assert.Equal(MeshTrail.MaxPoints, trail.pointCount);
    }
}
