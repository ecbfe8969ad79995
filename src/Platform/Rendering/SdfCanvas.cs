using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering;

/// <summary>A signed distance: negative inside the shape, in canvas units.</summary>
public delegate float Sdf(float x, float y);

/// <summary>
/// Paints sprites from signed-distance shapes: every edge is anti-aliased by its exact distance, so
/// the style book looks clean at any texture size and needs neither a window nor image files.
/// Authoring units are independent of pixels: a canvas of <c>unitsWide</c> units maps onto its width.
/// </summary>
public sealed class SdfCanvas
{
    private readonly float[] m_R, m_G, m_B, m_A;
    private readonly float m_UnitsToPx;

    public SdfCanvas(int width, int height, float unitsWide)
    {
        Width = width;
        Height = height;
        m_UnitsToPx = width / unitsWide;
        int n = width * height;
        m_R = new float[n]; m_G = new float[n]; m_B = new float[n]; m_A = new float[n];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Canvas size in authoring units.</summary>
    public float UnitsWide => Width / m_UnitsToPx;
    public float UnitsHigh => Height / m_UnitsToPx;

    /// <summary>Paints a shape with a vertical gradient (top colour at <paramref name="y0"/>, bottom at <paramref name="y1"/>).</summary>
    public void Fill(Sdf shape, Color top, Color bottom, float y0, float y1, float opacity = 1f)
    {
        float inv = 1f / m_UnitsToPx;
        float span = MathF.Max(1e-4f, y1 - y0);
        for (int py = 0; py < Height; py++)
        {
            float y = (py + 0.5f) * inv;
            float t = Math.Clamp((y - y0) / span, 0f, 1f);
            var c = Color.Lerp(top, bottom, t);
            for (int px = 0; px < Width; px++)
            {
                float x = (px + 0.5f) * inv;
                float d = shape(x, y) * m_UnitsToPx;
                if (d >= 0.5f) continue;
                float cov = Math.Clamp(0.5f - d, 0f, 1f);
                Blend(py * Width + px, c, cov * c.a * opacity);
            }
        }
    }

    public void Fill(Sdf shape, Color color, float opacity = 1f) => Fill(shape, color, color, 0, 1, opacity);

    /// <summary>Paints a horizontal gradient over a shape.</summary>
    public void FillHorizontal(Sdf shape, Color left, Color right, float x0, float x1)
    {
        float inv = 1f / m_UnitsToPx;
        float span = MathF.Max(1e-4f, x1 - x0);
        for (int py = 0; py < Height; py++)
        {
            float y = (py + 0.5f) * inv;
            for (int px = 0; px < Width; px++)
            {
                float x = (px + 0.5f) * inv;
                float d = shape(x, y) * m_UnitsToPx;
                if (d >= 0.5f) continue;
                var c = Color.Lerp(left, right, Math.Clamp((x - x0) / span, 0f, 1f));
                Blend(py * Width + px, c, Math.Clamp(0.5f - d, 0f, 1f) * c.a);
            }
        }
    }

    /// <summary>A soft blurred copy of the shape, offset, for drop shadows and glows.</summary>
    public void Soft(Sdf shape, Color color, float blur, float dx = 0, float dy = 0)
    {
        float inv = 1f / m_UnitsToPx;
        blur = MathF.Max(blur, 1e-3f);
        for (int py = 0; py < Height; py++)
        {
            float y = (py + 0.5f) * inv - dy;
            for (int px = 0; px < Width; px++)
            {
                float x = (px + 0.5f) * inv - dx;
                float d = shape(x, y);
                if (d >= blur) continue;
                float t = Math.Clamp(0.5f - d / (2f * blur), 0f, 1f);
                float cov = t * t * (3f - 2f * t);
                Blend(py * Width + px, color, cov * color.a);
            }
        }
    }

    private void Blend(int i, Color c, float a)
    {
        if (a <= 0f) return;
        float da = m_A[i];
        float oa = a + da * (1f - a);
        if (da <= 0f)
        {
            // Transparent so far: take the colour outright so bilinear filtering at edges doesn't pull in black.
            m_R[i] = c.r; m_G[i] = c.g; m_B[i] = c.b;
        }
        else
        {
            float k = a / oa;
            m_R[i] += (c.r - m_R[i]) * k;
            m_G[i] += (c.g - m_G[i]) * k;
            m_B[i] += (c.b - m_B[i]) * k;
        }
        m_A[i] = oa;
    }

    /// <summary>Pixels with transparent areas keeping the colour of the nearest paint (no dark fringes).</summary>
    public SpriteImage ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < m_A.Length; i++)
        {
            bytes[i * 4] = ToByte(m_R[i]);
            bytes[i * 4 + 1] = ToByte(m_G[i]);
            bytes[i * 4 + 2] = ToByte(m_B[i]);
            bytes[i * 4 + 3] = ToByte(m_A[i]);
        }
        return new SpriteImage(Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>Distance functions and combinators the style book draws with.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // Scaled-circle approximation, corrected by the gradient length so edges stay one pixel soft.
        float nx = (x - cx) / rx, ny = (y - cy) / ry;
        float k = MathF.Sqrt(nx * nx + ny * ny);
        float g = MathF.Sqrt(nx * nx / (rx * rx) + ny * ny / (ry * ry));
        return g < 1e-6f ? -MathF.Min(rx, ry) : (k - 1f) * k / g;
    };

    public static Sdf Box(float cx, float cy, float hw, float hh, float r = 0)
    {
        r = MathF.Min(r, MathF.Min(hw, hh));
        return (x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        };
    }

    /// <summary>A box rotated by <paramref name="degrees"/> about its centre.</summary>
    public static Sdf RotatedBox(float cx, float cy, float hw, float hh, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        var box = Box(0, 0, hw, hh, r);
        return (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return box(dx * c + dy * s, -dx * s + dy * c);
        };
    }

    /// <summary>A capsule: the segment a-b thickened by <paramref name="r"/>.</summary>
    public static Sdf Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay + 1e-9f), 0f, 1f);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    };

    /// <summary>A closed polygon (any winding), optionally rounded outward by <paramref name="round"/>.</summary>
    public static Sdf Polygon(Vector2[] v, float round = 0) => (x, y) =>
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d) - round;
    };

    /// <summary>A star with <paramref name="points"/> tips, first tip pointing up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points, float round)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = (i % 2 == 0 ? outer : inner) - round;
            v[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(v, round);
    }

    public static Sdf Ring(float cx, float cy, float r, float halfWidth)
    {
        var c = Circle(cx, cy, r);
        return (x, y) => MathF.Abs(c(x, y)) - halfWidth;
    }

    /// <summary>Keeps only the part of a shape on the side of a line where a*x + b*y &lt; c.</summary>
    public static Sdf HalfPlane(float a, float b, float c)
    {
        float len = MathF.Sqrt(a * a + b * b);
        return (x, y) => (a * x + b * y - c) / len;
    }

    public static Sdf Union(params Sdf[] s) => (x, y) =>
    {
        float d = float.MaxValue;
        foreach (var f in s) d = MathF.Min(d, f(x, y));
        return d;
    };

    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Sdf Offset(Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    public static Sdf Grow(Sdf a, float by) => (x, y) => a(x, y) - by;

    public static Vector2 P(float x, float y) => new(x, y);
}
