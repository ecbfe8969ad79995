/*
 * Checks how a language is chosen and how its texts are looked up. I18Mgr turns a saved or device
 * language number into a prefix, and TDLanguageTable uses that prefix to pick a table file and
 * then finds texts by key. SystemLanguage.overrideLanguage stands in for the device language and
 * must be set before Init or CheckLanguageEnvironment, which act on it.
 */
using System.Text;
using Framework.Core;
using Framework.Resources.Localisation;
using Platform.Storage;
using Framework.Core.Events;

namespace Framework.Tests.Resources.Localisation;

public class LocalisationTests : ResFixture
{
    /// <summary>
    /// Starts from Unknown, so the language of the machine running the tests has no influence.
    /// </summary>
    public LocalisationTests() => SystemLanguage.overrideLanguage = SystemLanguage.Unknown;

    public override void Dispose()
    {
        SystemLanguage.overrideLanguage = null;
        base.Dispose();
    }

    /// <summary>
    /// Each row gives the device number, the expected prefix and the number after Init. 43 is
    /// replaced by 10, the number for English, while 42 keeps its number and gets no prefix.
    /// </summary>
    public static TheoryData<int, string?, int> PrefixCases => new()
    {
        { 0, "af", 0 }, { 6, "zh", 6 }, { 10, "en", 10 }, { 13, "fu", 13 }, { 14, "fr", 14 }, { 26, "nn", 26 },
        { 39, "vi", 39 }, { 40, "zh", 40 }, { 41, "tw", 41 },
        // Hindi and numbers outside the table set no prefix; unknown reads as English.
        { 42, null, 42 }, { 44, null, 44 }, { 43, "en", 10 },
    };

    [Theory]
    [MemberData(nameof(PrefixCases))]
    public void Language_numbers_map_to_prefixes(int language, string? prefix, int languageAfter)
    {
        SystemLanguage.overrideLanguage = language;
        var mgr = I18Mgr.S;
        mgr.Init();
        Assert.Equal(prefix, mgr.langugePrefix);
        Assert.Equal(languageAfter, mgr.language);
    }

    /// <summary>
    /// For "zh" the rest of the name decides: "zh-TW" gives 41, "zh-Hans-CN" gives 40 and "zh"
    /// alone 6. Names without a known language give 43, Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", 14)]
    [InlineData("en-US", 10)]
    [InlineData("zh-TW", 41)]
    [InlineData("zh-Hans-CN", 40)]
    [InlineData("zh", 6)]
    [InlineData("nb-NO", 26)]
    [InlineData("C", 43)]
    [InlineData("", 43)]
    public void Culture_names_map_to_language_numbers(string name, int expected)
    {
        Assert.Equal(expected, SystemLanguage.FromCultureName(name));
    }

    [Fact]
    public void A_saved_choice_beats_the_device_and_the_first_prefix_is_kept()
    {
        SystemLanguage.overrideLanguage = 10;
        Prefs.SetInt(I18Mgr.LAN_KEY, 41);
        I18Mgr.S.Init();
        Assert.Equal("tw", I18Mgr.S.langugePrefix);
        Assert.Equal("tw", Prefs.GetString(I18Mgr.LAN_KEY_COUNTRY));

        var events = new List<int>();
        EventSystem.S.Register((int)EngineEventID.OnLanguageChange, (k, _) => events.Add(k));
        // 41 is already in use, so no event is raised; the switch to 14 below raises one.
        I18Mgr.S.SwitchLanguage(41);
        Assert.Empty(events);
        I18Mgr.S.SwitchLanguage(14);
        Assert.Equal(new[] { (int)EngineEventID.OnLanguageChange }, events);
        Assert.Equal("fr", I18Mgr.S.langugePrefix);
        Assert.Equal(14, Prefs.GetInt(I18Mgr.LAN_KEY, -1));
        // The country code was stored by the first Init and stays "tw" after the switch to "fr".
        Assert.Equal("tw", I18Mgr.S.GetCountryCode());
    }

    [Fact]
    public void The_language_file_of_the_prefix_is_read_when_it_exists()
    {
        SystemLanguage.overrideLanguage = 14;
        I18Mgr.S.Init();
        // No language_fr table has been written yet, so the default name is given.
        Assert.Equal("language", TDLanguageTable.GetLanguageMetaData().tableName);
        WriteTable("language_fr", "k\tv\nstring\tstring\nId\tValue\nHello\tBonjour\n");
        AppPackage.Reset();
        Assert.Equal("language_fr", TDLanguageTable.GetLanguageMetaData().tableName);

        // Hindi has no prefix: "language_" does not exist, so the default table is read.
        SystemLanguage.overrideLanguage = 42;
        I18Mgr.S.CheckLanguageEnvironment();
        // A language without a prefix leaves the earlier one in place instead of clearing it.
        Assert.Equal("fr", I18Mgr.S.langugePrefix);
        Assert.Equal("language_", TDLanguageTable.FormatTableName("language", null));
    }

    [Fact]
    public void Lookups_show_the_key_when_missing_and_nothing_for_empty_keys()
    {
        // Three heading lines come before the rows. The second Greet is logged and ignored, so the
        // first text stays, and the backslash and n in Lines become a line break on lookup.
        TDLanguageTable.Parse(Encoding.UTF8.GetBytes(
            "k\tv\nstring\tstring\nId\tValue\nGreet\tHi {0}, {1}\nEmpty\t\nLines\tone\\ntwo\nGreet\tdup\n"));
        Assert.Equal("Hi Ann, 3", TDLanguageTable.GetFormat("Greet", "Ann", 3));
        Assert.Equal("one\ntwo", TDLanguageTable.Get("Lines"));
        Assert.Equal("", TDLanguageTable.GetFormat("Empty", "x"));
        Assert.True(Logged("Invaild,  TDLanguageTable Id already exists Greet"));

        Assert.Equal("Nope", TDLanguageTable.Get("Nope"));
        Assert.True(Logged("Can't find key Nope in TDLanguage"));
        // The count is taken after the missing-key warning, so the loop can show that empty-like
        // keys add nothing to the log.
        int warnings = m_Log.Count;
        foreach (var empty in new[] { null, "", "-1", "null", "Null", "NULL" }) Assert.Equal("", TDLanguageTable.Get(empty));
        Assert.Equal(warnings, m_Log.Count);
        // Unlike Get, which falls back to the key, TryGet reports a missing key with false and
        // null.
        Assert.False(TDLanguageTable.TryGet("Nope", out var none));
        Assert.Null(none);
    }
}
