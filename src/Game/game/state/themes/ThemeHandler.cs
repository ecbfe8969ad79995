using Framework.Core;
using Platform.Rendering;
using Platform.UI;
using Framework.Core.Singletons;
using Game.State.Sprites;
using Framework.Core.Logging;

namespace Game.State.Themes;

/// <summary>
/// Sprites of the theme atlases ("ThemeAltas" + Small, Big or Big2): the re-skinning of images
/// and buttons when the player changes skin.
/// </summary>
public sealed class ThemeHandler : TSingleton<ThemeHandler>
{
    public const string ThemeAtlasPrefix = "ThemeAltas";
    public const string DisabledButtonSprite = "btn_disabled";

    // Atlas names by size, made once so a re-skin builds no names of its own.
    private static readonly string[] s_AtlasNames =
    {
        ThemeAtlasPrefix + nameof(ImageSizeType.Small),
        ThemeAtlasPrefix + nameof(ImageSizeType.Big),
        ThemeAtlasPrefix + nameof(ImageSizeType.Big2),
    };

    private AtlasSpriteCache? m_Cache;

    public override void OnSingletonInit()
    {
        m_Cache = new AtlasSpriteCache(nameof(ThemeHandler));
    }

    private AtlasSpriteCache cache => m_Cache ??= new AtlasSpriteCache(nameof(ThemeHandler));

    /// <summary>The theme atlas name of an image size ("ThemeAltasSmall", ...).</summary>
    public static string AtlasNameOf(ImageSizeType size)
    {
        int i = (int)size;
        return i >= 0 && i < s_AtlasNames.Length ? s_AtlasNames[i] : ThemeAtlasPrefix + size;
    }

    /// <summary>A sprite of a named atlas; null (logged) when the atlas is missing, null when the sprite is.</summary>
    public Sprite? GetSprite(string atlasName, string spriteName) => cache.GetSprite(atlasName, spriteName);

    /// <summary>
    /// Shows a theme sprite on an image. A missing sprite is logged and still assigned, so the image
    /// never keeps the previous skin's picture.
    /// </summary>
    public void SetImageIcon(Image image, string spriteName, ImageSizeType imageSizeType, bool setNativeSize)
    {
        var sprite = GetSprite(AtlasNameOf(imageSizeType), spriteName);
        if (sprite == null) Log.e("没找到这个key的图片:" + spriteName);
        if (image == null) return;
        image.sprite = sprite;
        if (setNativeSize) image.SetNativeSize();
    }

    /// <summary>
    /// The pressed, highlighted, selected and disabled looks of a button for a theme: normal is
    /// stem + "_" + theme, pressed stem + "Press_" + theme, disabled the shared disabled sprite.
    /// </summary>
    public void SetButtonIcon(Button button, string spriteName, int theme, ImageSizeType imageSizeType)
    {
        var atlas = AtlasNameOf(imageSizeType);
        var normalName = spriteName + "_" + theme;
        var normal = GetSprite(atlas, normalName);
        if (normal == null) Log.e("没找到这个key的图片:" + normalName);
        var pressed = GetSprite(atlas, spriteName + "Press_" + theme);
        var disabled = GetSprite(atlas, DisabledButtonSprite);
        if (button == null) return;
        button.spriteState = new SpriteState
        {
            highlightedSprite = normal,
            pressedSprite = pressed,
            selectedSprite = normal,
            disabledSprite = disabled,
        };
    }

    /// <summary>The current language's version of a picture (name + "_" + language prefix), or null.</summary>
    public Sprite? SetCountriesTexture(string name) => cache.LoadCountriesTexture(name);
}
