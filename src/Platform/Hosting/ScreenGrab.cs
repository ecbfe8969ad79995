using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Platform.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Hosting;

/// <summary>
/// Reads what the player sees into a JPEG file, for the game's screen captures. Each host installs
/// its own reader when it starts: the window paints the last frame's draw list again into an
/// off-screen target with its renderer, the headless host paints the same list with a plain CPU
/// painter (flat shapes and lines, no text). Rectangles are in window pixels, y down.
/// </summary>
public static class ScreenGrab
{
    static ScreenGrab()
    {
        // A new world has no host until one is made for it.
        Platform.Engine.Engine.RegisterReset(static () => Current = null);
    }

    /// <summary>The running host's reader: (path, x, y, width, height) → written; none when no host runs.</summary>
    public static Func<string, int, int, int, int, bool>? Current { get; internal set; }

    /// <summary>Headless: paints the frame with flat shapes, crops and writes it.</summary>
    internal static bool GrabHeadless(string path, int x, int y, int width, int height)
    {
        var image = PaintFlat(FrameOutput.DrawList, FrameOutput.ClearColor, Screen.width, Screen.height);
        return CropAndWrite(image, path, x, y, width, height);
    }

    /// <summary>Window: renders the last frame again into an off-screen target and reads it back.</summary>
    /// <summary>
    /// Captures read the window <paramref name="backend"/> paints, as in the player's window: for a
    /// tool that steps the game on the headless host but shows it in a real window (the window soak).
    /// </summary>
    public static void UseWindow(IRenderBackend backend) =>
        Current = (path, x, y, w, h) => GrabWindow(backend, path, x, y, w, h);

    internal static bool GrabWindow(IRenderBackend backend, string path, int x, int y, int width, int height)
    {
        int w = Math.Max(1, RL.GetScreenWidth()), h = Math.Max(1, RL.GetScreenHeight());
        var target = RL.LoadRenderTexture(w, h);
        try
        {
            RL.BeginTextureMode(target);
            backend.Render(FrameOutput.DrawList, FrameOutput.ClearColor);
            RL.EndTextureMode();
            var image = RL.LoadImageFromTexture(target.Texture);
            // Render targets are stored bottom row first.
            RL.ImageFlipVertical(ref image);
            return CropAndWrite(image, path, x, y, width, height);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Screen capture failed: {ex.Message}");
            return false;
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    /// <summary>Takes ownership of <paramref name="image"/>; writes the part inside it, false when nothing is left.</summary>
    private static bool CropAndWrite(Image image, string path, int x, int y, int width, int height)
    {
        try
        {
            int x0 = Math.Clamp(x, 0, image.Width), y0 = Math.Clamp(y, 0, image.Height);
            int x1 = Math.Clamp(x + width, 0, image.Width), y1 = Math.Clamp(y + height, 0, image.Height);
            if (x1 <= x0 || y1 <= y0)
            {
                EngineLog.Error($"Screen capture rectangle {x},{y} {width}x{height} lies outside the {image.Width}x{image.Height} screen");
                return false;
            }
            RL.ImageCrop(ref image, new Rectangle(x0, y0, x1 - x0, y1 - y0));
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The writer picks the format from the extension; a half-written file never takes the name.
            var temp = Path.Combine(dir ?? ".", "." + Path.GetFileNameWithoutExtension(full) + "." + Environment.ProcessId + ".tmp.jpg");
            if (!RL.ExportImage(image, temp) || !File.Exists(temp))
            {
                EngineLog.Error($"Screen capture could not be written to {full}");
                return false;
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error($"Screen capture could not be written to {path}: {ex.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The draw list as flat shapes on the CPU: quads in their colour, lines, the clear colour behind.</summary>
    internal static Image PaintFlat(DrawList list, EColor clearColor, int width, int height)
    {
        var image = RL.GenImageColor(Math.Max(1, width), Math.Max(1, height), ToRaylib(clearColor, 1f));
        var items = list.Items;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            // The CPU painter does not blend: leave out what is nearly invisible rather than paint it solid.
            if (c.Color.a < 0.1f) continue;
            var col = ToRaylib(c.Color, 1f);
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                case DrawKind.Quad:
                case DrawKind.Texture:
                    var r = c.Rect;
                    corners[0] = ToScreen(c.Matrix, new Vector2(r.xMin, r.yMin));
                    corners[1] = ToScreen(c.Matrix, new Vector2(r.xMax, r.yMin));
                    corners[2] = ToScreen(c.Matrix, new Vector2(r.xMax, r.yMax));
                    corners[3] = ToScreen(c.Matrix, new Vector2(r.xMin, r.yMax));
                    Triangle(ref image, corners[0], corners[1], corners[2], col);
                    Triangle(ref image, corners[0], corners[2], corners[3], col);
                    break;
                case DrawKind.Line:
                    if (c.Ref is not Vector2[] pts) break;
                    c.GetLineWidths(out float start, out _);
                    int n = Math.Min(c.Count, pts.Length);
                    int thick = Math.Max(1, (int)MathF.Round(start * Screen.Scale));
                    for (int k = 1; k < n; k++) RL.ImageDrawLineEx(ref image, Screen.DesignToScreen(pts[k - 1]), Screen.DesignToScreen(pts[k]), thick, col);
                    break;
            }
        }
        return image;
    }

    // The image painter fills counter-clockwise triangles only; a mirrored matrix flips the winding.
    private static void Triangle(ref Image image, Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) RL.ImageDrawTriangle(ref image, a, b, c, col);
        else RL.ImageDrawTriangle(ref image, a, c, b, col);
    }

    private static Vector2 ToScreen(Matrix3x2 m, Vector2 local) => Screen.DesignToScreen(Vector2.Transform(local, m));

    private static RColor ToRaylib(EColor c, float alpha) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(alpha * 255f + 0.5f, 0, 255));
}
