using System.Collections;
using System.Numerics;
using Framework.UI;
using Game.WordGame;
using Platform.Engine;
using Platform.Rendering.Scene3D;
using Platform.Tweening;
using Game.WordGame.Rules;

namespace Game.Screens.Plane;

/// <summary>
/// The paper plane's flight in the 3D scene: the folded plane appears at the extra-word button, opens,
/// loops towards the camera along the plane route and dives onto the target cell, where it bursts and
/// the panel closes. The panel itself is an empty overlay that lets touches through; what flies is a
/// clone of the word game's configured plane, seen through its 3D camera.
/// </summary>
public sealed class PlaneAnimPanel : AbstractPanel
{
    public const float InitTime = 0.45f;
    public const float FlyTime = 1.52f;
    public const float LandTime = 0.1f;

    /// <summary>
    /// The configured plane (the word game's <c>PaperPlanePrefab</c>): child 0 its glow (hidden on
    /// landing), "Plane" the flying plane (whose first child, its trail, hides on landing), child 2 the
    /// landing burst and "zhifeiji" the folded plane.
    /// </summary>
    public GameObject? m_Plane;

    public Vector3 endPos_1;

    private GameObject? m_Clone;

    /// <summary>The plane in the air for this opening; none before take-off and after landing.</summary>
    public GameObject? flyingPlane => m_Clone;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        if (m_Plane == null) m_Plane = WordGameMgr.S!.PaperPlanePrefab;
        m_Plane?.SetActive(false);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args == null || args.Length == 0 || args[0] is not Vector3 target) return;
        endPos_1 = target;
        StartRoutine(IEFly());
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_Clone.IsAlive()) EngineObject.Destroy(m_Clone);
        m_Clone = null;
    }

    private IEnumerator IEFly()
    {
        var mgr = WordGameMgr.S;
        if (m_Plane == null) m_Plane = mgr?.PaperPlanePrefab;
        var plane = m_Plane;
        if (mgr == null || plane == null)
        {
            CloseSelfPanel();
            yield break;
        }
        var route = mgr.PaperPlaneRoutes;
        if (route.Count < 2) mgr.BuildPaperPlaneRoute(endPos_1);

        // 1. The folded plane appears at the button.
        plane.SetActive(false);
        var clone = EngineObject.Instantiate(plane, plane.transform.parent, false);
        m_Clone = clone;
        var body = clone.transform.Find("Plane");
        var folded = clone.transform.Find("zhifeiji");
        body?.gameObject.SetActive(false);
        clone.transform.position = route[0];
        clone.transform.localScale = plane.transform.localScale;
        clone.SetActive(true);
        PlayPaperInit(folded);
        yield return new WaitForSeconds(InitTime);

        // 2. It opens and flies the route, its last leg bent towards the target.
        var e = mgr.UIWorldPosToPlaneWorldPos(endPos_1);
        int last = route.Count - 1;
        route[last] = e;
        if (last >= 2) route[last - 1] = ExtraRules.BendTowards(route[last - 1], e);
        var path = new Vector3[last];
        for (int i = 1; i <= last; i++) path[i - 1] = route[i];
        folded?.gameObject.SetActive(false);
        float flown = 0f;
        if (body != null)
        {
            body.position = route[0];
            body.localScale = Vector3.One;
            body.gameObject.SetActive(true);
            body.TweenPath(path, FlyTime, PathType.CatmullRom, 10).SetTarget(body);
            var previous = body.position;
            // Turned to face along the path each frame, in full 3D, with the flutter of paper in a gust.
            while (flown < FlyTime - 0.05f)
            {
                yield return null;
                flown += Clock.deltaTime;
                if (!body.gameObject.activeInHierarchy) continue;
                var now = body.position;
                var dir = now - previous;
                if (dir.LengthSquared() > 1e-10f) body.localEulerAngles = PaperFly(dir, flown);
                previous = now;
            }
        }
        else
        {
            yield return new WaitForSeconds(FlyTime - 0.05f);
        }

        // 3. Landing: the plane folds away into a burst on the cell.
        if (body != null)
        {
            Tweens.Kill(body);
            body.TweenScale(0f, LandTime);
            if (body.childCount > 0) body.GetChild(0).gameObject.SetActive(false);
        }
        if (clone.transform.childCount > 0) clone.transform.GetChild(0).gameObject.SetActive(false);
        if (clone.transform.childCount > 2)
        {
            var fx = clone.transform.GetChild(2);
            fx.SetParent(clone.transform.parent, true);
            fx.position = e;
            fx.gameObject.SetActive(true);
            fx.gameObject.GetComponent<MeshBurst>()?.Play();
            var fxGo = fx.gameObject;
            // The burst outlives the panel by a moment; the engine object owns its clean-up.
            Framework.Core.CustomExtensions.CallWithDelay(mgr, () => { if (fxGo.IsAlive()) EngineObject.Destroy(fxGo); }, 1f);
        }
        yield return new WaitForSeconds(LandTime);

        // 4. Gone.
        if (m_Clone.IsAlive()) EngineObject.Destroy(m_Clone);
        m_Clone = null;
        CloseSelfPanel();
    }

    /// <summary>The folded plane pops up and gives a little shake before it opens.</summary>
    private static void PlayPaperInit(Transform? folded)
    {
        if (folded == null) return;
        folded.gameObject.SetActive(true);
        folded.localScale = Vector3.Zero;
        folded.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        folded.TweenPunchRotation(new Vector3(0, 0, 14f), 0.2f, 8).SetDelay(0.25f);
    }

    /// <summary>Faces the plane along its flight and rocks its wings a little, as paper does in the air.</summary>
    private static Vector3 PaperFly(Vector3 direction, float t) =>
        Transform3D.FaceAlong(direction, bank: 14f * MathF.Sin(t * 9f));
}
