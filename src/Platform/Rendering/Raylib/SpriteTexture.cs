using Raylib_cs;

namespace Platform.Rendering.RaylibBackend;

/// <summary>The GPU texture made for a sprite, kept in <see cref="Sprite.RendererData"/>.</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture) => Texture = texture;

    public Texture2D Texture;

    /// <summary>False when the texture could not be made; the sprite then draws as a flat quad.</summary>
    public bool Valid => Texture.Id != 0;
}
