using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Platform.Rendering.RaylibBackend;

public sealed partial class RaylibRenderer
{
    // ---- what the textures take, for memory reports ----

    /// <summary>
    /// Bytes of every texture this renderer holds, mip levels included: a software GL driver keeps
    /// each in system memory, so this is part of the process's resident set there.
    /// </summary>
    public long TextureBytes
    {
        get
        {
            long sum = 0;
            foreach (var s in m_TexturedSprites)
                if (s.RendererData is SpriteTexture st && st.Valid) sum += BytesOf(st.Texture);
            if (m_FontLoaded) sum += BytesOf(m_Font.Texture);
            if (m_Initialised) sum += BytesOf(m_White);
            if (m_Backdrop.Id != 0) sum += BytesOf(m_Backdrop.Texture);
            return sum + m_PixelTextures.Bytes;
        }
    }

    /// <summary>
    /// One line per kind of texture (sprites with and without mip levels, the glyph atlas, the kept
    /// backdrop, CPU-made textures) and the largest sprites, so a report shows where the bytes go.
    /// Allocates: for diagnostics, not for frames.
    /// </summary>
    public string DescribeTextures(int largest = 6)
    {
        var sb = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        long spriteBytes = 0, mipBytes = 0;
        int sprites = 0, mipped = 0, reduced = 0;
        var big = new List<(long bytes, string text)>();
        foreach (var s in m_TexturedSprites)
        {
            if (s.RendererData is not SpriteTexture st || !st.Valid) continue;
            var t = st.Texture;
            long all = BytesOf(t), top = LevelBytes(t.Format, t.Width, t.Height);
            sprites++;
            if (st.Reduced) reduced++;
            spriteBytes += all;
            if (t.Mipmaps > 1)
            {
                mipped++;
                mipBytes += all - top;
            }
            big.Add((all, string.Create(ci, $"{s.name} {t.Width}x{t.Height}{(t.Mipmaps > 1 ? "+mips" : "")}{(st.Reduced ? " (of " + st.FullWidth + "x" + st.FullHeight + ")" : "")} {all / 1024.0:0} KB")));
        }
        sb.Append(ci, $"sprites {sprites} ({mipped} with mip levels, {reduced} kept from their second level, {Reinflated} made whole again): {spriteBytes / 1048576.0:0.00} MB, of it mip levels {mipBytes / 1048576.0:0.00} MB");
        if (m_FontLoaded)
            sb.Append(ci, $"; glyph atlas {m_Font.Texture.Width}x{m_Font.Texture.Height} {m_Font.Texture.Format} {m_Font.Texture.Mipmaps} levels {BytesOf(m_Font.Texture) / 1048576.0:0.00} MB");
        if (m_Backdrop.Id != 0)
            sb.Append(ci, $"; kept backdrop {m_Backdrop.Texture.Width}x{m_Backdrop.Texture.Height} {BytesOf(m_Backdrop.Texture) / 1048576.0:0.00} MB");
        long pixel = m_PixelTextures.Bytes;
        if (pixel > 0) sb.Append(ci, $"; CPU-made textures {m_PixelTextures.Count}: {pixel / 1048576.0:0.00} MB (and as much again in their CPU copies)");
        big.Sort(static (a, b) => b.bytes.CompareTo(a.bytes));
        if (big.Count > 0)
        {
            sb.Append("\n  largest: ");
            for (int i = 0; i < Math.Min(largest, big.Count); i++) sb.Append(i == 0 ? "" : ", ").Append(big[i].text);
        }
        return sb.ToString();
    }

    /// <summary>Bytes of a texture with all its mip levels.</summary>
    internal static long BytesOf(Texture2D t)
    {
        if (t.Id == 0) return 0;
        long sum = 0;
        int w = t.Width, h = t.Height;
        for (int level = 0; level < Math.Max(1, t.Mipmaps); level++)
        {
            sum += LevelBytes(t.Format, w, h);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return sum;
    }

    private static long LevelBytes(PixelFormat format, int w, int h) => (long)w * h * format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        _ => 4,
    };
}
