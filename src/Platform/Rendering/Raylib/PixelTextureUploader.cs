using Raylib_cs;

namespace Platform.Rendering.RaylibBackend;

/// <summary>
/// GPU copies of CPU textures (<see cref="PixelTexture"/>), made on first draw and uploaded again
/// only when the texture's pixels were applied anew.
/// </summary>
internal sealed unsafe class PixelTextureUploader
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version = -1;
        public byte[] Bytes = Array.Empty<byte>();
    }

    private readonly Dictionary<PixelTexture, Entry> m_Entries = new();

    public Texture2D TextureOf(PixelTexture source)
    {
        if (!m_Entries.TryGetValue(source, out var e))
        {
            e = new Entry { Bytes = new byte[source.width * source.height * 4] };
            fixed (byte* p = e.Bytes)
            {
                var img = new Image { Data = p, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            m_Entries.Add(source, e);
        }
        if (e.Version != source.version && e.Texture.Id != 0)
        {
            Fill(source, e.Bytes);
            fixed (byte* p = e.Bytes) Raylib.UpdateTexture(e.Texture, p);
            e.Version = source.version;
        }
        return e.Texture;
    }

    /// <summary>Texture rows are stored top first; ours run from the bottom.</summary>
    private static void Fill(PixelTexture source, byte[] bytes)
    {
        var px = source.appliedPixels;
        int w = source.width, h = source.height;
        for (int y = 0; y < h; y++)
        {
            int row = (h - 1 - y) * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = px[y * w + x];
                int i = row + x * 4;
                bytes[i] = ToByte(c.r);
                bytes[i + 1] = ToByte(c.g);
                bytes[i + 2] = ToByte(c.b);
                bytes[i + 3] = ToByte(c.a);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Textures made so far.</summary>
    public int Count => m_Entries.Count;

    /// <summary>Bytes of their GPU copies (each also keeps its CPU copy of the same size).</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var e in m_Entries.Values) sum += RaylibRenderer.BytesOf(e.Texture);
            return sum;
        }
    }

    public void Unload()
    {
        foreach (var e in m_Entries.Values)
        {
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        }
        m_Entries.Clear();
    }
}
