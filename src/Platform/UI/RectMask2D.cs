using Platform.Engine;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>
/// Clips everything below it to its rect (the axis-aligned bounds of its world corners): the draw
/// list gets a clip push/pop around the children, and pointer hits outside the rect miss them.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Insets of the clip rect from the rect's edges (left, bottom, right, top), in local units.</summary>
    public System.Numerics.Vector4 padding;

    internal Rect ClipRect()
    {
        var rt = gameObject.EnsureRectTransform();
        var r = rt.GetWorldRect();
        if (padding == System.Numerics.Vector4.Zero) return r;
        var s = rt.lossyScale;
        return Rect.MinMax(r.xMin + padding.X * s.X, r.yMin + padding.Y * s.Y, r.xMax - padding.Z * s.X, r.yMax - padding.W * s.Y);
    }

    protected override void OnEnable() => LayoutSystem.SetDirty();
}
