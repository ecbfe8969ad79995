using System.Globalization;
using System.Text.Json;
using Framework.Core;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Notifications;

namespace Game.State;

/// <summary>
/// First-use work of the start-up chain done on a worker as soon as the application starts: the JSON
/// contracts it needs before level 1 takes input (the config assets, the remote rule sets, the ads
/// and revenue records, the push data, the profile for its first save, the analytics log line; in the
/// order the chain asks for them) and the current culture's casing tables. Building a contract is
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

    /// <summary>Starts the worker; returns at once. Harmless to call again (the contracts are kept per options).</summary>
    public static Task Prepare() => SerializeHelper.PrepareContracts(s_Types, () =>
    {
        CustomDataAnalysisTools.PrepareLogJson();
        // The SDK stand-ins write their event lines with the default options.
        JsonSerializer.Serialize(new Dictionary<string, object> { ["s"] = "s", ["i"] = 1 });
        // Translated texts are upper-cased with the current culture (the tables are kept per culture).
        CultureInfo.CurrentCulture.TextInfo.ToUpper("a");
    });
}
