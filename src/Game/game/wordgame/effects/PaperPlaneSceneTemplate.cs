using System.Numerics;
using Platform.Engine;
using Platform.Physics;
using Platform.Rendering.Scene3D;
using Platform.Resources;

namespace Game.WordGame.Effects;

/// <summary>
/// The word game's 3D scene: the camera that shows the paper plane (with the flight's waypoints laid
/// out under it), the invisible wall on the "Front" layer that screen points are cast onto, and the
/// configured plane the flight clones. The camera sits at the origin looking along +z; the wall stands
/// <see cref="WallDistance"/> in front of it, and the waypoints swing the plane nearer to the camera
/// so it grows as it loops over the screen and shrinks again onto its cell.
/// </summary>
[Template(Path)]
public sealed class PaperPlaneSceneTemplate : ITemplateBuilder
{
    public const string Path = "Scene/PaperPlane3D";

    public const float WallDistance = 10f;

    /// <summary>Over every panel: the plane flies across the whole level screen.</summary>
    public const int PlaneSortingOrder = 2_000_000_000;

    public GameObject Build()
    {
        var root = new GameObject("Scene3D");

        var camera = new GameObject("Camera3D");
        camera.transform.SetParent(root.transform, false);
        var cam = camera.AddComponent<SceneCamera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 100f;
        var path = new GameObject("Path");
        path.transform.SetParent(camera.transform, false);
        // The first point is replaced by the extra-word button; then out over the wheel on the right,
        // across above the grid on the left (closest to the camera), and up to the turn at the top.
        Waypoint(path, "P0", Vector3.Zero);
        Waypoint(path, "P1", new Vector3(1.35f, -0.35f, 6f));
        Waypoint(path, "P2", new Vector3(-1.1f, 1.25f, 4.6f));
        Waypoint(path, "P3", new Vector3(0f, 3.3f, 7f));

        var wall = new GameObject("FrontWall");
        wall.transform.SetParent(root.transform, false);
        wall.layer = LayerMask.NameToLayer("Front");
        wall.transform.localPosition = new Vector3(0f, 0f, WallDistance);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(200f, 200f, 0.1f);

        var plane = new GameObject("PaperPlanePrefab");
        plane.transform.SetParent(root.transform, false);
        var glow = Part(plane, "Glow", PaperPlaneModel.Glow(0.9f, new Color(1f, 0.95f, 0.7f, 0.55f)), lit: false);
        glow.transform.localPosition = new Vector3(0f, 0f, 0.05f);
        var body = Part(plane, "Plane", PaperPlaneModel.Flying());
        var trail = Part(body, "Trail", null, lit: false);
        trail.AddComponent<MeshTrail>();
        var fx = Part(plane, "FxLand", null, lit: false);
        fx.AddComponent<MeshBurst>();
        fx.SetActive(false);
        var folded = Part(plane, "zhifeiji", PaperPlaneModel.Folded());
        folded.transform.localEulerAngles = new Vector3(0f, -20f, 8f);
        // The models are laid out about 1.5 units long; this size reads well at the route's depths.
        plane.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        plane.SetActive(false);

        camera.SetActive(false);
        return root;
    }

    private static void Waypoint(GameObject path, string name, Vector3 local)
    {
        var p = new GameObject(name);
        p.transform.SetParent(path.transform, false);
        p.transform.localPosition = local;
    }

    private static GameObject Part(GameObject parent, string name, Mesh? mesh, bool lit = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.lit = lit;
        r.sortingOrder = PlaneSortingOrder;
        return go;
    }
}
