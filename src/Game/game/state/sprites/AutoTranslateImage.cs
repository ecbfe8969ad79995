using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Game.State.Sprites;

/// <summary>
/// An image that shows the current language's version of a country-style icon, by key, from the
/// sprite handler's countries atlas (or from whatever <see cref="setCountriesIcon"/> is set to).
/// </summary>
public sealed class AutoTranslateImage : Behaviour
{
    public string m_Key = string.Empty;
    public object?[]? m_Value;
    private Image? m_Image;

    static AutoTranslateImage()
    {
        SingletonRegistry.RegisterStaticReset(static () => setCountriesIcon = null);
    }

    /// <summary>
    /// Replaces the sprite handler's lookup (image, key, set native size); null, the default, uses
    /// <see cref="SpriteHandler.SetCountriesIcon"/>.
    /// </summary>
    public static Action<Image, string, bool>? setCountriesIcon { get; set; }

    public string sKey => m_Key;

    protected override void Awake() => Translate();

    public void SetKey(string key)
    {
        m_Key = key;
        Translate();
    }

    public void SetKeyValue(string key, params object?[] value)
    {
        m_Key = key;
        m_Value = value;
        Translate();
    }

    public void Translate()
    {
        m_Image = GetComponent<Image>();
        if (m_Image == null)
        {
            Log.e("Not Find Text Or Image Componment On:" + name);
            return;
        }
        var set = setCountriesIcon;
        try
        {
            if (set != null) set(m_Image, m_Key, false);
            else SpriteHandler.S.SetCountriesIcon(m_Image, m_Key, false);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    /// <summary>Re-applies every translated text under the UI root for the current language.</summary>
    public static void ReTranslationAll() => AutoTranslate.ReTranslationAll();
}
