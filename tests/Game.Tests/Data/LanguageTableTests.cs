/*
 * Holds the shipped language tables to the English one and to the keys that the code and the push
 * tables name. Each theory runs once per table in Languages and reads that table through Texts,
 * which turns rows into a dictionary from key to text. One test compares whole tables with
 * English, one checks fixed key lists and theme names, and one follows keys found in the push
 * tables. The tests share only constant lists, so they can run in any order.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Data;

/// <summary>
/// A key missing from a language file shows the raw key on screen, and a text whose "{0}"
/// placeholders differ from the English one formats wrongly or throws; both are caught here.
/// </summary>
public partial class LanguageTableTests
{
    /// <summary>
    /// English is in the list too: compared with itself its keys trivially match, but its texts
    /// still go through the blank, brace and lookup checks.
    /// </summary>
    public static TheoryData<string> Languages => new() { "language", "language_pt", "language_de", "language_fr" };

    // Keys the code looks up by name (the format argument count is checked against English).
    private static readonly string[] s_KeysLookedUp =
    {
        "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten",
        "UI_Summon_Today", "UI_Summon_Tomorrow", "UI_Summon_Days", "Day", "Hours", "Minute", "Second", "Min", "Sec",
        "Level_end_interface", "Level_end_button1", "Wrong_word_tips", "Free_coin_description",
        "Themes_title", "Themes_unlcok_level", "ShowMsg_4",
        "Tool_magnifier_tips", "Tool_magnifier_tips3", "Tool_magnifier_tips4", "Guide_Task",
        "Task_Word", "Task_ExtraWord", "Task_Combo2", "Task_Combo3", "Task_Combo4", "Task_Combo5",
        "Task_ChallengeWord", "Task_AD", "Task_Win", "Task_UseProp",
        "Task_Word_One", "Task_ExtraWord_One", "Task_Combo2_One", "Task_Combo3_One", "Task_Combo4_One", "Task_Combo5_One",
        "Task_ChallengeWord_One", "Task_AD_One", "Task_Win_One", "Task_UseProp_One",
    };

    // Keys formatted with one argument by the code.
    private static readonly string[] s_FormattedKeys =
    {
        "UI_Summon_Days", "Level_end_interface", "Wrong_word_tips", "Free_coin_description", "Themes_unlcok_level",
        "Task_Word", "Task_ExtraWord", "Task_Combo2", "Task_Combo3", "Task_Combo4", "Task_Combo5",
        "Task_ChallengeWord", "Task_AD", "Task_Win", "Task_UseProp",
    };

    /// <summary>
    /// ToDictionary throws on a repeated key, so a duplicate fails the calling test before its
    /// first assertion. A row with a key but no second cell becomes an empty text instead of an
    /// index error.
    /// </summary>
    private static Dictionary<string, string> Texts(string table)
    {
        ShippedTable t = ShippedTable.Load(table);
        return t.Rows.ToDictionary(r => r[0], r => r.Length > 1 ? r[1] : "", StringComparer.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageHasTheEnglishKeysWithTheSamePlaceholders(string table)
    {
        Dictionary<string, string> english = Texts("language");
        Dictionary<string, string> texts = Texts(table);
        // Both sides are sorted, so the order of rows in a file is free while a missing or extra
        // key fails. Passing this also guarantees that english[key] in the loop finds an entry.
        Assert.Equal(english.Keys.OrderBy(k => k, StringComparer.Ordinal), texts.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach ((string key, string text) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{table}: {key} is empty");
            // Only the set of placeholders counts, so a translation may reorder or repeat them.
            // The format call after it passes three arguments: {0} to {2} are accepted, {3}
            // throws.
            Assert.Equal(Placeholders(english[key]), Placeholders(text));
            // A lone brace makes string.Format throw.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, "x", "y", "z");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void KeysTheGameLooksUpAreThere(string table)
    {
        Dictionary<string, string> texts = Texts(table);
        Assert.All(s_KeysLookedUp, k => Assert.True(texts.ContainsKey(k), $"{table}: missing {k}"));
        // Each formatted key is also in s_KeysLookedUp, so the assertion before this one has
        // already shown that the indexer will find it.
        Assert.All(s_FormattedKeys, k => Assert.Contains("{0}", texts[k]));
        // Theme names are numbered from 1, so three theme rows require picture1, picture2 and
        // picture3. A new theme row therefore needs a new text in each language.
        for (int skin = 1; skin <= ShippedTable.Load("ThemesConfig").Rows.Count; skin++)
        {
            Assert.True(texts.ContainsKey("picture" + skin), $"{table}: no name for theme {skin}");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void NotificationKeysResolveAndMatchTheirFormatting(string table)
    {
        Dictionary<string, string> texts = Texts(table);
        ShippedTable push = ShippedTable.Load("PushMsg");
        foreach (string[] row in push.Rows)
        {
            foreach ((string keyCol, string typeCol) in new[] { ("Title", "TitleType"), ("Msg", "MsgType") })
            {
                string key = row[push.Column(keyCol)];
                Assert.True(texts.TryGetValue(key, out string? text), $"{table}: missing {key}");
                // Types 1 and 2 mean the text takes an argument; any other value means plain text.
                // The comparison below works both ways: a formatted text without {0} fails just as
                // a plain text with it does.
                bool formatted = row[push.Column(typeCol)] is "1" or "2";
                // A plain text is shown as it stands, so a placeholder in it would reach the player.
                Assert.True(formatted == text!.Contains("{0}"), $"{table}: {key} formatting does not match {typeCol}");
            }
        }
        foreach (string name in new[] { "InactivePushMsg", "ActivePushMsg" })
        {
            ShippedTable t = ShippedTable.Load(name);
            // These two tables have no type columns, so nothing marks a text as formatted and even
            // a single opening brace is refused.
            foreach (string key in t.ColumnValues("Title").Concat(t.ColumnValues("Msg")))
            {
                Assert.True(texts.TryGetValue(key, out string? text), $"{table}: missing {key}");
                Assert.DoesNotContain("{", text!);
            }
        }
    }

    /// <summary>
    /// Reduces a text to its distinct placeholders in ordinal order: "{1} of {0}, {0}" gives "{0}",
    /// "{1}".
    /// </summary>
    private static string[] Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).Distinct().OrderBy(s => s, StringComparer.Ordinal).ToArray();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
