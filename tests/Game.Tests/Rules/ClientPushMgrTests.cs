/*
 * Checks which notifications ClientPushMgr plans as the player's level changes. A recorder stands
 * in for the notification manager and turns each call into a line of text, which the tests
 * compare. A test fills the push table with Rows, switches the manager on through Mgr, then calls
 * UpdateLevelPushMsg. Rows of type 1 compete for one level notification, rows of type 2 are stored
 * once, and rows of type 0 are handled over several frames, so those tests must let frames pass
 * before checking.
 */
using System.Globalization;
using System.Text;
using Framework.Resources.Localisation;
using Game.State;
using Platform.Storage;
using Game.State.Push;
using Game.State.Tables;

namespace Game.Tests.Rules;

public class ClientPushMgrTests : RulesFixture
{
    /// <summary>
    /// Three header lines come before the data: free labels, column types and column names. A row
    /// must supply its eleven values in this order.
    /// </summary>
    private const string Head =
        "a\tb\tc\td\te\tf\tg\th\ti\tj\tk\nint\tint\tint\tint\tstring\tint\tint\tstring\tint\tint\tstring\n" +
        "Id\tType\tTrigger\tEnding\tTitle\tTitleType\tTitleValue\tMsg\tMsgType\tMsgValue\tImageUrl\n";

    private readonly RecordingNotifications m_Sink = new();
    private static readonly DateTime s_Install = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public ClientPushMgrTests()
    {
        // The sink is held in a static, so it is set again for each test, for which the test
        // runner builds a new instance.
        ClientPushMgr.notifications = m_Sink;
        TDLanguageTable.Parse(Encoding.UTF8.GetBytes(
            "Key\tText\nstring\tstring\nId\tValue\nleft\tOnly {0} to go\ndone\t{0} done\nplain\tCome back\npic\thttps://img.example.invalid/a.png\n"));
        // Fixes the clock before a manager is used, so an install time created on first request
        // equals s_Install.
        SetUtcNow(s_Install);
    }

    private static void Rows(params string[] rows) => TDPushMsgTable.Parse(Encoding.UTF8.GetBytes(Head + string.Join("\n", rows) + "\n"));

    /// <summary>
    /// The title is the last parameter but the fifth column. Title, message and image are keys into
    /// the language table, where "pic" becomes the image address.
    /// </summary>
    private static string Row(int id, int type, int trigger, int ending, int titleType = 0, int titleValue = 0, string title = "plain") =>
        string.Join("\t", id, type, trigger, ending, title, titleType, titleValue, "plain", 0, 0, "pic");

    private static ClientPushMgr Mgr()
    {
        var mgr = ClientPushMgr.S!;
        mgr.Init(true);
        return mgr;
    }

    /// <summary>
    /// With rows triggered at 5, 10 and 20, level 12 picks row 10 and level 3 reaches none. At
    /// level 30 row 20 has ended; the earlier rows, whose ending 0 sets no limit, do not step in
    /// for it, so the notification is removed.
    /// </summary>
    [Theory]
    [InlineData(12, 20, "store 2 id 10")]
    [InlineData(3, 0, "remove level 2")]
    [InlineData(30, 30, "remove level 2")]
    [InlineData(29, 30, "store 2 id 20")]
    [InlineData(10, 20, "store 2 id 10")]   // a row is reached on its own trigger level
    [InlineData(20, 30, "store 2 id 20")]
    public void The_level_notification_is_the_last_row_reached_until_its_ending(int value, int ending20, string expected)
    {
        Rows(Row(5, 1, 5, 0), Row(10, 1, 10, 0), Row(20, 1, 20, ending20));
        Mgr();
        ClientPushMgr.UpdateLevelPushMsg(value);
        // Level 2 is the slot of the level notification. The text from the title on is cut off, so
        // a row is matched by slot and id alone.
        Assert.Equal(expected, m_Sink.Calls.Last(c => c.StartsWith("store 2", StringComparison.Ordinal) || c.StartsWith("remove level", StringComparison.Ordinal)).Split(" title")[0]);
        Assert.Equal("cd 1", m_Sink.Calls[0]);
    }

    [Fact]
    public void Titles_count_down_or_up_by_their_type()
    {
        // Type 2 counts down to the target, 50 - 12 = 38, and type 1 shows the level itself.
        // Another type leaves the text as it is.
        Assert.Equal("Only 38 to go", ClientPushMgr.Text("left", 2, 50, 12));
        Assert.Equal("12 done", ClientPushMgr.Text("done", 1, 50, 12));
        Assert.Equal("Come back", ClientPushMgr.Text("plain", 7, 50, 12));
    }

    [Fact]
    public void Normal_rows_are_stored_once_per_run_under_their_own_keys()
    {
        // Row 9 has type 4 and must not be stored with the three type 2 rows.
        Rows(Row(1, 2, 0, 0), Row(2, 2, 0, 0), Row(3, 2, 0, 0), Row(9, 4, 0, 0));
        Mgr();
        ClientPushMgr.UpdateLevelPushMsg(1);
        // The second update must add no further normal notifications, so three stay three.
        ClientPushMgr.UpdateLevelPushMsg(2);
        var normal = m_Sink.Calls.Where(c => c.StartsWith("store ", StringComparison.Ordinal) && !c.StartsWith("store 2 ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, normal.Count);
        Assert.Equal(new[] { "store 4", "store 5", "store 6" }, normal.Select(c => string.Join(" ", c.Split(' ').Take(2))).ToArray());
        // The ids are sorted before comparing because their order over slots 4 to 6 is not part of
        // the rule. Index 3 is the id in "store 4 id 1".
        Assert.Equal(new[] { "1", "2", "3" }, normal.Select(c => c.Split(' ')[3]).OrderBy(x => x).ToArray());
        Assert.All(normal, c => Assert.EndsWith("image https://img.example.invalid/a.png", c));
        Assert.Equal(3, ClientPushMgr.S!.normalConfigs.Count);
    }

    [Fact]
    public void An_install_time_stored_under_a_clock_set_ahead_is_brought_back_once()
    {
        long now = new DateTimeOffset(s_Install).ToUnixTimeMilliseconds();
        // The long suffix matters: 3650 days of 86400000 ms each is far beyond the range of an
        // int.
        Prefs.SetString(ClientPushMgr.PREF_INSTALL_TIME_MS, (now + 3650L * 86400000L).ToString(CultureInfo.InvariantCulture));
        var mgr = Mgr();
        Assert.Equal(now, mgr.GetOrCreateInstallTimeMs());
        // The corrected time is also written back, so the next read starts from a sound value.
        Assert.Equal(now.ToString(CultureInfo.InvariantCulture), Prefs.GetString(ClientPushMgr.PREF_INSTALL_TIME_MS));
        // Within a day ahead is the clock's own wobble, kept as it is.
        Prefs.SetString(ClientPushMgr.PREF_INSTALL_TIME_MS, (now + 3600000L).ToString(CultureInfo.InvariantCulture));
        // One hour ahead, 3600000 ms, lies within the tolerance, so the stored value is returned
        // unchanged.
        Assert.Equal(now + 3600000L, mgr.GetOrCreateInstallTimeMs());
        Assert.Single(LogLines(), l => l.StartsWith("[Clock] [ClientPushMgr] the install time lay 3650 day(s) ahead", StringComparison.Ordinal));
    }

    [Fact]
    public void Time_rows_are_planned_from_the_install_time_until_enough_levels_are_done()
    {
        // At level 12, row 101 is short of its 50 and is planned from day 1 to day 3. Row 102 has
        // no time window, as start and end are both 0, and row 103 has already reached its 5, so
        // both are removed.
        Rows(Row(101, 0, 1, 3, titleType: 2, titleValue: 50, title: "left"), Row(102, 0, 0, 0, titleValue: 50), Row(103, 0, 2, 4, titleValue: 5));
        var mgr = Mgr();
        long install = long.Parse(Prefs.GetString(ClientPushMgr.PREF_INSTALL_TIME_MS), CultureInfo.InvariantCulture);
        Assert.Equal(new DateTimeOffset(s_Install).ToUnixTimeMilliseconds(), install);

        ClientPushMgr.UpdateLevelPushMsg(12);
        // One row per frame: a second level-up while storing keeps the first count.
        Assert.True(mgr.isTimeRoutineRunning);
        // Had this call replaced the running pass, the title would say 37 to go instead of 38.
        ClientPushMgr.UpdateLevelPushMsg(13);
        // Five frames are enough for three rows at one row per frame.
        Frames(5);
        Assert.False(mgr.isTimeRoutineRunning);

        var time = m_Sink.Calls.Where(c => c.StartsWith("range", StringComparison.Ordinal) || c.StartsWith("remove id", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "range 101 title Only 38 to go " + (install + 86400000L) + " " + (install + 3 * 86400000L),
            "remove id 102",
            "remove id 103",
        }, time);
        Assert.Equal(1, m_Sink.Calls.Count(c => c == "reset cooldown"));
    }

    [Fact]
    public void Switched_off_or_without_a_notification_manager_nothing_is_planned()
    {
        Rows(Row(10, 1, 1, 0));
        var mgr = Mgr();
        mgr.Init(false);
        ClientPushMgr.UpdateLevelPushMsg(5);
        // Switched off, not even the cooldown call goes out.
        Assert.Empty(m_Sink.Calls);

        mgr.Init(true);
        ClientPushMgr.notifications = null;
        ClientPushMgr.UpdateLevelPushMsg(5);
        // The second update repeats the problem but must not repeat the log line.
        ClientPushMgr.UpdateLevelPushMsg(6);
        Assert.Single(LogLines(), l => l.Contains("no notification manager"));
    }

    [Fact]
    public void Texts_made_ahead_for_a_level_up_follow_a_change_of_language_and_plan_nothing()
    {
        Rows(Row(10, 1, 1, 0, titleType: 1, title: "done"), Row(30, 0, 1, 9, titleType: 2, titleValue: 20, title: "left"));
        var mgr = Mgr();
        // Builds the texts for level 7 ahead of time without sending anything to the sink.
        mgr.PrepareLevelUp(7);
        Assert.Empty(m_Sink.Calls);
        Assert.Equal("7 done", ClientPushMgr.Text("done", 1, 0, 7));
        // Loading another language must discard the prepared texts; otherwise the old "7 done"
        // would come back below.
        TDLanguageTable.Parse(Encoding.UTF8.GetBytes("Key\tText\nstring\tstring\nId\tValue\ndone\t{0} fini\nleft\tEncore {0}\n"));
        Assert.Equal("7 fini", ClientPushMgr.Text("done", 1, 0, 7));
        Assert.Equal("Encore 13", ClientPushMgr.Text("left", 2, 20, 7));
    }

    [Fact]
    public void A_level_up_re_plans_with_the_level_just_completed()
    {
        Rows(Row(10, 1, 1, 0, titleType: 1, title: "done"));
        Mgr();
        m_Profile.currentLevel = 7;
        // Goes through the profile rather than calling the push manager directly, so it also
        // proves that a level-up reaches it. The title must carry 7, the level held before the
        // call.
        m_Profile.AddMaxLvl();
        Assert.Contains("store 2 id 10 title 7 done", m_Sink.Calls.Select(c => c.Split(" msg")[0]));
    }

    /// <summary>
    /// Records calls as flat text that the tests match by prefix and word position, so a change of
    /// wording here breaks their filters.
    /// </summary>
    private sealed class RecordingNotifications : IPushNotifications
    {
        public readonly List<string> Calls = new();

        public void SetPushCD(int type) => Calls.Add("cd " + type);

        public void StoreNotificationData(string title, string message, int level, int msg_id, string? image_url) =>
            Calls.Add("store " + level + " id " + msg_id + " title " + title + " msg " + message + " image " + image_url);

        /// <summary>
        /// Message, image and level are left out of the text, so a wrong value in one of them would
        /// not show in these tests.
        /// </summary>
        public void StoreTimeRangeNotificationData(string title, string message, int msg_id, string? image_url, long startTime, long endTime, int level) =>
            Calls.Add("range " + msg_id + " title " + title + " " + startTime + " " + endTime);

        public bool RemoveNotificationByLevel(int level)
        {
            Calls.Add("remove level " + level);
            return true;
        }

        public void RemoveNotificationByMsgId(int msg_id) => Calls.Add("remove id " + msg_id);

        public void ResetTimeRangeNotificationCooldown() => Calls.Add("reset cooldown");
    }
}
