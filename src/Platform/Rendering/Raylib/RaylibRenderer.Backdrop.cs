using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- the still backdrop, kept painted ----

    /// <summary>Fewest still commands worth keeping painted (a lone opaque backdrop costs as much as its copy).</summary>
    private const int MinKeptRun = 2;

    /// <summary>
    /// Frames a longer still run must last before the picture is painted again to hold it, so a
    /// layer that flickers between two looks never makes every frame paint the picture anew.
    /// </summary>
    private const int GrowAfter = 10;

    // The last frame's commands from the cover on.
    private readonly StillRun m_Last = new();

    // The off-screen picture of m_Last[0..m_Kept), painted as the window would.
    private RenderTexture2D m_Backdrop;
    private int m_Kept;
    private int m_GrowWait;
    private Matrix3x2 m_KeptMatrix;

    /// <summary>
    /// A screen's backdrop (its solid base, gradients, glows, panels and labels) stays the same frame
    /// after frame under whatever moves on top. From the opaque cover on, the commands that match
    /// the last frame's are painted once into an off-screen picture of the window and then copied as
    /// one opaque quad each frame: one plain texture read a pixel in place of the several blended,
    /// filtered layers, for the same pixels. Returns how many commands from <paramref name="start"/>
    /// the copy stands for (0 when it is not used this frame).
    /// </summary>
    private int DrawKeptBackdrop(ReadOnlySpan<DrawCommand> items, int start, in ScissorRect area)
    {
        int same = m_Last.CountSame(items[start..]);
        bool onScreen = Rlgl.GetActiveFramebuffer() == 0;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool fits = m_Backdrop.Id != 0 && m_Backdrop.Texture.Width == w && m_Backdrop.Texture.Height == h && m_KeptMatrix == m_DesignToScreen;
        int use = 0;
        // The picture holds the last frame's first m_Kept commands: it serves while they stay the same.
        // On the window it is painted again when the still run shrinks, or has grown for a while; an
        // off-screen painting (a screen grab) only reuses it.
        bool grow = false;
        if (onScreen && fits && m_Kept >= MinKeptRun && same > m_Kept) grow = ++m_GrowWait >= GrowAfter;
        else m_GrowWait = 0;
        if (fits && m_Kept >= MinKeptRun && same >= m_Kept && !grow) use = m_Kept;
        else if (onScreen && same >= MinKeptRun)
        {
            PaintBackdrop(items.Slice(start, same), w, h);
            m_GrowWait = 0;
            use = m_Kept;
        }
        else m_Kept = 0;
        m_Last.Remember(items[start..]);
        if (use == 0) return 0;
        float tw = m_Backdrop.Texture.Width, th = m_Backdrop.Texture.Height;
        // The picture is stored bottom row first: v runs up from the window's bottom edge.
        var uv = new Vector4(area.X / tw, (th - area.Y) / th, area.W / tw, -area.H / th);
        // Copied as it is, alpha too: the picture holds exactly what blending the run here would leave.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quad(m_Backdrop.Texture.Id, new(area.X, area.Y), new(area.X, area.Y + area.H), new(area.X + area.W, area.Y + area.H), new(area.X + area.W, area.Y),
            uv, new Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        m_BoundTexture = 0;
        return use;
    }

    /// <summary>Paints <paramref name="run"/> into the backdrop picture (made at window size on first use).</summary>
    private void PaintBackdrop(ReadOnlySpan<DrawCommand> run, int w, int h)
    {
        if (m_Backdrop.Id == 0 || m_Backdrop.Texture.Width != w || m_Backdrop.Texture.Height != h)
        {
            UnloadBackdrop();
            // Colour only: the flat UI never reads depth.
            uint fbo = Rlgl.LoadFramebuffer();
            uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (fbo == 0 || tex == 0 || !Rlgl.FramebufferComplete(fbo))
            {
                if (tex != 0) Rlgl.UnloadTexture(tex);
                if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
                m_Kept = 0;
                return;
            }
            m_Backdrop = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            Raylib.SetTextureFilter(m_Backdrop.Texture, TextureFilter.Point);
        }
        // Blended as on the window: the run starts with its opaque cover, so whatever the picture held
        // before is painted over, and every pixel (alpha included) ends as the window's would.
        Raylib.BeginTextureMode(m_Backdrop);
        m_BoundTexture = 0;
        for (int i = 0; i < run.Length; i++) DrawPlain(in run[i]);
        Raylib.EndTextureMode();
        m_BoundTexture = 0;
        m_Kept = run.Length;
        m_KeptMatrix = m_DesignToScreen;
    }

    private void DrawPlain(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(in c); break;
            case DrawKind.Quad: DrawQuad(in c, m_White, new Vector4(0, 0, 1, 1)); break;
            case DrawKind.Text: DrawText(in c); break;
        }
    }

    /// <summary>Forgets the kept picture and the last frame (a frame without a cover keeps nothing).</summary>
    private void ForgetBackdrop()
    {
        m_Kept = 0;
        m_Last.Clear();
    }

    private void UnloadBackdrop()
    {
        if (m_Backdrop.Id != 0)
        {
            Rlgl.UnloadTexture(m_Backdrop.Texture.Id);
            Rlgl.UnloadFramebuffer(m_Backdrop.Id);
        }
        m_Backdrop = default;
        m_Kept = 0;
    }
}
