/*
 * Measures and places children in a line, for subclasses that say through isVertical which way it
 * runs. On each axis CalcAlongAxis stores the group's min, preferred and flexible totals;
 * SetChildrenAlongAxis then reads them to share out the real size, so measuring must come first.
 * Both take child sizes from GetChildSizes. Along the line sizes add up; across it the largest
 * child decides.
 */
using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>
/// Lines children up along one axis with spacing. With child size control a child gets a size
/// between its min and preferred (by how much room there is), plus a share of the surplus by
/// its flexible size; force-expand gives every child at least a flexible size of 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float m_Spacing;
    private bool m_ForceExpandWidth = true, m_ForceExpandHeight = true;
    private bool m_ControlWidth = true, m_ControlHeight = true;
    private bool m_Reverse;

    public float spacing { get => m_Spacing; set { m_Spacing = value; SetDirty(); } }
    public bool childForceExpandWidth { get => m_ForceExpandWidth; set { m_ForceExpandWidth = value; SetDirty(); } }
    public bool childForceExpandHeight { get => m_ForceExpandHeight; set { m_ForceExpandHeight = value; SetDirty(); } }
    public bool childControlWidth { get => m_ControlWidth; set { m_ControlWidth = value; SetDirty(); } }
    public bool childControlHeight { get => m_ControlHeight; set { m_ControlHeight = value; SetDirty(); } }
    public bool reverseArrangement { get => m_Reverse; set { m_Reverse = value; SetDirty(); } }

    private void GetChildSizes(RectTransform child, int axis, bool control, bool expand, int pass, out float min, out float pref, out float flex)
    {
        // An uncontrolled child reports its current size as both min and preferred, so it is never
        // squeezed. Force-expand can still widen its cell, and the child is then aligned inside
        // it.
        if (!control)
        {
            min = pref = ChildSize(child, axis);
            flex = 0;
        }
        else
        {
            LayoutUtility.Get(child, axis, pass, out min, out pref, out flex);
        }
        if (expand) flex = MathF.Max(flex, 1f);
    }

    protected void CalcAlongAxis(int axis, bool isVertical, int pass)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? m_ControlWidth : m_ControlHeight;
        bool expand = axis == 0 ? m_ForceExpandWidth : m_ForceExpandHeight;
        float totalMin = pad, totalPref = pad, totalFlex = 0;
        // True for the axis across the line: height in a row, width in a column.
        bool alongOther = isVertical ^ (axis == 1);
        var kids = rectChildren;
        for (int i = 0; i < kids.Count; i++)
        {
            GetChildSizes(kids[i], axis, control, expand, pass, out var min, out var pref, out var flex);
            if (alongOther)
            {
                // Padding is added to each child here because the running maximum already includes
                // it.
                totalMin = MathF.Max(min + pad, totalMin);
                totalPref = MathF.Max(pref + pad, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + m_Spacing;
                totalPref += pref + m_Spacing;
                totalFlex += flex;
            }
        }
        // The loop added a spacing per child, but three children have only two gaps. An empty
        // group added none and stays at its padding.
        if (!alongOther && kids.Count > 0)
        {
            totalMin -= m_Spacing;
            totalPref -= m_Spacing;
        }
        totalPref = MathF.Max(totalMin, totalPref);
        SetLayoutInputForAxis(totalMin, totalPref, totalFlex, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical, int pass)
    {
        float size = RectSize(axis);
        bool control = axis == 0 ? m_ControlWidth : m_ControlHeight;
        bool expand = axis == 0 ? m_ForceExpandWidth : m_ForceExpandHeight;
        float align = GetAlignmentOnAxis(axis);
        bool alongOther = isVertical ^ (axis == 1);
        var kids = rectChildren;
        int n = kids.Count;
        if (alongOther)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int k = 0; k < n; k++)
            {
                var child = kids[k];
                GetChildSizes(child, axis, control, expand, pass, out var min, out var pref, out var flex);
                // A flexible child fills the inner size, others stop at preferred: with 180
                // inside, a child preferring 120 gets 120, or 180 if flexible. The upper bound
                // must not drop below min, or Math.Clamp throws.
                float required = Math.Clamp(inner, min, flex > 0 ? MathF.Max(size, min) : pref);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float offsetInCell = (required - ChildSize(child, axis)) * align;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0;
        // The preferred total already includes padding, so it is compared with the full size.
        float surplus = size - GetTotalPreferred(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexible(axis) == 0)
            {
                // Nothing can take the surplus, so the whole line is shifted by the alignment.
                // Padding is removed first because GetStartOffset adds it again.
                pos = GetStartOffset(axis, GetTotalPreferred(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            }
            else
            {
                // Room per unit of flexible size: a surplus of 60 over a total of 3 gives 20.
                flexMultiplier = surplus / GetTotalFlexible(axis);
            }
        }
        float minMaxLerp = 0;
        float tMin = GetTotalMin(axis), tPref = GetTotalPreferred(axis);
        // How far children grow from min to preferred: size 150 between totals of 100 and 200
        // gives 0.5. Below the total min it stays 0, so children keep their min and overflow.
        // Equal totals are skipped to avoid dividing by zero.
        if (tMin != tPref) minMaxLerp = Math.Clamp((size - tMin) / (tPref - tMin), 0f, 1f);
        for (int k = 0; k < n; k++)
        {
            var child = kids[m_Reverse ? n - 1 - k : k];
            GetChildSizes(child, axis, control, expand, pass, out var min, out var pref, out var flex);
            // The flexible share is added only when the size exceeds the preferred total, so min
            // and preferred are met first.
            float childSize = min + (pref - min) * minMaxLerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float offsetInCell = (childSize - ChildSize(child, axis)) * align;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            // Advances by the cell, not the child's own size, so an uncontrolled child still takes
            // up its full share.
            pos += childSize + m_Spacing;
        }
    }
}
