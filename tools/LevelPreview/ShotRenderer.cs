using Platform.Hosting;
using Platform.Rendering;
using Platform.Rendering.RaylibBackend;

namespace LevelPreview;

/// <summary>
/// The window's renderer, which also saves the frame it has just painted whenever a capture is due, so one
/// run can write a series of pictures at chosen moments after the last word.
/// </summary>
public sealed class ShotRenderer : IRenderBackend
{
    private readonly RaylibRenderer m_Inner = new();

    /// <summary>Set by the game side: the next painted frame is saved here, then this is cleared.</summary>
    public static string? PendingPath;

    public ShotRenderer() => m_Inner.Init();

    public void Render(DrawList list, Platform.Engine.Color clearColor)
    {
        m_Inner.Render(list, clearColor);
        var path = PendingPath;
        if (path == null) return;
        PendingPath = null;
        WindowHost.SaveScreenshot(path);
        Console.WriteLine($"[LevelPreview] saved {path}");
    }
}
