using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// A texture whose pixels live on the CPU and can be read back: filled from the active render
/// texture (<see cref="ReadPixels"/>) or pixel by pixel, then made current for drawing with
/// <see cref="Apply"/>. A raw image shows it like any other texture. Rows run from the bottom.
/// </summary>
public sealed class PixelTexture
{
    private readonly Color[] m_Pixels;
    private readonly Color[] m_Applied;

    public PixelTexture(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        this.width = width;
        this.height = height;
        this.format = format;
        mipmapCount = mipChain ? 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height))) : 1;
        m_Pixels = new Color[width * height];
        m_Applied = new Color[width * height];
    }

    public int width { get; }
    public int height { get; }
    public TextureFormat format { get; }
    public int mipmapCount { get; }

    /// <summary>Bumped by <see cref="Apply"/>; a renderer uploads the pixels again when it changes.</summary>
    public int version { get; private set; }

    /// <summary>The pixel as last set (applied or not).</summary>
    public Color GetPixel(int x, int y) =>
        (uint)x < (uint)width && (uint)y < (uint)height ? m_Pixels[y * width + x] : default;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) m_Pixels[y * width + x] = color;
    }

    /// <summary>
    /// Copies <paramref name="source"/> of the active render texture into this texture with its
    /// lower-left corner at (<paramref name="destX"/>, <paramref name="destY"/>); what falls outside
    /// either is skipped. Without an active render texture nothing is read and a warning is logged.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var rt = RenderTexture.active;
        if (rt == null)
        {
            EngineLog.Warning("ReadPixels without an active render texture; nothing read");
            return;
        }
        int sx = (int)source.x, sy = (int)source.y, sw = (int)source.width, sh = (int)source.height;
        var src = rt.Pixels;
        for (int y = 0; y < sh; y++)
        {
            int ry = sy + y, dy = destY + y;
            if ((uint)ry >= (uint)rt.height || (uint)dy >= (uint)height) continue;
            for (int x = 0; x < sw; x++)
            {
                int rx = sx + x, dx = destX + x;
                if ((uint)rx >= (uint)rt.width || (uint)dx >= (uint)width) continue;
                m_Pixels[dy * width + dx] = src[ry * rt.width + rx];
            }
        }
    }

    /// <summary>Makes the pixels set so far the ones drawn.</summary>
    public void Apply()
    {
        Array.Copy(m_Pixels, m_Applied, m_Pixels.Length);
        version++;
    }

    /// <summary>The drawn pixels (as of the last <see cref="Apply"/>).</summary>
    public ReadOnlySpan<Color> appliedPixels => m_Applied;
}
