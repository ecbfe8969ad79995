using System.Globalization;
using Framework.Core;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Notifications;

namespace Game.State;

/// <summary>
/// First-use work of the start-up chain done on a worker as soon as the application starts: the JSON
/// contracts it needs before level 1 takes input (the config assets, the remote rule sets, the ads
/// and revenue records, the push data, the profile for its first save, the analytics log line and
/// event-file lines; in the order the chain asks for them) and the current culture's casing tables. Building a contract is
/// most of what reading those small files costs, and the first culture-aware upper-casing loads
/// the culture's data; the main thread would otherwise do both in the frames before level 1. Only
/// caches are filled: nothing of the game's state is touched.
/// </summary>
public static class StartupWarmup
{
    private static readonly Type[] s_Types =
    {
        typeof(ProjectPathConfig), typeof(LimitRuleRuleWrapper), typeof(BingoRulerConfig), typeof(AppConfig),
        typeof(AdsRemoteConfigList), typeof(AdsRevenueSaveInfo), typeof(PushData), typeof(GameData),
    };

    private static Task? s_Started;

    /// <summary>
    /// Starts the worker once per process and returns at once (later calls return the same task).
    /// The program calls it first thing; the application's entry calls it too, for hosts that do not.
    /// </summary>
    public static Task Prepare()
    {
        var started = Volatile.Read(ref s_Started);
        if (started != null) return started;
        var task = new TaskCompletionSource();
        if (Interlocked.CompareExchange(ref s_Started, task.Task, null) != null) return s_Started!;
        Start().ContinueWith(t => task.SetResult(), TaskScheduler.Default);
        return task.Task;
    }

    private static Task Start() => SerializeHelper.PrepareContracts(s_Types, () =>
    {
        CustomDataAnalysisTools.PrepareLogJson();
        // The analytics stand-ins' event lines (written with the default options).
        Platform.Sdk.EventLine.Prepare();
        // Translated texts are upper-cased with the current culture (the tables are kept per culture).
        CultureInfo.CurrentCulture.TextInfo.ToUpper("a");
    });
}
