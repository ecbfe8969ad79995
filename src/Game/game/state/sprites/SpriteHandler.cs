using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Rendering;
using Platform.UI;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Game.State.Sprites;

/// <summary>
/// Sprites of the screens' atlases (building, task and reward icons) and the per-language
/// pictures of "CountriesAltas"; its own cache, apart from the theme handler's.
/// </summary>
public sealed class SpriteHandler : TSingleton<SpriteHandler>
{
    public const string CountriesAtlas = "CountriesAltas";

    private AtlasSpriteCache? m_Cache;

    public override void OnSingletonInit()
    {
        m_Cache = new AtlasSpriteCache(nameof(SpriteHandler));
    }

    private AtlasSpriteCache cache => m_Cache ??= new AtlasSpriteCache(nameof(SpriteHandler));

    /// <summary>A sprite of a named atlas; null (logged) when the atlas is missing, null when the sprite is.</summary>
    public Sprite? GetSprite(string atlasName, string spriteName) => cache.GetSprite(atlasName, spriteName);

    /// <summary>
    /// Shows the current language's version of an icon (name + "_" + language prefix) from the
    /// countries atlas; a language without its own version (Turkish, Arabic ...) shows the English
    /// one, quietly. Only an icon missing in English too is logged, and the image keeps what it shows.
    /// </summary>
    public void SetCountriesIcon(Image image, string spriteName, bool setNativeSize)
    {
        var sprite = GetCountriesSprite(spriteName);
        if (sprite == null)
        {
            Log.e("ZQJ:没找到这个key的图片:" + spriteName + "_" + I18Mgr.S.langugePrefix);
            return;
        }
        if (image == null) return;
        image.sprite = sprite;
        if (setNativeSize) image.SetNativeSize();
    }

    /// <summary>The language's version of a countries-atlas icon, else the English one; null when neither exists.</summary>
    public Sprite? GetCountriesSprite(string spriteName)
    {
        string? prefix = I18Mgr.S.langugePrefix;
        var own = prefix == null ? null : GetSprite(CountriesAtlas, spriteName + "_" + prefix);
        return own ?? (prefix == "en" ? null : GetSprite(CountriesAtlas, spriteName + "_en"));
    }

    /// <summary>A picture resource of that name as a sprite over the whole image; null (logged) when there is none.</summary>
    public Sprite? GetSprite(string spriteName) => cache.LoadTextureSprite(spriteName);

    /// <summary>The current language's version of a picture (name + "_" + language prefix), or null.</summary>
    public Sprite? SetCountriesTexture(string name) => cache.LoadCountriesTexture(name);
}
