/*
 * Builds axis-aligned rectangles from position, pivot and scaled sizeDelta, and tests pairs of
 * them for overlap; rotation plays no part.
 */
using Platform.Engine;

namespace Framework.UI;

public static class RectTransformExtensions
{
    public static Rect WorldRect(this RectTransform rectTransform)
    {
        var scale = rectTransform.lossyScale;
        float w = rectTransform.sizeDelta.X * scale.X;
        float h = rectTransform.sizeDelta.Y * scale.Y;
        var pos = rectTransform.position;
        return new Rect(pos.X - w * rectTransform.pivot.X, pos.Y - h * rectTransform.pivot.Y, w, h);
    }

    public static bool Overlaps(this RectTransform a, RectTransform b) => Overlaps(a.WorldRect(), b.WorldRect());

    public static bool Overlaps(this RectTransform a, RectTransform b, bool allowInverse)
    {
        Rect ra = a.WorldRect(), rb = b.WorldRect();
        // A negative scale gives a negative width or height, which the overlap test cannot handle
        // unless the rectangle is normalised first.
        if (allowInverse)
        {
            ra = Normalise(ra);
            rb = Normalise(rb);
        }

        return Overlaps(ra, rb);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    private static Rect Normalise(Rect r)
    {
        // An x of 10 with width -4 becomes x 6 with width 4, covering the same span.
        float x = r.width < 0 ? r.x + r.width : r.x;
        float y = r.height < 0 ? r.y + r.height : r.y;
        return new Rect(x, y, MathF.Abs(r.width), MathF.Abs(r.height));
    }
}
