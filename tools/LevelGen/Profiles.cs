/*
 * Supplies the settings that drive level generation, one profile per language. The main program
 * loops over the array and hands each profile to the word filters and to LevelBuilder, which draws
 * wheels band by band. Level 1 comes from FirstTips and FirstWords, so the bands start at level 2
 * and must run without gaps to LevelCount, or Build throws.
 */
namespace LevelGen;

/// <summary>The shipped languages. Seeds are fixed so a rerun writes identical files.</summary>
internal static class Profiles
{
    /// <summary>
    /// One set serves all languages because IsPlausible tests the language's Alphabet first, so a
    /// foreign vowel here lets nothing in. It includes y, so "sky" passes.
    /// </summary>
    private const string Vowels = "aeiouyàáâãäåæèéêëìíîïòóôõöùúûüýÿœ";

    /// <summary>
    /// Paths are only combined here; a missing list shows up when WordSource reads it.
    /// </summary>
    public static LanguageProfile[] All(string dictDir, string hunspellDir) => new[]
    {
        new LanguageProfile
        {
            // With no LemmaList and a MinStemCount of 0, English skips both the base-form and the
            // stem filter. FirstWords bypass the pools, so "TO" may be shorter than their
            // three-letter minimum.
            Code = "en",
            AnswerList = Path.Combine(dictDir, "american-english-small"),
            BonusLists = new[] { Path.Combine(dictDir, "american-english-large"), Path.Combine(dictDir, "american-english-small") },
            Alphabet = "abcdefghijklmnopqrstuvwxyz",
            Vowels = Vowels,
            LevelCount = 1500,
            FirstTips = "TOB",
            FirstWords = new[] { "TO", "BOT" },
            Bands = new[]
            {
                new DifficultyBand(2, 5, 3, 2, 2),
                new DifficultyBand(6, 30, 4, 2, 4),
                new DifficultyBand(31, 120, 5, 3, 6),
                new DifficultyBand(121, 400, 6, 4, 8),
                new DifficultyBand(401, 1500, 7, 5, 10),
            },
            MinStemCount = 0,
            DropRomanNumerals = true,
            MaxAccentedLetters = 0,
            Seed = 0x51E7_0001UL,
        },
        new LanguageProfile
        {
            Code = "pt",
            LemmaList = Path.Combine(hunspellDir, "pt_PT.dic"),
            AnswerList = Path.Combine(dictDir, "portuguese"),
            BonusLists = new[] { Path.Combine(dictDir, "portuguese") },
            Alphabet = "abcdefghijlmnopqrstuvxzáàâãçéêíóôõú",
            Vowels = Vowels,
            LevelCount = 500,
            FirstTips = "RMA",
            FirstWords = new[] { "AR", "MAR" },
            Bands = OtherBands,
            MinStemCount = 1,
            Seed = 0x51E7_0002UL,
        },
        new LanguageProfile
        {
            Code = "de",
            LemmaList = Path.Combine(hunspellDir, "de_DE.dic"),
            AnswerList = Path.Combine(dictDir, "ngerman"),
            BonusLists = new[] { Path.Combine(dictDir, "ngerman") },
            Alphabet = "abcdefghijklmnopqrstuvwxyzäöü",
            Vowels = Vowels,
            LevelCount = 500,
            NounsAsBonusWords = true,
            FirstTips = "ISE",
            FirstWords = new[] { "EI", "EIS" },
            Bands = OtherBands,
            MinStemCount = 1,
            Seed = 0x51E7_0003UL,
        },
        new LanguageProfile
        {
            Code = "fr",
            LemmaList = Path.Combine(hunspellDir, "fr.dic"),
            AnswerList = Path.Combine(dictDir, "french"),
            BonusLists = new[] { Path.Combine(dictDir, "french") },
            Alphabet = "abcdefghijklmnopqrstuvwxyzàâçéèêëîïôùûüÿœ",
            Vowels = Vowels,
            LevelCount = 500,
            FirstTips = "IRO",
            FirstWords = new[] { "OR", "ROI" },
            Bands = OtherBands,
            MinStemCount = 1,
            Seed = 0x51E7_0004UL,
        },
    };

    /// <summary>
    /// Shared by the 500-level profiles: 4 + 25 + 70 + 150 + 250 = 499 levels, plus the fixed level
    /// 1. Changing a range means changing LevelCount in those profiles too.
    /// </summary>
    private static readonly DifficultyBand[] OtherBands =
    {
        new DifficultyBand(2, 5, 3, 2, 2),
        new DifficultyBand(6, 30, 4, 2, 4),
        new DifficultyBand(31, 100, 5, 3, 6),
        new DifficultyBand(101, 250, 6, 4, 8),
        new DifficultyBand(251, 500, 7, 5, 10),
    };
}
