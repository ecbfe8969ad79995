using Framework.Resources;
using Platform.Rendering;

namespace Framework.UI.Components;

/// <summary>Finds a sprite through a loader: as a sprite resource of its own, else inside a sprite collection.</summary>
public static class SpriteLookup
{
    private static readonly SpritesHandler m_GlobalSprHandler = new();
    private static readonly SpritesData?[] s_One = new SpritesData?[1];

    /// <summary>The loader keeps what it loaded; releasing it is the caller's business.</summary>
    public static Sprite? FindSprite(this ResLoader loader, string assetName, string spriteName)
    {
        if (loader.LoadSync(spriteName) is Sprite sprite) return sprite;
        if (loader.LoadSync(assetName) is not SpritesData data) return null;
        s_One[0] = data;
        m_GlobalSprHandler.SetData(s_One);
        return m_GlobalSprHandler.FindSprite(spriteName);
    }
}
