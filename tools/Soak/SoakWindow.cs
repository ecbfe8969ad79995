using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Rendering.RaylibBackend;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Soak;

/// <summary>
/// A window the soak paints every scripted frame into, as fast as the GL driver allows (no frame
/// cap): the game still runs on the headless host's fixed clock and scripted finger, but its
/// textures, glyph atlas and draw calls go through the real renderer, so the memory report shows
/// a player's window over many levels.
/// </summary>
public sealed class SoakWindow : IDisposable
{
    private readonly RaylibRenderer m_Renderer = new();
    private readonly HeadlessHost m_Host;

    private SoakWindow(HeadlessHost host) => m_Host = host;

    /// <summary>Opens the window at the host's size and paints each frame the host steps; null when no window opens.</summary>
    public static SoakWindow? Open(HeadlessHost host)
    {
        NativeHeap.Tune();
        FontAtlasBuild.Start();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(host.Width, host.Height, "Quenmora soak");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("soak: the window could not be opened (no display or no OpenGL)");
            return null;
        }
        RL.SetTargetFPS(0);
        var w = new SoakWindow(host);
        w.m_Renderer.Init();
        host.FrameStepped = w.Paint;
        // The game's own captures read this window, as they do in the player's.
        ScreenGrab.UseWindow(w.m_Renderer);
        return w;
    }

    /// <summary>Textures the renderer holds (sprites drawn so far, the glyph atlas, the white texture).</summary>
    public int Textures => m_Renderer.TextureCount;

    /// <summary>The renderer painting the window (for the memory report's textures).</summary>
    public RaylibRenderer Renderer => m_Renderer;

    private void Paint()
    {
        RL.BeginDrawing();
        try { m_Renderer.Render(FrameOutput.DrawList, FrameOutput.ClearColor); }
        catch (Exception ex) { Engine.ReportException(ex); }
        RL.EndDrawing();
    }

    public void Dispose()
    {
        m_Host.FrameStepped = null;
        m_Renderer.Unload();
        RL.CloseWindow();
    }
}
