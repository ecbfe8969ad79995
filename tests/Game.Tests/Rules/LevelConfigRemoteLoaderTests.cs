using System.Net;
using System.Text;
using Game.State;
using Platform.Storage;
using Sdk.Analytics;
using TestSupport;

namespace Game.Tests.Rules;

public class LevelConfigRemoteLoaderTests : RulesFixture
{
    private const string Table = "Level\tLevel number\tWheel letters\tAnswers\nint\tint\tstring\tstring\nId\tLevelId\tTips\tWords\n";

    private readonly LevelFileServer m_Server = new();

    public LevelConfigRemoteLoaderTests()
    {
        SdkLayer.countryCodeOverride = () => "US";
        ClientRemoteConfigMgr.S.ChannelSource = () => ChannelType.Zozurud;
        LevelFileConfig.s_Override = new LevelFileConfig { levelFileHost = m_Server.Host };
        TDLevelConfigTable.Parse(Encoding.UTF8.GetBytes(Table + "1\t1\tSTART\tSTAR\n"));
    }

    public override void Dispose()
    {
        m_Server.Dispose();
        base.Dispose();
    }

    private static LevelConfigRemoteLoader Loader => LevelConfigRemoteLoader.S!;

    private static string Record(string type, string? file) => file == null ? "null" : "{\"item_id\":\"x\",\"type\":\"" + type + "\",\"file\":\"" + file + "\"}";

    private void LevelRules(string? normal = null, string? low = null, string? high = null)
    {
        string tr = "{\"normal_level_name\":" + Record("normal", normal) + ",\"low_level_name\":" + Record("low", low) +
                    ",\"high_level_name\":" + Record("high", high) + "}";
        Prefs.SetString(ClientRemoteConfigMgr.KEY_LevelRulerConfigAll, "{\"type\":\"lv\",\"tr\":" + tr + "}");
        ClientRemoteConfigMgr.S.Init();
    }

    private void StoredTier(UserValueType tier) => m_Profile.levelTagWithIncomeData = new LevelTagWithIncomeData(0, tier);

    private List<Dictionary<string, object>> Reports(string name) => m_Events.Where(e => e.name == name).Select(e => e.args).ToList();

    private static string FirstTips => TDLevelConfigTable.GetData(1)!.tips!;

    [Fact]
    public void A_new_install_without_level_rules_keeps_the_start_up_table()
    {
        ClientRemoteConfigMgr.S.Init();
        Loader.CheckWhichConfigToUse(-1);
        var segment = Assert.Single(Reports("s_user_segment"));
        Assert.Equal(("LevelConfigRemote", "default"), ((string)segment["item_id"], (string)segment["type"]));
        Assert.Equal("", m_Profile.levelConfig_FileName);
        Assert.Equal("START", FirstTips);
        Assert.Equal(LevelConfigRemoteLoader.DEFAULT_LEVEL_FILE_NAME, CustomDataAnalysisTools.LevelFileNameForDot);
    }

    [Fact]
    public void A_tier_without_its_own_file_plays_the_shipped_file_and_the_saved_name_stops_repeats()
    {
        LevelRules(low: "");
        StoredTier(UserValueType.Low);
        m_Profile.levelConfig_FileName = "Old";
        Loader.CheckWhichConfigToUse(-1);
        Assert.Equal("TOB", FirstTips);
        Assert.Equal("LevelConfig_en_100001Normal", m_Profile.levelConfig_FileName);
        Assert.Equal("LevelConfig_en_100001Normal", Loader.LevelFileName);
        Assert.Equal("success", Reports("w_LevelConfigRemote_result").Single()["type"]);
        Assert.Empty(Reports("s_user_segment"));

        // Wanted name now equals the saved one: nothing happens, nothing is reported.
        LevelRules(normal: "LevelConfig_en_100001Normal");
        StoredTier(UserValueType.Unknown);
        int events = m_Events.Count;
        Loader.CheckWhichConfigToUse(-1);
        Assert.Equal(events, m_Events.Count);
    }

    [Fact]
    public void A_downloaded_file_is_unescaped_cached_applied_and_reused()
    {
        m_Server.Serve("/com.ondrivo.quenmora/LevelConfig/HardLevels_en.txt", 200, Table + "1\t1\tCAF\\u00E9\tCAF\\u00e9\n");
        LevelRules(high: "HardLevels");
        StoredTier(UserValueType.High);
        Loader.CheckWhichConfigToUse(-1);
        Assert.Equal(("HardLevels", "high"), ((string)Reports("w_cdn_request").Single()["extra_str_5"], (string)Reports("s_user_segment").Single()["type"]));
        RunUntil(() => Loader.LevelFileName == "HardLevels");
        Assert.Equal("CAFé", FirstTips);
        Assert.Equal("HardLevels", m_Profile.levelConfig_FileName);
        Assert.Equal("success", Reports("w_cdn_request_result").Single()["type"]);
        string cache = Loader.CachePath("HardLevels");
        Assert.Contains("CAFé", File.ReadAllText(cache));

        // Gameplay start re-applies the cached file, with no request.
        TDLevelConfigTable.Parse(Encoding.UTF8.GetBytes(Table + "1\t1\tSTART\tSTAR\n"));
        Loader.CoverToLocalLevelConfig();
        Assert.Equal("CAFé", FirstTips);
        Assert.Equal(1, m_Server.Requests);
    }

    [Theory]
    [InlineData(UserValueType.High, 404, "LevelConfig_en_100001Normal", "TOB")]
    [InlineData(UserValueType.High, 200, "LevelConfig_en_100001Normal", "TOB")]
    [InlineData(UserValueType.NoLowHigh, 404, "", "START")]
    public void A_failed_or_empty_download_falls_back_by_tier(UserValueType tier, int status, string savedAfter, string tipsAfter)
    {
        // A 200 answer that holds no level row is as good as no answer, and is never cached.
        m_Server.Serve("/com.ondrivo.quenmora/LevelConfig/Remote_en.txt", status, status == 200 ? Table : "gone");
        LevelRules(normal: "Remote", high: "Remote");
        StoredTier(tier);
        Loader.CheckWhichConfigToUse(-1);
        RunUntil(() => Reports("w_cdn_request_result").Count > 0);
        Assert.Equal("fail", Reports("w_cdn_request_result").Single()["type"]);
        Assert.Equal(savedAfter, m_Profile.levelConfig_FileName);
        Assert.Equal(tipsAfter, FirstTips);
        Assert.False(File.Exists(Loader.CachePath("Remote")));
    }

    [Theory]
    [InlineData("../../prefs")]
    [InlineData("/etc/passwd")]
    [InlineData("a.b")]
    [InlineData("x y")]
    public void Level_file_names_from_outside_are_plain_names_only(string name)
    {
        LevelRules(normal: name.Replace("\\", "\\\\"));
        StoredTier(UserValueType.Unknown);
        Loader.CheckWhichConfigToUse(-1);
        Frames(3);
        Assert.Equal(0, m_Server.Requests);
        Assert.Empty(Reports("w_cdn_request"));
        Assert.Equal("START", FirstTips);

        m_Profile.levelConfig_FileName = name;
        Loader.CoverToLocalLevelConfig();
        Assert.Equal("START", FirstTips);
    }

    [Fact]
    public void Without_a_server_no_download_is_tried_and_that_is_said_once()
    {
        // The shipped settings name no server.
        LevelFileConfig.s_Override = null;
        Assert.True(Platform.Resources.ConfigAssetRegistry.Contains(LevelFileConfig.AssetPath));
        Assert.Equal("", LevelFileConfig.S.BaseAddress());
        LevelRules(high: "HardLevels");
        StoredTier(UserValueType.High);
        Loader.CheckWhichConfigToUse(-1);
        Loader.CheckWhichConfigToUse(-1);
        Assert.Empty(Reports("w_cdn_request"));
        Assert.Equal("TOB", FirstTips);
        Assert.Single(LogLines(), l => l.Contains("no level-file server"));
    }

    [Fact]
    public void A_cached_file_without_levels_changes_nothing()
    {
        File.WriteAllText(Loader.CachePath("Broken"), Table);
        LevelRules(normal: "Broken");
        StoredTier(UserValueType.Unknown);
        Loader.CheckWhichConfigToUse(-1);
        Assert.Equal("fail", Reports("w_LevelConfigRemote_result").Single()["type"]);
        Assert.Equal("START", FirstTips);
        Assert.Equal("", m_Profile.levelConfig_FileName);
    }

    [Theory]
    [InlineData("caf\\u00e9", "café")]
    [InlineData("\\U00C9t\\u00e9", "Été")]
    [InlineData("\\u00g9 \\u12", "\\u00g9 \\u12")]
    [InlineData("plain", "plain")]
    public void Unicode_escapes_become_characters(string text, string expected)
    {
        Assert.Equal(expected, LevelConfigRemoteLoader.UnicodeToUTF8(text));
    }

    /// <summary>A loopback file server for the level-file address; it stops with the test.</summary>
    private sealed class LevelFileServer : IDisposable
    {
        private readonly Dictionary<string, (int status, string body)> m_Files = new(StringComparer.Ordinal);
        private readonly LoopbackHttpServer m_Server;
        private int m_Requests;

        public LevelFileServer() => m_Server = new LoopbackHttpServer(HandleAsync, oneAtATime: true);

        public string Host => m_Server.BaseUrl;

        public int Requests => Volatile.Read(ref m_Requests);

        public void Serve(string path, int status, string body)
        {
            lock (m_Files) m_Files[path] = (status, body);
        }

        private Task HandleAsync(HttpListenerContext ctx)
        {
            Interlocked.Increment(ref m_Requests);
            (int status, string body) file;
            lock (m_Files) file = m_Files.TryGetValue(ctx.Request.Url!.AbsolutePath, out var f) ? f : (404, "");
            return LoopbackHttpServer.WriteAsync(ctx.Response, file.status, null, Encoding.UTF8.GetBytes(file.body));
        }

        public void Dispose() => m_Server.Dispose();
    }
}
