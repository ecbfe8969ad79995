using Framework.Core;
using Platform.Storage;
using Framework.Core.Singletons;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.Resources.Localisation;

/// <summary>
/// Chooses, once at start-up, the language the player sees: the saved choice, else the device's,
/// reduced to the short prefix ("en", "zh", "tw") that per-language file and sprite names use.
/// </summary>
public class I18Mgr : TSingleton<I18Mgr>
{
    public const string LAN_KEY = "lan_key";

    /// <summary>The application's product name; part of the key under which the first prefix is kept.</summary>
    public static string productName { get; set; } = "Quenmora";

    public static string LAN_KEY_COUNTRY => "lan_key_" + productName;

    // The engine's language numbers 0..43 → the text handed to SetLang; null: no prefix (Hindi).
    private static readonly string?[] s_LanguageTexts =
    {
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl",
        "en", "et", "fo", "fu", "fr", "de", "el", "he", "hu", "is",
        "id", "it", "ja", "ko", "lv", "lt", "nn", "pl", "pt", "ro",
        "ru", "sr", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi",
        "zh_Hans", "tw_Hant", null, "en",
    };

    private int m_Language = SystemLanguage.Unknown;
    private string? m_LanguagePrefix;

    public int language => m_Language;

    public string? langugePrefix => m_LanguagePrefix;

    /// <summary>The text given to <see cref="SetLang"/> for a language number, or null when it has no prefix.</summary>
    public static string? GetLanguageText(int language) =>
        language >= 0 && language < s_LanguageTexts.Length ? s_LanguageTexts[language] : null;

    public void Init()
    {
        CheckLanguageEnvironment();
        Log.i("Init[I18Mgr]");
    }

    public void CheckLanguageEnvironment()
    {
        int v = Prefs.GetInt(LAN_KEY, -1);
        if (v < 0) v = SystemLanguage.Current;
        m_Language = v;
        var text = GetLanguageText(v);
        if (text != null)
        {
            // An unknown device language reads as English.
            if (v == SystemLanguage.Unknown) m_Language = 10;
            SetLang(text);
        }
        if (!Prefs.HasKey(LAN_KEY_COUNTRY)) Prefs.SetString(LAN_KEY_COUNTRY, m_LanguagePrefix ?? string.Empty);
    }

    public void SetLang(string? lan)
    {
        if (lan == null) return;
        int cut = lan.IndexOf('_');
        var prefix = cut > 0 ? lan.Substring(0, cut) : lan;
        m_LanguagePrefix = prefix.ToLowerInvariant();
    }

    /// <summary>Saves the choice and tells listeners (<see cref="EngineEventID.OnLanguageChange"/>) so the language table is re-read.</summary>
    public void SwitchLanguage(int language)
    {
        if (language == m_Language) return;
        m_Language = language;
        Prefs.SetInt(LAN_KEY, language);
        CheckLanguageEnvironment();
        EventSystem.S.Send((int)EngineEventID.OnLanguageChange, EventSystem.EmptyParam);
    }

    public string GetCountryCode() => Prefs.HasKey(LAN_KEY_COUNTRY) ? Prefs.GetString(LAN_KEY_COUNTRY, "en") : "en";
}
