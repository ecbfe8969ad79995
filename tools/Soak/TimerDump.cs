/*
 * Groups the game's timer items by state, callback and delay and prints the 25 largest groups,
 * reading the private static map through reflection, so renaming s_TimeItemMap fails at run time
 * and not at compile time.
 */
using System.Reflection;

namespace Soak;

internal static class TimerDump
{
    public static void Print()
    {
        var t = typeof(Framework.Core.Timer.TimeItem);
        var map = (System.Collections.IDictionary)t.GetField("s_TimeItemMap", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        var groups = new Dictionary<string, int>();
        foreach (System.Collections.DictionaryEntry e in map)
        {
            var item = (Framework.Core.Timer.TimeItem)e.Value!;
            var cb = item.callback;
            // Items sharing all these parts fall into one group, so three enabled timers with the
            // same callback, target type and delay print as a single x3 row.
            string key = (item.isEnable ? "on  " : "off ") + (cb == null ? "null" : cb.Method.DeclaringType?.FullName + "." + cb.Method.Name + " target=" + cb.Target?.GetType().Name) + $" delay={item.DelayTime()}";
            groups[key] = groups.GetValueOrDefault(key) + 1;
        }
        Console.WriteLine($"    applog {Platform.Sdk.AppLog.AppLog.Sent.Count} firebase {Platform.Sdk.Firebase.FirebaseAnalytics.Logged.Count} adjust {Platform.Sdk.Adjust.Adjust.Tracked.Count} adreq {Platform.Sdk.Ads.SimulatedAdNetwork.Requests.Count} android {Platform.Android.AndroidStandIn.Calls.Count} pool {Framework.Core.ObjectPool<Framework.Core.Timer.TimeItem>.S.currentCount}");
        foreach (var kv in groups.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"    timer x{kv.Value}: {kv.Key}");
    }
}
