/*
 * Works out a rectangle's size and local position from its anchors, pivot, anchored position and
 * size delta, measured against the parent's rectangle. Setters store these inputs and call Touch;
 * the derived size and anchor reference are computed in Refresh, which rect and localPosition run
 * before they use them. Refresh reads the parent's rect, so a stale chain is brought up to date
 * from the top down. The world corner and bounds methods build on rect and the local-to-world
 * matrix.
 */
using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// A UI placement: a rectangle anchored inside the parent's rectangle. The anchored position is
/// the stored value; the local position follows from it and the parent's size, so a parent that
/// resizes keeps its children anchored. Y points up, as in the design space.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_AnchoredPosition;
    /// <summary>
    /// Added to the span between the anchors, so it is the whole size only when the anchors
    /// coincide, and may be negative when they are apart.
    /// </summary>
    private Vector2 m_SizeDelta = new(100, 100);
    /// <summary>
    /// The s_Version the two cached values below were computed at; they hold only while the two
    /// numbers are equal.
    /// </summary>
    private int m_RectVersion;
    private Vector2 m_CachedSize;
    private Vector2 m_CachedAnchorRef;

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public Vector2 anchorMin { get => m_AnchorMin; set { m_AnchorMin = value; Touch(); } }
    public Vector2 anchorMax { get => m_AnchorMax; set { m_AnchorMax = value; Touch(); } }
    public Vector2 pivot { get => m_Pivot; set { m_Pivot = value; Touch(); } }
    public Vector2 anchoredPosition { get => m_AnchoredPosition; set { m_AnchoredPosition = value; Touch(); } }
    public Vector2 sizeDelta { get => m_SizeDelta; set { m_SizeDelta = value; Touch(); } }

    public Vector3 anchoredPosition3D
    {
        get => new(m_AnchoredPosition, m_LocalPosition.Z);
        set { m_AnchoredPosition = new Vector2(value.X, value.Y); m_LocalPosition.Z = value.Z; Touch(); }
    }

    public Vector2 offsetMin
    {
        get => m_AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            // Read before the fields change, since offsetMax is derived from them. With pivot 0.5,
            // size 100 and position 0, setting offsetMin to -20 keeps the far edge at 50: size
            // becomes 70 and position 15.
            var max = offsetMax;
            m_SizeDelta = max - value;
            m_AnchoredPosition = value + m_SizeDelta * m_Pivot;
            Touch();
        }
    }

    public Vector2 offsetMax
    {
        get => m_AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var min = offsetMin;
            m_SizeDelta = value - min;
            m_AnchoredPosition = min + m_SizeDelta * m_Pivot;
            Touch();
        }
    }

    private void Refresh()
    {
        if (m_RectVersion == s_Version) return;
        var p = parent as RectTransform;
        if (p == null)
        {
            // With no RectTransform above, the anchors have no effect: the size delta is the size
            // and the anchored position is the local position.
            m_CachedSize = m_SizeDelta;
            m_CachedAnchorRef = Vector2.Zero;
        }
        else
        {
            var pr = p.rect;
            var psize = new Vector2(pr.width, pr.height);
            // For a parent 400 wide with pivot 0.5, anchors 0.25 to 0.75, a size delta of 20 and
            // pivot 0 give width 220 and an anchor reference of -200 + 400 * 0.25 = -100.
            m_CachedSize = psize * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
            var anchorAtPivot = m_AnchorMin + (m_AnchorMax - m_AnchorMin) * m_Pivot;
            m_CachedAnchorRef = new Vector2(pr.x, pr.y) + psize * anchorAtPivot;
        }
        m_RectVersion = s_Version;
    }

    /// <summary>The rectangle in local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            Refresh();
            return new Rect(-m_Pivot.X * m_CachedSize.X, -m_Pivot.Y * m_CachedSize.Y, m_CachedSize.X, m_CachedSize.Y);
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            Refresh();
            return new Vector3(m_CachedAnchorRef + m_AnchoredPosition, m_LocalPosition.Z);
        }
        set
        {
            // The anchor reference must be current here, or the subtraction would store an offset
            // from an outdated parent size.
            Refresh();
            m_AnchoredPosition = new Vector2(value.X, value.Y) - m_CachedAnchorRef;
            m_LocalPosition.Z = value.Z;
            Touch();
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = parent as RectTransform;
        float parentSize = 0;
        if (p != null)
        {
            var pr = p.rect;
            parentSize = axis == Axis.Horizontal ? pr.width : pr.height;
        }
        var sd = m_SizeDelta;
        int a = (int)axis;
        float span = a == 0 ? m_AnchorMax.X - m_AnchorMin.X : m_AnchorMax.Y - m_AnchorMin.Y;
        // Inverts the size formula in Refresh: 300 wide in a 400-wide parent with anchors 0 to 1
        // stores -100. The anchored position stays, so the rectangle resizes about its pivot.
        if (a == 0) sd.X = size - parentSize * span;
        else sd.Y = size - parentSize * span;
        sizeDelta = sd;
    }

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void StretchToParent()
    {
        m_AnchorMin = Vector2.Zero;
        m_AnchorMax = Vector2.One;
        m_SizeDelta = Vector2.Zero;
        m_AnchoredPosition = Vector2.Zero;
        Touch();
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        // The span needs room for four corners; a shorter one throws.
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>Axis-aligned bounds of the world corners.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        // Rotation or a negative scale can make any corner the extreme one, so all four are
        // compared.
        float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // Clears the stamp so that Refresh does not take cached values from before the cloning as
        // current.
        m_RectVersion = 0;
    }
}
