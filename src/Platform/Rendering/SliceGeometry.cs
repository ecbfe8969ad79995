using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// The nine cells of a 9-sliced sprite over a rectangle, with their texture windows. Borders are in
/// sprite pixels, which are design units; when the rectangle is smaller than two borders, both
/// borders shrink in proportion so the corners never overlap.
/// </summary>
public static class SliceGeometry
{
    /// <summary>
    /// Fills up to nine cells (local rects, y up) and UV windows (u, v, w, h with v from the image
    /// top); returns how many cells have an area.
    /// </summary>
    public static int Build(Rect r, Vector4 border, Vector2 spriteSize, Span<Rect> cells, Span<Vector4> uvs)
    {
        if (cells.Length < 9 || uvs.Length < 9) throw new ArgumentException("room for nine cells is needed");
        float l = MathF.Max(0, border.X), b = MathF.Max(0, border.Y), rt = MathF.Max(0, border.Z), t = MathF.Max(0, border.W);
        float kx = l + rt > r.width && l + rt > 0 ? r.width / (l + rt) : 1f;
        float ky = b + t > r.height && b + t > 0 ? r.height / (b + t) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l * kx, r.xMax - rt * kx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b * ky, r.yMax - t * ky, r.yMax };
        float sw = MathF.Max(spriteSize.X, 1), sh = MathF.Max(spriteSize.Y, 1);
        Span<float> us = stackalloc float[] { 0, MathF.Min(1, l / sw), MathF.Max(0, 1 - rt / sw), 1 };
        Span<float> vs = stackalloc float[] { 1, MathF.Max(0, 1 - b / sh), MathF.Min(1, t / sh), 0 };
        int n = 0;
        for (int iy = 0; iy < 3; iy++)
        {
            if (ys[iy + 1] - ys[iy] <= 1e-5f) continue;
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 1e-5f) continue;
                cells[n] = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                uvs[n] = new Vector4(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                n++;
            }
        }
        return n;
    }
}
