/*
 * Prints one diagnostic snapshot to the console, going from plain counters to clone pools, then
 * scene objects, then timers. Scene objects are tallied by name through a recursive walk from each
 * scene root and compared with the tally kept from the previous call, so the only state carried
 * between calls is that dictionary. The timer part comes last because it returns early when the
 * registry can't be read.
 */
using System.Reflection;
using Framework.Core;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Pools;
using Timer = Framework.Core.Timing.Timer;

namespace Soak;

/// <summary>
/// With --detail: what the memory line's figures are made of, for hunting a growth: the stand-ins'
/// kept records, event keys, the word game's clone pools, scene objects by name (change since the last report), and the pending
/// timers grouped by callback (read from the timer's private registry: a diagnostic, not an API).
/// </summary>
internal static class LeakDetail
{
    /// <summary>
    /// Empty before the first report, so that report shows full counts as growth.
    /// </summary>
    private static Dictionary<string, int> s_LastNames = new(StringComparer.Ordinal);

    public static void Print()
    {
        Console.WriteLine($"    kept records: applog {Platform.Sdk.AppLog.AppLog.Sent.Count}, firebase {Platform.Sdk.Firebase.FirebaseAnalytics.Logged.Count}, "
            + $"adjust {Platform.Sdk.Adjust.Adjust.Tracked.Count}, ad requests {Platform.Sdk.Ads.SimulatedAdNetwork.Requests.Count}, android {Platform.Android.AndroidStandIn.Calls.Count}");
        // With no UI manager the view figure prints as blank instead of throwing.
        Console.WriteLine($"    event keys: view {Framework.UI.UIMgr.S?.uiEventSystem.keyCount}, global {EventSystem.S.keyCount}; pooled timer items {ObjectPool<Timer.TimeItem>.S.currentCount}");

        var pools = new System.Text.StringBuilder();
        foreach (var root in Engine.Scene.Roots)
            foreach (var pool in root.GetComponentsInChildren<Game.WordGame.Effects.ClonePool>(true))
                pools.Append(pools.Length == 0 ? "" : ", ").Append(pool.poolName).Append(' ').Append(pool.freeCount).Append('+').Append(pool.outCount);
        Console.WriteLine($"    clone pools (free+out): {pools}");

        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var root in Engine.Scene.Roots) Walk(root.transform, names);
        Console.WriteLine($"    scene objects {names.Values.Sum()}");
        // Names present now are compared with their old count, and the Concat adds names that
        // vanished, which the first half can't see. Going from 5 to 8 gives +3, and 4 to none
        // gives -4; sorting by size of change puts -4 first.
        foreach (var (name, change) in names.Select(kv => (kv.Key, kv.Value - s_LastNames.GetValueOrDefault(kv.Key)))
                     .Concat(s_LastNames.Where(kv => !names.ContainsKey(kv.Key)).Select(kv => (kv.Key, -kv.Value)))
                     .Where(x => x.Item2 != 0).OrderByDescending(x => Math.Abs(x.Item2)).Take(8))
            Console.WriteLine($"      {change:+#;-#} {name}");
        s_LastNames = names;

        // The field is looked up by its name as a string, so renaming it compiles but silently
        // drops the timer lines.
        var map = typeof(Timer.TimeItem).GetField("s_TimeItemMap", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as System.Collections.IDictionary;
        if (map == null) return;
        var groups = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry e in map)
        {
            if (e.Value is not Timer.TimeItem item) continue;
            var cb = item.callback;
            // Rounding to two decimals merges near-equal delays: 0.501 and 0.499 both become
            // "delay 0.5".
            string key = (item.isEnable ? "pending " : "cancelled ")
                + (cb == null ? "" : cb.Method.DeclaringType?.Name + "." + cb.Method.Name + " ")
                + "delay " + item.DelayTime().ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
            groups[key] = groups.GetValueOrDefault(key) + 1;
        }
        foreach (var kv in groups.OrderByDescending(k => k.Value).Take(12)) Console.WriteLine($"    timers x{kv.Value}: {kv.Key}");
    }

    /// <summary>
    /// Counts the object itself before its children, so the tally's sum equals the number of
    /// objects visited.
    /// </summary>
    private static void Walk(Transform t, Dictionary<string, int> names)
    {
        string n = t.gameObject.name;
        names[n] = names.GetValueOrDefault(n) + 1;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), names);
    }
}
