/*
 * Places its rectangle at the midpoint of two opposite corners and sizes it to their x and y
 * distances, adding the caller's offsets and setting z to 0.
 */
using System.Numerics;
using Platform.Engine;

namespace Framework.UI.Components;

/// <summary>Fits its rectangle to two opposite corners (points 0 and 2) of a point list.</summary>
public class RectTransformModify : Behaviour
{
    private RectTransform? m_Rect;

    private RectTransform Rect => m_Rect ??= gameObject.EnsureRectTransform();

    public void SetLocatingPoints(IReadOnlyList<Vector3> points) => SetLocatingPoints(points, Vector2.Zero, Vector2.Zero);

    public void SetLocatingPoints(IReadOnlyList<Vector3> points, Vector2 sizeOffset, Vector2 positionOffset)
    {
        // A null list or one with fewer than four points leaves the rectangle unchanged.
        if (points == null || points.Count <= 3) return;
        var p0 = points[0];
        var p2 = points[2];
        var rect = Rect;
        // Corners at x 10 and 50 give position 30 and width 40; the absolute difference lets them
        // come in either order.
        rect.localPosition = new Vector3(positionOffset.X + (p0.X + p2.X) / 2, positionOffset.Y + (p0.Y + p2.Y) / 2, 0);
        rect.sizeDelta = new Vector2(sizeOffset.X + MathF.Abs(p2.X - p0.X), sizeOffset.Y + MathF.Abs(p2.Y - p0.Y));
    }
}
