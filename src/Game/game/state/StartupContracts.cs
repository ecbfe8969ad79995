using System.Text.Json;
using Framework.Core;
using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Notifications;

namespace Game.State;

/// <summary>
/// The JSON contracts the start-up chain needs before level 1 takes input (the config assets, the
/// remote rule sets, the ads and revenue records, the push data, the profile for its first save, the
/// analytics log line), built on a worker as soon as the application starts. Building them is
/// most of what reading those small files costs; the main thread would otherwise do it in the frames
/// before level 1. The order is the order the start-up chain asks for them.
/// </summary>
public static class StartupContracts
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
    });
}
