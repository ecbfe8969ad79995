using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Small solid RGBA PNGs for the override tests, coded by the game's own encoder.</summary>
internal static class PngWriter
{
    public static byte[] Solid(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }
        return PngImage.Encode(new SpriteImage(w, h, rgba));
    }
}
