using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Engine;
using Raylib_cs;
using EColor = Platform.Engine.Color;
using ERect = Platform.Engine.Rect;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- text ----

    private void LoadFont()
    {
        FontLibrary.Init();
        var bytes = FontLibrary.FontBytes;
        if (bytes == null) return;
        var ready = FontAtlasBuild.Take();
        if (ready != null)
        {
            // Rasterised ahead on a worker (with its mip levels): only the upload is left.
            var atlas = ready.Atlas;
            bool coverage = atlas.Format == PixelFormat.UncompressedGrayscale;
            // Without texture swizzles (older GL) the one-channel atlas would draw as opaque boxes.
            if (coverage && !CanSwizzle()) atlas = FontAtlasBuild.WhiteWithAlpha(atlas);
            m_Font = new Font
            {
                BaseSize = FontLibrary.BaseSize, GlyphCount = ready.GlyphCount, GlyphPadding = FontAtlasBuild.GlyphPadding,
                Glyphs = ready.Glyphs, Recs = ready.Recs, Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            if (m_Font.Texture.Id != 0 && m_Font.Texture.Format == PixelFormat.UncompressedGrayscale) ShowCoverageAsAlpha(m_Font.Texture.Id);
        }
        else
        {
            var cps = FontLibrary.Codepoints;
            fixed (byte* data = bytes)
            fixed (int* cp = cps)
            {
                var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
                m_Font = Raylib.LoadFontFromMemory(ext, data, bytes.Length, FontLibrary.BaseSize, cp, cps.Length);
            }
        }
        if (m_Font.Texture.Id == 0 || m_Font.GlyphCount == 0)
        {
            EngineLog.Error("Font atlas could not be built; text will not be drawn");
            return;
        }
        // Mipmaps + trilinear keep small text smooth; the large base size keeps big text sharp.
        if (m_Font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref m_Font.Texture);
        Raylib.SetTextureFilter(m_Font.Texture, TextureFilter.Trilinear);
        m_GlyphIndexLatin = new int[0x180];
        Array.Fill(m_GlyphIndexLatin, -1);
        for (int i = 0; i < m_Font.GlyphCount; i++)
        {
            int value = m_Font.Glyphs[i].Value;
            if (value >= 0 && value < m_GlyphIndexLatin.Length) m_GlyphIndexLatin[value] = i;
            else m_GlyphIndexOther[value] = i;
        }
        m_FallbackGlyph = m_GlyphIndexLatin['?'];
        m_FontLoaded = true;
    }

    private const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;
    private const int GlOne = 1, GlRed = 0x1903;

    /// <summary>Raylib's loaded pointer to glTexParameteri, or null where it isn't exported.</summary>
    private static delegate* unmanaged<int, int, int, void> TexParameteri()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glTexParameteri", out var slot) || slot == 0) return null;
        return *(delegate* unmanaged<int, int, int, void>*)slot;
    }

    /// <summary>Swizzles are core from GL 3.3 (and GLES 3.0, which this desktop build doesn't use).</summary>
    private static bool CanSwizzle() =>
        Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43 && TexParameteri() != null;

    /// <summary>
    /// Raylib shows a one-channel texture as gray and opaque; the glyph atlas holds coverage, so it
    /// is shown as white with the channel as alpha, which is what the gray-and-alpha atlas looked like.
    /// </summary>
    private static void ShowCoverageAsAlpha(uint textureId)
    {
        var set = TexParameteri();
        if (set == null) return;
        Rlgl.EnableTexture(textureId);
        set(GlTexture2D, GlSwizzleR, GlOne);
        set(GlTexture2D, GlSwizzleG, GlOne);
        set(GlTexture2D, GlSwizzleB, GlOne);
        set(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
    }

    private void DrawText(in DrawCommand c)
    {
        if (!m_FontLoaded || c.Ref is not string text || text.Length == 0 || c.Size <= 0) return;
        if (!TextOrigin(in c, text, out float x, out float boxTop, out _)) return;
        float size = c.Size;
        if (c.Outline)
        {
            var oc = c.Color2.a > 0 ? c.Color2 : new EColor(0.16f, 0.1f, 0.3f, 1f);
            float o = MathF.Max(1.5f, size * 0.06f);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Glyphs(text, x + MathF.Cos(a) * o, boxTop + MathF.Sin(a) * o, size, in c.Matrix, oc.WithAlpha(oc.a * c.Color.a));
            }
        }
        // A shadow needs its colour in Color2. Without one the flag only marks this command as the
        // UI's own offset shadow copy, which is drawn as it stands.
        if (c.Shadow && c.Color2.a > 0 && !c.Outline)
        {
            var sc = c.Color2;
            float o = MathF.Max(1.5f, size * 0.05f);
            Glyphs(text, x + o * 0.4f, boxTop - o, size, in c.Matrix, sc.WithAlpha(sc.a * c.Color.a));
        }
        Glyphs(text, x, boxTop, size, in c.Matrix, c.Color);
    }

    /// <summary>Where a text command's line starts (x) and the top of its font-size box, in its local units.</summary>
    private static bool TextOrigin(in DrawCommand c, string text, out float x, out float boxTop, out float width)
    {
        x = boxTop = width = 0;
        var metrics = FontLibrary.Metrics;
        if (metrics == null) return false;
        float size = c.Size;
        width = metrics.Measure(text, size);
        float lineH = size * metrics.LineHeightRatio;
        var r = c.Rect;
        int h = (int)c.Alignment % 3, v = (int)c.Alignment / 3;
        x = h == 0 ? r.xMin : h == 1 ? r.center.X - width * 0.5f : r.xMax - width;
        float lineTop = v == 0 ? r.yMax : v == 1 ? r.center.Y + lineH * 0.5f : r.yMin + lineH;
        // Raylib's glyph offsets are measured from the top of a font-size box; centre that box in the line.
        boxTop = lineTop - (lineH - size) * 0.5f;
        return true;
    }

    private int GlyphIndex(int cp)
    {
        int i;
        if (cp >= 0 && cp < m_GlyphIndexLatin.Length) i = m_GlyphIndexLatin[cp];
        else if (!m_GlyphIndexOther.TryGetValue(cp, out i)) i = -1;
        return i < 0 ? m_FallbackGlyph : i;
    }

    private void Glyphs(string text, float x, float boxTop, float size, in Matrix3x2 local, EColor color)
    {
        var metrics = FontLibrary.Metrics!;
        float k = size / FontLibrary.BaseSize;
        var m = local * m_DesignToScreen;
        var col = ToRl(color, 1f);
        float pad = m_Font.GlyphPadding;
        float tw = m_Font.Texture.Width, th = m_Font.Texture.Height;
        float pen = x;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            var g = metrics.Get(cp);
            if (cp > ' ' && cp != 0xA0)
            {
                int gi = GlyphIndex(metrics.Covers(cp) ? cp : '?');
                if (gi >= 0)
                {
                    var rec = m_Font.Recs[gi];
                    ref var info = ref m_Font.Glyphs[gi];
                    float gx = pen + (info.OffsetX - pad) * k;
                    float gy = boxTop - (info.OffsetY - pad) * k;
                    float gw = (rec.Width + 2 * pad) * k, gh = (rec.Height + 2 * pad) * k;
                    var uv = new Vector4((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.Width + 2 * pad) / tw, (rec.Height + 2 * pad) / th);
                    var tl = Vector2.Transform(new Vector2(gx, gy), m);
                    var bl = Vector2.Transform(new Vector2(gx, gy - gh), m);
                    var br = Vector2.Transform(new Vector2(gx + gw, gy - gh), m);
                    var tr = Vector2.Transform(new Vector2(gx + gw, gy), m);
                    Quad(m_Font.Texture.Id, tl, bl, br, tr, uv, col);
                }
            }
            pen += g.Advance * k;
        }
    }
}
