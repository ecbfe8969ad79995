using System.Numerics;
using Platform.Engine;
using Raylib_cs;
using EColor = Platform.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Rendering.RaylibBackend;

/// <summary>
/// Paints the frame's draw list with Raylib. Design space (1080x1920, y up) is mapped onto the
/// window with letterboxing; every primitive goes through rlgl as textured triangles so rotation,
/// 9-slicing and radial fills all share one path and Raylib's batcher merges runs of the same texture.
/// Call <see cref="Init"/> once the window exists, <see cref="Render"/> between BeginDrawing and
/// EndDrawing, and <see cref="Unload"/> before closing.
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

    /// <summary>
    /// Paints every command in list order, hidden or not, each sprite with its own whole texture
    /// (one kept from its second level is made whole for it): the reference a check compares the
    /// normal frame against (which skips what never shows, batches by texture and samples reduced
    /// textures, for the same pixels).
    /// </summary>
    public bool PaintEverything { get; set; }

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
        SpritePrep.Enabled = true;
    }

    /// <summary>
    /// Makes the textures of the named sprites now (e.g. every style at start-up) instead of on the
    /// frame that first draws them, so opening a screen doesn't stutter.
    /// </summary>
    public void Prewarm(IEnumerable<string> spriteNames)
    {
        if (!m_Initialised) Init();
        foreach (var name in spriteNames) EntryOf(SpriteLibrary.Get(name));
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
        UnloadBackdrop();
        ForgetBackdrop();
        if (m_FontLoaded) Raylib.UnloadFont(m_Font);
        m_FontLoaded = false;
        Raylib.UnloadTexture(m_White);
        m_Initialised = false;
        SpritePrep.Enabled = false;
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
        var items = list.Items;
        int start = PaintEverything ? -1 : CoverStart(items, in area);
        if (start < 0)
        {
            if (!PaintEverything) ForgetBackdrop();
            FlatRect(area.X, area.Y, area.W, area.H, clearColor);
            start = 0;
        }
        else start += DrawKeptBackdrop(items, start, in area);
        var order = PaintEverything ? default : Plan(items[start..]);
        int count = items.Length - start;
        for (int j = 0; j < count; j++)
        {
            ref readonly var c = ref items[start + (PaintEverything ? j : order[j])];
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
        UploadMadeAhead();
        // Once a screen's sprites are made (the first frame that makes none after them).
        if (!m_RasterisedThisFrame && m_RasterGarbage >= RasterGarbageToCollect) CollectRasterGarbage();
        m_RasterisedThisFrame = false;
    }

    /// <summary>
    /// Main-thread time a frame may give to uploading sprites whose pixels were made ahead: a few
    /// per splash frame, so a screen opened after it finds its textures without any frame stalling.
    /// </summary>
    private const double MadeAheadBudgetMs = 4;

    private void UploadMadeAhead()
    {
        if (SpritePrep.Pending == 0 || PaintEverything) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds < MadeAheadBudgetMs && SpritePrep.NextReady() is { } sprite)
            EntryOf(sprite);
    }

    /// <summary>Bytes of sprite rasterising left behind since the last collection.</summary>
    private long m_RasterGarbage;
    private bool m_RasterisedThisFrame;

    /// <summary>A few large sprites' worth (level 1 makes some 17 MB).</summary>
    private const long RasterGarbageToCollect = 4L << 20;

    /// <summary>
    /// Sprite canvases are large arrays, so they die on the large-object heap, between the clips and
    /// tables that stay. Steady frames allocate nothing, so no collection would come to free them and
    /// they would stay resident (about 12 MB at level 1). Once a screen's sprites are made, a trim is
    /// asked for (a few milliseconds with the game's small heap, once per screen that brings new
    /// sprites): it runs after a frame is shown once the screen's frames have gone quiet, so the rest
    /// of the screen's set-up (its last layouts, its guide) goes with the sprites' garbage.
    /// </summary>
    private void CollectRasterGarbage()
    {
        m_RasterGarbage = 0;
        ManagedHeap.TrimWhenQuiet();
    }

    private static RColor ToRl(EColor c, float alpha) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * alpha * 255f + 0.5f), 0, 255));
}
