using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Engine;
using Platform.Storage;
using Raylib_cs;
using EColor = Platform.Engine.Color;
using RColor = Raylib_cs.Color;
using ERect = Platform.Engine.Rect;

namespace Platform.Rendering.RaylibBackend;

/// <summary>
/// Paints the frame's draw list with Raylib. Design space (1080x1920, y up) is mapped onto the
/// window with letterboxing; every primitive goes through rlgl as textured triangles so rotation,
/// 9-slicing and radial fills all share one path and Raylib's batcher merges runs of the same texture.
/// Call <see cref="Init"/> once the window exists, <see cref="Render"/> between BeginDrawing and
/// EndDrawing (or <see cref="RenderFrame"/>, which does both), and <see cref="Unload"/> before closing.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderBackend
{
    private const int MaxClipDepth = 32;
    private const int MinJoinSegments = 12;
    private const int MaxJoinSegments = 48;

    /// <summary>Half the width, in window pixels, of the fading rim that smooths line and join edges.</summary>
    private const float EdgeFeather = 0.5f;

    private Texture2D m_White;
    private Font m_Font;
    private bool m_FontLoaded;
    private int[] m_GlyphIndexLatin = Array.Empty<int>();
    private readonly Dictionary<int, int> m_GlyphIndexOther = new();
    private int m_FallbackGlyph;
    private readonly List<Sprite> m_TexturedSprites = new();
    private readonly HashSet<uint> m_RepeatTextures = new();
    private readonly ScissorRect[] m_Clips = new ScissorRect[MaxClipDepth];
    private int m_ClipDepth;
    private int m_ClipOverflow;
    private Matrix3x2 m_DesignToScreen;
    private float m_Scale;
    private bool m_Initialised;
    private readonly Vector2[] m_Fan = new Vector2[FillGeometry.MaxPoints];
    private string? m_PendingScreenshot;
    private readonly ShaderBinder m_Shaders;
    private readonly PixelTextureUploader m_PixelTextures = new();

    public RaylibRenderer() => m_Shaders = new ShaderBinder(TextureFor);

    /// <summary>The GPU texture of what a material names as a texture (none for anything else).</summary>
    private Texture2D TextureFor(object source) => source switch
    {
        Sprite s => TextureOf(s),
        PixelTexture p => m_PixelTextures.TextureOf(p),
        Texture2D t => t,
        _ => default,
    };

    private struct ScissorRect { public int X, Y, W, H; }

    /// <summary>Colour of the bars outside the design area when the window's aspect differs.</summary>
    public EColor LetterboxColor { get; set; } = EColor.Hex("#15132A");

    /// <summary>
    /// Draw calls of the last frame: every change of texture starts one, and so does every change of
    /// clip (the scissor flushes the batch).
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Textures alive on the GPU: the sprites drawn so far, the font atlas and the white texture.</summary>
    public int TextureCount => m_TexturedSprites.Count + (m_FontLoaded ? 1 : 0) + (m_Initialised ? 1 : 0);

    private uint m_BoundTexture;

    private void Bind(uint textureId)
    {
        if (textureId != m_BoundTexture)
        {
            m_BoundTexture = textureId;
            DrawCalls++;
        }
        Rlgl.SetTexture(textureId);
    }

    private void Scissor(int x, int y, int w, int h)
    {
        Raylib.BeginScissorMode(x, y, w, h);
        m_BoundTexture = 0;
    }

    /// <summary>True once <see cref="Init"/> has run with a window.</summary>
    public bool IsReady => m_Initialised;

    /// <summary>Loads the font atlas and the white texture. Needs an open window (a GL context).</summary>
    public void Init()
    {
        if (m_Initialised) return;
        var img = Raylib.GenImageColor(4, 4, new RColor(255, 255, 255, 255));
        m_White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        LoadFont();
        m_Initialised = true;
    }

    private void LoadFont()
    {
        FontLibrary.Init();
        var bytes = FontLibrary.FontBytes;
        if (bytes == null) return;
        var ready = FontAtlasBuild.Take();
        if (ready != null)
        {
            // Rasterised ahead on a worker (with its mip levels): only the upload is left.
            m_Font = new Font
            {
                BaseSize = FontLibrary.BaseSize, GlyphCount = ready.GlyphCount, GlyphPadding = FontAtlasBuild.GlyphPadding,
                Glyphs = ready.Glyphs, Recs = ready.Recs, Texture = Raylib.LoadTextureFromImage(ready.Atlas),
            };
            Raylib.UnloadImage(ready.Atlas);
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

    /// <summary>
    /// Makes the textures of the named sprites now (e.g. every style at start-up) instead of on the
    /// frame that first draws them, so opening a screen doesn't stutter.
    /// </summary>
    public void Prewarm(IEnumerable<string> spriteNames)
    {
        if (!m_Initialised) Init();
        foreach (var name in spriteNames) TextureOf(SpriteLibrary.Get(name));
    }

    /// <summary>Frees every texture this renderer made (sprite textures, font atlas).</summary>
    public void Unload()
    {
        if (!m_Initialised) return;
        foreach (var s in m_TexturedSprites)
        {
            if (s.RendererData is SpriteTexture st && st.Valid) Raylib.UnloadTexture(st.Texture);
            // A later renderer (a reopened window) must make its own textures.
            s.RendererData = null;
        }
        m_TexturedSprites.Clear();
        m_RepeatTextures.Clear();
        m_Shaders.Unload();
        m_PixelTextures.Unload();
        if (m_FontLoaded) Raylib.UnloadFont(m_Font);
        m_FontLoaded = false;
        Raylib.UnloadTexture(m_White);
        m_Initialised = false;
    }

    /// <summary>BeginDrawing, <see cref="Render"/>, EndDrawing: one whole frame.</summary>
    public void RenderFrame(DrawList list, EColor clearColor)
    {
        Raylib.BeginDrawing();
        Render(list, clearColor);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Saves the frame as a PNG at window size. Called between <see cref="Render"/> and EndDrawing it
    /// captures at once; otherwise the capture is taken at the end of the next <see cref="Render"/>.
    /// </summary>
    public void TakeScreenshot(string path)
    {
        if (m_InFrame) m_PendingScreenshot = path;
        else if (m_RenderedThisFrame) Capture(path);
        else m_PendingScreenshot = path;
    }

    private bool m_InFrame;
    private bool m_RenderedThisFrame;

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, path)) EngineLog.Error($"Screenshot could not be written to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Screenshot could not be written to {path}: {ex.Message}");
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <inheritdoc />
    public void Render(DrawList list, EColor clearColor)
    {
        if (!m_Initialised) Init();
        m_InFrame = true;
        m_Scale = Screen.Scale;
        var o = Screen.Offset;
        // Design (y up) to window pixels (y down).
        m_DesignToScreen = new Matrix3x2(m_Scale, 0, 0, -m_Scale, o.X, o.Y + Screen.DesignHeight * m_Scale);

        DrawCalls = 0;
        m_BoundTexture = 0;
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(ToRl(LetterboxColor, 1f));
        var area = new ScissorRect
        {
            X = (int)MathF.Round(o.X), Y = (int)MathF.Round(o.Y),
            W = (int)MathF.Round(Screen.DesignWidth * m_Scale), H = (int)MathF.Round(Screen.DesignHeight * m_Scale),
        };
        m_ClipDepth = 0;
        m_ClipOverflow = 0;
        m_Clips[m_ClipDepth++] = area;
        Scissor(area.X, area.Y, area.W, area.H);
        FlatRect(area.X, area.Y, area.W, area.H, clearColor);

        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            bool shaded = c.Material?.shader != null && (c.Kind is DrawKind.Sprite or DrawKind.Quad or DrawKind.Texture) && m_Shaders.Begin(in c);
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in c); break;
                case DrawKind.Quad: DrawQuad(in c, m_White, new Vector4(0, 0, 1, 1)); break;
                case DrawKind.Text: DrawText(in c); break;
                case DrawKind.Line: DrawLine(in c); break;
                case DrawKind.Texture: DrawTextureCommand(in c); break;
                case DrawKind.PushClip: PushClip(c.Rect); break;
                case DrawKind.PopClip: PopClip(); break;
                case DrawKind.Mesh: DrawMesh(in c); break;
            }
            if (shaded) m_Shaders.End();
        }
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        m_InFrame = false;
        m_RenderedThisFrame = true;
        if (m_PendingScreenshot != null)
        {
            Capture(m_PendingScreenshot);
            m_PendingScreenshot = null;
        }
    }

    // ---- clipping ----

    private void PushClip(ERect design)
    {
        if (m_ClipDepth >= MaxClipDepth)
        {
            m_ClipOverflow++;
            return;
        }
        var a = Vector2.Transform(new Vector2(design.xMin, design.yMax), m_DesignToScreen);
        var b = Vector2.Transform(new Vector2(design.xMax, design.yMin), m_DesignToScreen);
        var top = m_Clips[m_ClipDepth - 1];
        int x0 = Math.Max(top.X, (int)MathF.Floor(MathF.Min(a.X, b.X)));
        int y0 = Math.Max(top.Y, (int)MathF.Floor(MathF.Min(a.Y, b.Y)));
        int x1 = Math.Min(top.X + top.W, (int)MathF.Ceiling(MathF.Max(a.X, b.X)));
        int y1 = Math.Min(top.Y + top.H, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)));
        var r = new ScissorRect { X = x0, Y = y0, W = Math.Max(0, x1 - x0), H = Math.Max(0, y1 - y0) };
        m_Clips[m_ClipDepth++] = r;
        Scissor(r.X, r.Y, r.W, r.H);
    }

    private void PopClip()
    {
        if (m_ClipOverflow > 0) { m_ClipOverflow--; return; }
        // The design-area clip at the bottom of the stack is never popped by the list.
        if (m_ClipDepth <= 1) return;
        m_ClipDepth--;
        var r = m_Clips[m_ClipDepth - 1];
        Scissor(r.X, r.Y, r.W, r.H);
    }

    // ---- sprites ----

    private Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.RendererData is SpriteTexture st) return st.Texture;
        var made = MakeTexture(sprite);
        sprite.RendererData = new SpriteTexture(made);
        m_TexturedSprites.Add(sprite);
        return made;
    }

    private Texture2D MakeTexture(Sprite sprite)
    {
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
                    tex = Raylib.LoadTextureFromImage(img);
                    Raylib.UnloadImage(img);
                }
            }
            if (tex.Id == 0) EngineLog.Warning($"Sprite image {entry} could not be decoded; drawing a plain quad");
        }
        else
        {
            var pixels = SpriteLibrary.Rasterize(sprite);
            if (pixels != null)
            {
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
        var tex = TextureOf(sprite);
        if (tex.Id == 0)
        {
            DrawQuad(in c, m_White, new Vector4(0, 0, 1, 1));
            return;
        }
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

    // ---- text ----

    private void DrawText(in DrawCommand c)
    {
        if (!m_FontLoaded || c.Ref is not string text || text.Length == 0 || c.Size <= 0) return;
        var metrics = FontLibrary.Metrics;
        if (metrics == null) return;
        float size = c.Size;
        float width = metrics.Measure(text, size);
        float lineH = size * metrics.LineHeightRatio;
        var r = c.Rect;
        int h = (int)c.Alignment % 3, v = (int)c.Alignment / 3;
        float x = h == 0 ? r.xMin : h == 1 ? r.center.X - width * 0.5f : r.xMax - width;
        float lineTop = v == 0 ? r.yMax : v == 1 ? r.center.Y + lineH * 0.5f : r.yMin + lineH;
        // Raylib's glyph offsets are measured from the top of a font-size box; centre that box in the line.
        float boxTop = lineTop - (lineH - size) * 0.5f;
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

    private static RColor ToRl(EColor c, float alpha) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * alpha * 255f + 0.5f), 0, 255));
}
