using System.Globalization;

namespace Framework.Resources.Localisation;

/// <summary>
/// The device's language as the engine's language number (0 Afrikaans ... 41 traditional Chinese,
/// 42 Hindi, 43 unknown). The desktop has no device setting, so it comes from
/// <see cref="overrideLanguage"/>, else the environment variable QUENMORA_LANGUAGE (a number or a
/// culture name such as "fr" or "zh-TW"), else the current UI culture, else LANG.
/// </summary>
public static class SystemLanguage
{
    public const int Hindi = 42;
    public const int Unknown = 43;
    public const string OverrideVariable = "QUENMORA_LANGUAGE";

    /// <summary>Set to force a language number (tests, a launcher option); null follows the machine.</summary>
    public static int? overrideLanguage { get; set; }

    private static readonly Dictionary<string, int> s_ByIso = new(StringComparer.OrdinalIgnoreCase)
    {
        { "af", 0 }, { "ar", 1 }, { "eu", 2 }, { "be", 3 }, { "bg", 4 }, { "ca", 5 }, { "zh", 6 }, { "cs", 7 },
        { "da", 8 }, { "nl", 9 }, { "en", 10 }, { "et", 11 }, { "fo", 12 }, { "fi", 13 }, { "fr", 14 }, { "de", 15 },
        { "el", 16 }, { "he", 17 }, { "iw", 17 }, { "hu", 18 }, { "is", 19 }, { "id", 20 }, { "in", 20 }, { "it", 21 },
        { "ja", 22 }, { "ko", 23 }, { "lv", 24 }, { "lt", 25 }, { "no", 26 }, { "nb", 26 }, { "nn", 26 }, { "pl", 27 },
        { "pt", 28 }, { "ro", 29 }, { "ru", 30 }, { "sr", 31 }, { "hr", 31 }, { "bs", 31 }, { "sh", 31 }, { "sk", 32 },
        { "sl", 33 }, { "es", 34 }, { "sv", 35 }, { "th", 36 }, { "tr", 37 }, { "uk", 38 }, { "vi", 39 }, { "hi", 42 },
    };

    public static int Current
    {
        get
        {
            if (overrideLanguage is int forced) return forced;
            var env = Environment.GetEnvironmentVariable(OverrideVariable);
            if (!string.IsNullOrWhiteSpace(env))
            {
                if (int.TryParse(env, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
                return FromCultureName(env);
            }
            var ui = CultureInfo.CurrentUICulture;
            if (!string.IsNullOrEmpty(ui.Name)) return FromCultureName(ui.Name);
            var lang = Environment.GetEnvironmentVariable("LC_ALL");
            if (string.IsNullOrWhiteSpace(lang)) lang = Environment.GetEnvironmentVariable("LANG");
            return string.IsNullOrWhiteSpace(lang) ? Unknown : FromCultureName(lang);
        }
    }

    /// <summary>"fr", "fr-FR", "fr_FR.UTF-8", "zh-Hant"... to the language number; 43 when not known.</summary>
    public static int FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return Unknown;
        var s = name.Trim();
        int dot = s.AsSpan().IndexOfAny('.', '@');
        if (dot >= 0) s = s.Substring(0, dot);
        s = s.Replace('_', '-');
        var parts = s.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return Unknown;
        var iso = parts[0];
        if (string.Equals(iso, "zh", StringComparison.OrdinalIgnoreCase))
        {
            for (int i = 1; i < parts.Length; i++)
            {
                var p = parts[i].ToUpperInvariant();
                if (p is "HANT" or "TW" or "HK" or "MO") return 41;
                if (p is "HANS" or "CN" or "SG") return 40;
            }
            return 6;
        }
        return s_ByIso.TryGetValue(iso, out int v) ? v : Unknown;
    }
}
