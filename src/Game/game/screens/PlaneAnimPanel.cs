using System.Collections;
using System.Numerics;
using Framework.UI;
using Game.WordGame;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The paper plane's flight: the folded plane appears at the extra-word button, opens, loops over the
/// screen along the plane route and dives onto the target cell, where it bursts and the panel closes.
/// </summary>
public sealed class PlaneAnimPanel : AbstractPanel
{
    public const float InitTime = 0.45f;
    public const float FlyTime = 1.52f;
    public const float LandTime = 0.1f;

    /// <summary>
    /// The configured plane: child 0 its glow (hidden on landing), "Plane" the flying plane (whose first
    /// child, its trail, hides on landing), child 2 the landing burst and "zhifeiji" the folded plane.
    /// </summary>
    public GameObject? m_Plane;

    public Vector3 endPos_1;

    private GameObject? m_Clone;

    /// <summary>The plane in the air for this opening; none before take-off and after landing.</summary>
    public GameObject? flyingPlane => m_Clone;

    protected override void OnUIInit()
    {
        base.OnUIInit();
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
        if (last >= 2) route[last - 1] = ExtraRules.BendTowards(route[last - 1], e, Screen.DesignWidth * 0.5f);
        var path = new Vector3[last];
        for (int i = 1; i <= last; i++) path[i - 1] = route[i];
        folded?.gameObject.SetActive(false);
        if (body != null)
        {
            body.position = route[0];
            body.gameObject.SetActive(true);
            body.TweenPath(path, FlyTime, PathType.CatmullRom, 10).SetOrientToPath().SetTarget(body);
            PlayPaperFly(body);
        }
        yield return new WaitForSeconds(FlyTime - 0.05f);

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
            fx.gameObject.GetComponent<ParticleSystemLite>()?.Play();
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

    /// <summary>In the air the plane breathes a little, as a paper plane does in a gust.</summary>
    private static void PlayPaperFly(Transform body)
    {
        body.localScale = Vector3.One;
        body.TweenScale(1.25f, FlyTime * 0.5f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).SetTarget(body);
    }
}
