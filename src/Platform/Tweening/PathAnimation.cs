using System.Numerics;
using Platform.Engine;

namespace Platform.Tweening;

/// <summary>
/// A path set up on an object in its template: waypoints (in the parent's space, or the world's)
/// plus how to travel them. Game code may read the waypoints to fly something else along them, or
/// let the component move its own object with <see cref="Play"/>.
/// </summary>
public class PathAnimation : Behaviour
{
    public List<Vector3> waypoints = new();
    public bool isLocal = true;
    public PathType pathType = PathType.CatmullRom;
    public int resolution = 10;
    public float duration = 1f;
    public float delay;
    public Ease easeType = Ease.Linear;
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool orientToPath;
    public float lookAhead = 0.01f;
    public float angleOffset;
    public bool autoPlay;

    [NonCloned] private PathTweener? m_Tween;

    public PathTweener? tween => m_Tween;

    /// <summary>The waypoints in world space, in order.</summary>
    public Vector3[] GetWorldWaypoints()
    {
        var result = new Vector3[waypoints.Count];
        var parent = transform.parent;
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = isLocal && parent != null ? parent.TransformPoint(waypoints[i]) : waypoints[i];
        }
        return result;
    }

    protected override void Start()
    {
        if (autoPlay) Play();
    }

    protected override void OnDestroy() => m_Tween?.Kill();

    /// <summary>Moves this object along the path, from where it stands now.</summary>
    public PathTweener? Play()
    {
        m_Tween?.Kill();
        if (waypoints.Count == 0) return null;
        var pts = waypoints.ToArray();
        m_Tween = isLocal ? transform.TweenLocalPath(pts, duration, pathType, resolution) : transform.TweenPath(pts, duration, pathType, resolution);
        m_Tween.SetDelay(delay).SetEase(easeType).SetLoops(loops, loopType);
        if (orientToPath) m_Tween.SetOrientToPath(lookAhead, angleOffset);
        return m_Tween;
    }
}
