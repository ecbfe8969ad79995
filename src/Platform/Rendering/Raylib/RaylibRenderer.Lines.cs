using System.Numerics;
using Raylib_cs;
using EColor = Platform.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- lines ----

    private void DrawLine(in DrawCommand c)
    {
        if (c.Ref is not Vector2[] pts || c.Count < 2) return;
        int n = Math.Min(c.Count, pts.Length);
        // Line renderers give an end colour in Color2; a bare command has one colour.
        c.GetLineWidths(out float w0, out float w1);
        var c0 = c.Color;
        var c1 = c.Color2 == default ? c.Color : c.Color2;
        if (c0.a <= 0f && c1.a <= 0f) return;
        float total = 0;
        for (int i = 0; i < n - 1; i++) total += Vector2.Distance(pts[i], pts[i + 1]);
        float inv = total > 1e-5f ? 1f / total : 0f;
        // A textured line lays its texture along the length: u runs once over the line, or once per
        // line width when tiled, v across it; the command's offset and scale shift and repeat both,
        // so a tweened offset scrolls the pattern. Its joins stay open (a round cap would cover it).
        uint texId = m_White.Id;
        bool textured = false;
        if (c.LineTexture != null)
        {
            var tex = TextureOf(c.LineTexture);
            if (tex.Id != 0)
            {
                if (m_RepeatTextures.Add(tex.Id)) Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
                texId = tex.Id;
                textured = true;
            }
        }
        var off = textured ? new Vector2(c.Uv.X, c.Uv.Y) : new Vector2(0.5f, 0.5f);
        var scale = textured ? new Vector2(c.Uv.Z == 0 ? 1f : c.Uv.Z, c.Uv.W == 0 ? 1f : c.Uv.W) : Vector2.Zero;
        bool tiled = textured && c.LineTextureMode == LineTextureMode.Tile;
        float tile = MathF.Max(1f, (w0 + w1) * 0.5f);
        float along = 0;
        for (int i = 0; i < n - 1; i++)
        {
            float len = Vector2.Distance(pts[i], pts[i + 1]);
            float ta = along * inv, tb = (along + len) * inv;
            float ua = (tiled ? along / tile : ta) * scale.X + off.X;
            float ub = (tiled ? (along + len) / tile : tb) * scale.X + off.X;
            float v0 = off.Y, v1 = off.Y + scale.Y;
            along += len;
            var a = Vector2.Transform(pts[i], m_DesignToScreen);
            var b = Vector2.Transform(pts[i + 1], m_DesignToScreen);
            var d = b - a;
            float slen = d.Length();
            if (slen < 1e-4f) continue;
            var dir = new Vector2(-d.Y, d.X) / slen;
            float ha = HalfWidth(w0, w1, ta), hb = HalfWidth(w0, w1, tb);
            var ca = ToRl(EColor.Lerp(c0, c1, ta), 1f);
            var cb = ToRl(EColor.Lerp(c0, c1, tb), 1f);
            Segment(texId, a, b, dir, ha, hb, ca, cb, ua, ub, v0, v1);
        }
        if (textured) return;
        // Round joins and caps.
        along = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector2.Distance(pts[i - 1], pts[i]);
            float t = along * inv;
            Disc(Vector2.Transform(pts[i], m_DesignToScreen), HalfWidth(w0, w1, t), ToRl(EColor.Lerp(c0, c1, t), 1f));
        }
    }

    private float HalfWidth(float w0, float w1, float t) => MathF.Max(0.5f, (w0 + (w1 - w0) * t) * m_Scale * 0.5f);

    /// <summary>
    /// One stretch of a line as a solid core with a one-pixel fringe on each side that fades to clear:
    /// the edges come out smooth without multisampling. The texture's v runs across the full width.
    /// </summary>
    private void Segment(uint texId, Vector2 a, Vector2 b, Vector2 dir, float ha, float hb, RColor ca, RColor cb, float ua, float ub, float v0, float v1)
    {
        float ia = MathF.Max(0f, ha - EdgeFeather), ib = MathF.Max(0f, hb - EdgeFeather);
        float oa = ha + EdgeFeather, ob = hb + EdgeFeather;
        // v at the inner edges of the fringes, as fractions of the outer width.
        float va0 = v0 + (v1 - v0) * (oa - ia) / (2f * oa), va1 = v0 + (v1 - v0) * (oa + ia) / (2f * oa);
        float vb0 = v0 + (v1 - v0) * (ob - ib) / (2f * ob), vb1 = v0 + (v1 - v0) * (ob + ib) / (2f * ob);
        Rlgl.CheckRenderBatchLimit(12);
        Bind(texId);
        Rlgl.Begin((int)DrawMode.Quads);
        // Core.
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.TexCoord2f(ua, va0); Rlgl.Vertex2f(a.X + dir.X * ia, a.Y + dir.Y * ia);
        Rlgl.TexCoord2f(ua, va1); Rlgl.Vertex2f(a.X - dir.X * ia, a.Y - dir.Y * ia);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.TexCoord2f(ub, vb1); Rlgl.Vertex2f(b.X - dir.X * ib, b.Y - dir.Y * ib);
        Rlgl.TexCoord2f(ub, vb0); Rlgl.Vertex2f(b.X + dir.X * ib, b.Y + dir.Y * ib);
        // Fringe on the +dir side.
        Rlgl.Color4ub(ca.R, ca.G, ca.B, 0);
        Rlgl.TexCoord2f(ua, v0); Rlgl.Vertex2f(a.X + dir.X * oa, a.Y + dir.Y * oa);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.TexCoord2f(ua, va0); Rlgl.Vertex2f(a.X + dir.X * ia, a.Y + dir.Y * ia);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.TexCoord2f(ub, vb0); Rlgl.Vertex2f(b.X + dir.X * ib, b.Y + dir.Y * ib);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, 0);
        Rlgl.TexCoord2f(ub, v0); Rlgl.Vertex2f(b.X + dir.X * ob, b.Y + dir.Y * ob);
        // Fringe on the -dir side.
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Rlgl.TexCoord2f(ua, va1); Rlgl.Vertex2f(a.X - dir.X * ia, a.Y - dir.Y * ia);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, 0);
        Rlgl.TexCoord2f(ua, v1); Rlgl.Vertex2f(a.X - dir.X * oa, a.Y - dir.Y * oa);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, 0);
        Rlgl.TexCoord2f(ub, v1); Rlgl.Vertex2f(b.X - dir.X * ob, b.Y - dir.Y * ob);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Rlgl.TexCoord2f(ub, vb1); Rlgl.Vertex2f(b.X - dir.X * ib, b.Y - dir.Y * ib);
        Rlgl.End();
    }

    /// <summary>A round join or cap: a solid fan with a fading one-pixel rim, so it is smooth without multisampling.</summary>
    private void Disc(Vector2 centre, float r, RColor col)
    {
        // Enough sides that the rim reads as round at any size the lines are drawn at.
        int sides = Math.Clamp((int)(r * 0.8f), MinJoinSegments, MaxJoinSegments);
        float inner = MathF.Max(0f, r - EdgeFeather), outer = r + EdgeFeather;
        Rlgl.CheckRenderBatchLimit(sides * 8);
        Bind(m_White.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        float step = MathF.PI * 2f / sides;
        var prev = new Vector2(1, 0);
        for (int s = 1; s <= sides; s++)
        {
            var next = new Vector2(MathF.Cos(s * step), MathF.Sin(s * step));
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(centre.X + next.X * inner, centre.Y + next.Y * inner);
            Rlgl.Vertex2f(centre.X + prev.X * inner, centre.Y + prev.Y * inner);
            Rlgl.Vertex2f(centre.X + prev.X * inner, centre.Y + prev.Y * inner);
            Rlgl.Vertex2f(centre.X + prev.X * inner, centre.Y + prev.Y * inner);
            Rlgl.Vertex2f(centre.X + next.X * inner, centre.Y + next.Y * inner);
            Rlgl.Color4ub(col.R, col.G, col.B, 0);
            Rlgl.Vertex2f(centre.X + next.X * outer, centre.Y + next.Y * outer);
            Rlgl.Vertex2f(centre.X + prev.X * outer, centre.Y + prev.Y * outer);
            prev = next;
        }
        Rlgl.End();
    }
}
