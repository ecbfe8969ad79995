/*
 * Checks how LevelConfigRemoteLoader decides which level table a player gets: the start-up table,
 * the shipped file, a cached file or a download. The constructor loads a one-level table with the
 * letters START, so FirstTips tells which table is live, with TOB marking the shipped file. A test
 * describes the remote rules with LevelRules and the player with StoredTier, then calls
 * CheckWhichConfigToUse and compares the table, the saved file name and the reported events.
 * Downloads end later, so those tests wait with RunUntil while LevelFileServer answers over
 * loopback.
 */
using System.Net;
using System.Text;
using Game.State;
using Platform.Storage;
using Sdk.Analytics;
using TestSupport;
using Game.State.Rules;
using Game.State.Tables;
using Game.State.Analytics;
using Game.State.Startup;

namespace Game.Tests.Rules;

public class LevelConfigRemoteLoaderTests : RulesFixture
{
    /// <summary>
    /// The three header lines without a data row. Served or cached alone, it is a table that gives
    /// the player no level.
    /// </summary>
    private const string Table = "Level\tLevel number\tWheel letters\tAnswers\nint\tint\tstring\tstring\nId\tLevelId\tTips\tWords\n";

    private readonly LevelFileServer m_Server = new();

    public LevelConfigRemoteLoaderTests()
    {
        // Country and channel are pinned through their hooks, so the decision does not take them
        // from the machine that runs the tests.
        SdkLayer.countryCodeOverride = () => "US";
        ClientRemoteConfigMgr.S.ChannelSource = () => ChannelType.Zozurud;
        // Points the loader at the loopback server, which already runs because field initialisers
        // come before the constructor body.
        LevelFileConfig.s_Override = new LevelFileConfig { levelFileHost = m_Server.Host };
        TDLevelConfigTable.Parse(Encoding.UTF8.GetBytes(Table + "1\t1\tSTART\tSTAR\n"));
    }

    public override void Dispose()
    {
        m_Server.Dispose();
        base.Dispose();
    }

    private static LevelConfigRemoteLoader Loader => LevelConfigRemoteLoader.S!;

    /// <summary>
    /// A null file gives a JSON null, meaning no record for that tier. An empty string gives a
    /// record whose file name is empty, which is a different case.
    /// </summary>
    private static string Record(string type, string? file) => file == null ? "null" : "{\"item_id\":\"x\",\"type\":\"" + type + "\",\"file\":\"" + file + "\"}";

    /// <summary>
    /// Names go into the JSON unescaped, so a caller must double the backslashes itself. The rules
    /// are saved as a preference, and Init must follow to read them.
    /// </summary>
    private void LevelRules(string? normal = null, string? low = null, string? high = null)
    {
        string tr = "{\"normal_level_name\":" + Record("normal", normal) + ",\"low_level_name\":" + Record("low", low) +
                    ",\"high_level_name\":" + Record("high", high) + "}";
        Prefs.SetString(ClientRemoteConfigMgr.KEY_LevelRulerConfigAll, "{\"type\":\"lv\",\"tr\":" + tr + "}");
        ClientRemoteConfigMgr.S.Init();
    }

    /// <summary>
    /// The tests pass -1 to the check, so the tier written here is what steers the choice of file.
    /// </summary>
    private void StoredTier(UserValueType tier) => m_Profile.levelTagWithIncomeData = new LevelTagWithIncomeData(0, tier);

    /// <summary>
    /// Collects the arguments of the events sent under one name, in the order they were recorded.
    /// </summary>
    private List<Dictionary<string, object>> Reports(string name) => m_Events.Where(e => e.name == name).Select(e => e.args).ToList();

    private static string FirstTips => TDLevelConfigTable.GetData(1)!.tips!;

    [Fact]
    public void A_new_install_without_level_rules_keeps_the_start_up_table()
    {
        // Reads the rules with no level entry stored, which has to end in the "default" segment
        // and an empty saved name.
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
        // The low tier has a record, but its file name is empty, so the shipped file is used in
        // its place.
        LevelRules(low: "");
        StoredTier(UserValueType.Low);
        // A saved name that differs from the wanted one is needed here, since equal names end the
        // check early.
        m_Profile.levelConfig_FileName = "Old";
        Loader.CheckWhichConfigToUse(-1);
        Assert.Equal("TOB", FirstTips);
        Assert.Equal("LevelConfig_en_100001Normal", m_Profile.levelConfig_FileName);
        Assert.Equal("LevelConfig_en_100001Normal", Loader.LevelFileName);
        Assert.Equal("success", Reports("w_LevelConfigRemote_result").Single()["type"]);
        Assert.Empty(Reports("s_user_segment"));

        // Wanted name now equals the saved one: nothing happens, nothing is reported.
        LevelRules(normal: "LevelConfig_en_100001Normal");
        // An unknown tier takes the normal name, which now matches what the first half of the test
        // saved.
        StoredTier(UserValueType.Unknown);
        int events = m_Events.Count;
        Loader.CheckWhichConfigToUse(-1);
        Assert.Equal(events, m_Events.Count);
    }

    [Fact]
    public void A_downloaded_file_is_unescaped_cached_applied_and_reused()
    {
        // The doubled backslashes put the six characters of an escape into the served text, with
        // the hex letter once in upper and once in lower case. The requested file is the rule name
        // plus "_en.txt".
        m_Server.Serve("/com.ondrivo.quenmora/LevelConfig/HardLevels_en.txt", 200, Table + "1\t1\tCAF\\u00E9\tCAF\\u00e9\n");
        LevelRules(high: "HardLevels");
        StoredTier(UserValueType.High);
        Loader.CheckWhichConfigToUse(-1);
        Assert.Equal(("HardLevels", "high"), ((string)Reports("w_cdn_request").Single()["extra_str_5"], (string)Reports("s_user_segment").Single()["type"]));
        // The check returns before the download ends, and the file name changes only when the new
        // table is in use.
        RunUntil(() => Loader.LevelFileName == "HardLevels");
        Assert.Equal("CAFé", FirstTips);
        Assert.Equal("HardLevels", m_Profile.levelConfig_FileName);
        Assert.Equal("success", Reports("w_cdn_request_result").Single()["type"]);
        string cache = Loader.CachePath("HardLevels");
        // The cache holds the converted text, so the escapes are gone before the file is written.
        Assert.Contains("CAFé", File.ReadAllText(cache));

        // Gameplay start re-applies the cached file, with no request.
        TDLevelConfigTable.Parse(Encoding.UTF8.GetBytes(Table + "1\t1\tSTART\tSTAR\n"));
        Loader.CoverToLocalLevelConfig();
        Assert.Equal("CAFé", FirstTips);
        // Still one request in total, which proves that the second use came from the cache.
        Assert.Equal(1, m_Server.Requests);
    }

    /// <summary>
    /// A 200 answer is refused when it has no rows, is not a table, lacks the player's level, or
    /// has no usable row: DOG cannot be spelled from the letters RAT. The High tier then takes the
    /// shipped file and saves its name, while NoLowHigh keeps the START table and an empty name, so
    /// a later check is free to try again.
    /// </summary>
    [Theory]
    [InlineData(UserValueType.High, 404, "gone", "LevelConfig_en_100001Normal", "TOB")]
    [InlineData(UserValueType.High, 200, Table, "LevelConfig_en_100001Normal", "TOB")]
    [InlineData(UserValueType.High, 200, "\u0007\u00ff\u0001random bytes\u0000\n\u0003", "LevelConfig_en_100001Normal", "TOB")]
    [InlineData(UserValueType.High, 200, Table + "0\t0\tRAT\tART\n2\t2\tRAT\tDOG\n", "LevelConfig_en_100001Normal", "TOB")]
    [InlineData(UserValueType.NoLowHigh, 404, "gone", "", "START")]
    [InlineData(UserValueType.NoLowHigh, 200, Table + "7\t7\tRAT\tART\n", "", "START")] // no row for the player's level 1
    public void A_failed_or_unplayable_download_falls_back_by_tier(UserValueType tier, int status, string body, string savedAfter, string tipsAfter)
    {
        // A 200 answer that cannot give the player a level is as good as no answer, and is never cached.
        m_Server.Serve("/com.ondrivo.quenmora/LevelConfig/Remote_en.txt", status, body);
        // Both tiers name the same file, so a single served path covers each case of the theory.
        LevelRules(normal: "Remote", high: "Remote");
        StoredTier(tier);
        Loader.CheckWhichConfigToUse(-1);
        // Waits for the report of the result, because a failed download leaves no new file name to
        // wait for.
        RunUntil(() => Reports("w_cdn_request_result").Count > 0);
        Assert.Equal("fail", Reports("w_cdn_request_result").Single()["type"]);
        Assert.Equal(savedAfter, m_Profile.levelConfig_FileName);
        Assert.Equal(tipsAfter, FirstTips);
        Assert.False(File.Exists(Loader.CachePath("Remote")));
    }

    /// <summary>
    /// Path separators, a dot and a space each make a name unusable, and the refusal comes before a
    /// request is made or reported.
    /// </summary>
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
        // Lets some frames pass, so a request that was started by mistake would have time to show
        // up.
        Frames(3);
        Assert.Equal(0, m_Server.Requests);
        Assert.Empty(Reports("w_cdn_request"));
        Assert.Equal("START", FirstTips);

        // The name saved in the profile is a second way in: gameplay start reads it to find the
        // cached file, so the same rule must hold there.
        m_Profile.levelConfig_FileName = name;
        Loader.CoverToLocalLevelConfig();
        Assert.Equal("START", FirstTips);
    }

    [Fact]
    public void Without_a_server_no_download_is_tried_and_that_is_said_once()
    {
        // The shipped settings name no server.
        LevelFileConfig.s_Override = null;
        // Shows that the settings asset exists, so the empty address comes from its content and
        // not from a missing asset.
        Assert.True(Platform.Resources.ConfigAssetRegistry.Contains(LevelFileConfig.AssetPath));
        Assert.Equal("", LevelFileConfig.S.BaseAddress());
        LevelRules(high: "HardLevels");
        StoredTier(UserValueType.High);
        Loader.CheckWhichConfigToUse(-1);
        // The second check meets the same missing server, yet the log line must appear once.
        Loader.CheckWhichConfigToUse(-1);
        Assert.Empty(Reports("w_cdn_request"));
        Assert.Equal("TOB", FirstTips);
        Assert.Single(LogLines(), l => l.Contains("no level-file server"));
    }

    /// <summary>
    /// "header only" has no levels and "bad rows" asks for DOG from the letters RAT. In each case
    /// the file exists but cannot be played.
    /// </summary>
    [Theory]
    [InlineData("header only")]
    [InlineData("bad rows")]
    [InlineData("random bytes")]
    public void A_cached_file_that_cannot_be_played_is_deleted_and_fetched_again(string kind)
    {
        string cache = Loader.CachePath("Broken");
        if (kind == "random bytes") File.WriteAllBytes(cache, new byte[] { 0xFF, 0xFE, 0, 9, 10, 0x80, 10, 10, 10, 7 });
        else File.WriteAllText(cache, kind == "header only" ? Table : Table + "1\t1\tRAT\tDOG\n");
        LevelRules(normal: "Broken");
        StoredTier(UserValueType.Unknown);
        Loader.CheckWhichConfigToUse(-1);
        // The failure is reported under the table result, not the download result, since the file
        // was found in the cache.
        Assert.Equal("fail", Reports("w_LevelConfigRemote_result").Single()["type"]);
        Assert.Equal("START", FirstTips);
        // The name stays empty, because saving "Broken" would make the next check believe the file
        // is already in use.
        Assert.Equal("", m_Profile.levelConfig_FileName);
        Assert.False(File.Exists(cache));
        Assert.Single(LogLines(), l => l.Contains("cached level file Broken cannot be played") && l.EndsWith("deleted, to be fetched again", StringComparison.Ordinal));

        // The next decision fetches it again, and a good answer is played.
        m_Server.Serve("/com.ondrivo.quenmora/LevelConfig/Broken_en.txt", 200, Table + "1\t1\tGOOD\tGOD\n");
        // The same call as before now goes to the server, because deleting the file left nothing
        // in the cache.
        Loader.CheckWhichConfigToUse(-1);
        RunUntil(() => Loader.LevelFileName == "Broken");
        Assert.Equal("GOOD", FirstTips);
        Assert.True(File.Exists(cache));
    }

    [Fact]
    public void A_download_without_a_length_is_stopped_at_the_cap_while_it_streams()
    {
        // Served without a length, the size cannot be judged from a header, so the loader has to
        // count while it reads.
        m_Server.ServeEndless("/com.ondrivo.quenmora/LevelConfig/Endless_en.txt");
        LevelRules(normal: "Endless");
        StoredTier(UserValueType.Unknown);
        Loader.CheckWhichConfigToUse(-1);
        RunUntil(() => Reports("w_cdn_request_result").Count > 0);
        Assert.Equal("fail", Reports("w_cdn_request_result").Single()["type"]);
        Assert.Contains(LogLines(), l => l.Contains("Response too large") && l.Contains("limit " + LevelConfigRemoteLoader.MaxLevelFileBytes));
        // Refused once the cap was passed, not after the server gave up.
        Assert.InRange(m_Server.EndlessBytesSent, LevelConfigRemoteLoader.MaxLevelFileBytes, 4 * LevelConfigRemoteLoader.MaxLevelFileBytes);
        // The part received before the stop must not be left behind as a cached file.
        Assert.False(File.Exists(Loader.CachePath("Endless")));
        Assert.Equal("START", FirstTips);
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
        /// <summary>
        /// Requests are handled away from the test's own thread, so this map is read and written
        /// under its lock.
        /// </summary>
        private readonly Dictionary<string, (int status, string body)> m_Files = new(StringComparer.Ordinal);
        private readonly LoopbackHttpServer m_Server;
        private int m_Requests;

        public LevelFileServer() => m_Server = new LoopbackHttpServer(HandleAsync, oneAtATime: true);

        public string Host => m_Server.BaseUrl;

        /// <summary>
        /// Pairs with the atomic increment in HandleAsync, so the test sees the current count from
        /// its own thread.
        /// </summary>
        public int Requests => Volatile.Read(ref m_Requests);

        public void Serve(string path, int status, string body)
        {
            lock (m_Files) m_Files[path] = (status, body);
        }

        private string? m_EndlessPath;
        private long m_EndlessSent;

        /// <summary>Answers this path with rows without end and no length header, until the client stops reading.</summary>
        public void ServeEndless(string path) => m_EndlessPath = path;

        public long EndlessBytesSent => Interlocked.Read(ref m_EndlessSent);

        private async Task SendEndless(HttpListenerContext ctx)
        {
            ctx.Response.StatusCode = 200;
            // Chunked sending leaves out the Content-Length header, which is the case the size cap
            // has to handle.
            ctx.Response.SendChunked = true;
            // One row is 12 bytes, so a write carries 4096 * 12 = 49152 bytes, and the 4096 writes
            // of the loop come to about 201 million bytes.
            var row = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("1\t1\tRAT\tART\n", 4096)));
            // Stops by itself far past any cap, should the client never stop; a client that stops
            // reading fails the write, and the server cuts the connection.
            for (int i = 0; i < 4096; i++)
            {
                await ctx.Response.OutputStream.WriteAsync(row);
                // Added after the write has completed, so a write that fails because the client
                // stopped is not counted.
                Interlocked.Add(ref m_EndlessSent, row.Length);
            }
        }

        private Task HandleAsync(HttpListenerContext ctx)
        {
            // Counted before the path is looked at, so unknown and endless paths count as requests
            // too.
            Interlocked.Increment(ref m_Requests);
            // While no endless path is set the field is null and cannot match, so the request goes
            // on to the file map.
            if (ctx.Request.Url!.AbsolutePath == m_EndlessPath) return SendEndless(ctx);
            (int status, string body) file;
            // The entry is copied out under the lock and sent after it is released. A path that
            // was not served gets 404 with an empty body.
            lock (m_Files) file = m_Files.TryGetValue(ctx.Request.Url!.AbsolutePath, out var f) ? f : (404, "");
            return LoopbackHttpServer.WriteAsync(ctx.Response, file.status, null, Encoding.UTF8.GetBytes(file.body));
        }

        public void Dispose() => m_Server.Dispose();
    }
}
