namespace Platform.Rendering.RaylibBackend;

/// <summary>What a sprite's pixels are, read once when its texture is made.</summary>
internal enum TexelKind : byte
{
    /// <summary>Some pixels are translucent (or the pixels were not seen).</summary>
    Mixed,
    /// <summary>Every pixel is fully opaque: the sprite hides whatever it covers.</summary>
    Opaque,
    /// <summary>Every pixel is opaque white: sampling it anywhere, at any filter, gives the tint alone.</summary>
    White,
}

/// <summary>Reads a pixel buffer's <see cref="TexelKind"/>.</summary>
internal static class Texels
{
    /// <summary>The kind of RGBA pixels (8 bits a channel).</summary>
    public static TexelKind Classify(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 4) return TexelKind.Mixed;
        bool white = true;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i + 3] != 255) return TexelKind.Mixed;
            if (white && (rgba[i] & rgba[i + 1] & rgba[i + 2]) != 255) white = false;
        }
        return white ? TexelKind.White : TexelKind.Opaque;
    }
}
