using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Moves along waypoints at an even speed, starting from the current position. A Catmull-Rom path
/// runs through every waypoint; <c>resolution</c> is the number of samples per segment used to
/// measure it (more: a more even speed on tight curves). With orientation on, the object turns about
/// z to face the point a little further along the path.
/// </summary>
public sealed class PathTweener : Vector3Tweener
{
    private readonly PathType m_Type;
    private readonly int m_Resolution;
    private readonly Vector3[] m_Points;
    private readonly float[] m_Lengths; // cumulative length at each sample
    private float m_Total;
    private Action<float>? m_RotationSetter;
    private bool m_Orient;
    private float m_LookAhead = 0.01f;
    private float m_AngleOffset;

    public PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(getter, setter, waypoints.Length > 0 ? waypoints[^1] : Vector3.Zero, duration)
    {
        m_Type = type;
        m_Resolution = Math.Clamp(resolution, 1, 100);
        // Sized now, filled at start: a delayed path (a flight that leaves later) then makes no
        // garbage in the frame it sets off, only in the frame it was made. The waypoints are kept
        // behind the start node, so the caller may reuse its array for the next flight.
        m_Nodes = new Vector3[waypoints.Length + 1];
        Array.Copy(waypoints, 0, m_Nodes, 1, waypoints.Length);
        int segments = waypoints.Length;
        int samples = segments <= 0 ? 1 : segments * (m_Type == PathType.Linear ? 1 : m_Resolution) + 1;
        m_Points = new Vector3[samples];
        m_Lengths = new float[samples];
    }

    private readonly Vector3[] m_Nodes;

    /// <summary>
    /// Flies the path again through new waypoints (as many as before) from where the object is at
    /// the next step, over a new duration; see <see cref="Tweener{T}.Replay"/>. False when the count
    /// differs or the tween cannot be replayed.
    /// </summary>
    public bool Replay(ReadOnlySpan<Vector3> waypoints, float duration)
    {
        if (waypoints.Length != m_Nodes.Length - 1 || waypoints.Length == 0) return false;
        if (!base.Replay(waypoints[^1], duration)) return false;
        waypoints.CopyTo(m_Nodes.AsSpan(1));
        return true;
    }

    /// <summary>A path replays through its waypoints only (the overload above); this one refuses.</summary>
    public override bool Replay(Vector3 endValue, float duration) => false;

    internal Action<float>? RotationSetter { set => m_RotationSetter = value; }

    public float PathLength => m_Total;

    /// <summary>
    /// Turns the object along the path. The angle is that of the direction to the point
    /// <paramref name="lookAhead"/> (a share of the path) further on, plus <paramref name="angleOffset"/>
    /// degrees: 0 for art facing +x, -90 for art facing up.
    /// </summary>
    public PathTweener SetOrientToPath(float lookAhead = 0.01f, float angleOffset = 0f)
    {
        m_Orient = true;
        m_LookAhead = Math.Clamp(lookAhead, 0.0001f, 0.5f);
        m_AngleOffset = angleOffset;
        return this;
    }

    /// <summary>Orientation for tweens made from a bare getter and setter: the angle goes to <paramref name="rotationSetter"/>.</summary>
    public PathTweener SetOrientToPath(Action<float> rotationSetter, float lookAhead = 0.01f, float angleOffset = 0f)
    {
        m_RotationSetter = rotationSetter;
        return SetOrientToPath(lookAhead, angleOffset);
    }

    private protected override void OnStartup()
    {
        var nodes = m_Nodes;
        nodes[0] = m_StartValue;
        // Runs once per tween (the start values are kept on restarts), so relative waypoints move once.
        if (m_Relative) for (int i = 1; i < nodes.Length; i++) nodes[i] += m_StartValue;
        int segments = nodes.Length - 1;
        if (segments <= 0)
        {
            m_Points[0] = m_StartValue;
            m_Lengths[0] = 0f;
            m_Total = 0f;
            return;
        }
        int per = m_Type == PathType.Linear ? 1 : m_Resolution;
        m_Lengths[0] = 0f;
        int n = 0;
        for (int s = 0; s < segments; s++)
        {
            for (int j = 0; j < per; j++) m_Points[n++] = Segment(nodes, s, (float)j / per);
        }
        m_Points[n] = nodes[^1];
        for (int i = 1; i < m_Points.Length; i++) m_Lengths[i] = m_Lengths[i - 1] + Vector3.Distance(m_Points[i - 1], m_Points[i]);
        m_Total = m_Lengths[^1];
        m_EndValue = nodes[^1];
        m_Change = m_EndValue - m_StartValue;
    }

    private Vector3 Segment(Vector3[] p, int s, float u)
    {
        if (m_Type == PathType.Linear) return Vector3.Lerp(p[s], p[s + 1], u);
        // The ends are extended by mirroring so the curve starts and ends on the first and last node.
        Vector3 p1 = p[s], p2 = p[s + 1];
        Vector3 p0 = s > 0 ? p[s - 1] : p1 + (p1 - p2);
        Vector3 p3 = s + 2 < p.Length ? p[s + 2] : p2 + (p2 - p1);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>The point at a share of the path's length (0..1).</summary>
    public Vector3 PointAt(float share)
    {
        if (m_Points.Length == 0) return m_StartValue;
        if (m_Total <= 0f || share <= 0f) return m_Points[0];
        if (share >= 1f) return m_Points[^1];
        float d = share * m_Total;
        int lo = 0, hi = m_Lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (m_Lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        float seg = m_Lengths[hi] - m_Lengths[lo];
        float f = seg > 0f ? (d - m_Lengths[lo]) / seg : 0f;
        return Vector3.Lerp(m_Points[lo], m_Points[hi], f);
    }

    private protected override void Apply(float k, int cycle)
    {
        var p = PointAt(k);
        if (cycle > 0) p += m_Change * cycle;
        Write(p);
        if (!m_Orient || m_RotationSetter == null || m_Total <= 0f) return;
        Vector3 dir = k + m_LookAhead <= 1f ? PointAt(k + m_LookAhead) - PointAt(k) : PointAt(1f) - PointAt(1f - m_LookAhead);
        if (dir.X == 0f && dir.Y == 0f) return;
        float angle = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI) + m_AngleOffset;
        try { m_RotationSetter(angle); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
    }
}
