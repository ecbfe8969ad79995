using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI.Layout;

/// <summary>
/// Base of the layout groups: measures its children (min, preferred, flexible per axis, cached
/// per layout pass) and places them. Children are anchored to the group's top-left on the axes
/// it drives. Positions and sizes are written only when they change, so a settled layout leaves
/// the transform stamp alone and the next frame skips layout.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    private RectOffset m_Padding = new();
    private TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    [NonCloned] private List<RectTransform>? m_Children;
    [NonCloned] private int m_CalcPass0 = -1;
    [NonCloned] private int m_CalcPass1 = -1;
    [NonCloned] private Vector2 m_TotalMin, m_TotalPreferred, m_TotalFlexible;

    public RectOffset padding
    {
        get => m_Padding;
        set { m_Padding = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => m_ChildAlignment;
        set { m_ChildAlignment = value; SetDirty(); }
    }

    protected List<RectTransform> rectChildren => m_Children ??= new List<RectTransform>(8);

    public float GetTotalMin(int axis) => axis == 0 ? m_TotalMin.X : m_TotalMin.Y;
    public float GetTotalPreferred(int axis) => axis == 0 ? m_TotalPreferred.X : m_TotalPreferred.Y;
    public float GetTotalFlexible(int axis) => axis == 0 ? m_TotalFlexible.X : m_TotalFlexible.Y;

    public float minWidth => m_TotalMin.X;
    public float minHeight => m_TotalMin.Y;
    public float preferredWidth => m_TotalPreferred.X;
    public float preferredHeight => m_TotalPreferred.Y;

    internal void EnsureCalculated(int axis, int pass)
    {
        if ((axis == 0 ? m_CalcPass0 : m_CalcPass1) == pass) return;
        CollectChildren();
        CalculateLayoutInput(axis, pass);
        if (axis == 0) m_CalcPass0 = pass;
        else m_CalcPass1 = pass;
    }

    internal override void SetLayout(int axis, int pass)
    {
        EnsureCalculated(axis, pass);
        SetLayoutAlongAxis(axis, pass);
    }

    private void CollectChildren()
    {
        var list = rectChildren;
        list.Clear();
        var kids = transform.m_Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectTransform rt && rt.gameObject.activeInHierarchy && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
        }
    }

    protected abstract void CalculateLayoutInput(int axis, int pass);

    protected abstract void SetLayoutAlongAxis(int axis, int pass);

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            m_TotalMin.X = min; m_TotalPreferred.X = preferred; m_TotalFlexible.X = flexible;
        }
        else
        {
            m_TotalMin.Y = min; m_TotalPreferred.Y = preferred; m_TotalFlexible.Y = flexible;
        }
    }

    protected float RectSize(int axis)
    {
        var r = rectTransform.rect;
        return axis == 0 ? r.width : r.height;
    }

    /// <summary>0 (left/top), 0.5 or 1 (right/bottom) along the axis, from the child alignment.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int a = (int)m_ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along the axis so it sits per the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_Padding.horizontal : m_Padding.vertical);
        float surplus = RectSize(axis) - required;
        return (axis == 0 ? m_Padding.left : m_Padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places a child along one axis: <paramref name="pos"/> is its leading edge measured from the
    /// group's left (x) or top (y); <paramref name="size"/> below zero keeps its size.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size = -1f)
    {
        var amin = rect.anchorMin;
        var amax = rect.anchorMax;
        var sd = rect.sizeDelta;
        var ap = rect.anchoredPosition;
        var pivot = rect.pivot;
        if (axis == 0)
        {
            if (amin.X != 0 || amax.X != 0)
            {
                // Re-anchoring keeps the current width as the size delta.
                float w = rect.rect.width;
                rect.anchorMin = new Vector2(0, amin.Y);
                rect.anchorMax = new Vector2(0, amax.Y);
                sd.X = w;
            }
            if (size >= 0) sd.X = size;
            ap.X = pos + sd.X * pivot.X;
        }
        else
        {
            if (amin.Y != 1 || amax.Y != 1)
            {
                float h = rect.rect.height;
                rect.anchorMin = new Vector2(rect.anchorMin.X, 1);
                rect.anchorMax = new Vector2(rect.anchorMax.X, 1);
                sd.Y = h;
            }
            if (size >= 0) sd.Y = size;
            ap.Y = -pos - sd.Y * (1f - pivot.Y);
        }
        if (rect.sizeDelta != sd) rect.sizeDelta = sd;
        if (rect.anchoredPosition != ap) rect.anchoredPosition = ap;
    }

    protected static float ChildSize(RectTransform rect, int axis)
    {
        var r = rect.rect;
        return axis == 0 ? r.width : r.height;
    }
}
