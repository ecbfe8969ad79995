using Platform.Engine;
using Platform.Resources;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// PNG pictures to and from <see cref="SpriteImage"/> pixels, through the image library the renderer
/// already carries (it codes on the CPU, so no window is needed). Reading checks the header's size
/// first, so a damaged or hostile file cannot ask for gigabytes of pixels.
/// </summary>
public static unsafe class PngImage
{
    /// <summary>Largest side accepted when reading.</summary>
    public const int MaxSide = 8192;

    private static readonly sbyte[] s_Png = { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };

    /// <summary>The picture as an RGBA PNG file.</summary>
    public static byte[] Encode(SpriteImage image)
    {
        fixed (byte* pixels = image.Rgba)
        fixed (sbyte* type = s_Png)
        {
            var img = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            int size = 0;
            byte* file = Raylib.ExportImageToMemory(img, type, &size);
            if (file == null || size <= 0) throw new InvalidOperationException("the picture could not be coded as PNG");
            try { return new ReadOnlySpan<byte>(file, size).ToArray(); }
            finally { Raylib.MemFree(file); }
        }
    }

    /// <summary>The pixels of a PNG file (any colour type, turned into RGBA); none when it is not one or too large.</summary>
    public static SpriteImage? Decode(byte[]? data, int maxSide = MaxSide)
    {
        if (data == null || !PngHeader.TryReadSize(data, out int w, out int h) || w > maxSide || h > maxSide) return null;
        Image img;
        fixed (byte* file = data)
        fixed (sbyte* type = s_Png)
        {
            img = Raylib.LoadImageFromMemory(type, file, data.Length);
        }
        if (img.Data == null) return null;
        try
        {
            if (img.Width != w || img.Height != h) return null;
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(img.Data, w * h * 4).ToArray();
            return new SpriteImage(w, h, rgba);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
