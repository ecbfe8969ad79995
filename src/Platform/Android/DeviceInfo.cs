/*
 * Answers the game's questions about its device by forwarding to the settings, the runtime and the
 * engine's own screen, network and device id classes; it keeps no state itself. The real work is
 * in finding the language. An override in the settings wins, then the current UI culture, and an
 * invariant culture falls back to the locale environment variables. Both routes end in one table
 * keyed by lower-case language code, where Chinese is split by script or region, and a language it
 * does not list comes out as Unknown.
 */
using System.Globalization;
using Platform.Engine;
using Platform.Web;

namespace Platform.Android;

/// <summary>What the game may ask about the device it runs on.</summary>
public static class DeviceInfo
{
    /// <summary>"Desktop" (a setting, for trying model-specific paths).</summary>
    public static string deviceModel => AndroidStandIn.Settings.DeviceModel;

    public static string operatingSystem => Environment.OSVersion.ToString();

    /// <summary>A stable id of this installation (kept in the data folder).</summary>
    public static string deviceUniqueIdentifier => DeviceId.Get();

    public static int screenWidth => Screen.width;

    public static int screenHeight => Screen.height;

    public static NetworkReachability internetReachability => Network.internetReachability;

    /// <summary>The user-interface language: the setting's override, else the UI culture, else LANG.</summary>
    public static SystemLanguage systemLanguage
    {
        get
        {
            var over = AndroidStandIn.Settings.SystemLanguageOverride;
            // Only null means "no override", so an override of Unknown is returned as it stands.
            if (over != null) return over.Value;
            var culture = CultureInfo.CurrentUICulture;
            // The invariant culture has an empty name and the code "iv", so it says nothing about
            // the user's language.
            if (culture.Name.Length == 0 || culture.TwoLetterISOLanguageName == "iv")
            {
                var lang = Environment.GetEnvironmentVariable("LC_ALL");
                // An empty LC_ALL counts as unset, so LANG is still asked.
                if (string.IsNullOrEmpty(lang)) lang = Environment.GetEnvironmentVariable("LANG");
                return FromLocaleName(lang);
            }
            return FromCulture(culture);
        }
    }

    /// <summary>Maps a POSIX locale name ("fr_FR.UTF-8", "zh_TW") or a culture name ("pt-BR").</summary>
    public static SystemLanguage FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        var name = locale;
        // The encoding or modifier must go before the checks below: "C.UTF-8" becomes "C" and
        // gives Unknown, and "zh_TW.UTF-8" becomes "zh-TW" and gives ChineseTraditional.
        int cut = name.AsSpan().IndexOfAny('.', '@');
        if (cut >= 0) name = name[..cut];
        name = name.Replace('_', '-');
        if (name is "C" or "POSIX") return SystemLanguage.Unknown;
        try { return FromCulture(CultureInfo.GetCultureInfo(name)); }
        catch (CultureNotFoundException) { return FromIsoCode(name.Split('-')[0].ToLowerInvariant(), name); }
    }

    public static SystemLanguage FromCulture(CultureInfo culture) =>
        FromIsoCode(culture.TwoLetterISOLanguageName.ToLowerInvariant(), culture.Name);

    private static SystemLanguage FromIsoCode(string iso, string fullName)
    {
        if (iso == "zh")
        {
            var n = fullName.ToLowerInvariant();
            // Regions are matched only at the end of the name, while the script may stand
            // anywhere: "zh-Hant-HK" matches on "hant", and plain "zh" or "zh-SG" falls to
            // Simplified.
            bool traditional = n.Contains("hant") || n.EndsWith("-tw", StringComparison.Ordinal) || n.EndsWith("-hk", StringComparison.Ordinal) || n.EndsWith("-mo", StringComparison.Ordinal);
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        return iso switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish, "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian, "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese, "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }
}
