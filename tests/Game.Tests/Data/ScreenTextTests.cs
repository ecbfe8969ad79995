using System.Text;
using Framework.Resources.Localisation;
using Game.Tests.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.Tests.Data;

/// <summary>
/// Every screen the game builds is walked with the French table loaded: a label that shows words
/// must take them from the language tables (so the player never reads English in another
/// language), and every key a label names must exist in every language file.
/// </summary>
public class ScreenTextTests : GameStateFixture
{
    private static readonly string[] s_Tables = { "language", "language_fr", "language_de", "language_pt" };

    // Labels that show the game's own content, not a sentence: the player's mail address to copy,
    // and the letters on the bonus-word button's face.
    private static readonly string[] s_NotSentences = { "BtnMail/Text", "MailPop/Mail", "BtnExtraWord/Body/Label" };

    // The framework's generic message box shows whatever its caller passes; the game never opens it.
    private static readonly string[] s_CallerFilled = { "ui/panels/common/msgboxpanel" };

    [Fact]
    public void EveryScreenLabelWithWordsComesFromTheLanguageTables()
    {
        FontLibrary.Init();
        // Built templates are cached for the process; build them again under the French table.
        TemplateRegistry.ClearCache();
        TDLanguageTable.Parse(File.ReadAllBytes(Path.Combine(ConfigFolder.Path, "language_fr.txt")));
        var keys = s_Tables.Select(t => new HashSet<string>(ShippedTable.Load(t).Rows.Select(r => r[0]), StringComparer.Ordinal)).ToArray();
        var english = ShippedTable.Load("language").Rows.ToDictionary(r => r[0], r => r[1], StringComparer.Ordinal);
        var french = ShippedTable.Load("language_fr").Rows.ToDictionary(r => r[0], r => r[1], StringComparer.Ordinal);

        var faults = new List<string>();
        int labels = 0;
        foreach (var path in TemplateRegistry.Paths)
        {
            if (s_CallerFilled.Contains(path, StringComparer.OrdinalIgnoreCase)) continue;
            var template = TemplateRegistry.Get(path);
            if (template == null)
            {
                faults.Add(path + ": does not build");
                continue;
            }
            foreach (var text in template.GetComponentsInChildren<Text>(true))
            {
                labels++;
                string where = path + " " + PathOf(text.transform, template.transform);
                var tr = text.gameObject.GetComponent<AbstractTranslation>();
                if (tr == null)
                {
                    if (HasWord(text.text) && !s_NotSentences.Any(n => where.EndsWith(n, StringComparison.Ordinal))) faults.Add($"{where}: shows \"{text.text}\" without a language key");
                    continue;
                }
                for (int i = 0; i < keys.Length; i++)
                {
                    if (!keys[i].Contains(tr.sKey)) faults.Add($"{where}: key {tr.sKey} missing from {s_Tables[i]}");
                }
                // Where French differs from English the label must show the French.
                if (french.TryGetValue(tr.sKey, out var fr) && english.TryGetValue(tr.sKey, out var en) && fr != en && tr.m_Value == null)
                {
                    if (text.text != AutoTranslation.PostProcess(fr, (tr as AutoTranslation)?.m_Type ?? TransTxtPostType.None))
                        faults.Add($"{where}: shows \"{text.text}\" instead of \"{fr}\"");
                }
            }
        }
        Assert.True(labels > 100, "walked only " + labels + " labels");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Two letters in a row make a word; single letters (tiles, "x2", "00h00m") and numbers do not.
    private static bool HasWord(string s)
    {
        for (int i = 1; i < s.Length; i++)
        {
            if (char.IsLetter(s[i]) && char.IsLetter(s[i - 1])) return true;
        }
        return false;
    }

    private static string PathOf(Transform t, Transform root)
    {
        var sb = new StringBuilder(t.gameObject.name);
        for (var p = t.parent; p != null && p != root; p = p.parent) sb.Insert(0, p.gameObject.name + "/");
        return sb.ToString();
    }
}
