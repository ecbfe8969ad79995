/*
 * Resizes an object's own rect, per axis, to the min or preferred size that LayoutUtility reads
 * from its components, and leaves an unconstrained axis alone.
 */
using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>Sizes its own rect to its content's min or preferred size (e.g. a text, or a list's layout group).</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode m_Horizontal, m_Vertical;

    public FitMode horizontalFit { get => m_Horizontal; set { m_Horizontal = value; SetDirty(); } }
    public FitMode verticalFit { get => m_Vertical; set { m_Vertical = value; SetDirty(); } }

    internal override void SetLayout(int axis, int pass)
    {
        var fit = axis == 0 ? m_Horizontal : m_Vertical;
        if (fit == FitMode.Unconstrained) return;
        var rt = rectTransform;
        // Heights are read after the horizontal sweep, so wrapped text is measured at its new
        // width.
        LayoutUtility.Get(rt, axis, pass, out var min, out var pref, out _);
        float size = fit == FitMode.MinSize ? min : pref;
        var r = rt.rect;
        float current = axis == 0 ? r.width : r.height;
        // A difference of 0.0001 or less counts as settled and is not written.
        if (MathF.Abs(current - size) > 0.0001f) rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
