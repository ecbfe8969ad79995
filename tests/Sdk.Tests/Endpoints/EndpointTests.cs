/*
 * Runs DataAnalysisMgr against a local HTTP server and checks its three exchanges: country code,
 * user group and the queue of user value records. Serve points the configuration at the server and
 * has to come before Hub, because starting the hub already asks for the country code. Replies
 * arrive in real time, so tests wait with RunUntilReal and then compare three places: the requests
 * the server saw, the events RecordingAdapter collected, and the values left in Prefs. Those
 * stored values decide what is asked or sent again, which is why some tests reset the engine and
 * start a second hub on them.
 */
using System.Text.Json;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Sdk.Analytics;
using Sdk.Tests.analytics;
using Framework.Core.Events;

namespace Sdk.Tests.Endpoints;

public class EndpointTests : SdkFixture
{
    /// <summary>
    /// Searched for in the log lines by some tests, so it has to be a text that would not turn up
    /// there by chance.
    /// </summary>
    private const string UserId = "adid-test-4f2a9c";
    private readonly SDKConfig m_Config;
    /// <summary>
    /// Stays null in tests that need no server, which Dispose allows for.
    /// </summary>
    private LoopbackServer? m_Server;

    public EndpointTests()
    {
        m_Config = ShippedConfig();
        // Has to be in place before the hub starts, and again after each Engine.ResetForTests, or
        // Events has no current adapter to read.
        RecordingAdapter.Install(m_Config);
    }

    /// <summary>
    /// The callback gets each request and returns status and body. All three addresses lead to the
    /// same server, so a test tells the exchanges apart by the request path.
    /// </summary>
    private LoopbackServer Serve(Func<LoopbackServer.Request, (int, string)> answer)
    {
        m_Server = new LoopbackServer(answer);
        var a = m_Config.dataAnalysisConfig;
        a.getCountryCodeUrl = m_Server.BaseUrl + DataAnalysisMgr.PathCountryCode;
        a.checkUserGroupUrl = m_Server.BaseUrl + DataAnalysisMgr.PathUserGroup;
        a.reportUserValueUrl = m_Server.BaseUrl + DataAnalysisMgr.PathUserValue;
        return m_Server;
    }

    private static DataAnalysisMgr Hub()
    {
        var hub = DataAnalysisMgr.S!;
        hub.Init();
        hub.InitSupplement();
        return hub;
    }

    /// <summary>
    /// The list is filtered and copied while the lock is held. Without ToList the query would run
    /// later, outside the lock, while events may still be added.
    /// </summary>
    private static List<(string id, Dictionary<string, string> p)> Events(string name)
    {
        var rec = RecordingAdapter.Last!;
        lock (rec.Events)
        {
            return rec.Events.Where(e => e.id == name).Select(e => (e.id, Texts(e.payload))).ToList();
        }
    }

    /// <summary>
    /// Brings both kinds of payload to text so tests can compare them alike. Numbers use the
    /// invariant culture, so 0.5 does not become "0,5" on some machines; a null value becomes empty
    /// text, and any other payload an empty dictionary.
    /// </summary>
    private static Dictionary<string, string> Texts(object? payload) => payload switch
    {
        Dictionary<string, string> s => new(s),
        Dictionary<string, object> o => o.ToDictionary(kv => kv.Key, kv => Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture) ?? ""),
        _ => new(),
    };

    public override void Dispose()
    {
        m_Server?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The columns are status, body, event type, reported code and stored code. "ZZ", an empty code
    /// and a missing one count as success and are stored as US, and "de" keeps its lower case. An
    /// unreadable body, a path-like or ten-letter code and status 503 fail: they report US but
    /// store nothing.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"cc\":\"ZZ\"}", "success", "US", "US")]
    [InlineData(200, "{\"cc\":\"\"}", "success", "US", "US")]
    [InlineData(200, "{\"cc\":\"de\",\"x\":1}", "success", "de", "de")]
    [InlineData(200, "{}", "success", "US", "US")]
    [InlineData(200, "<html>", "fail", "US", null)]
    [InlineData(200, "{\"cc\":\"../../etc\"}", "fail", "US", null)]
    [InlineData(200, "{\"cc\":\"ABCDEFGHIJ\"}", "fail", "US", null)]
    [InlineData(503, "{\"cc\":\"FR\"}", "fail", "US", null)]
    public void Country_code_reply_decides_the_event_and_only_a_server_answer_is_stored(int status, string body, string type, string code, string? stored)
    {
        var server = Serve(_ => (status, body));
        Hub();
        Assert.True(RunUntilReal(() => Events("w_country_code_result").Count == 1));
        Assert.Single(Events("w_country_code_request"));
        var result = Events("w_country_code_result")[0].p;
        Assert.Equal(type, result["type"]);
        Assert.Equal(code, result["extra_str_1"]);
        if (type == "success") Assert.Equal("null", result["extra_str_2"]);
        // HasKey separates "nothing stored" from a stored value, so null in the expected column
        // means that the key is absent.
        Assert.Equal(stored, Prefs.HasKey(DataAnalysisMgr.KEY_COUNTRY_CODE) ? Prefs.GetString(DataAnalysisMgr.KEY_COUNTRY_CODE) : null);
        // A failure still leaves callers with US, although nothing was written.
        Assert.Equal(stored ?? "US", DataAnalysisMgr.S!.GetCountryCodeSync());
        var req = Assert.Single(server.Requests);
        Assert.Equal(("GET", DataAnalysisMgr.PathCountryCode), (req.Method, req.Path));
    }

    [Fact]
    public void A_stored_country_code_is_not_asked_again_and_a_failed_one_is_asked_at_the_next_start()
    {
        // The failed first exchange stores no code, and that is what makes the second start ask
        // again.
        var server = Serve(_ => (500, "busy"));
        Hub();
        Assert.True(RunUntilReal(() => Events("w_country_code_result").Count == 1));

        // Drops the running hub to imitate a new start. Adapter and configuration must be set
        // again, while the server and the addresses in m_Config carry over.
        Engine.ResetForTests();
        RecordingAdapter.Install(m_Config);
        SDKConfig.SetInstance(m_Config);
        Hub();
        Assert.True(RunUntilReal(() => server.Requests.Count == 2));

        // Written by hand in place of a server answer, so the third start finds a code and has no
        // reason to ask.
        Prefs.SetString(DataAnalysisMgr.KEY_COUNTRY_CODE, "BR");
        Engine.ResetForTests();
        RecordingAdapter.Install(m_Config);
        SDKConfig.SetInstance(m_Config);
        Hub();
        Frames(10);
        Assert.Equal(2, server.Requests.Count);
        // Checked besides the request count, because the event would show an attempt even if its
        // request had not reached the server yet.
        Assert.Empty(Events("w_country_code_request"));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/cc")]
    [InlineData("not an address")]
    public void An_address_that_is_not_http_is_refused_and_counts_as_a_failed_exchange(string url)
    {
        m_Config.dataAnalysisConfig.getCountryCodeUrl = url;
        Hub();
        Assert.True(RunUntilReal(() => Events("w_country_code_result").Count == 1));
        var result = Events("w_country_code_result")[0].p;
        Assert.Equal(("fail", "US"), (result["type"], result["extra_str_1"]));
        // On failure extra_str_2 carries the reason, where a success carries the text "null".
        Assert.Contains("Refused", result["extra_str_2"]);
        Assert.False(Prefs.HasKey(DataAnalysisMgr.KEY_COUNTRY_CODE));
    }

    [Fact]
    public void Without_hosts_nothing_is_sent_and_each_missing_host_is_said_once()
    {
        var hub = Hub();
        hub.SetOnlyId(UserId);
        hub.SetGameLevel(20);
        // The start has already asked once, so this second call shows that the message about the
        // missing address is not repeated.
        hub.GetCountryCode();
        Frames(5);
        Assert.Empty(Events("w_country_code_request"));
        Assert.Empty(Events("s_usergroups_send"));
        Assert.Equal(1, LogLines().Count(l => l.text.Contains("getCountryCodeUrl is not set", StringComparison.Ordinal)));
        Assert.Equal(1, LogLines().Count(l => l.text.Contains("checkUserGroupUrl is not set", StringComparison.Ordinal)));
        // Nothing was sent, so the mark that the revenue ledger has gone to the server must stay
        // unset.
        Assert.Equal(0, Prefs.GetInt(DataAnalysisMgr.KEY_SEND_REVENUE_TO_SERVER));
    }

    [Fact]
    public void Reaching_the_user_group_level_posts_the_ledger_once_and_stores_the_answer()
    {
        // The hub also asks for the country code at its start, so the answer depends on the path.
        var server = Serve(r => r.Path == DataAnalysisMgr.PathUserGroup ? (200, "{\"v\":1,\"urt\":{\"r\":3}}") : (200, "{\"cc\":\"US\"}"));
        m_Config.AppCode = "app-code-x";
        var hub = Hub();
        hub.SetOnlyId(UserId);
        // Level 5 is below the level that triggers the request; had it sent something, the Single
        // check after level 20 would find two events.
        hub.SetGameLevel(5);
        hub.SaveRevenue(0.004, "2");
        hub.SaveRevenue(0.012346, "1");
        object? urt = null;
        var order = new List<string>();
        EventSystem.S.Register(SDKEventID.OnRefreshUserGroupFinish, (_, a) => { urt = a[0]; order.Add("finish"); });

        hub.SetGameLevel(20);
        // The send event is expected as soon as SetGameLevel returns, before any reply.
        Assert.Single(Events("s_usergroups_send"));
        Assert.True(RunUntilReal(() => Events("s_usergroups_sendresult").Count == 1));

        var post = Assert.Single(server.Requests, r => r.Path == DataAnalysisMgr.PathUserGroup);
        Assert.Equal("POST", post.Method);
        Assert.StartsWith("application/json", post.ContentType);
        // The amounts show the rounding: 0.004 + 0.012346 = 0.016346 becomes 0.02 in cau and au.
        // Single amounts are multiplied by 1000, so type "2" gives 4 in rm and type "1" gives
        // 12.346, rounded to 12.35, in im. The body is compared as text, so key order and number
        // format count too.
        Assert.Equal("{\"uid\":\"" + UserId + "\",\"c\":\"app-code-x\",\"l\":20,\"cau\":0.02,\"au\":0.02,\"rm\":[4],\"im\":[12.35]}", post.Body);

        Assert.Equal(1, Prefs.GetInt(DataAnalysisMgr.KEY_USER_GROUP_TYPE));
        Assert.Equal(1, Prefs.GetInt(DataAnalysisMgr.KEY_SEND_REVENUE_TO_SERVER));
        // The "v" of the reply, here 1, is stored as the group type and read back as HighValue.
        Assert.Equal(UserGroupType.HighValue, hub.GetUserValueGroup());
        var receive = Assert.Single(Events("s_usergroups_receive")).p;
        Assert.Equal(("1", "3"), (receive["value"], receive["extra_str_4"]));
        Assert.Equal(3, Assert.IsType<Urt>(urt).r);
        var result = Events("s_usergroups_sendresult")[0].p;
        Assert.Equal(("True", "20"), (result["result"], result["extra_str_1"]));
        var names = RecordingAdapter.Last!.Names();
        // The order is send, receive, sendresult. Waiting for the last one above is therefore
        // enough to find the other two.
        Assert.True(names.IndexOf("s_usergroups_send") < names.IndexOf("s_usergroups_receive"));
        Assert.True(names.IndexOf("s_usergroups_receive") < names.IndexOf("s_usergroups_sendresult"));

        // Sent once per install; higher levels send nothing.
        hub.SetGameLevel(20);
        hub.SetGameLevel(21);
        Frames(5);
        Assert.Single(server.Requests, r => r.Path == DataAnalysisMgr.PathUserGroup);

        // The user id never reaches a log line, even with the debug log on.
        Assert.DoesNotContain(LogLines(), l => l.text.Contains(UserId, StringComparison.Ordinal));
        // Shows that debug lines were written, so the check for the user id did not pass merely
        // because the log was empty.
        Assert.True(Logged("[DataAnalysis] Requesting user group: "));
    }

    [Theory]
    [InlineData("{\"\\u0076\":2,\"urt\":{\"r\":\\u0035}}", "True", 2)]
    [InlineData("{\"v\":3,\"urt\":{\"r\":1},\"m\":\"say \\u0022hi\\u0022\"}", "True", 3)]
    [InlineData("{\"v\":2}", "True", 0)]
    [InlineData("not json", "True", 0)]
    public void User_group_replies_are_read_with_their_escapes_and_a_reply_without_urt_stores_nothing(string reply, string result, int stored)
    {
        Serve(r => r.Path == DataAnalysisMgr.PathUserGroup ? (200, reply) : (200, "{\"cc\":\"US\"}"));
        var hub = Hub();
        hub.SetOnlyId(UserId);
        hub.SetGameLevel(20);
        Assert.True(RunUntilReal(() => Events("s_usergroups_sendresult").Count == 1));
        Assert.Equal(result, Events("s_usergroups_sendresult")[0].p["result"]);
        Assert.Equal(stored, Prefs.GetInt(DataAnalysisMgr.KEY_USER_GROUP_TYPE));
        // The sent mark follows the stored group: a reply that could not be used leaves it at 0.
        Assert.Equal(stored == 0 ? 0 : 1, Prefs.GetInt(DataAnalysisMgr.KEY_SEND_REVENUE_TO_SERVER));
        if (stored == 0) Assert.True(Logged("[DataAnalysis] Exception occurred: "));
    }

    [Fact]
    public void A_failed_user_group_request_reports_False_and_without_a_user_id_nothing_is_sent()
    {
        var server = Serve(r => r.Path == DataAnalysisMgr.PathUserGroup ? (500, "oops") : (200, "{\"cc\":\"US\"}"));
        var hub = Hub();
        hub.SetGameLevel(20);
        Frames(5);
        Assert.True(Logged("[DataAnalysis] m_onlyID is null"));
        Assert.DoesNotContain(server.Requests, r => r.Path == DataAnalysisMgr.PathUserGroup);

        // The attempt without an id must not use up the request, so the same level sends once the
        // id is known.
        hub.SetOnlyId(UserId);
        hub.SetGameLevel(20);
        Assert.True(RunUntilReal(() => Events("s_usergroups_sendresult").Count == 1));
        Assert.Equal("False", Events("s_usergroups_sendresult")[0].p["result"]);
        Assert.True(Logged("[DataAnalysis] Request failed: "));
        Assert.Equal(0, Prefs.GetInt(DataAnalysisMgr.KEY_SEND_REVENUE_TO_SERVER));
    }

    [Theory]
    [InlineData("a\\u0041b\\U00e9c", "aAbéc")]
    [InlineData("\\u00zz \\u004", "\\u00zz \\u004")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void UnicodeToUTF8_replaces_only_complete_escapes(string text, string expected) =>
        Assert.Equal(expected, DataAnalysisMgr.UnicodeToUTF8(text));

    [Fact]
    public void A_queue_run_sends_at_most_20_records_oldest_first_and_keeps_the_rest_stored()
    {
        // Numbers the accepted uploads in the reply bodies; Interlocked keeps the count right if
        // the server answers on several threads.
        int accepted = 0;
        var server = Serve(r => r.Path == DataAnalysisMgr.PathUserValue ? (200, "ok " + Interlocked.Increment(ref accepted)) : (200, "{\"cc\":\"US\"}"));
        var hub = Hub();
        SdkDebugLogTool.S.m_ShowEventLog = true;
        // The first argument, the level, doubles as the record's number. No user id is known yet,
        // so all 25 records wait in the queue.
        for (int i = 1; i <= 25; i++) hub.TrySendUserValue(i, 1, 0, 0, 60, 0);
        Assert.Equal(25, hub.userValueQueue.Count);
        // The session text begins with the user id and an underscore. Without an id that part is
        // empty, and it is filled in at upload, as checked on the first post below.
        Assert.All(hub.userValueQueue, r => Assert.StartsWith("_", r.si));

        hub.SetOnlyId(UserId);
        hub.TryReportUserValueQueue();
        // Relies on the flag being raised before TryReportUserValueQueue returns; otherwise this
        // wait would end at once.
        Assert.True(RunUntilReal(() => !hub.isReportingUserValue));
        var posts = server.Requests.Where(r => r.Path == DataAnalysisMgr.PathUserValue).ToList();
        Assert.Equal(20, posts.Count);
        // Levels 1 to 20 in this order show that the oldest go first, which leaves 21 to 25 in the
        // queue.
        Assert.Equal(Enumerable.Range(1, 20), posts.Select(p => JsonDocument.Parse(p.Body).RootElement.GetProperty("l").GetInt32()));
        var first = JsonDocument.Parse(posts[0].Body).RootElement;
        Assert.Equal(UserId, first.GetProperty("uid").GetString());
        Assert.StartsWith(UserId + "_", first.GetProperty("si").GetString());
        Assert.Equal(20, Events("w_level_value_send").Count);
        Assert.Equal(5, hub.userValueQueue.Count);

        // The rest wait in the preferences for the next run.
        Prefs.Save();
        Engine.ResetForTests();
        // Reading the preferences back after the reset shows that the queue was really saved. Init
        // alone restores it.
        Prefs.Reload();
        var again = DataAnalysisMgr.S!;
        again.Init();
        Assert.Equal(Enumerable.Range(21, 5), again.userValueQueue.Select(r => r.l));
        // The event lines were written, with the user id masked.
        Assert.True(Logged("[DataAnalysis] CustomEventDic: key:w_level_value_send"));
        Assert.DoesNotContain(LogLines(), l => l.text.Contains(UserId, StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_upload_ends_the_run_and_keeps_the_record_at_the_head()
    {
        var server = Serve(r => r.Path == DataAnalysisMgr.PathUserValue ? (500, "no") : (200, "{\"cc\":\"US\"}"));
        var hub = Hub();
        hub.SetOnlyId(UserId);
        // With the user id known, adding a record starts the upload by itself, so no separate call
        // is needed.
        hub.TrySendUserValue(7, 1, 0, 0, 1, 0);
        hub.TrySendUserValue(8, 1, 0, 0, 1, 0);
        // The flag is also down before a run begins, so the wait asks for a request as well.
        Assert.True(RunUntilReal(() => !hub.isReportingUserValue && server.Requests.Any(r => r.Path == DataAnalysisMgr.PathUserValue)));
        // Gives a retry, or an upload of record 8, time to show up; neither may happen after the
        // refusal of record 7.
        Frames(5);
        Assert.Single(server.Requests, r => r.Path == DataAnalysisMgr.PathUserValue);
        Assert.Equal(new[] { 7, 8 }, hub.userValueQueue.Select(r => r.l));
    }

    [Fact]
    public void A_user_value_record_copies_the_ledger_and_then_clears_its_per_record_sums()
    {
        var hub = Hub();
        hub.SaveRevenue(0.2, "2");
        hub.SaveRevenue(0.1, "1");
        // Set by hand, as there is no server here; the record takes its cc from this stored value.
        Prefs.SetString(DataAnalysisMgr.KEY_COUNTRY_CODE, "DE");
        hub.TrySendUserValue(12, 3, 1, 2, 90, 4);
        var r = Assert.Single(hub.userValueQueue);
        // The arguments all differ, so two swapped fields would be noticed.
        Assert.Equal((12, 3, 1, 2, 90, 4, "DE"), (r.l, r.s, r.at, r.t, r.tm, r.sl, r.cc));
        // Type "2" feeds lri and lrv, type "1" feeds lii and liv. Each sum holds a single amount,
        // so exact comparison of the doubles works.
        Assert.Equal((1, 1, 0.2, 0.1), (r.lri, r.lii, r.lrv, r.liv));
        var info = hub.GetAdsRevenueSaveInfo();
        Assert.Equal((0, 0), (info.lri, info.lii));
        // Only the counts since the last record go back to 0; the running count ri keeps its 1.
        Assert.Equal(1, info.ri);
    }
}
