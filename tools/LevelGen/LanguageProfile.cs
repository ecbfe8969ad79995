namespace LevelGen;

/// <summary>Everything that differs between the languages the game ships levels for.</summary>
internal sealed class LanguageProfile
{
    /// <summary>Suffix of the level table ("en", "pt", "de", "fr").</summary>
    public required string Code { get; init; }

    /// <summary>Word list the answers come from (common words).</summary>
    public required string AnswerList { get; init; }

    /// <summary>Optional spell-checker dictionary whose entries are base forms (infinitives,
    /// singular nouns, plain adjectives). Answers are limited to those, which keeps rare
    /// conjugations and inflections out of the grid; inflected forms still count as bonus words.</summary>
    public string? LemmaList { get; init; }

    /// <summary>Word lists whose every plausible entry is accepted as a bonus word.</summary>
    public required string[] BonusLists { get; init; }

    /// <summary>Lower-case letters a word may use. Letters outside it (ß, rare accents) have no
    /// clean upper-case form in the game font or are foreign to the language.</summary>
    public required string Alphabet { get; init; }

    public required string Vowels { get; init; }

    /// <summary>German writes every noun with a capital, so the rule that drops capitalised entries
    /// would also drop half the language. When set, a capitalised entry that the list also carries
    /// with a plural or genitive ending (Lage/Lagen, Haus/Hauses) counts as a bonus word; names,
    /// which lack those forms, stay out. Answers still never use such words.</summary>
    public bool NounsAsBonusWords { get; init; }

    public required int LevelCount { get; init; }

    /// <summary>The hand-made opening level (the first-level guide walks the player through it).</summary>
    public required string FirstTips { get; init; }

    public required string[] FirstWords { get; init; }

    public required DifficultyBand[] Bands { get; init; }

    /// <summary>Without frequency data, a word that starts several longer entries of the list is
    /// taken as a common stem; this keeps rare inflections and odd entries out of the answers.</summary>
    public int MinStemCount { get; init; }

    /// <summary>Lists such as the English ones carry Roman numerals as words.</summary>
    public bool DropRomanNumerals { get; init; } = true;

    /// <summary>At most this many accented letters on one wheel, so levels stay readable.</summary>
    public int MaxAccentedLetters { get; init; } = 2;

    public required ulong Seed { get; init; }
}
