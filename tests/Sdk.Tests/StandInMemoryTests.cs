using AdjustSdk = Platform.Sdk.Adjust.Adjust;
using Platform.Sdk.Adjust;
using Platform.Sdk.Firebase;
using AppLogSdk = Platform.Sdk.AppLog.AppLog;

namespace Sdk.Tests;

/// <summary>The analytics stand-ins write every event to their files but keep only the latest in memory.</summary>
public class StandInMemoryTests : SdkFixture
{
    [Fact]
    public void A_long_session_keeps_the_latest_events_in_memory_and_all_of_them_in_the_file()
    {
        AppLogSdk.init(null, new Platform.Sdk.AppLog.InitConfig("app", "test"));
        var standIns = new (string name, int max, Action<int> send, Func<List<string>> kept, string file)[]
        {
            ("applog", AppLogSdk.MaxKept, i => AppLogSdk.onEventV3("e" + i), () => AppLogSdk.Sent.Select(e => e.name).ToList(), AppLogSdk.FilePath),
            ("firebase", FirebaseAnalytics.MaxKept, i => FirebaseAnalytics.LogEvent("e" + i), () => FirebaseAnalytics.Logged.Select(e => e.name).ToList(), FirebaseAnalytics.FilePath),
            ("adjust", AdjustSdk.MaxKept, i => AdjustSdk.TrackEvent(new AdjustEvent("e" + i)), () => AdjustSdk.Tracked.Select(e => (string)e.data["token"]!).ToList(), AdjustSdk.FilePath),
        };
        foreach (var (name, max, send, kept, file) in standIns)
        {
            // Seven past the cap, numbered from zero: e0 to e6 must drop out, which leaves e7
            // first and e(max+6) last.
            int total = max + 7;
            for (int i = 0; i < total; i++) send(i);
            var names = kept();
            Assert.True(names.Count == max, $"{name} keeps {names.Count} events");
            Assert.Equal(("e7", "e" + (total - 1)), (names[0], names[^1]));
            // Equality demands one line per event and a file that held no lines before the loop.
            Assert.Equal(total, File.ReadAllLines(file).Length);
        }
    }
}
