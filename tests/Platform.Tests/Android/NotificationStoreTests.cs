using System.Text.Json;
using Platform.Android;
using Platform.Engine;

namespace Platform.Tests.Android;

public class NotificationStoreTests : AndroidTestBase
{
    [Fact]
    public void Stored_notifications_survive_a_reload_and_cancel_removes_them()
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // A fixed clock makes the fire time exact: the two-hour delay given to Schedule must come
        // back as 14:00 UTC, with no tolerance needed.
        Clock.UtcNowProvider = () => now;
        try
        {
            NotificationStore.Schedule(7, "Come back", "Your puzzle waits", TimeSpan.FromHours(2));
            NotificationStore.storeNotificationData("Level", "Next level", 2, 11, "https://img/x.png");
            NotificationStore.storeDayRangeNotificationData("Day", "Day 3", 1, 21, null, 3);
            NotificationStore.storeTimeRangeNotificationData("Time", "Evening", 1, 31, null, 100, 200);
            NotificationStore.setConfigValue(60);
            // The plug-in calls are recorded with their arguments as text.
            var args = AndroidStandIn.CallsOf(NotificationStore.Service).Where(c => c.Method.EndsWith("RangeNotificationData", StringComparison.Ordinal)).Select(c => c.Arguments);
            // The recorded text puts the id first, then the level and the name, then the range
            // values. This differs from the C# parameter order, where name and body come first and
            // the id is fourth.
            Assert.Equal(new[] { "21,1,Day,3", "31,1,Time,100,200" }, args);
            var others = AndroidStandIn.CallsOf(NotificationStore.Service).Select(c => c.Method + " " + c.Arguments).ToList();
            Assert.Contains("storeNotificationData 11,2,Level", others);
            Assert.Contains("setConfigValue 60", others);

            // Everything asserted from here on has gone through the file, including the config
            // value.
            NotificationStore.Reload();
            var list = NotificationStore.List();
            Assert.Equal(new[] { 7, 11, 21, 31 }, list.Select(n => n.Id));
            Assert.Equal(now.AddHours(2), list[0].FireAtUtc);
            Assert.Equal(NotificationKind.DayRange, list[2].Kind);
            Assert.Equal(3, list[2].DayStart);
            Assert.Equal(200, list[3].EndTime);
            Assert.Equal(60, NotificationStore.ConfigValue);
            Assert.Empty(NotificationStore.Due(now));
            // Three hours on, only id 7 is due, because it fires at now plus two hours. The plain,
            // day-range and time-range entries were stored without a fire time and do not count as
            // due.
            Assert.Single(NotificationStore.Due(now.AddHours(3)));

            // Same id replaces; removal by level and by id.
            NotificationStore.storeNotificationData("Level", "Changed", 2, 11, null);
            // Single also proves the replacement: had the second store added an entry, two would
            // share id 11 and Single would throw.
            Assert.Equal("Changed", NotificationStore.List().Single(n => n.Id == 11).Body);
            // Only id 11 has level 2, so the first removal returns true and the second finds
            // nothing and returns false.
            Assert.True(NotificationStore.removeNotificationByLevel(2));
            Assert.False(NotificationStore.removeNotificationByLevel(2));
            Assert.Equal("2", AndroidStandIn.CallsOf(NotificationStore.Service).Last(c => c.Method == "removeNotificationByLevel").Arguments);
            Assert.True(NotificationStore.Cancel(7));
            NotificationStore.clearStoredDayRangeNotifications();

            NotificationStore.Reload();
            // Id 11 went by level, 7 by Cancel and 21 with the day-range clear, so the time-range
            // entry 31 is the one left. Checking after a reload shows that the removals reached
            // the file too.
            Assert.Equal(new[] { 31 }, NotificationStore.List().Select(n => n.Id));
        }
        finally { Clock.UtcNowProvider = static () => DateTime.UtcNow; }
    }

    [Fact]
    public void A_damaged_store_file_starts_empty_and_is_kept_aside()
    {
        // Written before the first List call, since that call is what reads the file, logs the
        // "unreadable" message and moves on with an empty list.
        File.WriteAllText(NotificationStore.FilePath, "{ not json");
        var log = new List<string>();
        EngineLog.Sink = (k, t) => log.Add(t);
        try
        {
            Assert.Empty(NotificationStore.List());
            Assert.Contains(log, l => l.Contains("unreadable"));
            Assert.True(File.Exists(NotificationStore.FilePath + ".bad"));
            // Storing after the failed load checks that the store is still usable and can write a
            // good file where the damaged one was.
            NotificationStore.Schedule(1, "a", "b", TimeSpan.Zero);
            NotificationStore.Reload();
            Assert.Single(NotificationStore.List());
        }
        finally { EngineLog.Sink = null; }
    }

    [Fact]
    public void A_burst_of_stores_written_behind_is_all_on_disk_after_a_reload()
    {
        // All forty share id 500 and differ in body and day. They must all be kept, so a day-range
        // entry is not replaced on id alone, unlike the plain entry with id 11 in the test above.
        for (int d = 1; d <= 40; d++) NotificationStore.storeDayRangeNotificationData("Away", "Day " + d, 1, 500, null, d);
        NotificationStore.Reload();
        Assert.Equal(40, NotificationStore.List().Count(n => n.Id == 500));
        var onDisk = File.ReadAllText(NotificationStore.FilePath);
        Assert.Contains("Day 40", onDisk);
    }

    [Fact]
    public void The_file_written_is_byte_for_byte_what_the_file_contract_writes()
    {
        // What the serializer makes of the store's own listing, with the counters it has been given.
        int config = 0, resets = 0;
        // Reloads first so that pending writes are on disk, then serializes the current listing
        // and compares bytes. The two counters are captured locals, so callers must update them
        // before calling. On a mismatch both texts are printed under the step's name.
        void AssertFileMatchesContract(string step)
        {
            NotificationStore.Reload();
            var expected = JsonSerializer.SerializeToUtf8Bytes(new NotificationStoreFile
            {
                ConfigValue = config, NearbyResets = resets, Notifications = NotificationStore.List().ToList(),
            }, NotificationJsonContext.Default.NotificationStoreFile);
            var actual = File.ReadAllBytes(NotificationStore.FilePath);
            Assert.True(expected.AsSpan().SequenceEqual(actual),
                $"{step}:\n--- contract\n{System.Text.Encoding.UTF8.GetString(expected)}\n--- file\n{System.Text.Encoding.UTF8.GetString(actual)}");
        }

        // The extra ticks give a fraction of .1234567 seconds, using all seven digits a DateTime
        // can hold. The entry "Whole second" covers the opposite case, a time with no fraction.
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc).AddTicks(1234567);
        Clock.UtcNowProvider = () => now;
        try
        {
            // The assignment inside the argument keeps the expected counter and the store's value
            // in step.
            NotificationStore.setConfigValue(config = 45);
            AssertFileMatchesContract("no entries");

            // Mixes accents, an emoji outside the basic plane, quotes, a backslash, a newline and
            // HTML characters, each of which a JSON writer may have to escape in its own way.
            NotificationStore.Schedule(7, "Café ☕ – 你好", "Ton puzzle t'attend 🎉 <b>&</b> \"vite\"\n\\ fin", TimeSpan.FromMinutes(90));
            NotificationStore.ScheduleAt(8, "Whole second", "", new DateTime(2026, 6, 2, 8, 30, 0, DateTimeKind.Utc));
            NotificationStore.storeNotificationData("Niveau", "Prochain niveau", 2, 11, "https://img.example/x.png?a=1&b=é");
            NotificationStore.storeDayRangeNotificationData("Jour", "Jour 3", 1, 21, null, 3);
            // The extreme long values and the negative level check that numbers are written in
            // full, sign included.
            NotificationStore.storeTimeRangeNotificationData("Время", "Вечер", -1, 31, null, long.MinValue, long.MaxValue);
            resets = NotificationStore.resetNearbyTimestamps();
            NotificationStore.setConfigValue(config = int.MinValue);
            AssertFileMatchesContract("every kind, escaped and non-ASCII text");

            // A kind by number that names no kind (a file from a later version) is written back as that number.
            var text = File.ReadAllText(NotificationStore.FilePath).Replace("\"kind\": \"Plain\"", "\"kind\": 9", StringComparison.Ordinal);
            // The replacement only matches if the file has a space after the colon. If it matched
            // nothing, the kind check on id 11 would fail, so the test cannot pass without the
            // edit.
            File.WriteAllText(NotificationStore.FilePath, text);
            NotificationStore.Reload();
            Assert.Equal((NotificationKind)9, NotificationStore.List().Single(n => n.Id == 11).Kind);
            // Changing the value makes the store write the file again. Without it the comparison
            // would read back the hand-edited text and not the store's own output.
            NotificationStore.setConfigValue(config = 3);
            AssertFileMatchesContract("a kind of no name");
        }
        finally { Clock.UtcNowProvider = static () => DateTime.UtcNow; }
    }
}
