using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Storage;
using Platform.Engine;
using Raylib_cs;
using EColor = Platform.Engine.Color;
using RColor = Raylib_cs.Color;
using ERect = Platform.Engine.Rect;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- sprites ----

    /// <summary>Sprite textures made so far (drawn or made ahead): a start trace tells a frame that made them.</summary>
    public int SpritesMade { get; private set; }

    /// <summary>Main-thread milliseconds spent making them (rasterising or waiting for a worker's pixels, decoding, uploading).</summary>
    public double SpriteMakingMs { get; private set; }

    /// <summary>The sprite's whole texture, for draws whose sampling the renderer does not follow (lines, raw textures, shaders).</summary>
    private Texture2D TextureOf(Sprite sprite) => FullEntryOf(sprite).Texture;

    /// <summary>The sprite's texture and what its pixels are, made on first use (without its first level where the window allows, see <see cref="SpriteTexture.Reduced"/>).</summary>
    private SpriteTexture EntryOf(Sprite sprite)
    {
        if (sprite.RendererData is SpriteTexture st) return st;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = MakeTexture(sprite, out var texels);
        int fullWidth = made.Width, fullHeight = made.Height;
        if (made.Id != 0 && Screen.Scale <= ReduceAtScale) made = WithoutFirstLevel(made);
        SpritesMade++;
        SpriteMakingMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var entry = new SpriteTexture(made, texels, fullWidth, fullHeight);
        sprite.RendererData = entry;
        m_TexturedSprites.Add(sprite);
        return entry;
    }

    /// <summary>The sprite's entry with its whole texture, made again from the sprite if it was reduced.</summary>
    private SpriteTexture FullEntryOf(Sprite sprite)
    {
        var entry = EntryOf(sprite);
        if (!entry.Reduced) return entry;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.UnloadTexture(entry.Texture);
        var made = MakeTexture(sprite, out var texels);
        SpriteMakingMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var full = new SpriteTexture(made, texels);
        sprite.RendererData = full;
        Reinflated++;
        return full;
    }

    /// <summary>Sprite textures made whole again after being kept reduced (for reports and tests).</summary>
    public int Reinflated { get; private set; }

    /// <summary>
    /// Windows up to this fraction of the design size keep sprite textures without their first
    /// level: drawn at their own design size, sprites there are sampled from the second level on.
    /// </summary>
    private const float ReduceAtScale = 0.5f;

    /// <summary>
    /// Texels per window pixel below which a draw could sample a sprite's first level (bilinear
    /// within the nearest level picks the first below 1.41, the square root of two); kept clear of
    /// that edge so a reduced texture is never sampled where the whole one would differ.
    /// </summary>
    internal const float FirstLevelBelow = 1.6f;

    /// <summary>Sprites smaller than this (either side) are kept whole: too small to be worth a second upload.</summary>
    private const int ReduceFromSize = 32;

    /// <summary>
    /// The texture from its second mip level on, read back as the driver made it so every level
    /// is the same pixels as before: a quarter of the memory, three quarters for each level dropped.
    /// Gives the texture back unchanged where the level can't be read.
    /// </summary>
    private Texture2D WithoutFirstLevel(Texture2D tex)
    {
        if (tex.Mipmaps < 2 || tex.Width < ReduceFromSize || tex.Height < ReduceFromSize || tex.Format != PixelFormat.UncompressedR8G8B8A8) return tex;
        var getTexImage = GlGetTexImage();
        if (getTexImage == null) return tex;
        int w = Math.Max(1, tex.Width / 2), h = Math.Max(1, tex.Height / 2);
        var level = (byte*)Raylib.MemAlloc((uint)(w * h * 4));
        if (level == null) return tex;
        try
        {
            // The driver makes the levels in its own time: read only once it is done (without this,
            // llvmpipe now and then hands back a level still empty).
            var finish = GlFinish();
            if (finish == null) return tex;
            finish();
            Rlgl.EnableTexture(tex.Id);
            getTexImage(GlTexture2D, 1, GlRgba, GlUnsignedByte, level);
            Rlgl.DisableTexture();
            var img = new Image { Data = level, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var reduced = Raylib.LoadTextureFromImage(img);
            if (reduced.Id == 0) return tex;
            Raylib.GenTextureMipmaps(ref reduced);
            Raylib.SetTextureFilter(reduced, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(reduced, TextureWrap.Clamp);
            Raylib.UnloadTexture(tex);
            return reduced;
        }
        finally { Raylib.MemFree(level); }
    }

    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private static delegate* unmanaged<int, int, int, int, void*, void> s_GetTexImage;

    private static delegate* unmanaged<void> s_Finish;

    /// <summary>Raylib's loaded pointer to glFinish, or null where it isn't exported.</summary>
    private static delegate* unmanaged<void> GlFinish()
    {
        if (s_Finish != null) return s_Finish;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glFinish", out var slot) || slot == 0) return null;
        return s_Finish = *(delegate* unmanaged<void>*)slot;
    }

    /// <summary>Raylib's loaded pointer to glGetTexImage (desktop GL), or null where it isn't there.</summary>
    private static delegate* unmanaged<int, int, int, int, void*, void> GlGetTexImage()
    {
        if (s_GetTexImage != null) return s_GetTexImage;
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43 or GlVersion.OpenGl21)) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glGetTexImage", out var slot) || slot == 0) return null;
        return s_GetTexImage = *(delegate* unmanaged<int, int, int, int, void*, void>*)slot;
    }

    /// <summary>
    /// True when this draw of a reduced sprite could sample its first level: fewer than
    /// <see cref="FirstLevelBelow"/> texels of the whole texture per window pixel along either side
    /// of any of its pieces (a stretched slice, a magnified image). A turned draw is judged as the
    /// driver's level choice could at worst see it, its ratio shrunk by the square root of two.
    /// </summary>
    internal static bool SamplesFirstLevel(in DrawCommand c, in Matrix3x2 designToScreen, int fullWidth, int fullHeight, Vector2 spriteSize, ERect rect)
    {
        var m = c.Matrix * designToScreen;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (sx <= 0 || sy <= 0) return false;
        bool turned = MathF.Abs(m.M12) > 1e-4f * sx || MathF.Abs(m.M21) > 1e-4f * sy;
        float limit = turned ? FirstLevelBelow * 1.4143f : FirstLevelBelow;
        float w0 = fullWidth, h0 = fullHeight;
        switch (c.ImageType)
        {
            case ImageType.Tiled when c.Border == Vector4.Zero:
                return Ratio(w0, MathF.Max(spriteSize.X, 1f) * sx, h0, MathF.Max(spriteSize.Y, 1f) * sy) < limit;
            case ImageType.Sliced or ImageType.Tiled when c.Border != Vector4.Zero:
            {
                Span<ERect> cells = stackalloc ERect[9];
                Span<Vector4> uvs = stackalloc Vector4[9];
                int n = SliceGeometry.Build(rect, c.Border, spriteSize, cells, uvs);
                for (int i = 0; i < n; i++)
                {
                    if (cells[i].width <= 0 || cells[i].height <= 0) continue;
                    if (Ratio(w0 * MathF.Abs(uvs[i].Z), cells[i].width * sx, h0 * MathF.Abs(uvs[i].W), cells[i].height * sy) < limit) return true;
                }
                return false;
            }
            default:
                return rect.width > 0 && rect.height > 0 && Ratio(w0, rect.width * sx, h0, rect.height * sy) < limit;
        }
    }

    /// <summary>The larger of the two sides' texels per window pixel (what picks the level on an upright draw).</summary>
    private static float Ratio(float texelsX, float pixelsX, float texelsY, float pixelsY) =>
        MathF.Max(pixelsX > 0 ? texelsX / pixelsX : float.MaxValue, pixelsY > 0 ? texelsY / pixelsY : float.MaxValue);

    private Texture2D MakeTexture(Sprite sprite, out TexelKind texels)
    {
        texels = TexelKind.Mixed;
        Texture2D tex = default;
        if (sprite.Style == SpriteLibrary.PngStyle && sprite.StyleData is string or byte[])
        {
            // Bundle sprites carry their PNG bytes; package sprites name their entry.
            var entry = sprite.StyleData as string ?? sprite.name;
            var bytes = sprite.StyleData as byte[] ?? AppPackage.ReadAllBytes(entry);
            if (bytes != null)
            {
                var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
                Image img;
                fixed (byte* b = bytes) img = Raylib.LoadImageFromMemory(ext, b, bytes.Length);
                if (img.Data != null)
                {
                    Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                    texels = Texels.Classify(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4));
                    tex = Raylib.LoadTextureFromImage(img);
                    Raylib.UnloadImage(img);
                }
            }
            if (tex.Id == 0) EngineLog.Warning($"Sprite image {entry} could not be decoded; drawing a plain quad");
        }
        else
        {
            // Pixels made ahead on a worker are taken (or waited for, when still in the making).
            var pixels = SpritePrep.Take(sprite) ?? SpriteLibrary.Rasterize(sprite);
            if (pixels != null)
            {
                // Four float planes on the canvas and the bytes handed over here, all garbage once uploaded.
                m_RasterGarbage += (long)pixels.Width * pixels.Height * (4 * sizeof(float) + 4);
                m_RasterisedThisFrame = true;
                texels = Texels.Classify(pixels.Rgba);
                fixed (byte* p = pixels.Rgba)
                {
                    var img = new Image
                    {
                        Data = p, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    tex = Raylib.LoadTextureFromImage(img);
                }
            }
        }
        if (tex.Id != 0)
        {
            Raylib.GenTextureMipmaps(ref tex);
            // Bilinear within the nearest mip level: sprites are drawn near their own size, so
            // blending two levels (trilinear) would buy nothing visible and doubles the sampling cost.
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        return tex;
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Ref is not Sprite sprite)
        {
            DrawQuad(in c, m_White, new Vector4(0, 0, 1, 1));
            return;
        }
        var entry = EntryOf(sprite);
        var rect = c.Rect;
        if (c.PreserveAspect && sprite.Size.X > 0 && sprite.Size.Y > 0) rect = FitAspect(rect, sprite.Size.X / sprite.Size.Y);
        // The reference painting (everything in order) draws from the whole texture, so checking the
        // frame against it also checks that a reduced texture looks the same where it is used.
        if (entry.Reduced && (PaintEverything || SamplesFirstLevel(in c, in m_DesignToScreen, entry.FullWidth, entry.FullHeight, sprite.Size, rect))) entry = FullEntryOf(sprite);
        var tex = entry.Texture;
        if (tex.Id == 0)
        {
            DrawQuad(in c, m_White, new Vector4(0, 0, 1, 1));
            return;
        }
        // A plain white sprite samples to the tint alone wherever it is read: the renderer's own
        // white texture gives the same pixels, joins the batch of flat quads and samples cheaper.
        if (entry.Texels == TexelKind.White && c.Material?.shader == null && !PaintEverything) tex = m_White;
        switch (c.ImageType)
        {
            case ImageType.Tiled when c.Border == Vector4.Zero:
                DrawTiled(in c, tex, sprite.Size, rect);
                break;
            case ImageType.Sliced:
            case ImageType.Tiled:
                // A bordered tiled sprite keeps its frame; its centre is stretched rather than repeated.
                if (c.Border != Vector4.Zero) DrawSliced(in c, tex, sprite.Size, rect);
                else DrawRect(tex, rect, new Vector4(0, 0, 1, 1), in c.Matrix, c.Color);
                break;
            case ImageType.Filled:
                DrawFilled(in c, tex, rect);
                break;
            default:
                DrawRect(tex, rect, new Vector4(0, 0, 1, 1), in c.Matrix, c.Color);
                break;
        }
    }

    private static ERect FitAspect(ERect r, float aspect)
    {
        float w = r.width, h = r.height;
        if (w / MathF.Max(h, 1e-6f) > aspect) w = h * aspect; else h = w / aspect;
        return new ERect(r.center.X - w / 2, r.center.Y - h / 2, w, h);
    }

    private void DrawSliced(in DrawCommand c, Texture2D tex, Vector2 size, ERect r)
    {
        Span<ERect> cells = stackalloc ERect[9];
        Span<Vector4> uvs = stackalloc Vector4[9];
        int n = SliceGeometry.Build(r, c.Border, size, cells, uvs);
        for (int i = 0; i < n; i++) DrawRect(tex, cells[i], uvs[i], in c.Matrix, c.Color);
    }

    /// <summary>Repeats the sprite at its native size from the rect's top-left, cutting the last row and column.</summary>
    private void DrawTiled(in DrawCommand c, Texture2D tex, Vector2 size, ERect r)
    {
        float tw = MathF.Max(size.X, 1f), th = MathF.Max(size.Y, 1f);
        // Guard against a tiny sprite over a huge rect flooding the batch.
        if (r.width / tw * (r.height / th) > 4096f)
        {
            DrawRect(tex, r, new Vector4(0, 0, 1, 1), in c.Matrix, c.Color);
            return;
        }
        for (float y = r.yMax; y > r.yMin + 1e-3f; y -= th)
        {
            float h = MathF.Min(th, y - r.yMin);
            for (float x = r.xMin; x < r.xMax - 1e-3f; x += tw)
            {
                float w = MathF.Min(tw, r.xMax - x);
                DrawRect(tex, new ERect(x, y - h, w, h), new Vector4(0, 0, w / tw, h / th), in c.Matrix, c.Color);
            }
        }
    }

    private void DrawFilled(in DrawCommand c, Texture2D tex, ERect r)
    {
        int n = FillGeometry.Build(c.FillMethod, c.FillOrigin, c.FillClockwise, c.FillAmount, m_Fan);
        if (n < 3) return;
        var m = c.Matrix * m_DesignToScreen;
        var col = ToRl(c.Color, 1f);
        // Everything goes through rlgl's quad mode (a triangle repeats its last corner): switching
        // modes would make rlgl reset the bound texture.
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Bind(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 1; i < n - 1; i++)
        {
            FanVertex(m_Fan[0], r, in m);
            FanVertex(m_Fan[i], r, in m);
            FanVertex(m_Fan[i + 1], r, in m);
            FanVertex(m_Fan[i + 1], r, in m);
        }
        Rlgl.End();
    }

    private static void FanVertex(Vector2 unit, ERect r, in Matrix3x2 m)
    {
        var p = Vector2.Transform(new Vector2(r.xMin + unit.X * r.width, r.yMin + unit.Y * r.height), m);
        Rlgl.TexCoord2f(unit.X, 1f - unit.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A filled image without a sprite (a plain progress bar) fills like one with a sprite.
    private void DrawQuad(in DrawCommand c, Texture2D tex, Vector4 uv)
    {
        if (c.ImageType == ImageType.Filled && c.FillAmount < 1f) DrawFilled(in c, tex, c.Rect);
        else DrawRect(tex, c.Rect, uv, in c.Matrix, c.Color);
    }

    private void DrawTextureCommand(in DrawCommand c)
    {
        Texture2D tex;
        if (c.Ref is Texture2D t) tex = t;
        else if (c.Ref is Sprite s) tex = TextureOf(s);
        else if (c.Ref is PixelTexture p) tex = m_PixelTextures.TextureOf(p);
        else tex = m_White;
        // The UI's UV window is measured from the image's bottom-left (like its rects); textures
        // are stored top row first.
        var uv = c.Uv == Vector4.Zero ? new Vector4(0, 0, 1, 1) : new Vector4(c.Uv.X, 1f - c.Uv.Y - c.Uv.W, c.Uv.Z, c.Uv.W);
        DrawRect(tex.Id == 0 ? m_White : tex, c.Rect, uv, in c.Matrix, c.Color);
    }

    /// <summary>A local rectangle through its matrix; uv = (u, v, w, h) with v from the image top.</summary>
    private void DrawRect(Texture2D tex, ERect r, Vector4 uv, in Matrix3x2 local, EColor color)
    {
        if (color.a <= 0f) return;
        var m = local * m_DesignToScreen;
        var tl = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var bl = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var br = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var tr = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        Quad(tex.Id, tl, bl, br, tr, uv, ToRl(color, 1f));
    }

    private void Quad(uint texId, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Vector4 uv, RColor col)
    {
        // Nothing of it shows: a zero alpha blends to what is there, and the clip cuts away the rest.
        if (!PaintEverything && (col.A == 0 || OutsideClip(tl, bl, br, tr))) return;
        float u0 = uv.X, v0 = uv.Y, u1 = uv.X + uv.Z, v1 = uv.Y + uv.W;
        Rlgl.CheckRenderBatchLimit(4);
        Bind(texId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    private void FlatRect(float x, float y, float w, float h, EColor color) =>
        Quad(m_White.Id, new(x, y), new(x, y + h), new(x + w, y + h), new(x + w, y), new Vector4(0, 0, 1, 1), ToRl(color, 1f));
}
