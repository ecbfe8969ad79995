namespace Platform.Rendering;

/// <summary>The layouts of a 32-bit texel: alpha first (ARGB) or last (RGBA).</summary>
public enum TextureFormat
{
    ARGB32,
    RGBA32,
}
