namespace LevelGen;

/// <summary>Builds one language's level ladder from its answer and bonus pools.</summary>
internal sealed class LevelBuilder
{
    private readonly LanguageProfile m_Profile;
    private readonly List<string> m_AnswerPool;
    private readonly WordIndex m_Answers;
    private readonly WordIndex m_Bonus;
    private readonly Prng m_Rng;
    private readonly IReadOnlyDictionary<string, int> m_Commonness;

    public LevelBuilder(LanguageProfile profile, IEnumerable<string> answerPool, IEnumerable<string> bonusPool,
        IReadOnlyDictionary<string, int> commonness)
    {
        m_Commonness = commonness;
        m_Profile = profile;
        m_AnswerPool = answerPool.Distinct(StringComparer.Ordinal).OrderBy(w => w, StringComparer.Ordinal).ToList();
        m_Answers = new WordIndex(m_AnswerPool);
        m_Bonus = new WordIndex(bonusPool.Concat(m_AnswerPool).Distinct(StringComparer.Ordinal));
        m_Rng = new Prng(profile.Seed);
    }

    public int AnswerPoolSize => m_AnswerPool.Count;

    public List<Level> Build()
    {
        LanguageProfile p = m_Profile;
        var levels = new List<Level>();
        var usedKeys = new HashSet<string>(StringComparer.Ordinal);

        string firstLetters = p.FirstTips.ToLowerInvariant();
        var firstAnswers = p.FirstWords.Select(w => w.ToLowerInvariant()).ToList();
        usedKeys.Add(LetterBag.Key(firstLetters));
        levels.Add(MakeLevel(1, firstLetters, firstAnswers));

        foreach (DifficultyBand band in p.Bands)
        {
            List<string> candidates = m_AnswerPool
                .Where(w => w.Length == band.Letters && WordSource.CountAccented(w) <= p.MaxAccentedLetters)
                .ToList();
            m_Rng.Shuffle(candidates);
            // Most common wheel words first, so each band opens with familiar words.
            candidates = candidates.OrderByDescending(CommonBucket).ToList();
            int cursor = 0;
            for (int level = band.FirstLevel; level <= band.LastLevel && level <= p.LevelCount; level++)
            {
                int target = band.TargetAnswers(level);
                Level? made = null;
                while (made == null)
                {
                    if (cursor >= candidates.Count)
                    {
                        throw new InvalidOperationException(
                            $"[{p.Code}] ran out of {band.Letters}-letter wheels at level {level} (needed {target} answers)");
                    }
                    string baseWord = candidates[cursor++];
                    string key = LetterBag.Key(baseWord);
                    if (usedKeys.Contains(key))
                    {
                        continue;
                    }
                    List<string> answers = PickAnswers(baseWord, target);
                    if (answers.Count < target)
                    {
                        continue;
                    }
                    usedKeys.Add(key);
                    made = MakeLevel(level, Scramble(baseWord, answers), answers);
                }
                levels.Add(made);
            }
        }
        if (levels.Count != p.LevelCount)
        {
            throw new InvalidOperationException($"[{p.Code}] bands give {levels.Count} levels, expected {p.LevelCount}");
        }
        return levels;
    }

    /// <summary>
    /// The full-length words come first (the wheel's own word is always an answer, so the longest
    /// row is filled), then the longest of the shorter words, ties broken at random.
    /// </summary>
    private List<string> PickAnswers(string baseWord, int target)
    {
        List<string> all = m_Answers.Spellable(baseWord, 3)
            .Where(w => !BlockList.IsPoorAnswer(m_Profile.Code, w))
            .ToList();
        if (all.Count < target)
        {
            return all;
        }
        var full = all.Where(w => w.Length == baseWord.Length).ToList();
        full.Remove(baseWord);
        m_Rng.Shuffle(full);
        var picked = new List<string> { baseWord };
        // At most one extra anagram of the whole wheel: more would make levels of near-identical rows.
        picked.AddRange(full.Take(Math.Min(1, target - 1)));

        var rest = all.Where(w => w.Length < baseWord.Length).ToList();
        m_Rng.Shuffle(rest);
        rest = rest.OrderByDescending(w => w.Length).ThenByDescending(CommonBucket).ToList();
        foreach (string w in rest)
        {
            if (picked.Count >= target)
            {
                break;
            }
            picked.Add(w);
        }
        return picked;
    }

    /// <summary>Coarse buckets keep the order common-first while leaving room for variety.</summary>
    private int CommonBucket(string w) => Math.Min(m_Commonness.GetValueOrDefault(w), 15) / 4;

    /// <summary>Wheel order: shuffled so the wheel never reads out a word as it stands.</summary>
    private string Scramble(string baseWord, List<string> answers)
    {
        var words = new HashSet<string>(m_Bonus.Spellable(baseWord, baseWord.Length), StringComparer.Ordinal);
        words.UnionWith(answers);
        char[] letters = baseWord.ToCharArray();
        string result = baseWord;
        for (int attempt = 0; attempt < 64; attempt++)
        {
            m_Rng.Shuffle(letters);
            result = new string(letters);
            if (!words.Contains(result))
            {
                break;
            }
        }
        return result;
    }

    private Level MakeLevel(int id, string letters, List<string> answers)
    {
        // Shortest first: each grid column then ends with its longest word, which is what the
        // grid sizes the column by, whether the level is laid out in one column or two.
        List<string> ordered = answers
            .Distinct(StringComparer.Ordinal)
            .OrderBy(w => w.Length)
            .ThenBy(w => w, StringComparer.Ordinal)
            .ToList();
        var answerSet = new HashSet<string>(ordered, StringComparer.Ordinal);
        List<string> bonus = m_Bonus.Spellable(letters, 3).Where(w => !answerSet.Contains(w)).ToList();
        return new Level(
            id,
            letters.ToUpperInvariant(),
            ordered.Select(w => w.ToUpperInvariant()).ToList(),
            bonus);
    }
}
