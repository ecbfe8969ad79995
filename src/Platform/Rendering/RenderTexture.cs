using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// A picture that drawing goes into instead of the window: a width × height block of colours kept
/// on the CPU, so the window and the headless host hold the same pixels. Pixels are stored row by
/// row from the bottom (y up, like the design space). <see cref="active"/> is the current target
/// that <see cref="PixelTexture.ReadPixels"/> reads from.
/// </summary>
public sealed class RenderTexture
{
    private readonly Color[] m_Pixels;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        this.width = width;
        this.height = height;
        m_Pixels = new Color[width * height];
    }

    /// <summary>The render target drawing and reading use now; none is the window.</summary>
    public static RenderTexture? active { get; set; }

    public int width { get; }
    public int height { get; }

    /// <summary>Bumped by every change, so a renderer knows when to upload the pixels again.</summary>
    public int version { get; private set; }

    public void Clear(Color color)
    {
        Array.Fill(m_Pixels, color);
        version++;
    }

    public Color GetPixel(int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? m_Pixels[y * width + x] : default;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        m_Pixels[y * width + x] = color;
        version++;
    }

    /// <summary>Paints a rectangle of pixels (clipped to the texture) in one colour.</summary>
    public void FillRect(int x, int y, int w, int h, Color color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(width, x + w), y1 = Math.Min(height, y + h);
        for (int py = y0; py < y1; py++) Array.Fill(m_Pixels, color, py * width + x0, Math.Max(0, x1 - x0));
        version++;
    }

    internal ReadOnlySpan<Color> Pixels => m_Pixels;
}
