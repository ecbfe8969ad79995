/*
 * Turns word lists into level and bonus tables, one language at a time. After the folders are
 * settled, GenerateLanguage filters the raw entries into an answer pool and a wider bonus pool,
 * scores the answers by commonness, lets LevelBuilder make the levels and writes the results
 * through TableWriter.
 */
using LevelGen;

// Writes the shipped level tables and bonus-word tables from the system word lists.
//   dotnet run --project tools/LevelGen -- [--dict /usr/share/dict] [--hunspell /usr/share/hunspell] [--out assets/config]
// Every choice is driven by fixed seeds, so running it twice writes the same bytes.

var line = new Platform.Hosting.ToolCommandLine("LevelGen", "Regenerates the level and bonus-word tables from Debian's word lists (the same bytes every run).")
    .Add(Platform.Hosting.ToolOption.Text("dict", "folder of the plain word lists (default /usr/share/dict)", "DIR"))
    .Add(Platform.Hosting.ToolOption.Text("hunspell", "folder of the hunspell dictionaries (default /usr/share/hunspell)", "DIR"))
    .Add(Platform.Hosting.ToolOption.Text("out", "where the tables go (default the repository's assets/config)", "DIR"));
if (line.ParseOrExit(args, out var parsed) is int exit) return exit;
string dictDir = parsed.Text("dict") ?? "/usr/share/dict";
string hunspellDir = parsed.Text("hunspell") ?? "/usr/share/hunspell";
string? outDir = parsed.Text("out");
// The repository is searched for only when no output folder was given.
outDir ??= Path.Combine(RepoRoot.Find(), "assets", "config");

try
{
    foreach (LanguageProfile profile in Profiles.All(dictDir, hunspellDir))
    {
        GenerateLanguage(profile, outDir);
    }
}
catch (Exception e) when (e is FileNotFoundException or InvalidOperationException)
{
    // A missing list or a band that runs out of wheels ends the run with a short message; tables
    // of languages finished earlier stay written.
    Console.Error.WriteLine(e.Message);
    return 1;
}
return 0;

static void GenerateLanguage(LanguageProfile p, string outDir)
{
    List<string> raw = WordSource.ReadRaw(p.AnswerList);
    // Must be in ordinal order, because StemCount binary-searches it and then walks the neighbours
    // sharing a prefix. Length is not limited here, so long entries still count towards a stem.
    string[] sortedLower = raw.Where(w => w.Length > 0 && w == w.ToLowerInvariant())
        .Distinct(StringComparer.Ordinal)
        .OrderBy(w => w, StringComparer.Ordinal)
        .ToArray();
    HashSet<string>? lemmas = p.LemmaList == null ? null : WordSource.ReadLemmas(p.LemmaList);
    // The stem count is capped at the minimum itself, so counting stops once the word qualifies:
    // with 1, a single longer entry starting with the word is enough.
    List<string> answerPool = raw
        .Where(w => WordSource.IsPlausible(p, w, 3))
        .Where(w => lemmas == null || lemmas.Contains(w))
        .Where(w => !BlockList.IsPoorAnswer(p.Code, w))
        .Where(w => p.MinStemCount == 0 || WordSource.StemCount(sortedLower, w, p.MinStemCount) >= p.MinStemCount)
        .ToList();
    var bonusPool = new List<string>();
    foreach (string list in p.BonusLists)
    {
        List<string> entries = WordSource.ReadRaw(list);
        bonusPool.AddRange(entries.Where(w => WordSource.IsPlausible(p, w, 3)));
        if (p.NounsAsBonusWords)
        {
            // Capitalised nouns fail the alphabet test above, so they come in lower-cased: "Hund"
            // is added as "hund" if "Hunde" is listed too. They join the bonus pool, not the
            // answers.
            bonusPool.AddRange(WordSource.CommonNouns(entries).Where(w => WordSource.IsPlausible(p, w, 3)));
        }
    }

    // Stand-in for word frequency: everyday words start many longer entries (cat: cats, catch,
    // cattle ...), rare ones few. Used to put common words in early levels and as answers.
    var commonness = new Dictionary<string, int>(StringComparer.Ordinal);
    foreach (string w in answerPool)
    {
        // The cap of 16 loses nothing, since LevelBuilder clips at 15 before dividing by 4: a
        // count of 5 falls in bucket 1, and 15 or 16 in bucket 3.
        commonness[w] = WordSource.StemCount(sortedLower, w, 16);
    }

    var builder = new LevelBuilder(p, answerPool, bonusPool, commonness);
    List<Level> levels = builder.Build();

    string[] captions = { "Level", "Level number", "Wheel letters", "Answers in grid order" };
    string[] types = { "int", "int", "string", "string" };
    string[] names = { "Id", "LevelId", "Tips", "Words" };
    // Made a list because English writes the same rows twice. Its first row holds 1, 1, TOB and
    // TO|BOT.
    var rows = levels.Select(l => new[]
    {
        l.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        l.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        l.Tips,
        string.Join("|", l.Answers),
    }).ToList();

    const string levelBase = "LevelConfig_en_100001Normal";
    var levelFiles = new List<string> { $"{levelBase}_{p.Code}" };
    if (p.Code == "en")
    {
        // The unsuffixed file is the fallback every other interface language reads.
        levelFiles.Insert(0, levelBase);
    }
    foreach (string name in levelFiles)
    {
        TableWriter.Write(Path.Combine(outDir, name + ".txt"), captions, types, names, rows);
    }

    // Merged over all levels, so a word listed here can be an answer in one level and a bonus word
    // in another.
    List<string> bonus = levels.SelectMany(l => l.Bonus)
        .Distinct(StringComparer.Ordinal)
        .OrderBy(w => w, StringComparer.Ordinal)
        .ToList();
    string extraName = p.Code == "en" ? "ExtraConfig" : $"ExtraConfig_{p.Code}";
    TableWriter.Write(Path.Combine(outDir, extraName + ".txt"),
        new[] { "Accepted bonus word" }, new[] { "string" }, new[] { "Id" },
        bonus.Select(w => new[] { w }));

    // The bonus pool figure counts duplicates, such as words found in both English lists; the
    // answer pool figure does not.
    Console.WriteLine(
        $"{p.Code}: answer pool {builder.AnswerPoolSize}, bonus pool {bonusPool.Count}, levels {levels.Count}, bonus words {bonus.Count}");
}
