using Raylib_cs;

namespace Platform.Rendering.RaylibBackend;

/// <summary>The GPU texture made for a sprite, kept in <see cref="Sprite.RendererData"/>.</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, TexelKind texels = TexelKind.Mixed, int fullWidth = 0, int fullHeight = 0)
    {
        Texture = texture;
        Texels = texels;
        FullWidth = fullWidth > 0 ? fullWidth : texture.Width;
        FullHeight = fullHeight > 0 ? fullHeight : texture.Height;
    }

    public Texture2D Texture;

    /// <summary>What its pixels are: lets the renderer skip what an opaque sprite hides and draw plain white ones with its own white texture.</summary>
    public TexelKind Texels;

    /// <summary>The sprite's raster size: the texture's own, or twice it when <see cref="Reduced"/>.</summary>
    public int FullWidth, FullHeight;

    /// <summary>
    /// The texture holds the sprite's mip levels from the second on (half its raster size): a
    /// window at half the design size or less never samples the first level of a sprite drawn at
    /// its own size, so it is not kept. The renderer makes the whole texture again before a draw
    /// that would sample it.
    /// </summary>
    public bool Reduced => Texture.Width < FullWidth;

    /// <summary>False when the texture could not be made; the sprite then draws as a flat quad.</summary>
    public bool Valid => Texture.Id != 0;
}
