using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Engine;
using Platform.UI;

namespace Game.State;

/// <summary>
/// An image that shows the current language's version of a country-style icon, by key. The sprite
/// lookup belongs to the theme sprite handlers, which plug themselves in through
/// <see cref="setCountriesIcon"/>.
/// </summary>
public sealed class AutoTranslateImage : Behaviour
{
    public string m_Key = string.Empty;
    public object?[]? m_Value;
    private Image? m_Image;
    private static bool s_NoHandlerLogged;

    static AutoTranslateImage()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            setCountriesIcon = null;
            s_NoHandlerLogged = false;
        });
    }

    /// <summary>Sets an image to the icon of a key for the current language (image, key, set native size).</summary>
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
        if (set == null)
        {
            if (!s_NoHandlerLogged)
            {
                s_NoHandlerLogged = true;
                Log.w("[AutoTranslateImage] no sprite handler for country icons yet");
            }
            return;
        }
        try
        {
            set(m_Image, m_Key, false);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    /// <summary>Re-applies every translated text under the UI root for the current language.</summary>
    public static void ReTranslationAll() => AutoTranslate.ReTranslationAll();
}
