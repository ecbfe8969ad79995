using Raylib_cs;

namespace Platform.Rendering.RaylibBackend;

/// <summary>The GPU texture made for a sprite, kept in <see cref="Sprite.RendererData"/>.</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, TexelKind texels = TexelKind.Mixed)
    {
        Texture = texture;
        Texels = texels;
    }

    public Texture2D Texture;

    /// <summary>What its pixels are: lets the renderer skip what an opaque sprite hides and draw plain white ones with its own white texture.</summary>
    public TexelKind Texels;

    /// <summary>False when the texture could not be made; the sprite then draws as a flat quad.</summary>
    public bool Valid => Texture.Id != 0;
}
