using System.Numerics;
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

    private Texture2D TextureOf(Sprite sprite) => EntryOf(sprite).Texture;

    /// <summary>The sprite's texture and what its pixels are, made on first use.</summary>
    private SpriteTexture EntryOf(Sprite sprite)
    {
        if (sprite.RendererData is SpriteTexture st) return st;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = MakeTexture(sprite, out var texels);
        SpritesMade++;
        SpriteMakingMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var entry = new SpriteTexture(made, texels);
        sprite.RendererData = entry;
        m_TexturedSprites.Add(sprite);
        return entry;
    }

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
        var tex = entry.Texture;
        if (tex.Id == 0)
        {
            DrawQuad(in c, m_White, new Vector4(0, 0, 1, 1));
            return;
        }
        // A plain white sprite samples to the tint alone wherever it is read: the renderer's own
        // white texture gives the same pixels, joins the batch of flat quads and samples cheaper.
        if (entry.Texels == TexelKind.White && c.Material?.shader == null && !PaintEverything) tex = m_White;
        var rect = c.Rect;
        if (c.PreserveAspect && sprite.Size.X > 0 && sprite.Size.Y > 0) rect = FitAspect(rect, sprite.Size.X / sprite.Size.Y);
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

    private void DrawQuad(in DrawCommand c, Texture2D tex, Vector4 uv) => DrawRect(tex, c.Rect, uv, in c.Matrix, c.Color);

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
