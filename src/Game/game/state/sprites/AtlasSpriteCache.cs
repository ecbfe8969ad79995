using Framework.Core;
using Framework.Resources;
using Framework.Resources.Localisation;
using Platform.Rendering;
using Framework.Core.Logging;
using Framework.Resources.Kinds;

namespace Game.State.Sprites;

/// <summary>
/// The atlas cache and loader shared in shape by the two sprite handlers: atlases are loaded by
/// name through one loader and kept once found; a name that gives no atlas is not remembered, so
/// an atlas that failed (not declared yet, broken bundle) is tried again on the next call.
/// </summary>
internal sealed class AtlasSpriteCache
{
    private readonly Dictionary<string, SpriteAtlas> m_Atlases = new(StringComparer.Ordinal);
    private readonly ResLoader m_ResLoader;

    public AtlasSpriteCache(string loaderName) => m_ResLoader = ResLoader.Allocate(loaderName);

    public ResLoader loader => m_ResLoader;

    public Sprite? GetSprite(string? atlasName, string? spriteName)
    {
        var atlas = GetAtlas(atlasName);
        return atlas?.GetSprite(spriteName);
    }

    public SpriteAtlas? GetAtlas(string? atlasName)
    {
        if (atlasName != null && m_Atlases.TryGetValue(atlasName, out var cached)) return cached;
        var asset = string.IsNullOrEmpty(atlasName) ? null : m_ResLoader.LoadSync(atlasName);
        if (asset is not SpriteAtlas atlas)
        {
            Log.e("Not Find Atlas:" + atlasName);
            return null;
        }
        m_Atlases[atlasName!] = atlas;
        return atlas;
    }

    /// <summary>
    /// The current language's version of a picture: name + "_" + language prefix through the loader.
    /// The desktop build has no separate texture type; a picture resource is a sprite over the whole image.
    /// </summary>
    public Sprite? LoadCountriesTexture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var asset = m_ResLoader.LoadSync(InternalRes.PREFIX_KEY + name + "_" + I18Mgr.S.langugePrefix);
        return asset as Sprite;
    }

    /// <summary>A picture resource of that name as a sprite over the whole image, centred pivot.</summary>
    public Sprite? LoadTextureSprite(string? name)
    {
        var asset = string.IsNullOrEmpty(name) ? null : m_ResLoader.LoadSync(InternalRes.PREFIX_KEY + name);
        if (asset is Sprite sprite) return sprite;
        Log.e("Not Find Sprite:" + name);
        return null;
    }

    public int cachedAtlasCount => m_Atlases.Count;
}
