using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.Physics;
using Platform.Rendering.Scene3D;
using Platform.Resources;
using Platform.UI;
using Framework.Core.Logging;
using Game.WordGame.Effects;

namespace Game.WordGame;

public sealed partial class WordGameMgr
{
    /// <summary>Where a screen point that meets nothing in the 3D scene sends the plane.</summary>
    public static readonly Vector3 NoHitPoint = new(1000f, 1000f, 1000f);

    /// <summary>The 3D paper plane the flight clones; hidden itself.</summary>
    public GameObject? PaperPlanePrefab;

    /// <summary>The camera that shows the paper plane; off except during a flight.</summary>
    public GameObject? Camera3D;

    /// <summary>The last point handed to <see cref="UIWorldPosToPlaneWorldPos"/>.</summary>
    public Vector3 uiPos;

    private GameObject? m_Scene3D;

    /// <summary>Builds the 3D scene under this manager once, from its template.</summary>
    private void EnsureScene3D()
    {
        if (m_Scene3D.IsAlive() && Camera3D.IsAlive() && PaperPlanePrefab.IsAlive()) return;
        var template = TemplateRegistry.Get(PaperPlaneSceneTemplate.Path);
        if (template == null)
        {
            Log.w("[WordGameMgr] the paper plane's 3D scene is missing; the plane cannot fly");
            return;
        }
        m_Scene3D = EngineObject.Instantiate(template, transform, false);
        Camera3D = m_Scene3D.transform.Find("Camera3D")?.gameObject;
        PaperPlanePrefab = m_Scene3D.transform.Find("PaperPlanePrefab")?.gameObject;
        Camera3D?.SetActive(false);
    }

    /// <summary>Shows or hides the 3D camera (and with it everything of the 3D scene).</summary>
    public void CameraControl_3D(bool open)
    {
        EnsureScene3D();
        Camera3D?.SetActive(open);
    }

    /// <summary>
    /// Where a point of the level screen lies in the plane's world: through the UI camera to the
    /// screen, then along the 3D camera's ray through that pixel onto the first "Front" surface.
    /// </summary>
    public Vector3 UIWorldPosToPlaneWorldPos(Vector3 uiPos)
    {
        this.uiPos = uiPos;
        EnsureScene3D();
        var cam = Camera3D?.GetComponent<SceneCamera>();
        if (cam == null) return NoHitPoint;
        var ui = UICamera.main;
        var screen = ui != null
            ? ui.WorldToScreenPoint(uiPos)
            : new Vector3(Screen.DesignToScreen(new Vector2(uiPos.X, uiPos.Y)), uiPos.Z);
        var ray = cam.ScreenPointToRay(screen);
        return PhysicsWorld.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask.GetMask("Front")) ? hit.point : NoHitPoint;
    }

    /// <summary>The waypoints laid out under the 3D camera, in their order (world positions).</summary>
    public int GetPaperPlaneWaypoints(List<Vector3> into)
    {
        EnsureScene3D();
        into.Clear();
        var path = Camera3D?.transform.Find("Path");
        if (path == null) return 0;
        for (int i = 0; i < path.childCount; i++) into.Add(Transform3D.WorldPosition(path.GetChild(i)));
        return into.Count;
    }

    /// <summary>Rebuilds the route from the button over the laid-out waypoints to a target placeholder.</summary>
    public void BuildPaperPlaneRoute(Vector3 buttonWorld)
    {
        PaperPlaneRoutes.Clear();
        PaperPlaneRoutes.Add(Vector3.Zero);
        GetPaperPlaneWaypoints(m_WaypointScratch);
        PaperPlaneRoutes.InsertRange(0, m_WaypointScratch);
        PaperPlaneRoutes[0] = UIWorldPosToPlaneWorldPos(buttonWorld);
    }

    private readonly List<Vector3> m_WaypointScratch = new(8);
}
