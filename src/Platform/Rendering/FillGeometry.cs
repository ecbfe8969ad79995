using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The visible part of a filled image, as a triangle fan in the unit square (0..1, y up) that maps
/// onto both the image's rectangle and its texture. Kept free of drawing so the awkward radial cases
/// (corners crossed, full circle, clockwise or not) can be tested directly.
/// </summary>
public static class FillGeometry
{
    /// <summary>Enough room for any fill: centre, start, four corners, end, plus slack.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Writes the fan (first point is the hub) and returns its point count: 0 when nothing shows.
    /// Origins: horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 90 corners
    /// 0 = bottom-left, 1 = top-left, 2 = top-right, 3 = bottom-right; radial 180 and 360 edges
    /// 0 = bottom, 1 = left (360: right), 2 = top, 3 = right (360: left).
    /// </summary>
    public static int Build(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> fan)
    {
        if (fan.Length < MaxPoints) throw new ArgumentException("fan buffer too small", nameof(fan));
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        origin &= 3;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float x0 = origin == 1 ? 1f - amount : 0f, x1 = origin == 1 ? 1f : amount;
                fan[0] = new(x0, 0); fan[1] = new(x1, 0); fan[2] = new(x1, 1); fan[3] = new(x0, 1);
                return 4;
            }
            case FillMethod.Vertical:
            {
                float y0 = origin == 1 ? 1f - amount : 0f, y1 = origin == 1 ? 1f : amount;
                fan[0] = new(0, y0); fan[1] = new(1, y0); fan[2] = new(1, y1); fan[3] = new(0, y1);
                return 4;
            }
        }

        Vector2 hub;
        float start, sweep;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                hub = origin switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                float inward = origin switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                start = clockwise ? inward + 45f : inward - 45f;
                sweep = 90f * amount;
                break;
            }
            case FillMethod.Radial180:
            {
                hub = origin switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                float inward = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                start = clockwise ? inward + 90f : inward - 90f;
                sweep = 180f * amount;
                break;
            }
            default:
                hub = new(0.5f, 0.5f);
                start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                sweep = 360f * amount;
                break;
        }
        float dir = clockwise ? -1f : 1f;

        int n = 0;
        fan[n++] = hub;
        fan[n++] = EdgePoint(hub, start);

        // Corners the sweep passes, in sweep order.
        Span<float> rel = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        int found = 0;
        for (int k = 0; k < 4; k++)
        {
            var c = new Vector2(k == 1 || k == 2 ? 1 : 0, k >= 2 ? 1 : 0);
            var v = c - hub;
            if (v.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
            float r = ((a - start) * dir) % 360f;
            if (r < 0) r += 360f;
            if (r <= 1e-3f || r >= sweep - 1e-3f) continue;
            int at = found++;
            while (at > 0 && rel[at - 1] > r) { rel[at] = rel[at - 1]; corner[at] = corner[at - 1]; at--; }
            rel[at] = r;
            corner[at] = c;
        }
        for (int i = 0; i < found; i++) fan[n++] = corner[i];
        fan[n++] = EdgePoint(hub, start + dir * sweep);
        return n;
    }

    /// <summary>Where a ray from the hub at an angle (degrees) leaves the unit square.</summary>
    private static Vector2 EdgePoint(Vector2 hub, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        if (MathF.Abs(dx) < 1e-6f) dx = 0;
        if (MathF.Abs(dy) < 1e-6f) dy = 0;
        float t = float.MaxValue;
        if (dx > 0) t = MathF.Min(t, (1 - hub.X) / dx);
        else if (dx < 0) t = MathF.Min(t, -hub.X / dx);
        if (dy > 0) t = MathF.Min(t, (1 - hub.Y) / dy);
        else if (dy < 0) t = MathF.Min(t, -hub.Y / dy);
        var p = hub + new Vector2(dx, dy) * t;
        return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }
}
