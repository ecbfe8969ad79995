/*
 * Answers two separate questions about a word in a given language: whether it is offensive, and
 * whether it is a poor answer. Both look the language code up in a table of word sets. IsOffensive
 * also tries the word with a plural ending removed, while IsPoorAnswer accepts exact matches
 * alone. A language with no entry in a table gets false, so adding a language means adding its
 * sets here.
 */
namespace LevelGen;

/// <summary>
/// Words a family puzzle must never ask for or reward. Kept short on purpose: the lists are
/// matched against whole words and against the stem of simple plurals.
/// </summary>
internal static class BlockList
{
    /// <summary>
    /// Keys and words compare ordinally, so case and accents count: callers must pass the language
    /// code and the word in lower case, as they are listed here.
    /// </summary>
    private static readonly Dictionary<string, HashSet<string>> s_Offensive = new(StringComparer.Ordinal)
    {
        ["en"] = Set(
            "anal", "anus", "arse", "ass", "bastard", "bitch", "bollock", "boner", "boob", "butt", "clit",
            "cock", "coon", "crap", "cum", "cunt", "damn", "dick", "dildo", "dyke", "fag", "fagot", "faggot", "fart", "gob", "hussy", "wench", "harlot", "bimbo", "crud", "dork",
            "feces", "fuck", "gook", "homo", "horny", "jizz", "kike", "lesbo", "nazi", "negro", "nigga",
            "nigger", "orgasm", "orgy", "penis", "piss", "porn", "prick", "pube", "pussy", "queer", "rape",
            "raped", "rapist", "scrotum", "semen", "sexy", "shit", "slut", "spic", "sperm", "tit", "titty",
            "turd", "twat", "vagina", "wank", "whore", "wop", "slave", "heroin", "sex", "nude", "pimp",
            "hooker", "retard", "moron", "idiot", "pis", "kill", "killer", "drug", "opium", "raping", "killed",
            "killing", "pissed", "pissing", "suck", "sucker", "bunghole", "bung", "fucked", "fucking", "shitty", "bitchy", "slutty", "sexier"),
        ["pt"] = Set(
            "puta", "puto", "caralho", "porra", "merda", "foder", "fode", "foda", "buceta", "pau", "pica",
            "rola", "bosta", "cona", "viado", "bicha", "corno", "piroca", "xoxota", "cagar", "mijo",
            "mijar", "peido", "xixi", "cocô", "bunda", "teta", "tetas", "pinto", "rabo", "droga", "nazi", "sexo", "nua", "matar", "morte", "cocaína", "escravo"),
        ["de"] = Set(
            "arsch", "fick", "ficken", "fotze", "hure", "schwanz", "titte", "wichser", "wichse", "kacke",
            "pisse", "pissen", "nutte", "schwul", "neger", "nazi", "sex", "töten", "mord", "drogen", "dumm",
            "doof", "blöd", "kotzen", "sklave"),
        ["fr"] = Set(
            "merde", "putain", "pute", "con", "conne", "connard", "salope", "bite", "chier", "cul", "enculé",
            "encule", "foutre", "nique", "niquer", "pisse", "pisser", "pédé", "couille", "branler",
            "bordel", "nazi", "sexe", "tuer", "drogue", "crotte", "zob", "esclave"),
    };

    /// <summary>
    /// Repeated words in a list are harmless, since the set keeps one of each.
    /// </summary>
    private static HashSet<string> Set(params string[] words) => new(words, StringComparer.Ordinal);

    // Real words that still make poor answers: abbreviations, interjections and odd entries the
    // small English list carries.
    private static readonly Dictionary<string, HashSet<string>> s_PoorAnswers = new(StringComparer.Ordinal)
    {
        ["en"] = Set(
        "ani", "chi", "col", "cox", "qua", "lix", "hes", "ifs", "ins", "ohs", "mes", "pis", "sec",
        "rev", "ska", "hah", "huh", "ugh", "nae", "ens", "eon", "eke", "ilk", "fez", "gnu", "ado",
        "aye", "cad", "coy", "ere", "fro", "hew", "ken", "nay", "ode", "ova", "rue", "sac", "sop",
        "thy", "wot", "wan", "yea", "ere", "tis", "twas", "dos", "pas", "mas", "gal", "gad", "bah",
        "tsk", "hmm", "shh", "brr", "pst", "nth", "pus", "peon", "dab", "sup", "bra", "cud", "tog"),
        ["pt"] = Set("caca", "xixi", "ene", "cê", "dra", "sra", "dom"),
        ["de"] = Set("spe", "ade", "betr", "ahd", "etc"),
        ["fr"] = Set("caca", "pipi", "quo", "out", "girl", "nope", "home", "tuner"),
    };

    /// <summary>
    /// Tries the word as it stands first, then once per suffix with that ending cut off. One ending
    /// is removed at a time, so stacked endings are not unwound.
    /// </summary>
    public static bool IsOffensive(string language, string word)
    {
        // No list for this language means that nothing is blocked, not that everything is.
        if (!s_Offensive.TryGetValue(language, out HashSet<string>? blocked))
        {
            return false;
        }
        if (blocked.Contains(word))
        {
            return true;
        }
        // Plurals of a blocked word. Wider inflection matching would also catch innocent words
        // (butt -> butter), so it stops at plural endings.
        foreach (string suffix in s_Suffixes)
        {
            // The length test leaves a stem of at least three letters. For "drugs", 5 > 1 + 2
            // holds and the stem "drug" is listed, so it is blocked.
            if (word.Length > suffix.Length + 2 && word.EndsWith(suffix, StringComparison.Ordinal)
                && blocked.Contains(word[..^suffix.Length]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Plurals are not derived here; a form that should be refused has to be listed itself.
    /// </summary>
    public static bool IsPoorAnswer(string language, string word) =>
        s_PoorAnswers.TryGetValue(language, out HashSet<string>? poor) && poor.Contains(word);

    /// <summary>
    /// Shared by all the languages. The endings overlap on purpose: German "sklaven" less "en" is
    /// "sklav", which is not listed, but less "n" it is "sklave", which is. A longer list blocks
    /// more words in every language at once.
    /// </summary>
    private static readonly string[] s_Suffixes = { "s", "es", "en", "n" };
}
