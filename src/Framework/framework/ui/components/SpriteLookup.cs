using Framework.Resources;
using Platform.Rendering;

namespace Framework.UI.Components;

/// <summary>
/// Finds a sprite through a loader: as a sprite resource of its own, else inside a sprite
/// collection or a sprite atlas of the given asset name.
/// </summary>
public static class SpriteLookup
{
    private static readonly SpritesHandler m_GlobalSprHandler = new();
    private static readonly SpritesData?[] s_One = new SpritesData?[1];

    /// <summary>The loader keeps what it loaded; releasing it is the caller's business.</summary>
    public static Sprite? FindSprite(this ResLoader loader, string assetName, string spriteName)
    {
        if (loader.LoadSync(spriteName) is Sprite sprite) return sprite;
        var asset = loader.LoadSync(assetName);
        if (asset is SpriteAtlas atlas) return atlas.GetSprite(spriteName);
        if (asset is not SpritesData data) return null;
        s_One[0] = data;
        m_GlobalSprHandler.SetData(s_One);
        return m_GlobalSprHandler.FindSprite(spriteName);
    }
}
